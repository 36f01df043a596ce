/*
 * Synthesises the short mono effects. All names each clip and gives its length, peak and fill
 * method; Mono allocates the buffer, runs the fill, fades the ends and normalises. Fill methods
 * may therefore use any convenient level, as only the ratios between their layers survive. Brass,
 * Bell and Tick add into the buffer so that notes can overlap, while several fills assign samples
 * directly and must not follow another layer. Random parts use fixed seeds, so the output repeats
 * from run to run.
 */
using static KeenEye.Tools.Sounds.Synth;

namespace KeenEye.Tools.Sounds;

/// <summary>The game's effects, addressed by the sound player's indices, and the tap click.</summary>
internal static class SoundEffects
{
    public const int Rate = 44100;

    /// <summary>
    /// The names must match SoundCatalog, which is what the command line checks against.
    /// </summary>
    public static IEnumerable<AudioClip> All()
    {
        yield return Mono("sfx_0", 2.0, 0.85, WinFanfare);
        yield return Mono("sfx_1", 1.6, 0.6, Loss);
        yield return Mono("sfx_2", 0.6, 0.8, Found);
        yield return Mono("sfx_3", 0.14, 0.6, MenuPop);
        yield return Mono("sfx_4", 0.36, 0.55, MissBuzz);
        yield return Mono("sfx_5", 1.1, 0.7, HintShimmer);
        yield return Mono("sfx_6", 0.95, 0.75, ExtraTime);
        yield return Mono("sfx_7", 0.5, 0.6, Whoosh);
        yield return Mono("sfx_8", 0.8, 0.72, Unlock);
        yield return Mono("sfx_9", 0.1, 0.55, CoinTick);
        yield return Mono("tap", 0.045, 0.5, Tap);
    }

    /// <summary>
    /// Normalising comes after the fades, so the final peak is exact even when a fade trims the
    /// loudest sample.
    /// </summary>
    private static AudioClip Mono(string name, double seconds, double peak, Action<double[]> fill)
    {
        var buffer = new double[(int)(seconds * Rate)];
        fill(buffer);
        // Short fades at both ends so that no effect starts or stops on a step.
        var fade = Math.Min(buffer.Length / 4, Rate / 500);
        // The fade is 88 samples, about 2 ms, unless a quarter of the clip is shorter. Its gain
        // starts at 0, so the first and last samples are silent.
        for (var i = 0; i < fade; i++)
        {
            var g = Smooth((double)i / fade);
            buffer[i] *= g;
            buffer[^(i + 1)] *= g;
        }
        return new AudioClip(name, Rate, 1, Mixer.Normalise(buffer, peak));
    }

    private static double T(int i) => (double)i / Rate;

    /// <summary>
    /// Adds one FM note. The 0.3 s allowance covers the 0.25 s release, and the end is clamped to
    /// the buffer so that a late note is cut instead of overrunning.
    /// </summary>
    private static void Brass(double[] b, double start, double length, double note, double gain)
    {
        var f = Midi(note);
        var end = Math.Min(b.Length, (int)((start + length + 0.3) * Rate));
        for (var i = (int)(start * Rate); i < end; i++)
        {
            var t = T(i) - start;
            var env = Adsr(t, length, 0.015, 0.12, 0.7, 0.25);
            var vibrato = 1 + 0.004 * Math.Sin(Tau * 5.5 * t) * Smooth(t / 0.3);
            // The modulation index follows its own, slightly slower envelope, so the tone
            // brightens as the note swells and dulls as it settles.
            var index = 2.4 * Adsr(t, length, 0.02, 0.2, 0.45, 0.25);
            b[i] += gain * env * Fm(t, f * vibrato, 1, index);
        }
    }

