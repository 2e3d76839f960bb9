/*
 * Collects the state of a host into one JSON object and writes it to a file. Write creates the
 * folder and calls Build, which asks DumpSources for each member in turn and then adds the audio
 * sources and the log lines. A member that is missing or cannot be serialized gets a placeholder
 * from Empty, so its key is still there.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Novel.Platform;

namespace Novel.Player;

/// <summary>
/// The JSON state dump of a headless run: the engine's members (<see cref="DumpSources"/>), every
/// audio source, and every debug-log line as written. Members nobody provides are empty.
/// </summary>
public static class StateDump
{
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, // Japanese stays readable
        TypeInfoResolver = DumpJson.Default,
    };

    /// <summary>
    /// Must stay below Json: static fields are initialised in textual order, and above it the
    /// constructor would receive null.
    /// </summary>
    private static readonly DumpJson Context = new(Json);

    public static JsonObject Build(Host host, MemorySink log)
    {
        var dump = new JsonObject();
        var sources = DumpSources.Of(host);
        foreach (string member in DumpSources.Members)
        {
            JsonNode? value = null;
            try
            {
                // A provider may find nothing to read (a scene without the engine's objects).
                if (sources.TryGet(member, out object? provided) && provided != null)
                {
                    // Goes by the runtime type, as the declared one is only object. A type
                    // DumpJson does not know throws here, and the catch below logs it and leaves
                    // just that member empty.
                    value = JsonSerializer.SerializeToNode(provided, provided.GetType(), Context);
                }
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
            {
                host.Log.Error($"state dump: cannot write \"{member}\": {e.Message}");
            }
            dump[member] = value ?? Empty(member);
        }
        dump["audio"] = Audio(host);
        // Filled after the members, so an error logged for one of them can still show up in this
        // list.
        var lines = new JsonArray();
        foreach (string line in log.Lines)
        {
            // The cast selects the Add that takes a node; otherwise the generic Add would win
            // overload resolution.
            lines.Add((JsonNode?)JsonValue.Create(line));
        }
        dump["log"] = lines;
        return dump;
    }

    /// <summary>
    /// Builds a new node per call, as a JsonNode can have only one parent. The -1 keeps a missing
    /// index apart from position 0.
    /// </summary>
    private static JsonNode? Empty(string member) => member switch
    {
        "scenario" or "message" => JsonValue.Create(""),
        "index" => JsonValue.Create(-1),
        "backlog" => new JsonArray(),
        _ => new JsonObject(),
    };

    private static JsonArray Audio(Host host)
    {
        var list = new JsonArray();
        foreach (var source in host.Audio.Sources)
        {
            list.Add((JsonNode)new JsonObject
            {
                ["clip"] = source.Clip?.Path ?? "",
                ["playing"] = source.IsPlaying,
                ["volume"] = source.Volume,
                ["channel"] = source.Channel,
                ["loudness"] = host.Audio.Loudness(source),
                ["loop"] = source.Loop,
            });
        }
        return list;
    }

    /// <summary>
    /// Returns false with a message for file and access errors; other exceptions reach the caller.
    /// </summary>
    public static bool Write(Host host, MemorySink log, string file, out string? error)
    {
        error = null;
        try
        {
            // A bare name such as dump.json has an empty directory name, which CreateDirectory
            // rejects, so the path is made full first.
            string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            // Build finishes before the file is opened, so a failure in it leaves an existing file
            // as it was.
            File.WriteAllText(file, Build(host, log).ToJsonString(Json) + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot write the dump \"{file}\": {e.Message}";
            return false;
        }
    }
}
