using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib.Tests.Window;

// Novel.Image (the stage record) would hide Raylib's picture type here.
using Image = Raylib_cs.Image;

/// <summary>Draws one frame on the window thread and reads its pixels back.</summary>
public static class Frame
{
    private static int count;

    public static Pixels Capture(Color clear, Action draw)
    {
        RL.BeginDrawing();
        RL.ClearBackground(clear);
        draw();
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        RL.EndDrawing();
        // For a person to look at: NOVEL_TEST_SHOTS=DIR keeps every captured frame.
        if (Environment.GetEnvironmentVariable("NOVEL_TEST_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            RL.ExportImage(image, Path.Combine(dir, $"frame{Interlocked.Increment(ref count):D3}.png"));
        }
        try { return Pixels.From(image); }
        finally { RL.UnloadImage(image); }
    }
}
