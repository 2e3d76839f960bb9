namespace Novel.Platform;

/// <summary>
/// A control of a GUI pass that keys can reach: where it was drawn (screen pixels, the part its
/// clip leaves visible), its words, and whether Left and Right step it (a bar) rather than Enter
/// pressing it. <see cref="Key"/> finds it again in the next pass.
/// </summary>
public readonly record struct GuiFocusItem(int Key, Rect Rect, string Text, bool Steps);
