/*
 * Writes a scene file with no objects into a temporary folder, starts a HeadlessHost on it, loads
 * the scene and lets the caller's delegate fill it, then runs one frame before the test draws from
 * Host. The static helpers make the textures, cameras and sprites which that delegate adds.
 * Dispose deletes the folder, so keep the instance alive while Host is in use.
 */
using System.Numerics;
using Novel.Platform;

namespace Novel.Raylib.Tests.Drawing;

/// <summary>A headless host with a scene built in code, for drawing into the test window.</summary>
internal sealed class DrawnScene : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-draw-").FullName;

    public DrawnScene(int designWidth, int designHeight, Action<Scene> build, params string[] layers)
    {
        Directory.CreateDirectory(Path.Combine(root, "novel", "data", "scenes"));
        // Layer names must not hold quotes or backslashes, since they go into the JSON as they
        // are; no names give an empty list.
        string layerList = string.Join(", ", layers.Select(l => "\"" + l + "\""));
        File.WriteAllText(Path.Combine(root, "novel", "data", "scenes", "Test.json"),
            $"{{ \"designSize\": [{designWidth}, {designHeight}], \"sortingLayers\": [{layerList}], \"objects\": [] }}");
        Host = new HeadlessHost(root, new HostOptions
        {
            DataDir = Path.Combine(root, "data"),
            ScreenWidth = Window.WindowThread.Width,
            ScreenHeight = Window.WindowThread.Height,
            DesignWidth = designWidth,
            DesignHeight = designHeight,
            // The demo's fonts by resource path, as a game names them (an absolute path is refused).
            FallbackSources = { new FolderSource(RepoPaths.Demo) },
        });
        Assert.True(Host.Scenes.LoadSceneNow("Test"), string.Join("\n", Host.Memory.Lines));
        build(Host.Scenes.Current);
        Host.RunFrames(1);
    }

    public HeadlessHost Host { get; }

    public static Texture Solid(string name, int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        // Four bytes a pixel in the order red, green, blue, alpha: 200×200 takes 160,000.
        var pixels = new byte[w * h * 4];
        for (int i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Texture(name, w, h) { Pixels = pixels };
    }

    public static SceneObject Camera(Scene scene, string name, float depth, Platform.Color clear, bool drawsWorld)
    {
        var o = scene.CreateObject(name);
        var camera = o.AddComponent<Camera>();
        camera.Depth = depth;
        camera.ClearColor = clear;
        camera.DrawsWorld = drawsWorld;
        // Half the design height in world units at 100 pixels a unit: 720 gives 3.6, so the view
        // is 7.2 units high.
        camera.OrthographicSize = scene.DesignHeight / 200f;
        return o;
    }

    public static SpriteRenderer Sprite(Scene scene, Texture texture, Vector3 world, string layer = "Default", int order = 0)
    {
        var o = scene.CreateObject(texture.Path);
        o.Transform.LocalPosition = world;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(texture);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    public void Dispose()
    {
        // A file still held open leaves the folder behind without failing the test.
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
