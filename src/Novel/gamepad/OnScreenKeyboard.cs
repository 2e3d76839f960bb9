using System.Text;
using Novel.Platform;

namespace Novel;

/// <summary>
/// A keyboard drawn over the game for typing into the input box with a gamepad: pages of letters,
/// digits and (for a Japanese game) kana, and a row of Space, Backspace, the next page and OK.
/// The D-pad or the left stick moves, A types the key, B or X takes a character back, Y or LB/RB
/// turns the page, Start is OK. What it types reaches the box as the keyboard's typing does.
/// </summary>
public sealed class OnScreenKeyboard
{
    private const int Columns = 10;

    private static readonly string[] Upper = ["ABCDEFGHIJ", "KLMNOPQRST", "UVWXYZ-'.,", "1234567890"];
    private static readonly string[] Hiragana =
    [
        "あいうえおかきくけこ", "さしすせそたちつてと", "なにぬねのはひふへほ", "まみむめもやゆよわを", "らりるれろんゃゅょっ",
        "がぎぐげござじずぜぞ", "だぢづでどばびぶべぼ", "ぱぴぷぺぽぁぃぅぇぉ", "ー・～！？。、「」ゎ",
    ];

    private readonly List<KeyPage> pages = new();
    private int page, row, column;
    private bool japanese;
    private string? font;
    private readonly Dictionary<int, GuiStyle> styles = new();

    public bool IsOpen { get; private set; }

    /// <summary>The key the cursor is on, as it is labelled.</summary>
    public string Selected => Label(row, column);

    /// <summary>The label of the page shown.</summary>
    public string PageName => pages.Count == 0 ? "" : pages[page].Name;

    private sealed record KeyPage(string Name, string[] Rows);

    private enum BottomKey
    {
        Space,
        Backspace,
        NextPage,
        Ok,
    }

    public void Open(SceneInit scene)
    {
        font = MenuStyle.Load(scene.Host).Font;
        string language = scene.gameManager?.getConfig("language") ?? "";
        japanese = language.StartsWith("ja", StringComparison.OrdinalIgnoreCase);
        pages.Clear();
        if (japanese)
        {
            pages.Add(new KeyPage("かな", Hiragana));
            pages.Add(new KeyPage("カナ", Hiragana.Select(Katakana).ToArray()));
        }
        pages.Add(new KeyPage("ABC", Upper));
        pages.Add(new KeyPage("abc", Upper.Select(r => r.ToLowerInvariant()).ToArray()));
        page = row = column = 0;
        IsOpen = true;
    }

    public void Close() => IsOpen = false;

    private static string Katakana(string hiragana)
    {
        var sb = new StringBuilder(hiragana.Length);
        foreach (char c in hiragana)
        {
            sb.Append(c is >= '\u3041' and <= '\u3096' ? (char)(c + 0x60) : c);
        }
        return sb.ToString();
    }

    private string[] Rows => pages[page].Rows;

    // The row of actions lies under the page's rows.
    private bool OnActions => row == Rows.Length;

    private string Label(int r, int c)
    {
        if (pages.Count == 0)
        {
            return "";
        }
        if (r < Rows.Length)
        {
            return Rows[r].Substring(c, 1);
        }
        return ActionLabel((BottomKey)ActionAt(c));
    }

    private string ActionLabel(BottomKey action) => action switch
    {
        BottomKey.Space => japanese ? "空白" : "Space",
        BottomKey.Backspace => japanese ? "削除" : "Back",
        BottomKey.NextPage => pages[(page + 1) % pages.Count].Name,
        _ => japanese ? "決定" : "OK",
    };

    /// <summary>Moves and types for this frame's pad input; true when it queued keys or text.</summary>
    public bool Drive(Host host, Input input, (int X, int Y) dir)
    {
        Move(dir);
        if (input.WasPadPressed(PadButton.A))
        {
            return Press(host, input);
        }
        if (input.WasPadPressed(PadButton.B) || input.WasPadPressed(PadButton.X))
        {
            TapKey(input, Key.Backspace);
            return true;
        }
        if (input.WasPadPressed(PadButton.Y) || input.WasPadPressed(PadButton.RB))
        {
            TurnPage(1);
        }
        if (input.WasPadPressed(PadButton.LB))
        {
            TurnPage(-1);
        }
        if (input.WasPadPressed(PadButton.Start))
        {
            EmptyStage.QueueKeyTap(host, Key.Enter);
            return true;
        }
        return false;
    }

    // On the action row the cursor's column stands for the action under it, the width split in four.
    private static int ActionAt(int column) => column * 4 / Columns;

    private static int ColumnOf(int action) => (action * Columns + 3) / 4;

    private void Move((int X, int Y) dir)
    {
        row = (row + dir.Y + Rows.Length + 1) % (Rows.Length + 1);
        if (dir.X != 0)
        {
            column = OnActions ? ColumnOf((ActionAt(column) + dir.X + 4) % 4) : (column + dir.X + Columns) % Columns;
        }
    }

