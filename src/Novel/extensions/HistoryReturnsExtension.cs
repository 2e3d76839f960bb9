namespace Novel;

/// <summary>Closing History (Esc, a right click, BACK) returns to the page as it was instead of going on as a click would.</summary>
public sealed class HistoryReturnsExtension : Extension
{
    public override string ConfigKey => Extensions.HistoryReturns;

    public override bool ReturnsFromHistory => true;
}
