namespace Novel;

/// <summary>A completion callback: the end of a fade, a move, a wait or an animation.</summary>
public delegate void CompleteDelegate();
