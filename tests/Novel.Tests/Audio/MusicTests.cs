/*
 * Runs playbgm and stopbgm scripts on silent clips and advances game time in steps, reading
 * volumes from the audio sources and the script's progress from variables. A calc after the sound
 * tag marks the moment the script goes on, and [s] stops it there. Checks are placed a little
 * before and a little after the expected moment, so both an early and a late change fail.
 */
using Novel.Tests.Harness;

namespace Novel.Tests.Audio;

/// <summary>playbgm and stopbgm as a player hears them: volumes through the fades, and when the script goes on.</summary>
public sealed class MusicTests
{
    /// <summary>
    /// On a one-second fade to full volume this allows for 0.03 s of drift.
    /// </summary>
    private const float Tolerance = 0.03f;

    [Fact]
    public void MusicWithTheDefaultsIsAtFullVolumeAndTheScriptGoesOnAtOnce()
    {
        using var game = SoundGame.Run("[playbgm storage=a][calc exp=\"f.after=1\"][s]");
        var a = game.Bgm("a");
        Assert.True(a.IsPlaying);
        Assert.True(a.Loop);
        Assert.Equal(1f, a.Volume);
        Assert.Equal("1", game.Var("f.after"));
        Assert.Equal("a", game.CurrentBgm());
    }

    [Fact]
    public void AFadeInRisesLinearlyAndHoldsTheScriptAndItsClicksUntilItEnds()
    {
        using var game = SoundGame.Run("[playbgm storage=a time=2 vol=0.5][calc exp=\"f.after=1\"][s]");
        var a = game.Bgm("a");
        Assert.Equal(0f, a.Volume, Tolerance);
        game.Advance(1f);
        // One second of two towards 0.5 gives 0.5 * 1/2 = 0.25.
        Assert.Equal(0.25f, a.Volume, Tolerance);
        // The click must not release the script: f.after is still unset at 1.9 s and set only by
        // 2.1 s.
        game.Click();
        Assert.Equal("null", game.Var("f.after"));
        game.Advance(0.9f);
        Assert.Equal("null", game.Var("f.after"));
        game.Advance(0.2f);
        Assert.Equal(0.5f, a.Volume, Tolerance);
        Assert.Equal("1", game.Var("f.after"));
    }

    [Fact]
    public void MusicWithWaitAndNextFalseLeavesTheScriptToTheNextClick()
    {
        using var game = SoundGame.Run("[playbgm storage=a time=1 wait=false next=false][calc exp=\"f.after=1\"][s]");
        // The fade is over by now, so what still holds the script is next=false, and the click
        // ends that.
        game.Advance(2f);
        Assert.Equal(1f, game.Bgm("a").Volume, Tolerance);
        Assert.Equal("null", game.Var("f.after"));
        game.Click();
        Assert.Equal("1", game.Var("f.after"));
    }

    [Fact]
    public void TwoPiecesPlayTogetherAndOneStopbgmFadesBothAndGoesOnOnce()
    {
        // The two equal calc lines are a trap. If each of the two ending fades moved the script
        // on, the second would carry it past the first [s] and f.n would reach 2.
        using var game = SoundGame.Run("""
            [calc exp="f.n=0"]
            [playbgm storage=a][playbgm storage=b]
            [stopbgm time=1]
            [calc exp="f.n={f.n}+1"][s]
            [calc exp="f.n={f.n}+1"][s]
            """);
        // Each zero-length fade-in goes on in the frame after it started.
        game.Advance(1 / 60f);
        var (a, b) = (game.Bgm("a"), game.Bgm("b"));
        // The current music is forgotten as soon as stopbgm runs, while both pieces are still
        // heard fading.
        Assert.Equal("", game.CurrentBgm());
        game.Advance(0.5f);
        Assert.Equal(0.5f, a.Volume, 0.05f);
        Assert.Equal(0.5f, b.Volume, 0.05f);
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.Equal("0", game.Var("f.n"));
        game.Advance(0.6f);
        Assert.False(a.IsPlaying || b.IsPlaying);
        // Leaves time for a wrong second move to show before f.n is read.
        game.Advance(0.5f);
        Assert.Equal("1", game.Var("f.n"));
    }

