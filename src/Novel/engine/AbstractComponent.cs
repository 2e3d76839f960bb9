namespace Novel;

/// <summary>
/// Base of every tag component. Life of a component made by the parser: construction (the
/// subclass fills <see cref="arrayVitalParam"/> and its defaults in <see cref="originalParam"/>) →
/// <see cref="init"/> → <see cref="checkVital"/> → <see cref="mergeDefaultParam"/> → any number of
/// dispatches, each <see cref="before"/> → <see cref="calcVariable"/> → <see cref="validate"/> →
/// <see cref="start"/> → <see cref="after"/> (only <see cref="before"/> while the loop passes over
/// it) → possibly <see cref="finishAnimation"/> after an animation it started. A component built
/// at run time goes construction → init → checkVital → mergeDefaultParam → calcVariable → start.
/// </summary>
/// <remarks>
/// A subclass continues the script in one of four ways: at once (<c>gameManager.nextOrder()</c>
/// at the end of <see cref="start"/>), on the next click (leave <c>enableNextOrder</c> set), from
/// the completion handler of something that takes time, or never. Code that must run after the
/// rest of the chain has come to rest goes into <c>nextOrder(then: …)</c>.
/// </remarks>
public abstract class AbstractComponent
{
    private static readonly string[] NoVital = [];

    /// <summary>
    /// Defaults, then every parameter the tag gave (given values replace defaults). Fixed once the
    /// component is made; a component without defaults shares the tag's own dictionary.
    /// </summary>
    public Dictionary<string, string> originalParam = NoDefaults;

    /// <summary>
    /// The effective parameters of the current dispatch, rebuilt by <see cref="calcVariable"/>. Until
    /// the first one it is a shared empty dictionary: write to it only in <see cref="start"/>.
    /// </summary>
    public Dictionary<string, string> param = NotYetDispatched;

    /// <summary>Names the tag itself must give (a default does not count).</summary>
    public IReadOnlyList<string> arrayVitalParam = NoVital;

    public GameManager gameManager = null!;
    public string line = "";
    public int line_num;
    public string tagName = "";
    public Tag tag = null!;

    private static readonly Dictionary<string, string> NotYetDispatched = new();
    private static readonly Dictionary<string, string> NoDefaults = new();

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> afterOverridden = new();

    private GameView? view;
    private CompleteDelegate? finishDelegate;

    /// <summary>Set when the parameters hold no variable reference and no <c>tag</c>: their effective values never change.</summary>
    private bool constantParams;

    /// <summary>The completion callback bound to this component's <see cref="finishAnimation"/>, handed to stage objects.</summary>
    public CompleteDelegate finishAnimationDeletgate => finishDelegate ??= finishAnimation;

    /// <summary>True when the class overrides <see cref="after"/> (the dispatch loop keeps no slot for it otherwise).</summary>
    internal bool hasAfter;

    /// <summary>The message window holder of the scene, taken on first use.</summary>
    public GameView gameView
    {
        get => view ??= NovelSingleton.GameView;
        set => view = value;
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

    public abstract void start();

    public void init(Tag tag, int line_num)
    {
        this.tag = tag;
        tagName = tag.name;
        gameManager = NovelSingleton.GameManager;
        this.line_num = line_num;
        hasAfter = afterOverridden.GetOrAdd(GetType(), static t =>
            t.GetMethod(nameof(after), Type.EmptyTypes)!.DeclaringType != typeof(AbstractComponent));
    }

    public void checkVital()
    {
        foreach (var name in arrayVitalParam)
        {
            if (tag.getParam(name) == null)
            {
                gameManager.addMessage(MessageType.Error, line_num, "必須パラメータ「" + name + "」が不足しています");
            }
        }
    }

    public void mergeDefaultParam()
    {
        if (ReferenceEquals(originalParam, NoDefaults) || originalParam.Count == 0)
        {
            originalParam = tag.dicParam;
        }
        else
        {
            foreach (var (k, v) in tag.dicParam)
            {
                originalParam[k] = v;
            }
        }
        constantParams = !originalParam.ContainsKey("tag");
        foreach (var v in originalParam.Values)
        {
            if (v.Contains('{'))
            {
                constantParams = false;
                break;
            }
        }
    }

    /// <summary>
    /// Effective values of this dispatch: every merged value with its variable references replaced,
    /// and an empty <c>tag</c> given the current <c>tag_default</c>. <see cref="originalParam"/> is never
    /// changed, so a component reached again sees the variables of that moment.
    /// </summary>
    public void calcVariable()
    {
        Dictionary<string, string> dic;
        if (ReusesParam && !ReferenceEquals(param, NotYetDispatched))
        {
            if (constantParams)
            {
                return;
            }
            dic = param;
            dic.Clear();
        }
        else
        {
            dic = new Dictionary<string, string>(originalParam.Count);
        }
        foreach (var (k, v) in originalParam)
        {
            dic[k] = ExpObject.replaceVariable(v);
        }
        string tagDefault = StatusManager.TagDefaultVal;
        if (tagDefault.Length != 0 && dic.TryGetValue("tag", out var t) && t.Length == 0)
        {
            dic["tag"] = tagDefault;
        }
        param = dic;
    }

    /// <summary>Adds a default parameter (constructors use it to declare their defaults).</summary>
    protected void setDefault(string name, string value)
    {
        if (ReferenceEquals(originalParam, NoDefaults))
        {
            originalParam = new Dictionary<string, string>();
        }
        originalParam[name] = value;
    }

    /// <summary>True when the effective parameter is exactly "true".</summary>
    protected bool isTrue(string name) => param.TryGetValue(name, out var v) && v == "true";
}
