using System.Text;
using System.Text.Json.Nodes;
using Novel.Player.Lsp;

namespace Novel.Fuzz.Tests.Fuzzing;

/// <summary>The language server's property: whatever arrives on its input, it ends on its own, and every frame it writes is one JSON object.</summary>
public static class ProtocolChecks
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>A session an editor might send: what the fuzzer damages.</summary>
    public static readonly string Session =
        Frame("{\"jsonrpc\":\"2.0\",\"id\":1,\"method\":\"initialize\",\"params\":{\"processId\":null,\"capabilities\":{}}}")
        + Frame("{\"jsonrpc\":\"2.0\",\"method\":\"initialized\",\"params\":{}}")
        + Frame("{\"jsonrpc\":\"2.0\",\"id\":2,\"method\":\"textDocument/hover\",\"params\":{\"textDocument\":{\"uri\":\"file:///nowhere/a.txt\"},\"position\":{\"line\":0,\"character\":3}}}")
        + Frame("{\"jsonrpc\":\"2.0\",\"id\":3,\"method\":\"textDocument/completion\",\"params\":{\"textDocument\":{\"uri\":\"file:///nowhere/a.txt\"},\"position\":{\"line\":2,\"character\":1}}}")
        + Frame("{\"jsonrpc\":\"2.0\",\"id\":4,\"method\":\"shutdown\"}");

    public static string Frame(string body) => "Content-Length: " + Encoding.UTF8.GetByteCount(body) + "\r\n\r\n" + body;

    /// <summary>Runs a server on <paramref name="input"/> to its end; fails when it dies, hangs or writes anything but JSON frames.</summary>
    public static void Frames(byte[] input)
    {
        foreach (string body in Bodies(Run(input)))
        {
            Assert.IsType<JsonObject>(JsonNode.Parse(body));
        }
    }

    /// <summary>What a server run on <paramref name="input"/> to its end wrote.</summary>
    public static byte[] Run(byte[] input)
    {
        var output = new MemoryStream();
        var server = new LanguageServer(new MemoryStream(input), output);
        var run = Task.Run(server.Run);
        if (!run.Wait(Patience))
        {
            throw new TimeoutException("the server did not end at the end of its input");
        }
        Assert.InRange(run.Result, 0, 1);
        return output.ToArray();
    }

    private static IEnumerable<string> Bodies(byte[] bytes)
    {
        int at = 0;
        while (at < bytes.Length)
        {
            int end = bytes.AsSpan(at).IndexOf("\r\n\r\n"u8);
            Assert.True(end > 0, "a frame without its header end at byte " + at);
            string header = Encoding.ASCII.GetString(bytes, at, end);
            Assert.StartsWith("Content-Length: ", header, StringComparison.Ordinal);
            int length = int.Parse(header["Content-Length: ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            at += end + 4;
            Assert.InRange(length, 0, bytes.Length - at);
            yield return Encoding.UTF8.GetString(bytes, at, length);
            at += length;
        }
    }
}
