using Haulage.Engine.Audio;

namespace Haulage.Game.Audio;

/// <summary>
/// Every sound of the game, synthesised on first use and then shared for the rest of the process: two music
/// tracks, three horns, the button click and the typing blip of the mission messages. The tracks, by far the
/// largest, are rendered only when first played (or when a host renders them ahead, see <see cref="AudioClip.Render"/>).
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip[]> Tracks = new(() =>
    [
        Track(new MusicStyle("Open Road", 96f, 50, [0, 7, 9, 5], [false, false, true, false], 8, true, 3)),
        Track(new MusicStyle("Evening Haul", 80f, 53, [9, 5, 0, 7], [true, false, false, false], 8, true, 8)),
    ]);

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

    public static IReadOnlyList<AudioClip> Horns => HornClips.Value;

    public static AudioClip ButtonClick => ClickClip.Value;

    /// <summary>The short letter sound of the typewriter messages.</summary>
    public static AudioClip TypingBlip => BlipClip.Value;

    private static AudioClip Track(MusicStyle style) =>
        new(style.Name, MusicComposer.Length(style), Synth.SampleRate, () => MusicComposer.Render(style));

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, Synth.SampleRate);
}
