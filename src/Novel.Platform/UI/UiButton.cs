namespace Novel.Platform;

/// <summary>A clickable UI element: a press and release over it calls its listeners in order.</summary>
public sealed class UiButton : Component
{
    private readonly List<Action> listeners = new();

    public bool Interactable { get; set; } = true;

    public event Action Clicked
    {
        add => listeners.Add(value);
        remove => listeners.Remove(value);
    }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    /// <summary>Calls every listener; one that throws is logged and the others still run.</summary>
    public void Click()
    {
        if (!Interactable)
        {
            return;
        }
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Host.Log.Exception(e, "click listener of '" + Owner.Path + "'");
            }
        }
    }

    protected internal override void OnAttached() => Owner.RequireComponent<RectTransform>();

    protected internal override Component CloneFor(SceneObject newOwner) =>
        new UiButton { Interactable = Interactable, Enabled = Enabled };
}
