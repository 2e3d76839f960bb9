using Novel.Platform;

namespace Novel;

/// <summary>Shared steps of the UI kinds (buttons and texts): the UI root, label styling and the cut text.</summary>
public static class StageUi
{
    /// <summary>The scene object "Canvas" that holds the game's UI, or null when the scene has none.</summary>
    public static SceneObject? Root(Scene scene) => scene.Find("Canvas");

    /// <summary>Anchor, colour (with alpha 0) and font size of a label from a parameter map.</summary>
    public static void Style(UiText? text, Dictionary<string, string> param)
    {
        if (text == null)
        {
            return;
        }
        text.Alignment = TextEnum.textAnchor(param.TryGetValue("anchor", out var a) ? a : null);
        text.Color = ColorX.HexToRGB(param.TryGetValue("color", out var c) ? c : "").WithAlpha(0);
        text.FontSize = StageNumber.ParseInt(param.TryGetValue("fontsize", out var f) ? f : "");
    }

    /// <summary>
    /// The own map's <c>val</c>, cut to <c>cut</c> characters when that is shorter; the cut text is
    /// written back into the map, and so into the record.
    /// </summary>
    public static string CutText(Dictionary<string, string> own)
    {
        string val = own.TryGetValue("val", out var v) ? v : "";
        if (own.TryGetValue("cut", out var cut) && cut.Length > 0)
        {
            int n = StageNumber.ParseInt(cut);
            if (n >= 0 && n < val.Length)
            {
                val = val[..n];
                own["val"] = val;
            }
        }
        return val;
    }
}
