namespace Novel.Tests.Stage;

/// <summary>
/// The registry, its groups and the click events are walked and saved in the order names joined
/// them. Removing a name leaves that order for the rest; a name added later comes after them all.
/// </summary>
public class RemovalOrderTests
{
    // Steps: "+n" puts a picture n in group g with a click event, "-n" removes the picture (and its
    // event), "~n" removes only the event. Expected: the registry (and the group), then the events.
    [Theory]
    [InlineData("+a +b +c +d +e -b -d +f +g", "a c e f g", "a c e f g")]
    [InlineData("+a +b +c -a +d", "b c d", "b c d")]
    [InlineData("+a +b +c -c -b +d +b", "a d b", "a d b")]
    [InlineData("+a +b +c -b +d -c +e", "a d e", "a d e")]
    [InlineData("+a +b +c -a -b -c +c +a", "c a", "c a")]
    [InlineData("+a +b +c ~a ~b +d +a", "a b c d", "c d a")]
    [InlineData("+a +b +c +b", "a b c", "a b c")]
    public void NamesAddedAfterRemovalsComeAfterEveryName(string steps, string registry, string events)
    {
        using var w = new StageWorld();
        var eventManager = NovelSingleton.EventManager;
        foreach (string step in steps.Split(' '))
        {
            string name = step[1..];
            switch (step[0])
            {
                case '+':
                    w.AddImage(name, tag: "g");
                    eventManager.addEvent(name, new Dictionary<string, string> { ["name"] = name, ["target"] = "*hit", ["act"] = "click" });
                    break;
                case '-':
                    w.Images.removeImage(name);
                    break;
                default:
                    eventManager.removeEvent(name);
                    break;
            }
        }
        Assert.Equal(registry.Split(' '), w.Images.dicImage.Keys);
        Assert.Equal(registry.Split(' '), w.Images.getImageNameByTag("g"));
        Assert.Equal(events.Split(' '), eventManager.dicEvent.Keys);
    }

    [Fact]
    public void AGroupEmptiedAndStartedAgainComesAfterTheOtherGroups()
    {
        using var w = new StageWorld();
        w.AddImage("a", tag: "first");
        w.AddImage("b", tag: "second");
        w.AddImage("c", tag: "third");
        w.Images.removeImage("a");
        w.AddImage("d", tag: "first");
        Assert.Equal(["second", "third", "first"], w.Images.dicTag.Keys);
        w.Images.removeTag("third");
        w.AddImage("e", tag: "fourth");
        Assert.Equal(["second", "first", "fourth"], w.Images.dicTag.Keys);
        Assert.Equal(["b", "c", "d", "e"], w.Images.dicImage.Keys);
    }
}
