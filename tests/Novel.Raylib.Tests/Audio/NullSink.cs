using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib.Tests.Audio;

/// <summary>
/// A sound device that plays into nothing: ALSA's null sink, set up by an ".asoundrc" in a
/// temporary home folder. The native HOME is changed only while the device opens, so the rest
/// of the process keeps its own.
/// </summary>
internal static class NullSink
{
    private static readonly object Gate = new();

    /// <summary>Why no device can be had here, or null when one can.</summary>
    public static string? Unavailable { get; } = Probe();

    /// <summary>Opens the device on the null sink and runs <paramref name="work"/>; closes the device after.</summary>
    public static void With(Action work) => WithConfig("pcm.!default { type null }\n", work);

    /// <summary>As <see cref="With"/> with ALSA's default output pointed at a card that does not exist.</summary>
    public static void WithMissingCard(Action work) => WithConfig("pcm.!default { type hw card 99 }\n", work);

    private static void WithConfig(string asoundrc, Action work)
    {
        lock (Gate)
        {
            string home = Path.Combine(Path.GetTempPath(), "novel-alsa-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(home);
            try
            {
                File.WriteAllText(Path.Combine(home, ".asoundrc"), asoundrc);
                // A device some other test left open is used as it is, and left open.
                bool wasOpen = RL.IsAudioDeviceReady();
                string? oldHome = Environment.GetEnvironmentVariable("HOME");
                RL.SetTraceLogLevel(TraceLogLevel.Error);
                setenv("HOME", home, 1);
                try
                {
                    if (!wasOpen)
                    {
                        RL.InitAudioDevice();
                    }
                }
                finally
                {
                    if (oldHome != null)
                    {
                        setenv("HOME", oldHome, 1);
                    }
                    else
                    {
                        unsetenv("HOME");
                    }
                }
                try
                {
                    work();
                }
                finally
                {
                    if (!wasOpen)
                    {
                        RL.CloseAudioDevice();
                    }
                }
            }
            finally
            {
                Directory.Delete(home, recursive: true);
            }
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the null-sink audio test needs Linux and ALSA";
        }
        if (!NativeLibrary.TryLoad("libasound.so.2", out var lib))
        {
            return "no ALSA library (libasound.so.2): install libasound2 to include the real audio device test";
        }
        NativeLibrary.Free(lib);
        string? why = null;
        With(() =>
        {
            if (!RL.IsAudioDeviceReady())
            {
                why = "no audio device could be opened on the ALSA null sink";
            }
        });
        return why;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);
}
