using System.Globalization;
using Novel.Platform;

namespace Novel;

public sealed partial class DevConsole
{
    private readonly List<(Rect Area, Func<string> Act)> buttons = new();
    private readonly List<(Rect Area, string Name)> rows = new();
    private float scroll;

    /// <summary>
    /// This frame's input, asked by the overlay before it reads any: Shift+D opens the console;
    /// while it is open every key, click and wheel step is its own. True when it took the input.
    /// </summary>
    internal bool TakeInput(Input input)
    {
        if (!IsOpen)
        {
            bool shift = input.ShiftHeld || input.WasKeyPressed(Key.LeftShift) || input.WasKeyPressed(Key.RightShift);
            if (!(shift && input.WasKeyPressed(Key.D)))
            {
                return false;
            }
            Open();
            input.Swallow();
            return true;
        }
        Type(input);
        if (input.WasKeyPressed(Key.Escape))
        {
            Close();
        }
        else if (input.WasKeyPressed(Key.Enter))
        {
            string line = Line;
            Line = "";
            Run(line);
        }
        if (input.PointerReleased)
        {
            Click(input.PointerPosition);
        }
        scroll = Math.Max(0, scroll - input.Wheel * 3);
        input.Swallow();
        return true;
    }

    private void Type(Input input)
    {
        foreach (char c in input.TypedText)
        {
            if (!char.IsControl(c))
            {
                Line += c;
            }
        }
        if (input.WasKeyPressed(Key.Backspace) && Line.Length > 0)
        {
            var info = new StringInfo(Line);
            Line = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
        }
        if (input.WasKeyPressed(Key.Up) && recalled > 0)
        {
            Line = history[--recalled];
        }
        else if (input.WasKeyPressed(Key.Down) && recalled < history.Count)
        {
            Line = ++recalled < history.Count ? history[recalled] : "";
        }
    }

    // A button runs its action; a variable's row starts an assignment to it.
    private void Click(System.Numerics.Vector2 at)
    {
        foreach (var (area, act) in buttons)
        {
            if (area.Contains(at))
            {
                Say(act());
                return;
            }
        }
        foreach (var (area, name) in rows)
        {
            if (area.Contains(at))
            {
                Line = name + " = ";
                return;
            }
        }
    }
}
