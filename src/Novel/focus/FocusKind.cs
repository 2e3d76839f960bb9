namespace Novel;

/// <summary>What a focused item is, which says how a key presses it.</summary>
internal enum FocusKind
{
    Gui,
    Bar,
    Button,
    Field,
    Area,
}
