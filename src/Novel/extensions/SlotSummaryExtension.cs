namespace Novel;

/// <summary>Slot lists get <c>VAR.summary</c>: the first line of the save's title, shortened to fit a slot.</summary>
public sealed class SlotSummaryExtension : Extension
{
    public override string ConfigKey => Extensions.SlotSummary;

    public override void SlotPublished(SaveManager saves, string name, SaveObject? data, string variable) =>
        saves.Engine.State.variable.set(variable + ".summary", data != null ? SlotSummary.Of(data.title) : "");
}
