/*
 * Covers the stage objects other than plain pictures: buttons, texts, clickable areas and models,
 * plus the anchor name lookup. Each test adds a record whose className or helper picks the kind,
 * calls show, hide or setImage on the record, and reads the components of the built object. The
 * kinds answer the same calls differently: buttons, texts and areas fade, while a model is moved
 * off the stage and back. Button clicks are caught by a substitute event manager at the end of the
 * class.
 */
using System.Numerics;
using Novel.Platform;

namespace Novel.Tests.Stage;

public class StageKindsTests
{
    /// <summary>
    /// The idle state has no condition and the jump state needs the jump flag, so starting and
    /// stopping "jump" moves the animator between the two.
    /// </summary>
    private const string Model = """
        { "name": "blob", "components": [
            { "type": "SpriteRenderer" },
            { "type": "Animator", "States": [
                { "Name": "idle", "Frames": ["novel/data/images/image/a.png"] },
                { "Name": "jump", "Frames": ["novel/data/images/image/b.png"], "When": { "jump": true } } ] } ] }
        """;

    /// <summary>
    /// A cut of 5 keeps the first five characters. A cut longer than the eight-letter label, or an
    /// empty one, leaves it whole.
    /// </summary>
    [Theory]
    [InlineData("5", "ABCDE")]
    [InlineData("10", "ABCDEFGH")]
    [InlineData("", "ABCDEFGH")]
    public void AButtonLabelIsCutAndTheRecordKeepsTheCutText(string cut, string shown)
    {
        using var w = new StageWorld();
        var rec = w.AddButton("b1", "ABCDEFGH", ("cut", cut));
        var o = w.ObjectOf<ButtonObject>("b1");
        Assert.Equal(shown, o.targetText!.Text);
        Assert.Equal(shown, rec.getParam("val"));
        Assert.Same(w.Scene.Find("Canvas"), o.rootObject!.Parent);
        // Canvas sizes are in pixels, so the 200×100 picture is not divided by 100 as it is for
        // stage pictures.
        Assert.Equal(new Vector2(200, 100), o.rootObject.GetComponent<RectTransform>()!.Size);
    }

    /// <summary>
    /// Each case gives one number for both green and blue, as the two are equal in both colours.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 1f, 0f)]
    [InlineData("FFFFFF", 1f, 1f)]
    public void AButtonLabelColourTintsItsPictureOnceAFadeHasRun(string color, float red, float green)
    {
        using var w = new StageWorld();
        var rec = w.AddButton("b1", "OK", ("color", color), ("x", "100"), ("y", "-50"));
        var o = w.ObjectOf<ButtonObject>("b1");
        // The label is transparent until a show runs. The fade then writes the label colour to the
        // picture as well, so both end with the same tint.
        Assert.Equal(0, o.targetText!.Color.A);
        Assert.Equal(new Vector3(100, -50, -3.2f), o.rootObject!.Transform.LocalPosition);
        rec.show(0.5f, "linear");
        w.Advance(0.25f);
        var image = o.rootObject.GetComponent<UiImage>()!;
        Assert.InRange(image.Color.A, 0.45f, 0.55f);
        w.Advance(0.3f);
        Assert.Equal(new Color(red, green, green, 1), image.Color);
        Assert.Equal(new Color(red, green, green, 1), o.targetText.Color);
    }

    [Fact]
    public void AButtonChangedTwiceFiresItsClickEventOncePerClick()
    {
        using var w = new StageWorld();
        var events = new CountingEvents();
        Novel.Tests.Harness.DetachedEngine.Reset();
        // The substitute must be in place before the click, so that the click is recorded instead
        // of acting on a scenario.
        NovelSingleton.GameManager.eventManager = events;
        var rec = w.AddButton("b1", "one");
        // Two changes follow the build on purpose: a click handler added again at each change
        // would put "b1" in the list more than once.
        rec.setImage(new() { ["val"] = "two", ["storage"] = "", ["time"] = "0", ["type"] = "linear" });
        rec.setImage(new() { ["val"] = "three", ["storage"] = "b", ["time"] = "0", ["type"] = "linear" });
        w.Host.Step();
        var o = w.ObjectOf<ButtonObject>("b1");
        o.targetButton!.Click();
        Assert.Equal(["b1"], events.Clicked);
        Assert.True(StatusManager.inUiClick);
        Assert.Equal("three", o.targetText!.Text);
        // The size follows the last picture, "b", at 100×200.
        Assert.Equal(new Vector2(100, 200), o.rootObject!.GetComponent<RectTransform>()!.Size);
    }

    [Fact]
    public void ATextIsFoundUnderTheUiRootAndTurnsTransparentOnEveryChange()
    {
        using var w = new StageWorld();
        // The anchor is spelled in lower case and so matches no anchor name; the text falls back
        // to the middle centre.
        var rec = w.Add(("name", "t1"), ("val", "Hello"), ("storage", "Hello"), ("tag", ""), ("x", "0"), ("y", "0"), ("z", "-3.2"),
            ("scale_x", "1"), ("scale_y", "1"), ("scale_z", "1"), ("anchor", "lowerleft"), ("color", "00FF00"), ("fontsize", "14"),
            ("cut", "3"), ("className", "Text"));
        Assert.Equal("Hel", w.Host.Scenes.Current.Find("Canvas/t1")!.GetComponent<UiText>()!.Text);
        Assert.Equal("Hel", rec.getParam("val"));
        var text = w.Scene.Find("Canvas/t1")!.GetComponent<UiText>()!;
        Assert.Equal(TextAnchor.MiddleCenter, text.Alignment);
        rec.show(0, "linear");
        w.Host.Step();
        Assert.Equal(new Color(0, 1, 0, 1), text.Color);
        rec.setImage(new() { ["val"] = "Bye", ["time"] = "1", ["type"] = "linear" });
        // A text has no second layer to cross-fade with, so a change drops the alpha to 0 within
        // the call and the new text fades in from there.
        Assert.Equal(0, text.Color.A);
        w.Advance(0.5f);
        Assert.InRange(text.Color.A, 0.45f, 0.55f);
        w.Advance(0.6f);
        Assert.Equal(("Bye", 1f), (text.Text, text.Color.A));
    }

