/*
 * Converts clips to WAV bytes and parses them back, both in memory. Encode and Decode rely on the
 * same fixed layout, a 44-byte header followed directly by the samples, so a change to one needs
 * the same change in the other.
 */
using System.Buffers.Binary;

namespace KeenEye.Tools.Sounds;

/// <summary>16-bit PCM WAV: writing, and the header facts a check needs.</summary>
internal static class WavFile
{
    public const int HeaderSize = 44;

    // Full scale is never reached: the largest sample written is one step short of it.
    public const short MaxSample = 32766;

    /// <summary>
    /// Samples are already interleaved in the clip, so they are written in order, two bytes each.
    /// </summary>
    public static byte[] Encode(AudioClip clip)
    {
        var dataBytes = clip.Samples.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first eight bytes: 44 + data − 8 = 36 + data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: 22,050 Hz in stereo gives 88,200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // A sample of 0.85 becomes 27,852; a full 1.0 gives 32,767 and is clamped to 32,766.
            // Clamping before the cast stops larger values from wrapping round to the opposite
            // sign.
            var v = (int)Math.Round(clip.Samples[i] * 32767.0);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], (short)Math.Clamp(v, -MaxSample, MaxSample));
        }
        return bytes;
    }

    /// <summary>
    /// Samples stay interleaved and as raw integers, not scaled back to −1..1.
    /// </summary>
    public sealed record Info(int Channels, int SampleRate, int BitsPerSample, short[] Samples);

    /// <summary>Reads a canonical 44-byte-header PCM file as written by <see cref="Encode"/>.</summary>
    public static Info Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        // The length test comes first, so the slices after it cannot run past the end of a short
        // file.
        if (bytes.Length < HeaderSize || !span[..4].SequenceEqual("RIFF"u8) || !span[8..12].SequenceEqual("WAVE"u8)
            || !span[12..16].SequenceEqual("fmt "u8) || !span[36..40].SequenceEqual("data"u8))
            throw new InvalidDataException("not a canonical PCM WAV file");
        // Catches truncated files and files with trailing bytes, as the size must match exactly.
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != bytes.Length - 8)
            throw new InvalidDataException("RIFF size does not match the file");
        if (BinaryPrimitives.ReadInt16LittleEndian(span[20..]) != 1)
            throw new InvalidDataException("not PCM");
        var channels = BinaryPrimitives.ReadInt16LittleEndian(span[22..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        var bits = BinaryPrimitives.ReadInt16LittleEndian(span[34..]);
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // With the data size equal to everything after the header, extra chunks behind the samples
        // are refused too.
        if (dataBytes != bytes.Length - HeaderSize || BinaryPrimitives.ReadInt32LittleEndian(span[28..]) != rate * channels * bits / 8)
            throw new InvalidDataException("data size or byte rate does not match");
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(HeaderSize + 2 * i)..]);
        return new Info(channels, rate, bits, samples);
    }
}
