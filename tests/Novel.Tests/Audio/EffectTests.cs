/*
 * Runs short scripts with playse and stopse on the click effect and reads its source between steps
 * of game time. Where a calc sets f.after, it shows when the script passed the sound tag; the
 * volume and IsPlaying show what the sound did meanwhile.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Audio;

/// <summary>playse and stopse: effects at full volume at once, looping until stopped; the script never waits for their end.</summary>
public sealed class EffectTests
{
    [Theory]
    [InlineData("true")]
    [InlineData("false")]
    public void AnEffectPlaysAtItsVolumeAtOnceAndTheScriptDoesNotWaitForItsEnd(string wait)
    {
        using var game = SoundGame.Run("[playse storage=click vol=0.6 wait=" + wait + "][calc exp=\"f.after=1\"][s]");
        game.Advance(1 / 60f);
        var click = game.Se("click");
        Assert.True(click.IsPlaying);
        // The integer 3 means three decimals; a float in that place, as in 0.05f, is a tolerance.
        Assert.Equal(0.6f, click.Volume, 3);
        Assert.Equal("1", game.Var("f.after"));
        game.Advance(SoundGame.EffectLength);
        Assert.False(click.IsPlaying);
    }

    [Fact]
    public void ALoopingEffectRepeatsUntilStopse()
    {
        // At 1.9 s the half-second clip would long be over without its loop; 2.1 s is past the
        // wait and the stopse.
        using var game = SoundGame.Run("[playse storage=click loop=TRUE][wait time=2][stopse][calc exp=\"f.after=1\"][s]");
        var click = game.Se("click");
        game.Advance(1.9f);
        Assert.True(click.IsPlaying);
        Assert.True(click.Loop);
        game.Advance(0.2f);
        Assert.False(click.IsPlaying);
        Assert.Equal("1", game.Var("f.after"));
    }

    [Fact]
    public void StopseFadesEveryEffectAndLeavesTheMusicAlone()
    {
        using var game = SoundGame.Run("[playbgm storage=a][playse storage=click loop=true][stopse time=1][s]");
        game.Advance(0.5f);
        // Halfway through a one-second fade from 1, so about 0.5.
        Assert.Equal(0.5f, game.Se("click").Volume, 0.05f);
        Assert.Equal(1f, game.Bgm("a").Volume);
        game.Advance(0.6f);
        Assert.False(game.Se("click").IsPlaying);
        Assert.True(game.Bgm("a").IsPlaying);
        Assert.Equal("a", game.CurrentBgm());
    }
}
