/*
 * Compares the engine's handling of expression tags with a fresh evaluation of the same text. Each
 * round builds a random body, wraps it in a calc, flag or if tag inside a looping scenario and
 * runs that loop up to eight times with new values. After each pass the references are replaced by
 * hand and Reference evaluates the plain text in the same game. Both sides must agree on whether
 * an error occurred and, if none did, on the value.
 */
using Novel.Fuzz.Tests.Fuzzing;
using Novel.Tests.Harness;

namespace Novel.Fuzz.Tests;

/// <summary>
/// Random calc, flag and if expressions with references, met again and again while the values
/// they read change: each time the engine must compute what the substituted text of that time
/// says when evaluated on its own (values, errors), however the tag keeps what it learnt before.
/// </summary>
public sealed class ExpressionFuzzTests
{
    /// <summary>
    /// Repeated entries are drawn more often. Pieces are joined without regard to grammar, so
    /// malformed expressions are expected and test that errors agree.
    /// </summary>
    private static readonly string[] Pieces =
        ["{f.x}", "{f.y}", "{f.x}", "{f.y}", "{f.x|0}", "{f.z|1}", "1", "2.5", "-3", "0", "a", "b c", " ", " ", "+", "-", "*", "/", "%", "==", "!=", "<", "<=", ">", ">=", "&&", "||", "!", "(", ")", "=", "."];

    /// <summary>
    /// Besides numbers, these hold operators, blanks, brackets and a variable name, so a value can
    /// change the structure of the expression: "3+4" in "{f.x}*2" gives 3+4*2.
    /// </summary>
    private static readonly string[] Values =
        ["1", "-2", "3.5", "", " 6", "7 ", "a", "3+4", "a=b", "true", "false", "0", "1,5", "==", "x y", "-", "!", "1e3", "NaN", "()", "2*3", "-1", "+1", ".5", "&&", "f.x"];

    [Fact]
    public void ExpressionsMetAgainComputeWhatTheirTextSaysEachTime()
    {
        var rng = FuzzBudget.Rng("expressions");
        int n = FuzzBudget.Iterations(80);
        for (int i = 0; i < n; i++)
        {
            string body = Body(rng);
            // Neighbouring pieces can form these marks by chance, for instance "/" followed by
            // "*".
            if (body.Contains("/*", StringComparison.Ordinal) || body.Contains("*/", StringComparison.Ordinal) || body.Contains("//", StringComparison.Ordinal))
            {
                continue; // a comment of the scenario text, not an expression
            }
            int kind = rng.Next(3);
            string tag = kind switch
            {
                0 => "[calc exp=\"f.out = " + body + "\"]",
                1 => "[flag exp=\"f.out = " + body + "\"]",
                _ => "[if exp=\"" + body + "\"][flag exp=\"f.out = T\"][else][flag exp=\"f.out = F\"][endif]",
            };
            // The jump back to the label makes the same tag run once per click, which is what
            // exposes anything kept from an earlier pass.
            using var game = new NovelTestGame().ConfigWith("backlogNum=100").Scenario("first", "*loop\n[l]\n" + tag + "\n[jump target=*loop]\n").Start();
            for (int pass = 0; pass < 8; pass++)
            {
                string x = Values[rng.Next(Values.Length)], y = Values[rng.Next(Values.Length)];
                game.Run(() =>
                {
                    StatusManager.variable.set("f.x", x);
                    StatusManager.variable.set("f.y", y);
                    // Resetting the output keeps a result of the previous pass from being taken
                    // for a new one.
                    StatusManager.variable.set("f.out", "unset");
                });
                int before = game.Errors.Count;
                game.Click();
                string got = game.Var("f.out");
                // Must be read before Reference runs, since that evaluation can add errors to the
                // same list.
                bool gotError = game.Errors.Count > before;
                // f.z is never set, so its reference takes its default.
                string text = body.Replace("{f.x}", x, StringComparison.Ordinal).Replace("{f.y}", y, StringComparison.Ordinal)
                    .Replace("{f.x|0}", x, StringComparison.Ordinal).Replace("{f.z|1}", "1", StringComparison.Ordinal);
                var (want, wantError) = Reference(game, kind, text);
                string what = $"{tag} with f.x='{x}' f.y='{y}' (pass {pass}): the engine gave '{got}'{(gotError ? " and an error" : "")}, the text '{text}' gives '{want}'{(wantError ? " and an error" : "")}";
                // When both sides fail, their values are not compared; the message carries all
                // that is needed to repeat the case.
                Assert.True(wantError == gotError && (wantError || want == got), what);
                if (gotError)
                {
                    // An error ends this game, and the next round starts a new one.
                    break;
                }
            }
        }
    }

    private static string Body(Random rng)
    {
        var b = new System.Text.StringBuilder();
        int pieces = 1 + rng.Next(6);
        for (int i = 0; i < pieces; i++)
        {
            b.Append(Pieces[rng.Next(Pieces.Length)]);
        }
        return b.ToString();
    }

    // What the tag did before it kept anything: the substituted text evaluated on its own.
    private static (string Value, bool Error) Reference(NovelTestGame game, int kind, string text)
    {
        // An error counts whether it is thrown or only added to the game's list, hence the count
        // taken beforehand.
        int before = game.Errors.Count;
        var (value, threw) = Evaluate(game, kind, text);
        return (value, threw || game.Errors.Count > before);
    }

    private static (string Value, bool Error) Evaluate(NovelTestGame game, int kind, string text) => game.Run(() =>
    {
        try
        {
            switch (kind)
            {
                case 0:
                case 1:
                    // A separate variable leaves f.out, the engine's own result, untouched.
                    StatusManager.variable.set("f.ref", "unset");
                    ExpObject.assign("f.ref = " + text, evaluate: kind == 0);
                    return (StatusManager.variable.get("f.ref"), false);
                default:
                    // Maps the outcome to the letters that the two branches of the if tag store,
                    // so both sides compare as text.
                    return (ExpObject.calc(text) == "true" ? "T" : "F", false);
            }
        }
        catch (Exception)
        {
            return ("", true);
        }
    });
}
