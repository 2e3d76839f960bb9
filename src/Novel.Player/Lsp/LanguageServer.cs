using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;

namespace Novel.Player.Lsp;

/// <summary>
/// The language server: JSON-RPC messages framed by "Content-Length" headers on two streams.
/// Messages are read on their own thread and handled on one, so the checker (which drives a
/// headless engine) never runs twice at once, and a burst of edits is checked once.
/// </summary>
public sealed partial class LanguageServer
{
    /// <summary>The longest message body taken (a scenario is far smaller); longer frames are dropped.</summary>
    public const int MaxFrame = 64 * 1024 * 1024;

    /// <summary>The longest header line kept.</summary>
    public const int MaxHeaderLine = 8192;

    private const string LengthHeader = "Content-Length:";
    private const int ParseError = -32700;
    private const int InvalidRequest = -32600;
    /// <summary>
    /// These two values are fixed by JSON-RPC 2.0: clients use them to tell an unsupported request
    /// from one that failed.
    /// </summary>
    private const int MethodNotFound = -32601;
    private const int InternalError = -32603;

    private readonly Stream input;
    private readonly Stream output;
    /// <summary>
    /// A null entry marks the end of the input.
    /// </summary>
    private readonly BlockingCollection<JsonObject?> inbox = new();
    /// <summary>
    /// Texts as the editor holds them, saved or not, keyed by the path PathOfUri makes. The
    /// comparison is ordinal, so a key built another way would miss its entry.
    /// </summary>
    private readonly Dictionary<string, string> documents = new(StringComparer.Ordinal);
    /// <summary>
    /// Paths waiting for the next check. As a set, it holds a file once however many edits arrive.
    /// </summary>
    private readonly HashSet<string> edited = new(StringComparer.Ordinal);
    /// <summary>
    /// Paths that were sent a list of findings, so that Closed knows whether there is one to clear.
    /// </summary>
    private readonly HashSet<string> published = new(StringComparer.Ordinal);
    private bool shutDown;

    public LanguageServer(Stream input, Stream output)
    {
        this.input = input;
        this.output = output;
    }

    /// <returns>0 after "shutdown" then "exit"; 1 when the client left without "shutdown".</returns>
    public int Run()
    {
        var reader = new Thread(ReadAll) { IsBackground = true, Name = "lsp-reader" };
        reader.Start();
        while (true)
        {
            JsonObject? message = inbox.Take();
            if (message == null)
            {
                return shutDown ? 0 : 1;
            }
            if (MethodOf(message) == "exit")
            {
                return shutDown ? 0 : 1;
            }
            Handle(message);
            if (inbox.Count == 0)
            {
                CheckEdited();
            }
        }
    }

    private void ReadAll()
    {
        try
        {
            while (ReadMessage() is { } text)
            {
                Take(text);
            }
        }
        catch (IOException)
        {
        }
        inbox.Add(null);
    }

    // What JSON-RPC says of a body that is not JSON, or is JSON but not a request: an error without an id.
    private void Take(string text)
    {
        JsonNode? node;
        try
        {
            node = JsonNode.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            Send(Failure(null, ParseError, "the message is not JSON"));
            return;
        }
        if (node is JsonObject message)
        {
            inbox.Add(message);
        }
        else
        {
            Send(Failure(null, InvalidRequest, "a message is a JSON object"));
        }
    }

