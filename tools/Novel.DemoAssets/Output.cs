using Novel.DemoAssets.Drawing;

namespace Novel.DemoAssets;

/// <summary>The generated files, by path under the game's data folder, in the order made.</summary>
public sealed class Output
{
    private readonly List<(string Path, byte[] Data, string Size)> files = [];

    public IReadOnlyList<(string Path, byte[] Data, string Size)> Files => files;

    public void Image(string path, Canvas canvas) =>
        files.Add((path + ".png", canvas.ToPng(), $"{canvas.Width}x{canvas.Height}"));

    public void Sound(string path, byte[] wav, double seconds) =>
        files.Add((path + ".wav", wav, seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s"));
}
