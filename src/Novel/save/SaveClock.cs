namespace Novel;

/// <summary>The local time saves are stamped with, one per host (tests and recordings fix it).</summary>
internal sealed class SaveClock
{
    public Func<DateTime> Now = () => DateTime.Now;
}
