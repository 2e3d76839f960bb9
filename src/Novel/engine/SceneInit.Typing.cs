using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using Novel.Platform;

namespace Novel;

public sealed partial class SceneInit
{
    public const int SkipCharactersPerStep = 5;
    public const string NameBoxPath = "Canvas/_sp_chara_name";

    private static readonly Regex Markup = new(@"\G</?(?:color|size|b|i)(?:=[^<>]*)?>", RegexOptions.CultureInvariant);

    /// <summary>Types <paramref name="message"/> onto the current page and continues the script when it is out.</summary>
    public void showMessage(string message)
    {
        StatusManager.isMessageShowing = true;
        Announce(new Announcement(currentMessage.Length == 0 ? AnnouncementKind.Page : AnnouncementKind.PageGoesOn, message));
        StartRoutine(Typing(message));
    }

    /// <summary>
    /// Ends the page: it goes to the backlog under the name and colour the name box shows now, and
    /// the next typed character starts a new page. The text on screen stays until then.
    /// </summary>
    public void clearCurrentMessage()
    {
        messageForSaveTitle = currentMessage;
        string name = "";
        var color = Color.White;
        if (Scene.Find(NameBoxPath)?.GetComponentInChildren<UiText>() is { } box)
        {
            name = box.Text;
            color = box.Color;
        }
        gameManager.logManager.addLog(name, ColorX.RGBToHex(color), currentMessage);
        currentMessage = "";
    }

    /// <summary>
    /// One step every <see cref="messageSpeed"/> seconds, measured on the clock: when a frame is
    /// longer than a step (a hurried message types 0.001 s steps), the frame catches up on every
    /// step that fell due in it. The speed is read anew at every step, so a click hurries the rest.
    /// </summary>
    private IEnumerator Typing(string message)
    {
        messageForSaveTitle = message;
        if (StatusManager.FlagSkiiping)
        {
            messageSpeed = HurriedSpeed;
        }
        var clock = Host.Clock;
        double due = clock.TimeAsDouble;
        int position = 0;
        while (true)
        {
            while (due <= clock.TimeAsDouble + 1e-9)
            {
                if (position >= message.Length)
                {
                    // Steps caught up in this frame are on screen before the script moves on.
                    gameView.messageArea.Text = currentMessage;
                    StatusManager.isMessageShowing = false;
                    messageSpeed = ConfiguredSpeed;
                    gameManager.nextOrder();
                    yield break;
                }
                string before = currentMessage;
                int from = position;
                position = TypeStep(message, position);
                due += messageSpeed;
                if (WindowOverflows(before))
                {
                    // The step goes into the next window-full, after the player has read this one.
                    currentMessage = before;
                    position = from;
                    gameView.messageArea.Text = currentMessage;
                    yield return WindowFullWait();
                    StartNextWindow();
                    due = clock.TimeAsDouble;
                }
            }
            gameView.messageArea.Text = currentMessage;
            yield return Wait.Seconds((float)Math.Max(0, due - clock.TimeAsDouble));
        }
    }

    /// <summary>True while the window is full and the rest of the page waits for a click.</summary>
    public bool WindowFull { get; private set; }

    private bool windowFullClicked;

    /// <summary>The click at a full window: the next window-full types.</summary>
    internal void GoOnFromFullWindow() => windowFullClicked = true;

    // Whether the text typed now runs past the window's box while the window already showed
    // something (a window-full that holds less than one character shows it all the same).
    private bool WindowOverflows(string before)
    {
        if (Host.TextHeight is not { } measure || !gameView.HasWindow || !AnyExtension(static (e, s) => e.ContinuesLongPages(s)))
        {
            return false;
        }
        var area = gameView.messageArea;
        area.Text = before;
        SkipLeadingBreaks(area);
        if (area.ShownText.Trim().Length == 0)
        {
            return false;
        }
        area.Text = currentMessage;
        return area.Owner.GetComponent<RectTransform>() is { } box && measure(area) > box.Size.Y + 0.5f;
    }

    // A new window-full does not start with the line break the last one ended at.
    private static void SkipLeadingBreaks(UiText area)
    {
        if (area.ShownFrom == 0)
        {
            return;
        }
        string plain = area.PlainText;
        int from = area.ShownFrom;
        while (from < plain.Length && plain[from] is '\n' or '\r')
        {
            from++;
        }
        area.ShownFrom = from;
    }

    // Skip goes on at once, auto after its wait; else the player's click.
    private IEnumerator WindowFullWait()
    {
        WindowFull = true;
        windowFullClicked = false;
        float waited = 0;
        while (!windowFullClicked && !StatusManager.FlagSkiiping && !(StatusManager.FlagAuto && waited >= autoInterval))
        {
            yield return null;
            waited += Host.Clock.DeltaTime;
        }
        WindowFull = false;
        if (!StatusManager.FlagSkiiping)
        {
            messageSpeed = ConfiguredSpeed;
        }
    }

    // The window empties: what it showed is left behind, and a line break it ended on too.
    private void StartNextWindow()
    {
        var area = gameView.messageArea;
        area.ShownFrom = area.PlainText.Length;
    }

    /// <summary>After a load puts a whole page back: the window shows its last window-full, as it stood when the page was typed.</summary>
    internal void ShowLastWindowFull()
    {
        if (Host.TextHeight is not { } measure || !gameView.HasWindow || !AnyExtension(static (e, s) => e.ContinuesLongPages(s)))
        {
            return;
        }
        var area = gameView.messageArea;
        string page = area.Text;
        if (area.Owner.GetComponent<RectTransform>() is not { } box)
        {
            return;
        }
        area.Text = "";
        int position = 0;
        while (position < page.Length)
        {
            string before = page[..position];
            position = NextCharacterEnd(page, position);
            area.Text = before;
            SkipLeadingBreaks(area);
            bool shows = area.ShownText.Trim().Length > 0;
            area.Text = page[..position];
            if (shows && measure(area) > box.Size.Y + 0.5f)
            {
                area.Text = before;
                area.ShownFrom = area.PlainText.Length;
                area.Text = page[..position];
            }
        }
    }

    // One character (five in skip mode): a markup tag counts as part of the next character, and a
    // character is what a reader sees as one (a letter with its marks, a surrogate pair), never split.
    private int TypeStep(string message, int position)
    {
        int count = StatusManager.FlagSkiiping ? SkipCharactersPerStep : 1;
        int start = position;
        for (int i = 0; i < count && position < message.Length; i++)
        {
            position = NextCharacterEnd(message, position);
        }
        currentMessage = string.Concat(currentMessage, message.AsSpan(start, position - start));
        return position;
    }

    // Longer clusters (a pile of marks) are typed in pieces of this length.
    private const int MaxClusterLength = 32;

    private static int NextCharacterEnd(string message, int position)
    {
        while (position < message.Length && message[position] == '<' && Markup.Match(message, position) is { Success: true } m)
        {
            position += m.Length;
        }
        if (position >= message.Length)
        {
            return position;
        }
        var rest = message.AsSpan(position, Math.Min(MaxClusterLength, message.Length - position));
        int markup = rest[1..].IndexOf('<');
        return position + StringInfo.GetNextTextElementLength(markup < 0 ? rest : rest[..(markup + 1)]);
    }
}
