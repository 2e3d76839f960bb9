using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Novel;

/// <summary>
/// Speech-dispatcher through its socket (SSIP): one connection, the text sent as a message's data
/// (a line that starts with "." has it doubled, so no text can end the message or start a command),
/// <c>CANCEL self</c> to stop. When nothing listens at the usual place, the server is started as
/// its own client library would (<c>speech-dispatcher --spawn</c>, no shell).
/// </summary>
public sealed class SpeechDispatcherBackend : ISpeechBackend
{
    private const int Port = 6560;
    private static readonly TimeSpan ReplyTimeout = TimeSpan.FromSeconds(5);

    private readonly Socket socket;
    private readonly NetworkStream stream;
    private readonly StreamReader reader;

    private SpeechDispatcherBackend(Socket socket)
    {
        this.socket = socket;
        socket.ReceiveTimeout = (int)ReplyTimeout.TotalMilliseconds;
        socket.SendTimeout = (int)ReplyTimeout.TotalMilliseconds;
        stream = new NetworkStream(socket, ownsSocket: false);
        reader = new StreamReader(stream, new UTF8Encoding(false));
    }

    public string Name => "speech-dispatcher";

    /// <summary>
    /// Where the server listens: <c>SPEECHD_ADDRESS</c> (<c>unix_socket:PATH</c> or
    /// <c>inet_socket:HOST:PORT</c>) when set, else its socket in the user's runtime folder.
    /// </summary>
    public static EndPoint DefaultAddress()
    {
        string? given = Environment.GetEnvironmentVariable("SPEECHD_ADDRESS");
        if (given != null && ParseAddress(given) is { } address)
        {
            return address;
        }
        return new UnixDomainSocketEndPoint(DefaultSocketPath());
    }

    private static string DefaultSocketPath()
    {
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        string root = !string.IsNullOrEmpty(runtime) ? runtime : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "speech-dispatcher", "speechd.sock");
    }

    /// <summary>An address as <c>SPEECHD_ADDRESS</c> writes it, or null when it is none.</summary>
    public static EndPoint? ParseAddress(string text)
    {
        string[] parts = text.Trim().Split(':', 3);
        switch (parts[0])
        {
            case "unix_socket":
                return new UnixDomainSocketEndPoint(parts.Length > 1 && parts[1].Length > 0 ? string.Join(':', parts[1..]) : DefaultSocketPath());
            case "inet_socket":
                string host = parts.Length > 1 && parts[1].Length > 0 ? parts[1] : "127.0.0.1";
                int port = parts.Length > 2 && int.TryParse(parts[2], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536 ? p : Port;
                return new DnsEndPoint(host, port);
            default:
                return null;
        }
    }

    /// <summary>A connection to the server at <paramref name="address"/> (started first when it is the usual socket and nothing listens), or null.</summary>
    public static SpeechDispatcherBackend? TryOpen(EndPoint address)
    {
        var opened = Connect(address);
        if (opened == null && address is UnixDomainSocketEndPoint && Environment.GetEnvironmentVariable("SPEECHD_ADDRESS") == null && Spawn())
        {
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(3);
            while (opened == null && DateTime.UtcNow < until)
            {
                Thread.Sleep(100);
                opened = Connect(address);
            }
        }
        return opened;
    }

    private static SpeechDispatcherBackend? Connect(EndPoint address)
    {
        var socket = address is UnixDomainSocketEndPoint
            ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
            : new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Connect(address);
            var backend = new SpeechDispatcherBackend(socket);
            string user = new string(Environment.UserName.Where(char.IsLetterOrDigit).ToArray());
            backend.Command("SET self CLIENT_NAME " + (user.Length > 0 ? user : "player") + ":novel:main", 208);
            return backend;
        }
        catch (Exception e) when (e is SocketException or IOException or InvalidDataException)
        {
            socket.Dispose();
            return null;
        }
    }

    // The server's own way of starting on demand; it forks and the starter exits.
    private static bool Spawn()
    {
        if (SpeechBackends.FindProgram("speech-dispatcher") is not { } program)
        {
            return false;
        }
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("--spawn");
        try
        {
            using var process = Process.Start(info);
            if (process == null)
            {
                return false;
            }
            // Read and dropped: the server keeps the pipes open after the starter exits.
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return process.WaitForExit(5000);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    public void Speak(string text)
    {
        Command("SPEAK", 230);
        Send(Escape(text) + "\r\n.\r\n", 225);
    }

    public void Cancel() => Command("CANCEL self", 213);

    /// <summary>The message data of <paramref name="text"/>: its lines with CR LF, a leading "." doubled.</summary>
    public static string Escape(string text)
    {
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var sb = new StringBuilder();
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0)
            {
                sb.Append("\r\n");
            }
            if (lines[i].StartsWith('.'))
            {
                sb.Append('.');
            }
            sb.Append(lines[i]);
        }
        return sb.ToString();
    }

    private void Command(string line, int expected) => Send(line + "\r\n", expected);

    private void Send(string data, int expected)
    {
        stream.Write(Encoding.UTF8.GetBytes(data));
        int code = Reply();
        // A reply of another success (CANCEL answers 210 on some versions) is no failure.
        if (code != expected && code / 100 != 2)
        {
            throw new InvalidDataException("speech-dispatcher answered " + code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // "NNN-more" lines go on, "NNN text" ends the reply.
    private int Reply()
    {
        while (true)
        {
            string line = reader.ReadLine() ?? throw new IOException("speech-dispatcher closed the connection");
            if (line.Length < 4 || !int.TryParse(line.AsSpan(0, 3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code))
            {
                throw new InvalidDataException("speech-dispatcher sent \"" + line + "\"");
            }
            if (line[3] == ' ')
            {
                return code;
            }
        }
    }

    public void Dispose()
    {
        try
        {
            Command("QUIT", 231);
        }
        catch (Exception e) when (e is SocketException or IOException or InvalidDataException or ObjectDisposedException)
        {
            // Gone already.
        }
        reader.Dispose();
        stream.Dispose();
        socket.Dispose();
    }
}
