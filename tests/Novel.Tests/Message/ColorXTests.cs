/*
 * Checks the conversions between colours and six-digit hex text, including digits the parser can't
 * read, text that is too short and channels outside 0 to 1. Each case calls the static converter
 * directly, so no game or host is started.
 */
using Novel.Platform;

namespace Novel.Tests.Message;

public class ColorXTests
{
    /// <summary>
    /// Lower-case digits count as -1 each, so "ff" gives 16 * -1 + -1 = -17 and the red channel is
    /// -17/255, with no clamping. Digits after the sixth are ignored and alpha is 1, as "00FF00AA"
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("FF8000", 1f, 128f / 255, 0f)]
    [InlineData("#FF8000", 1f, 128f / 255, 0f)]
    [InlineData("ff8000", -17f / 255, 128f / 255, 0f)]
    [InlineData("00FF00AA", 0f, 1f, 0f)]
    public void HexToRGBReadsUpperCaseDigitsAndCountsOthersAsMinusOne(string text, float r, float g, float b)
    {
        var c = ColorX.HexToRGB(text);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(1f, c.A);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("##12345")]
    public void HexToRGBOfAShortTextFails(string text) =>
        Assert.Throws<FormatException>(() => ColorX.HexToRGB(text));

    /// <summary>
    /// Channels are clamped before writing: -17/255 becomes 00 and 2 becomes FF. The alpha of 0.3
    /// leaves no trace in the text.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "FFFFFF")]
    [InlineData(0f, 0f, 0f, "000000")]
    [InlineData(1f, 128f / 255, 0f, "FF8000")]
    [InlineData(-17f / 255, 2f, 128f / 255, "00FF80")]
    public void RGBToHexWritesSixUpperCaseDigits(float r, float g, float b, string expected) =>
        Assert.Equal(expected, ColorX.RGBToHex(new Color(r, g, b, 0.3f)));

    [Fact]
    public void HexDigitsMapBothWays()
    {
        Assert.Equal("A", ColorX.GetHex(10));
        Assert.Equal(15, ColorX.HexToInt('F'));
        Assert.Equal(-1, ColorX.HexToInt('f'));
        Assert.Throws<ArgumentOutOfRangeException>(() => ColorX.GetHex(16));
    }
}
