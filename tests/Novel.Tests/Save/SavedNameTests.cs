using Novel.Tests.Harness;

namespace Novel.Tests.Save;

/// <summary>
/// What a load resumes goes on by the saved names as they are: a scenario a call returns to or an
/// event goes to, or a piece of music, whose name holds a quote mark, a bracket or an equals sign
/// survives a save and a load (before, resuming wrote the name into tag text, where it was cut).
/// A script cannot write such a name in a quoted value, but a variable can hold one.
/// </summary>
public class SavedNameTests
{
    public static TheoryData<string> Marks => new() { "'", "\"", "]", "=" };

    [Theory]
    [MemberData(nameof(Marks))]
    public void ACallFromAFileWhoseNameHoldsTheMarkReturnsThereAfterALoad(string mark)
    {
        string caller = "a" + mark + "b";
        using var game = Game()
            .Scenario("first", "ready[p]\n[jump file={f.name}]")
            .Scenario(caller, "[call file=sub target=*in]\n[flag exp='f.back = yes'][s]")
            .Scenario("sub", "*in\ninside[p]\n[return]\n");
        Named(game, caller);
        game.RoundTrip = true;

        game.Click().Advance(1);

        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
        Assert.Equal(1, game.RoundTrips);
        Assert.Equal(("yes", caller), (game.Var("f.back"), game.CurrentScenario));
    }

    [Theory]
    [MemberData(nameof(Marks))]
    public void AnEventToAFileWhoseNameHoldsTheMarkFiresAfterALoad(string mark)
    {
        string file = "x" + mark + "y";
        using var game = Game()
            .Scenario("first", "ready[p]\n[clickable name=door x=0 y=0 scale_x=2 scale_y=2]\n[evt name=door file={f.name} target=*in]\nwait[p]\n[s]")
            .Scenario(file, "*in\n[flag exp='f.went = yes'][s]");
        Named(game, file);
        game.RoundTrip = true;

        game.Click().Advance(1);
        game.Host.ClickObject("door");
        game.Advance(1);

        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
        Assert.Equal(1, game.RoundTrips);
        Assert.Equal("yes", game.Var("f.went"));
    }

    [Theory]
    [MemberData(nameof(Marks))]
    public void MusicWhoseNameHoldsTheMarkPlaysAgainAfterALoad(string mark)
    {
        string music = "theme" + mark + "1";
        var game = Game().Scenario("first", "ready[p]\n[playbgm storage={f.name} vol=0.5]\nwait[p]\n[s]");
        game.Folder.Bytes("novel/data/bgm/" + music + ".wav", Novel.Tests.Audio.SoundGame.Silence(10));
        using (game)
        {
            Named(game, music);
            game.RoundTrip = true;

            game.Click().Advance(1);

            Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
            Assert.Equal(1, game.RoundTrips);
            Assert.Contains(game.Host.PlayingSounds(), s => s.Clip.Contains(music, StringComparison.Ordinal) && s.Volume == 0.5f);
        }
    }

    // The name is given through f.name at the first page.
    private static void Named(NovelTestGame game, string name)
    {
        game.Start().Advance(1);
        game.Run(() => StatusManager.variable.set("f.name", name));
        game.Click().Advance(1);
    }

    private static NovelTestGame Game() => new NovelTestGame().ConfigWith("backlogNum=100");

}
