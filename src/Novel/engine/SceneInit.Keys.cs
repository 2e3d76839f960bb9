using Novel.Platform;

namespace Novel;

public sealed partial class SceneInit
{
    // The viewer state of the last frame: Escape that closed the backlog this frame is the viewer's,
    // whichever of the two behaviours updated first.
    private bool viewerWasOpen;

    private ExtensionSet? hooks;

    /// <summary>The extensions of this scene's host.</summary>
    public ExtensionSet Hooks => hooks ??= ExtensionSet.Of(Host);

    /// <summary>True while a screen of an extension (the game menu) covers the paused game.</summary>
    public bool MenuOpen
    {
        get
        {
            foreach (var e in Hooks.Covering())
            {
                if (e.Covers(this))
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>True while a viewer (backlog, log console, video) or an input box has the keys and the pointer (a key that closed a viewer this frame is the viewer's too).</summary>
    public bool KeysTaken => ViewerCovers || Scene.Find(InputComponent.ObjectName) != null;

    private bool ViewerCovers => gameManager is { ScriptState: ScriptState.ViewerOpen };

    // The keys of the frame go to the extensions in their order; the first that takes one ends the round.
    private void ExtensionKeys(Input input)
    {
        bool wasOpen = viewerWasOpen;
        viewerWasOpen = ViewerCovers;
        if (!input.AnyKeyPressed || wasOpen || KeysTaken)
        {
            return;
        }
        foreach (var e in Hooks.Active())
        {
            if (e.KeyPressed(this, input))
            {
                return;
            }
        }
    }

    /// <summary>Skip as the player starts it, or off.</summary>
    public void ToggleSkip()
    {
        if (StatusManager.FlagSkiiping)
        {
            stopSkip();
            StopClickingWhenIdle();
        }
        else
        {
            startPlayerSkip();
        }
    }

    /// <summary>Auto mode on with the wait <paramref name="wait"/>, or off.</summary>
    public void ToggleAuto(float wait)
    {
        if (StatusManager.FlagAuto)
        {
            stopAuto();
            StopClickingWhenIdle();
        }
        else
        {
            startAuto(wait);
        }
    }

    // A release an extension takes (a quick menu button) is its own: the script never sees it.
    private bool ExtensionClick(Input input)
    {
        if (!input.PointerReleased)
        {
            return false;
        }
        foreach (var e in Hooks.Active())
        {
            if (e.PointerReleased(this, input))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether an extension keeps the script at the click wait it rests at; else every extension is told it leaves.</summary>
    internal bool HoldsClickWait()
    {
        var set = Hooks;
        foreach (var e in set.Active())
        {
            if (e.HoldsClickWait(this))
            {
                return true;
            }
        }
        foreach (var e in set.Active())
        {
            e.LeavingClickWait(this);
        }
        return false;
    }

    /// <summary>Where an extension finds the page of save <paramref name="name"/> in the scenario just read, or null.</summary>
    internal int? ResumeIndex(string name, SaveObject data)
    {
        foreach (var e in Hooks.Active())
        {
            if (e.ResumeIndex(this, name, data) is { } index)
            {
                return index;
            }
        }
        return null;
    }

    /// <summary>Whether an extension took a turn of the wheel (or Page Up, <paramref name="turn"/> 0) over the game screen: History then does not open.</summary>
    internal bool TakesHistoryOpening(float turn)
    {
        foreach (var e in Hooks.Active())
        {
            if (e.TakesHistoryOpening(this, turn))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether an extension switched fullscreen for the player's key itself.</summary>
    internal bool TogglesFullscreen() => AnyExtension(static (e, s) => e.TogglesFullscreen(s));

    /// <summary>Whether Enter and Space press something of an extension now rather than clicking on the stage.</summary>
    internal bool TakesPressKeys() => AnyExtension(static (e, s) => e.TakesPressKeys(s));

    /// <summary>Whether an extension holds a request to close the window (to ask first).</summary>
    internal bool HoldsClose() => AnyExtension(static (e, s) => e.HoldsClose(s));

    /// <summary>Whether an extension has the script stopped at its choice with the options on screen.</summary>
    internal bool OffersChoice() => AnyExtension(static (e, s) => e.OffersChoice(s));

    // The first extension switched on that answers yes, in the list's order (a static question allocates nothing).
    private bool AnyExtension(Func<Extension, SceneInit, bool> ask)
    {
        foreach (var e in Hooks.Active())
        {
            if (ask(e, this))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Tells every extension that the player's pick takes the script on from the choice at <paramref name="index"/> of <paramref name="scenario"/>.</summary>
    public void LeavingChoice(string scenario, int index)
    {
        foreach (var e in Hooks.Active())
        {
            e.LeavingChoice(this, scenario, index);
        }
    }

    /// <summary>The number the player chose for the configuration's <paramref name="key"/> through an extension, or null.</summary>
    public float? PlayerSetting(string key)
    {
        foreach (var e in Hooks.Active())
        {
            if (e.Setting(this, key) is { } value)
            {
                return value;
            }
        }
        return null;
    }

    /// <summary>Tells every extension switched on what came on screen (see <see cref="Extension.Announced"/>).</summary>
    public void Announce(Announcement what)
    {
        foreach (var e in Hooks.Active())
        {
            e.Announced(this, what);
        }
    }

    public override void OnGui(Gui gui)
    {
        foreach (var e in Hooks.Active())
        {
            e.DrawGui(this, gui);
        }
    }

    public override void OnDestroy()
    {
        foreach (var e in Hooks.Active())
        {
            e.SceneEnding(this);
        }
    }
}
