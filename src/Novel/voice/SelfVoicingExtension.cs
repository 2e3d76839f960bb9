using Novel.Platform;

namespace Novel;

/// <summary>
/// Self-voicing: with the preference on (V, or the row of the preferences), the engine reads the
/// game aloud: each page as it starts typing (the speaker's name first), the choice's options,
/// the menus' titles and questions, the item the keys point at, and the <c>alt</c> text of what
/// the stage shows. What it says goes to a <see cref="SpeechWorker"/>, never spoken on the frame;
/// the player's click on, a new page, a screen or a question cut short what was being said.
/// </summary>
public sealed class SelfVoicingExtension : Extension, IPreferenceRows
{
    /// <summary>The page of the preferences its row stands on: with the reading preferences, whose page it shares.</summary>
    public const string ReadingPage = "reading";

    // Frames after a screen's title or a question in which the focus coming to its first item waits behind it.
    private const int TitleFrames = 4;

    private SpeechWorker? worker;
    private int titleFrame = int.MinValue / 2;
    private MenuStyle? words;
    private bool pagePending;

    // Words of a page were handed on and not stopped since; and what the stage announced after them.
    private bool pageLive;
    private readonly List<string> sincePage = new();

    public override string ConfigKey => Extensions.SelfVoicing;

    /// <summary><c>alt</c>: what an object of the stage shows or does, in words, read as it is shown.</summary>
    public override IReadOnlyList<TagParameter> TagParameters { get; } =
    [
        TagParameter.OnFamily("image_new", "alt", ValueKind.Translatable, "What the picture shows, in words: self-voicing reads it when the picture is shown"),
        new("button_new", "alt", ValueKind.Translatable, "What the button does, in words: self-voicing reads it (else the label) when the button is shown"),
    ];

    /// <summary>
    /// The voices tried, in order, when one is first needed: the engine's own for the system. A game
    /// or a later backend (an offline voice) puts its own at the front, before anything is said.
    /// </summary>
    public List<Func<ISpeechBackend?>> Backends { get; } = [.. SpeechBackends.BuiltIn()];

    /// <summary>The queue speech goes through, made when first needed.</summary>
    public SpeechWorker Worker => worker ??= new SpeechWorker(() => Backends.ToArray());

    /// <summary>True when the voices were looked for and none is present (the preference says so).</summary>
    public bool NoVoiceFound => worker?.NoVoiceFound == true;

    /// <summary>Whether the player has self-voicing on.</summary>
    public static bool IsEnabled(Host host) => Preferences.Of(host).SelfVoicing;

    // A new scene (a load, the title) starts silent.
    public override bool SceneStarted(SceneInit scene)
    {
        pagePending = false;
        Stop();
        return false;
    }

    public override bool KeyPressed(SceneInit scene, Input input)
    {
        if (!input.WasKeyPressed(Key.V))
        {
            return false;
        }
        Switch(scene, !IsEnabled(scene.Host));
        return true;
    }

    /// <summary>Turns self-voicing on (saying so, then reading the page on screen) or off (silent at once), and keeps the choice.</summary>
    public void Switch(SceneInit scene, bool on)
    {
        Preferences.Of(scene.Host).Set(Preferences.SelfVoicingKey, on);
        Stop();
        if (!on)
        {
            return;
        }
        Worker.SearchAgain();
        // In the words the menus speak now (the player's language), else the engine's.
        var words = scene.Owner.GetBehaviour<GameMenu>()?.Style ?? Words(scene.Host);
        Worker.Say(words.Text("voiceOn"));
        if (Plain(scene.gameView.messageArea.Text) is { Length: > 0 } page)
        {
            SaySpeaker(scene);
            Worker.Say(page);
            pageLive = true;
        }
    }

