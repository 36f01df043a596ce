/*
 * Tests the making of sounds: the command that writes them, the WAV encoder and decoder, and the
 * renderer that mixes loops. Effects must come out byte for byte the same on each run and match
 * the committed files, so a change to their synthesis also needs those files regenerated. The
 * remaining tests use tiny made-up clips whose results can be worked out by hand.
 */
using KeenEye.Tools.Sounds;
using KeenEye.Tools.Tests.Art;

namespace KeenEye.Tools.Tests.Sounds;

public sealed class SoundGenerationTests
{
    [Fact]
    public void RegeneratingEffectsTwiceGivesTheSameBytesAsTheCommittedFiles()
    {
        var first = Repo.TempDir("snd-a");
        var second = Repo.TempDir("snd-b");
        try
        {
            const string subset = "sfx_1,sfx_5,tap";
            Assert.Equal(0, Program.Main(["sounds", "--out", first, "--only", subset]));
            Assert.Equal(0, Program.Main(["sounds", "--out", second, "--only", subset]));
            // The first comparison catches output that varies between runs, the second catches
            // committed files that no longer match the code.
            foreach (var name in subset.Split(','))
            {
                var a = File.ReadAllBytes(Path.Combine(first, name + ".wav"));
                Assert.True(a.SequenceEqual(File.ReadAllBytes(Path.Combine(second, name + ".wav"))), $"{name} differs between runs");
                Assert.True(a.SequenceEqual(File.ReadAllBytes(Path.Combine(Repo.Sounds, name + ".wav"))), $"content/Sounds/{name}.wav is stale");
            }
        }
        finally
        {
            Directory.Delete(first, true);
            Directory.Delete(second, true);
        }
    }

    [Fact]
    public void UnknownSoundNamesAreRefused() =>
        Assert.Equal(2, Program.Main(["sounds", "--out", Path.GetTempPath(), "--only", "sfx_10"]));

    [Fact]
    public void EncodingNeverWritesFullScaleAndDecodesBack()
    {
        var clip = new AudioClip("probe", 8000, 2, [0f, 1f, -1f, 0.5f, -0.25f, 1.2f]);
        var info = WavFile.Decode(WavFile.Encode(clip));
        Assert.Equal((2, 8000, 16), (info.Channels, info.SampleRate, info.BitsPerSample));
        // Full scale stops one short of the 16-bit limit: 1 and the overshooting 1.2 both become
        // 32766, and -1 becomes -32766.
        Assert.Equal(new short[] { 0, 32766, -32766, 16384, -8192, 32766 }, info.Samples);
    }

    [Fact]
    public void AHeaderThatLiesAboutItsSizeIsRejected()
    {
        var bytes = WavFile.Encode(new AudioClip("probe", 8000, 1, new float[100]));
        // Cutting two bytes removes one 16-bit sample, so the header still promises 200 bytes of
        // data where 198 remain.
        Assert.Throws<InvalidDataException>(() => WavFile.Decode(bytes[..^2]));
    }

    [Fact]
    public void ANoteRingingPastTheLoopEndContinuesInTheHead()
    {
        // 1000 frames per beat, four beats: a 1500-frame tone from beat 3.5 overruns the end by 1000 frames.
        var loop = new LoopRenderer(1000, 60, 4);
        var tone = Enumerable.Range(0, 1500).Select(i => Math.Sin(i * 0.05)).ToArray();
        loop.Add(3.5, tone, 1, -1);
        var samples = loop.Mix("probe", 0.5).Samples;
        // Mix scales the loop so that its loudest sample reaches the given peak of 0.5.
        var gain = 0.5 / tone.Max(Math.Abs);
        Assert.Equal(4000, loop.Length);
        // The note starts at frame 3500 and fits 500 frames before the end at 4000, so tone[500]
        // lands on frame 0. Even indexes are the left channel, to which the pan of -1 sends the
        // note.
        for (var k = 0; k < 1000; k++)
            Assert.Equal(gain * tone[500 + k], samples[2 * k], 1e-6);
        for (var k = 0; k < 500; k++)
            Assert.Equal(gain * tone[k], samples[2 * (3500 + k)], 1e-6);
        // Frames 2000 and 3000 lie between the wrapped tail's end at 1000 and the note's start at
        // 3500, so they must be silent.
        Assert.Equal(0f, samples[2 * 2000]);
        Assert.Equal(0f, samples[2 * 3000 + 1]);
    }
}
