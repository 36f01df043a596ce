namespace KeenEye.Tools.Sounds;

/// <summary>Renders notes into a circular stereo buffer one loop long: whatever rings past the
/// end wraps round into the head, so the loop joins without a step.</summary>
internal sealed class LoopRenderer
{
    private readonly double[] _left;
    private readonly double[] _right;

    public LoopRenderer(int sampleRate, double bpm, int beats)
    {
        SampleRate = sampleRate;
        SamplesPerBeat = sampleRate * 60.0 / bpm;
        Length = (int)Math.Round(beats * SamplesPerBeat);
        _left = new double[Length];
        _right = new double[Length];
    }

    public int SampleRate { get; }

    public double SamplesPerBeat { get; }

    public int Length { get; }

    public double BeatSeconds => SamplesPerBeat / SampleRate;

    /// <summary>Adds a rendered sound starting at a beat; the beat may be anywhere, even past the end.</summary>
    public void Add(double beat, double[] sound, double gain, double pan)
    {
        var (gl, gr) = Mixer.Pan(pan);
        var start = (long)Math.Round(beat * SamplesPerBeat);
        for (var k = 0; k < sound.Length; k++)
        {
            var index = (int)(((start + k) % Length + Length) % Length);
            _left[index] += sound[k] * gain * gl;
            _right[index] += sound[k] * gain * gr;
        }
    }

    public AudioClip Mix(string name, double peak)
    {
        var interleaved = new double[Length * 2];
        for (var i = 0; i < Length; i++)
        {
            interleaved[2 * i] = _left[i];
            interleaved[2 * i + 1] = _right[i];
        }
        return new AudioClip(name, SampleRate, 2, Mixer.Normalise(interleaved, peak));
    }
}
