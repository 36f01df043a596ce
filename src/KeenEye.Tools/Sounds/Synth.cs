namespace KeenEye.Tools.Sounds;

/// <summary>Small building blocks: pitches, envelopes and oscillators, all pure functions of time.</summary>
internal static class Synth
{
    public const double Tau = Math.PI * 2;

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Attack-decay-sustain-release; the gate closes at <paramref name="gate"/> seconds.</summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0)
            return 0;
        double level;
        if (t < attack)
            level = Smooth(t / attack);
        else if (t < attack + decay)
            level = 1 - (1 - sustain) * ((t - attack) / decay);
        else
            level = sustain;
        if (t < gate)
            return level;
        var held = Adsr(gate, double.MaxValue, attack, decay, sustain, release);
        var r = (t - gate) / release;
        return r >= 1 ? 0 : held * (1 - r) * (1 - r);
    }

    /// <summary>A percussive envelope: a short smooth attack, then an exponential fall.</summary>
    public static double Pluck(double t, double attack, double decayTime)
    {
        if (t < 0)
            return 0;
        if (t < attack)
            return Smooth(t / attack);
        return Math.Exp(-(t - attack) / decayTime);
    }

    public static double Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : x * x * (3 - 2 * x);

    public static double Sine(double phase) => Math.Sin(Tau * phase);

    /// <summary>Two-operator FM: a carrier at f modulated at f × ratio with the given index.</summary>
    public static double Fm(double t, double f, double ratio, double index) =>
        Math.Sin(Tau * f * t + index * Math.Sin(Tau * f * ratio * t));

    /// <summary>A soft, band-limited stand-in for square (odd) or saw (all) harmonics.</summary>
    public static double Additive(double t, double f, int harmonics, bool oddOnly, double tilt = 1.0)
    {
        var sum = 0.0;
        var norm = 0.0;
        for (var k = 1; k <= harmonics; k++)
        {
            if (oddOnly && k % 2 == 0)
                continue;
            var a = 1.0 / Math.Pow(k, tilt);
            sum += a * Math.Sin(Tau * f * k * t);
            norm += a;
        }
        return sum / norm;
    }
}
