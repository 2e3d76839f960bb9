namespace Novel;

/// <summary>The kinds of sound. <see cref="Voice"/> has no registry of its own and is refused by the manager.</summary>
public enum AudioType
{
    Bgm = 0,
    Sound = 1,
    Voice = 2,
}
