using System.Globalization;

namespace Novel;

/*
[doc]
tag=return
group=Flow control
title=Return from a call
[desc]
Goes back to the tag after the last call or macro invocation and restores the caller's mp variables.
With file or target the call is dropped and the script goes to that place instead.
[sample]
[return]
[return target=*menu]
[_doc]
*/
/// <summary>
/// Pops the call frame (the caller's <c>mp</c> scope comes back) and continues after the calling
/// tag, or at the place given. With an empty stack and no place, the error is reported and the
/// script rests.
/// </summary>
public sealed class ReturnComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("return", "Flow control")
        .Param("file", ValueKind.Scenario, "", "Scenario file to go to instead of the caller")
        .Param("target", ValueKind.Label, "", "Label to go to instead of the caller");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        var frame = gameManager.scenarioManager.popStack();
        string file = param["file"];
        string target = param["target"];
        if (file.Length == 0 && target.Length == 0)
        {
            if (frame == null)
            {
                return Next.Stay;
            }
            gameManager.jumpTo(frame.scenarioNname, frame.index);
            return Next.Handled;
        }
        gameManager.jumpTo(file, target);
        return Next.Handled;
    }
}
