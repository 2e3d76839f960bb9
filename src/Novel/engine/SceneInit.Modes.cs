using System.Collections;
using Novel.Platform;

namespace Novel;

public sealed partial class SceneInit
{
    public const float InitialSpeed = 0.02f;
    public const float HurriedSpeed = 0.001f;
    public const float SkipInterval = 0.1f;

    private readonly List<Coroutine> clickRoutines = new();

    /// <summary>Seconds between two typing steps.</summary>
    public float messageSpeed = InitialSpeed;

    // The property twin of messageSpeed, hidden from completion: scripts and new code use the field.
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public float MessageSpeed
    {
        get => messageSpeed;
        set => messageSpeed = value;
    }

    /// <summary>True while the skip running was started by the player (held Ctrl, the skip button), not by the script.</summary>
    public bool skipByPlayer;

    public void startSkip()
    {
        skipByPlayer = false;
        StatusManager.FlagSkiiping = true;
        StartClicking(SkipInterval);
    }

    /// <summary>Skip as the player starts it: it stops at the first page not read yet, unless the player wants unread text skipped too.</summary>
    public void startPlayerSkip()
    {
        startSkip();
        skipByPlayer = true;
    }

    public void stopSkip()
    {
        skipByPlayer = false;
        StatusManager.FlagSkiiping = false;
        messageSpeed = ConfiguredSpeed;
    }

    // The wait auto mode keeps between pages, which a full window waits too.
    private float autoInterval = 2f;

    public void startAuto(float time)
    {
        autoInterval = time;
        StatusManager.FlagAuto = true;
        StartClicking(time);
    }

    public void stopAuto() => StatusManager.FlagAuto = false;

    /// <summary>Clicking routines one driver keeps at most.</summary>
    public const int MaxClickRoutines = 16;

    /// <summary>
    /// Each start of a mode adds one more clicking routine; the first that finds both modes off
    /// stops them all. A script that starts skip in a loop would double them with every pass and
    /// soon do nothing else, so past <see cref="MaxClickRoutines"/> a start adds none.
    /// </summary>
    private void StartClicking(float interval)
    {
        if (clickRoutines.Count >= MaxClickRoutines)
        {
            return;
        }
        clickRoutines.Add(StartRoutine(ClickRepeatedly(interval)));
    }

    /// <summary>Ends the clicking routines at once when neither mode is on any more (a routine would otherwise click once more before it looks).</summary>
    internal void StopClickingWhenIdle()
    {
        if (StatusManager.FlagSkiiping || StatusManager.FlagAuto)
        {
            return;
        }
        foreach (var r in clickRoutines)
        {
            StopRoutine(r);
        }
        clickRoutines.Clear();
    }

    private IEnumerator ClickRepeatedly(float interval)
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            gameManager.clickNextOrder();
            if (!StatusManager.FlagSkiiping && !StatusManager.FlagAuto)
            {
                foreach (var r in clickRoutines)
                {
                    StopRoutine(r);
                }
                clickRoutines.Clear();
                yield break;
            }
        }
    }
}
