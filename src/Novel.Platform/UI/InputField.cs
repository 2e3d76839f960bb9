/*
 * Keeps a string and a caret index, edits them from keys or code, and mirrors the text into child
 * objects. HandleKeys and Insert go through OnChanged, which refreshes the children and then
 * raises Changed; setting Text refreshes them without raising it. The caret must stay within 0 and
 * the text's length, as the edits slice the string at it. The host's UiFocus records the focused
 * field, and HandleKeys doesn't check focus itself, so its caller must.
 */
namespace Novel.Platform;

/// <summary>
/// A one-line text field. A press on it gives it the focus (a press elsewhere takes it away);
/// while focused it takes typed text at the caret, Backspace, Delete, Left, Right, Home, End,
/// Ctrl+V (paste, line breaks dropped) and Enter (submit). Its text shows through the child
/// <see cref="UiText"/> named "Text" (else the first in its children); a child named
/// "Placeholder" shows while the text is empty.
/// </summary>
public sealed class InputField : Component
{
    private string text = "";
    /// <summary>
    /// Index in UTF-16 units of the character after the caret; equal to the text's length at the
    /// end.
    /// </summary>
    private int caret;

    public string Text
    {
        get => text;
        // Null is stored as "". The caret keeps its place unless the new text is shorter, and a
        // Changed handler may set Text without being called again.
        set
        {
            text = Limit(value ?? "");
            caret = Math.Min(caret, text.Length);
            Refresh();
        }
    }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>Most characters it takes (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    public event Action<string>? Changed;

    public event Action<string>? Submitted;

    /// <summary>
    /// Searched anew on each read, so children may be added or replaced at any time. Null when no
    /// child has a text, and then Refresh skips the label.
    /// </summary>
    public UiText? TextComponent
    {
        get
        {
            var named = Owner.Find("Text")?.GetComponent<UiText>();
            if (named != null)
            {
                return named;
            }
            foreach (var c in Owner.Children)
            {
                if (c.Name != "Placeholder" && c.GetComponentInChildren<UiText>() is { } t)
                {
                    return t;
                }
            }
            return null;
        }
    }

    public void Focus()
    {
        if (Interactable)
        {
            IsFocused = true;
            caret = text.Length;
            Host.State<UiFocus>().Focused = this;
        }
    }

    /// <summary>
    /// The shared slot is cleared only if it still names this field; otherwise a late call would
    /// take the focus from a field that got it since.
    /// </summary>
    public void Unfocus()
    {
        IsFocused = false;
        var f = Host.State<UiFocus>();
        if (f.Focused == this)
        {
            f.Focused = null;
        }
    }

    /// <summary>Inserts at the caret as if typed.</summary>
    public void Insert(string s)
    {
        // Typed and pasted text both pass here, which keeps the field to one line. Input of only
        // line breaks changes nothing and raises no event.
        s = s.Replace("\r", "").Replace("\n", "");
        if (s.Length == 0)
        {
            return;
        }
        string next = Limit(text[..caret] + s + text[caret..]);
        // The caret advances by the growth in length: inserting "XY" at 1 in "abcd" gives "aXYbcd"
        // and moves it to 3. The growth is negative if CharacterLimit was lowered below the
        // current length, hence the bounds on the next caret.
        int added = next.Length - text.Length;
        text = next;
        caret = Math.Min(text.Length, caret + Math.Max(0, added));
        OnChanged();
    }

    /// <summary>
    /// The tests are independent, so several keys in one frame all apply, in this order and after
    /// the typed text.
    /// </summary>
    internal void HandleKeys(Input input)
    {
        if (input.TypedText.Length > 0)
        {
            Insert(input.TypedText);
        }
        if (input.WasKeyPressed(Key.Backspace) && caret > 0)
        {
            // A character outside the basic plane takes two UTF-16 units, and removing one would
            // leave a broken half: with "a" plus an emoji and the caret at 3, both units go and
            // the caret lands on 1.
            int n = char.IsLowSurrogate(text[caret - 1]) && caret > 1 ? 2 : 1;
            text = text.Remove(caret - n, n);
            caret -= n;
            OnChanged();
        }
        if (input.WasKeyPressed(Key.Delete) && caret < text.Length)
        {
            // The same pair rule looking forward; the caret stays, as the following text moves up
            // to it.
            int n = char.IsHighSurrogate(text[caret]) && caret + 1 < text.Length ? 2 : 1;
            text = text.Remove(caret, n);
            OnChanged();
        }
        if (input.WasKeyPressed(Key.Left))
        {
            caret = Math.Max(0, caret - 1);
        }
        if (input.WasKeyPressed(Key.Right))
        {
            caret = Math.Min(text.Length, caret + 1);
        }
        if (input.WasKeyPressed(Key.Home))
        {
            caret = 0;
        }
        if (input.WasKeyPressed(Key.End))
        {
            caret = text.Length;
        }
        if (input.WasKeyPressed(Key.V) && input.ControlHeld)
        {
            Insert(Host.Clipboard);
        }
        if (input.WasKeyPressed(Key.Enter))
        {
            var handler = Submitted;
            if (handler != null)
            {
                Host.Contain(() => handler(text), this, "Submitted");
            }
        }
    }

    private string Limit(string s) => CharacterLimit > 0 && s.Length > CharacterLimit ? s[..CharacterLimit] : s;

    /// <summary>
    /// The children are refreshed first, so a handler finds the label already showing the new text.
    /// </summary>
    private void OnChanged()
    {
        Refresh();
        var handler = Changed;
        if (handler != null)
        {
            Host.Contain(() => handler(text), this, "Changed");
        }
    }

    private void Refresh()
    {
        // A field that isn't attached only stores its text.
        if (!IsAttached)
        {
            return;
        }
        if (TextComponent is { } t)
        {
            t.Text = text;
        }
        if (Owner.Find("Placeholder") is { } p)
        {
            p.SetActive(text.Length == 0);
        }
    }

    protected internal override void OnAttached()
    {
        Owner.RequireComponent<RectTransform>();
    }

    /// <summary>
    /// Keeps UiFocus from holding on to a field that has left its object.
    /// </summary>
    protected internal override void OnDetached() => Unfocus();

    /// <summary>
    /// Copies the text and settings only: the copy starts unfocused, with its caret at 0 and no
    /// event handlers.
    /// </summary>
    protected internal override Component CloneFor(SceneObject newOwner) =>
        new InputField { text = text, CharacterLimit = CharacterLimit, Interactable = Interactable, Enabled = Enabled };
}

/// <summary>Which input field has the keyboard, per host.</summary>
internal sealed class UiFocus
{
    public InputField? Focused;
}
