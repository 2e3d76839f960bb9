/*
 * Checks the image manager's two maps, dicImage by name and dicTag by group, and how they stay in
 * step as pictures are added, removed and restored. Records are added through StageWorld, and
 * failures are looked for in its log, as unknown names are reported there and not thrown. The
 * restore tests hand saved records and groups to the manager and compare the rebuilt stage with
 * what was saved.
 */
using Novel.Platform;

namespace Novel.Tests.Stage;

public class ImageRegistryTests
{
    [Fact]
    public void BuildingWritesPositionsAndScalesBackInTheRecordNumberFormat()
    {
        using var w = new StageWorld();
        var rec = w.AddImage("pic", extra: [("x", "1.50"), ("y", "-3.20"), ("scale_x", "0.5000")]);
        // The values are parsed and written back while building, so trailing zeros go: "1.50"
        // becomes "1.5".
        Assert.Equal(("1.5", "-3.2", "0.5"), (rec.getParam("x"), rec.getParam("y"), rec.getParam("scale_x")));
        // The order of the keys is checked as well as their presence, since it carries over into
        // the written save text.
        Assert.Equal(["name", "tag", "storage", "isShow", "imagePath", "className", "event"], rec.dicSave.Keys.Take(7));
        // The first storage is also entered as the face named "default".
        Assert.Equal(new Dictionary<string, string> { ["default"] = "a" }, rec.dicFace);
    }

    [Fact]
    public void TwoObjectsUnderOneNameLeaveOneRecordAndTheOlderObjectStaysVisible()
    {
        using var w = new StageWorld();
        w.AddImage("pic", extra: [("isShow", "true")]);
        // The older object must be fetched now; after the second AddImage the name leads only to
        // the newer one, and a hide by name no longer reaches the older.
        var older = w.ImageObjectOf("pic");
        w.AddImage("pic", "b", extra: [("isShow", "true")]);
        var newer = w.ImageObjectOf("pic");
        w.Host.Step();
        Assert.Single(w.Images.dicImage);
        w.Images.getImage("pic")!.hide(0, "linear");
        w.Host.Step();
        Assert.Equal(1, older.spriteRenderFore!.Color.A);
        Assert.Equal(0, newer.spriteRenderFore!.Color.A);
    }

    [Fact]
    public void GroupsKeepTheirJoiningOrderAndAnEmptiedGroupIsGone()
    {
        using var w = new StageWorld();
        foreach (var n in new[] { "c", "a", "b" })
        {
            w.AddImage(n, tag: "g");
        }
        w.Images.removeTag("g", "a");
        w.AddImage("d", tag: "g");
        // After "a" leaves and "d" joins, the order is c, b, d: by joining and not by alphabet.
        Assert.Equal(["c", "b", "d"], w.Images.getImageNameByTag("g"));
        foreach (var n in new[] { "c", "b", "d" })
        {
            w.Images.removeImage(n);
        }
        // Removing the last member drops the group's entry itself. A lookup of the missing group
        // then gives an empty result and a log line.
        Assert.Empty(w.Images.dicTag);
        Assert.Empty(w.Images.getImageNameByTag("g"));
        Assert.Contains(w.Log, l => l.Contains("タグ「g」が見つかりません"));
    }

    [Fact]
    public void RemovingAllEmptiesBothMapsAndTheStage()
    {
        using var w = new StageWorld();
        w.AddImage("p1", tag: "g");
        w.AddImage("p2", tag: "h");
        w.AddImage("p3");
        // The roots are collected first because the map that leads to them is empty after the
        // removal. One picture has no tag, so clearing by group alone would miss it.
        var roots = w.Images.dicImage.Values.Select(i => i.getObject()!.rootObject!).ToList();
        w.Images.removeImage("all");
        Assert.Empty(w.Images.dicImage);
        Assert.Empty(w.Images.dicTag);
        Assert.All(roots, r => Assert.True(r.IsDestroyed));
    }

    [Fact]
    public void UnknownNamesAndFacesAreReportedAndNothingChanges()
    {
        using var w = new StageWorld();
        var rec = w.AddImage("pic");
        Assert.Null(w.Images.getImage("ghost"));
        w.Images.removeImage("ghost");
        rec.setFace("cry", 0, "linear");
        w.Host.Step();
        Assert.Contains(w.Log, l => l.Contains("画像「ghost」は存在しません。"));
        Assert.Contains(w.Log, l => l.Contains("表情「cry」は存在しません。"));
        Assert.Equal(0, w.ImageObjectOf("pic").spriteRenderFore!.Color.A);
        Assert.Single(w.Images.dicImage);
    }

