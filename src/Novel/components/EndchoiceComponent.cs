namespace Novel;

/*
[doc]
tag=endchoice
group=Choices (extension)
title=End the options of a choice
[desc]
Ends the option lines of [choice]. Reached in the flow of the script (a jump to a label after the
options) it does nothing and the script goes on.
[sample]
[endchoice]
[_doc]
*/

/// <summary>The end of a choice's options; passed by itself.</summary>
public sealed class EndchoiceComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("endchoice", "Choices (extension)", TagTraits.Extension);

    public override TagDeclaration Declaration => Declared;

    protected override bool ReusesParam => true;

    public override void start() => gameManager.nextOrder();
}
