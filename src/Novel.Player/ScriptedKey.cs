using Novel.Platform;

namespace Novel.Player;

/// <summary>
/// A key of <c>--key</c>: one of the platform's keys, or a wheel step up or down (the wheel opens
/// the backlog and scrolls the log console as Page Up does); <paramref name="Shift"/>: pressed with
/// Shift held ("Shift+D" opens the developer console).
/// </summary>
public readonly record struct ScriptedKey(Key Key, float Wheel, bool Shift = false)
{
    public static string Names => "PageUp, PageDown, Escape, Enter, Space, Tab, Left, Right, Up, Down, A…Z, Digit0…Digit9, F1…F12 (F5 quick save, F9 quick load), WheelUp, WheelDown, Shift+NAME, …";

    /// <summary>A key's name as the platform spells it, in any case; "Esc" and "Return" are understood too, and "Shift+" before a name.</summary>
    public static bool TryParse(string name, out ScriptedKey key)
    {
        if (name.Trim().StartsWith("shift+", StringComparison.OrdinalIgnoreCase) && TryParse(name.Trim()[6..], out var shifted) && shifted.Wheel == 0 && !shifted.Shift)
        {
            key = shifted with { Shift = true };
            return true;
        }
        key = default;
        switch (name.Trim().ToLowerInvariant())
        {
            case "wheelup": key = new ScriptedKey(Key.None, 1); return true;
            case "wheeldown": key = new ScriptedKey(Key.None, -1); return true;
            case "esc": key = new ScriptedKey(Key.Escape, 0); return true;
            case "return": key = new ScriptedKey(Key.Enter, 0); return true;
        }
        // Exact names only: Enum.TryParse would also take numbers and "A,B" lists.
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k != Key.None && string.Equals(k.ToString(), name.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                key = new ScriptedKey(k, 0);
                return true;
            }
        }
        return false;
    }

    public override string ToString() => Wheel > 0 ? "WheelUp" : Wheel < 0 ? "WheelDown" : (Shift ? "Shift+" : "") + Key.ToString();
}
