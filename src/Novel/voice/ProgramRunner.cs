using System.Diagnostics;

namespace Novel;

/// <summary>Starts a speech program with its arguments as a list (no shell reads them), its output read and dropped.</summary>
internal static class ProgramRunner
{
    /// <summary>The started process, or null when it could not start.</summary>
    public static Process? Start(string program, IEnumerable<string> arguments, bool input = false)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardInput = input,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }
        try
        {
            var process = Process.Start(info);
            if (process != null)
            {
                process.BeginOutputReadLine();
                process.BeginErrorReadLine();
            }
            return process;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
