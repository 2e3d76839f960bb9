/*
 * Feeds the language server random edits of a whole session, then hand-made bad frames each
 * followed by a good request, both through ProtocolChecks, which fails on a crash or hang.
 */
using System.Text;
using Novel.Fuzz.Tests.Fuzzing;

namespace Novel.Fuzz.Tests;

/// <summary>Damaged language-server frames and messages: each is answered with an error or dropped, and the server never dies of them.</summary>
public sealed class ProtocolFuzzTests
{
    [Fact]
    public void DamagedFramesAreAnsweredOrDroppedAndTheServerEndsOnItsOwn()
    {
        var rng = FuzzBudget.Rng("lsp");
        // Only Mutate splices these strings in; MutateBytes does not use them.
        var m = new Mutator(rng, ["Content-Length: ", "\r\n\r\n", "99999999999", "-1", "\"method\":5", "\"id\":{}", "\"params\":[]", "null"]);
        byte[] seed = Encoding.UTF8.GetBytes(ProtocolChecks.Session);
        int n = FuzzBudget.Iterations(400);
        for (int i = 0; i < n; i++)
        {
            // Even rounds edit encoded bytes, so invalid UTF-8 can reach the server; odd rounds
            // edit text, where encoding turns a lone surrogate into U+FFFD.
            byte[] bytes = i % 2 == 0 ? m.MutateBytes(seed) : Encoding.UTF8.GetBytes(m.Mutate(ProtocolChecks.Session));
            Corpus.Guard("lsp", i, bytes, () => ProtocolChecks.Frames(bytes));
        }
    }

    [Fact]
    public void AMalformedFrameDoesNotTakeTheNextOneWithIt()
    {
        // Each damaged frame, then a request that must still be answered.
        string[] damaged =
        [
            "Content-Length: abc\r\n\r\n{}",
            "Content-Length: 99999999999\r\n\r\n{}",
            "Content-Length: 2147483647\r\n\r\n{}",
            new string('x', 100_000) + "\r\n\r\n",
            ProtocolChecks.Frame("{\"jsonrpc\":\"2.0\",\"id\":9,\"method\":5}"),
        ];
        foreach (string frame in damaged)
        {
            string input = frame + ProtocolChecks.Frame("{\"jsonrpc\":\"2.0\",\"id\":77,\"method\":\"shutdown\"}");
            byte[] output = ProtocolChecks.Run(Encoding.UTF8.GetBytes(input));
            // No damaged frame has id 77, so a match means the later request was answered. The raw
            // text is compared, so "result" must directly follow the id without spaces.
            Assert.True(Encoding.UTF8.GetString(output).Contains("\"id\":77,\"result\":null", StringComparison.Ordinal), frame[..Math.Min(40, frame.Length)]);
        }
    }
}
