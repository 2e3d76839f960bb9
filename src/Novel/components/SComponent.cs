namespace Novel;

/// <summary>The script rests: clicks on empty stage no longer advance it; click events still fire.</summary>
public sealed class SComponent : AbstractComponent
{
    protected override bool ReusesParam => true;

    public override void start()
    {
        StatusManager.enableNextOrder = false;
        StatusManager.enableClickOrder = false;
    }
}
