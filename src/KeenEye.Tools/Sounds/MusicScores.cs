/*
 * Holds the two loops as note tables and renders them to stereo clips. Lobby and Round each create
 * a LoopRenderer, add the backing bar by bar, lay the melodies over it with Tune, and finish with
 * Mix. Positions are in beats, four to a bar, and pitches are MIDI note numbers converted by
 * Synth.Midi. The gains set only the balance between parts, because Mix rescales the whole loop to
 * its peak; raising one part therefore lowers the others in the result. Tails that ring past the
 * last bar are wrapped to the start by the renderer.
 */
namespace KeenEye.Tools.Sounds;

/// <summary>The two music loops, 16 bars each, written as chords, bass, arpeggios, drums and a tune.</summary>
internal static class MusicScores
{
    /// <summary>
    /// Voices and renderer must use the same rate, or pitches and note lengths would shift; both
    /// loops pass this constant to each.
    /// </summary>
    public const int Rate = 22050;
    private const int Bars = 16;
    /// <summary>
    /// Marks a silent step in a tune; it lies below the note numbers used here.
    /// </summary>
    private const int Rest = -1;

    /// <summary>
    /// Rendered lazily: a loop is synthesised only when the caller asks for the next clip.
    /// </summary>
    public static IEnumerable<AudioClip> All()
    {
        yield return Lobby();
        yield return Round();
    }

