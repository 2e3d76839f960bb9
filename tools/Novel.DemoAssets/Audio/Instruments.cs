namespace Novel.DemoAssets.Audio;

/// <summary>
/// The synthesised voices: each gives the sample of a note at time t (seconds since the note began)
/// for a note held <c>length</c> seconds, release included.
/// </summary>
public static class Instruments
{
    public delegate double Voice(double t, double freq, double length);

    /// <summary>How long each voice rings after its note ends.</summary>
    public static double Release(Voice voice) =>
        voice == Pad ? 0.9 : voice == Bass ? 0.3 : voice == Flute ? 0.35 : 1.2;

    private static double Envelope(double t, double attack, double length, double release)
    {
        if (t < 0)
        {
            return 0;
        }
        double rise = t < attack ? Math.Sin(Math.PI / 2 * t / attack) : 1;
        double fall = t <= length ? 1 : Math.Max(0, 1 - (t - length) / release);
        return rise * fall * fall;
    }

    /// <summary>A soft pad: two slightly detuned sines with a little second harmonic.</summary>
    public static double Pad(double t, double f, double length)
    {
        double env = Envelope(t, 0.45, length, 0.9);
        double w = 2 * Math.PI * f * t;
        return env * (0.5 * Math.Sin(w * 1.0015) + 0.5 * Math.Sin(w * 0.9985) + 0.12 * Math.Sin(2 * w) + 0.04 * Math.Sin(3 * w));
    }

    /// <summary>A bell: frequency modulation at a non-integer ratio, its brightness fading first.</summary>
    public static double Bell(double t, double f, double length)
    {
        double env = Envelope(t, 0.004, length, 1.2) * Math.Exp(-t * 2.2);
        // a modest index keeps the upper side bands below the Nyquist frequency
        double index = 1.0 * Math.Exp(-t * 5);
        return env * Math.Sin(2 * Math.PI * f * t + index * Math.Sin(2 * Math.PI * f * 3.5 * t));
    }

    /// <summary>An electric piano: frequency modulation at ratio 1 with a quick bright onset.</summary>
    public static double Piano(double t, double f, double length)
    {
        double env = Envelope(t, 0.006, length, 1.2) * (0.65 * Math.Exp(-t * 1.4) + 0.35 * Math.Exp(-t * 6));
        double index = 0.3 + 1.2 * Math.Exp(-t * 7);
        return env * Math.Sin(2 * Math.PI * f * t + index * Math.Sin(2 * Math.PI * f * t));
    }

    /// <summary>A breathy lead with a slow vibrato that starts after the attack.</summary>
    public static double Flute(double t, double f, double length)
    {
        double env = Envelope(t, 0.08, length, 0.35);
        double vibrato = 0.004 * Math.Min(1, t / 0.4) * Math.Sin(2 * Math.PI * 5 * t);
        double phase = 2 * Math.PI * f * t * (1 + vibrato);
        return env * (Math.Sin(phase) + 0.18 * Math.Sin(2 * phase) + 0.08 * Math.Sin(3 * phase));
    }

    public static double Bass(double t, double f, double length)
    {
        double env = Envelope(t, 0.01, length, 0.3) * (0.6 + 0.4 * Math.Exp(-t * 3));
        double w = 2 * Math.PI * f * t;
        return env * (Math.Sin(w) + 0.25 * Math.Sin(2 * w));
    }
}
