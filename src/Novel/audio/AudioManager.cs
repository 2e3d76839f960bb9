namespace Novel;

/// <summary>Background music and sound effects (placeholder until audio lands).</summary>
public class AudioManager
{
}
