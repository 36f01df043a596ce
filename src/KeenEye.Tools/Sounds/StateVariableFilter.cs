/*
 * Filters one sample per Process call, after which Band and Low hold the results; the state
 * carries over, so each sound needs its own instance.
 */
namespace KeenEye.Tools.Sounds;

/// <summary>A Chamberlin state-variable filter for swept band-pass and low-pass sounds.</summary>
internal sealed class StateVariableFilter(double sampleRate, double q = 0.7)
{
    private readonly double _damp = 1 / q;
    private double _low;
    private double _band;

    public double Band { get; private set; }

    public double Low { get; private set; }

    public void Process(double x, double cutoff)
    {
        // Capping the cutoff at a sixth of the sample rate keeps f at 1 or below, where the
        // recursion stays stable at the Q values used here.
        var f = 2 * Math.Sin(Math.PI * Math.Min(cutoff, sampleRate / 6) / sampleRate);
        var high = x - _low - _damp * _band;
        _band += f * high;
        _low += f * _band;
        Band = _band;
        Low = _low;
    }
}
