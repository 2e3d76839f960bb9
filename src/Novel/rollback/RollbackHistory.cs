namespace Novel;

/// <summary>
/// The pages the player can go back and forth through, kept with the host so that the scene
/// restart a step makes does not lose them. Newest last; past the depth the oldest go.
/// </summary>
public sealed class RollbackHistory
{
    public const int DefaultDepth = 100;

    /// <summary>The most pages kept whatever the configuration says: each is a whole save in memory.</summary>
    public const int MaxDepth = 10_000;

    private readonly LinkedList<RollbackPage> back = new();
    private readonly Stack<RollbackPage> forward = new();

    /// <summary>The page the next scene start restores instead of starting the game.</summary>
    internal RollbackPage? Pending { get; set; }

    public int Depth { get; set; } = DefaultDepth;

    /// <summary>Pages behind the one on screen.</summary>
    public int BackCount => back.Count;

    /// <summary>Pages ahead that were seen before a step back.</summary>
    public int ForwardCount => forward.Count;

    /// <summary>The bytes the kept records take.</summary>
    public long Bytes => back.Sum(p => (long)p.Record.Length) + forward.Sum(p => (long)p.Record.Length);

    /// <summary>A page the script left by going on: pages ahead of it are no longer the story's.</summary>
    internal void Left(RollbackPage page)
    {
        forward.Clear();
        PushBack(page);
    }

    internal void PushBack(RollbackPage page)
    {
        back.AddLast(page);
        while (back.Count > Math.Max(1, Depth))
        {
            back.RemoveFirst();
        }
    }

    internal RollbackPage? PopBack()
    {
        var last = back.Last;
        if (last == null)
        {
            return null;
        }
        back.RemoveLast();
        return last.Value;
    }

    internal void PushForward(RollbackPage page) => forward.Push(page);

    internal RollbackPage? PopForward() => forward.Count > 0 ? forward.Pop() : null;

    public void Clear()
    {
        back.Clear();
        forward.Clear();
        Pending = null;
    }
}
