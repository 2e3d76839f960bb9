namespace Novel;

/// <summary>The component of every tag name without a class of its own: a call of the macro of that name.</summary>
public sealed class _MacrostartComponent : AbstractComponent
{
    public override void start()
    {
    }
}
