/*
 * Maps the anchor and alignment strings of parameter maps to enum values through stateless
 * switches, so an unknown name raises no error.
 */
using Novel.Platform;

namespace Novel;

/// <summary>Anchor and alignment names of the scripts, matched exactly (case-sensitive); anything else is the centre.</summary>
public static class TextEnum
{
    /// <summary>
    /// Null is accepted, and callers pass it when the map has no anchor; "upperleft" also gives
    /// MiddleCenter.
    /// </summary>
    public static TextAnchor textAnchor(string? key) => key switch
    {
        "UpperLeft" => TextAnchor.UpperLeft,
        "UpperCenter" => TextAnchor.UpperCenter,
        "UpperRight" => TextAnchor.UpperRight,
        "MiddleLeft" => TextAnchor.MiddleLeft,
        "MiddleRight" => TextAnchor.MiddleRight,
        "LowerLeft" => TextAnchor.LowerLeft,
        "LowerCenter" => TextAnchor.LowerCenter,
        "LowerRight" => TextAnchor.LowerRight,
        _ => TextAnchor.MiddleCenter,
    };

    /// <summary>
    /// "Center" needs no arm of its own, as it reaches the default.
    /// </summary>
    public static TextAlignment textAlignment(string? key) => key switch
    {
        "Left" => TextAlignment.Left,
        "Right" => TextAlignment.Right,
        _ => TextAlignment.Center,
    };
}
