using static Orbfall.Synth;

namespace Orbfall;

/// <summary>
/// The background music: eight bars at 96 beats a minute over C – Am – F – G, a soft pad, a round bass, a
/// plucked arpeggio and light ticks. Note tails wrap around to the start, so the loop has no seam.
/// </summary>
internal static class MusicDesign
{
    const float Bpm = 96f;
    const float Beat = 60f / Bpm;
    const int Bars = 8;

    // Chord roots (MIDI) and their triads, one chord for each bar.
    static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
        new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 },
    };

    // Arpeggio pattern: indices into the chord (3 = the root an octave up), one per eighth note.
    static readonly int[] Pattern = { 0, 1, 2, 3, 2, 1, 2, 1 };

    // The second half answers the first with a short melody line on top (MIDI, 0 = rest), quarter notes.
    static readonly int[] Melody =
    {
        0, 0, 0, 0,  0, 0, 0, 0,  0, 0, 0, 0,  0, 0, 0, 0,
        76, 79, 81, 79,  76, 72, 74, 76,  77, 76, 72, 69,  71, 74, 79, 0,
    };

    public static float Seconds => Bars * 4 * Beat;

    public static float[] Build()
    {
        var s = new Synth(Seconds);
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 4 * Beat;
            var chord = Chords[bar];
            // Pad: the triad an octave up, held over the bar.
            foreach (var n in chord) s.Note(t0, 4 * Beat + 0.3f, Midi(n + 12), 0.05f, Wave.Triangle, attack: 0.4f, release: 0.6f, wrap: true);
            // Bass: root on beats 1 and 3, fifth on the off-beat of 4.
            s.Tone(t0, 1.8f * Beat, Midi(chord[0] - 12), Midi(chord[0] - 12), 0.22f, attack: 0.01f, decay: 2.2f, wrap: true);
            s.Tone(t0 + 2 * Beat, 1.4f * Beat, Midi(chord[0] - 12), Midi(chord[0] - 12), 0.2f, attack: 0.01f, decay: 2.6f, wrap: true);
            s.Tone(t0 + 3.5f * Beat, 0.5f * Beat, Midi(chord[2] - 12), Midi(chord[2] - 12), 0.14f, attack: 0.01f, decay: 5f, wrap: true);
            // Arpeggio: eighth notes, plucked.
            for (int e = 0; e < 8; e++)
            {
                int idx = Pattern[e];
                int note = idx == 3 ? chord[0] + 12 : chord[idx];
                s.Tone(t0 + e * 0.5f * Beat, 0.45f, Midi(note + 12), Midi(note + 12), 0.08f, attack: 0.003f, decay: 9f, wrap: true);
            }
            // Ticks: a soft closed hat on every off-beat.
            for (int b = 0; b < 4; b++) s.Noise(t0 + (b + 0.5f) * Beat, 0.05f, 7000, 9000, 0.05f, attack: 0.001f, decay: 70f, wrap: true);
        }
        for (int q = 0; q < Melody.Length; q++)
        {
            if (Melody[q] == 0) continue;
            float f = Midi(Melody[q]);
            s.Tone(q * Beat, 0.9f * Beat, f, f, 0.11f, attack: 0.01f, decay: 3f, vibrato: 5f, wrap: true);
            s.Tone(q * Beat, 0.6f * Beat, f * 2, f * 2, 0.025f, attack: 0.01f, decay: 6f, wrap: true);
        }
        return s.Normalize(0.8f);
    }
}
