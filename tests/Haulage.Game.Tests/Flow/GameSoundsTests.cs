/*
 * Checks the game's synthesised clips for length, level and sharing, and the music tracks for
 * exact samples. Clips feeds each music track and horn, the click and the blip to one test with
 * bounds for its kind. The streaming test hashes a track read directly, then plays it looped
 * through the mixer and compares that output with the same hash.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Haulage.Engine.Audio;
using Haulage.Game.Audio;

namespace Haulage.Game.Tests.Flow;

public sealed class GameSoundsTests
{
    /// <summary>
    /// The last two values of a row are the shortest and longest length allowed, in seconds: 10 to
    /// 60 for music, 0.3 to 2 for a horn.
    /// </summary>
    public static TheoryData<string, AudioClip, float, float> Clips()
    {
        var data = new TheoryData<string, AudioClip, float, float>();
        foreach (var track in GameSounds.MusicTracks) data.Add("music", track, 10f, 60f);
        foreach (var horn in GameSounds.Horns) data.Add("horn", horn, 0.3f, 2f);
        data.Add("click", GameSounds.ButtonClick, 0.01f, 0.2f);
        data.Add("blip", GameSounds.TypingBlip, 0.01f, 0.2f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_bounded_and_of_a_sensible_length(string kind, AudioClip clip, float minSeconds, float maxSeconds)
    {
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var peak = 0f;
        foreach (var s in clip.Samples.Span)
        {
            // Tested sample by sample, because one infinite or NaN value would spoil the peak.
            Assert.True(float.IsFinite(s), kind);
            peak = Math.Max(peak, Math.Abs(s));
        }
        // A peak below 0.2 counts as too quiet, and one above 1 would leave the nominal sample
        // range.
        Assert.InRange(peak, 0.2f, 1f);
    }

    [Fact]
    public void Sounds_are_synthesised_once_and_shared()
    {
        Assert.True(GameSounds.MusicTracks.Count >= 2);
        // Two reads must give the same object; a property that rendered anew each time would fail
        // here.
        Assert.Same(GameSounds.MusicTracks, GameSounds.MusicTracks);
        Assert.Same(GameSounds.TypingBlip, GameSounds.TypingBlip);
        Assert.NotEqual(GameSounds.MusicTracks[0].Name, GameSounds.MusicTracks[1].Name);
    }

    /// <summary>The tracks as they were when each was rendered whole into memory, sample for sample.</summary>
    public static TheoryData<int, string> RenderedTracks() => new()
    {
        { 0, "F5EB96B64130AD8DF4B45DF5BD2D94C5D520D147A245532DC931FEB764D91CDB" },
        { 1, "A1B52D4407FC02AA7EB9F0B8C732923D8B7D9F76E31355AE30E4943322D8DA3F" },
    };

    [Theory]
    [MemberData(nameof(RenderedTracks))]
    public void A_streamed_track_plays_the_same_samples_as_its_whole_render_and_loops_seamlessly(int index, string wholeRenderSha256)
    {
        var track = GameSounds.MusicTracks[index];
        Assert.Equal(wholeRenderSha256, Sha256(track.Samples.Span));

        // Mixed at the track's own rate the mixer reads it sample for sample; refills of an odd size cross both the
        // stream's windows and the loop point, and the second pass must start where the first did.
        AudioSource source = null!;
        using var bench = new Bench(world =>
        {
            source = world.CreateObject("Music").AddComponent<AudioSource>();
            source.Clip = track;
            source.Loop = true;
        });
        // The 5000 samples beyond the track's length hold the start of the second pass, compared
        // with the first pass at the end.
        var played = new float[track.SampleCount + 5000];
        for (var at = 0; at < played.Length; at += 999)
            bench.World.Audio.Mix(played.AsSpan(at, Math.Min(999, played.Length - at)), track.SampleRate);
        Assert.Equal(wholeRenderSha256, Sha256(played.AsSpan(0, track.SampleCount)));
        Assert.Equal(played.AsSpan(0, 5000), played.AsSpan(track.SampleCount, 5000));
    }

    /// <summary>
    /// Hashes the floats' bytes as they lie in memory, so a difference in a single bit of one
    /// sample changes the result.
    /// </summary>
    private static string Sha256(ReadOnlySpan<float> samples) => Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(samples)));
}
