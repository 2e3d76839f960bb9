using System.Runtime.InteropServices;

namespace Novel;

/// <summary>
/// SAPI, the voice of Windows, through COM with no wrapper library: the SpVoice object made by
/// CoCreateInstance and its Speak called through its interface table, which a trimmed, natively
/// compiled player keeps as it is (nothing is found by reflection). Speak queues (asynchronous,
/// the text never read as markup); a purge stops it. Made and called on the speech worker's thread.
/// </summary>
public sealed unsafe partial class SapiBackend : ISpeechBackend
{
    private const uint ClassContextAll = 0x17;
    private const uint MultiThreaded = 0;
    private const uint SpeakAsync = 1;
    private const uint PurgeBeforeSpeak = 2;
    private const uint NotXml = 0x10;

    // Slots of ISpVoice's table: IUnknown's three, ISpNotifySource's seven, ISpEventSource's three, then SetOutput … Speak.
    private const int ReleaseSlot = 2;
    private const int SpeakSlot = 20;

    private static readonly Guid SpVoiceClass = new("96749377-3391-11D2-9EE3-00C04F797396");
    private static readonly Guid SpVoiceInterface = new("6C44DF74-72B9-4992-A1EC-EF996E0422D4");

    private void* voice;

    private SapiBackend(void* voice)
    {
        this.voice = voice;
    }

    public string Name => "SAPI";

    /// <summary>The system's voice, or null off Windows or where SAPI is missing.</summary>
    public static SapiBackend? TryOpen()
    {
        if (!OperatingSystem.IsWindows())
        {
            return null;
        }
        // Already set up on this thread (either model) is fine.
        _ = CoInitializeEx(null, MultiThreaded);
        Guid type = SpVoiceClass;
        Guid face = SpVoiceInterface;
        void* made = null;
        int result = CoCreateInstance(&type, null, ClassContextAll, &face, &made);
        return result < 0 || made == null ? null : new SapiBackend(made);
    }

    public void Speak(string text) => Check(Call(text, SpeakAsync | NotXml));

    public void Cancel() => Check(Call(null, SpeakAsync | PurgeBeforeSpeak));

    private int Call(string? text, uint flags)
    {
        if (voice == null)
        {
            throw new ObjectDisposedException(nameof(SapiBackend));
        }
        var speak = (delegate* unmanaged[Stdcall]<void*, char*, uint, uint*, int>)(*(void***)voice)[SpeakSlot];
        fixed (char* words = text)
        {
            return speak(voice, words, flags, null);
        }
    }

    private static void Check(int result)
    {
        if (result < 0)
        {
            throw new IOException("SAPI failed (0x" + result.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) + ")");
        }
    }

    public void Dispose()
    {
        if (voice != null)
        {
            var release = (delegate* unmanaged[Stdcall]<void*, uint>)(*(void***)voice)[ReleaseSlot];
            release(voice);
            voice = null;
        }
    }

    [LibraryImport("ole32.dll")]
    private static partial int CoInitializeEx(void* reserved, uint model);

    [LibraryImport("ole32.dll")]
    private static partial int CoCreateInstance(Guid* type, void* outer, uint context, Guid* face, void** made);
}
