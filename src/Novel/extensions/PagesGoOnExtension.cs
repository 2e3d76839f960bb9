namespace Novel;

/// <summary>A page too long for the message window goes on in the next window-full after a click, never cut off.</summary>
public sealed class PagesGoOnExtension : Extension
{
    public override string ConfigKey => Extensions.PagesGoOn;

    public override bool ContinuesLongPages(SceneInit scene) => true;
}
