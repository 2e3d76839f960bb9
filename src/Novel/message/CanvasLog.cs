using Novel.Platform;

namespace Novel;

/// <summary>
/// The log console's canvas ("CanvasLog"): <c>showlog</c> fills its list and opens it, and its close
/// control (the child button named <see cref="CloseControlName"/>, or Escape) calls
/// <see cref="closeLog"/>, which continues the script after the <c>showlog</c>.
/// </summary>
public sealed class CanvasLog : Behaviour
{
    private EngineContext Engine => EngineContext.Of(Host);

    public const string ObjectName = "CanvasLog";
    public const string ContentPath = "CanvasLog/ScrollView/Content";
    public const string CloseControlName = "CloseLog";

    public override void Awake()
    {
        FindButton(Owner)?.AddListener(OnCloseControl);
    }

    public override void Update()
    {
        if (IsOpen && Host.Input.WasKeyPressed(Key.Escape))
        {
            closeLog();
        }
    }

    /// <summary>True while the console's canvas is shown.</summary>
    public bool IsOpen => Owner.GetComponent<Canvas>() is { IsVisible: true };

    public void closeLog()
    {
        Engine.GameManager.apply(Next.ConsoleClosed);
        if (Owner.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Enabled = false;
        }
    }

    // The press on the close control is the control's, not a click on the stage behind it.
    private void OnCloseControl()
    {
        Engine.State.inUiClick = true;
        closeLog();
    }

    private static UiButton? FindButton(SceneObject o)
    {
        foreach (var child in o.Children)
        {
            if (child.Name == CloseControlName && child.GetComponent<UiButton>() is { } b)
            {
                return b;
            }
            if (FindButton(child) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }
}