    /// <summary>
    /// Adds one struck note, computed for six decay times, when about 0.25% is left, or until the
    /// buffer ends.
    /// </summary>
    private static void Bell(double[] b, double start, double note, double gain, double decay = 0.5, double ratio = 3.5)
    {
        var f = Midi(note);
        var end = Math.Min(b.Length, (int)((start + decay * 6) * Rate));
        for (var i = (int)(start * Rate); i < end; i++)
        {
            // May come out slightly negative, because the start index is truncated: 0.055 s is
            // sample 2425.5, so the loop begins at 2425. Pluck returns 0 there.
            var t = T(i) - start;
            var env = Pluck(t, 0.003, decay);
            b[i] += gain * env * Fm(t, f, ratio, 1.6 * Math.Exp(-t / (decay * 0.4)));
        }
    }

    /// <summary>
    /// Three short rising notes, then a held four-note chord with small bells scattered over it.
    /// </summary>
    private static void WinFanfare(double[] b)
    {
        Brass(b, 0.00, 0.11, 72, 0.5);
        Brass(b, 0.12, 0.11, 76, 0.5);
        Brass(b, 0.24, 0.11, 79, 0.5);
        foreach (var n in new[] { 72, 76, 79, 84 })
            Brass(b, 0.38, 1.05, n, 0.3);
        var sparkle = new[] { 96, 100, 103, 108, 103, 108 };
        for (var k = 0; k < sparkle.Length; k++)
            Bell(b, 0.42 + k * 0.07, sparkle[k], 0.12, 0.25, 2);
    }

