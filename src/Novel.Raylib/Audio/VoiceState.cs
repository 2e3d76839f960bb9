namespace Novel.Raylib;

/// <summary>What the sound device does for one source: streamed or decoded whole, heard now, at what volume, how far in.</summary>
public readonly record struct VoiceState(bool Streamed, bool Sounding, float Volume, float TimePlayed);
