using System.Numerics;
using Novel.Platform;
using Novel.Raylib;

namespace Novel.Player;

/// <summary>
/// The clicks, typing, keys and gamepad input of <c>--click</c>, <c>--click-every</c>, <c>--type</c>,
/// <c>--key</c> and <c>--pad</c>, in order of game time, fed to a host's input as their time comes (headless or in
/// a window alike).
/// </summary>
public sealed class InputScript
{
    private readonly List<Scheduled> events = new();
    private readonly float? every;
    private float nextEvery;
    private int next;

    public InputScript(RunOptions options)
    {
        foreach (var (point, at) in options.Clicks)
        {
            events.Add(new Scheduled(at, point, null, null));
        }
        foreach (var (text, at) in options.Types)
        {
            events.Add(new Scheduled(at, default, text, null));
        }
        foreach (var (key, at) in options.Keys)
        {
            events.Add(new Scheduled(at, default, null, key));
        }
        foreach (var (pad, at, until) in options.Pads)
        {
            // A tap goes down and up in one frame; a hold lets go at its end.
            events.Add(new Scheduled(at, default, null, null, pad, Down: true, Up: until == null));
            if (until is { } end)
            {
                events.Add(new Scheduled(end, default, null, null, pad, Down: false, Up: true));
            }
        }
        // Stable: at the same time, the order given on the command line.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.At).ThenBy(p => p.i).Select(p => p.e).ToList();
        events.Clear();
        events.AddRange(ordered);
        this.every = options.ClickEvery;
        nextEvery = this.every ?? float.MaxValue;
        LastEventTime = events.Count == 0 ? 0 : events[^1].At;
    }

    public float LastEventTime { get; }

    /// <summary>Queues every click and text due by <paramref name="until"/> (game seconds).</summary>
    public void Feed(Host host, float until)
    {
        const float Slack = 1e-4f;
        while (true)
        {
            bool fixedDue = next < events.Count && events[next].At <= until + Slack;
            bool everyDue = nextEvery <= until + Slack;
            if (!fixedDue && !everyDue)
            {
                return;
            }
            if (fixedDue && (!everyDue || events[next].At <= nextEvery))
            {
                var e = events[next++];
                if (e.Pad is { } pad)
                {
                    if (e.Down)
                    {
                        pad.Queue(host.Input, down: true);
                    }
                    if (e.Up)
                    {
                        pad.Queue(host.Input, down: false);
                    }
                }
                else if (e.Key is { } key)
                {
                    Press(host, key);
                }
                else if (e.Text != null)
                {
                    host.Input.QueueText(e.Text);
                }
                else
                {
                    Click(host, e.Point);
                }
            }
            else
            {
                Click(host, EmptyStage.Point(host));
                nextEvery += this.every!.Value;
            }
        }
    }

    private static void Click(Host host, Vector2 design)
    {
        var screen = host.DesignToScreen(design);
        host.Input.QueuePointerMove(screen);
        host.Input.QueuePointerDown(screen);
        host.Input.QueuePointerUp(screen);
    }

    // As a player's key in the window: pressed and released in one frame; Enter and Space are
    // also a click on empty stage unless an input field, a menu or a viewer has the keyboard.
    private static void Press(Host host, ScriptedKey key)
    {
        if (key.Wheel != 0)
        {
            host.Input.QueueWheel(key.Wheel);
            return;
        }
        if (key.Shift)
        {
            host.Input.QueueKeyDown(Key.LeftShift);
        }
        EmptyStage.QueueKeyTap(host, key.Key);
        if (key.Shift)
        {
            host.Input.QueueKeyUp(Key.LeftShift);
        }
    }

    private readonly record struct Scheduled(float At, Vector2 Point, string? Text, ScriptedKey? Key, ScriptedPad? Pad = null, bool Down = false, bool Up = false);
}
