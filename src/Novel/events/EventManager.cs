namespace Novel;

/// <summary>Click events on stage objects (placeholder until the events land).</summary>
public class EventManager
{
    /// <summary>Handles a click on the named stage object.</summary>
    public virtual void checkEvent(string name, string act)
    {
    }

    /// <summary>Drops the click event of the named stage object, if it has one.</summary>
    public virtual void removeEvent(string name)
    {
    }
}
