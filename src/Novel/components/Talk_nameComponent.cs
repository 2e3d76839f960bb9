namespace Novel;

/*
[doc]
tag=talk_name
group=Message
title=Name the speaker
[desc]
Puts the speaker's name into the name box (the text object "_sp_chara_name") and shows it. A
character made with chara_new jname=… jcolor=… shows under its display name in its colour; any
other name shows as written, in white. A scenario line that begins with # is this tag.
[sample]
#akane
[talk_name val=akane]
[_doc]
*/

/// <summary>Writes the speaker's display name and colour into the name box.</summary>
public sealed class Talk_nameComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("talk_name", "Message")
        .Param("val", ValueKind.Translatable, "", "The speaker: a character's name or the text to show");

    public override TagDeclaration Declaration => Declared;

    public const string NameBox = "_sp_chara_name";

    public override Next begin()
    {
        string name = param["val"];
        var box = gameManager.imageManager.getImage(NameBox);
        if (box != null)
        {
            var variables = StatusManager.variable;
            string display = variables.get("_chara_jname." + name);
            if (display != Variable.NotFound)
            {
                string color = variables.get("_chara_jcolor." + name);
                if (color != Variable.NotFound)
                {
                    Apply(box, "color", color);
                }
            }
            else
            {
                display = name;
                Apply(box, "color", "#FFFFFF");
            }
            box.setParam("val", display);
            Apply(box, "val", display);
        }
        return Next.GoOn;
    }

    private static void Apply(Image box, string key, string value) =>
        box.setImage(new Dictionary<string, string> { [key] = value, ["time"] = "0", ["type"] = "" });
}
