using Novel.Platform;

namespace Novel;

/// <summary>A <c>[savesnap]</c> keeps a picture of its page, and the <c>[save]</c> that copies it puts it beside the save (<c>VAR.thumbnail</c>).</summary>
public sealed class SnapThumbnailsExtension : Extension
{
    public override string ConfigKey => Extensions.SnapThumbnails;

    public override void Saved(Host host, SaveManager saves, string name, bool fromSnapshot)
    {
        if (fromSnapshot)
        {
            SnapshotPicture.CopyTo(host, saves, name);
        }
        else
        {
            SnapshotPicture.Take(host, saves);
        }
    }

    public override void SlotPublished(SaveManager saves, string name, SaveObject? data, string variable) =>
        MenuScreens.PublishThumbnail(saves, name, data, variable);
}
