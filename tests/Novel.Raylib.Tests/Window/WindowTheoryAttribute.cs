namespace Novel.Raylib.Tests.Window;

/// <summary>A theory that needs a real window; skipped with the reason when no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
