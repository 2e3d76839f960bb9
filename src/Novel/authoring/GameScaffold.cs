using System.Text;

namespace Novel;

/// <summary>
/// Writes a new game folder that runs at once: the configuration, a first scenario with a
/// background, a character and a few lines, their pictures (with a night room, a smiling face and
/// a button to try tags on), music and a sound, and the engine's own "Player" scene and
/// object templates, copied from the engine so that they match the engine that made the game.
/// </summary>
public static class GameScaffold
{
    public const string DataRoot = "novel/data/";

    /// <summary>The font the window draws text with when the game has it; copied when a source is given.</summary>
    public static readonly IReadOnlyList<string> FontFiles =
        ["fonts/Mplus1-Regular.otf", "fonts/Mplus1-Bold.otf", "fonts/LICENSE-Mplus.txt"];

    /// <summary>
    /// Creates the game in <paramref name="folder"/>, which must not exist or be empty.
    /// <paramref name="fontsFrom"/>: a game folder whose fonts are copied (the demo), or null.
    /// </summary>
    /// <returns>The files written, relative to the folder, in the order written.</returns>
    /// <exception cref="IOException">The folder exists and is not empty, or is a file.</exception>
    public static IReadOnlyList<string> Create(string folder, string? fontsFrom = null)
    {
        if (File.Exists(folder))
        {
            throw new IOException("\"" + folder + "\" is a file, not a folder");
        }
        if (Directory.Exists(folder) && Directory.EnumerateFileSystemEntries(folder).Any())
        {
            throw new IOException("\"" + folder + "\" is not empty; give a new or empty folder");
        }
        var written = new List<string>();
        void Write(string relative, byte[] bytes)
        {
            string full = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            written.Add(relative);
        }
        var utf8 = new UTF8Encoding(false);

        Write(DataRoot + "config/config.txt", utf8.GetBytes(Config(GameId(folder))));
        Write(DataRoot + "scenario/first.txt", utf8.GetBytes(FirstScenario));
        Write(GameSetting.PATH_BG_IMAGE + "room.png", ScaffoldPictures.Background());
        Write(GameSetting.PATH_BG_IMAGE + "room_night.png", ScaffoldPictures.Background(night: true));
        Write(GameSetting.PATH_CHARA_IMAGE + "guide.png", ScaffoldPictures.Character());
        Write(GameSetting.PATH_CHARA_IMAGE + "guide_smile.png", ScaffoldPictures.Character(smile: true));
        Write(GameSetting.PATH_IMAGE + "button.png", ScaffoldPictures.Button());
        Write(GameSetting.PATH_AUDIO_BGM + "theme.wav", ScaffoldSounds.Theme());
        Write(GameSetting.PATH_AUDIO_SE + "chime.wav", ScaffoldSounds.Chime());
        foreach (var (name, bytes) in BuiltinFiles())
        {
            Write(name, bytes);
        }
        if (fontsFrom != null)
        {
            foreach (string font in FontFiles)
            {
                string source = Path.Combine(fontsFrom, DataRoot, font);
                if (File.Exists(source))
                {
                    Write(DataRoot + font, File.ReadAllBytes(source));
                }
            }
        }
        return written;
    }

    /// <summary>The command: 0 after writing, 2 when the folder cannot take a new game (one line on <paramref name="error"/>).</summary>
    public static int Run(string folder, string? fontsFrom, TextWriter output, TextWriter error)
    {
        IReadOnlyList<string> written;
        try
        {
            written = Create(folder, fontsFrom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine("novel new: " + e.Message);
            return 2;
        }
        output.WriteLine("created a new game in " + folder + " (" + written.Count + " files)");
        output.WriteLine("  play it:   novel run " + folder);
        output.WriteLine("  check it:  novel check " + folder);
        output.WriteLine("  write it:  " + Path.Combine(folder, DataRoot + "scenario/first.txt"));
        return 0;
    }

    /// <summary>
    /// The engine's built-in scene and template files, by resource path ("novel/data/scenes/Player.json",
    /// "Prefabs/InputField.json"): every embedded file the project names by its path, less the tag
    /// reference's sources, which the engine reads from itself and a game has no use for.
    /// </summary>
    public static IEnumerable<(string Name, byte[] Bytes)> BuiltinFiles()
    {
        var assembly = typeof(NovelGame).Assembly;
        foreach (string name in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!name.Contains('/') || name.StartsWith(TagReference.ResourcePrefix, StringComparison.Ordinal))
            {
                continue;
            }
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            yield return (name, copy.ToArray());
        }
    }

    private static string GameId(string folder)
    {
        string name = Path.GetFileName(Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        var id = new StringBuilder();
        foreach (char c in name)
        {
            id.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '-');
        }
        return id.Length == 0 ? "new-game" : id.ToString();
    }

    private static string Config(string gameId) => $"""
        ; key=value, one a line. Scripts read any key as {"{"}config.key{"}"}.
        game_id={gameId}
        ; The scenario the game starts with (novel/data/scenario/first.txt).
        first_scenario=first
        ; Seconds between two typed characters.
        messageSpeed=0.03
        messageFontColor=FFFFFF
        messageFontSize=28
        ; Pages the backlog keeps.
        backlogNum=50
        saveslot_max=6
        showLog=false

        """;

    private const string FirstScenario = """
        ; The first scenario. Lines in [ ] are tags, lines beginning with @ are whole-line tags,
        ; *name is a label, #name sets the speaker, ; starts a comment; every other line is text.

        *start
        ; The name box that #speaker lines fill.
        [text_new name=_sp_chara_name val=" " x=-460 y=-108 fontsize=26 color=FFFFFF]
        ; Shown at once (it reads " " until someone speaks), so a load puts it back on screen.
        [text_show name=_sp_chara_name time=0]
        @bg_new storage=room
        @bg_show time=0.5
        @chara_new name=guide storage=guide jname=Guide jcolor=#70C8C8 y=-0.6
        @chara_show name=guide time=0.5
        @showmessage time=0.5

        *talk
        #guide
        Welcome to your new game.[p]
        This is novel/data/scenario/first.txt.[l] Change it, then run the game again.[p]
        #
        Pictures go in novel/data/images, music in novel/data/bgm, sounds in novel/data/sound.[p]
        #guide
        That is all for now. Click to read it again.[p]
        @jump target=*talk

        """;
}
