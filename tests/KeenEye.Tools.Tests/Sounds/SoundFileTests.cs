/*
 * Reads the committed WAV files and checks the properties playback relies on. Every catalogue name
 * is decoded and held to the format, length and loudness limits of its kind, music or effect,
 * which the "music_" prefix decides. The two music loops are also checked for a smooth join
 * between their last and first frames.
 */
using KeenEye.Tools.Sounds;
using KeenEye.Tools.Tests.Art;

namespace KeenEye.Tools.Tests.Sounds;

/// <summary>Checks of the committed content/Sounds.</summary>
public sealed class SoundFileTests
{
    /// <summary>
    /// The rows come from the catalogue, so a newly listed sound is tested at once and fails until
    /// its file exists.
    /// </summary>
    public static TheoryData<string> Names => new(SoundCatalog.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundIsAValidWavThatNeverClips(string name)
    {
        var info = WavFile.Decode(File.ReadAllBytes(Path.Combine(Repo.Sounds, name + ".wav")));
        var music = name.StartsWith("music_", StringComparison.Ordinal);
        Assert.Equal(16, info.BitsPerSample);
        if (music)
        {
            Assert.Equal(22050, info.SampleRate);
            Assert.InRange(info.Channels, 1, 2);
            // Samples of all channels are interleaved, so dividing by the channel count gives
            // frames and then by the rate gives seconds.
            Assert.InRange(info.Samples.Length / info.Channels / (double)info.SampleRate, 20, 40);
        }
        else
        {
            Assert.Equal((1, 44100), (info.Channels, info.SampleRate));
            Assert.InRange(info.Samples.Length / (double)info.SampleRate, 0.02, 3);
        }
        // The cast matters: Math.Abs on the short -32768 would throw, while as an int it gives
        // 32768 and fails the check below.
        var peak = info.Samples.Max(s => Math.Abs((int)s));
        Assert.True(peak < 32767, $"{name} reaches full scale");
        Assert.True(peak > 8000, $"{name} is nearly silent (peak {peak})");
        if (!music)
        {
            // An effect must begin and end close to zero, because a sudden step there is heard as
            // a click.
            Assert.InRange(Math.Abs((int)info.Samples[0]), 0, 200);
            Assert.InRange(Math.Abs((int)info.Samples[^1]), 0, 200);
        }
    }

    [Theory]
    [InlineData("music_lobby")]
    [InlineData("music_round")]
    public void MusicLoopsJoinWithoutAJump(string name)
    {
        var info = WavFile.Decode(File.ReadAllBytes(Path.Combine(Repo.Sounds, name + ".wav")));
        var ch = info.Channels;
        var frames = info.Samples.Length / ch;
        // Each channel is judged alone; its sample in frame i sits at i * ch + c.
        for (var c = 0; c < ch; c++)
        {
            var steps = new List<int>(frames);
            for (var i = 1; i < frames; i++)
                steps.Add(Math.Abs(info.Samples[i * ch + c] - info.Samples[(i - 1) * ch + c]));
            steps.Sort();
            // The 99th percentile keeps a few sharp attacks from loosening the limit: with 1000
            // sorted steps it is the one at index 990.
            var typical = steps[(int)(steps.Count * 0.99)];
            var join = Math.Abs(info.Samples[c] - info.Samples[(frames - 1) * ch + c]);
            Assert.True(join <= typical, $"{name} channel {c}: the join steps {join}, more than 99 % of its inner steps ({typical})");
        }
    }
}
