namespace Novel.DemoAssets.Audio;

/// <summary>
/// Notes placed in a loop of fixed length. Whatever rings past the end wraps to the start, so
/// the loop joins without a click or a gap.
/// </summary>
public sealed class Score(double beatSeconds, int beats)
{
    private readonly List<(double Start, double Length, int Midi, double Volume, Instruments.Voice Voice)> notes = [];

    public double Seconds => beatSeconds * beats;

    /// <summary>Adds a note at a beat (from 0) lasting some beats, by MIDI number (60 = middle C).</summary>
    public void Note(double beat, double lengthBeats, int midi, double volume, Instruments.Voice voice) =>
        notes.Add((beat * beatSeconds, lengthBeats * beatSeconds, midi, volume, voice));

    public float[] Render(double peak = 0.8)
    {
        int total = (int)Math.Round(Seconds * Wav.SampleRate);
        var mix = new double[total];
        foreach (var (start, length, midi, volume, voice) in notes)
        {
            double freq = 440 * Math.Pow(2, (midi - 69) / 12.0);
            int first = (int)Math.Round(start * Wav.SampleRate);
            int count = (int)((length + Instruments.Release(voice)) * Wav.SampleRate);
            for (int i = 0; i < count; i++)
            {
                mix[(first + i) % total] += volume * voice(i / (double)Wav.SampleRate, freq, length);
            }
        }
        return Normalise(mix, peak);
    }

    public static float[] Normalise(double[] mix, double peak)
    {
        double max = mix.Max(Math.Abs);
        double gain = max > 0 ? peak / max : 0;
        return [.. mix.Select(v => (float)(v * gain))];
    }
}
