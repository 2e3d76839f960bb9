namespace Novel.Raylib;

/// <summary>What the sound check found: what is wrong (null: nothing), and the seconds of sound the file holds (0 when not known).</summary>
public readonly record struct SoundFacts(string? Problem, double Seconds);
