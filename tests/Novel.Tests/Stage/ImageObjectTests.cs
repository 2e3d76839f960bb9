/*
 * Drives picture records through a StageWorld and checks the drawn ImageObject behind them: layer
 * alphas, click box, scale, position and callbacks. A picture has a fore and a back layer; a new
 * picture fades in on the back one and ends up on the fore one. Tests call a method on the record,
 * let time pass with Step or Advance, then read the object fetched with ImageObjectOf. Fade
 * assertions read a range near the middle and then overshoot the end, so they do not depend on
 * exact frame times.
 */
using System.Numerics;
using Novel.Platform;

namespace Novel.Tests.Stage;

public class ImageObjectTests
{
    /// <summary>
    /// Needs an object whose layers have been built; a missing renderer fails the test here.
    /// </summary>
    private static float ForeA(ImageObject o) => o.spriteRenderFore!.Color.A;

    private static float BackA(ImageObject o) => o.spriteRenderBack!.Color.A;

    [Fact]
    public void ANewImageIsInvisibleAndShownWithTimeZeroReachesItsEndStateAtOnce()
    {
        using var w = new StageWorld();
        var rec = w.AddImage("pic");
        // The box is made while the picture is still invisible, so it must start disabled and be
        // switched on by the show.
        rec.setColider();
        var o = w.ImageObjectOf("pic");
        Assert.Equal(0, ForeA(o));
        Assert.Equal(0, BackA(o));
        Assert.False(o.rootObject!.GetComponent<BoxCollider2D>()!.Enabled);
        int calls = 0;
        o.setFinishAnimationDelegate(() => calls++);
        rec.show(0, "linear");
        w.Host.Step();
        Assert.Equal(1, ForeA(o));
        Assert.Same(o.targetSprite, o.spriteRenderFore!.Sprite);
        Assert.Equal(0, BackA(o));
        Assert.True(o.rootObject.GetComponent<BoxCollider2D>()!.Enabled);
        // The box is in world units: a 200×100 picture at 100 pixels per unit gives 2×1.
        Assert.Equal(new Vector2(2, 1), o.rootObject.GetComponent<BoxCollider2D>()!.Size);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ANewPictureCrossFadesWithTheTwoAlphasSummingToOne()
    {
        using var w = new StageWorld();
        var rec = w.AddImage("pic");
        rec.show(0, "linear");
        w.Host.Step();
        var o = w.ImageObjectOf("pic");
        var oldPicture = o.spriteRenderFore!.Sprite;
        // The fade lasts one second. After 0.5 s both alphas are near 0.5 and the old picture is
        // still on the fore layer; the further 0.6 s passes the end, where the new picture, 100
        // wide, has taken over the fore layer and the back alpha is 0 again.
        rec.setImage(new() { ["storage"] = "b", ["time"] = "1", ["type"] = "linear" });
        w.Host.Step();
        Assert.True(BackA(o) < 0.05f && ForeA(o) > 0.95f);
        w.Advance(0.5f);
        Assert.InRange(BackA(o), 0.45f, 0.55f);
        Assert.Equal(1, ForeA(o) + BackA(o), 3);
        Assert.Same(oldPicture, o.spriteRenderFore.Sprite);
        w.Advance(0.6f);
        Assert.Equal(1, ForeA(o));
        Assert.Equal(0, BackA(o));
        Assert.Equal(100, o.spriteRenderFore.Sprite!.Width);
        Assert.Equal("b", rec.getParam("storage"));
    }

    [Fact]
    public void HidingDisablesTheBoxAtOnceAndShowingAgainFadesTheSamePictureBack()
    {
        using var w = new StageWorld();
        // The event parameter alone gives the object a box; setColider is not called here.
        var rec = w.AddImage("pic", extra: [("event", "true"), ("isShow", "true")]);
        w.Host.Step();
        var o = w.ImageObjectOf("pic");
        var box = o.rootObject!.GetComponent<BoxCollider2D>()!;
        Assert.True(box.Enabled);
        // The box is checked before any time passes, because a picture that is fading out must
        // stop taking clicks from the call on.
        rec.hide(1, "linear");
        Assert.False(box.Enabled);
        w.Advance(0.5f);
        Assert.InRange(ForeA(o), 0.45f, 0.55f);
        w.Advance(0.6f);
        // The fore layer is emptied when the hide ends, so the next show has to bring the picture
        // back from what the object remembers. It does so on the back layer, as with a new
        // picture.
        Assert.Null(o.spriteRenderFore!.Sprite);
        Assert.Equal(0, ForeA(o));
        rec.show(1, "linear");
        w.Advance(0.5f);
        // Halfway through the show the box is still off; it comes on only when the fade has ended.
        Assert.False(box.Enabled);
        Assert.InRange(BackA(o), 0.45f, 0.55f);
        Assert.Equal(200, o.spriteRenderBack!.Sprite!.Width);
        w.Advance(0.6f);
        Assert.True(box.Enabled);
        Assert.Equal(200, o.spriteRenderFore.Sprite!.Width);
    }

    [Theory]
    [InlineData(1024, 768, 1f, 1f)]
    [InlineData(2048, 768, 0.5f, 1f)]
    public void ABackgroundCoversTheDesignArea(int width, int height, float sx, float sy)
    {
        // A half height of 3.84 at 4:3 makes an area of 10.24×7.68 units, which is 1024×768 pixels
        // at 100 per unit. A picture 2048 wide is 20.48 units, so its x scale becomes 10.24 /
        // 20.48 = 0.5, while y stays 1. Both layers need the same scale, or a cross-fade would
        // change size.
        using var w = new StageWorld(f => f.Png("novel/data/images/background/bg.png", width, height), halfHeight: 3.84f, aspect: new Vector2(4, 3));
        w.AddImage("bg", "bg", extra: [("layer", "background"), ("imagePath", "novel/data/images/background/")]);
        var o = w.ImageObjectOf("bg");
        Assert.Equal(new Vector3(sx, sy, 1), o.spriteFore!.Transform.LocalScale);
        Assert.Equal(new Vector3(sx, sy, 1), o.spriteBack!.Transform.LocalScale);
        Assert.Equal("background", o.spriteRenderBack!.SortingLayer);
    }

    [Fact]
    public void AMissingPictureLeavesTheObjectEmptyWithoutABoxOrFitting()
    {
        using var w = new StageWorld();
        var rec = w.AddImage("bg", "nothing", extra: [("layer", "background")]);
        // Box size and background fitting both come from the picture. Without one, setColider adds
        // no box and the scale stays at one.
        rec.setColider();
        var o = w.ImageObjectOf("bg");
        Assert.Null(o.targetSprite);
        Assert.Null(o.rootObject!.GetComponent<BoxCollider2D>());
        Assert.Equal(Vector3.One, o.spriteFore!.Transform.LocalScale);
    }

    [Fact]
    public void AStoredPictureIsCutToTheScreenFromItsLowerLeftAndHangsFromTheTopRight()
    {
        using var w = new StageWorld();
        string file = Path.Combine(w.Host.DataDir, "snap.png");
        Directory.CreateDirectory(w.Host.DataDir);
        File.WriteAllBytes(file, Harness.TestGameFolder.MakePng(1500, 900, Color.Green));
        w.AddImage("snap", "snap.png", extra: [("path", "true")]);
        var s = w.ImageObjectOf("snap").targetSprite!;
        // The 1500×900 file is larger than the 1280×720 screen. Keeping its lower part means
        // starting 900 - 720 = 180 rows down, so y counts from the top, while x starts at 0.
        Assert.Equal(new Rect(0, 900 - 720, 1280, 720), s.Rect);
        Assert.Equal(new Vector2(1, 1), s.Pivot);
        Assert.Equal(100, s.PixelsPerUnit);
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("/etc/hostname")]
    [InlineData("link.png")]
    public void AStoredPictureOutsideTheGameAndDataFoldersIsRefused(string storage)
    {
        using var w = new StageWorld();
        // The game folder's own name goes into the file name, which keeps runs with different
        // folders from sharing one file beside them.
        string outside = Path.Combine(Path.GetDirectoryName(w.Folder.Root)!, "outside-" + Path.GetFileName(w.Folder.Root) + ".png");
        File.WriteAllBytes(outside, Harness.TestGameFolder.MakePng(4, 4, Color.Green));
        Directory.CreateDirectory(w.Host.DataDir);
        // The link itself lies inside the data folder and only its target is outside, so this case
        // passes only if links are followed before the folder check.
        File.CreateSymbolicLink(Path.Combine(w.Host.DataDir, "link.png"), outside);
        // Only the first case contains the replaced name; the other two pass through unchanged.
        storage = storage.Replace("outside.png", Path.GetFileName(outside));
        w.AddImage("snap", storage, extra: [("path", "true")]);
        Assert.Null(w.ImageObjectOf("snap").targetSprite);
        // Deleted ahead of the log check so that a failure there does not leave the file behind.
        File.Delete(outside);
        Assert.Contains(w.Log, l => l.Contains("Error") && l.Contains(storage) && l.Contains("ゲームフォルダとデータフォルダの外"));
    }

    [Fact]
    public void TheLastCallbackStaysAndIsCalledByEveryLaterFade()
    {
        using var w = new StageWorld();
        var rec = w.AddImage("pic");
        var o = w.ImageObjectOf("pic");
        var calls = new List<string>();
        o.setFinishAnimationDelegate(() => calls.Add("first"));
        // Setting a second callback replaces the first instead of adding to it, and it is not used
        // up by a fade: one show and one hide give two calls.
        o.setFinishAnimationDelegate(() => calls.Add("second"));
        rec.show(0.2f, "linear");
        w.Advance(0.3f);
        rec.hide(0.2f, "linear");
        w.Advance(0.3f);
        Assert.Equal(["second", "second"], calls);
    }

    [Fact]
    public void ScaleNeverTouchesZAndAMoveReachesItsTargetOnItsCurve()
    {
        using var w = new StageWorld();
        var rec = w.AddImage("pic");
        // The record keeps the z value of 4 although the drawn object's z scale stays 1, so the
        // two differ on purpose in this check.
        rec.setScale(2, 3, 4);
        var root = w.ImageObjectOf("pic").rootObject!;
        Assert.Equal(new Vector3(2, 3, 1), root.Transform.LocalScale);
        Assert.Equal("4", rec.getParam("scale_z"));
        int moved = 0;
        w.ImageObjectOf("pic").animCompleteDeletgate = () => moved++;
        rec.animPosition(new Vector3(4, 2, -3.2f), 1, 1, "linear");
        // The record already holds the target while the object has not moved yet, so a record read
        // during a move gives the destination.
        Assert.Equal(("4", "2", "1"), (rec.getParam("x"), rec.getParam("y"), rec.getParam("scale")));
        w.Host.Step();
        Assert.True(root.Transform.Position.X < 0.1f);
        w.Advance(0.5f);
        // Halfway along a linear one-second move from the origin to (4, 2), the object is near (2,
        // 1).
        Assert.InRange(root.Transform.Position.X, 1.9f, 2.1f);
        Assert.InRange(root.Transform.Position.Y, 0.95f, 1.05f);
        w.Advance(0.6f);
        Assert.Equal(new Vector3(4, 2, -3.2f), root.Transform.Position);
        Assert.Equal(new Vector3(1, 1, 1), root.Transform.LocalScale);
        Assert.Equal(1, moved);
    }

    [Fact]
    public void RemovingDestroysTheDrawnObjectAndNoHandlerRunsForItsFade()
    {
        using var w = new StageWorld();
        var rec = w.AddImage("pic");
        var o = w.ImageObjectOf("pic");
        int calls = 0;
        o.setFinishAnimationDelegate(() => calls++);
        rec.show(0.5f, "linear");
        // The root is kept in a local because the record gives up its object on removal.
        var root = o.rootObject!;
        rec.remove();
        // One second is well past the 0.5 s fade, so a handler still waiting for it would have run
        // by now.
        w.Advance(1);
        Assert.True(root.IsDestroyed);
        Assert.Null(rec.getObject());
        Assert.Equal(0, calls);
    }
}
