using Novel.Platform;

namespace Novel;

/// <summary>
/// The plate behind the speaker's name: shown while the name box ("Canvas/_sp_chara_name") shows
/// a name, hidden for narration. Its picture is put in when the game has it; without it the plate
/// keeps its plain colour.
/// </summary>
public sealed class NameBox : Behaviour
{
    public string picture = "";

    public override void Awake()
    {
        if (Owner.GetComponent<UiImage>() is { Sprite: null } image && picture.Length != 0 && Host.Resources.Exists(picture)
            && Host.Resources.LoadSprite(picture) is { } sprite)
        {
            image.Sprite = sprite;
            image.Color = Color.White.WithAlpha(image.Color.A);
        }
    }

    public override void Update()
    {
        if (Owner.GetComponent<UiImage>() is not { } image)
        {
            return;
        }
        var name = Scene.Find(SceneInit.NameBoxPath)?.GetComponentInChildren<UiText>();
        image.Enabled = name is { Enabled: true } && name.PlainText.Length != 0 && name.Color.A > 0;
    }
}
