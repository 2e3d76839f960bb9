using Novel.Platform;

namespace Novel;

/// <summary>
/// One thing the focus can reach: a GUI button or bar (by its key), a stage button, an input box
/// or an area with a click event (by its part); where it is in screen pixels; whether the page
/// offers it (a stage item, or anything while a menu covers the game) rather than around it (the
/// quick menu, the window's close mark); and the order a game gave it.
/// </summary>
internal readonly record struct FocusTarget(FocusKind Kind, Rect Rect, string Label, int GuiKey, Component? Part, bool Primary, float Order)
{
    public bool IsGui => Kind is FocusKind.Gui or FocusKind.Bar;

    public bool Same(FocusTarget other) =>
        Kind == other.Kind && (IsGui ? GuiKey == other.GuiKey : ReferenceEquals(Part, other.Part));
}
