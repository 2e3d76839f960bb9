/*
 * Fixes the JSON layout of a save file: its member names, their order and its compact form. The
 * script and the added picture make sure that the nested records (macro, call frame, if stack,
 * tagged image) are not empty, and Names turns each object into a list that can be compared.
 * Renaming or reordering a saved member fails here.
 */
using System.Text.Json;
using Novel.Tests.Harness;

namespace Novel.Tests.Save;

public class SaveFileShapeTests
{
    /// <summary>
    /// Properties are enumerated in document order, so comparing the arrays checks the order as
    /// well as the names.
    /// </summary>
    private static string[] Names(JsonElement e) => e.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void ASaveFileHoldsTheRecordsMembersInOrderWithTheEnginesOwnNames()
    {
        // The click passes Hello[p] and the script stops at [s] inside both the call and the if,
        // so neither is closed when the save is made.
        using var game = SaveGame.New().Scenario("first", """
            [macro name=greet]
            [endmacro]
            [call target=*sub a=1]
            [s]
            *sub
            [if exp='1 == 1']
            Hello[p]
            [s]
            """).Start();
        game.AddPicture("hero", "chara");
        game.Click();
        game.Game.saveManager.save("shape", true);

        string text = File.ReadAllText(game.SavePath("shape"));
        // No line breaks and no space after a colon means the JSON is written without indentation.
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain(": ", text);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        Assert.Equal(
            ["currentFile", "currentIndex", "name", "title", "description", "date", "currentMessage", "visibleMessageFrame",
             "enableNextOrder", "enableEventClick", "enableClickOrder", "currentPlayBgm", "isEventStop", "cap_img_file",
             "dicImage", "dicTag", "dicEvent", "scenarioManager", "logManager", "variable", "currentPlayBgmVol"],
            Names(root));
        Assert.Equal(["dicSave", "dicFace", "currentFace"], Names(root.GetProperty("dicImage").GetProperty("hero")));
        Assert.Equal(["dicSave", "dicFace", "currentFace"], Names(root.GetProperty("dicTag").GetProperty("chara").GetProperty("hero")));
        var sm = root.GetProperty("scenarioManager");
        Assert.Equal(["dicMacro", "qStack", "ifStack", "ifNum", "macroNum"], Names(sm));
        Assert.Equal(["name", "file_name", "index"], Names(sm.GetProperty("dicMacro").GetProperty("greet")));
        var frame = sm.GetProperty("qStack")[0];
        Assert.Equal(["dicVar", "scenarioNname", "index"], Names(frame));
        // The frame remembers the caller: index 2 is the [call] line, counting the script's lines
        // from zero.
        Assert.Equal(("first", 2), (frame.GetProperty("scenarioNname").GetString(), frame.GetProperty("index").GetInt32()));
        Assert.Equal(["isIfProcess"], Names(sm.GetProperty("ifStack")[0]));
        Assert.False(sm.GetProperty("ifStack")[0].GetProperty("isIfProcess").GetBoolean());
        Assert.Equal(["arrLog", "lognum"], Names(root.GetProperty("logManager")));
        Assert.Equal(["dicVar"], Names(root.GetProperty("variable")));
        var scopes = root.GetProperty("variable").GetProperty("dicVar");
        // The argument a=1 of the call lands in the mp scope and is stored as text.
        Assert.Equal("1", scopes.GetProperty("mp").GetProperty("a").GetString());
        Assert.True(scopes.TryGetProperty("config", out _));
        // The stored index is one past the game's current one.
        Assert.Equal(game.Index + 1, root.GetProperty("currentIndex").GetInt32());
    }
}
