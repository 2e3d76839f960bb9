using Novel.Platform;
using Novel.Raylib;

namespace Novel.Bench;

/// <summary>What the real-window cases share: the display check, the demo folder, what counts as shown text.</summary>
internal static class WindowBench
{
    public static string Demo => Path.Combine(Repo.Root, "games", "demo");

    public static string? NoDisplay() => DisplayProbe.Unavailable();

    /// <summary>Whether any text with a character and some opacity is on an enabled canvas.</summary>
    public static bool ShowsText(Scene scene)
    {
        var texts = new List<UiText>();
        foreach (var root in scene.Roots)
        {
            root.GetComponentsInChildren(texts);
        }
        foreach (var t in texts)
        {
            if (t.PlainText.Length > 0 && t.Color.A > 0 && t.Owner.ActiveInHierarchy && Canvas.Of(t.Owner) is { IsVisible: true })
            {
                return true;
            }
        }
        return false;
    }
}
