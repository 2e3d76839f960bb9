/*
 * Turns curve names into EaseKind values and progress into eased fractions. A name table is built
 * once from the enum's member names and only read afterwards, so a new member resolves by name at
 * once but eases linearly until the switch in Evaluate gets an arm for it. TryResolve does the
 * lookup, and Evaluate by name passes its result to Evaluate by kind, which clamps progress before
 * picking the formula.
 */
namespace Novel.Platform;

/// <summary>
/// The easing curves. Each maps progress t in 0..1 to an eased fraction that starts at 0 and
/// ends at 1 (back, elastic, spring and punch overshoot between). Names are matched ignoring
/// case: "linear", "spring", "punch", and "easeIn"/"easeOut"/"easeInOut" + Quad, Cubic, Quart,
/// Quint, Sine, Expo, Circ, Bounce, Back or Elastic.
/// </summary>
public static class Easing
{
    /// <summary>
    /// TryResolve doesn't read this constant but returns EaseOutExpo directly, so the two must be
    /// changed together.
    /// </summary>
    public const string DefaultCurve = "easeOutExpo";

    private static readonly Dictionary<string, EaseKind> ByName = BuildNames();

    private static Dictionary<string, EaseKind> BuildNames()
    {
        var d = new Dictionary<string, EaseKind>(StringComparer.OrdinalIgnoreCase);
        foreach (EaseKind k in Enum.GetValues<EaseKind>())
        {
            d[k.ToString()] = k;
        }
        return d;
    }

    /// <summary>The curve of that name; null or "" is the default curve; false for an unknown name.</summary>
    public static bool TryResolve(string? name, out EaseKind kind)
    {
        // Tested before trimming, so a name of only spaces isn't the default: it trims to "", is
        // not in the table and counts as unknown.
        if (string.IsNullOrEmpty(name))
        {
            kind = EaseKind.EaseOutExpo;
            return true;
        }
        if (ByName.TryGetValue(name.Trim(), out kind))
        {
            return true;
        }
        // The out value is usable even on failure, which lets a caller ignore the result and still
        // ease linearly.
        kind = EaseKind.Linear;
        return false;
    }

    /// <summary>The eased fraction for a curve name; unknown names ease linearly.</summary>
    public static float Evaluate(string? curve, float t)
    {
        // The result can be dropped because a failed lookup leaves kind at Linear.
        TryResolve(curve, out var kind);
        return Evaluate(kind, t);
    }

