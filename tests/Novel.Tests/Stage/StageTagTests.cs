/*
 * Runs stage tags in scripts on the game StageGame sets up, then checks the records, the objects
 * on the scene and the point the script has reached. Most scripts end in the Count line and [s]:
 * Counted is 0 while a tag still holds the script and 1 once it has gone on, and a 2 would mean
 * that the line ran again. Time moves by Advance, so the seconds given are chosen to fall inside
 * or after a fade. The record usually holds the end state while the object is still on its way
 * there.
 */
using System.Numerics;
using Novel.Platform;
using static Novel.Tests.Stage.StageGame;

namespace Novel.Tests.Stage;

public class StageTagTests
{
    [Fact]
    public void ABackgroundFromItsStorageAloneFadesInAndTheScriptGoesOnWhenTheFadeEnds()
    {
        using var game = StageGame.Run("[bg_new storage=room]\n[bg_show]\n" + Count + "\n[s]");
        var rec = game.Record("background");
        Assert.Equal(("background", "novel/data/images/background/", "false"), (rec.getParam("layer"), rec.getParam("imagePath"), "false"));
        var o = game.Object<ImageObject>("background");
        // A 12.8 × 7.2 picture under a half-height of 3.6: it covers the design width of the scene's aspect.
        var aspect = game.Run(() => StageScreen.Aspect(game.Host.Scenes.Current));
        // With a 16:9 aspect the width factor is 7.2 × 16 / 9 / 12.8 = 1; with 4:3 it is 0.75. The
        // comparison allows a small distance because these are float results.
        Assert.Equal(new Vector3(7.2f * aspect.X / aspect.Y / 12.8f, 1, 1), o.spriteBack!.Transform.LocalScale, new Vec3Close());
        game.Advance(0.5f);
        // The new picture fades in on the back layer, so that is the one read halfway. With no
        // time given the fade takes about a second, and at 1.1 s Alpha finds the full picture on
        // the fore layer.
        Assert.InRange(o.spriteRenderBack!.Color.A, 0.45f, 0.55f);
        Assert.Equal(0, game.Counted());
        game.Advance(0.6f);
        Assert.Equal(1, game.Alpha("background"));
        Assert.Equal(1, game.Counted());
        Assert.Equal("true", rec.getParam("isShow"));
    }

    /// <summary>
    /// Three fades end on their own, and none of those ends may advance the script again. The count
    /// is read at 0.1 s, after the fades and after two more clicks.
    /// </summary>
    [Fact]
    public void ShowingAGroupWithoutWaitingGoesOnOnceAndEveryFadeRunsToItsEnd()
    {
        using var game = StageGame.Run("""
            [image_new name=p1 storage=a tag=g]
            [image_new name=p2 storage=a tag=g x=1.50]
            [image_new name=p3 storage=b tag=g]
            [image_show tag=g wait=false]
            """ + Count + "\n[s]");
        game.Advance(0.1f);
        Assert.Equal(1, game.Counted());
        // The number is written back in its shortest form, so 1.50 in the tag becomes 1.5 in the
        // record.
        Assert.Equal("1.5", game.Record("p2").getParam("x"));
        game.Advance(1);
        Assert.All(new[] { "p1", "p2", "p3" }, n => Assert.Equal(1, game.Alpha(n)));
        game.Click().Click();
        Assert.Equal(1, game.Counted());
    }

    [Fact]
    public void TheRestOfAGroupShownWithoutWaitingLeavesTheWaitOfTheNextTagAsItIs()
    {
        // The later targets fade in after the script went on: a click during the cross-fade that
        // waits after them must not take the script past it.
        using var game = StageGame.Run("""
            [image_new name=p1 storage=a tag=g]
            [image_new name=p2 storage=a tag=g]
            [image_new name=q storage=a]
            [image_show tag=g wait=false time=0.2]
            [image_mod name=q storage=b time=2]
            """ + Count + "\n[s]");
        // Half a second is past the 0.2 s fades of the group but well inside the 2 s cross-fade of
        // q, so the click falls in the wait that has to hold.
        game.Advance(0.5f);
        game.Click();
        game.Advance(0.1f);
        Assert.Equal((0, ScriptState.TimedWait), (game.Counted(), game.Game.ScriptRest));
        game.Advance(2);
        Assert.Equal(1, game.Counted());
    }

