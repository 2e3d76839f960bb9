namespace Novel;

/*
[doc]
tag=story
group=Message
title=Type a message
[desc]
Types its text into the message window, one character per typing step (five while skip mode is
on), and continues the script when the last character is out. Every text line of a scenario
becomes this tag; a click during typing brings out the rest of the message at once. A message
continues the page on screen; after [p] or [cm] the next message starts a new page.
An ASCII apostrophe (') or double quote mark (") ends a text line where it stands: the rest of the
line is not shown, and no quoting lets a quote mark into a tag value either. Write the typographic
marks instead: ’ for the apostrophe, “ and ” around a quotation (novel check warns of each such
line, and novel check --fix rewrites them).
[sample]
@story val="Hello, world."
[_doc]
*/

/// <summary>A text line: types <c>val</c> and continues when the typing ends.</summary>
public sealed class StoryComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("story", "Message")
        .Param("val", ValueKind.Translatable, "", "The text to type", required: true);

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        SceneDriver.Of(gameManager).showMessage(param["val"]);
        return Next.Hold;
    }
}
