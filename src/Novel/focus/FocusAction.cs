namespace Novel;

/// <summary>What a key or a gamepad button asks of the focus (see <see cref="FocusControl.Act"/>).</summary>
public enum FocusAction
{
    /// <summary>The next item in reading order (Tab).</summary>
    Next,

    /// <summary>The item before (Shift+Tab).</summary>
    Previous,

    /// <summary>The nearest item above.</summary>
    Up,

    /// <summary>The nearest item below.</summary>
    Down,

    /// <summary>The nearest item to the left; on a bar, one step lower.</summary>
    Left,

    /// <summary>The nearest item to the right; on a bar, one step higher.</summary>
    Right,

    /// <summary>Presses the focused item (Enter, Space).</summary>
    Press,

    /// <summary>Goes back as Esc does (closes a question, a screen, the menu, History).</summary>
    Back,
}
