namespace Novel;

/// <summary>
/// Something that came on screen, in words (markup and all), told to the extensions: self-voicing
/// reads it aloud. Made only where it happens (a page, a menu, a choice), never each frame.
/// </summary>
public readonly record struct Announcement(AnnouncementKind Kind, string Text);
