/*
 * Saves a stage from inside a script, loads it again and compares what is on screen with what was
 * there before. Each script ends in [savesnap], [save] and a resting [s], so the test only has to
 * advance past the 0.2 s wait and then call Load. The character tests turn on the difference
 * between a picture set by storage and one set by a face: the record keeps both, and the later
 * change must win after the load.
 */
using Novel.Platform;
using Novel.Tests.Harness;
using Novel.Tests.Save;

namespace Novel.Tests.Stage;

public class StageSaveTests
{
    [Fact]
    public void ASaveKeepsTheRecordsSoALoadShowsTheSavedFaceHidesWhatTheRecordSaysAndKeepsClicks()
    {
        // The script builds one record of several kinds: a character with a face, a picture
        // changed but not shown by a show tag, a click area, and a model whose file StageGame does
        // not create. The comparison of records below therefore covers the model too.
        using var game = StageGame.Run("""
            [chara_new name=akane storage=akane_normal tag=people x=-2]
            [chara_face name=akane face=smile storage=akane_smile]
            [chara_show name=akane time=0]
            [chara_mod name=akane face=smile time=0]
            [image_new name=p storage=a]
            [image_mod name=p storage=b time=0]
            [clickable name=area a=0.5 event=true]
            [sd_new name=m storage=nobody]
            [wait time=0.2]
            [savesnap]
            [save name=save_1]
            [s]
            """);
        game.Advance(0.3f);
        Assert.Contains("akane_smile", game.Object<ImageObject>("akane").spriteRenderFore!.Sprite!.Path);
        Assert.Equal(1, game.Alpha("p"));
        // Copies each dicSave into a new dictionary, so that nothing the game writes later can
        // change the expected side of the comparison.
        var before = game.Images().dicImage.ToDictionary(i => i.Key, i => new Dictionary<string, string>(i.Value.dicSave));

        game.Load("save_1");
        game.Advance(0.1f);

        var images = game.Images();
        Assert.Equal(before, images.dicImage.ToDictionary(i => i.Key, i => i.Value.dicSave));
        Assert.Equal(["akane"], images.getImageNameByTag("people"));
        // The table from face names to pictures has to survive as well, or a later change to
        // face=smile would find no picture.
        Assert.Equal("akane_smile", images.dicImage["akane"].dicFace["smile"]);
        var akane = game.Object<ImageObject>("akane");
        Assert.Contains("akane_smile", akane.spriteRenderFore!.Sprite!.Path);
        Assert.Equal(-2, akane.rootObject!.Transform.Position.X);
        // The record of p says hidden though image_mod showed it: as the record says, unless the
        // loadAsSeen extension gives back what was on screen.
        Assert.Equal(NovelTestGame.ExtensionsOff ? 0 : 1, game.Alpha("p"));
        var area = game.Object<ClickableObject>("area");
        Assert.Equal(0.5f, area.spriteRenderImage!.Color.A, 5);
        // The collider is what takes the clicks, so the area must come back with it enabled and
        // not only with its alpha.
        Assert.True(area.rootObject!.GetComponent<BoxCollider2D>()!.Enabled);
    }

    /// <summary>
    /// In the second row the storage change comes after the face, so it replaces the face even
    /// though the character is hidden at the save.
    /// </summary>
    [Theory]
    [InlineData("[chara_mod name=akane face=smile time=0]\n[chara_hide name=akane time=0]", "akane_smile")]
    [InlineData("[chara_mod name=akane face=smile time=0]\n[chara_mod name=akane storage=akane_normal time=0]\n[chara_hide name=akane time=0]", "akane_normal")]
    public void AHiddenCharacterShowsTheFaceItWasSavedWithAtItsNextShow(string changes, string shown)
    {
        using var game = StageGame.Run($"""
            [chara_new name=akane storage=akane_normal]
            [chara_face name=akane face=smile storage=akane_smile]
            [chara_show name=akane time=0]
            {changes}
            [wait time=0.2]
            [savesnap]
            [save name=save_1]
            [s]
            *again
            [chara_show name=akane time=0]
            [s]
            """);
        game.Advance(0.3f);
        game.Load("save_1");
        game.Advance(0.1f);
        // The loaded script rests at the [s] before *again, so the jump is started by hand to
        // reach the next chara_show.
        game.Game.startTag("[jump target=*again]");
        game.Advance(0.1f);

        Assert.Contains(shown, game.Object<ImageObject>("akane").spriteRenderFore!.Sprite!.Path);
        Assert.Equal(1, game.Alpha("akane"));
    }

