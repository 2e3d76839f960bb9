/*
 * Collects valid texts for the fuzzers to mutate: scenarios, configuration, templates, scenes,
 * animation clips and one filled save. Each list is built once, when the class is first used, by a
 * shared loader that puts the inline samples first and then adds matching files from the
 * repository. Static initializers run in textual order, so the root folder must stay declared
 * above the lists that build paths from it. Because the inline samples come first, no list is ever
 * empty, even where a game folder does not exist.
 */
namespace Novel.Fuzz.Tests.Fuzzing;

/// <summary>The sound inputs the mutators start from: the demo game's own files, the built-in templates and small samples.</summary>
public static class Seeds
{
    /// <summary>
    /// A failed search throws inside the type initializer, so the test that first touches this
    /// class sees a TypeInitializationException wrapping the message from FindRoot.
    /// </summary>
    public static readonly string RepoRoot = FindRoot();

    /// <summary>
    /// The first sample covers control flow (labels, if, macro, call and return), the second the
    /// tags for characters, sound, buttons and saves. Raw strings drop the indentation of their
    /// closing quotes, so "*start" and ";comment" really begin at the first column.
    /// </summary>
    public static IReadOnlyList<string> Scenarios { get; } = Load(
        [Path.Combine(RepoRoot, "games/demo/novel/data/scenario")], "*.txt",
        """
        ;comment
        /* a block
        comment */
        *start
        #hero
        Hello[r]world[p]
        [cm][bg_new name=room storage=room.png]
        @jump file=ep2 target=*top
        [calc exp="f.a = {f.a|0} + 1"]
        [if exp="{f.a} > 2"]big[elsif exp="{f.a} == 1"]one[else]other[endif]
        [macro name=greet]Hi {mp.who}[l][endmacro]
        [greet who=you]
        [call target=*sub]
        [s]
        *sub
        　It's late[return]
        """,
        """
        [chara_new name=hero storage=hero jname=ヒーロー]
        [chara_show name=hero time=0.5 wait=false]
        [chara_move name=hero x=2 y=0 time=0.2 type=easeInQuad]
        [playbgm storage=theme loop=true time=1]
        [playse storage=click]
        [evt name=hero target=*clicked]
        [button_new name=b val=Go x=0 y=0 target=*go]
        [text_new name=t val=テキスト]
        [wait time=0.3]
        [skipstart]
        [autostart]
        [save name=save_1]
        [load name=save_1]
        [trace exp="{f.a}"]
        [web url=http://example.com]
        [input name=f.n]
        """);

    /// <summary>
    /// The "*" pattern takes files of any extension. The sample packs the awkward lines together: a
    /// second "=" in one line, quotes round key and value, an empty line, and one CRLF ending among
    /// LF ones.
    /// </summary>
    public static IReadOnlyList<string> Configs { get; } = Load(
        [Path.Combine(RepoRoot, "games/demo/novel/data/config")], "*",
        "first_scenario=first\nmessageSpeed = '0.05'\nmessageFontColor=FFFFFF\n;comment\nmessageFontSize=24\na=b=c\n\n\"quoted\" = \"x\"\r\n");

    /// <summary>
    /// Files of the built-in folder come before those of the demo. The second sample nests
    /// templates by path, one child overriding name and position and the other overriding nothing.
    /// </summary>
    public static IReadOnlyList<string> Templates { get; } = Load(
        [Path.Combine(RepoRoot, "src/Novel/builtin/novel/data/prefab"), Path.Combine(RepoRoot, "games/demo/novel/data/prefab")], "*.json",
        """{"name":"T","position":[1,2,0],"components":[{"type":"SpriteRenderer","sortingOrder":2}],"children":[{"name":"c","active":false}]}""",
        """{"name":"Outer","children":[{"template":"novel/data/prefab/Image","name":"inner","position":[0,1,0]},{"template":"novel/data/prefab/Text"}]}""");

    public static IReadOnlyList<string> Scenes { get; } = Load(
        [Path.Combine(RepoRoot, "src/Novel/builtin/novel/data/scenes"), Path.Combine(RepoRoot, "games/demo/novel/data/scenes")], "*.json",
        """{"name":"S","designSize":[1280,720],"sortingLayers":["Default","Front"],"objects":[{"name":"a"}]}""");

    /// <summary>
    /// The second key of the sample leaves out scale and rotation and gives a position of two
    /// numbers instead of three, so the optional forms are among the seeds too.
    /// </summary>
    public static IReadOnlyList<string> AnimationClips { get; } = Load(
        [Path.Combine(RepoRoot, "games/demo/novel/data/anim")], "*.json",
        """{"loop":true,"keys":[{"time":0,"position":[0,0,0],"scale":[1,1,1],"rotation":0,"alpha":1},{"time":0.5,"position":[0.2,0.1],"alpha":0.5}]}""");

    /// <summary>A save with every kind of member filled, as the engine writes them.</summary>
    public const string Save = """
        {"currentFile":"first","currentIndex":3,"name":"save_1","title":"\u3042\"q","description":"","date":"2026/01/02 03:04:05","currentMessage":"Hi","visibleMessageFrame":true,"enableNextOrder":true,"enableEventClick":true,"enableClickOrder":true,"currentPlayBgm":"","isEventStop":false,"cap_img_file":"",
        "dicImage":{"a":{"dicSave":{"name":"a","storage":"a","tag":"t","layer":"Default","sort":"0","imagePath":"novel/data/images/image/","x":"1.5","y":"0","z":"-3.2","scale":"1","scale_x":"1","scale_y":"1","scale_z":"1","path":"false","className":"Image","visible":"true","time":"0"},"dicFace":{"smile":"b"}}},
        "dicTag":{"t":{"a":{"dicSave":{"name":"a"},"dicFace":{}}}},
        "dicEvent":{"a":{"param":{"name":"a","target":"*x"},"name":"a","file":"first","target":"*x","act":"click"}},
        "scenarioManager":{"dicMacro":{"m":{"name":"m","file_name":"first","index":2}},"qStack":[{"dicVar":{"who":"you"},"scenarioNname":"first","index":4}],"ifStack":[{"isIfProcess":true}],"ifNum":1,"macroNum":0},
        "logManager":{"arrLog":["one","two"],"lognum":2},
        "variable":{"dicVar":{"f":{"a":"1"},"config":{"first_scenario":"first"},"global":{},"mp":{}}}}
        """;

    /// <summary>
    /// Directories that do not exist are skipped without an error; a file that cannot be read still
    /// throws.
    /// </summary>
    private static IReadOnlyList<string> Load(string[] dirs, string pattern, params string[] inline)
    {
        var list = new List<string>(inline);
        foreach (var dir in dirs.Where(Directory.Exists))
        {
            // GetFiles promises no order, so the ordinal sort keeps each index on the same text
            // from machine to machine; without it a repeated random seed could pick other inputs.
            foreach (var f in Directory.GetFiles(dir, pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                list.Add(File.ReadAllText(f));
            }
        }
        return list;
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first ancestor that holds Novel.slnx.
    /// Parent is null above the top folder, which ends the loop and leads to the throw.
    /// </summary>
    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Novel.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("the repository root (Novel.slnx) was not found above " + AppContext.BaseDirectory);
    }
}
