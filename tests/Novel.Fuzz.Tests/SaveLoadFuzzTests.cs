using System.Text;
using Novel.Fuzz.Tests.Fuzzing;
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Fuzz.Tests;

/// <summary>
/// Save → load → the same game: random scenarios of the tags whose state a save keeps (stage
/// objects, faces, groups, variables, macros, calls, ifs, click events, music), played in the
/// round-trip mode, where every wait for a click first saves, restarts the scene and loads, and
/// what the save promises must come back unchanged.
/// </summary>
public sealed class SaveLoadFuzzTests
{
    private static readonly string[] Lines =
    [
        "Hello {0}[l]", "こんにちは[p]", "#hero\nA line[p]", "text[r]more[l]",
        "[calc exp='f.a = {{f.a|0}} + {0}']", "[flag exp='f.{1} = {1}']", "[flag exp='sf.s = {1}']",
        "[bg_new name=bg{0} storage=room]\n[bg_show name=bg{0} time=0]",
        "[image_new name=i{0} storage=a x={0} y=-{0} tag={1}]\n[image_show name=i{0} time=0]",
        "[image_hide name=i{0} time=0]", "[image_remove name=i{0}]", "[image_face name=i{0} face=b storage=b]",
        "[image_mod name=i{0} storage=b time=0]",
        "[chara_new name=c{0} storage=hero jname=ヒーロー]\n[chara_show name=c{0} time=0]",
        "[chara_face name=c{0} face=smile storage=hero]", "[chara_mod name=c{0} face=smile time=0]",
        "[text_new name=t{0} val=文字{0} x=0 y={0}]\n[text_show name=t{0} time=0]",
        "[button_new name=b{0} val=押す{0} target=*a]\n[button_show name=b{0} time=0]",
        "[show tag={1} time=0]", "[hide tag={1} time=0]",
        "[if exp='{{f.a|0}} > {0}']\nbig[l]\n[else]\nsmall[l]\n[endif]",
        "[macro name=m{0}]\nin macro {0}[l]\n[endmacro]", "[m{0}]",
        "[call target=*sub]", "[jump target=*a]",
        "[playbgm storage=theme]", "[stopbgm]",
        "[evt name=i{0} target=*a]",
        "[hidewindow]", "[showwindow]",
    ];

    [Fact]
    public void EveryClickWaitSavesAndLoadsToTheSameGame()
    {
        var rng = FuzzBudget.Rng("saveload");
        int n = FuzzBudget.Iterations(30);
        int trips = 0;
        for (int i = 0; i < n; i++)
        {
            string script = Script(rng);
            Corpus.Guard("saveload", i, script, () => trips += Play(script, rng.Next()));
        }
        // Most scripts must meet click waits, or the fuzzer tests nothing.
        Assert.True(trips >= n * 3, trips + " round trips in " + n + " scenarios");
    }

    private static string Script(Random rng)
    {
        var sb = new StringBuilder("*top\n");
        int count = 10 + rng.Next(30);
        for (int k = 0; k < count; k++)
        {
            string line = Lines[rng.Next(Lines.Length)];
            string tag = rng.Next(2) == 0 ? "g" : "h";
            sb.Append(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, rng.Next(4), tag)).Append('\n');
            if (rng.Next(4) == 0)
            {
                sb.Append("wait here[l]\n");
            }
        }
        sb.Append("end[p]\n[s]\n*a\nat a[l]\n[jump target=*top]\n*sub\nin sub[l]\n[return]\n");
        return sb.ToString();
    }

    /// <summary>Plays the script in the round-trip mode; the number of round trips made.</summary>
    private static int Play(string script, int seed)
    {
        using var game = new NovelTestGame().ConfigWith("saveslot_max=5\nbacklogNum=20").Scenario("first", script);
        game.Folder.Png("novel/data/images/image/a.png", 8, 8, Color.Red);
        game.Folder.Png("novel/data/images/image/b.png", 8, 8, Color.Blue);
        game.Folder.Png("novel/data/images/background/room.png", 8, 8);
        game.Folder.Png("novel/data/images/character/hero.png", 8, 8);
        game.Folder.Bytes("novel/data/bgm/theme.wav", new byte[64]);
        game.RoundTrip = true;
        game.Start();
        var rng = new Random(seed);
        for (int click = 0; click < 40; click++)
        {
            game.Advance(0.1f + (float)rng.NextDouble());
            game.Click();
        }
        Assert.DoesNotContain(game.Log, l => l.Contains("NullReferenceException", StringComparison.Ordinal)
            || l.Contains("OutOfRangeException", StringComparison.Ordinal) || l.Contains("KeyNotFoundException", StringComparison.Ordinal));
        return game.RoundTrips;
    }
}
