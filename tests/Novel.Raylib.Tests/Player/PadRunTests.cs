/*
 * Checks scripted pad input in two ways: by running the player headless with timed presses and
 * reading the states it dumps as JSON, and by parsing options in-process with RunOptions. In the
 * run, each dump comes half a second after the input before it has ended, and the steps build on
 * each other, so a changed time or press affects the later checks.
 */
using System.Text.Json;
using Novel.Player;

namespace Novel.Raylib.Tests.Player;

/// <summary>
/// <c>--pad</c> drives a scripted run as a gamepad would, through the same input as the window's
/// pads: A goes on, Start opens the menu and B closes it, LT opens History, RB held skips.
/// </summary>
public sealed class PadRunTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("novel-pad-").FullName;

    private string Dump(string name) => Path.Combine(root, name + ".json");

    [Fact]
    public void ScriptedPadInputReachesTheActionsOfItsButtons()
    {
        // The number after "page" tells how far the run got; thirty pages leave room for the skip
        // at the end.
        string pages = string.Concat(Enumerable.Range(1, 30).Select(i => "page" + i + "[p]\n")) + "[s]\n";
        string game = TinyGame.Write(root, "first_scenario=first\nmessageSpeed=0.01\nmessageFontColor=FFFFFF\nmessageFontSize=26\nskipUnread=true\n", pages);
        var result = NovelProcess.Run("run", game, "--headless", "--data-dir", Path.Combine(root, "data"),
            "--pad", "A@1", "--dump", Dump("a") + "@1.5",
            "--pad", "Start@2", "--dump", Dump("start") + "@2.5",
            "--pad", "b@3", "--dump", Dump("b") + "@3.5",
            "--pad", "LT@4", "--dump", Dump("lt") + "@4.5",
            "--pad", "B@5", "--pad", "LeftStickLeft@5.5", "--dump", Dump("stick") + "@6",
            "--pad", "RB@7..8", "--dump", Dump("rb") + "@8.5");
        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Equal("page2", Read("a", "message"));
        Assert.Equal("game", Read("start", "menu", "open"));
        Assert.Equal("", Read("b", "menu", "open"));
        Assert.Equal("backlog", Read("lt", "viewer", "open"));
        // A had led to page2; B then closes the history and the stick pushed left goes back one
        // page.
        Assert.Equal("page1", Read("stick", "message"));
        Assert.Equal("none", Read("stick", "viewer", "open"));
        string skipped = Read("rb", "message");
        Assert.True(int.Parse(skipped["page".Length..], System.Globalization.CultureInfo.InvariantCulture) > 10, "held RB skipped only to " + skipped);
    }

    [Theory]
    [InlineData("A")]            // no time
    [InlineData("Bogus@1")]
    [InlineData("RB@3..2")]      // let go before it is pressed
    [InlineData("RB@3..x")]
    [InlineData("LeftStick@")]
    public void RefusesPadInputThatCannotRun(string pad)
    {
        Assert.Throws<UsageException>(() => RunOptions.Parse(["--headless", "--pad", pad]));
    }

    [Fact]
    public void ReadsTapsHoldsAndStickPushes()
    {
        var o = RunOptions.Parse(["--pad", "a@1", "--pad", "RB@2..4.5", "--pad", "rightstickup@3"]);
        Assert.True(o.Scripted);
        // Each entry holds the input, its start and its end, which is null for a tap. Names are
        // read in any case, and stick up is -1 on the Y axis.
        Assert.Equal([(new ScriptedPad(Novel.Platform.PadButton.A, default, 0), 1f, (float?)null),
            (new ScriptedPad(Novel.Platform.PadButton.RB, default, 0), 2f, 4.5f),
            (new ScriptedPad(null, Novel.Platform.PadAxis.RightY, -1), 3f, null)], o.Pads);
    }

    /// <summary>
    /// Follows the property names inwards; a string gives its text, other kinds their JSON form.
    /// </summary>
    private string Read(string dump, params string[] path)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Dump(dump)));
        var e = json.RootElement;
        foreach (var p in path)
        {
            e = e.GetProperty(p);
        }
        return e.ValueKind == JsonValueKind.String ? e.GetString()! : e.ToString();
    }

    public void Dispose()
    {
        // A directory that cannot be deleted does not fail the test.
        try { Directory.Delete(root, true); }
        catch (IOException) { }
    }
}
