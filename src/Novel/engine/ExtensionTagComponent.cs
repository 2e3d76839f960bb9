namespace Novel;

/// <summary>
/// Base of a tag an extension adds (its declaration says <see cref="TagTraits.Extension"/>). A game's own macro of the same name wins over it, and with
/// every extension off the name is a macro call as any unknown name is; with only its own
/// extension off, the tag may say what it does instead (<see cref="startSwitchedOff"/>).
/// </summary>
public abstract class ExtensionTagComponent : AbstractComponent
{
    /// <summary>The key of the extension the tag belongs to.</summary>
    public abstract string ExtensionKey { get; }

    public sealed override Next begin()
    {
        if (gameManager.scenarioManager.hasMacro(tagName) || !ExtensionSet.IsOn(gameManager.Status, ExtensionSet.AllKey))
        {
            _MacrostartComponent.Invoke(this);
            return Next.Handled;
        }
        if (!ExtensionSet.IsOn(gameManager.Status, ExtensionKey))
        {
            if (startSwitchedOff() is { } instead)
            {
                return instead;
            }
            _MacrostartComponent.Invoke(this);
            return Next.Handled;
        }
        return startAsTag();
    }

    /// <summary>What the tag does when it runs as itself.</summary>
    protected abstract Next startAsTag();

    /// <summary>What the tag does while its extension is off and the game has no macro of its name; null calls the macro, as for any unknown name.</summary>
    protected virtual Next? startSwitchedOff() => null;
}
