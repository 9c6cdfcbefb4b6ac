namespace Haulage.Game.Audio;

/// <summary>
/// One note of a track: which voice plays it, from which sample, for how many, and how loud. A table note plays
/// <see cref="Table"/> scaled by <see cref="Gain"/>.
/// </summary>
internal readonly record struct MusicNote(MusicVoice Voice, int Start, int Length, float Hz, float Seconds, float Gain, float[]? Table)
{
    public static MusicNote Tone(MusicVoice voice, int start, float hz, float seconds, float gain) =>
        new(voice, start, Synth.Samples(seconds), hz, seconds, gain, null);

    public static MusicNote Sampled(int start, float[] table, float gain) =>
        new(MusicVoice.Table, start, table.Length, 0f, 0f, gain, table);
}
