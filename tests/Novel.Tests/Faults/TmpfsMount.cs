using System.Diagnostics;

namespace Novel.Tests.Faults;

/// <summary>
/// A small tmpfs of its own, to make a data folder that is really full or really read-only (the
/// tests run as root, for whom permission bits mean nothing). Needs root and mount; the tests
/// that use it skip where it cannot be had.
/// </summary>
public sealed class TmpfsMount : IDisposable
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    private TmpfsMount(string dir)
    {
        Dir = dir;
    }

    public string Dir { get; }

    /// <summary>Null when tmpfs can be mounted here, else why not.</summary>
    public static string? WhyUnavailable => Unavailable.Value;

    /// <summary>Mounts a tmpfs of <paramref name="kilobytes"/> on a fresh folder; <paramref name="readOnly"/> mounts it read-only.</summary>
    public static TmpfsMount Create(int kilobytes, bool readOnly = false)
    {
        string dir = Path.Combine(Path.GetTempPath(), "novel-tmpfs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string options = "size=" + kilobytes + "k" + (readOnly ? ",ro" : "");
        if (!Mount(dir, options, out string error))
        {
            Directory.Delete(dir);
            throw new InvalidOperationException("mount failed: " + error);
        }
        return new TmpfsMount(dir);
    }

    /// <summary>Mounts it read-only from now on, keeping what is in it.</summary>
    public void MakeReadOnly()
    {
        if (!Run("mount", ["-o", "remount,ro", Dir], out string error))
        {
            throw new InvalidOperationException("remount failed: " + error);
        }
    }

    /// <summary>Fills the file system until no byte is left.</summary>
    public void Fill()
    {
        using var fs = new FileStream(Path.Combine(Dir, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                fs.Write(block);
                fs.Flush();
            }
        }
        catch (IOException)
        {
            // No space left: exactly what we wanted.
        }
        // The last block may sit in the stream's buffer and fail again on close; drop it.
        try
        {
            fs.SetLength(fs.Position);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        Run("umount", ["-l", Dir], out _);
        try
        {
            Directory.Delete(Dir, true);
        }
        catch (IOException)
        {
        }
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return "needs root on Linux to mount a tmpfs";
        }
        try
        {
            using var m = Create(16);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            return "cannot mount a tmpfs here: " + e.Message;
        }
    }

    private static bool Mount(string dir, string options, out string error) =>
        Run("mount", ["-t", "tmpfs", "-o", options, "tmpfs", dir], out error);

    private static bool Run(string file, string[] args, out string error)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        using var p = Process.Start(info) ?? throw new InvalidOperationException(file + " did not start");
        error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