    private void TurnPage(int by)
    {
        page = (page + by + pages.Count) % pages.Count;
        row = Math.Min(row, Rows.Length);
    }

    private bool Press(Host host, Input input)
    {
        if (!OnActions)
        {
            input.QueueText(Selected);
            return true;
        }
        switch ((BottomKey)ActionAt(column))
        {
            case BottomKey.Space:
                input.QueueText(" ");
                return true;
            case BottomKey.Backspace:
                TapKey(input, Key.Backspace);
                return true;
            case BottomKey.NextPage:
                TurnPage(1);
                return false;
            default:
                EmptyStage.QueueKeyTap(host, Key.Enter);
                return true;
        }
    }

    private static void TapKey(Input input, Key key)
    {
        input.QueueKeyDown(key);
        input.QueueKeyUp(key);
    }

    /// <summary>Draws the keyboard over the game, clear of the input box where there is room, with the box's text above the keys.</summary>
    public void Draw(SceneInit scene, Gui gui)
    {
        var host = scene.Host;
        var v = host.DesignViewport;
        float scale = v.Width / scene.Scene.DesignWidth;
        int rows = Rows.Length + 1;
        float width = v.Width * 0.92f, keyW = width / Columns;
        float keyH = MathF.Min(keyW * 0.8f, v.Height * 0.62f / (rows + 1));
        var field = scene.Scene.Find(InputComponent.ObjectName)?.GetComponentInChildren<InputField>();
        var (y, height) = Place(field, v, scale, keyH * (rows + 1.3f));
        keyH = height / (rows + 1.3f);
        float x = v.X + (v.Width - width) / 2;
        gui.Box(new Rect(x - keyW * 0.15f, y, width + keyW * 0.3f, height), "", Look(0, new Color(0.05f, 0.06f, 0.1f, 0.92f), Color.White, TextAnchor.MiddleLeft, scale, keyH));
        float top = y + keyH * 0.15f;
        string typed = (field?.Text ?? "") + "_";
        gui.Label(new Rect(x, top, width * 0.8f, keyH), typed, Look(1, null, Color.White, TextAnchor.MiddleLeft, scale, keyH));
        gui.Label(new Rect(x + width * 0.8f, top, width * 0.2f, keyH), PageName, Look(2, null, new Color(0.7f, 0.75f, 0.85f), TextAnchor.MiddleRight, scale, keyH));
        for (int r = 0; r < rows; r++)
        {
            float ky = top + keyH * (r + 1);
            int keys = r < Rows.Length ? Columns : 4;
            float w = width / keys;
            for (int k = 0; k < keys; k++)
            {
                int c = r < Rows.Length ? k : ColumnOf(k);
                bool on = r == row && (r < Rows.Length ? c == column : ActionAt(column) == k);
                var fill = on ? new Color(0.98f, 0.82f, 0.35f, 1f) : new Color(0.2f, 0.22f, 0.31f, 0.96f);
                var text = on ? new Color(0.08f, 0.08f, 0.1f) : Color.White;
                gui.Box(new Rect(x + w * k + 2, ky + 2, w - 4, keyH - 4), Label(r, c), Look(on ? 3 : 4, fill, text, TextAnchor.MiddleCenter, scale, keyH));
            }
        }
    }

    // Beside the box, on the side with more room, shrunk to fit there when it can stay readable; else over the box, on the side away from it.
    private static (float Y, float Height) Place(InputField? field, Rect v, float scale, float wanted)
    {
        float margin = v.Height * 0.02f;
        if (field?.Owner.GetComponent<RectTransform>() is not { } rt)
        {
            return (v.Y + v.Height - margin - wanted, wanted);
        }
        float top = v.Y + rt.DesignRect.Y * scale, bottom = top + rt.DesignRect.Height * scale;
        float above = top - v.Y - 2 * margin, below = v.Y + v.Height - bottom - 2 * margin;
        float room = MathF.Max(above, below);
        if (room >= v.Height * 0.4f)
        {
            float height = MathF.Min(wanted, room);
            return (below >= above ? bottom + margin : top - margin - height, height);
        }
        return (below >= above ? v.Y + v.Height - margin - wanted : v.Y + margin, wanted);
    }

    // One style a part, its size following the window.
    private GuiStyle Look(int part, Color? fill, Color text, TextAnchor anchor, float scale, float keyHeight)
    {
        if (!styles.TryGetValue(part, out var st))
        {
            styles[part] = st = new GuiStyle { RichText = false, Font = font };
        }
        st.FontSize = Math.Max(12, (int)MathF.Round(MathF.Min(26 * scale, keyHeight * 0.6f)));
        st.Alignment = anchor;
        st.Background = fill;
        st.TextColor = text;
        return st;
    }
}