    public static float Evaluate(EaseKind kind, float t)
    {
        // The formulas rely on this range: at t = 1.1, EaseInCirc would take the square root of 1
        // - 1.21 and give NaN.
        t = Math.Clamp(t, 0f, 1f);
        // The expo and elastic arms test 0 or 1 exactly because a power of two never reaches 0:
        // EaseInExpo without its test would start at 2^-10, about 0.001. The InOut arms use one
        // formula per half, and the halves meet at 0.5: for quad, 2 * 0.25 = 0.5 on one side and 1
        // - 1 / 2 = 0.5 on the other. A value outside the enum eases linearly.
        return kind switch
        {
            EaseKind.Linear => t,
            EaseKind.Spring => Spring(t),
            EaseKind.Punch => Punch(t),
            EaseKind.EaseInQuad => t * t,
            EaseKind.EaseOutQuad => 1 - (1 - t) * (1 - t),
            EaseKind.EaseInOutQuad => t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2,
            EaseKind.EaseInCubic => t * t * t,
            EaseKind.EaseOutCubic => 1 - MathF.Pow(1 - t, 3),
            EaseKind.EaseInOutCubic => t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2,
            EaseKind.EaseInQuart => t * t * t * t,
            EaseKind.EaseOutQuart => 1 - MathF.Pow(1 - t, 4),
            EaseKind.EaseInOutQuart => t < 0.5f ? 8 * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 4) / 2,
            EaseKind.EaseInQuint => t * t * t * t * t,
            EaseKind.EaseOutQuint => 1 - MathF.Pow(1 - t, 5),
            EaseKind.EaseInOutQuint => t < 0.5f ? 16 * t * t * t * t * t : 1 - MathF.Pow(-2 * t + 2, 5) / 2,
            EaseKind.EaseInSine => 1 - MathF.Cos(t * MathF.PI / 2),
            EaseKind.EaseOutSine => MathF.Sin(t * MathF.PI / 2),
            EaseKind.EaseInOutSine => -(MathF.Cos(MathF.PI * t) - 1) / 2,
            EaseKind.EaseInExpo => t == 0 ? 0 : MathF.Pow(2, 10 * t - 10),
            EaseKind.EaseOutExpo => t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t),
            EaseKind.EaseInOutExpo => t == 0 ? 0 : t == 1 ? 1 : t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2,
            EaseKind.EaseInCirc => 1 - MathF.Sqrt(1 - t * t),
            EaseKind.EaseOutCirc => MathF.Sqrt(1 - (t - 1) * (t - 1)),
            EaseKind.EaseInOutCirc => t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2,
            EaseKind.EaseInBounce => 1 - BounceOut(1 - t),
            EaseKind.EaseOutBounce => BounceOut(t),
            EaseKind.EaseInOutBounce => t < 0.5f ? (1 - BounceOut(1 - 2 * t)) / 2 : (1 + BounceOut(2 * t - 1)) / 2,
            EaseKind.EaseInBack => BackC3 * t * t * t - BackC1 * t * t,
            EaseKind.EaseOutBack => 1 + BackC3 * MathF.Pow(t - 1, 3) + BackC1 * MathF.Pow(t - 1, 2),
            EaseKind.EaseInOutBack => t < 0.5f
                ? MathF.Pow(2 * t, 2) * ((BackC2 + 1) * 2 * t - BackC2) / 2
                : (MathF.Pow(2 * t - 2, 2) * ((BackC2 + 1) * (t * 2 - 2) + BackC2) + 2) / 2,
            EaseKind.EaseInElastic => t == 0 ? 0 : t == 1 ? 1 : -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * ElasticC4),
            EaseKind.EaseOutElastic => t == 0 ? 0 : t == 1 ? 1 : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * ElasticC4) + 1,
            EaseKind.EaseInOutElastic => t == 0 ? 0 : t == 1 ? 1 : t < 0.5f
                ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * ElasticC5)) / 2
                : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * ElasticC5) / 2 + 1,
            _ => t,
        };
    }

    /// <summary>
    /// How far the back curves overshoot. BackC3 must stay one more than BackC1, since EaseInBack
    /// ends at BackC3 - BackC1, which has to be 1.
    /// </summary>
    public const float BackC1 = 1.70158f;
    public const float BackC2 = BackC1 * 1.525f;
    public const float BackC3 = BackC1 + 1;
    /// <summary>
    /// Angular steps of the elastic sine: with t scaled by 10, 2π/3 gives one swing per 0.3 of
    /// progress; with t scaled by 20, 2π/4.5 gives one per 0.225.
    /// </summary>
    public const float ElasticC4 = 2 * MathF.PI / 3;
    public const float ElasticC5 = 2 * MathF.PI / 4.5f;

    /// <summary>Overshoots and settles: (sin(πt(0.2 + 2.5t³))·(1−t)^2.2 + t)·(1 + 1.2(1−t)).</summary>
    public static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    /// <summary>A decaying shake about the straight path that lands on 1: t + (1−t)·2^(−10t)·sin(2πt/0.3).</summary>
    public static float Punch(float t) =>
        t + (1 - t) * MathF.Pow(2, -10 * t) * MathF.Sin(2 * MathF.PI * t / 0.3f);

    /// <summary>
    /// Four parabolas of the same steepness, each reaching 1 where the next begins. Each later
    /// branch shifts t to the middle of its arc, so the added constant is that arc's lowest point:
    /// t = 0.5 lies in the second arc, becomes about -0.045 and gives 0.0156 + 0.75 = 0.7656.
    /// Expects t in 0..1 and doesn't clamp it.
    /// </summary>
    public static float BounceOut(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1)
        {
            return n1 * t * t;
        }
        if (t < 2 / d1)
        {
            t -= 1.5f / d1;
            return n1 * t * t + 0.75f;
        }
        if (t < 2.5f / d1)
        {
            t -= 2.25f / d1;
            return n1 * t * t + 0.9375f;
        }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
