namespace Novel;

/// <summary>An extension with rows of its own on the preferences screen (asked while it is switched on, each time the screen opens).</summary>
public interface IPreferenceRows
{
    IEnumerable<PreferenceRow> Rows(GameMenu menu);
}
