using System.Numerics;
using Novel.Platform;

namespace Novel;

/// <summary>
/// The options of a one-tag choice, one under the other in the middle of the screen, each made
/// from the "Choice" template (the engine's own, unless the game has one). The pointer or the
/// Up and Down keys select, a click or Enter picks; the menu then removes itself and hands the
/// pick on once. Options picked in earlier plays are shown greyed (and can still be picked).
/// </summary>
public sealed class ChoiceMenu : Behaviour
{
    private EngineContext Engine => EngineContext.Of(Host);

    public const string ObjectName = "_choice";
    public const string Template = GameSetting.PATH_PREFAB + "Choice";
    public const float Gap = 16f;
    public const float MinWidth = 480f;
    public const float Padding = 48f;

    public static readonly Color Normal = new(0.08f, 0.09f, 0.16f, 0.88f);
    public static readonly Color Selected = new(0.26f, 0.36f, 0.66f, 0.95f);
    public static readonly Color TextColor = new(1f, 1f, 1f, 1f);
    public static readonly Color ChosenText = new(0.62f, 0.63f, 0.68f, 1f);

    private readonly List<(SceneObject Root, UiImage? Fill, UiText? Label)> rows = new();
    private IReadOnlyList<ChoiceOption> options = [];
    private Action<int>? picked;
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>The option the keys or the pointer point at.</summary>
    public int Selection { get; private set; }

    public IReadOnlyList<ChoiceOption> Options => options;

    /// <summary>The scene driver told which option the keys point at (self-voicing reads it).</summary>
    public SceneInit? Driver { get; set; }

    /// <summary>Puts a menu of <paramref name="choices"/> on the UI root; null (reported) when the template is missing.</summary>
    public static ChoiceMenu? Show(Scene scene, IReadOnlyList<ChoiceOption> choices, Action<int> onPick)
    {
        var canvas = scene.Find("Canvas");
        var root = scene.CreateObject(ObjectName, canvas);
        root.AddComponent<RectTransform>().Size = new Vector2(scene.DesignWidth, scene.DesignHeight);
        var menu = root.AddBehaviour<ChoiceMenu>();
        menu.options = choices;
        menu.picked = onPick;
        // A pointer resting where an option appears selects nothing until it moves.
        menu.lastPointer = scene.Host.ScreenToDesign(scene.Host.Input.PointerPosition);
        if (!menu.Build(scene))
        {
            scene.Destroy(root);
            return null;
        }
        return menu;
    }

    private bool Build(Scene scene)
    {
        float height = 56f;
        float width = MinWidth;
        var made = new List<SceneObject>();
        for (int i = 0; i < options.Count; i++)
        {
            var row = scene.Instantiate(Template, Owner);
            if (row == null)
            {
                return false;
            }
            row.Name = "option" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            made.Add(row);
            var label = row.GetComponentInChildren<UiText>();
            if (label != null)
            {
                label.Text = options[i].Text;
                width = Math.Max(width, EstimatedWidth(options[i].Text, label.FontSize) + Padding);
            }
            height = row.GetComponent<RectTransform>()?.Size.Y ?? height;
        }
        width = Math.Min(width, scene.DesignWidth - 80f);
        float total = options.Count * height + (options.Count - 1) * Gap;
        for (int i = 0; i < made.Count; i++)
        {
            var row = made[i];
            int index = i;
            // Sized to the widest label; every element of the row keeps its margin to the row's edge.
            var rect = row.GetComponent<RectTransform>()!;
            float templateWidth = rect.Size.X;
            var parts = new List<RectTransform>();
            row.GetComponentsInChildren(parts);
            foreach (var rt in parts)
            {
                rt.Size = new Vector2(width - (templateWidth - rt.Size.X), rt.Size.Y);
            }
            rect.Position = new Vector2(0, total / 2 - height / 2 - i * (height + Gap) + 40f);
            row.GetComponentInChildren<UiButton>()?.AddListener(() =>
            {
                Engine.State.inUiClick = true;
                Pick(index);
            });
            var fill = row.Find("Fill")?.GetComponent<UiImage>() ?? row.GetComponent<UiImage>();
            rows.Add((row, fill, row.GetComponentInChildren<UiText>()));
        }
        Selection = Math.Max(0, options.ToList().FindIndex(o => !o.Chosen));
        Paint();
        return true;
    }

    // Wide characters (kana, kanji) take about one em, others a little over half.
    private static float EstimatedWidth(string text, int size)
    {
        float w = 0;
        foreach (char c in RichText.Strip(text))
        {
            w += c > 0x2E80 ? size : size * 0.56f;
        }
        return w;
    }

    public override void Update()
    {
        var input = Host.Input;
        if (rows.Count == 0)
        {
            return;
        }
        var pointer = Host.ScreenToDesign(input.PointerPosition);
        if (pointer != lastPointer)
        {
            lastPointer = pointer;
            for (int i = 0; i < rows.Count; i++)
            {
                if (rows[i].Root.GetComponent<RectTransform>() is { } rt && rt.DesignRect.Contains(pointer))
                {
                    Select(i);
                }
            }
        }
        // With the focus on, its keys move this menu's selection (and Tab and Space too).
        if (ExtensionSet.Of(Host).On(Extensions.Focus))
        {
            return;
        }
        if (input.WasKeyPressed(Key.Down))
        {
            SelectByKey((Selection + 1) % rows.Count);
        }
        else if (input.WasKeyPressed(Key.Up))
        {
            SelectByKey((Selection + rows.Count - 1) % rows.Count);
        }
        else if (input.WasKeyPressed(Key.Enter))
        {
            Pick(Selection);
        }
    }

    /// <summary>Points at option <paramref name="index"/>.</summary>
    public void Select(int index)
    {
        if (index >= 0 && index < rows.Count && index != Selection)
        {
            Selection = index;
            Paint();
        }
    }

    private void SelectByKey(int index)
    {
        Select(index);
        Driver?.Announce(new Announcement(AnnouncementKind.Focus, options[Selection].Text));
    }

    /// <summary>Takes option <paramref name="index"/>: the menu goes and the pick is handed on; later picks do nothing.</summary>
    public void Pick(int index)
    {
        if (picked is not { } then || index < 0 || index >= options.Count)
        {
            return;
        }
        picked = null;
        rows.Clear();
        Owner.Scene.Destroy(Owner);
        then(index);
    }

    private void Paint()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            var (_, fill, label) = rows[i];
            if (fill != null)
            {
                fill.Color = i == Selection ? Selected : Normal;
            }
            if (label != null)
            {
                label.Color = options[i].Chosen ? ChosenText : TextColor;
            }
        }
    }
}