    [Fact]
    public void ARebuiltStageShowsTheSavedFaceAndNotAChangeMadeWhileHidden()
    {
        using var w = new StageWorld();
        var shown = w.AddImage("shown", tag: "g", extra: [("event", "true"), ("isShow", "true")]);
        shown.addFace("smile", "b");
        shown.setFace("smile", 0, "linear");
        var hidden = w.AddImage("hidden", tag: "g");
        // Changing the picture of a hidden record makes it visible on the stage but leaves isShow
        // at "false". A restore follows the record, so this picture comes back invisible.
        hidden.setImage(new() { ["storage"] = "b", ["time"] = "0", ["type"] = "linear" });
        w.Host.Step();
        Assert.Equal(1, w.ImageObjectOf("hidden").spriteRenderFore!.Color.A);
        Assert.Equal("false", hidden.getParam("isShow"));

        var savedImages = w.Images.dicImage.ToList();
        // Groups and parameter maps are copied, because the removal and the rebuild work on the
        // live ones and would otherwise alter the expected values too.
        var savedTags = w.Images.dicTag.Select(t => KeyValuePair.Create(t.Key, new Dictionary<string, Image>(t.Value))).ToList();
        var savedMaps = savedImages.Select(i => new Dictionary<string, string>(i.Value.dicSave)).ToList();
        w.Images.removeImage("all");
        w.Host.Step();
        w.Images.restore(savedImages, savedTags);
        w.Host.Step();

        Assert.Equal(savedMaps, w.Images.dicImage.Values.Select(i => i.dicSave));
        Assert.Equal(["shown", "hidden"], w.Images.getImageNameByTag("g"));
        // Both maps must hold the same record instance, or a change made through a group would not
        // show under the name.
        Assert.Same(w.Images.dicImage["shown"], w.Images.dicTag["g"]["shown"]);
        var s = w.ImageObjectOf("shown");
        Assert.Equal("smile", w.Images.dicImage["shown"].currentFace);
        Assert.Equal(100, s.spriteRenderFore!.Sprite!.Width);
        Assert.Equal(1, s.spriteRenderFore.Color.A);
        Assert.True(s.rootObject!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.Equal("b", w.Images.dicImage["shown"].dicFace["smile"]);
        Assert.Equal(0, w.ImageObjectOf("hidden").spriteRenderFore!.Color.A);
    }

    [Fact]
    public void ASaveThatLacksMapsOrEntriesRebuildsWhatItHas()
    {
        using var w = new StageWorld();
        w.Images.restore(null, null);
        // The inner Image is built only to get a parameter map through its constructor; the outer
        // one pairs that map with a null face map, which must come back empty.
        var kept = new Image { dicSave = new Image(new() { ["name"] = "p", ["storage"] = "a", ["tag"] = "g", ["imagePath"] = StageWorld.ImageDir, ["layer"] = "Default", ["sort"] = "0", ["x"] = "1", ["y"] = "0", ["z"] = "0", ["scale_x"] = "1", ["scale_y"] = "1", ["scale_z"] = "1", ["isShow"] = "true" }).dicSave, dicFace = null! };
        var cut = new Image { dicSave = null! };
        // Records that are null or lack a parameter map are dropped. Group members are matched by
        // name, so "p" joins although its value is null, "nobody" is left out for want of a
        // record, and the null group yields no names.
        w.Images.restore([new("p", kept), new("cut", cut), new("gone", null!)], [new("g", new() { ["p"] = null!, ["nobody"] = null! }), new("empty", null!)]);
        w.Host.Step();
        Assert.Equal(["p"], w.Images.dicImage.Keys);
        Assert.Equal(["p"], w.Images.getImageNameByTag("g"));
        Assert.Empty(w.Images.getImageNameByTag("empty"));
        Assert.Empty(w.Images.dicImage["p"].dicFace);
        Assert.Equal(1, w.ImageObjectOf("p").spriteRenderFore!.Color.A);
    }

    [Fact]
    public void TheStageDumpListsEveryRecordByName()
    {
        using var w = new StageWorld();
        w.AddImage("p1");
        w.AddImage("p2", "b");
        var dump = w.Images.getStageDump();
        Assert.Equal(["p1", "p2"], dump.Keys);
        Assert.Equal("b", dump["p2"]["storage"]);
    }
}
