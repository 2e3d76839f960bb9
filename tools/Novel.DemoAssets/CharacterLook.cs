/*
 * Two fixed, immutable sets of colours and style flags that Characters reads while it draws. Name
 * is more than a label: it becomes part of the image path and is compared with "akane" to choose
 * the outfit and hair clip, so renaming a look changes the picture too.
 */
using Novel.DemoAssets.Drawing;
using static Novel.DemoAssets.Drawing.Rgba;

namespace Novel.DemoAssets;

/// <summary>The colours and style choices of one character.</summary>
public sealed record CharacterLook(
    string Name, bool LongHair, bool ShowsEars,
    Rgba Hair, Rgba HairShadow, Rgba HairLine,
    Rgba Eye, Rgba EyeLine,
    Rgba Skin, Rgba SkinShadow, Rgba SkinLine, Rgba Blush,
    Rgba Clothes, Rgba ClothesLine, Rgba Accent)
{
    /// <summary>
    /// The colours are passed by position, so two swapped values still compile and only show up in
    /// the picture.
    /// </summary>
    public static readonly CharacterLook Akane = new("akane", LongHair: true, ShowsEars: false,
        Hex("#e0574f"), Hex("#b23a40"), Hex("#7a2430"),
        Hex("#c8663a"), Hex("#4a2228"),
        Hex("#ffe9dc"), Hex("#f4c6b2"), Hex("#c98878"), Hex("#ff8a8a"),
        Hex("#fbf8f3"), Hex("#9a94a6"), Hex("#34406e"));

    public static readonly CharacterLook Sora = new("sora", LongHair: false, ShowsEars: true,
        Hex("#4a7bd0"), Hex("#2f5398"), Hex("#1d2f5c"),
        Hex("#3a8fb8"), Hex("#1e2a40"),
        Hex("#ffe6d6"), Hex("#f0c0aa"), Hex("#c48470"), Hex("#ff9a8a"),
        Hex("#34405e"), Hex("#1a2034"), Hex("#d8b24a"));
}
