using System.Buffers.Binary;
using System.Xml.Linq;

namespace Novel.Raylib.Tests.Publishing;

/// <summary>
/// The demo published for macOS (which cannot run here): an application bundle laid out as the
/// Finder expects, its Info.plist naming the executable and icon, a Mach-O program for the target's CPU.
/// </summary>
public sealed class MacPublishTests
{
    [Fact]
    public void TheMacBuildIsAnAppBundleWithItsPlistIconAndAMachOProgram()
    {
        using var published = new Published("osx-arm64", "--archive");
        string contents = Path.Combine(published.Folder, Published.ExecutableName + ".app", "Contents");
        var plist = XDocument.Load(Path.Combine(contents, "Info.plist"));
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        string? Value(string key) => keys.SkipWhile(e => e.Value != key || e.Name != "key").Skip(1).FirstOrDefault()?.Value;
        Assert.Equal(Published.ExecutableName, Value("CFBundleExecutable"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Equal("放課後のとびら — The Door After School", Value("CFBundleName"));
        Assert.StartsWith("org.novel.game.novel-demo", Value("CFBundleIdentifier"));
        string icns = Path.Combine(contents, "Resources", Value("CFBundleIconFile")!);
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(icns)[..4]);

        byte[] program = File.ReadAllBytes(Path.Combine(contents, "MacOS", Published.ExecutableName));
        Assert.Equal(0xFEEDFACFu, BinaryPrimitives.ReadUInt32LittleEndian(program)); // 64-bit Mach-O
        Assert.Equal(0x0100000Cu, BinaryPrimitives.ReadUInt32LittleEndian(program.AsSpan(4))); // arm64
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "libraylib.dylib")));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "libHarfBuzzSharp.dylib")));
        // --archive: the game is one file in the bundle's resources, where the player looks for it.
        Assert.True(File.Exists(Path.Combine(contents, "Resources", "game.pak")));
        Assert.Equal(Path.GetFullPath(Path.Combine(contents, "Resources", "game.pak")),
            Novel.Player.BundledGame.Find(Path.Combine(contents, "MacOS")));
        Assert.False(Directory.Exists(Path.Combine(contents, "Resources", "game")));
    }
}