    public override void Announced(SceneInit scene, Announcement what)
    {
        if (!IsEnabled(scene.Host))
        {
            return;
        }
        TakeNotes(scene.Host);
        string text = Plain(what.Text);
        switch (what.Kind)
        {
            case AnnouncementKind.Page:
            case AnnouncementKind.PageGoesOn when pagePending:
                // A page that starts with a line break is read from its first words.
                pagePending = text.Length == 0;
                if (!pagePending)
                {
                    StartPage(scene, text);
                }
                break;
            case AnnouncementKind.PageGoesOn:
                if (!Voiced(scene))
                {
                    Worker.Say(text);
                    pageLive = true;
                    sincePage.Clear();
                }
                break;
            case AnnouncementKind.ScreenTitle:
            case AnnouncementKind.Question:
                Stop();
                SayLines(text);
                titleFrame = scene.Host.Clock.FrameCount;
                break;
            case AnnouncementKind.Focus:
                // The first item of a screen just opened is told after its title, not over it.
                if (scene.Host.Clock.FrameCount - titleFrame > TitleFrames)
                {
                    Stop();
                }
                SayLines(text);
                break;
            default:
                SayLines(text);
                sincePage.AddRange(text.Split('\n'));
                break;
        }
    }

    // A page that follows one still being read (no click between, as after [cm] or in auto mode)
    // cuts it short; what came on the stage since that page's words is part of the new page.
    private void StartPage(SceneInit scene, string text)
    {
        if (pageLive)
        {
            var since = sincePage.ToArray();
            Stop();
            foreach (string line in since)
            {
                Worker.Say(line);
            }
        }
        if (Voiced(scene))
        {
            return;
        }
        SaySpeaker(scene);
        Worker.Say(text);
        pageLive = true;
        sincePage.Clear();
    }

    // A line with its own recorded voice is heard in it: reading it too would speak over the actor.
    private static bool Voiced(SceneInit scene) =>
        ExtensionSet.Of(scene.Host).Active().OfType<LineVoiceExtension>().FirstOrDefault()?.VoicesLine(scene) == true;

    private void Stop()
    {
        worker?.Cancel();
        pageLive = false;
        sincePage.Clear();
    }

    // The player goes on (a click at [l] or [p], a pick): what was being read stops there.
    public override void LeavingClickWait(SceneInit scene) => StopIfOn(scene);

    public override void LeavingChoice(SceneInit scene, string scenario, int index) => StopIfOn(scene);

    private void StopIfOn(SceneInit scene)
    {
        if (IsEnabled(scene.Host))
        {
            Stop();
        }
    }

    // On and Off; once looked for in vain, "no voice found", and a press looks again.
    public IEnumerable<PreferenceRow> Rows(GameMenu menu)
    {
        if (menu.Owner.GetBehaviour<SceneInit>() is not { } scene)
        {
            yield break;
        }
        TakeNotes(scene.Host);
        if (NoVoiceFound)
        {
            yield return PreferenceRow.Button("selfVoicing", () => menu.Style.Text("noVoice"), _ => Switch(scene, true), ReadingPage);
        }
        else
        {
            yield return PreferenceRow.Choice("selfVoicing", ["off", "on"], () => IsEnabled(scene.Host) ? 1 : 0, i => Switch(scene, i == 1), ReadingPage);
        }
    }

    private void SayLines(string text)
    {
        foreach (string line in text.Split('\n'))
        {
            if (line.Trim() is { Length: > 0 } words)
            {
                Worker.Say(words);
            }
        }
    }

    // The name the name box shows for this page ("" for narration).
    private void SaySpeaker(SceneInit scene)
    {
        if (scene.gameManager.imageManager.getImage(Talk_nameComponent.NameBox) is { } box
            && Plain(box.dicSave.GetValueOrDefault("val") ?? "") is { Length: > 0 } name)
        {
            Worker.Say(name);
        }
    }

    private void TakeNotes(Host host)
    {
        if (worker == null)
        {
            return;
        }
        foreach (string note in worker.TakeNotes())
        {
            host.Log.Log(note);
        }
    }

    private MenuStyle Words(Host host) => words ??= MenuStyle.Load(host);

    /// <summary>What is read of <paramref name="text"/>: no markup, lines trimmed, no empty line.</summary>
    public static string Plain(string text) =>
        text.AsSpan().IndexOfAny('<', '\n', '\r') < 0 ? text.Trim()
        : string.Join("\n", RichText.Strip(text).Replace("\r", "").Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0));
}