    /// <summary>
    /// The last change wins, as rows four and five show in both orders. When one tag gives both
    /// storage and face, storage wins: row three shows akane_other and not the smile.
    /// </summary>
    [Theory]
    [InlineData("[chara_mod name=akane face=smile time=0]", "akane_smile")]
    [InlineData("[chara_mod name=akane storage=akane_normal face=smile time=0]", "akane_normal")]
    [InlineData("[chara_mod name=akane face=smile time=0]\n[chara_mod name=akane storage=akane_other face=smile time=0]", "akane_other")]
    [InlineData("[chara_mod name=akane face=smile time=0]\n[chara_mod name=akane storage=akane_normal time=0]", "akane_normal")]
    [InlineData("[chara_mod name=akane storage=akane_other time=0]\n[chara_mod name=akane face=smile time=0]", "akane_smile")]
    public void AfterALoadAShownCharacterShowsThePictureItShowedAtTheSave(string changes, string shown)
    {
        using var game = StageGame.Run($"""
            [chara_new name=akane storage=akane_normal]
            [chara_face name=akane face=smile storage=akane_smile]
            [chara_show name=akane time=0]
            {changes}
            [wait time=0.2]
            [savesnap]
            [save name=save_1]
            [s]
            """);
        game.Advance(0.3f);
        // The same check runs before the load, so a wrong picture at the save is not mistaken for
        // a fault of loading.
        Assert.Equal(shown, Path.GetFileNameWithoutExtension(game.Object<ImageObject>("akane").spriteRenderFore!.Sprite!.Path));

        game.Load("save_1");
        game.Advance(0.1f);

        Assert.Equal(shown, Path.GetFileNameWithoutExtension(game.Object<ImageObject>("akane").spriteRenderFore!.Sprite!.Path));
        Assert.Equal(1, game.Alpha("akane"));
    }

    /// <summary>
    /// With the old face key among the parameters the smile comes back. Without it only the storage
    /// of the record is left, which is akane_normal.
    /// </summary>
    [Theory]
    [InlineData("\"face\":\"smile\",", "akane_smile")]
    [InlineData("", "akane_normal")]
    public void ASaveWrittenBeforeTheFaceMemberLoadsAsBefore(string oldFaceKey, string shown)
    {
        using var game = StageGame.Run("""
            [chara_new name=akane storage=akane_normal]
            [chara_face name=akane face=smile storage=akane_smile]
            [chara_show name=akane time=0]
            [chara_mod name=akane face=smile time=0]
            [wait time=0.2]
            [savesnap]
            [save name=save_1]
            [s]
            """);
        game.Advance(0.3f);
        string path = game.Run(() => game.Game.saveManager.PathOf("save_1"));
        string text = File.ReadAllText(path);
        // As the older engine wrote it: no member of its own, the face (if any) among the parameters.
        string old = text.Replace(",\"currentFace\":\"smile\"", "", StringComparison.Ordinal)
            .Replace("\"dicSave\":{\"name\":\"akane\"", "\"dicSave\":{" + oldFaceKey + "\"name\":\"akane\"", StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds nothing, so this catches a change in
        // the JSON layout that would leave the new member in the file.
        Assert.DoesNotContain("currentFace\":\"smile", old);
        File.WriteAllText(path, old);

        game.Load("save_1");
        game.Advance(0.1f);

        Assert.Empty(game.Errors);
        Assert.Equal(shown, Path.GetFileNameWithoutExtension(game.Object<ImageObject>("akane").spriteRenderFore!.Sprite!.Path));
    }
}
