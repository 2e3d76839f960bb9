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
                position = TypeStep(message, position);
                due += messageSpeed;
            }
            gameView.messageArea.Text = currentMessage;
            yield return Wait.Seconds((float)Math.Max(0, due - clock.TimeAsDouble));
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
