namespace Novel;

/*
[doc]
tag=cm
group=Message
title=Clear the message window
[desc]
Ends the current page (it goes to the backlog), empties the message window at once and goes on
without waiting.
[sample]
[cm]
[_doc]
*/

/// <summary>Ends the page, empties the window and goes on.</summary>
public sealed class CmComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("cm", "Message");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        var scene = SceneDriver.Of(gameManager);
        scene.clearCurrentMessage();
        gameView.messageArea.Text = "";
        return Next.GoOnReady;
    }
}
