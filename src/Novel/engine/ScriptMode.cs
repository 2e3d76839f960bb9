namespace Novel;

/// <summary>The modes that click on the player's behalf (<c>FlagAuto</c>, <c>FlagSkiiping</c>); both may be on at once.</summary>
[Flags]
public enum ScriptMode
{
    None = 0,
    Auto = 1,
    Skip = 2,
}
