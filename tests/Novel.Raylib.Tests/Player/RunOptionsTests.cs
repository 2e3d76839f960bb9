/*
 * Checks how RunOptions.Parse turns command-line words into typed options, and which command lines
 * it refuses with a UsageException. The tests call Parse directly on an argument array, so no
 * window or process starts and they share no state. The accepting tests compare the parsed
 * properties, the refusing ones expect the exception from Parse itself.
 */
using System.Numerics;
using Novel.Platform;
using Novel.Player;

namespace Novel.Raylib.Tests.Player;

public class RunOptionsTests
{
    [Fact]
    public void ReadsEveryOptionInBothSpellingsAndRepeats()
    {
        var o = RunOptions.Parse([
            "games/x", "--headless", "--for=2.5", "--click-every", "0.5", "--click", "640,360@1", "--click=10.5,20@1.25",
            "--type", "me@home@2", "--dump", "out.json", "--data-dir", "d", "--size", "800X600",
            "--key", "pageup@3", "--key=Esc@3.5", "--key", "WheelDown@4",
        ]);
        Assert.Equal("games/x", o.GameDir);
        Assert.True(o.Headless);
        Assert.Equal(2.5f, o.For);
        Assert.Equal(0.5f, o.ClickEvery);
        Assert.Equal([(new Vector2(640, 360), 1f), (new Vector2(10.5f, 20), 1.25f)], o.Clicks);
        Assert.Equal([("me@home", 2f)], o.Types); // the last '@' starts the time
        Assert.Equal(("out.json", "d", (800, 600)), (o.Dump, o.DataDir, o.Size!.Value));
        // The wheel is not a key: WheelDown comes out as Key.None with -1 in the second field,
        // where named keys carry 0.
        Assert.Equal([(new ScriptedKey(Key.PageUp, 0), 3f), (new ScriptedKey(Key.Escape, 0), 3.5f), (new ScriptedKey(Key.None, -1), 4f)], o.Keys);
        Assert.True(o.Scripted);
    }

    [Theory]
    [InlineData("--after", "2")]               // --after without --screenshot
    [InlineData("--headless", "--screenshot", "a.png")]
    [InlineData("--for", "-1")]
    [InlineData("--for", "1,5")]               // seconds use the decimal point, whatever the culture
    [InlineData("--click-every", "0")]
    [InlineData("--size", "10x10")]
    [InlineData("a", "b")]                     // two game folders
    [InlineData("--dump")]                     // a value is missing
    [InlineData("--key", "PageUp")]            // no time
    [InlineData("--key", "Bogus@1")]
    [InlineData("--key", "None@1")]
    [InlineData("--key", "5@1")]               // a number, not a key's name
    [InlineData("--key", "A,B@1")]
    public void RefusesWhatCannotRun(params string[] args)
    {
        // Assert.Throws wants exactly this type, so a FormatException escaping from the number
        // parsing would fail the case.
        Assert.Throws<UsageException>(() => RunOptions.Parse(args));
    }

    [Theory]
    [InlineData("Shift+D@2", Key.D, true)]
    [InlineData("shift+esc@2", Key.Escape, true)]
    [InlineData("D@2", Key.D, false)]
    public void AKeyMayBePressedWithShiftHeld(string written, Key key, bool shift)
    {
        Assert.Equal([(new ScriptedKey(key, 0, shift), 2f)], RunOptions.Parse(["--key", written]).Keys);
    }

    /// <summary>
    /// A wheel step takes no Shift, "Shift+" leaves no key name, and a second Shift is not a key
    /// that the first could go with.
    /// </summary>
    [Theory]
    [InlineData("Shift+WheelUp@1")]
    [InlineData("Shift+@1")]
    [InlineData("Shift+Shift+D@1")]
    public void ShiftGoesOnlyWithAKey(string written)
    {
        Assert.Throws<UsageException>(() => RunOptions.Parse(["--key", written]));
    }

    [Fact]
    public void ScreenshotWithoutATimeTakesItAfterOneSecond()
    {
        Assert.Equal(1f, RunOptions.Parse(["--screenshot", "a.png"]).After);
    }
}
