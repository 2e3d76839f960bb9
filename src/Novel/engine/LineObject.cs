namespace Novel;

/// <summary>One piece of a scenario line, carried from the line pass to the tag pass of the parser.</summary>
public readonly record struct LineObject(int line_num, string line);
