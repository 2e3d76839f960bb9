namespace Novel;

/*
[doc]
tag=sd_anim
group=Models
title=Switch a model's animation
[desc]
Sets a boolean of a model's animation states: condition=true turns the state on, anything else
turns it off. On other objects it plays the clip novel/data/anim/ + state. The script goes on.
[sample]
@sd_anim name=slime state=jump condition=true
[_doc]
*/

/// <summary>Turns a state of the targets' animators on or off, then continues once.</summary>
public class Sd_animComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("sd_anim", "Models")
        .Param("name", ValueKind.Text, "", "Name of the model (required)", required: true)
        .Param("tag", ValueKind.Text, "", "Group to act on instead of one object")
        .Param("state", ValueKind.Text, "", "Name of the boolean (or of the clip) (required)", required: true)
        .Param("condition", ValueKind.Boolean, "true", "true: on; false: off");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        foreach (var image in StageTags.records(param, gameManager.imageManager))
        {
            var o = image.getObject();
            if (param["condition"] == "true")
            {
                o?.playAnim(param["state"]);
            }
            else
            {
                o?.stopAnim(param["state"]);
            }
        }
        return Next.GoOn;
    }
}