    [Fact]
    public void AClickableAreaFadesOnlyUpToItsAlphaAndTakesClicksAgainAfterAShow()
    {
        using var w = new StageWorld();
        var rec = w.Add(("name", "area"), ("tag", ""), ("layer", "Default"), ("sort", "10"), ("a", "0.3"), ("x", "1"), ("y", "0"), ("z", "0"),
            ("scale_x", "2"), ("scale_y", "1"), ("scale_z", "1"), ("storage", "black"), ("className", "Clickable"));
        var o = w.ObjectOf<ClickableObject>("area");
        // The area has its alpha right after building, without a show. That 0.3 is also the top of
        // its fades, so half of a hide gives about 0.15.
        Assert.Equal(0.3f, o.spriteRenderImage!.Color.A, 5);
        Assert.Equal(10, o.spriteRenderImage.SortingOrder);
        rec.setColider();
        var box = o.rootObject!.GetComponent<BoxCollider2D>()!;
        Assert.True(box.Enabled);
        // The point lies 0.9 to the right of the centre at x 1, so it is hit only if the box takes
        // the object's x scale of 2 into account.
        Assert.Same(box, Physics2D.OverlapPoint(w.Scene, new Vector2(1.9f, 0.4f)));
        rec.hide(1, "linear");
        Assert.False(box.Enabled);
        w.Advance(0.5f);
        Assert.InRange(o.spriteRenderImage.Color.A, 0.14f, 0.16f);
        w.Advance(0.6f);
        rec.show(1, "linear");
        w.Advance(0.5f);
        // As with pictures, the box stays off until the show has ended, although the area is
        // already half visible.
        Assert.False(box.Enabled);
        w.Advance(0.6f);
        Assert.True(box.Enabled);
        Assert.Equal(0.3f, o.spriteRenderImage.Color.A, 5);
    }

    [Fact]
    public void AModelIsBuiltAtItsPlaceParkedOffStageWhenHiddenAndBackAtItsBuildingXWhenShown()
    {
        using var w = new StageWorld(f => f.Text("novel/data/sd/fbx/blob.json", Model));
        var rec = w.Add(("name", "m"), ("storage", "blob"), ("tag", ""), ("x", "1"), ("y", "-1"), ("z", "6.66"), ("scale", "5"),
            ("scale_x", "1"), ("scale_y", "1"), ("scale_z", "1"), ("rot_x", "0"), ("rot_y", "180"), ("rot_z", "0"), ("className", "Sd"));
        var o = w.ObjectOf<SdObject>("m");
        var root = o.rootObject!;
        Assert.Equal(new Vector3(1, -1, 6.66f), root.Transform.Position);
        Assert.Equal(new Vector3(5, 5, 5), root.Transform.LocalScale);
        Assert.True(root.GetComponent<SpriteRenderer>()!.FlipX);
        rec.hide(1, "linear");
        // Hiding parks the model at x -500 within the call; the given time of one second plays no
        // part.
        Assert.Equal(-500, root.Transform.Position.X);
        // The position changes while the model is hidden. The show then takes y from the new
        // position but x from the building, so x is 1 and not 2.
        rec.setPosition(2, 0.5f, 6.66f);
        rec.show(1, "linear");
        Assert.Equal(new Vector3(1, 0.5f, 6.66f), root.Transform.Position);
        var animator = root.GetComponent<Animator>()!;
        o.playAnim("jump");
        Assert.Equal("jump", animator.Current!.Name);
        o.stopAnim("jump");
        Assert.Equal("idle", animator.Current!.Name);
    }

    [Fact]
    public void AModelWhoseTemplateIsMissingBuildsNothingAndSaysSo()
    {
        using var w = new StageWorld();
        var rec = w.Add(("name", "m"), ("storage", "nobody"), ("tag", ""), ("x", "0"), ("y", "0"), ("z", "6.66"), ("scale", "5"),
            ("scale_x", "1"), ("scale_y", "1"), ("scale_z", "1"), ("rot_x", "0"), ("rot_y", "180"), ("rot_z", "0"), ("className", "Sd"));
        Assert.Null(w.ObjectOf<SdObject>("m").rootObject);
        Assert.Contains(w.Log, l => l.Contains("novel/data/sd/fbx/nobody"));
        // A record without a built object must still accept show and hide; the test fails if
        // either throws.
        rec.show(0, "linear");
        rec.hide(0, "linear");
    }

    /// <summary>
    /// The comparison is case-sensitive, and null or an unmatched name gives the middle centre.
    /// </summary>
    [Theory]
    [InlineData("LowerLeft", TextAnchor.LowerLeft)]
    [InlineData("lowerleft", TextAnchor.MiddleCenter)]
    [InlineData("UpperRight", TextAnchor.UpperRight)]
    [InlineData(null, TextAnchor.MiddleCenter)]
    public void AnchorNamesMatchExactly(string? name, TextAnchor anchor) => Assert.Equal(anchor, TextEnum.textAnchor(name));

    /// <summary>
    /// Records the name of each checked event and does not call the base method, so no event is
    /// carried out.
    /// </summary>
    private sealed class CountingEvents : EventManager
    {
        public List<string> Clicked { get; } = new();

        public override void checkEvent(string name, string act) => Clicked.Add(name);
    }
}
