/*
 * Starts a speech-dispatcher server, points the game's self-voicing at its socket and plays two
 * pages. Recorded stands between the game and the socket backend, passing each call on and noting
 * it, so the test can check the messages and their order. The server is asked separately how loud
 * its output was. The test flushes the speech worker before each look at the notes, because speech
 * is handed on apart from the game's own steps.
 */
using System.Net.Sockets;
using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>A real run read aloud through a real speech-dispatcher: what went over its socket, and that sound came out.</summary>
public class SelfVoicingSpeechDispatcherTests
{
    /// <summary>
    /// Missing gives a reason, or null when the server can be run. Setting Skip makes xUnit report
    /// the test as skipped with that reason, so a machine without the program does not fail it.
    /// </summary>
    public sealed class SpeechDispatcherFactAttribute : FactAttribute
    {
        public SpeechDispatcherFactAttribute()
        {
            if (SpeechDispatcherServer.Missing() is { } reason)
            {
                Skip = reason;
            }
        }
    }

    /// <summary>The socket backend, with what the game handed it written down.</summary>
    private sealed class Recorded(ISpeechBackend real) : ISpeechBackend
    {
        public readonly List<string> Sent = new();

        public string Name => real.Name;

        /// <summary>
        /// The real backend is called first, so a message that throws there is not noted as sent.
        /// The lock guards the list, as the calls need not come on the test's thread.
        /// </summary>
        public void Speak(string text)
        {
            real.Speak(text);
            lock (Sent)
            {
                Sent.Add(text);
            }
        }

        /// <summary>
        /// A stop goes into the same list as the texts, which shows its place between them.
        /// </summary>
        public void Cancel()
        {
            real.Cancel();
            lock (Sent)
            {
                Sent.Add("cancel");
            }
        }

        public void Dispose() => real.Dispose();
    }

    [SpeechDispatcherFact]
    public void TheFirstPageIsSpokenAndTheNextPageCutsItShort()
    {
        using var server = SpeechDispatcherServer.Start();
        Assert.True(File.Exists(server.Socket), "speech-dispatcher did not open " + server.Socket);
        // Stays null until the worker asks for a backend and the socket opens, so it may be used
        // only after the first Flush.
        Recorded? recorded = null;
        var game = new NovelTestGame().ConfigWith("backlogNum=50\nselfVoicing=true").Scenario("first", """
            [text_new name=_sp_chara_name val=" " y=-108]
            [text_show name=_sp_chara_name time=0]
            #Akane
            Hello. This is the first page, and it goes on for a while.[p]
            #
            Second page.[p]
            [s]
            """);
        using var _ = game;
        // The other backends are cleared so that no different voice can take over. If the socket
        // can't be opened, the factory gives null and the voice name check fails.
        game.Start(installed: host =>
        {
            var voicing = ExtensionSet.Of(host).Find<SelfVoicingExtension>()!;
            voicing.Backends.Clear();
            voicing.Backends.Add(() => SpeechDispatcherBackend.TryOpen(new UnixDomainSocketEndPoint(server.Socket)) is { } real ? recorded = new Recorded(real) : null);
        });
        var worker = game.Run(() => ExtensionSet.Of(game.Host).Find<SelfVoicingExtension>()!.Worker);
        game.Advance(0.1f);
        Assert.True(worker.Flush(TimeSpan.FromSeconds(10)));

        Assert.Equal("speech-dispatcher", worker.VoiceName);
        Assert.Equal(["Akane", "Hello. This is the first page, and it goes on for a while."], recorded!.Sent);
        // A drained queue means the messages were handed over, not that they have been heard, so
        // the output is polled for up to ten seconds.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (server.Loudest() < 1000 && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
        }
        Assert.True(server.Loudest() >= 1000, "no sound came out (loudest sample " + server.Loudest() + ")");

        // The click comes while the long sentence may still be sounding, so a cancel must go out
        // before the next text. The empty # clears the speaker, and so no name comes before
        // "Second page."
        game.Advance(2f).Click().Advance(0.1f);
        Assert.True(worker.Flush(TimeSpan.FromSeconds(10)));
        Assert.Equal(["Akane", "Hello. This is the first page, and it goes on for a while.", "cancel", "Second page."], recorded.Sent);
        // The server took every message: none failed and let the voice go.
        Assert.DoesNotContain(game.Log, l => l.Contains("failed"));
        Assert.Equal("speech-dispatcher", worker.VoiceName);
    }
}
