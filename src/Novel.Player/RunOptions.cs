/*
 * Reads the argument list of novel run into one object that both the window run and the headless
 * run take their settings from. Parse walks the arguments once, left to right, and hands values
 * with a form of their own (seconds, size, click, key, pad, text) to a small parser each. Those
 * parsers throw a UsageException on bad input, so a caller gets either a checked object or an
 * exception. Check runs after the last argument, because rules between options can't be judged
 * before all of them are known.
 */
using System.Globalization;
using System.Numerics;

namespace Novel.Player;

/// <summary>The options of <c>novel run</c>, parsed and checked.</summary>
public sealed class RunOptions
{
    /// <summary>
    /// Null when no folder was named; RunCommand then looks for the bundled demo game.
    /// </summary>
    public string? GameDir { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null without --size; otherwise both sides lie within 64 to 16384.
    /// </summary>
    public (int Width, int Height)? Size { get; private set; }
    public bool Fullscreen { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Seconds until the screenshot that has no time of its own. After Check it is null exactly
    /// when Screenshot is null.
    /// </summary>
    public float? After { get; private set; }
    public bool Headless { get; private set; }

    /// <summary>--verbose: the whole debug log on standard error, start-up chatter and exception stacks included.</summary>
    public bool Verbose { get; private set; }

    /// <summary>--dev: script errors shown over the game, and the game folder watched for changes.</summary>
    public bool Dev { get; private set; }
    public float? For { get; private set; }
    /// <summary>
    /// Above 0 when set: Parse refuses 0 itself, since ParseSeconds lets it through.
    /// </summary>
    public float? ClickEvery { get; private set; }
    /// <summary>
    /// Kept in command line order, which need not be the order of time.
    /// </summary>
    public List<(Vector2 Point, float At)> Clicks { get; } = new();
    public List<(string Text, float At)> Types { get; } = new();

    /// <summary>Keys of --key NAME@SECONDS, each pressed and released within one frame.</summary>
    public List<(ScriptedKey Key, float At)> Keys { get; } = new();

    /// <summary>Gamepad input of --pad NAME@SECONDS (pressed and let go within one frame) or NAME@FROM..TO (held).</summary>
    public List<(ScriptedPad Pad, float At, float? Until)> Pads { get; } = new();
    /// <summary>
    /// The dump without a time. A later plain --dump replaces an earlier one, while timed dumps add
    /// up.
    /// </summary>
    public string? Dump { get; private set; }

    /// <summary>Screenshots of --screenshot FILE@SECONDS, in the order given.</summary>
    public List<(string File, float At)> TimedScreenshots { get; } = new();

    /// <summary>State dumps of --dump FILE@SECONDS, in the order given (--dump FILE is written at the end).</summary>
    public List<(string File, float At)> TimedDumps { get; } = new();

    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var o = new RunOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            // Splits "--size=1280x720" into "--size" and "1280x720". The index must be above 2 so
            // that a name is left after the dashes. Only the first "=" splits, so the value may
            // hold others.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Gives the part after "=" if there was one, else the next argument. Moving i on makes
            // the loop skip that argument, so a case must call this only once. The argument is
            // taken as it stands, even when it starts with a dash.
            string Value()
            {
                if (inline != null)
                {
                    return inline;
                }
                if (i + 1 >= args.Count)
                {
                    throw new UsageException($"{arg} needs a value");
                }
                return args[++i];
            }
            switch (arg)
            {
                case "--data-dir": o.DataDir = Value(); break;
                case "--size": o.Size = ParseSize(Value()); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--screenshot":
                    // "a.png@3" joins the timed list with 3; plain "a.png" has no time and becomes
                    // the single Screenshot.
                    if (ParseTimed("--screenshot", Value()) is var (shot, shotAt) && shotAt is { } sa)
                    {
                        o.TimedScreenshots.Add((shot, sa));
                    }
                    else
                    {
                        o.Screenshot = shot;
                    }
                    break;
                case "--after": o.After = ParseSeconds(arg, Value()); break;
                case "--headless": o.Headless = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--dev": o.Dev = true; break;
                case "--for": o.For = ParseSeconds(arg, Value()); break;
                case "--click-every":
                    o.ClickEvery = ParseSeconds(arg, Value());
                    if (o.ClickEvery <= 0)
                    {
                        throw new UsageException("--click-every needs a time above 0");
                    }
                    break;
                case "--click": o.Clicks.Add(ParseClick(Value())); break;
                case "--type": o.Types.Add(ParseType(Value())); break;
                case "--key": o.Keys.Add(ParseKey(Value())); break;
                case "--pad": o.Pads.Add(ParsePad(Value())); break;
                case "--dump":
                    if (ParseTimed("--dump", Value()) is var (dump, dumpAt) && dumpAt is { } da)
                    {
                        o.TimedDumps.Add((dump, da));
                    }
                    else
                    {
                        o.Dump = dump;
                    }
                    break;
                default:
                    // A lone "-" is not treated as an option and passes on as the game folder.
                    if (arg.StartsWith('-') && arg.Length > 1)
                    {
                        throw new UsageException($"unknown option \"{arg}\"", showUsage: true);
                    }
                    if (o.GameDir != null)
                    {
                        throw new UsageException($"one game folder only (got \"{o.GameDir}\" and \"{arg}\")", showUsage: true);
                    }
                    o.GameDir = arg;
                    break;
            }
        }
        o.Check();
        return o;
    }

