/*
 * Drives the demo on a headless host through saving into a slot, loading it, visiting the side
 * story and returning to the main flow. It is one long sequence in which each stage relies on the
 * state left by the stage before it. Saves go to a temporary data folder, while the scripts come
 * from the demo folder in the repository. MakeCurrent is called after time has passed and before
 * the static singletons are read.
 */
using Novel.Platform;
using Novel.Tests.Harness;

namespace Novel.Tests.Save;

/// <summary>The demo's save part as a player goes through it: its menu, both slot screens, a load and the side story.</summary>
public class DemoSaveLoadTests
{
    [Fact]
    public void TheDemoSavesIntoASlotListsTheSlotsLoadsAndVisitsTheSideStory()
    {
        using var data = new TestGameFolder();
        var host = new HeadlessHost(DemoRoot(), new HostOptions { DataDir = data.DataDir });
        NovelGame.Install(host);
        // The tour, which the title opens, calls this part.
        StatusManager.nextFileName = "tour";
        NovelGame.Start(host);
        host.Advance(0.5f);
        host.MakeCurrent();
        // A call rather than a jump: it pushes the frame that the stack count checks after the
        // load and that the last click returns through to "tour".
        NovelSingleton.GameManager.startTag("[call file=saveload target=*saveload]");
        host.Advance(3f);
        string saves = Path.Combine(data.DataDir, "novel");
        Assert.True(File.Exists(Path.Combine(saves, "autosave.sav")), "the chapter start saves by itself");
        ClickStage(host);
        host.Advance(3f);

        // The save screen: six empty slots.
        Click(host, "sl_save");
        Assert.Null(host.Scenes.Current.Find("sl_save"));
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "slot" + i), Slots(host));
        Assert.Equal("2  データがありません / No data", host.TextOf("Canvas/slot2"));
        Click(host, "slot2");
        var slot = Saved(host, "save_2");
        // The record is named "savesnap" although it was read from save_2, so its name does not
        // tell which slot file it came from.
        Assert.Equal("savesnap", slot.name);
        Assert.Equal("saveload", slot.currentFile);
        Assert.Null(host.Scenes.Current.Find("slot0"));
        ClickStage(host);
        host.Advance(3f);

        // The load screen shows the slot's date; an empty slot does nothing, the full one loads.
        Click(host, "sl_load");
        Assert.Contains(slot.date, host.TextOf("Canvas/slot2"));
        // Still finding slot2 after this click shows that the empty slot neither loaded nor closed
        // the screen.
        Click(host, "slot0");
        Assert.NotNull(host.Scenes.Current.Find("slot2"));
        // Kept so that the reference comparison after the load proves the engine was rebuilt, not
        // merely moved to another scenario position.
        var before = NovelSingleton.GameManager;
        Click(host, "slot2");
        host.Advance(3f);
        host.MakeCurrent();
        Assert.NotSame(before, NovelSingleton.GameManager);
        Assert.NotNull(host.Scenes.Current.Find("sl_side"));
        Assert.Null(host.Scenes.Current.Find("slot2"));
        Assert.Equal("saveload", StatusManager.currentScenario);
        // The one frame is the call made from the tour, so the load must have brought the call
        // stack back.
        Assert.Equal(1, NovelSingleton.ScenarioManager.countStack());

        // The side story runs in a scene of its own and comes back to the menu's side-story branch.
        Click(host, "sl_side");
        host.Advance(3f);
        host.MakeCurrent();
        Assert.Equal("sidestory", StatusManager.currentScenario);
        Assert.Null(host.Scenes.Current.Find("sl_side"));
        for (int i = 0; i < 3; i++)
        {
            ClickStage(host);
            host.Advance(3f);
        }
        host.MakeCurrent();
        Assert.Equal("saveload", StatusManager.currentScenario);
        // The global counter set by the visit can be read back in the menu. A name without a value
        // reads as the text "null", not as a null reference.
        Assert.Equal("1", StatusManager.variable.get("global.side_visits"));
        Assert.Equal("null", StatusManager.variable.get("f.side_note"));
        Assert.Contains("side story number 1", host.TextOf("message_area"));
        ClickStage(host);
        host.Advance(3f);

        // On: back to the main flow after the call.
        Click(host, "sl_next");
        host.Advance(3f);
        host.MakeCurrent();
        Assert.Equal("tour", StatusManager.currentScenario);
        Assert.Empty(host.Errors());
    }

    /// <summary>
    /// Lists the numbered slots in the order the image manager gives them. slot_back and slot_auto
    /// share the "slot" prefix and have to be excluded by name.
    /// </summary>
    private static IEnumerable<string> Slots(HeadlessHost host)
    {
        host.MakeCurrent();
        return NovelSingleton.ImageManager.getImageNameByTag("slots").Where(n => n.StartsWith("slot", StringComparison.Ordinal) && n != "slot_back" && n != "slot_auto");
    }

    /// <summary>
    /// Throws when there is no such save, so a failed write is reported by name rather than as a
    /// null reference later.
    /// </summary>
    private static SaveObject Saved(HeadlessHost host, string name)
    {
        host.MakeCurrent();
        return NovelSingleton.SaveManager.getSaveData(name) ?? throw new InvalidOperationException("no save " + name);
    }

    private static void Click(HeadlessHost host, string nameOrPath)
    {
        host.ClickObject(nameOrPath);
        host.Advance(1.5f);
    }

    private static void ClickStage(HeadlessHost host)
    {
        host.ClickStage();
        host.Advance(1.5f);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the one holding Novel.slnx, so the test does
    /// not depend on the working directory.
    /// </summary>
    private static string DemoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Novel.slnx")))
            {
                return Path.Combine(dir.FullName, "games", "demo");
            }
        }
        throw new DirectoryNotFoundException("the repository root (Novel.slnx) was not found");
    }
}
