using Raylib_cs;

namespace Novel.Raylib;

/// <summary>A piece of text in one style, as rich-text markup resolves to.</summary>
public readonly record struct StyledRun(string Text, Color Color, bool Bold, bool Italic, float Size)
{
    // Raylib's colour is not equatable: the generated equality would box it twice per run on
    // every frame that checks whether a text's layout still holds.
    public bool Equals(StyledRun other) =>
        string.Equals(Text, other.Text, StringComparison.Ordinal) && Color.R == other.Color.R && Color.G == other.Color.G
        && Color.B == other.Color.B && Color.A == other.Color.A && Bold == other.Bold && Italic == other.Italic
        && Size.Equals(other.Size);

    public override int GetHashCode() =>
        HashCode.Combine(Text, Color.R | Color.G << 8 | Color.B << 16 | Color.A << 24, Bold, Italic, Size);
}
