using Novel.Platform;
using RL = Raylib_cs.Raylib;

namespace Novel.Raylib;

/// <summary>
/// The sound output. When no device can be opened the game plays silently; the log says so once.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool ready) => Ready = ready;

    public bool Ready { get; }

    public static AudioDevice Open(DebugLog log)
    {
        RL.InitAudioDevice();
        bool ready = RL.IsAudioDeviceReady();
        if (!ready)
            log.Warning("no audio device could be opened; the game plays without sound");
        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (Ready)
            RL.CloseAudioDevice();
    }
}
