using System.Diagnostics;

namespace Novel.Tests.Extensions;

/// <summary>
/// A speech-dispatcher of the test's own: its socket, configuration and pid file in a temporary
/// folder, espeak-ng as its voice, and its sound written to a file through the ALSA file plugin
/// (a HOME of its own holds the .asoundrc), so the test hears what came out without a sound card.
/// </summary>
internal sealed class SpeechDispatcherServer : IDisposable
{
    private const string ModuleDir = "/usr/lib/speech-dispatcher-modules";

    private readonly Process process;

    private SpeechDispatcherServer(string root, Process process)
    {
        Root = root;
        this.process = process;
    }

    public string Root { get; }

    public string Socket => Path.Combine(Root, "speechd.sock");

    /// <summary>The raw sound (16-bit samples) the server played.</summary>
    public string Sound => Path.Combine(Root, "sound.raw");

    /// <summary>Why the test cannot run here, or null.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "speech-dispatcher is tested on Linux only";
        }
        if (SpeechBackends.FindProgram("speech-dispatcher") == null || SpeechBackends.FindProgram("espeak-ng") == null || !File.Exists(Path.Combine(ModuleDir, "sd_espeak-ng")))
        {
            return "speech-dispatcher and espeak-ng are not installed (apt-get install speech-dispatcher espeak-ng)";
        }
        return null;
    }

    public static SpeechDispatcherServer Start()
    {
        string root = Path.Combine(Path.GetTempPath(), "novel-speechd-" + Guid.NewGuid().ToString("N")[..8]);
        string conf = Path.Combine(root, "conf");
        string home = Path.Combine(root, "home");
        Directory.CreateDirectory(Path.Combine(conf, "modules"));
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(conf, "speechd.conf"), """
            LogLevel 1
            DefaultVolume 100
            AddModule "espeak-ng" "sd_espeak-ng" "espeak-ng.conf"
            DefaultModule espeak-ng
            DefaultLanguage "en"
            AudioOutputMethod "alsa"
            AudioALSADevice "default"
            """);
        File.WriteAllText(Path.Combine(conf, "modules", "espeak-ng.conf"), "Debug 0\n");
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default {\n type file\n slave.pcm \"null\"\n file \"" + Path.Combine(root, "sound.raw") + "\"\n format \"raw\"\n}\n");
        var info = new ProcessStartInfo("speech-dispatcher") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in (string[])["-s", "-t", "60", "-C", conf, "-m", ModuleDir, "-c", "unix_socket", "-S", Path.Combine(root, "speechd.sock"), "-P", Path.Combine(root, "pid"), "-L", root, "-l", "1"])
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["HOME"] = home;
        info.Environment["XDG_RUNTIME_DIR"] = root;
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, ".config");
        var process = Process.Start(info)!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var server = new SpeechDispatcherServer(root, process);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!File.Exists(server.Socket) && DateTime.UtcNow < until && !process.HasExited)
        {
            Thread.Sleep(20);
        }
        return server;
    }

    /// <summary>The loudest sample played so far (0 when nothing came out).</summary>
    public int Loudest()
    {
        if (!File.Exists(Sound))
        {
            return 0;
        }
        using var stream = new FileStream(Sound, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        int loudest = 0;
        for (int i = 0; i + 1 < bytes.Length; i += 2)
        {
            loudest = Math.Max(loudest, Math.Abs((int)BitConverter.ToInt16(bytes, i)));
        }
        return loudest;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A module still writing its log; the folder is in the temporary folder.
        }
    }
}
