namespace Haulage.Game.Audio;

/// <summary>
/// Writes a looping background track from a <see cref="MusicStyle"/>: a pad on each chord, an eighth-note
/// arpeggio, a bass line, light drums and a pentatonic melody over the second half. The notes come in the order
/// they are mixed; <see cref="MusicTrack"/> plays them, wrapping tails to the start so the loop is seamless.
/// </summary>
internal static class MusicComposer
{
    private static readonly int[] Major = [0, 4, 7];
    private static readonly int[] Minor = [0, 3, 7];
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16];
    private static readonly int[] ArpeggioOrder = [0, 1, 2, 1, 3, 1, 2, 1];

    /// <summary>The track's length in samples: its bars, with no tail (tails wrap to the start).</summary>
    public static int Length(MusicStyle style) => Synth.Samples(60.0 / style.BeatsPerMinute * 4 * style.Bars);

    public static MusicNote[] Compose(MusicStyle style)
    {
        var beat = 60.0 / style.BeatsPerMinute;
        var bar = beat * 4;
        var notes = new List<MusicNote>();
        var kick = Synth.Kick();
        var noise = new Random(style.MelodySeed);
        for (var b = 0; b < style.Bars; b++)
        {
            var chordIndex = b % style.ChordRoots.Length;
            var root = style.RootMidi + style.ChordRoots[chordIndex];
            var triad = style.MinorChords[chordIndex] ? Minor : Major;
            var barStart = Synth.Samples(b * bar);
            foreach (var step in triad)
                notes.Add(MusicNote.Tone(MusicVoice.Pad, barStart, Synth.NoteHz(root + 12 + step), (float)bar, 0.10f));
            for (var e = 0; e < 8; e++)
            {
                var order = ArpeggioOrder[e];
                var note = order == 3 ? root + 24 : root + 12 + triad[order];
                notes.Add(MusicNote.Tone(MusicVoice.Pluck, barStart + Synth.Samples(e * beat / 2), Synth.NoteHz(note + 12), 0.7f, 0.12f));
            }
            notes.Add(MusicNote.Tone(MusicVoice.Bass, barStart, Synth.NoteHz(root - 12), (float)(beat * 1.5), 0.30f));
            notes.Add(MusicNote.Tone(MusicVoice.Bass, barStart + Synth.Samples(beat * 2), Synth.NoteHz(root - 12), (float)beat, 0.26f));
            notes.Add(MusicNote.Tone(MusicVoice.Bass, barStart + Synth.Samples(beat * 3), Synth.NoteHz(root - 5), (float)beat, 0.22f));
            if (style.Drums && b >= style.Bars / 4)
            {
                for (var q = 0; q < 4; q++)
                {
                    var at = barStart + Synth.Samples(q * beat);
                    if (q % 2 == 0) notes.Add(MusicNote.Sampled(at, kick, 0.45f));
                    notes.Add(MusicNote.Sampled(at + Synth.Samples(beat / 2), Synth.Hat(0.08f, noise), 1f));
                }
            }
            if (b >= style.Bars / 2) AddMelodyBar(notes, barStart, beat, style.RootMidi + 24, noise);
        }
        return notes.ToArray();
    }

    /// <summary>Four quarter-note steps of a gentle random walk over the pentatonic scale, with the odd rest.</summary>
    private static void AddMelodyBar(List<MusicNote> notes, int barStart, double beat, int tonic, Random random)
    {
        var degree = random.Next(2, 5);
        for (var q = 0; q < 4; q++)
        {
            degree = Math.Clamp(degree + random.Next(-2, 3), 0, Pentatonic.Length - 1);
            if (random.NextDouble() < 0.2) continue;
            var at = barStart + Synth.Samples(q * beat);
            notes.Add(MusicNote.Tone(MusicVoice.Pluck, at, Synth.NoteHz(tonic + Pentatonic[degree]), 1.0f, 0.16f));
        }
    }
}
