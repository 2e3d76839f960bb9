namespace Novel;

/// <summary>
/// <c>stopbgm</c> and <c>stopse</c>: fade out one sound, or every sound of the kind, and go on once.
/// With <c>wait</c> true the first fade-out to end continues the script and the others are ignored;
/// when there is nothing to fade the script goes on after <c>time</c>.
/// </summary>
public abstract class AudioStopTag : AudioTag
{
    /// <summary>Set by the first completion of this run; later ones are ignored.</summary>
    public bool endComplete;

    private readonly WaitHold hold = new();
    private bool waitFor;
    private int run;

    protected abstract AudioType kind { get; }

    protected abstract string prefix { get; }

    public override Next begin()
    {
        float time = number("time");
        string storage = param["storage"];
        waitFor = isTrue("wait");
        endComplete = false;
        if (waitFor)
        {
            hold.arm(gameManager);
        }
        // A completion left over from an earlier run of this tag must not move the script now.
        int mine = ++run;
        CompleteDelegate done = () =>
        {
            if (mine == run)
            {
                complete();
            }
        };
        bool nothing = storage.Length == 0 && audioManager.getDic(kind)!.Count == 0;
        if (storage.Length != 0)
        {
            audio(prefix + storage, kind);
        }
        audioManager.stopAudio(storage.Length != 0 ? prefix + storage : "", kind, time, done);
        stopped();
        if (!waitFor)
        {
            return Next.GoOnReady;
        }
        if (nothing)
        {
            after(time, () => done());
        }
        // Without a scene the wait for nothing ends at once, and its end has answered already.
        return hold.armed ? Next.Hold : Next.Handled;
    }

    /// <summary>What the tag does beside the fades (stopbgm forgets the current music).</summary>
    protected virtual void stopped()
    {
    }

    public void complete()
    {
        if (!waitFor || endComplete)
        {
            return;
        }
        endComplete = true;
        if (!hold.release(gameManager))
        {
            return;
        }
        gameManager.apply(Next.GoOnReady);
    }
}
