using System.Reflection;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Save;

/// <summary>
/// A load restarts the scene, but a scenario file whose text is unchanged is not parsed again:
/// its components are kept by the host and moved into the new scene. They must then hold nothing
/// of the scene they ran in, or the loaded game would act on objects that are gone.
/// </summary>
public class KeptScenarioTests
{
    /// <summary>
    /// f.n starts at 1 and is raised before each page is shown, so the first page reads Page2, one
    /// click gives Page3, and the loop never ends.
    /// </summary>
    private const string First = """
        [macro name=say]{mp.text}[l][endmacro]
        [flag exp="f.n = 1"]
        *top
        [calc exp="f.n = {f.n} + 1"]
        [say text=Page{f.n}]
        [cm]
        [jump target=*top]
        """;

    [Fact]
    public void ALoadKeepsTheParsedComponentsOfAnUnchangedFileAndTheGameGoesOnTheSame()
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", First).Start().Advance(1).Click().Advance(1);
        Assert.Equal("Page3", game.Run(() => NovelSingleton.GameView.messageArea.Text));
        var parsed = game.Game.arrayComponents;
        var gmBefore = game.Game;
        Assert.True(game.Run(() => NovelSingleton.SaveManager.save("kept", false)));
        // Moves on past the saved page, so that finding Page3 after the load can only come from
        // the save.
        game.Click().Advance(1);

        Load(game, "kept");