    // 105 bpm gives a whole number of samples per beat at 22.05 kHz; 16 bars last 36.6 s.
    public static AudioClip Lobby()
    {
        // 64 beats of 12,600 samples make a buffer of 806,400 samples per channel.
        var r = new LoopRenderer(Rate, 105, Bars * 4);
        // Eight chords, played twice over the 16 bars. Roots run in step with them by index, so
        // the two arrays must keep the same length and order.
        int[][] c = [[60, 64, 67], [57, 60, 64], [57, 60, 65], [55, 59, 62], [60, 64, 67], [55, 59, 64], [57, 60, 65], [55, 59, 62]];
        int[] roots = [48, 45, 41, 43, 48, 40, 41, 43];
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = c[bar % 8];
            var beat = bar * 4.0;
            foreach (var (n, i) in chord.Select((n, i) => (n, i)))
                r.Add(beat, Instruments.Pad(Rate, Synth.Midi(n), 4 * r.BeatSeconds - 0.05), 0.07, -0.4 + 0.4 * i);
            r.Add(beat, Instruments.Bass(Rate, Synth.Midi(roots[bar % 8]), 1.4 * r.BeatSeconds), 0.34, 0);
            r.Add(beat + 2, Instruments.Bass(Rate, Synth.Midi(roots[bar % 8]), 0.9 * r.BeatSeconds), 0.28, 0);
            // Seven semitones above the root, a fifth, leading into the next bar.
            r.Add(beat + 3.5, Instruments.Bass(Rate, Synth.Midi(roots[bar % 8] + 7), 0.4 * r.BeatSeconds), 0.2, 0);
            // Eight half-beat steps over the chord. The loop below raises them by another octave
            // and alternates sides and accents.
            int[] pattern = [chord[0], chord[1], chord[2], chord[0] + 12, chord[2], chord[1], chord[0] + 12, chord[2]];
            for (var k = 0; k < 8; k++)
                r.Add(beat + k * 0.5, Instruments.Marimba(Rate, Synth.Midi(pattern[k] + 12), 0.2), k % 2 == 0 ? 0.12 : 0.09, k % 2 == 0 ? -0.35 : 0.35);
            r.Add(beat, Instruments.Kick(Rate), 0.35, 0);
            r.Add(beat + 2, Instruments.Kick(Rate), 0.28, 0);
            // The seed changes with bar and beat, so successive hits differ in their noise while
            // each run yields the same loop.
            r.Add(beat + 1, Instruments.Snap(Rate, (uint)(bar * 4 + 1)), 0.16, 0.15);
            r.Add(beat + 3, Instruments.Snap(Rate, (uint)(bar * 4 + 3)), 0.16, 0.15);
            for (var k = 0; k < 8; k++)
                r.Add(beat + k * 0.5, Instruments.Shaker(Rate, (uint)(bar * 8 + k + 100)), k % 2 == 1 ? 0.07 : 0.04, 0.45);
        }
        (double, int)[][] a = [[(1, 76), (1, 79), (1.5, 84), (0.5, 83)], [(1, 81), (1, 79), (2, 76)], [(1, 77), (1, 81), (1, 84), (1, 81)], [(3, 79), (1, Rest)]];
        (double, int)[][] b = [[(0.5, 76), (0.5, 77), (1, 79), (1, 76), (1, 72)], [(1, 71), (1, 76), (2, 79)], [(1, 81), (0.5, 79), (0.5, 77), (1, 76), (1, 74)], [(1, 74), (0.5, 76), (0.5, 74), (2, 67)]];
        (double, int)[][] end = [.. b[..3], [(1, 74), (1, 71), (2, 72)]];
        // Each row of a and b lasts four beats, so the eight rows fill beats 0 to 31 and the
        // second half can start at 32. There a bell carries the tune, with a quiet flute an octave
        // below.
        Tune(r, 0, [.. a, .. b], Instruments.Flute, 0.2, 0, 0);
        Tune(r, 32, [.. a, .. end], Instruments.Bell, 0.2, 0.1, 0);
        Tune(r, 32, [.. a, .. end], Instruments.Flute, 0.08, -0.2, -12);
        return r.Mix("music_lobby", 0.8);
    }

    // 126 bpm: 10,500 samples per beat; 16 bars last 30.5 s.
    public static AudioClip Round()
    {
        // A buffer of 672,000 samples per channel.
        var r = new LoopRenderer(Rate, 126, Bars * 4);
        int[][] c = [[55, 59, 62], [55, 59, 64], [55, 60, 64], [54, 57, 62]];
        int[] roots = [43, 40, 36, 38];
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = c[bar % 4];
            var beat = bar * 4.0;
            foreach (var (n, i) in chord.Select((n, i) => (n, i)))
                r.Add(beat, Instruments.Pad(Rate, Synth.Midi(n), 4 * r.BeatSeconds - 0.05), 0.05, -0.5 + 0.5 * i);
            // Half-beat bass notes jump between the root and the octave above it.
            for (var k = 0; k < 8; k++)
                r.Add(beat + k * 0.5, Instruments.Bass(Rate, Synth.Midi(roots[bar % 4] + (k % 2 == 1 ? 12 : 0)), 0.35 * r.BeatSeconds), 0.26, 0);
            int[] pattern = [chord[0], chord[1], chord[2], chord[1]];
            // The four-step pattern is played twice per bar, the second time an octave higher.
            for (var k = 0; k < 8; k++)
                r.Add(beat + k * 0.5, Instruments.ArpPluck(Rate, Synth.Midi(pattern[k % 4] + 12 + (k >= 4 ? 12 : 0)), 0.1), 0.09, k % 2 == 0 ? -0.45 : 0.45);
            for (var k = 0; k < 4; k++)
                r.Add(beat + k, Instruments.Kick(Rate), 0.42, 0);
            r.Add(beat + 1, Instruments.Clap(Rate, (uint)(bar * 2 + 1)), 0.26, 0.1);
            r.Add(beat + 3, Instruments.Clap(Rate, (uint)(bar * 2 + 2)), 0.26, 0.1);
            // Hats fall between the kicks, and the fourth of each bar rings longer (0.06 against
            // 0.018).
            for (var k = 0; k < 4; k++)
                r.Add(beat + k + 0.5, Instruments.Hat(Rate, (uint)(bar * 4 + k + 50), k == 3 ? 0.06 : 0.018), k == 3 ? 0.09 : 0.08, -0.3);
        }
        (double, int)[][] first =
        [
            [(0.5, 79), (0.5, 83), (0.5, 86), (0.5, 83), (0.5, 79), (0.5, 81), (1, 83)],
            [(0.5, 76), (0.5, 79), (1, 83), (0.5, 81), (0.5, 79), (1, 76)],
            [(0.5, 72), (0.5, 76), (0.5, 79), (0.5, 84), (1, 83), (1, 79)],
            [(0.5, 81), (0.5, 83), (0.5, 81), (0.5, 78), (2, 74)],
        ];
        (double, int)[][] second =
        [
            [(0.5, 83), (0.5, 86), (1, 91), (0.5, 90), (0.5, 88), (1, 86)],
            [(0.5, 88), (0.5, 86), (1, 83), (1, 79), (1, 83)],
            [(1, 84), (0.5, 83), (0.5, 81), (1, 79), (1, 76)],
            [(1, 78), (1, 81), (1, 86), (1, Rest)],
        ];
        // The tune covers beats 0 to 31, then first returns at 32 on the marimba and second at 48
        // on the lead, doubled by a bell. Sixteen beats per section bring the end to beat 64, the
        // loop length.
        Tune(r, 0, [.. first, .. second], Instruments.PluckLead, 0.2, 0.05, 0);
        Tune(r, 32, [.. first], Instruments.Marimba, 0.24, -0.1, 0);
        Tune(r, 48, [.. second], Instruments.PluckLead, 0.2, 0.05, 0);
        Tune(r, 48, [.. second], Instruments.Bell, 0.06, -0.2, 0);
        return r.Mix("music_round", 0.8);
    }

    /// <summary>
    /// Plays the notes end to end from startBeat. Bar grouping is for reading only: a row that does
    /// not add up to four beats shifts all later notes against the backing.
    /// </summary>
    private static void Tune(LoopRenderer r, double startBeat, (double Length, int Note)[][] bars, Func<int, double, double, double[]> voice, double gain, double pan, int transpose)
    {
        var beat = startBeat;
        foreach (var bar in bars)
        {
            foreach (var (length, note) in bar)
            {
                // The rest test comes before transposing, so a transposed tune keeps its rests.
                // The 0.92 closes the gate slightly early to separate notes: one beat at 105 bpm
                // gives 0.526 s.
                if (note != Rest)
                    r.Add(beat, voice(Rate, Synth.Midi(note + transpose), length * r.BeatSeconds * 0.92), gain, pan);
                // Advances for rests too, since they take up time.
                beat += length;
            }
        }
    }
}
