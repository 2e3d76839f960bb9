namespace Novel.Platform;

/// <summary>A picture of a drawn frame: RGBA pixels, row 0 at the top.</summary>
public sealed record FrameCapture(int Width, int Height, byte[] Rgba);
