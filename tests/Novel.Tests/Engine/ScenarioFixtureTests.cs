/*
 * Turns each plan file into test rows and plays the matching scenario against it. `Play` builds a
 * game from the plan's config and the fixture's scenario files, starts it, then hands the plan's
 * lines in order to `Step`, which either acts on the game or asserts something about it. The lines
 * share one running game, so each check depends on the steps before it. A new kind of plan line
 * needs a case in `Step`.
 */
using System.Globalization;
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Message;

namespace Novel.Tests.Engine;

/// <summary>
/// Every scenario fixture of <c>Scenarios/</c>, stepped by its plan under five cultures (numbers in
/// scripts, saves and plans must not follow the machine's locale), each once as it plays and once
/// in round-trip mode (a save, a scene restart and a load before every click at a click wait).
/// </summary>
public class ScenarioFixtureTests
{
    /// <summary>
    /// The empty string stands for the invariant culture. The others differ in ways that break
    /// careless code: German writes a decimal comma, Turkish has its own casing of the letter i,
    /// and Saudi Arabic uses another calendar.
    /// </summary>
    public static readonly string[] Cultures = ["", "ja-JP", "de-DE", "tr-TR", "ar-SA"];

    private static string Folder => Path.Combine(AppContext.BaseDirectory, "Scenarios");

    public static TheoryData<string, string, bool> Fixtures()
    {
        var data = new TheoryData<string, string, bool>();
        // Ordinal sorting keeps the rows in the same order on every machine. Each plan gives ten
        // rows: five cultures, each with and without round trips.
        foreach (string plan in Directory.GetFiles(Folder, "*.plan").Order(StringComparer.Ordinal))
        {
            foreach (string culture in Cultures)
            {
                foreach (bool roundTrip in new[] { false, true })
                {
                    data.Add(Path.GetFileNameWithoutExtension(plan), culture, roundTrip);
                }
            }
        }
        return data;
    }

    [Fact]
    public void EveryScenarioHasAPlanAndEveryPlanAScenario()
    {
        // A name with a dot, such as `shop.cellar`, is an extra scenario of the fixture `shop` and
        // needs no plan of its own.
        var scenarios = Directory.GetFiles(Folder, "*.txt").Select(Path.GetFileNameWithoutExtension).Where(n => !n!.Contains('.')).ToHashSet();
        var plans = Directory.GetFiles(Folder, "*.plan").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // Two empty sets would be equal, so without this a missing set of fixtures would pass.
        Assert.NotEmpty(plans);
        Assert.Equal(scenarios.Order(), plans.Order());
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheFixturePlaysAsItsPlanSays(string fixture, string culture, bool roundTrip)
    {
        // Saved first and put back in the finally block, so that a failing fixture does not leave
        // its culture to tests that run later on the same thread.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture);
        var c = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        CultureInfo.CurrentCulture = c;
        CultureInfo.CurrentUICulture = c;
        try
        {
            Play(fixture, roundTrip);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture) = before;
        }
    }

    private static void Play(string fixture, bool roundTrip)
    {
        // The mode goes to the plan's parser as well as to the game. Config and scenarios are all
        // set before `Start`.
        var plan = ScenarioPlan.Parse(File.ReadAllText(Path.Combine(Folder, fixture + ".plan")), roundTrip);
        var game = new NovelTestGame().ConfigWith(string.Join("\n", plan.Config));
        game.RoundTrip = roundTrip;
        game.Scenario("first", File.ReadAllText(Path.Combine(Folder, fixture + ".txt")));
        // More scenarios of the fixture: NAME.OTHER.txt is the scenario OTHER.
        foreach (string more in Directory.GetFiles(Folder, fixture + ".*.txt"))
        {
            // Cuts the fixture name and its dot: for `shop` and `shop.cellar.txt`, five characters
            // are dropped from `shop.cellar`, leaving `cellar`.
            game.Scenario(Path.GetFileNameWithoutExtension(more)[(fixture.Length + 1)..], File.ReadAllText(more));
        }
        using var started = game.Start();
        foreach (var line in plan.Lines)
        {
            try
            {
                Step(started, line);
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or RoundTripException or InvalidOperationException)
            {
                throw new Xunit.Sdk.XunitException(fixture + ".plan:" + line.Number + ": " + line.Verb + " " + line.Argument + "\n" + e.Message
                    + "\nerrors: " + string.Join("\n", started.Errors));
            }
        }
        // Guards against a round-trip run that silently tests nothing. If the plan clicks and also
        // states that the game waits for a click, at least one round trip must have happened.
        if (roundTrip && plan.Lines.Any(l => l.Verb == "click"))
        {
            Assert.True(started.RoundTrips > 0 || !plan.Lines.Any(l => l.Verb == "state" && l.Argument == nameof(ScriptState.WaitingForClick)),
                "round-trip mode made no round trip, though the plan waits for clicks");
        }
    }

