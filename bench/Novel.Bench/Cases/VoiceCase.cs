using System.Diagnostics;
using Novel.Platform;

namespace Novel.Bench;

/// <summary>
/// Self-voicing's cost to a frame, headless: the engine types short pages one after another (each
/// new page cuts the last one short), once with self-voicing on, through a voice that takes what
/// it is handed and says nothing, and once with it off, in the same run. Figures: milliseconds and
/// bytes allocated per frame. Goal: within 1.1 times the frame without it (speech goes to its own
/// thread; a frame only queues the words of a page that starts).
/// </summary>
public sealed class VoiceCase : IBenchCase
{
    private const int Warmup = 600, Measured = 6000;

    public string Name => "voice";

    private sealed class SilentVoice : ISpeechBackend
    {
        public int Heard;

        public string Name => "silent";

        public void Speak(string text) => Heard++;

        public void Cancel()
        {
        }

        public void Dispose()
        {
        }
    }

    public IEnumerable<BenchResult> Run()
    {
        string root = Directory.CreateTempSubdirectory("novel-bench-voice-").FullName;
        try
        {
            // Alternated, so that neither side gets the warmer machine.
            var on = new List<(double Ms, double Bytes)>();
            var off = new List<(double Ms, double Bytes)>();
            for (int round = 0; round < 5; round++)
            {
                off.Add(Measure(root, voicing: false, out _));
                on.Add(Measure(root, voicing: true, out int heard));
                if (heard == 0)
                {
                    throw new InvalidOperationException("self-voicing said nothing");
                }
            }
            double offMs = off.Min(r => r.Ms), onMs = on.Min(r => r.Ms);
            yield return new BenchResult("voice.frame_time", onMs, "ms/frame", Goal: 1.1 * offMs, Baseline: offMs);
            yield return new BenchResult("voice.frame_allocated", on.Min(r => r.Bytes), "bytes/frame", Baseline: off.Min(r => r.Bytes));
        }
        finally
        {
            Host.DetachCurrent();
            BenchFolder.Delete(root);
        }
    }

    private static (double Ms, double Bytes) Measure(string root, bool voicing, out int heard)
    {
        string game = Path.Combine(root, voicing ? "on" : "off");
        string data = Path.Combine(game, "novel", "data");
        Directory.CreateDirectory(Path.Combine(data, "config"));
        Directory.CreateDirectory(Path.Combine(data, "scenario"));
        File.WriteAllText(Path.Combine(data, "config", "config"),
            "first_scenario=first\nmessageSpeed=0.02\nmessageFontColor=FFFFFF\nmessageFontSize=28\nbacklogNum=100\nselfVoicing=" + (voicing ? "true" : "false") + "\n");
        File.WriteAllText(Path.Combine(data, "scenario", "first.txt"),
            "[text_new name=_sp_chara_name val=\" \" y=-108]\n[text_show name=_sp_chara_name time=0]\n[showmessage]\n*top\n#Akane\n" +
            "A short page, read aloud as it starts.[wait time=0.1][cm]\n#\nAnd one more, to cut the first short.[wait time=0.1][cm]\n@jump target=*top\n");
        var host = new HeadlessHost(game, new HostOptions { DataDir = Path.Combine(game, "save") });
        var voice = new SilentVoice();
        NovelGame.Install(host);
        var voicingExtension = ExtensionSet.Of(host).Find<SelfVoicingExtension>()!;
        voicingExtension.Backends.Clear();
        voicingExtension.Backends.Add(() => voice);
        NovelGame.Start(host);
        host.RunFrames(Warmup);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        host.RunFrames(Measured);
        watch.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (host.Memory.LinesOf(LogLevel.Error).Count > 0)
        {
            throw new InvalidOperationException("the pages are not being typed:\n" + string.Join("\n", host.Memory.Lines));
        }
        voicingExtension.Worker.Flush(TimeSpan.FromSeconds(10));
        heard = voice.Heard;
        return (watch.Elapsed.TotalMilliseconds / Measured, (double)allocated / Measured);
    }
}