        Assert.NotSame(gmBefore, game.Game);
        Assert.Same(parsed, game.Game.arrayComponents);
        // The list is the old one, but its components must now point at the new scene's manager
        // and view.
        Assert.All(parsed, c => Assert.Same(game.Game, c.gameManager));
        Assert.All(parsed, c => Assert.Same(game.Run(() => NovelSingleton.GameView), c.gameView));
        Assert.Equal("Page3", game.Run(() => NovelSingleton.GameView.messageArea.Text));
        game.Click().Advance(1);
        // f.n came back as 3 and the loop added one, so the variables and the position in the
        // script were both restored.
        Assert.Equal("Page4", game.Run(() => NovelSingleton.GameView.messageArea.Text));
        Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
    }

    [Fact]
    public void AFileChangedSinceItsParseIsParsedAgainAtTheLoad()
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", First).Start().Advance(1);
        var parsed = game.Game.arrayComponents;
        Assert.True(game.Run(() => NovelSingleton.SaveManager.save("kept", false)));
        // Only a word changes and the number of lines and tags stays the same, so the index stored
        // in the save still points at the same tag.
        File.WriteAllText(Path.Combine(game.Folder.Root, "novel", "data", "scenario", "first.txt"), First.Replace("Page", "Seite"));

        Load(game, "kept");

        Assert.NotSame(parsed, game.Game.arrayComponents);
        game.Click().Advance(1);
        // The word comes from the new file and the number from the save, which was made at Page2;
        // the click raised it to 3.
        Assert.Equal("Seite3", game.Run(() => NovelSingleton.GameView.messageArea.Text));
    }

    [Fact]
    public void AKeptParseHoldsNoCopyOfItsSourceButKnowsTheSameTextAgain()
    {
        using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", First).Start().Advance(1);
        var parsed = game.Game.arrayComponents;
        // What a kept parse holds beside its components: never the source text, which a long
        // chapter would make the largest thing the game holds, kept for the whole run.
        var entries = (System.Collections.IDictionary)typeof(ParsedScenarios)
            .GetField("entries", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(game.Status.parsed)!;
        var held = entries.Values.Cast<object>().SelectMany(e => e.GetType().GetProperties().Select(p => p.GetValue(e))).OfType<string>();
        Assert.DoesNotContain(held, t => t.Contains("[macro name=say]", StringComparison.Ordinal));

        // Written again with the same text (a new time of writing): known by its digest, not parsed again.
        Assert.True(game.Run(() => NovelSingleton.SaveManager.save("kept", false)));
        string file = Path.Combine(game.Folder.Root, "novel", "data", "scenario", "first.txt");
        File.WriteAllText(file, First);
        File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddMinutes(1));
        Load(game, "kept");
        Assert.Same(parsed, game.Game.arrayComponents);
    }

    [Fact]
    public void KeptParsesPastTheirBudgetDropTheLeastRecentlyUsedFirst()
    {
        // Three files of about a thousand characters each, and room kept for two and a half.
        string padding = string.Concat(Enumerable.Repeat("; " + new string('x', 97) + "\n", 10));
        using var game = new NovelTestGame()
            .Scenario("first", padding + "one[l]\n[jump file=second]")
            .Scenario("second", padding + "two[l]\n[jump file=third]")
            .Scenario("third", padding + "three[s]")
            .Start().Advance(1);
        game.Status.parsed.Budget = 2500;
        game.Click().Advance(1).Click().Advance(1);
        Assert.EndsWith("three", game.Run(() => NovelSingleton.GameView.messageArea.Text));
        Assert.Equal(["second", "third"], game.Status.parsed.Names.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The demo played through its title and first pages (many kinds of tag run), saved and loaded,
    /// then played on: no component of the new scene holds an object, a behaviour, a host, a game
    /// manager or a message window of another scene, in any field of its class or its bases.
    /// </summary>
    [Fact]
    public void KeptComponentsHoldNothingOfTheSceneTheyRanIn()
    {
        using var data = new TestGameFolder();
        var host = new HeadlessHost(DemoRoot(), new HostOptions { DataDir = data.DataDir });
        NovelGame.Install(host);
        NovelGame.Start(host);
        host.Advance(3.5f);
        host.ClickAt(640, 370); // Start
        for (int i = 0; i < 12; i++)
        {
            host.Advance(2f);
            host.ClickStage();
        }
        host.MakeCurrent();
        var oldScene = host.Scenes.Current;
        Assert.True(NovelSingleton.SaveManager.save("kept", false));
        StatusManager.nextLoad = "kept";
        host.Scenes.LoadScene(NovelGame.PlayerScene);
        host.Advance(1f);
        // Playing on lets tags run in the new scene too, so the search covers both what was kept
        // over the load and what was set after it.
        for (int i = 0; i < 6; i++)
        {
            host.ClickStage();
            host.Advance(2f);
        }
        host.MakeCurrent();
        Assert.NotSame(oldScene, host.Scenes.Current);
        var gm = NovelSingleton.GameManager;
        var lists = gm.scenarioManager.dicScenario.Values.Select(s => s.arrayComponent).ToList();
        // Guards against an empty pass: with no components, or nothing recorded as parsed, the
        // loops below would find nothing stale.
        Assert.Contains(lists, l => StatusManager.State.parsed.Names.Any() && l.Count > 0);
        var stale = new List<string>();
        foreach (var list in lists)
        {
            foreach (var c in list)
            {
                foreach (var (field, value) in Fields(c))
                {
                    if (Stale(value, gm))
                    {
                        stale.Add(c.sourceFile + ":" + c.line_num + " [" + c.tagName + "] " + field + " = " + value);
                    }
                }
            }
        }

        Assert.True(stale.Count == 0, string.Join("\n", stale.Take(20)));
        Assert.Empty(host.Errors());
        Host.DetachCurrent();
    }

    /// <summary>
    /// Scene objects, components, hosts and scenes count as stale even when they belong to the
    /// current scene, since a component should not hold them at all. Managers and views are stale
    /// only if they are not the current ones. Bindings are judged by the two references they carry,
    /// delegates by their target, unless that is itself a script component. Only the field's own
    /// value is judged; collections are not opened.
    /// </summary>
    private static bool Stale(object? value, GameManager current) => value switch
    {
        null => false,
        SceneObject or Component or Host or Scene => true,
        GameManager gm => !ReferenceEquals(gm, current),
        GameView view => !ReferenceEquals(view, NovelSingleton.GameView),
        SceneBinding b => Stale(b.gameManager, current) || Stale(b.view, current),
        Delegate d => d.Target is not null and not AbstractComponent && Stale(d.Target, current),
        _ => false,
    };

    /// <summary>
    /// Reflection does not return a base class's private fields through a derived type, so each
    /// level is asked for its own. DeclaredOnly keeps inherited fields from being listed twice.
    /// </summary>
    private static IEnumerable<(string Name, object? Value)> Fields(object o)
    {
        for (var t = o.GetType(); t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return (t.Name + "." + f.Name, f.GetValue(o));
            }
        }
    }

    /// <summary>
    /// The save name is set before the scene is requested, because the start-up of the new scene is
    /// what picks it up. The following second lets the restart and the load finish.
    /// </summary>
    private static void Load(NovelTestGame game, string name)
    {
        game.Run(() =>
        {
            StatusManager.nextLoad = name;
            game.Host.Scenes.LoadScene(NovelGame.PlayerScene);
        });
        game.Advance(1);
    }

    /// <summary>
    /// Finds the demo from wherever the tests were built, by climbing to the folder with
    /// Novel.slnx.
    /// </summary>
    private static string DemoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return Path.Combine(dir.FullName, "games", "demo");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }
}
