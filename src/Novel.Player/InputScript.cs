using System.Numerics;
using Novel.Platform;
using Novel.Raylib;

namespace Novel.Player;

/// <summary>
/// The clicks and typing of <c>--click</c>, <c>--click-every</c> and <c>--type</c>, in order of
/// game time, fed to a host's input as their time comes (headless or in a window alike).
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
            _events.Add(new Scheduled(at, point, null));
        foreach (var (text, at) in options.Types)
            _events.Add(new Scheduled(at, default, text));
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
                if (e.Text != null)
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

    private readonly record struct Scheduled(float At, Vector2 Point, string? Text);
}
