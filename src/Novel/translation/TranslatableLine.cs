namespace Novel;

/// <summary>What of a scenario line a translation replaces.</summary>
public enum TranslatableKind
{
    /// <summary>A text line: the whole line, its inline tags included, is one piece.</summary>
    Text,

    /// <summary>A speaker line (<c>#name</c>): the name.</summary>
    Speaker,

    /// <summary>A line of tags: the translatable parameters written as literals, each its own piece.</summary>
    Tags,

    /// <summary>An option of a tag whose lines are options (<c>[choice]</c>): its text before the "|", not where it leads.</summary>
    Option,
}

/// <summary>One translatable piece of a scenario line: its source text and, for a tag, which parameter holds it.</summary>
/// <param name="Tag">For <see cref="TranslatableKind.Tags"/>, the index of the tag text on the line.</param>
/// <param name="Param">For <see cref="TranslatableKind.Tags"/>, the parameter's name.</param>
public sealed record TranslatablePiece(TranslatableKind Kind, string Source, int Tag = -1, string Param = "");