    private static void Loss(double[] b)
    {
        // Start, gate and pitch of four falling notes. They must stay in order of start: where one
        // note's tail overlaps the next, the last active entry sets the filter.
        var notes = new[] { (0.0, 0.22, 67.0), (0.27, 0.22, 66.0), (0.54, 0.22, 65.0), (0.81, 0.55, 64.0) };
        var filter = new OnePole(1200, Rate);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var value = 0.0;
            foreach (var (start, length, note) in notes)
            {
                var u = t - start;
                if (u < 0 || u > length + 0.2)
                    continue;
                // The pitch 64 singles out the final note, which sinks 1.2 semitones between 0.1
                // and 0.6 s and wobbles by a quarter semitone. Changing that pitch in the table
                // means changing both tests.
                var bend = note == 64.0 ? -1.2 * Smooth((u - 0.1) / 0.5) : 0;
                var wobble = note == 64.0 ? 0.25 * Math.Sin(Tau * 6 * u) * Smooth(u / 0.2) : 0;
                var f = Midi(note + bend + wobble);
                value += Adsr(u, length, 0.02, 0.08, 0.8, 0.15) * Additive(u, f, 7, oddOnly: true, 1.2);
                // The wah: the filter opens at each note's start and closes over it.
                filter.SetCutoff(500 + 1500 * Math.Exp(-u / 0.15), Rate);
            }
            // The filter runs on through silence as well, so its state carries smoothly from one
            // note to the next.
            b[i] = filter.Low(value);
        }
    }

    private static void Found(double[] b)
    {
        Bell(b, 0.0, 88, 0.5, 0.18, 2);
        Bell(b, 0.07, 95, 0.45, 0.28, 2);
        Bell(b, 0.07, 83, 0.15, 0.3, 1);
    }

    private static void MenuPop(double[] b)
    {
        var phase = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var f = 520 + 500 * Math.Exp(-t / 0.02);
            // Phase is summed in cycles because the pitch drops from 1020 Hz towards 520 Hz; Sine
            // applies the factor of Tau.
            phase += f / Rate;
            b[i] = Pluck(t, 0.002, 0.035) * Sine(phase);
        }
    }

    private static void MissBuzz(double[] b)
    {
        var filter = new OnePole(900, Rate);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var f = 150 - 20 * t;
            var env = Adsr(t, 0.26, 0.01, 0.05, 0.85, 0.08);
            // The second tone is 3% sharp, which makes the pair beat at about 4.5 Hz on a 150 Hz
            // fundamental and sound rough.
            var raw = 0.5 * Additive(t, f, 9, oddOnly: true, 1.0) + 0.5 * Additive(t, f * 1.03, 9, oddOnly: true, 1.0);
            b[i] = filter.Low(env * raw);
        }
    }

    private static void HintShimmer(double[] b)
    {
        var notes = new[] { 84, 86, 88, 91, 93, 96, 98, 100 };
        for (var k = 0; k < notes.Length; k++)
            Bell(b, k * 0.055, notes[k], 0.22 + k * 0.01, 0.3, 2);
        var noise = new Noise(7);
        var svf = new StateVariableFilter(Rate, 2);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // The band rises from 2 kHz by 5 kHz per second. The noise envelope is silent from 0.9
            // s, at 6.5 kHz, so the filter's 7,350 Hz limit is not reached while it can be heard.
            svf.Process(noise.Next(), 2000 + 5000 * t);
            b[i] += 0.12 * Adsr(t, 0.5, 0.2, 0.1, 0.8, 0.4) * svf.Band;
        }
    }

    private static void ExtraTime(double[] b)
    {
        Tick(b, 0.0, 2400);
        Tick(b, 0.16, 1700);
        Bell(b, 0.32, 91, 0.45, 0.35, 2);
        Bell(b, 0.40, 96, 0.4, 0.4, 2);
    }

    /// <summary>
    /// A 60 ms click of tone and high-passed noise. The seed comes from the pitch, so the two ticks
    /// differ in their noise.
    /// </summary>
    private static void Tick(double[] b, double start, double f)
    {
        var noise = new Noise((uint)(f * 7));
        var end = Math.Min(b.Length, (int)((start + 0.06) * Rate));
        var hp = new OnePole(3000, Rate);
        for (var i = (int)(start * Rate); i < end; i++)
        {
            var t = T(i) - start;
            b[i] += Pluck(t, 0.0008, 0.012) * (0.6 * Sine(f * t) + 0.4 * hp.High(noise.Next()));
        }
    }

    private static void Whoosh(double[] b)
    {
        var noise = new Noise(11);
        var svf = new StateVariableFilter(Rate, 1.4);
        for (var i = 0; i < b.Length; i++)
        {
            // Time here runs from 0 to 1 over the clip, whatever its length. The cutoff climbs
            // with its square, 300 Hz at the start, 950 Hz halfway and near 2,900 Hz at the end,
            // under a squared-sine swell.
            var t = T(i) / (b.Length / (double)Rate);
            svf.Process(noise.Next(), 300 + 2600 * t * t);
            b[i] = Math.Sin(Math.PI * t) * Math.Sin(Math.PI * t) * svf.Band;
        }
    }

    private static void Unlock(double[] b)
    {
        // The notes start 0.09 s apart and overlap, hence the adding below; the last is cut by the
        // end of the buffer when it is already near 1%.
        foreach (var (start, note) in new[] { (0.0, 79), (0.09, 84), (0.18, 88), (0.27, 91) })
        {
            var f = Midi(note);
            var end = Math.Min(b.Length, (int)((start + 0.6) * Rate));
            for (var i = (int)(start * Rate); i < end; i++)
            {
                var t = T(i) - start;
                b[i] += 0.4 * Pluck(t, 0.002, 0.12) * Fm(t, f, 1, 1.2 * Math.Exp(-t / 0.05));
            }
        }
    }

    private static void CoinTick(double[] b)
    {
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            var env = Pluck(t, 0.001, 0.022);
            // The ratio of 1.41 gives inharmonic, metallic sidebands around the carrier.
            b[i] = env * (0.6 * Fm(t, 2637, 1.41, 0.9) + 0.4 * Sine(3951 * t));
        }
    }

    private static void Tap(double[] b)
    {
        var noise = new Noise(3);
        var hp = new OnePole(2500, Rate);
        for (var i = 0; i < b.Length; i++)
        {
            var t = T(i);
            // The 6 ms decay leaves almost nothing by the end of the 45 ms clip.
            b[i] = Pluck(t, 0.0006, 0.006) * (0.7 * Sine(1800 * t) + 0.3 * hp.High(noise.Next()));
        }
    }
}
