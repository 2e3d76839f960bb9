using Novel.Platform;

namespace Novel;

/// <summary>
/// The keys of the player's actions, as the player bound them in the preferences (<c>key.F5=K</c>,
/// <c>key.H=none</c>); an action is named by its own key. With the reading preferences or the
/// preferences switched off every action has its own key. Esc, Enter, Space, Tab, the arrows up
/// and down and the modifiers are never bound: the menus, the choices and the text need them.
/// </summary>
public sealed class PlayerKeys
{
    /// <summary>The actions a player may bind, by their words in the menu style and their own key.</summary>
    public static readonly IReadOnlyList<(string Label, Key Own)> Actions =
    [
        ("keyQuickSave", Key.F5), ("keyQuickLoad", Key.F9), ("keyRollBack", Key.Left), ("keyRollForward", Key.Right),
        ("keyAuto", Key.A), ("keyHide", Key.H), ("keyScreenshot", Key.S),
    ];

    private readonly Dictionary<Key, Key> bound = new();
    private int version = -1;

    /// <summary>The action waiting for the key the player presses next, if any.</summary>
    public Key? Capturing { get; set; }

    public static PlayerKeys Of(Host host) => host.State<PlayerKeys>();

    /// <summary>Whether the key bound to <paramref name="action"/> was pressed this frame.</summary>
    public static bool Pressed(Host host, Input input, Key action) =>
        Of(host).Bound(host, action) is var key && key != Key.None && input.WasKeyPressed(key);

    /// <summary>The key that does <paramref name="action"/> now (<see cref="Key.None"/>: none).</summary>
    public Key Bound(Host host, Key action)
    {
        if (!ExtensionSet.Of(host).On(Extensions.Reading) || !ExtensionSet.Of(host).On(Extensions.Preferences))
        {
            return action;
        }
        var p = Preferences.Of(host);
        if (p.Version != version)
        {
            version = p.Version;
            bound.Clear();
            foreach (var (_, own) in Actions)
            {
                string? text = p.Text(PreferenceKey(own));
                bound[own] = text == null ? own : text == "none" ? Key.None : Enum.TryParse<Key>(text, out var k) && CanBind(k) ? k : own;
            }
        }
        return bound.GetValueOrDefault(action, action);
    }

    public static string PreferenceKey(Key action) => "key." + action;

    /// <summary>Keys a player may give an action.</summary>
    public static bool CanBind(Key key) => key is not (Key.None or Key.Escape or Key.Enter or Key.Space or Key.Tab or Key.Up or Key.Down
        or Key.LeftControl or Key.RightControl or Key.LeftShift or Key.RightShift or Key.LeftAlt or Key.RightAlt or Key.F11);

    /// <summary>Gives <paramref name="action"/> the key <paramref name="key"/>; an action that had it has none after.</summary>
    public void Bind(Host host, Key action, Key key)
    {
        var p = Preferences.Of(host);
        foreach (var (_, other) in Actions)
        {
            if (other != action && Bound(host, other) == key)
            {
                p.Set(PreferenceKey(other), "none");
            }
        }
        p.Set(PreferenceKey(action), key.ToString());
    }
}
