using Novel.Tests.Events;

namespace Novel.Tests.Audio;

public class EventJumpTests
{
    // An event that jumps away while a sound tag waits for its fade: the end of the fade must not
    // move the script the event started.
    [Theory]
    [InlineData("[playbgm storage=a time=1]")]
    [InlineData("[playbgm storage=a wait=false]\n[stopbgm time=1]")]
    [InlineData("[playse storage=click loop=true]\n[stopse storage=click time=1]")]
    public void An_event_that_jumps_away_during_a_sound_fade_is_not_moved_on_by_its_end(string wait)
    {
        using var game = EventStage.Build("[evt name=x target=*hit]\n" + wait + "\n[flag exp='f.went = on']\n[s]\n*hit\n[flag exp='f.went = hit']\n[l]\n[flag exp='f.went = past']\n[s]\n");
        game.Picture("x", -3, 1).Go();
        game.ClickOn("x");
        Assert.Equal("hit", game.Var("f.went"));
        game.Advance(1.5f);
        Assert.Equal("hit", game.Var("f.went"));
        game.Click();
        Assert.Equal("past", game.Var("f.went"));
    }
}
