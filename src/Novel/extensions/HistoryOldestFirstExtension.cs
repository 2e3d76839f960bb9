namespace Novel;

/// <summary>History reads as a story is: the oldest page at the top, opened at the newest, the wheel up reading back.</summary>
public sealed class HistoryOldestFirstExtension : Extension
{
    public override string ConfigKey => Extensions.HistoryOldestFirst;

    public override bool ReadsHistoryOldestFirst => true;
}
