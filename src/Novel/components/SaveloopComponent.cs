using System.Globalization;

namespace Novel;

/*
[doc]
tag=saveloop
group=Save and load
title=Repeat a block once per save slot
[desc]
Runs the tags up to [end_saveloop] once for every save slot from page × num up to the last slot
(config saveslot_max − 1), with the slot's summary in save.name, save.title, save.date and
save.description ("データがありません" and empty texts for an empty slot). save.index is the slot
of the pass, save.max_num the number of slots, save.max_index the first slot after this page
(compare save.index with it to show one page only). While the engine's own menus, quick save
or snapThumbnails are on, save.thumbnail is the full path of the slot's picture, written beside
its save by them, or by a [save] that copies a [savesnap] (the picture of the page the snapshot
was taken at) ("" when the slot has none), for [image_new ... path=true]; such a picture hangs
from its top-right corner, so x and y place that corner.
[sample]
[saveloop num=5 page=0]
[button_new name="slot{save.index}" storage=slot val="{save.title} {save.date}" y="{save.index}"]
[end_saveloop]
[_doc]
*/

/// <summary>Starts the slot loop: the <c>save.</c> variables of the first slot, then the body.</summary>
public sealed class SaveloopComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("saveloop", "Save and load")
        .Param("num", ValueKind.Integer, "5", "Slots per page (default 5)")
        .Param("page", ValueKind.Integer, "0", "Page number; the loop starts at slot page × num (default 0)");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        int num = ParseInt("num", param["num"]);
        int page = ParseInt("page", param["page"]);
        int max = ParseInt("saveslot_max", gameManager.getConfig("saveslot_max"));
        var v = StatusManager.variable;
        long first = (long)page * num;
        v.set("save.max_num", Text(max));
        v.set("save.index", Text(first));
        v.set("save.max_index", Text(first + num));
        v.set("save.loop_start_component_index", Text(gameManager.CurrentComponentIndex));
        gameManager.saveManager.applySaveVariable("save_" + Text(first), "save");
        return Next.GoOn;
    }

    internal static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    internal static int ParseInt(string what, string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)
            ? n
            : throw new ScriptException("「" + what + "」の値「" + text + "」が整数ではありません");

    /// <summary>The same in long: a slot index is a page times its size, which may pass the largest int.</summary>
    internal static long ParseLong(string what, string text) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n)
            ? n
            : throw new ScriptException("「" + what + "」の値「" + text + "」が整数ではありません");
}
