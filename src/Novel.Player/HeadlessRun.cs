using Novel.Platform;

namespace Novel.Player;

/// <summary>
/// <c>novel run --headless</c>: the game on the headless host for a given span of simulated
/// time, with clicks and typing at given times, then an optional state dump.
/// </summary>
public static class HeadlessRun
{
    public static int Run(string game, RunOptions options)
    {
        var hostOptions = GameStart.HostOptions(options.DataDir, options.Verbose);
        // The screen the game is fitted to, as a window of that size would be.
        if (options.Size is var (width, height))
        {
            hostOptions.ScreenWidth = width;
            hostOptions.ScreenHeight = height;
        }
        var host = new HeadlessHost(game, hostOptions);
        using var dev = GameStart.DevTools(host, game, options, window: false);
        GameStart.Start(host);

        var script = new InputScript(options);
        var dumps = new TimedDumps(options, host.Memory);
        float end = options.For ?? Math.Max(1f, Math.Max(script.LastEventTime, dumps.Last) + 1f);
        float step = (float)hostOptions.FixedStep;
        // A game that quits (its "Quit" scene) ends the run early.
        while (host.Clock.RealTime + step * 0.5f <= end && !host.QuitRequested)
        {
            // Input due by the end of this frame goes in before it runs.
            script.Feed(host, host.Clock.RealTime + step);
            host.RunFrames(1);
            dumps.WriteDue(host);
        }
        dumps.WriteDue(host, all: true);
        int code = GameStart.Dump(host, host.Memory, options.Dump);
        return dumps.Ok ? code : Program.Failed;
    }
}
