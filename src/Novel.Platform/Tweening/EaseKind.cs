/*
 * Each member name, matched ignoring case, is the text that Easing looks up, so renaming a member
 * here changes which curve names resolve and which fall back to linear.
 */
namespace Novel.Platform;

/// <summary>The easing curves, by the names tags use.</summary>
public enum EaseKind
{
    Linear,
    Spring,
    Punch,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
}