    [Fact]
    public void PlayingTheMusicThatPlaysStartsItAgainWithANewFade()
    {
        using var game = SoundGame.Run("[playbgm storage=a][wait time=3][playbgm storage=a time=1][s]");
        var a = game.Bgm("a");
        int plays = a.PlayCount;
        // Just past the three-second wait, so the restarted piece is about 0.05 s in, and its
        // position and volume must both be near the start.
        game.Advance(3.05f);
        Assert.Equal(plays + 1, a.PlayCount);
        Assert.True(a.Time < 0.1f);
        Assert.True(a.Volume < 0.1f);
        game.Advance(1f);
        Assert.Equal(1f, a.Volume, Tolerance);
        Assert.Same(a, game.Bgm("a"));
    }

    [Fact]
    public void MusicLoopsPastItsEndUntilItIsStopped()
    {
        using var game = SoundGame.Run("[playbgm storage=a][wait time=15][stopbgm time=0][s]");
        var a = game.Bgm("a");
        // Twelve seconds into a ten-second piece, so a looped source stands near 2 s. The further
        // 4 s pass the stop at 15 s.
        game.Advance(SoundGame.MusicLength + 2f);
        Assert.True(a.IsPlaying);
        Assert.InRange(a.Time, 1.5f, 2.5f);
        game.Advance(4f);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void StopbgmNamingOtherMusicForgetsTheCurrentMusicButLeavesItPlaying()
    {
        using var game = SoundGame.Run("[playbgm storage=a][stopbgm storage=b time=0][s]");
        game.Advance(0.1f);
        Assert.Equal("", game.CurrentBgm());
        Assert.True(game.Bgm("a").IsPlaying);
        Assert.False(game.Bgm("b").IsPlaying);
    }

    [Theory]
    [InlineData("[stopbgm time=1]")]
    [InlineData("[stopbgm storage=b time=1]")]
    [InlineData("[stopse time=1]")]
    [InlineData("[stopse storage=click time=1]")]
    public void AStopWithNothingPlayingGoesOnAfterItsTime(string stop)
    {
        // With nothing to fade the tag still takes its full second: unset at 0.9 s, set by 1.1 s.
        using var game = SoundGame.Run(stop + "[calc exp=\"f.after=1\"][s]");
        game.Advance(0.9f);
        Assert.Equal("null", game.Var("f.after"));
        game.Advance(0.2f);
        Assert.Equal("1", game.Var("f.after"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void StopWithoutWaitGoesOnAtOnceWhileTheMusicFades()
    {
        using var game = SoundGame.Run("[playbgm storage=a][stopbgm time=2 wait=false][calc exp=\"f.after=1\"][s]");
        // Read before any Advance, so the script went on without waiting for the fade.
        Assert.Equal("1", game.Var("f.after"));
        game.Advance(1f);
        Assert.Equal(0.5f, game.Bgm("a").Volume, Tolerance);
        game.Advance(1.1f);
        Assert.False(game.Bgm("a").IsPlaying);
    }

    [Fact]
    public void AStopDuringAFadeInTakesOverFromIt()
    {
        // After one second the fade-in has reached only about 0.4, yet the fade-out begins at the
        // music's own 0.8. At 1.05 s that gives about 0.76 and at 1.55 s about 0.36, both within
        // the 0.06 allowed below.
        using var game = SoundGame.Run("[playbgm storage=a time=2 vol=0.8 wait=false][wait time=1][stopbgm time=1][s]");
        var a = game.Bgm("a");
        game.Advance(1.05f);
        // The fade-out starts from the music's volume, and the fade-in no longer pulls it up.
        Assert.Equal(0.8f, a.Volume, 0.06f);
        game.Advance(0.5f);
        Assert.Equal(0.4f, a.Volume, 0.06f);
        game.Advance(0.6f);
        Assert.False(a.IsPlaying);
        Assert.Equal(0f, a.Volume);
    }
}
