namespace KeenEye.Tools.Sounds;

/// <summary>A one-pole low-pass filter; high-pass is the input minus its low-passed self.</summary>
internal sealed class OnePole(double cutoff, double sampleRate)
{
    private double _a = Math.Exp(-2 * Math.PI * cutoff / sampleRate);
    private double _z;

    public void SetCutoff(double cutoff, double sampleRate) => _a = Math.Exp(-2 * Math.PI * cutoff / sampleRate);

    public double Low(double x) => _z = (1 - _a) * x + _a * _z;

    public double High(double x) => x - Low(x);
}
