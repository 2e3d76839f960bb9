using System.Collections;
using Novel.Platform;

namespace Novel;

public sealed partial class SceneInit
{
    /// <summary>The timed wait of the <c>wait</c> tag: after <paramref name="time"/> seconds the script may move again and goes on.</summary>
    public void wait(float time) => StartRoutine(WaitRoutine(time));

    private IEnumerator WaitRoutine(float time)
    {
        yield return Wait.Seconds(time);
        gameManager.apply(Next.TimerEnded);
    }
}
