using Haulage.Engine.Audio;

namespace Haulage.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised on first use and then shared for the rest of the process: two music
/// tracks, three horns, the button click and the typing blip of the mission messages. The tracks, by far the
/// longest, are never held whole: they stream from their notes as they play (see <see cref="MusicTrack"/>).
/// </summary>
public static class GameSounds
{
    private static readonly MusicStyle[] Styles =
    [
        new("Open Road", 96f, 50, [0, 7, 9, 5], [false, false, true, false], 8, true, 3),
        new("Evening Haul", 80f, 53, [9, 5, 0, 7], [true, false, false, false], 8, true, 8),
    ];

    private static readonly Lazy<MusicTrack[]> Streams =
        new(() => Array.ConvertAll(Styles, style => new MusicTrack(MusicComposer.Compose(style), MusicComposer.Length(style))));

    private static readonly Lazy<AudioClip[]> Tracks = new(() =>
        [.. Styles.Select((style, i) => new AudioClip(style.Name, MusicComposer.Length(style), Synth.SampleRate, Streams.Value[i]))]);

    private static readonly Lazy<AudioClip[]> HornClips = new(() =>
    [
        Clip("Air Horn", SoundEffects.Horn([185f, 233f, 277f], 0.9f)),
        Clip("Low Horn", SoundEffects.Horn([138.6f, 174.6f], 0.7f)),
        Clip("Double Honk", SoundEffects.DoubleHonk([220f, 277f])),
    ]);

    private static readonly Lazy<AudioClip> ClickClip = new(() => Clip("Click", SoundEffects.Click()));
    private static readonly Lazy<AudioClip> BlipClip = new(() => Clip("Typing Blip", SoundEffects.TypingBlip()));

    /// <summary>The background tracks; each loops seamlessly.</summary>
    public static IReadOnlyList<AudioClip> MusicTracks => Tracks.Value;

    /// <summary>
    /// Gets the tracks ready to stream (one pass over each finds its loudness, about a quarter of a second in
    /// all), so a host with a sound device can do it on a worker before the first track plays.
    /// </summary>
    public static void PrepareMusic()
    {
        foreach (var stream in Streams.Value) stream.Prepare();
    }

    public static IReadOnlyList<AudioClip> Horns => HornClips.Value;

    public static AudioClip ButtonClick => ClickClip.Value;

    /// <summary>The short letter sound of the typewriter messages.</summary>
    public static AudioClip TypingBlip => BlipClip.Value;

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.SampleRate);
}
