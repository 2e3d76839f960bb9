namespace Novel;

/// <summary>One option of a one-tag choice: what it says, the jump it makes, and whether it was picked in an earlier play.</summary>
public sealed record ChoiceOption(string Text, string Jump, string Key, bool Chosen);
