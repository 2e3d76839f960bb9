namespace Novel;

/// <summary>Where an <see cref="Announcement"/> comes from: a reader of them decides by it what cuts short what.</summary>
public enum AnnouncementKind
{
    /// <summary>The first text of a new message page, as it starts typing.</summary>
    Page,

    /// <summary>More text of the page on screen, as it starts typing.</summary>
    PageGoesOn,

    /// <summary>An object shown on the stage: its <c>alt</c> text, else a button's label.</summary>
    Shown,

    /// <summary>The options of a choice now on screen, one a line.</summary>
    Options,

    /// <summary>A screen opened over the game: its title.</summary>
    ScreenTitle,

    /// <summary>A question waiting for Yes or No.</summary>
    Question,

    /// <summary>The item the keys now point at: its label.</summary>
    Focus,

    /// <summary>A short notice ("Saved.").</summary>
    Notice,
}