    /// <summary>
    /// One tag moves three pictures, and the script must go on once for the whole group, not once
    /// for each picture.
    /// </summary>
    [Fact]
    public void AWaitingMoveOfAGroupGoesOnOnceAtTheEndAndClicksMeanwhileDoNothing()
    {
        using var game = StageGame.Run("""
            [image_new name=p1 storage=a tag=g]
            [image_new name=p2 storage=a tag=g]
            [image_new name=p3 storage=a tag=g y=1]
            [anim tag=g x=2 time=1 scale=2]
            """ + Count + "\n[s]");
        var root = game.Object<ImageObject>("p3").rootObject!;
        game.Advance(0.3f);
        game.Click();
        Assert.Equal(0, game.Counted());
        Assert.InRange(root.Transform.Position.X, 0.1f, 1.9f);
        // At 0.3 s the record already holds the target of the move, though the object is still
        // between 0 and 2. The y of p3 is its own, since the tag gives only x and scale.
        Assert.Equal(("2", "1", "2"), (game.Record("p3").getParam("x"), game.Record("p3").getParam("y"), game.Record("p3").getParam("scale")));
        game.Advance(0.8f);
        Assert.Equal(1, game.Counted());
        Assert.Equal(new Vector3(2, 1, -3.2f), root.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 1), root.Transform.LocalScale);
        // The wait turned clicks off for its duration; they must be on again when it ends, or the
        // player could not go on.
        Assert.True(game.Status.enableClickOrder);
    }

    /// <summary>
    /// An empty x counts as not given and keeps the position of 0; a number moves both the record
    /// and the object.
    /// </summary>
    [Theory]
    [InlineData("", "0")]
    [InlineData("2", "2")]
    public void ShowKeepsOrMovesThePosition(string x, string kept)
    {
        using var game = StageGame.Run("[image_new name=p storage=a]\n[image_show name=p time=0 x='" + x + "']\n[s]");
        game.Advance(0.1f);
        Assert.Equal(kept, game.Record("p").getParam("x"));
        Assert.Equal(float.Parse(kept, System.Globalization.CultureInfo.InvariantCulture), game.Object<ImageObject>("p").rootObject!.Transform.Position.X);
    }

    /// <summary>
    /// A single scale of 2 is spread over scale_x, scale_y and scale_z in the record, while the
    /// object takes only x and y and keeps a depth scale of 1.
    /// </summary>
    [Fact]
    public void PosWithAUniformScaleWritesAllThreeAndLeavesTheDepthScaleOfTheObjectAlone()
    {
        using var game = StageGame.Run("[image_new name=p storage=a]\n[image_pos name=p scale=2 y=-1]\n[s]");
        var rec = game.Record("p");
        Assert.Equal(("2", "2", "2", "-1"), (rec.getParam("scale_x"), rec.getParam("scale_y"), rec.getParam("scale_z"), rec.getParam("y")));
        Assert.Equal(new Vector3(2, 2, 1), game.Object<ImageObject>("p").rootObject!.Transform.LocalScale);
    }

    [Fact]
    public void CharactersStoreTheirDisplayNamesAndChangeFacesWithAWaitingCrossFade()
    {
        using var game = StageGame.Run("""
            [chara_new name=akane storage=akane_normal jname=茜 jcolor=E05060]
            [chara_new name=sora storage=akane_normal]
            [chara_face name=akane face=smile storage=akane_smile]
            [chara_show name=akane time=0]
            [chara_mod name=akane face=smile time=1]
            """ + Count + "\n[s]");
        // The display name and colour go into variables keyed by the character's name. A character
        // made without jname leaves its variable unset, which reads as "null".
        Assert.Equal(("茜", "E05060", "null"), (game.Var("_chara_jname.akane"), game.Var("_chara_jcolor.akane"), game.Var("_chara_jname.sora")));
        Assert.Equal(("Chara", "character"), (game.Record("akane").getParam("className"), game.Record("akane").getParam("layer")));
        game.Advance(0.5f);
        Assert.Equal(0, game.Counted());
        game.Advance(0.6f);
        Assert.Equal(1, game.Counted());
        Assert.Contains("akane_smile", game.Object<ImageObject>("akane").spriteRenderFore!.Sprite!.Path);
        // A change of face leaves storage as it was: the record still names the base picture while
        // the smile is on screen.
        Assert.Equal("akane_normal", game.Record("akane").getParam("storage"));
    }

    /// <summary>
    /// The face is registered even though its picture is missing, and the error gives the line of
    /// the image_face tag. The unknown face "cry" starts no fade, so image_mod must go on by itself
    /// instead of waiting for one.
    /// </summary>
    [Fact]
    public void AFacePictureThatDoesNotExistIsReportedWithItsLineAndAMissingFaceDoesNotStallTheScript()
    {
        using var game = StageGame.Run("[image_new name=p storage=a]\n[image_face name=p face=x storage=nothing]\n[image_mod name=p face=cry]\n" + Count + "\n[s]");
        Assert.Contains(game.Errors, l => l.Contains("2行目") && l.Contains("ファイル「novel/data/images/image/nothing」が存在しません"));
        Assert.Contains(game.Errors, l => l.Contains("表情「cry」は存在しません。"));
        Assert.Equal("nothing", game.Record("p").dicFace["x"]);
        Assert.Equal(1, game.Counted());
    }

    /// <summary>
    /// None of the three tags finds a target, so no fade or move ends to advance the script. Each
    /// has to report its error and go on, or the count would stay 0.
    /// </summary>
    [Fact]
    public void UnknownNamesAndTagsAreReportedAndTheTagActsOnWhatItFound()
    {
        using var game = StageGame.Run("[image_new name=p storage=a]\n[image_show name=ghost]\n[image_hide tag=nogroup]\n[anim name=ghost]\n" + Count + "\n[s]");
        Assert.Equal(1, game.Counted());
        Assert.Contains(game.Errors, l => l.Contains("画像「ghost」は存在しません。"));
        Assert.Contains(game.Errors, l => l.Contains("タグ「nogroup」が見つかりません"));
    }

    /// <summary>
    /// The default tag works in two ways here. It puts new records into the group, which p3 escapes
    /// because it is made after the reset, and it widens image_hide name=p1 to the whole group, so
    /// p2 is hidden as well.
    /// </summary>
    [Fact]
    public void ADefaultTagMakesNewRecordsJoinItAndAHideByNameHideTheWholeGroup()
    {
        using var game = StageGame.Run("""
            [tag_default tag=grp]
            [image_new name=p1 storage=a isShow=true]
            [image_new name=p2 storage=a isShow=true]
            [reset_tag_default]
            [image_new name=p3 storage=a isShow=true]
            [tag_default tag=grp]
            [image_hide name=p1 time=0]
            """ + Count + "\n[s]");
        game.Advance(0.1f);
        Assert.Equal(["p1", "p2"], game.Images().getImageNameByTag("grp"));
        Assert.Equal((0f, 0f, 1f), (game.Alpha("p1"), game.Alpha("p2"), game.Alpha("p3")));
        Assert.Equal(1, game.Counted());
    }

    /// <summary>
    /// The name "all" takes the background, the picture and the text together. The test also looks
    /// for the text object in the scene, since an empty registry alone would not show that the
    /// object is gone.
    /// </summary>
    [Fact]
    public void RemovingAllEmptiesTheStageAndTheRegistry()
    {
        using var game = StageGame.Run("[bg_new storage=room]\n[image_new name=p storage=a tag=g]\n[text_new name=t val=Hi]\n[image_remove name=all]\n" + Count + "\n[s]");
        game.Advance(0.1f);
        Assert.Empty(game.Images().dicImage);
        Assert.Empty(game.Images().dicTag);
        Assert.Null(game.Run(() => game.Host.Scenes.Current.Find("Canvas/t")));
        Assert.Equal(1, game.Counted());
    }

    [Fact]
    public void TextsAndButtonsChangeThroughTheirRecordsAndGoOnAtOnce()
    {
        using var game = StageGame.Run("""
            [text_new name=t val=Hello cut=3 y=200]
            [text_show name=t time=0]
            [button_new name=b storage=a val=ABCDEFGH cut=5 color=FF0000 x=100]
            [button_show name=b time=0]
            [text_mod name=t val=Bye time=1]
            [button_mod name=b val=XY]
            """ + Count + "\n[s]");
        var text = game.Run(() => game.Host.Scenes.Current.Find("Canvas/t")!.GetComponent<UiText>()!);
        game.Advance(0.1f);
        Assert.Equal(1, game.Counted());
        // The new string is in place at once and only its alpha fades. text_mod keeps the string
        // under storage in the record, although the tag calls it val.
        Assert.Equal(("Bye", "Bye"), (text.Text, game.Record("t").getParam("storage")));
        game.Advance(0.4f);
        // Half of the 1 s fade has passed, while the script went on long ago: these tags do not
        // wait.
        Assert.InRange(text.Color.A, 0.4f, 0.6f);
        var button = game.Object<ButtonObject>("b");
        Assert.Equal("XY", button.targetText!.Text);
        Assert.Equal(new Vector3(100, 0, -3.2f), button.rootObject!.Transform.LocalPosition);
        game.Advance(1);
        Assert.Equal(new Color(1, 0, 0, 1), button.rootObject.GetComponent<UiImage>()!.Color);
        Assert.Equal("1", game.Record("b").getParam("scale"));
    }

    /// <summary>
    /// The cut counts characters as a reader sees them, not UTF-16 units. 𠮷 takes two units, か with
    /// its combining mark is two code points, and each thumb with its skin tone takes four units,
    /// so a cut of 2 keeps eight units there. A cut beyond the end leaves the text whole.
    /// </summary>
    [Theory]
    [InlineData("Hello", "3", "Hel")]
    [InlineData("𠮷野家", "1", "𠮷")]
    [InlineData("𠮷野家", "2", "𠮷野")]
    [InlineData("か\u3099き", "1", "か\u3099")]
    [InlineData("👍🏽👍🏽x", "2", "👍🏽👍🏽")]
    [InlineData("𠮷野家", "3", "𠮷野家")]
    [InlineData("𠮷", "9", "𠮷")]
    public void CutKeepsWholeCharacters(string val, string cut, string shown)
    {
        using var game = StageGame.Run($"""
            [text_new name=t val={val} cut={cut}]
            [button_new name=b storage=a val={val} cut={cut}]
            [s]
            """);
        var text = game.Run(() => game.Host.Scenes.Current.Find("Canvas/t")!.GetComponent<UiText>()!);
        // The record holds the text already cut, the same as what is shown.
        Assert.Equal((shown, shown), (text.Text, game.Record("t").getParam("val")));
        Assert.Equal((shown, shown), (game.Object<ButtonObject>("b").targetText!.Text, game.Record("b").getParam("val")));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The first two tags wait and the next two do not, yet all act on the same object. By 1.5 s
    /// every fade and move has ended, and a handler left from the first waits would have carried
    /// the script past [l]. Only the click may do that.
    /// </summary>
    [Fact]
    public void AHandlerLeftOnAnObjectByAnEarlierWaitDoesNotMoveTheScriptOnAgain()
    {
        using var game = StageGame.Run("""
            [image_new name=p storage=a]
            [image_show name=p time=0.2]
            [anim name=p x=1 time=0.2]
            [image_mod name=p storage=b time=0.5 wait=false]
            [anim name=p x=2 time=0.2 wait=false]
            [l]
            """ + Count + "\n[s]");
        game.Advance(1.5f);
        Assert.Equal(0, game.Counted());
        Assert.Equal(1, game.Alpha("p"));
        game.Click();
        Assert.Equal(1, game.Counted());
    }

    /// <summary>
    /// The model file is missing in all four rows, so the error is expected and the script must
    /// still go on. The click after 1.5 s would uncover a second advance.
    /// </summary>
    [Theory]
    [InlineData("sd_show", "true")]
    [InlineData("sd_show", "false")]
    [InlineData("sd_hide", "true")]
    [InlineData("sd_hide", "false")]
    public void ModelsShowAndHideWithoutAFadeAndGoOnOnce(string tagName, string wait)
    {
        using var game = StageGame.Run("[sd_new name=m storage=nobody]\n[" + tagName + " name=m wait=" + wait + "]\n" + Count + "\n[s]");
        game.Advance(1.5f);
        game.Click();
        Assert.Equal(1, game.Counted());
        Assert.Contains(game.Errors, l => l.Contains("novel/data/sd/fbx/nobody"));
    }

    /// <summary>
    /// Only live2d_new holds the script, so one click lets both Count lines run, with live2d_show
    /// between them. The tag leaves no record behind.
    /// </summary>
    [Fact]
    public void Live2dTagsSayTheyNeedAPlugInAndTheCreatingOneWaitsForAClick()
    {
        using var game = StageGame.Run("[live2d_new name=l storage=x]\n" + Count + "\n[live2d_show name=ghost]\n" + Count + "\n[s]");
        Assert.Equal(0, game.Counted());
        Assert.Contains(game.Errors, l => l.Contains("ERROR ! Live2Dタグを使用するにはプラグインをインポートしてください"));
        Assert.Empty(game.Images().dicImage);
        game.Click();
        Assert.Equal(2, game.Counted());
    }

    [Fact]
    public void SdAnimOnAPicturePlaysItsClipUnderTheNameOnmouseAndAMissingClipPlaysNothing()
    {
        using var game = StageGame.Run("[image_new name=p storage=a]\n[image_new name=q storage=a]\n[sd_anim name=p state=spin]\n[sd_anim name=q state=nothing]\n" + Count + "\n[s]");
        Assert.Equal(1, game.Counted());
        var player = game.Object<ImageObject>("p").rootObject!.GetComponent<AnimationPlayer>()!;
        Assert.Equal("onmouse", player.CurrentName);
        game.Advance(0.5f);
        // The clip turns from 0° to 90° in one second, so half a second gives about 45°.
        Assert.InRange(game.Object<ImageObject>("p").rootObject!.Transform.LocalRotation, 40, 50);
        Assert.Null(game.Object<ImageObject>("q").rootObject!.GetComponent<AnimationPlayer>());
    }

    // The failed change leaves the record as it was, so a save made afterwards keeps what is shown.
    [Theory]
    [InlineData("[bg_mod storage=park time=abc]")]
    [InlineData("[image_mod name=background storage=park time=abc]")]
    public void AChangeWhoseTimeDoesNotParseLeavesTheRecordAlone(string change)
    {
        // The change stands on the second line of the script, which is the line the error must
        // name. Both rows act on the record "background", once through the background tag and once
        // through the general one.
        using var game = StageGame.Run("[bg_new storage=room]\n" + change + "\n" + Count + "\n[s]");
        game.Advance(0.5f);
        Assert.Contains(game.Errors, l => l.Contains("2行目") && l.Contains("「abc」は数値ではありません"));
        Assert.Equal("room", game.Record("background").getParam("storage"));
        // Neither the new storage nor the bad time may reach the record, so the time has to be
        // checked before the parameters are merged.
        Assert.False(game.Record("background").dicSave.ContainsKey("time"));
    }

    /// <summary>
    /// Compares vectors by distance, since scales worked out in floats may differ in their last
    /// digits.
    /// </summary>
    private sealed class Vec3Close : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Two vectors that count as equal here can have different hashes of their own, so a
        /// constant keeps the rule that equal values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
