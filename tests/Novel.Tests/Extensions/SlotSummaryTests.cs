using Novel.Tests.Harness;

namespace Novel.Tests.Extensions;

/// <summary>A slot shows the first line of its save's title, cut before a word that does not fit and ended with "…".</summary>
public class SlotSummaryTests
{
    public static TheoryData<string, string> Titles => new()
    {
        { "ここでセーブできます。\nYou can save the game here.", "ここでセーブできます。" },
        { "You can save the game here, then go on.", "You can save the game…" },
        { "放課後。古い校舎のいちばん奥に、その部室はあった。", "放課後。古い校舎のいち…" },
        { "Supercalifragilisticexpialidocious words", "Supercalifragilisticexp…" },
        { "A few words, then Supercalifragilistic", "A few words, then…" },
        { "  Short  ", "Short" },
        { "", "" },
        { "茜：「あっ、来た来た！」 Oh, you came!", "茜：「あっ、来た来た！…" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void TheSummaryNeverEndsInHalfAWord(string title, string shown)
    {
        string summary = SlotSummary.Of(title);
        Assert.Equal(shown, summary);
        Assert.False(summary.Length > 0 && summary.Length < title.Split('\n')[0].Trim().Length && !summary.EndsWith(SlotSummary.Ellipsis, StringComparison.Ordinal));
    }

    public static TheoryData<string, string> Loops => new()
    {
        { "", "0=|1=ページ一|2=|" },
        { "slotSummary=false", "0=null|1=null|2=null|" },
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void SaveloopPublishesTheSummaryOfEachSlot(string config, string seen)
    {
        using var game = PageGame.New("""
            ページ一[l]
            [savesnap][save name=save_1]
            [flag exp='f.seen = ']
            [saveloop num=2 page=0]
            [join var=f.seen arg1='{f.seen}' arg2='{save.index}={save.summary}|']
            [end_saveloop]
            [s]
            """, config);
        game.Click().Advance(1);
        Assert.StartsWith(seen, game.Var("f.seen"));
    }
}
