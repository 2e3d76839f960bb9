using System.Numerics;
using Novel.Platform;
using Novel.Raylib;

namespace Novel.Player;

/// <summary>
/// <c>novel run --headless</c>: the game on the headless host for a given span of simulated
/// time, with clicks and typing at given times, then an optional state dump.
/// </summary>
public static class HeadlessRun
{
    public static int Run(string game, RunOptions options)
    {
        var hostOptions = GameStart.HostOptions(options.DataDir);
        var host = new HeadlessHost(game, hostOptions);
        GameStart.Start(host);

        var events = Schedule(options, out float end);
        int next = 0;
        float step = (float)hostOptions.FixedStep;
        while (host.Clock.Time + step * 0.5f <= end)
        {
            // Events due by the end of this frame go in before it runs.
            float frameEnd = host.Clock.Time + step;
            while (next < events.Count && events[next].At <= frameEnd + 1e-4f)
                Apply(host, events[next++]);
            host.RunFrames(1);
        }
        if (options.Dump is { } file)
        {
            if (!StateDump.Write(host, host.Memory, file, out string? error))
            {
                Console.Error.WriteLine("novel run: " + error);
                return Program.Failed;
            }
        }
        return 0;
    }

    private static List<Scheduled> Schedule(RunOptions options, out float end)
    {
        var events = new List<Scheduled>();
        foreach (var (point, at) in options.Clicks)
            events.Add(new Scheduled(at, point, null, false));
        foreach (var (text, at) in options.Types)
            events.Add(new Scheduled(at, default, text, false));
        float last = events.Count == 0 ? 0 : events.Max(e => e.At);
        end = options.For ?? Math.Max(1f, last + 1f);
        if (options.ClickEvery is { } every)
        {
            for (float t = every; t <= end + 1e-4f; t += every)
                events.Add(new Scheduled(t, default, null, true));
        }
        // Stable: at the same time, the order given on the command line.
        return events.Select((e, i) => (e, i)).OrderBy(p => p.e.At).ThenBy(p => p.i).Select(p => p.e).ToList();
    }

    private static void Apply(HeadlessHost host, Scheduled e)
    {
        if (e.Text != null)
            host.TypeText(e.Text);
        else
            host.Click(e.EmptyStage ? EmptyStage.Point(host) : e.Point);
    }

    private readonly record struct Scheduled(float At, Vector2 Point, string? Text, bool EmptyStage);
}
