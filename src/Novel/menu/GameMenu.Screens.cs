using Novel.Platform;

namespace Novel;

public sealed partial class GameMenu
{
    private readonly Dictionary<string, Texture?> thumbnails = new(StringComparer.Ordinal);

    private void DrawSlots(Gui gui, bool saving)
    {
    }

    private void DrawPreferences(Gui gui)
    {
    }
}
