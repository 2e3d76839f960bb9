namespace Novel;

/// <summary>The voices the engine knows, tried in this order until one is found on the machine.</summary>
public static class SpeechBackends
{
    /// <summary>The engine's own: speech-dispatcher (its socket, else <c>spd-say</c>) on Linux, <c>say</c> on macOS, SAPI on Windows.</summary>
    public static IEnumerable<Func<ISpeechBackend?>> BuiltIn()
    {
        if (OperatingSystem.IsWindows())
        {
            yield return SapiBackend.TryOpen;
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return SayBackend.TryOpen;
        }
        else
        {
            yield return () => SpeechDispatcherBackend.TryOpen(SpeechDispatcherBackend.DefaultAddress());
            yield return SpdSayBackend.TryOpen;
        }
    }

    /// <summary>The full path of <paramref name="program"/> on the PATH, or null.</summary>
    public static string? FindProgram(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, program);
            if (File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
