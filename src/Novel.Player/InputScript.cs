using System.Numerics;
using Novel.Platform;
using Novel.Raylib;

namespace Novel.Player;

/// <summary>
/// The clicks, typing and keys of <c>--click</c>, <c>--click-every</c>, <c>--type</c> and
/// <c>--key</c>, in order of game time, fed to a host's input as their time comes (headless or in
/// a window alike).
/// </summary>
public sealed class InputScript
{
    private readonly List<Scheduled> _events = new();
    private readonly float? _every;
    private float _nextEvery;
    private int _next;

    public InputScript(RunOptions options)
    {
        foreach (var (point, at) in options.Clicks)
            _events.Add(new Scheduled(at, point, null, null));
        foreach (var (text, at) in options.Types)
            _events.Add(new Scheduled(at, default, text, null));
        foreach (var (key, at) in options.Keys)
            _events.Add(new Scheduled(at, default, null, key));
        // Stable: at the same time, the order given on the command line.
        var ordered = _events.Select((e, i) => (e, i)).OrderBy(p => p.e.At).ThenBy(p => p.i).Select(p => p.e).ToList();
        _events.Clear();
        _events.AddRange(ordered);
        _every = options.ClickEvery;
        _nextEvery = _every ?? float.MaxValue;
        LastEventTime = _events.Count == 0 ? 0 : _events[^1].At;
    }

    public float LastEventTime { get; }

    /// <summary>Queues every click and text due by <paramref name="until"/> (game seconds).</summary>
    public void Feed(Host host, float until)
    {
        const float Slack = 1e-4f;
        while (true)
        {
            bool fixedDue = _next < _events.Count && _events[_next].At <= until + Slack;
            bool everyDue = _nextEvery <= until + Slack;
            if (!fixedDue && !everyDue)
                return;
            if (fixedDue && (!everyDue || _events[_next].At <= _nextEvery))
            {
                var e = _events[_next++];
                if (e.Key is { } key)
                    Press(host, key);
                else if (e.Text != null)
                    host.Input.QueueText(e.Text);
                else
                    Click(host, e.Point);
            }
            else
            {
                Click(host, EmptyStage.Point(host));
                _nextEvery += _every!.Value;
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
    // also a click on empty stage unless an input field has the keyboard.
    private static void Press(Host host, ScriptedKey key)
    {
        if (key.Wheel != 0)
        {
            host.Input.QueueWheel(key.Wheel);
            return;
        }
        host.Input.QueueKeyDown(key.Key);
        host.Input.QueueKeyUp(key.Key);
        if (key.Key is Key.Enter or Key.Space && !EmptyStage.InputFocused(host.Scenes.Current))
        {
            var at = host.DesignToScreen(EmptyStage.Point(host));
            host.Input.QueuePointerDown(at);
            host.Input.QueuePointerUp(at);
        }
    }

    private readonly record struct Scheduled(float At, Vector2 Point, string? Text, ScriptedKey? Key);
}