    /// <summary>
    /// Applies the rules between options, whatever order they were given in.
    /// </summary>
    private void Check()
    {
        // Only a plain --screenshot gets the default of 1 second. Timed ones carry their own time,
        // so --after beside only those is refused below.
        if (Screenshot != null && After == null)
        {
            After = 1f;
        }
        if (After != null && Screenshot == null)
        {
            throw new UsageException("--after goes with --screenshot FILE");
        }
        if (Headless && (Screenshot != null || TimedScreenshots.Count > 0))
        {
            throw new UsageException("--screenshot needs a window; leave out --headless");
        }
    }

    /// <summary>
    /// Whether the command line drives the run (clicks, typing, --for, dumps, timed screenshots):
    /// a window then steps its clock by the fixed step, exactly as a headless run does.
    /// </summary>
    public bool Scripted => For != null || ClickEvery != null || Clicks.Count > 0 || Types.Count > 0 || Keys.Count > 0 || Pads.Count > 0
        || Dump != null || TimedDumps.Count > 0 || TimedScreenshots.Count > 0;

    // FILE or FILE@SECONDS; a file name may hold "@" itself when what follows is no number.
    private static (string File, float? At) ParseTimed(string option, string text)
    {
        int at = text.LastIndexOf('@');
        if (at > 0 && float.TryParse(text[(at + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
        {
            // The test above only asks whether a number follows. "a.png@-1" therefore gets here
            // and is refused by ParseSeconds rather than taken as a file name.
            return (text[..at], ParseSeconds(option, text[(at + 1)..]));
        }
        return (text, null);
    }

    private static float ParseSeconds(string option, string text)
    {
        // Zero is allowed. NaN is not below 0, so the IsFinite test is what stops it, along with
        // infinity. The invariant culture keeps "2.5" readable on systems that write a decimal
        // comma.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s < 0 || !float.IsFinite(s))
        {
            throw new UsageException($"{option} needs seconds (a number such as 2.5), not \"{text}\"");
        }
        return s;
    }

    private static (int, int) ParseSize(string text)
    {
        // Lower-casing lets "1280X720" through. NumberStyles.None takes digits only, so signs and
        // spaces fail, and a third part, as in "1x2x3", fails the length test.
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            return (w, h);
        }
        throw new UsageException($"--size needs WIDTHxHEIGHT in pixels (such as 1280x720), not \"{text}\"");
    }

    private static (Vector2, float) ParseClick(string text)
    {
        int at = text.LastIndexOf('@');
        // Without "@" the split gets an empty text, which yields one part and so ends in the usage
        // error; slicing with -1 would throw a different exception.
        var xy = (at < 0 ? "" : text[..at]).Split(',');
        if (at > 0 && xy.Length == 2
            && float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
        {
            return (new Vector2(x, y), ParseSeconds("--click", text[(at + 1)..]));
        }
        throw new UsageException($"--click needs X,Y@SECONDS (such as 640,360@2), not \"{text}\"");
    }

    private static (ScriptedKey, float) ParseKey(string text)
    {
        int at = text.LastIndexOf('@');
        // A missing "@" and an unknown name share the error below, which lists the names; a bad
        // time gets the one from ParseSeconds. "Shift+D@4" gives D with Shift at 4 seconds.
        if (at > 0 && ScriptedKey.TryParse(text[..at], out var key))
        {
            return (key, ParseSeconds("--key", text[(at + 1)..]));
        }
        throw new UsageException($"--key needs NAME@SECONDS (such as PageUp@4; names: {ScriptedKey.Names}), not \"{text}\"");
    }

    private static (ScriptedPad, float, float?) ParsePad(string text)
    {
        int at = text.LastIndexOf('@');
        if (at > 0 && ScriptedPad.TryParse(text[..at], out var pad))
        {
            string when = text[(at + 1)..];
            // For "RB@3..6" the time part is "3..6" and the dots are at 1, giving from 3 and to 6.
            // Without dots the end is null, meaning a press within one frame.
            int range = when.IndexOf("..", StringComparison.Ordinal);
            if (range < 0)
            {
                return (pad, ParseSeconds("--pad", when), null);
            }
            float from = ParseSeconds("--pad", when[..range]), to = ParseSeconds("--pad", when[(range + 2)..]);
            // The hold must last some time: "RB@6..3" and "RB@3..3" fall through to the error.
            if (to > from)
            {
                return (pad, from, to);
            }
        }
        throw new UsageException($"--pad needs NAME@SECONDS or NAME@FROM..TO (such as A@2 or RB@3..6; names: {ScriptedPad.Names}), not \"{text}\"");
    }

    private static (string, float) ParseType(string text)
    {
        int at = text.LastIndexOf('@');
        // The last "@" splits, so "a@b@3" types "a@b" at 3 seconds.
        if (at < 0)
        {
            throw new UsageException($"--type needs TEXT@SECONDS (such as hello@3), not \"{text}\"");
        }
        return (text[..at], ParseSeconds("--type", text[(at + 1)..]));
    }
}
