namespace Novel;

/// <summary>Enter in the text entry box acts as the one button waiting beside it.</summary>
public sealed class InputEnterExtension : Extension
{
    public override string ConfigKey => Extensions.InputEnter;

    // A click on the one thing with a click event waiting (the OK beside the box); with more, it picks none.
    public override void InputEntered(GameManager gm)
    {
        var waiting = gm.eventManager.dicEvent.Values.Where(e => e.act == "click").Select(e => e.name).Distinct().ToList();
        if (waiting.Count == 1)
        {
            gm.eventManager.checkEvent(waiting[0], "click");
        }
    }
}
