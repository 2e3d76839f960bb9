/*
 * Starts the player as a child process with the argument lsp and talks JSON-RPC to it through its
 * standard streams. Each test case gets its own temporary game directory, and the nested Server
 * frames what is sent and keeps what was read but not yet asked for, so a test can wait for one
 * message whatever arrives before it. A session runs initialize, initialized, didOpen, then
 * requests, and closes with shutdown and exit, after which the exit code must be 0. Lines and
 * columns count from zero, as the protocol does.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// <c>novel lsp</c> spoken to as an editor does, over the process's standard input and output:
/// initialize, open a scenario, findings as it changes, completion, hover, definition, shutdown.
/// </summary>
public sealed class LanguageServerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees files written by another.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("novel-lsp-").FullName;

    private string Scenario(string name) => Path.Combine(root, "novel", "data", "scenario", name + ".txt");

    /// <summary>
    /// The index of an entry is its line number in the positions below, so a new entry belongs at
    /// the end or the tables must shift with it. Entries 3 to 10 break off inside a tag, and
    /// completion is asked for at the end of each: "[bg_" at column 4, "[jump target=" at column
    /// 13.
    /// </summary>
    private static readonly string[] Lines =
    [
        "*start",                              // 0
        "[macro name=greet]Hello.[endmacro]",  // 1
        "[jump target=*nowhere]",              // 2
        "[bg_",                                // 3
        "[jump target=",                       // 4
        "[jump file=",                         // 5
        "[bg_new storage=",                    // 6
        "[playse storage=",                    // 7
        "[gr",                                 // 8
        "[bg_new ",                            // 9
        "[jump file=second target=*",          // 10
        "[greet]",                             // 11
        "[jump target=*start]",                // 12
        "[jump file=second]",                  // 13
        "[bg_new storage=room]",               // 14
        "@playbgm storage=",                   // 15
        "Text with [r] a break.[p]",           // 16
        "[jump file=second target=*other]",    // 17
    ];

    public LanguageServerTests()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Scenario("first"))!);
        // Empty on disk: what the server finds in this scenario can only come from the text sent
        // with didOpen and didChange.
        File.WriteAllText(Scenario("first"), "");
        File.WriteAllText(Scenario("second"), "Second.[p]\n*other\nThe end.[p]\n");
        foreach (string file in new[] { "images/background/room.png", "sound/click.wav", "bgm/calm.ogg" })
        {
            string path = Path.Combine(root, "novel", "data", file);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // One byte will do, since the tests look only at the names and paths of these files.
            File.WriteAllBytes(path, [0]);
        }
    }

    /// <summary>
    /// Runs after the test method, whose using has by then ended the server process that worked on
    /// this directory.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void AnEditorSessionGetsFindingsCompletionHoverAndDefinitions()
    {
        using var server = new Server();
        var init = server.Request("initialize", new JsonObject { ["processId"] = null, ["rootUri"] = Uri(root), ["capabilities"] = new JsonObject() })!;
        Assert.True(init["capabilities"]!["hoverProvider"]!.GetValue<bool>());
        Assert.True(init["capabilities"]!["definitionProvider"]!.GetValue<bool>());
        server.Notify("initialized", new JsonObject());

        string uri = Uri(Scenario("first"));
        server.Notify("textDocument/didOpen", new JsonObject
        {
            ["textDocument"] = new JsonObject { ["uri"] = uri, ["languageId"] = "novel", ["version"] = 1, ["text"] = string.Join("\n", Lines) },
        });
        // Takes the oldest unread publication for the file off the list, so the same call after
        // didChange waits for a later one.
        var found = server.Diagnostics(uri);
        // The filter matters because the unfinished tags in the other lines may bring findings of
        // their own.
        var missing = Assert.Single(found, d => d["message"]!.GetValue<string>().Contains("nowhere"));
        Assert.Equal(2, missing["range"]!["start"]!["line"]!.GetValue<int>());
        // Severity 1 is Error in the protocol.
        Assert.Equal(1, missing["severity"]!.GetValue<int>());

        // Typing the label makes the finding go, without saving.
        server.Notify("textDocument/didChange", new JsonObject
        {
            ["textDocument"] = new JsonObject { ["uri"] = uri, ["version"] = 2 },
            ["contentChanges"] = new JsonArray(new JsonObject { ["text"] = string.Join("\n", Lines) + "\n*nowhere\n" }),
        });
        Assert.DoesNotContain(server.Diagnostics(uri), d => d["message"]!.GetValue<string>().Contains("nowhere"));

        // The expected help is read from the tag reference itself, so rewording a description
        // there does not break this test.
        var bgNew = TagReference.Find("bg_new")!;
        string storageHelp = bgNew.dicParam["storage"].Trim();
        // (line, column, label offered, text its detail or documentation holds)
        var completions = new (int Line, int Column, string Label, string Holds)[]
        {
            (3, 4, "bg_new", bgNew.desc.Trim().Split('\n')[0]),
            (4, 13, "*start", "line 1"),
            (4, 13, "*nowhere", "label"),
            (5, 11, "second", "novel/data/scenario/second.txt"),
            (6, 16, "room", "picture"),
            (7, 16, "click", "sound"),
            (15, 17, "calm", "sound"),
            (8, 3, "greet", "macro"),
            (9, 8, "storage", storageHelp),
            (10, 26, "*other", "line 2"),
        };
        foreach (var (line, column, label, holds) in completions)
        {
            var items = server.Request("textDocument/completion", Position(uri, line, column))!.AsArray();
            // A missing label gives null here rather than an exception, so that the assertion can
            // list what was offered instead.
            var item = items.FirstOrDefault(i => i!["label"]!.GetValue<string>() == label);
            Assert.True(item != null, $"\"{Lines[line]}\" at {column} offers {label}; got " + string.Join(", ", items.Select(i => i!["label"])));
            // Either field may be absent; a null adds nothing to the joined string, so the text
            // may stand in the detail or in the documentation.
            Assert.Contains(holds, item!["detail"]?.GetValue<string>() + " " + item["documentation"]?["value"]?.GetValue<string>());
        }
        // A picture parameter must offer neither the sound file nor the scenario, though both
        // exist in the game.
        Assert.DoesNotContain(server.Request("textDocument/completion", Position(uri, 6, 16))!.AsArray(),
            i => i!["label"]!.GetValue<string>() is "click" or "second");
        // Within plain text the answer is an empty list, not null, whereas hover and definition
        // answer null there.
        Assert.Empty(server.Request("textDocument/completion", Position(uri, 16, 3))!.AsArray());

        // Column 3 of "[bg_new storage=room]" is inside the tag name and gives the whole tag's
        // help; column 10 is inside "storage" and must give that parameter's help.
        var hover = server.Request("textDocument/hover", Position(uri, 14, 3))!;
        Assert.Contains(bgNew.dicTag["title"], hover["contents"]!["value"]!.GetValue<string>());
        Assert.Contains(storageHelp, hover["contents"]!["value"]!.GetValue<string>());
        var parameterHover = server.Request("textDocument/hover", Position(uri, 14, 10))!;
        Assert.Contains(storageHelp, parameterHover["contents"]!["value"]!.GetValue<string>());
        Assert.Null(server.Request("textDocument/hover", Position(uri, 16, 2)));

        // (line, column, file it leads to, line there)
        var definitions = new (int Line, int Column, string File, int At)[]
        {
            (12, 16, Scenario("first"), 0),
            (11, 3, Scenario("first"), 1),
            (13, 14, Scenario("second"), 0),
            (17, 30, Scenario("second"), 1),
            (14, 18, Path.Combine(root, "novel", "data", "images", "background", "room.png"), 0),
        };
        foreach (var (line, column, file, at) in definitions)
        {
            var where = server.Request("textDocument/definition", Position(uri, line, column));
            Assert.True(where != null, $"\"{Lines[line]}\" at {column} leads somewhere");
            Assert.Equal(Uri(file), where!["uri"]!.GetValue<string>());
            Assert.Equal(at, where["range"]!["start"]!["line"]!.GetValue<int>());
        }
        Assert.Null(server.Request("textDocument/definition", Position(uri, 16, 3)));

        // Call, not Request, because Request fails the test on an error answer. -32601 is
        // JSON-RPC's "method not found".
        var unknown = server.Call("textDocument/unheardOf", new JsonObject());
        Assert.Equal(-32601, unknown["error"]!["code"]!.GetValue<int>());

        server.Request("shutdown", null);
        // The protocol asks for exit code 0 only when shutdown came before exit, so the order of
        // these two matters.
        server.Notify("exit", null);
        Assert.Equal(0, server.Exit());
    }

    [Theory]
    [InlineData("en", "NV1001: the required parameter \"name\" is missing")]
    [InlineData("ja", "NV1001: 必須パラメータ「name」が不足しています")]
    public void AFindingComesWithItsCodeInTheLanguageTheGameAsksForAndTheTagItIsAbout(string lang, string message)
    {
        string config = Path.Combine(root, "novel", "data", "config", "config.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(config)!);
        // The language of the findings comes from the game's config, which is written before the
        // server starts.
        File.WriteAllText(config, "first_scenario=first\nlogLanguage=" + lang + "\n");
        using var server = new Server();
        server.Request("initialize", new JsonObject { ["processId"] = null, ["rootUri"] = Uri(root), ["capabilities"] = new JsonObject() });
        server.Notify("initialized", new JsonObject());
        string uri = Uri(Scenario("first"));

        server.Notify("textDocument/didOpen", new JsonObject
        {
            ["textDocument"] = new JsonObject { ["uri"] = uri, ["languageId"] = "novel", ["version"] = 1, ["text"] = "Hello.[p]\n  [label]\n[s]\n" },
        });

        var d = Assert.Single(server.Diagnostics(uri));
        Assert.Equal("NV1001", d["code"]!.GetValue<string>());
        // Only the first line changes with the language; the second, about the tag, is expected in
        // English for "ja" too.
        Assert.Equal(message + "\n[label] needs the parameter \"name\": Name of the label, without the *", d["message"]!.GetValue<string>());
        var related = Assert.Single(d["relatedInformation"]!.AsArray())!;
        // In "  [label]" the bracket is at character 2, so 3 is where the tag's name begins.
        Assert.Equal((uri, 1, 3), (related["location"]!["uri"]!.GetValue<string>(), related["location"]!["range"]!["start"]!["line"]!.GetValue<int>(),
            related["location"]!["range"]!["start"]!["character"]!.GetValue<int>()));
        server.Request("shutdown", null);
        server.Notify("exit", null);
        Assert.Equal(0, server.Exit());
    }

    /// <summary>
    /// The length counts UTF-8 bytes, not characters; the two differ as soon as the body leaves
    /// ASCII.
    /// </summary>
    private static string Frame(string body) => "Content-Length: " + Encoding.UTF8.GetByteCount(body) + "\r\n\r\n" + body;

    /// <summary>
    /// The last column is the error code the server must answer with, or null where the test asks
    /// for no answer. -32700 is a parse error, -32600 an invalid request and -32603 an internal
    /// error. Of the lengths, twenty nines overflow a long, 99999999999 only an int, and 2000000000
    /// still fits an int but has just two bytes behind it.
    /// </summary>
    public static TheoryData<string, string, int?> Malformed() => new()
    {
        { "a length that is not a number", "Content-Length: abc\r\n\r\n{}", null },
        { "a length past a long", "Content-Length: 99999999999999999999\r\n\r\n{}", null },
        { "a length past an int", "Content-Length: 99999999999\r\n\r\n{}", null },
        { "a huge length", "Content-Length: 2000000000\r\n\r\n{}", null },
        { "a negative length", "Content-Length: -1\r\n\r\n{}", null },
        { "a header line of a megabyte", new string('x', 1 << 20) + "\r\n\r\n", null },
        { "a method that is a number", Frame("{\"jsonrpc\":\"2.0\",\"id\":70,\"method\":5}"), -32600 },
        { "a notification whose method is an object", Frame("{\"jsonrpc\":\"2.0\",\"method\":{\"a\":1}}"), -32600 },
        { "a body that is not JSON", Frame("not json"), -32700 },
        { "a body that is not an object", Frame("[1,2]"), -32600 },
        { "parameters of the wrong kind", Frame("{\"jsonrpc\":\"2.0\",\"id\":71,\"method\":\"textDocument/hover\",\"params\":{\"position\":5}}"), -32603 },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void AMalformedFrameIsAnsweredWithAnErrorOrDroppedAndTheServerGoesOn(string what, string input, int? code)
    {
        using var server = new Server();
        server.WriteRaw(input);
        if (code is { } expected)
        {
            Assert.Equal(expected, server.TakeError(what)["error"]!["code"]!.GetValue<int>());
        }
        // A normal session on the same process shows that the bad input did not stop it or put its
        // reading out of step.
        var init = server.Request("initialize", new JsonObject { ["processId"] = null, ["rootUri"] = Uri(root), ["capabilities"] = new JsonObject() })!;
        Assert.True(init["capabilities"]!["hoverProvider"]!.GetValue<bool>(), what);
        server.Request("shutdown", null);
        server.Notify("exit", null);
        Assert.Equal(0, server.Exit());
    }

    /// <summary>
    /// The escaped absolute form, which the definition checks compare as a string with what the
    /// server sends.
    /// </summary>
    private static string Uri(string path) => new Uri(Path.GetFullPath(path)).AbsoluteUri;

    private static JsonObject Position(string uri, int line, int column) => new()
    {
        ["textDocument"] = new JsonObject { ["uri"] = uri },
        ["position"] = new JsonObject { ["line"] = line, ["character"] = column },
    };

    /// <summary>The server process and the messages it sent that nothing has taken yet.</summary>
    private sealed class Server : IDisposable
    {
        /// <summary>
        /// Limits each single wait, for a message or for the process to end, not the whole session.
        /// </summary>
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);
        private readonly Process process;
        /// <summary>
        /// In order of arrival, so a search from the front finds the oldest match.
        /// </summary>
        private readonly List<JsonObject> unread = new();
        private int next;

        public Server()
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(typeof(Novel.Player.Program).Assembly.Location);
            start.ArgumentList.Add("lsp");
            this.process = Process.Start(start)!;
            // The error output is thrown away but has to be read: a full pipe would block the
            // server.
            this.process.ErrorDataReceived += (_, _) => { };
            this.process.BeginErrorReadLine();
        }

        public void Notify(string method, JsonObject? parameters) => Write(new JsonObject { ["method"] = method, ["params"] = parameters });

        /// <summary>
        /// Returns a C# null when the result is JSON null, which the hover and definition tests
        /// rely on.
        /// </summary>
        public JsonNode? Request(string method, JsonObject? parameters)
        {
            var answer = Call(method, parameters);
            Assert.True(answer["error"] == null, method + ": " + answer["error"]?.ToJsonString());
            return answer["result"];
        }

        /// <summary>
        /// Returns the whole message, error included. Ids count up from 1, so an answer to the
        /// hand-written ids 70 and 71 is not mistaken for one of these.
        /// </summary>
        public JsonObject Call(string method, JsonObject? parameters)
        {
            int id = ++this.next;
            Write(new JsonObject { ["id"] = id, ["method"] = method, ["params"] = parameters });
            return Take(m => m["id"]?.GetValue<int>() == id, method);
        }

        /// <summary>The next findings the server publishes for a file.</summary>
        public List<JsonNode> Diagnostics(string uri) =>
            Take(m => m["method"]?.GetValue<string>() == "textDocument/publishDiagnostics" && m["params"]!["uri"]!.GetValue<string>() == uri, "findings")
                ["params"]!["diagnostics"]!.AsArray().Select(d => d!).ToList();

        public int Exit()
        {
            Assert.True(this.process.WaitForExit(Patience), "the server ends on exit");
            return this.process.ExitCode;
        }

        public void WriteRaw(string text)
        {
            var stream = this.process.StandardInput.BaseStream;
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush();
        }

        /// <summary>
        /// Matches on the error alone, as a notification or an unparsable body has no id to match.
        /// </summary>
        public JsonObject TakeError(string what) => Take(m => m["error"] != null, what);

        /// <summary>
        /// Looks through the unread messages first, then reads on until one fits. Findings that
        /// arrive during a wait for a hover answer thus stay in the list for a later Diagnostics
        /// call.
        /// </summary>
        private JsonObject Take(Func<JsonObject, bool> wanted, string what)
        {
            var deadline = DateTime.UtcNow + Patience;
            while (true)
            {
                int at = unread.FindIndex(m => wanted(m));
                if (at >= 0)
                {
                    var found = unread[at];
                    unread.RemoveAt(at);
                    return found;
                }
                // Read blocks without a limit of its own, so it runs as a task that can be waited
                // for up to the deadline.
                var read = Task.Run(Read);
                if (!read.Wait(deadline - DateTime.UtcNow))
                {
                    throw new TimeoutException("no answer to " + what);
                }
                unread.Add(read.Result ?? throw new EndOfStreamException("the server closed its output before " + what));
            }
        }

        private void Write(JsonObject message)
        {
            // Added to the caller's object, so the other methods need not set it.
            message["jsonrpc"] = "2.0";
            byte[] body = Encoding.UTF8.GetBytes(message.ToJsonString());
            var stream = this.process.StandardInput.BaseStream;
            stream.Write(Encoding.ASCII.GetBytes("Content-Length: " + body.Length + "\r\n\r\n"));
            stream.Write(body);
            stream.Flush();
        }

        private JsonObject? Read()
        {
            var stream = this.process.StandardOutput.BaseStream;
            // -1 means that no length has been seen yet; a blank line ends the header only after
            // one has.
            int length = -1;
            var header = new StringBuilder();
            while (true)
            {
                // One byte at a time, so that nothing of the body is taken along with the header.
                int b = stream.ReadByte();
                if (b < 0)
                {
                    return null;
                }
                if (b != '\n')
                {
                    header.Append((char)b);
                    continue;
                }
                string line = header.ToString().TrimEnd('\r');
                header.Clear();
                if (line.Length == 0 && length >= 0)
                {
                    break;
                }
                // Other header lines are passed over. "Content-Length: 52\r" loses its line end
                // above and gives 52 here.
                if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                {
                    length = int.Parse(line["Content-Length:".Length..].Trim());
                }
            }
            byte[] body = new byte[length];
            // A single read from a pipe may return only part of the body, so this goes on until it
            // is full.
            stream.ReadExactly(body);
            return (JsonObject)JsonNode.Parse(body)!;
        }

        public void Dispose()
        {
            // Still running only if the test ended before the exit message took effect, as after a
            // failed assertion.
            if (!this.process.HasExited)
            {
                this.process.Kill(entireProcessTree: true);
            }
            this.process.Dispose();
        }
    }
}
