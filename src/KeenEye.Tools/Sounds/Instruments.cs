/*
 * Turns a pitch or a noise seed into a mono buffer of doubles that starts at time zero, one call
 * per note or drum hit. MusicScores calls these voices and hands each buffer to LoopRenderer.Add,
 * which applies gain, pan and position. Each loop derives time from the sample index and
 * multiplies an envelope from Synth by oscillators or filtered noise. Nothing is kept between
 * calls: noise and filters are created afresh, so equal arguments give equal buffers. The pitched
 * voices share one signature so that MusicScores.Tune can take them as a delegate.
 */
using static KeenEye.Tools.Sounds.Synth;

namespace KeenEye.Tools.Sounds;

/// <summary>The music's voices. Each renders one note (frequency, gate in seconds) including its release.</summary>
internal static class Instruments
{
    public static double[] Pad(int rate, double f, double gate)
    {
        // The 0.8 s tail must outlast the 0.7 s release below, or the note would be cut off while
        // still sounding.
        var b = new double[(int)((gate + 0.8) * rate)];
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            var env = Adsr(t, gate, 0.25, 0.4, 0.75, 0.7);
            // Two copies detuned by 0.15% each way beat slowly against each other: at 440 Hz the
            // fundamentals lie 1.32 Hz apart.
            var tone = 0.5 * Additive(t, f * 0.9985, 6, false, 1.6) + 0.5 * Additive(t, f * 1.0015, 6, false, 1.6);
            b[i] = env * tone * (1 + 0.08 * Math.Sin(Tau * 0.5 * t));
        }
        return b;
    }

    public static double[] Bass(int rate, double f, double gate)
    {
        var b = new double[(int)((gate + 0.15) * rate)];
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            var env = Adsr(t, gate, 0.008, 0.2, 0.6, 0.1);
            // Upper harmonics fade faster than the note: the second falls from 0.45 towards 0.25,
            // the third from 0.1 towards nothing.
            var bright = Math.Exp(-t / 0.08);
            b[i] = env * (Math.Sin(Tau * f * t) + (0.25 + 0.2 * bright) * Math.Sin(Tau * 2 * f * t) + 0.1 * bright * Math.Sin(Tau * 3 * f * t));
        }
        return b;
    }

    /// <summary>
    /// The gate is ignored: the length is fixed at 0.7 s, by when the main decay has fallen to
    /// about 1.3%. The partial at four times the pitch dies within a few hundredths of a second and
    /// is heard only as the strike.
    /// </summary>
    public static double[] Marimba(int rate, double f, double gate)
    {
        var b = new double[(int)(0.7 * rate)];
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            b[i] = Pluck(t, 0.002, 0.16) * Math.Sin(Tau * f * t) + 0.3 * Pluck(t, 0.001, 0.025) * Math.Sin(Tau * 4 * f * t);
        }
        return b;
    }

    public static double[] Flute(int rate, double f, double gate)
    {
        var b = new double[(int)((gate + 0.2) * rate)];
        // Seeding from the pitch gives a repeated note the same breath noise on each run.
        var noise = new Noise((uint)(f * 100));
        var breath = new OnePole(2500, rate);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            var env = Adsr(t, gate, 0.04, 0.1, 0.85, 0.16);
            // Vibrato is held back for 0.12 s and reaches full depth at 0.32 s, so short notes
            // stay steady.
            var vib = 1 + 0.005 * Math.Sin(Tau * 5.2 * t) * Smooth((t - 0.12) / 0.2);
            var ff = f * vib;
            b[i] = env * (Math.Sin(Tau * ff * t) + 0.18 * Math.Sin(Tau * 2 * ff * t) + 0.06 * Math.Sin(Tau * 3 * ff * t) + 0.04 * breath.Low(noise.Next()));
        }
        return b;
    }

    /// <summary>
    /// Ignores the gate and rings for 1.6 s. The 3.5 ratio puts the sidebands off the harmonic
    /// series, and the falling index makes the tone purer as it fades.
    /// </summary>
    public static double[] Bell(int rate, double f, double gate)
    {
        var b = new double[(int)(1.6 * rate)];
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            b[i] = Pluck(t, 0.003, 0.45) * Fm(t, f, 3.5, 1.4 * Math.Exp(-t / 0.25));
        }
        return b;
    }

    public static double[] PluckLead(int rate, double f, double gate)
    {
        var b = new double[(int)((gate + 0.25) * rate)];
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            var env = Adsr(t, gate, 0.005, 0.18, 0.45, 0.12);
            // The index drops from 1.9 towards 0.3, so the attack is bright and the held part
            // mellow.
            b[i] = env * (0.65 * Fm(t, f, 1, 1.6 * Math.Exp(-t / 0.12) + 0.3) + 0.35 * Additive(t, f, 5, true, 1.3));
        }
        return b;
    }

    public static double[] ArpPluck(int rate, double f, double gate)
    {
        var b = new double[(int)(0.4 * rate)];
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            b[i] = Pluck(t, 0.002, 0.09) * Fm(t, f, 2, 1.1 * Math.Exp(-t / 0.05));
        }
        return b;
    }

    public static double[] Kick(int rate)
    {
        var b = new double[(int)(0.35 * rate)];
        var phase = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            // The pitch sweeps from 158 Hz down towards 48 Hz, so phase is summed sample by
            // sample; multiplying the current frequency by t would give a different sweep.
            phase += (48 + 110 * Math.Exp(-t / 0.03)) / rate;
            b[i] = Pluck(t, 0.001, 0.12) * Math.Sin(Tau * phase);
        }
        return b;
    }

    public static double[] Clap(int rate, uint seed)
    {
        var b = new double[(int)(0.25 * rate)];
        var noise = new Noise(seed);
        var svf = new StateVariableFilter(rate, 1.2);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            // Three bursts 11 ms apart, the last with the long tail. Pluck returns 0 for negative
            // time, which keeps the later ones silent until their turn.
            var bursts = Pluck(t, 0.001, 0.008) + Pluck(t - 0.011, 0.001, 0.008) + Pluck(t - 0.022, 0.001, 0.09);
            svf.Process(noise.Next(), 1500);
            b[i] = bursts * svf.Band;
        }
        return b;
    }

    public static double[] Hat(int rate, uint seed, double decay)
    {
        // Six decay times bring the level down to about 0.25%, so the length follows the decay:
        // 0.018 gives 0.118 s, 0.06 gives 0.37 s.
        var b = new double[(int)((decay * 6 + 0.01) * rate)];
        var noise = new Noise(seed);
        var hp = new OnePole(6000, rate);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            b[i] = Pluck(t, 0.001, decay) * hp.High(noise.Next());
        }
        return b;
    }

    public static double[] Shaker(int rate, uint seed)
    {
        var b = new double[(int)(0.12 * rate)];
        var noise = new Noise(seed);
        var hp = new OnePole(4500, rate);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            // The gate closes at 0.03 s, just before the decay would end at 0.032 s, so the
            // release starts from 0.46 rather than 0.4 and reaches silence at 0.08 s.
            b[i] = Adsr(t, 0.03, 0.012, 0.02, 0.4, 0.05) * hp.High(noise.Next());
        }
        return b;
    }

    public static double[] Snap(int rate, uint seed)
    {
        var b = new double[(int)(0.12 * rate)];
        var noise = new Noise(seed);
        var svf = new StateVariableFilter(rate, 2);
        for (var i = 0; i < b.Length; i++)
        {
            var t = (double)i / rate;
            svf.Process(noise.Next(), 2600);
            b[i] = Pluck(t, 0.0008, 0.03) * (svf.Band + 0.3 * Math.Sin(Tau * 1900 * t));
        }
        return b;
    }
}
