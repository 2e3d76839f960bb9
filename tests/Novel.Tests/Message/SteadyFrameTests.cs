/*
 * Checks that a fully typed page waiting for a click allocates no managed memory on the test's
 * thread.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Message;

public class SteadyFrameTests
{
    [Fact]
    public void APageAtRestAllocatesNothingPerFrame()
    {
        using var game = NovelTestGame.Run("#ann\nHello there[p]\nnext[p]");
        game.Advance(1);
        var host = game.Host;
        // Ten frames run before the measurement, so that one-time allocations don't count towards
        // the hundred measured ones.
        host.RunFrames(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
