namespace Novel;

/// <summary>
/// The hold a waiting tag has on the script. A stage object or a sound keeps the tag's handler after
/// the wait is over, and an event may jump away while the tag waits: the handler may move the
/// script on once, and only while the script still stands on the tag that armed it.
/// </summary>
public sealed class WaitHold
{
    private string scenario = "";
    private int index;

    /// <summary>Set by <see cref="arm"/> until the first <see cref="release"/>.</summary>
    public bool armed { get; private set; }

    /// <summary>Called by the tag's <c>start</c>, while the script stands on the tag.</summary>
    public void arm(GameManager gm)
    {
        armed = true;
        scenario = gm.Status.currentScenario;
        index = gm.CurrentComponentIndex;
    }

    public void disarm() => armed = false;

    /// <summary>Disarms; true when the hold was armed and the script has not moved since.</summary>
    public bool release(GameManager gm)
    {
        if (!armed)
        {
            return false;
        }
        armed = false;
        return index == gm.CurrentComponentIndex && scenario == gm.Status.currentScenario;
    }
}
