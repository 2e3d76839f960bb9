namespace Novel;

/*
[doc]
tag=endchoice
group=Choices (extension)
title=End the options of a choice
[desc]
Ends the option lines of [choice]. Reached in the flow of the script (a jump to a label after the
options) it does nothing and the script goes on. A macro the game defines named "endchoice" is
called instead; with extensions=false, [endchoice] is a macro call as any unknown name is.
[sample]
[endchoice]
[_doc]
*/

/// <summary>The end of a choice's options; passed by itself.</summary>
public sealed class EndchoiceComponent : ExtensionTagComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("endchoice", "Choices (extension)", TagTraits.Extension);

    public override TagDeclaration Declaration => Declared;

    public override string ExtensionKey => Extensions.Choice;

    protected override bool ReusesParam => true;

    protected override Next startAsTag() => Next.GoOn;

    // Passed by itself as before the switch.
    protected override Next? startSwitchedOff() => Next.GoOn;
}
