/*
 * Plays a generated WAV through DesktopAudio as effect and as music, then checks the volume limit
 * and the log. Wav builds the sound in memory, the test writes it to a temporary folder, and the
 * same calls must pass on machines with and without an audio device.
 */
using System.Text;
using KeenEye.Desktop.Audio;
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Audio;

/// <summary>With a device (ALSOFT_DRIVERS=null gives a silent one) sounds play; without one the game runs silent. Neither throws.</summary>
public sealed class DesktopAudioTests : IDisposable
{
    private readonly TempDir _sounds = new();
    private readonly ListLog _log = new();

    public void Dispose() => _sounds.Dispose();

    [Fact]
    public void EffectsAndMusicPlayOrStaySilentAndAMissingSoundIsLoggedOnce()
    {
        File.WriteAllBytes(_sounds.File("tap.wav"), Wav(2205));
        using var audio = new DesktopAudio(_sounds.Path, _log);

        audio.PlayEffect("tap");
        audio.PlayEffect("tap", 0.5f);
        audio.PlayMusic("tap", 0.8f);
        audio.MusicVolume = 0.3f;
        Assert.Equal(0.3f, audio.MusicVolume);
        audio.MusicVolume = 7f;
        Assert.Equal(1f, audio.MusicVolume);
        audio.PlayMusic("tap");
        audio.PlayMusic(null);
        audio.PlayEffect("missing");
        audio.PlayEffect("missing");

        // Two plays of the missing sound may leave just one error. Without a device that one error
        // is the notice of running silent, so the missing sound must add none of its own.
        var error = Assert.Single(_log.Errors);
        Assert.Contains(audio.IsAvailable ? "no sound 'missing'" : "running silent", error);
    }

    /// <summary>A 16-bit mono PCM WAV of a short tone.</summary>
    private static byte[] Wav(int samples)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write("RIFF"u8);
        // The RIFF size leaves out the first 8 bytes: 4 for WAVE, 24 for the format chunk and 8
        // for the data header make 36, so 2205 samples give 36 + 4410 = 4446.
        w.Write(36 + samples * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(22050);
        w.Write(22050 * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++)
            w.Write((short)(Math.Sin(i * 0.1) * 8000));
        w.Flush();
        return stream.ToArray();
    }
}
