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
[param]
name=Name of the model (required)
tag=Group to act on instead of one object
state=Name of the boolean (or of the clip) (required)
condition=true: on; false: off
[_doc]
*/

/// <summary>Turns a state of the targets' animators on or off, then continues once.</summary>
public class Sd_animComponent : AbstractComponent
{
    private static readonly string[] Vital = ["name", "state"];

    public Sd_animComponent()
    {
        arrayVitalParam = Vital;
        setDefault("name", "");
        setDefault("tag", "");
        setDefault("state", "");
        setDefault("condition", "true");
    }

    public override void start()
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
        gameManager.nextOrder();
    }
}
