namespace Novel;

/*
[doc]
tag=showmessage
group=Message
title=Show the message window
[desc]
Fades the message window (frame and text) in. The script goes on when the fade has ended; clicks
cannot advance it meanwhile.
[sample]
[showmessage time=0.5]
[_doc]
*/

/// <summary>Fades the message window in and continues when the frame's fade ends.</summary>
public sealed class ShowmessageComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("showmessage", "Message")
        .Param("time", ValueKind.Number, "0.5", "Seconds the fade takes (default 0.5)");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        float time = StageNumber.Parse(param["time"]);
        if (!StatusManager.visibleMessageFrame && gameView.HasWindow && gameManager.scene is { } scene)
        {
            foreach (var e in scene.Hooks.Active())
            {
                e.WindowShowing(scene, gameView);
            }
        }
        gameView.showMessage(time);
        return Next.WindowFade;
    }
}
