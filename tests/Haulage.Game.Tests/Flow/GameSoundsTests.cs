using Haulage.Engine.Audio;
using Haulage.Game.Audio;

namespace Haulage.Game.Tests.Flow;

public sealed class GameSoundsTests
{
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
            Assert.True(float.IsFinite(s), kind);
            peak = Math.Max(peak, Math.Abs(s));
        }
        Assert.InRange(peak, 0.2f, 1f);
    }

    [Fact]
    public void Sounds_are_synthesised_once_and_shared()
    {
        Assert.True(GameSounds.MusicTracks.Count >= 2);
        Assert.Same(GameSounds.MusicTracks, GameSounds.MusicTracks);
        Assert.Same(GameSounds.TypingBlip, GameSounds.TypingBlip);
        Assert.NotEqual(GameSounds.MusicTracks[0].Name, GameSounds.MusicTracks[1].Name);
    }
}
