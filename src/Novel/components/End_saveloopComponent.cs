namespace Novel;

/*
[doc]
tag=end_saveloop
group=Save and load
title=End of the slot loop
[desc]
Moves the slot loop of [saveloop] to the next slot and runs its body again, or, after the last
slot, goes on with the tag after it.
[sample]
[saveloop]
{save.name}: {save.title}[r]
[end_saveloop]
[_doc]
*/

/// <summary>Next slot and back to the loop start, or out of the loop after the last slot.</summary>
public sealed class End_saveloopComponent : AbstractComponent
{
    internal static readonly TagDeclaration Declared = new TagDeclaration("end_saveloop", "Save and load");

    public override TagDeclaration Declaration => Declared;

    public override Next begin()
    {
        var v = StatusManager.variable;
        // In long arithmetic: a script's save.index at the largest integer must end the loop, not wrap round.
        long index = SaveloopComponent.ParseLong("save.index", v.get("save.index"));
        index += index < long.MaxValue ? 1 : 0;
        int max = SaveloopComponent.ParseInt("save.max_num", v.get("save.max_num"));
        if (index >= max)
        {
            return Next.GoOn;
        }
        v.set("save.index", SaveloopComponent.Text(index));
        gameManager.saveManager.applySaveVariable("save_" + SaveloopComponent.Text(index), "save");
        gameManager.startTag("[jump index='" + v.get("save.loop_start_component_index") + "' ]");
        return Next.Handled;
    }
}
