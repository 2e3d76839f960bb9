/*
 * Checks that the component registry, the [doc] blocks in the component sources and the generated
 * reference agree on the tags. The first test reads the sources itself through Blocks and Header;
 * the second runs DocGenerator on the real components folder and compares the anchors in its
 * output with the Families list plus the tags whose component reports IsExtension. Both locate the
 * sources through RepositoryRoot, so the test binaries must lie somewhere below the repository
 * folder.
 */
using System.Text.RegularExpressions;

namespace Novel.Tests.Authoring;

public class TagReferenceTests
{
    /// <summary>
    /// Every tag the registry knows has a reference block in its own component source, with the
    /// three header entries the generator needs, so the tag reference misses none.
    /// </summary>
    [Fact]
    public void EveryRegisteredTagHasABlockInItsComponentSource()
    {
        string folder = Path.Combine(RepositoryRoot(), DocGenerator.DefaultComponentsFolder);
        // Keyed by bare file name because a component is looked up by its type name. Ordinal
        // comparison makes letter case count, and two files of the same name in different
        // subfolders would make ToDictionary throw.
        var sources = Directory.GetFiles(folder, "*.cs", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f), f => f, StringComparer.Ordinal);
        // Gaps are gathered instead of asserted one by one, so that a failing run names all of
        // them in the message of the final assertion.
        var missing = new List<string>();
        var parser = new Parser("Novel");

        foreach (string tag in ComponentRegistry.TagNames)
        {
            string type = ComponentRegistry.Create("Novel", tag, parser.tf)!.GetType().Name;
            if (!sources.TryGetValue(type, out string? file))
            {
                missing.Add(tag + ": no source " + type + ".cs in " + DocGenerator.DefaultComponentsFolder);
                continue;
            }
            // One file may hold several blocks, so the block is picked by its tag entry; an entry
            // that differs in letter case counts as no block.
            var block = Blocks(File.ReadAllText(file)).FirstOrDefault(b => Header(b, "tag") == tag);
            if (block == null)
            {
                missing.Add(tag + ": no [doc] block with tag=" + tag + " in " + Path.GetFileName(file));
            }
            else if (Header(block, "title") is not { Length: > 0 } || Header(block, "group") is not { Length: > 0 })
            {
                missing.Add(tag + ": the block in " + Path.GetFileName(file) + " lacks a title or a group");
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>The engine's tags by family; any other name is a macro call.</summary>
    private static readonly string[] Families =
    [
        "story r l p cm none",
        "label jump call return macro _macrostart endmacro if elsif else endif s wait delay skipstart skipstop autostart tag_default reset_tag_default scene",
        "calc flag emb clearvar trace random join input input_set web movie_reward",
        "talk_name font fontreset showmessage hidemessage closemessage",
        "showlog",
        "image_new image_pos image_show image_hide image_face image_mod image_remove bg_new bg_pos bg_show bg_hide bg_face bg_mod bg_remove chara_new chara_pos chara_show chara_hide chara_face chara_mod chara_remove button_new button_pos button_show button_hide button_mod button_remove text_new text_pos text_show text_hide text_mod text_remove sd_new sd_show sd_hide sd_remove sd_anim live2d_new live2d_pos live2d_show live2d_hide live2d_remove live2d_motion clickable clickable_remove anim show hide remove",
        "evt evt_remove evt_stop evt_resume",
        "playbgm stopbgm playse stopse",
        "save load savesnap autosave get_autosave saveloop end_saveloop sleepgame awakegame",
    ];

    /// <summary>
    /// The reference lists every registered tag once: the engine's own tag set as above, and the
    /// tags that declare themselves extensions, each in a group no tag of the set uses.
    /// </summary>
    [Fact]
    public void ReferenceListsEveryTagOfTheEngineOnce()
    {
        // Names are parted by exactly one space: a doubled space would add an empty name and upset
        // the count of 111 below.
        string[] tagSet = Families.SelectMany(f => f.Split(' ')).ToArray();
        var parser = new Parser("Novel");
        string[] extensions = ComponentRegistry.TagNames.Where(t => ComponentRegistry.Create("Novel", t, parser.tf)!.IsExtension).ToArray();
        string[] expected = tagSet.Concat(extensions).Order(StringComparer.Ordinal).ToArray();
        string output = Path.Combine(Path.GetTempPath(), "novel-doc-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            DocGenerator.start(Path.Combine(RepositoryRoot(), DocGenerator.DefaultComponentsFolder), output, TextWriter.Null);
            string[] listed = Regex.Matches(File.ReadAllText(output), "<a name='([^']*)'></a>")
                .Select(m => m.Groups[1].Value).Order(StringComparer.Ordinal).ToArray();

            Assert.Equal(111, tagSet.Length);
            Assert.Empty(tagSet.Intersect(extensions));
            // TagNames is compared as it comes, so this also requires the registry to give its
            // names in ordinal order.
            Assert.Equal(expected, ComponentRegistry.TagNames);
            // The matches keep repeats, so a tag written twice makes the list longer than expected
            // and fails here.
            Assert.Equal(expected, listed);
            var setGroups = tagSet.Select(t => TagReference.Find(t)!.dicTag["group"]).ToHashSet();
            foreach (string tag in extensions)
            {
                Assert.DoesNotContain(TagReference.Find(tag)!.dicTag["group"], setGroups);
            }
        }
        finally
        {
            // File.Delete accepts a file that does not exist, so a generator failing before it
            // writes still shows its own error.
            File.Delete(output);
        }
    }

    /// <summary>
    /// The lazy group ends a block at the first [_doc] line. Multiline ties both markers to lines
    /// of their own, Singleline lets the body span lines, and the white space allowed before the
    /// line end takes up the carriage return of a CRLF file.
    /// </summary>
    private static IEnumerable<string> Blocks(string source) =>
        Regex.Matches(source, @"^\s*\[doc\]\s*$(.*?)^\s*\[_doc\]\s*$", RegexOptions.Multiline | RegexOptions.Singleline)
            .Select(m => m.Groups[1].Value);

    /// <summary>A header entry: a key=value line before the first section of the block.</summary>
    private static string? Header(string block, string key)
    {
        foreach (string raw in block.Split('\n'))
        {
            string line = raw.Trim();
            if (line.StartsWith('['))
            {
                break;
            }
            int eq = line.IndexOf('=');
            // Passes over lines without an equals sign (-1) and lines with nothing before it (0).
            if (eq > 0 && line[..eq] == key)
            {
                // The value stops at a second equals sign: title=A=B gives A. A bare title= gives
                // an empty string, which the caller reports as lacking.
                return line[(eq + 1)..].Split('=')[0];
            }
        }
        return null;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds Novel.slnx. The parent of the
    /// topmost folder is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
