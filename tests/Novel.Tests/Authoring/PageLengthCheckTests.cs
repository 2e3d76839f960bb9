using Novel.Tests.Harness;

namespace Novel.Tests.Authoring;

/// <summary>novel check tells of pages longer than the message window holds at the game's own text size (four lines of 24 px in the engine's window).</summary>
public class PageLengthCheckTests
{
    public static TheoryData<string, int[]> Pages => new()
    {
        { "one[r]two[r]three[r]four[p]\n", [] },
        { "one[r]two[r]three[r]four[r]five[p]\n", [1] },
        // Text lines join one page until [p], [cm] or [er]; a tag line ends one too.
        { "short page[p]\none[r]two[r]\nthree[r]four[r]\nfive[l]six\n@cm\nafter[p]\n", [2] },
        { "; a comment\n*label\n" + string.Concat(Enumerable.Repeat("長い文章がここに続いている。", 14)) + "[p]\n", [3] },
    };

    [Theory]
    [MemberData(nameof(Pages))]
    public void APageLongerThanTheWindowIsToldAtItsFirstLine(string script, int[] lines)
    {
        using var folder = new TestGameFolder()
            .Text("novel/data/config/config.txt", "first_scenario=first\nmessageFontSize=24\n")
            .Text("novel/data/scenario/first.txt", script);
        var found = PageLengthCheck.Check(folder.Root).ToList();
        Assert.Equal(lines, found.Select(f => f.Line));
        Assert.All(found, f => Assert.Equal(("novel/data/scenario/first.txt", false), (f.File, f.IsError)));
        Assert.All(found, f => Assert.Contains("the message window holds 4", f.Message));
    }

    [Fact]
    public void TheGamesOwnTextSizeCounts()
    {
        using var folder = new TestGameFolder()
            .Text("novel/data/config/config.txt", "first_scenario=first\nmessageFontSize=40\n")
            .Text("novel/data/scenario/first.txt", "one[r]two[r]three[p]\n");
        Assert.Single(PageLengthCheck.Check(folder.Root));
    }
}
