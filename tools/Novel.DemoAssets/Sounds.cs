/*
 * Synthesises two music loops and two effects as sample arrays, which Add encodes as WAV data and
 * hands to the output. The themes place notes on a Score by beat, with Melody laying the tune over
 * the accompaniment, and then render it. Click and Door instead compute each sample themselves,
 * fade the end and set the level last. Their random generators have fixed seeds, so a repeated run
 * gives the same noise.
 */
using Novel.DemoAssets.Audio;
using Novel.DemoAssets.Drawing;
using static Novel.DemoAssets.Audio.Instruments;

namespace Novel.DemoAssets;

/// <summary>The music loops and sound effects, all synthesised.</summary>
public static class Sounds
{
    public static void Make(Output output)
    {
        Add(output, "bgm/title", TitleTheme());
        Add(output, "bgm/calm", CalmTheme());
        Add(output, "sound/click", Click());
        Add(output, "sound/door", Door());
    }

    /// <summary>
    /// The length is samples divided by the sample rate, so the array must hold a single channel.
    /// </summary>
    private static void Add(Output output, string path, float[] samples) =>
        output.Sound(path, Wav.Encode(samples), samples.Length / (double)Wav.SampleRate);

    /// <summary>A gentle theme in F major: pad, bell arpeggios, a flute tune, 84 bpm, eight bars.</summary>
    private static float[] TitleTheme()
    {
        // A beat lasts 60 / 84, about 0.714 seconds, and 32 beats are eight bars of four, about
        // 22.9 seconds. Adding a bar means raising the 32 and extending both the chords and the
        // tune.
        var score = new Score(60.0 / 84, 32);
        (int[] Chord, int Bass)[] bars =
        [
            ([65, 69, 72], 41), ([64, 67, 72], 40), ([62, 65, 69], 38), ([62, 65, 70], 34),
            ([65, 69, 72], 41), ([64, 67, 72], 36), ([62, 65, 70], 34), ([64, 67, 72], 36),
        ];
        int[] arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];
        for (int bar = 0; bar < bars.Length; bar++)
        {
            var (chord, bass) = bars[bar];
            double at = bar * 4;
            foreach (int n in chord)
            {
                score.Note(at, 4, n - 12, 0.10, Pad);
            }
            score.Note(at, 2, bass, 0.30, Bass);
            // The second half of the bar plays the fifth above the bass, or the same note an
            // octave lower when that would pass 47: 41 gives 36 rather than 48, while 40 gives 47.
            score.Note(at + 2, 2, bass + 7 > 47 ? bass - 5 : bass + 7, 0.22, Bass);
            // The fourth tone is the chord's first note an octave up, so arpeggio entries must lie
            // between 0 and 3. The first bar's bells play 77, 81, 84, 89, 84, 81, 84, 81.
            int[] tones = [chord[0], chord[1], chord[2], chord[0] + 12];
            for (int k = 0; k < 8; k++)
            {
                // Notes on the beat are a little louder than those between beats.
                score.Note(at + k * 0.5, 0.5, tones[arpeggio[k]] + 12, k % 2 == 0 ? 0.11 : 0.08, Bell);
            }
        }
        (int Midi, double Beats)[][] tune =
        [
            [(69, 1.5), (72, 0.5), (77, 2)],
            [(76, 1.5), (74, 0.5), (72, 2)],
            [(74, 1.5), (72, 0.5), (69, 1), (65, 1)],
            [(67, 3), (0, 1)],
            [(69, 1.5), (72, 0.5), (77, 1.5), (79, 0.5)],
            [(76, 2), (79, 1), (76, 1)],
            [(77, 1.5), (74, 0.5), (70, 2)],
            [(72, 1), (74, 1), (76, 2)],
        ];
        Melody(score, tune, 0.2, Flute);
        return score.Render();
    }

    /// <summary>A calm loop in D major: electric piano chords and tune over a soft bass, 88 bpm.</summary>
    private static float[] CalmTheme()
    {
        var score = new Score(60.0 / 88, 32);
        (int[] Chord, int Bass)[] bars =
        [
            ([62, 66, 69, 73], 38), ([59, 62, 66, 69], 47), ([55, 59, 62, 66], 43), ([57, 61, 64, 69], 45),
            ([54, 57, 61, 64], 42), ([59, 62, 66, 69], 47), ([52, 55, 59, 62], 40), ([57, 62, 64, 67], 45),
        ];
        // Each entry picks a chord note and pairs with the start time at the same index in beats,
        // so both arrays need equal length and each chord needs four notes.
        int[] order = [0, 2, 1, 3, 2, 1];
        double[] beats = [0, 1, 1.5, 2, 3, 3.5];
        for (int bar = 0; bar < bars.Length; bar++)
        {
            var (chord, bass) = bars[bar];
            double at = bar * 4;
            score.Note(at, 3.5, bass, 0.32, Bass);
            foreach (int n in chord)
            {
                score.Note(at, 4, n, 0.05, Pad);
            }
            for (int k = 0; k < order.Length; k++)
            {
                // Every note lasts a full beat, so those half a beat apart overlap, and the one at
                // 3.5 reaches into the next bar.
                score.Note(at + beats[k], 1, chord[order[k]], k == 0 ? 0.15 : 0.11, Piano);
            }
        }
        (int Midi, double Beats)[][] tune =
        [
            [(78, 2), (76, 1), (74, 1)],
            [(74, 3), (69, 1)],
            [(71, 2), (74, 2)],
            [(73, 4)],
            [(81, 2), (78, 1), (76, 1)],
            [(78, 3), (74, 1)],
            [(76, 1.5), (74, 0.5), (71, 2)],
            [(73, 2), (76, 2)],
        ];
        Melody(score, tune, 0.2, Piano);
        return score.Render();
    }

    /// <summary>Places a tune bar by bar; a MIDI number of 0 is a rest.</summary>
    private static void Melody(Score score, (int Midi, double Beats)[][] bars, double volume, Voice voice)
    {
        for (int bar = 0; bar < bars.Length; bar++)
        {
            // Each bar starts from its own index, so a row that does not add up to 4 beats leaves
            // a gap or overlaps the next bar but does not shift later ones.
            double at = bar * 4;
            foreach (var (midi, length) in bars[bar])
            {
                if (midi > 0)
                {
                    // Sounding for 95% of the length separates neighbouring notes: 1.5 beats sound
                    // for 1.425.
                    score.Note(at, length * 0.95, midi, volume, voice);
                }
                // Outside the condition, so that rests take up time too.
                at += length;
            }
        }
    }

    /// <summary>A short, soft "tock": a falling sine blip with a breath of filtered noise.</summary>
    private static float[] Click()
    {
        int n = (int)(0.07 * Wav.SampleRate);
        var mix = new double[n];
        var rng = new Rng(101);
        double low = 0, phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Wav.SampleRate;
            double freq = 900 + 700 * Math.Exp(-t * 90);
            // Phase is summed sample by sample, which keeps the wave continuous while the pitch
            // falls from 1600 Hz towards 900.
            phase += 2 * Math.PI * freq / Wav.SampleRate;
            // A one-pole low-pass: moving a quarter of the way to each new random value dulls the
            // hiss.
            low += 0.25 * (rng.Signed() - low);
            double fadeIn = Math.Min(1, t / 0.0015);
            // The noise dies faster than the tone: after 10 ms about 0.20 of it is left, against
            // 0.47 of the sine.
            mix[i] = fadeIn * (Math.Sin(phase) * Math.Exp(-t * 75) + 0.5 * low * Math.Exp(-t * 160));
        }
        FadeOut(mix, 0.012);
        return Score.Normalise(mix, 0.6);
    }

    /// <summary>A door opening: a creak of stick-slip pulses through wood resonances, then a thud as it swings to.</summary>
    private static float[] Door()
    {
        double seconds = 1.7;
        int n = (int)(seconds * Wav.SampleRate);
        var creaks = new double[n];
        var thuds = new double[n];
        var rng = new Rng(202);
        var body1 = new Resonator(620, 18);
        var body2 = new Resonator(1350, 14);
        var body3 = new Resonator(2300, 10);
        double pulsePhase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Wav.SampleRate;
            double creak = 0;
            if (t is > 0.05 and < 1.05)
            {
                double u = (t - 0.05) / 1.0;
                // Pulses per second: 38 at both ends of the creak with a rise of 40 in the middle,
                // plus a wobble of up to 10 either way.
                double rate = 38 + 40 * Math.Sin(Math.PI * u) + 10 * Math.Sin(2 * Math.PI * 3.2 * u);
                pulsePhase += rate / Wav.SampleRate;
                double impulse = 0;
                if (pulsePhase >= 1)
                {
                    // Subtracting 1 instead of resetting to 0 keeps the leftover fraction, so the
                    // pulses hold their average rate.
                    pulsePhase -= 1;
                    impulse = 0.8 + 0.4 * rng.Next();
                }
                // u stays within 0 to 1, so the sine is not negative; Math.Pow would give NaN for
                // a negative base with this exponent.
                double env = Math.Pow(Math.Sin(Math.PI * u), 0.7);
                // The resonators are stepped on each sample of the creak, mostly with an input of
                // 0, because they ring on between pulses.
                creak = env * (body1.Step(impulse) + 0.6 * body2.Step(impulse) + 0.25 * body3.Step(impulse));
            }
            double thud = 0;
            if (t >= 1.15)
            {
                double u = t - 1.15;
                double f = 55 + 60 * Math.Exp(-u * 25);
                // A low boom gliding down from 115 Hz, a burst of noise and a short 180 Hz knock.
                // The noise draws on the same generator as the pulses, so changing the creak also
                // changes the thud.
                thud = Math.Sin(2 * Math.PI * f * u) * Math.Exp(-u * 14) * 2.2
                    + rng.Signed() * Math.Exp(-u * 60) * 0.5
                    + Math.Sin(2 * Math.PI * 180 * u) * Math.Exp(-u * 40) * 0.4;
            }
            creaks[i] = creak;
            thuds[i] = thud;
        }
        // the two parts are levelled apart: the resonators are far quieter than the thud
        var creakLevel = Score.Normalise(creaks, 0.5);
        var thudLevel = Score.Normalise(thuds, 0.8);
        var mix = new double[n];
        for (int i = 0; i < n; i++)
        {
            mix[i] = creakLevel[i] + thudLevel[i];
        }
        FadeOut(mix, 0.02);
        // Levelling the sum last keeps the 0.5 to 0.8 balance between creak and thud.
        return Score.Normalise(mix, 0.8);
    }

    /// <summary>Brings the end down to silence so a one-shot does not stop with a click.</summary>
    private static void FadeOut(double[] mix, double seconds)
    {
        // Capped at the buffer's length; an empty buffer gives 0 and the loop does not run.
        int count = Math.Min(mix.Length, (int)(seconds * Wav.SampleRate));
        for (int k = 0; k < count; k++)
        {
            // k counts back from the end, so with a count of 4 the last samples are scaled by
            // 0.75, 0.5, 0.25 and 0.
            mix[mix.Length - 1 - k] *= k / (double)count;
        }
    }

    /// <summary>A two-pole band-pass filter: rings at one frequency when struck.</summary>
    private sealed class Resonator
    {
        private readonly double a1, a2, gain;
        private double y1, y2;

        public Resonator(double freq, double q)
        {
            // The decay per sample, from a bandwidth of freq / q. It is below 1 for positive
            // arguments, so the ringing dies away, and a higher q brings it nearer 1 for a longer
            // ring.
            double r = Math.Exp(-Math.PI * freq / q / Wav.SampleRate);
            a1 = 2 * r * Math.Cos(2 * Math.PI * freq / Wav.SampleRate);
            a2 = -r * r;
            gain = 1 - r;
        }

        /// <summary>
        /// Call once per sample, in order: the result depends on the two previous outputs, and y2
        /// must take y1 before y1 is replaced.
        /// </summary>
        public double Step(double input)
        {
            double y = gain * input + a1 * y1 + a2 * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