    private static void Step(NovelTestGame game, ScenarioPlan.Line line)
    {
        string a = line.Argument;
        switch (line.Verb)
        {
            case "wait":
                game.Advance(ScenarioPlan.Seconds(a));
                break;
            // This case must stand before the plain one. Without an argument the click goes to the
            // game as a whole; with one it goes to the named object, and time is then advanced by
            // the click delay.
            case "click" when a.Length == 0:
                game.Click();
                break;
            case "click":
                game.Host.ClickObject(a);
                game.Advance(SceneInit.ClickDelay);
                break;
            case "type":
                game.Host.Type(a);
                break;
            case "key":
                game.Host.Press(Enum.Parse<Key>(a));
                break;
            case "message":
                Assert.Equal(a.Replace("\\n", "\n"), game.Text());
                break;
            case "var":
                // Cuts at the first ` = `, so the value may itself contain one. For `f.n = 3` the
                // cut is at 3, the name is `f.n` and the value starts at 6.
                int eq = a.IndexOf(" = ", StringComparison.Ordinal);
                Assert.Equal(a[(eq + 3)..], game.Var(a[..eq]));
                break;
            case "state":
                Assert.Equal(Enum.Parse<ScriptState>(a), game.State);
                break;
            case "scenario":
                Assert.Equal(a, game.CurrentScenario);
                break;
            case "backlog":
                // An empty argument means an empty backlog; splitting it would give one empty
                // entry instead.
                var expected = a.Length == 0 ? [] : a.Split(" | ").ToList();
                Assert.Equal(expected, game.Game.logManager.arrLog.Select(Page).ToList());
                break;
            case "shows":
                // Matches the end of the object's name, so a plan can leave out what comes before
                // it. A sprite with zero alpha does not count as shown.
                Assert.Contains(game.Host.VisibleSprites(), s => s.Object.EndsWith(a, StringComparison.Ordinal) && s.Alpha > 0);
                break;
            case "hides":
                // Holds both for an object that is absent and for one that is fully transparent.
                Assert.DoesNotContain(game.Host.VisibleSprites(), s => s.Object.EndsWith(a, StringComparison.Ordinal) && s.Alpha > 0);
                break;
            case "error":
                // Markup is stripped first, so the plan can quote the plain message.
                Assert.Contains(game.Errors, e => RichText.Strip(e).Contains(a, StringComparison.Ordinal));
                break;
            case "errors" when a == "none":
                Assert.True(game.Errors.Count == 0, string.Join("\n", game.Errors));
                break;
            default:
                // `Play` catches this type, so a misspelt verb is reported with its plan line. An
                // `errors` line with an argument other than `none` ends here too.
                throw new InvalidOperationException("the plan has no step \"" + line.Verb + "\"");
        }
    }

    // A backlog entry as the plan writes it: "name: text", or the text alone when nobody spoke; line breaks as \n.
    private static string Page(string entry)
    {
        string plain = RichText.Strip(entry);
        // The first line of an entry is the speaker. `Ann\nHi` is cut at 3 and gives `Ann: Hi`; an
        // entry that starts with the break has an empty name and gives the text alone.
        int cut = plain.IndexOf('\n');
        string name = cut < 0 ? "" : plain[..cut];
        string text = (cut < 0 ? plain : plain[(cut + 1)..]).Replace("\n", "\\n");
        return name.Length == 0 ? text : name + ": " + text;
    }
}
