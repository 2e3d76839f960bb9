namespace Novel;

/// <summary>
/// Base of every tag component. Life of a component made by the parser: construction (the
/// defaults and <see cref="arrayVitalParam"/> come from the tag's <see cref="Declaration"/>) →
/// <see cref="init"/> → <see cref="checkVital"/> → <see cref="mergeDefaultParam"/> → any number of
/// dispatches, each <see cref="before"/> → <see cref="calcVariable"/> → <see cref="validate"/> →
/// <see cref="begin"/> → <see cref="after"/> (only <see cref="before"/> while the loop passes over
/// it) → possibly <see cref="finishAnimation"/> after an animation it started. A component built
/// at run time goes construction → init → checkVital → mergeDefaultParam → calcVariable → begin.
/// </summary>
/// <remarks>
/// A subclass says how the script continues by what <see cref="begin"/> returns (<see cref="Next"/>):
/// at once, on the next click, when something that takes time ends (its completion handler hands
/// its own answer to <see cref="GameManager.apply"/>), or never. Code that must run after the rest
/// of the chain has come to rest goes into <see cref="Next.AndThen"/>.
/// </remarks>
// Its subclasses keep their public methods: whether one overrides after() is read once per class.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods)]
public abstract partial class AbstractComponent
{
    private static readonly string[] NoVital = [];

    protected AbstractComponent() => TakeDeclaration();

    /// <summary>
    /// The effective parameters of the current dispatch, rebuilt by <see cref="calcVariable"/>. Until
    /// the first one it is a shared empty dictionary: write to it only in <see cref="start"/>.
    /// </summary>
    public Dictionary<string, string> param = NotYetDispatched;

    /// <summary>Names the tag itself must give (a default does not count).</summary>
    public IReadOnlyList<string> arrayVitalParam = NoVital;

    /// <summary>The game manager of the scene this component serves (see <see cref="SceneBinding"/>).</summary>
    public GameManager gameManager => binding.gameManager;

    /// <summary>
    /// The run state of this tag's engine, under the name the tag set gives it: in a tag,
    /// <c>StatusManager.enableNextOrder</c> is its own engine's flag, not the static façade's.
    /// </summary>
    protected StatusState StatusManager => binding.gameManager.Status;

    internal SceneBinding binding = null!;

    /// <summary>The source line's text: never filled (the tag keeps its own text).</summary>
    public string line => "";
    public int line_num;

    /// <summary>The scenario this component was read from (for a tag made at run time, the scenario current then).</summary>
    public string sourceFile = "";

    /// <summary>The tag's name ("" before <see cref="init"/>).</summary>
    public string tagName => tag.name ?? "";

    public Tag tag;

    private static readonly Dictionary<string, string> NotYetDispatched = new();

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> afterOverridden = new();

    /// <summary>
    /// The completion callback bound to this component's <see cref="finishAnimation"/>, handed to
    /// stage objects. Made when asked (few tags animate), so a parsed scenario holds no delegate per tag.
    /// </summary>
    public CompleteDelegate finishAnimationDeletgate => finishAnimation;

    /// <summary>True when the class overrides <see cref="after"/> (the dispatch loop keeps no slot for it otherwise).</summary>
    internal bool hasAfter;

    /// <summary>The message window holder of the scene, taken on first use.</summary>
    public GameView gameView
    {
        get => binding.view ??= binding.gameManager.Engine.GameView;
        set => binding.view = value;
    }

    /// <summary>
    /// True when <see cref="param"/> may be kept from one dispatch to the next (refilled in place, or
    /// left as it is when nothing in it can change). Only a component that neither changes its
    /// <see cref="param"/> nor hands the dictionary to anyone else (a record, the call stack) may say so.
    /// </summary>
    protected virtual bool ReusesParam => false;

    public virtual void finishAnimation()
    {
    }

    public virtual void validate()
    {
    }

    public virtual void before()
    {
    }

    public virtual void after()
    {
    }

    /// <summary>
    /// Does the tag's work and answers how the script goes on; the dispatcher writes the run
    /// flags for the answer. The default runs <see cref="start"/>, the older form, which goes on
    /// or waits by itself.
    /// </summary>
    public virtual Next begin()
    {
        start();
        return Next.Handled;
    }

    /// <summary>The older form of <see cref="begin"/>: does the work and goes on itself (<c>gameManager.nextOrder()</c>) or not.</summary>
    public virtual void start()
    {
    }

    public void init(Tag tag, int line_num) => init(tag, line_num, NovelSingleton.GameManager.binding);

    internal void init(Tag tag, int line_num, SceneBinding binding)
    {
        this.tag = tag;
        this.binding = binding;
        this.line_num = line_num;
        var type = GetType();
        if (!afterOverridden.TryGetValue(type, out hasAfter))
        {
            hasAfter = afterOverridden[type] = type.GetMethod(nameof(after), Type.EmptyTypes)!.DeclaringType != typeof(AbstractComponent);
        }
    }

    public void checkVital()
    {
        foreach (var name in arrayVitalParam)
        {
            if (tag.getParam(name) == null)
            {
                gameManager.addMessage(MessageType.Error, sourceFile, line_num, "必須パラメータ「" + name + "」が不足しています");
            }
        }
    }

    /// <summary>True when the effective parameter is exactly "true".</summary>
    protected bool isTrue(string name) => param.TryGetValue(name, out var v) && v == "true";
}
