using Novel.Platform;

namespace Novel;

/// <summary>
/// Voices by line ID: a sound named by a line's ID (<c>novel/data/voice/ID.ogg</c>, or .wav or
/// .mp3; below <c>novel/data/tl/LANG/voice/</c> for a language read) plays as its line shows,
/// without any tag, on a channel of its own with its own volume row; the next page stops it
/// unless the player chose to let voices go on. Skip mode plays none.
/// </summary>
public sealed class LineVoiceExtension : Extension, IPreferenceRows
{
    public const string Folder = FileManager.DataRoot + "voice/";
    public const string Channel = "voice";
    public const string VolumeKey = "voiceVolume";
    public const string GoesOnKey = "voiceGoesOn";
    private const string ObjectName = "_line_voice";

    private readonly Dictionary<string, Dictionary<int, string>> ids = new(StringComparer.Ordinal);
    private (string File, int Line) voiced = ("", -1);
    private bool hasVoices;

    public override string ConfigKey => Extensions.LineVoices;

    /// <summary>The ID of the line whose voice plays now, or null.</summary>
    public string? Playing { get; private set; }

    public override bool SceneStarted(SceneInit scene)
    {
        // A scenario written again (hot reload, another language's file) is read anew.
        ids.Clear();
        voiced = ("", -1);
        Playing = null;
        hasVoices = scene.Host.Resources.Game is not FolderSource folder || Directory.Exists(Path.Combine(folder.Root, Folder));
        scene.Host.Audio.SetChannelVolume(Channel, Volume(scene.Host));
        return false;
    }

    // The line the script stands on: its voice starts once, when the script first reaches it.
    public override void DrawGui(SceneInit scene, Gui gui)
    {
        var gm = scene.gameManager;
        if (gm.CurrentComponent is not { } c || gm.Status.FlagSkiiping)
        {
            return;
        }
        var here = (gm.Status.currentScenario, c.line_num);
        if (here == voiced)
        {
            return;
        }
        voiced = here;
        if (VoiceHere(scene) is { } id)
        {
            Play(scene, id);
        }
    }

    /// <summary>True when the line the script stands on has a recorded voice, which plays as it shows (none while skipping).</summary>
    public bool VoicesLine(SceneInit scene) => VoiceHere(scene) != null;

    private string? VoiceHere(SceneInit scene) =>
        hasVoices && !scene.gameManager.Status.FlagSkiiping && scene.gameManager.CurrentComponent is { } c
        && IdOf(scene.Host, scene.gameManager.Status.currentScenario, c.line_num) is { } id
        && scene.Host.Resources.Resolve(Folder + id, ResourceKind.Audio, quiet: true) != null ? id : null;

    public override void LeavingClickWait(SceneInit scene)
    {
        if (scene.gameManager.CurrentComponent?.Declaration?.Is(TagTraits.EndsPage) == true && Preferences.Of(scene.Host).Text(GoesOnKey) != "true")
        {
            Stop(scene);
        }
    }

    /// <summary>The Voice volume row (and whether a voice goes on past its page), when the game has voices.</summary>
    public IEnumerable<PreferenceRow> Rows(GameMenu menu)
    {
        if (!hasVoices)
        {
            yield break;
        }
        var host = menu.Host;
        var p = Preferences.Of(host);
        yield return PreferenceRow.Bar("voiceVolume", GameMenu.Steps, () => (int)MathF.Round(Volume(host) * GameMenu.Steps), s =>
        {
            p.Set(VolumeKey, s / (float)GameMenu.Steps);
            host.Audio.SetChannelVolume(Channel, Volume(host));
        }, () => (int)MathF.Round(Volume(host) * 100) + "%");
        yield return PreferenceRow.Choice("voiceGoesOn", ["off", "on"], () => p.Text(GoesOnKey) == "true" ? 1 : 0, i => p.Set(GoesOnKey, i == 1));
    }

    private static float Volume(Host host) =>
        StageNumber.TryParse(Preferences.Of(host).Text(VolumeKey), out float v) ? Math.Clamp(v, 0, 1) : 1f;

    private void Play(SceneInit scene, string id)
    {
        var scn = scene.Scene;
        var holder = scn.Find(ObjectName) ?? scn.CreateObject(ObjectName);
        var source = holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>();
        source.Stop();
        source.Clip = scene.Host.Resources.LoadClip(Folder + id);
        source.Channel = Channel;
        source.Volume = 1f;
        source.Loop = false;
        if (source.Clip != null)
        {
            source.Play();
            Playing = id;
        }
    }

    private void Stop(SceneInit scene)
    {
        scene.Scene.Find(ObjectName)?.GetComponent<AudioSource>()?.Stop();
        Playing = null;
    }

    /// <summary>The ID written at the end of line <paramref name="line"/> (from 1) of the scenario, or null.</summary>
    private string? IdOf(Host host, string file, int line)
    {
        if (!ids.TryGetValue(file, out var lines))
        {
            lines = new Dictionary<int, string>();
            string text = host.Resources.LoadText(FileManager.DataRoot + "scenario/" + file, quiet: true) ?? "";
            string[] raw = text.Split('\n');
            for (int i = 0; i < raw.Length; i++)
            {
                if (LineId.Split(Whitespace.Trim(raw[i].AsSpan()), out _, out var digits))
                {
                    lines[i + 1] = new string(digits);
                }
            }
            ids[file] = lines;
        }
        return lines.GetValueOrDefault(line);
    }
}
