namespace KeenEye.Tools.Sounds;

/// <summary>Synthesised audio before it is written: interleaved samples in −1..1.</summary>
internal sealed record AudioClip(string Name, int SampleRate, int Channels, float[] Samples)
{
    public int Frames => Samples.Length / Channels;

    public double Seconds => (double)Frames / SampleRate;
}
