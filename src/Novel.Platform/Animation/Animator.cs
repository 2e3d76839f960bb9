/*
 * Picks one AnimatorState from named boolean parameters and writes its frames to a SpriteRenderer.
 * SetBool and attachment run Select, which calls Enter only when the choice differs from Current;
 * Play goes to Enter directly, so its state holds until a later Select chooses another. Enter
 * resets the clock, and the frame ticker then advances time and redraws through ShowFrame when the
 * frame index changes. The dirty flag links the two: it marks a frame that has not reached a
 * renderer yet.
 */
namespace Novel.Platform;

/// <summary>
/// A state machine of sprite frames: boolean parameters select the state (the first whose
/// conditions all hold, in order; else the first state without conditions); the state's
/// frames play at its frame rate on the object's sprite renderer (its own, else the first in
/// its children). A change of state restarts at its first frame.
/// </summary>
public sealed class Animator : Component, IFrameTicker
{
    private readonly Dictionary<string, bool> parameters = new(StringComparer.Ordinal);
    private float time;
    /// <summary>
    /// Set on entering a state and cleared only once a sprite is written, so a state entered before
    /// attachment, or before a renderer exists, is drawn by a later tick.
    /// </summary>
    private bool dirty;

    public List<AnimatorState> States { get; set; } = new();

    public float FrameRate { get; set; } = 8f;

    public AnimatorState? Current { get; private set; }

    public int FrameIndex { get; private set; }

    public IReadOnlyDictionary<string, bool> Parameters => parameters;

    public void SetBool(string name, bool value)
    {
        parameters[name] = value;
        Select();
    }

    public bool GetBool(string name) => parameters.TryGetValue(name, out bool v) && v;

    public void Play(string stateName)
    {
        foreach (var s in States)
        {
            if (s.Name == stateName)
            {
                Enter(s);
                return;
            }
        }
    }

    protected internal override void OnAttached() => Select();

    protected internal override Component CloneFor(SceneObject newOwner)
    {
        // The list is new but the AnimatorState objects in it are shared with the source. Current
        // is not copied; the copy selects its own when attached.
        var copy = new Animator { Enabled = Enabled, FrameRate = FrameRate, States = new List<AnimatorState>(States) };
        foreach (var (k, v) in parameters)
        {
            copy.parameters[k] = v;
        }
        return copy;
    }

    private void Select()
    {
        AnimatorState? chosen = null, fallback = null;
        foreach (var s in States)
        {
            if (s.When.Count == 0)
            {
                fallback ??= s;
                continue;
            }
            bool all = true;
            foreach (var (k, v) in s.When)
            {
                if (GetBool(k) != v)
                {
                    all = false;
                    break;
                }
            }
            if (all)
            {
                chosen = s;
                break;
            }
        }
        chosen ??= fallback;
        if (chosen != Current)
        {
            Enter(chosen);
        }
    }

    private void Enter(AnimatorState? state)
    {
        Current = state;
        time = 0;
        FrameIndex = 0;
        dirty = true;
        ShowFrame();
    }

    void IFrameTicker.Tick(float dt)
    {
        if (Current == null || Current.Frames.Count == 0)
        {
            return;
        }
        time += dt;
        float rate = Current.FrameRate > 0 ? Current.FrameRate : FrameRate;
        // The small addend absorbs float rounding: at 8 frames per second, a time of 0.249999
        // still gives frame 2 rather than 1.
        int frame = rate <= 0 ? 0 : (int)(time * rate + 1e-4f);
        int n = Current.Frames.Count;
        // With 4 frames, frame 6 becomes 2 when looping and stays at 3, the last, when not.
        frame = Current.Loop ? frame % n : Math.Min(frame, n - 1);
        if (frame != FrameIndex || dirty)
        {
            FrameIndex = frame;
            ShowFrame();
        }
    }

    private void ShowFrame()
    {
        if (!IsAttached || Current == null || Current.Frames.Count == 0)
        {
            return;
        }
        var r = Owner.GetComponentInChildren<SpriteRenderer>();
        if (r != null)
        {
            r.Sprite = Current.Frames[FrameIndex];
            dirty = false;
        }
    }
}