    /// <summary>
    /// The body of the next frame, or null at the end of the input. A frame whose length is missing,
    /// not a number, or past <see cref="MaxFrame"/> is dropped with a line on standard error: its
    /// body is then read as header text, and the next "Content-Length" found, even within a line,
    /// starts the next frame.
    /// </summary>
    private string? ReadMessage()
    {
        long length = -1;
        while (true)
        {
            string? header = ReadHeaderLine();
            if (header == null)
            {
                return null;
            }
            if (header.Length == 0)
            {
                if (length >= 0)
                {
                    break;
                }
                continue;
            }
            int at = header.LastIndexOf(LengthHeader, StringComparison.OrdinalIgnoreCase);
            if (at >= 0)
            {
                string value = header[(at + LengthHeader.Length)..].Trim();
                length = long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out long n) && n <= MaxFrame ? n : -1;
                if (length < 0)
                {
                    Console.Error.WriteLine("novel lsp: frame dropped: Content-Length \"" + Shorten(value) + "\" is not a length up to " + MaxFrame);
                }
            }
        }
        byte[] body = new byte[length];
        int read = 0;
        while (read < length)
        {
            int n = input.Read(body, read, (int)length - read);
            if (n == 0)
            {
                return null;
            }
            read += n;
        }
        return Encoding.UTF8.GetString(body);
    }

    /// <summary>A header line without its line end; a line past <see cref="MaxHeaderLine"/> keeps only its end, where a frame may start again.</summary>
    private string? ReadHeaderLine()
    {
        var line = new StringBuilder();
        bool cut = false;
        while (true)
        {
            int b = input.ReadByte();
            if (b < 0)
            {
                return null;
            }
            if (b == '\n')
            {
                if (cut)
                {
                    Console.Error.WriteLine("novel lsp: a header line longer than " + MaxHeaderLine + " bytes was cut");
                }
                return line.ToString().TrimEnd('\r');
            }
            if (line.Length == MaxHeaderLine)
            {
                line.Remove(0, MaxHeaderLine / 2);
                cut = true;
            }
            line.Append((char)b);
        }
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private void Send(JsonObject message)
    {
        message["jsonrpc"] = "2.0";
        byte[] body = Encoding.UTF8.GetBytes(message.ToJsonString());
        byte[] header = Encoding.ASCII.GetBytes("Content-Length: " + body.Length.ToString(CultureInfo.InvariantCulture) + "\r\n\r\n");
        // The reader thread answers frames it cannot hand on; one frame at a time on the stream.
        lock (output)
        {
            output.Write(header);
            output.Write(body);
            output.Flush();
        }
    }

    private void Handle(JsonObject message)
    {
        JsonNode? id = message["id"]?.DeepClone();
        JsonObject parameters = message["params"] as JsonObject ?? new JsonObject();
        string? method = MethodOf(message);
        if (method == null)
        {
            if (message["method"] != null)
            {
                Send(Failure(id, InvalidRequest, "\"method\" is not a string"));
            }
            return; // Else a response to something the server never asks.
        }
        try
        {
            JsonNode? result = method switch
            {
                "initialize" => Initialize(),
                "shutdown" => Shutdown(),
                "textDocument/didOpen" => Opened(parameters),
                "textDocument/didChange" => Changed(parameters),
                "textDocument/didSave" => Saved(parameters),
                "textDocument/didClose" => Closed(parameters),
                "textDocument/completion" => Completion(parameters),
                "textDocument/hover" => Hover(parameters),
                "textDocument/definition" => Definition(parameters),
                _ => throw new NotSupportedException(method),
            };
            if (id != null)
            {
                Send(new JsonObject { ["id"] = id, ["result"] = result });
            }
        }
        catch (NotSupportedException) when (id != null)
        {
            Send(Failure(id, MethodNotFound, "no method \"" + method + "\""));
        }
        catch (NotSupportedException)
        {
            // Notifications the server has no use for ("initialized", "$/cancelRequest", …).
        }
        catch (Exception e) when (id != null)
        {
            Send(Failure(id, InternalError, e.GetType().Name + ": " + e.Message));
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("novel lsp: " + method + ": " + e.Message);
        }
    }

    private static string? MethodOf(JsonObject message) =>
        message["method"] is JsonValue v && v.TryGetValue(out string? method) ? method : null;

    private static JsonObject Failure(JsonNode? id, int code, string text) =>
        new() { ["id"] = id, ["error"] = new JsonObject { ["code"] = code, ["message"] = text } };

    /// <summary>
    /// "change" = 1 asks for the whole text with each edit. Changed depends on it: with incremental
    /// edits it would store a fragment as the document.
    /// </summary>
    private static JsonNode Initialize() => new JsonObject
    {
        ["capabilities"] = new JsonObject
        {
            ["textDocumentSync"] = new JsonObject { ["openClose"] = true, ["change"] = 1, ["save"] = true },
            ["completionProvider"] = new JsonObject { ["triggerCharacters"] = new JsonArray("[", "@", " ", "=", "*") },
            ["hoverProvider"] = true,
            ["definitionProvider"] = true,
        },
        ["serverInfo"] = new JsonObject { ["name"] = "novel", ["version"] = Program.Version },
    };

    private JsonNode? Shutdown()
    {
        // Only noted here; the loop runs on until "exit" or the end of input, so the reply to this
        // request is still sent.
        shutDown = true;
        return null;
    }

    private JsonNode? Opened(JsonObject p)
    {
        string path = PathOf(p);
        documents[path] = p["textDocument"]!["text"]!.GetValue<string>();
        edited.Add(path);
        return null;
    }

    private JsonNode? Changed(JsonObject p)
    {
        string path = PathOf(p);
        // Whole texts only (the sync kind the server asks for): the last change is the document.
        if (p["contentChanges"] is JsonArray { Count: > 0 } changes && changes[^1]?["text"] is { } text)
        {
            documents[path] = text.GetValue<string>();
        }
        edited.Add(path);
        return null;
    }

    private JsonNode? Saved(JsonObject p)
    {
        // The stored text stays as it is; the mark alone makes the file's game be checked again.
        edited.Add(PathOf(p));
        return null;
    }

    private JsonNode? Closed(JsonObject p)
    {
        string path = PathOf(p);
        documents.Remove(path);
        // Findings of a closed file are the command line's business again.
        if (published.Remove(path))
        {
            // A published list replaces the one before it, so an empty list removes the file's
            // findings from the editor.
            Publish(path, new JsonArray());
        }
        // Marked although no longer open: its game is checked again without the closed text, which
        // may change the findings of the files still open.
        edited.Add(path);
        return null;
    }

    /// <summary>Checks each game with an edited file and sends the findings of every open file of it.</summary>
    private void CheckEdited()
    {
        var roots = edited.Select(GameIndex.RootOf).OfType<string>().Distinct().ToList();
        edited.Clear();
        foreach (string root in roots)
        {
            var index = new GameIndex(root, documents);
            var open = documents.Keys.Where(d => GameIndex.RootOf(d) == root).ToList();
            IReadOnlyList<Diagnostic> findings;
            try
            {
                findings = GameChecker.Check(root, open.ToDictionary(index.Relative, d => documents[d]));
            }
            catch (Exception e)
            {
                Console.Error.WriteLine("novel lsp: cannot check " + root + ": " + e.Message);
                continue;
            }
            string lang = AuthorLanguage.Of(root);
            foreach (string path in open)
            {
                string relative = index.Relative(path);
                string[] lines = index.Lines(path);
                var diagnostics = new JsonArray();
                foreach (var f in findings.Where(f => f.File == relative))
                {
                    diagnostics.Add((JsonNode)Diagnostic(f, lines, lang, path));
                }
                Publish(path, diagnostics);
                published.Add(path);
            }
        }
    }

    /// <summary>A finding as the editor shows it: the message in the author's language with its code, and what tells more beside it.</summary>
    private static JsonObject Diagnostic(Diagnostic finding, string[] lines, string lang, string path)
    {
        int line = Math.Max(finding.Line - 1, 0);
        string text = line < lines.Length ? lines[line] : "";
        int start = finding.Column > 0 ? Math.Min(finding.Column - 1, text.Length) : text.Length - text.TrimStart().Length;
        var diagnostic = new JsonObject
        {
            ["range"] = Range(line, start, line, Math.Max(text.Length, start)),
            ["severity"] = finding.IsError ? 1 : 2,
            ["source"] = "novel",
            // Not every editor shows related places: their words go in the message as well.
            ["message"] = string.Join("\n", finding.Notes.Select(n => n.Message).Prepend(finding.Say(lang))),
        };
        if (finding.Code != null)
        {
            diagnostic["code"] = finding.Code;
        }
        if (finding.Notes.Count > 0)
        {
            var related = new JsonArray();
            foreach (var n in finding.Notes)
            {
                int at = Math.Max(n.Column - 1, 0);
                related.Add((JsonNode)new JsonObject
                {
                    ["location"] = new JsonObject { ["uri"] = UriOf(path), ["range"] = Range(n.Line - 1, at, n.Line - 1, at) },
                    ["message"] = n.Message,
                });
            }
            diagnostic["relatedInformation"] = related;
        }
        if (finding.Suggestion != null)
        {
            diagnostic["data"] = new JsonObject { ["suggestion"] = finding.Suggestion };
        }
        return diagnostic;
    }

    private void Publish(string path, JsonArray diagnostics) => Send(new JsonObject
    {
        ["method"] = "textDocument/publishDiagnostics",
        ["params"] = new JsonObject { ["uri"] = UriOf(path), ["diagnostics"] = diagnostics },
    });

    internal static JsonObject Range(int line, int start, int endLine, int end) => new()
    {
        ["start"] = new JsonObject { ["line"] = line, ["character"] = start },
        ["end"] = new JsonObject { ["line"] = endLine, ["character"] = end },
    };

    private static string PathOf(JsonObject p) => PathOfUri(p["textDocument"]!["uri"]!.GetValue<string>());

    internal static string PathOfUri(string uri) =>
        Path.GetFullPath(new Uri(uri).LocalPath).Replace('\\', '/');

    internal static string UriOf(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;
}
