namespace Novel;

/// <summary>
/// A load (and a rollback step) gives back what the player saw: an object or the name text that a
/// change tag showed without marking its record shown comes back shown, and the page the load returns
/// to is not put into the backlog a second time.
/// </summary>
public sealed class LoadAsSeenExtension : Extension
{
    public override string ConfigKey => Extensions.LoadAsSeen;

    public override bool LoadsAsSeen => true;
}
