/*
 * Writes a small game folder, sends it through both GamePacker.Copy and GamePacker.Pack, and
 * checks that the copied folder and the zip hold the same list of files.
 */
using System.IO.Compression;
using Novel.Player;

namespace Novel.Raylib.Tests.Publishing;

/// <summary>What of a game folder a publish carries.</summary>
public sealed class GamePackerTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-pack-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void TheTagSourcesAnOlderNewCommandCopiedStayBehindAndTheGamesOwnFilesGo()
    {
        string game = Path.Combine(root, "game");
        Write(game, "novel/data/scenario/first.txt", "Hello.[s]");
        // The one file of the four that must stay behind: notes.txt shares its folder and
        // WaitComponent.cs has a similar name, so neither the folder nor the name alone may
        // decide.
        Write(game, "tagdoc/Bg_newComponent.cs", "// [doc]");
        Write(game, "tagdoc/notes.txt", "the author's own");
        Write(game, "novel/data/tagdoc/WaitComponent.cs", "kept: not the engine's folder");

        string copy = Path.Combine(root, "copy");
        GamePacker.Copy(game, copy, _ => { });
        string archive = Path.Combine(root, "game.zip");
        GamePacker.Pack(game, archive, _ => { });

        string[] expected = ["novel/data/scenario/first.txt", "novel/data/tagdoc/WaitComponent.cs", "tagdoc/notes.txt"];
        // Directory listings come in no promised order, so both results are sorted ordinally; the
        // expected list must stay in that order too.
        Assert.Equal(expected, Directory.GetFiles(copy, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(copy, f).Replace('\\', '/')).Order(StringComparer.Ordinal));
        using var zip = ZipFile.OpenRead(archive);
        Assert.Equal(expected, zip.Entries.Select(e => e.FullName).Order(StringComparer.Ordinal));
    }

    private static void Write(string game, string relative, string text)
    {
        string path = Path.Combine(game, relative);
        // Does nothing when the folder exists, as for the second file in tagdoc.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
