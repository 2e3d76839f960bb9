namespace Novel;

/// <summary>The registry of stage object records (placeholder until the stage lands).</summary>
public class ImageManager
{
}
