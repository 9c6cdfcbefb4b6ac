/*
 * Plays clips through a headless host and checks playback position, voice lifetime and mixed
 * samples. The host advances 0.1 s per frame and the clips hold 100 equal samples per second, so
 * positions follow from frame counts and a mixed sample is a plain product of gains. Tests step
 * time with RunFrames, then read the source, or call Mix on the world's audio. xUnit builds a new
 * instance per test, so no voice or volume carries over from one test to the next.
 */
using Haulage.Engine.Audio;
using Haulage.Engine.Hosting;

namespace Haulage.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = EmptySceneHost.Start(frameTime: 0.1);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The sample count is the length times the rate: Clip(1f) has 100 samples and lasts ten frames
    /// of 0.1 s.
    /// </summary>
    private static AudioClip Clip(float seconds, float value = 0.5f) =>
        new("tone", Enumerable.Repeat(value, (int)(seconds * 100)).ToArray(), 100);

    private AudioSource Source(AudioClip clip, bool loop = false)
    {
        var source = _host.World.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_on_real_time_even_while_the_game_is_paused()
    {
        var source = Source(Clip(1f));
        // With the time scale at zero only real time moves, so five frames must still bring
        // playback to 0.5 s.
        _host.World.Time.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        _host.RunFrames(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
        _host.RunFrames(5);
        Assert.False(source.IsPlaying);
        Assert.Empty(_host.World.Audio.Voices);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pause_holds_its_place()
    {
        var source = Source(Clip(1f), loop: true);
        source.Play();
        _host.RunFrames(13);
        Assert.True(source.IsPlaying);
        // Thirteen frames make 1.3 s, which wraps past the one-second end to 0.3 s.
        Assert.Equal(0.3f, source.PlaybackTime, 3);
        source.Pause();
        _host.RunFrames(4);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.Equal(0.3f, source.PlaybackTime, 3);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_on_enable_and_disabling_stops_everything()
    {
        var obj = _host.World.CreateObject("speaker");
        // Switched off first, so that the clip is in place before the enable that starts it.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(5f);
        obj.SetActive(true);
        source.PlayOneShot(Clip(5f));
        Assert.True(source.IsPlaying);
        Assert.Equal(2, _host.World.Audio.Voices.Count);
        obj.SetActive(false);
        Assert.Empty(_host.World.Audio.Voices);
    }

    [Fact]
    public void The_mix_sums_voices_under_volume_mute_and_listener_volume()
    {
        var music = Source(Clip(1f, 0.4f));
        music.PlayOnAwake = false;
        music.Volume = 0.5f;
        music.Play();
        music.PlayOneShot(Clip(1f, 0.4f), 0.5f);
        _host.World.Audio.ListenerVolume = 0.5f;
        var buffer = new float[10];

        _host.World.Audio.Mix(buffer, 100);
        // The clip gives 0.4 * 0.5 * 0.5 = 0.1; the one-shot has its own 0.5 on top and gives
        // 0.05, so each sample is 0.15.
        Assert.All(buffer, s => Assert.Equal(0.4f * 0.5f * 0.5f + 0.4f * 0.5f * 0.5f * 0.5f, s, 5));

        music.Mute = true;
        _host.World.Audio.Mix(buffer, 100);
        Assert.All(buffer, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_clip_rendered_on_first_use_plays_for_its_length_and_renders_once_when_mixed()
    {
        var renders = 0;
        var clip = new AudioClip("track", 100, 100, () =>
        {
            renders++;
            return Enumerable.Repeat(0.25f, 100).ToArray();
        });
        var source = Source(clip);
        source.PlayOnAwake = false;
        source.Play();
        _host.RunFrames(5);
        // The length comes from the declared 100 samples at 100 per second, so playing needs no
        // render.
        Assert.Equal(0, renders);
        Assert.Equal(1f, clip.Length);

        var buffer = new float[10];
        _host.World.Audio.Mix(buffer, 100);
        _host.World.Audio.Mix(buffer, 100);
        Assert.Equal(1, renders);
        Assert.All(buffer, s => Assert.Equal(0.25f, s, 5));
        // Eleven frames in all, 1.1 s, pass the clip's end.
        _host.RunFrames(6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_render_of_the_wrong_length_is_refused_with_the_clip_s_name()
    {
        var clip = new AudioClip("short", 100, 100, () => new float[40]);
        var error = Assert.Throws<InvalidOperationException>(clip.Render);
        Assert.Contains("'short' rendered 40 samples instead of 100", error.Message);
    }
}
