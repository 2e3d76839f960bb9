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

    public float MessageSpeed
    {
        get => messageSpeed;
        set => messageSpeed = value;
    }

    public void startSkip()
    {
        StatusManager.FlagSkiiping = true;
        StartClicking(SkipInterval);
    }

    public void stopSkip()
    {
        StatusManager.FlagSkiiping = false;
        messageSpeed = ConfiguredSpeed;
    }

    public void startAuto(float time)
    {
        StatusManager.FlagAuto = true;
        StartClicking(time);
    }

    public void stopAuto() => StatusManager.FlagAuto = false;

    /// <summary>
    /// Each start of a mode adds one more clicking routine; the first that finds both modes off
    /// stops them all.
    /// </summary>
    private void StartClicking(float interval)
    {
        clickRoutines.Add(StartRoutine(ClickRepeatedly(interval)));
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
