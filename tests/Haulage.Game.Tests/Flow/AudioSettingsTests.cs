/*
 * Checks how volume sliders, stored settings and audio sources stay in step, and how the music
 * player and horn choose clips. Volumes live in the store under "Music" and "Sound", each with a
 * marker key ending in "00" that must be 1 before the stored value is restored. Some tests run the
 * real menu through FlowHost, where the scene's own wiring takes part; the others place bare
 * components in a Bench. Values are stored as frames run, so the tests advance a frame between a
 * change and its check.
 */
using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Engine.Logging;
using Haulage.Engine.UI;
using Haulage.Game.Flow;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Flow;

public sealed class AudioSettingsTests
{
    private const string Settings = "MenuCanvas/MainMenuPanel/SettingsPanel";
    private const string SettingsDialog = Settings + "/Dialog";

    /// <summary>
    /// Starts the sliders at 0.8 and 0.9 while the sources keep their volume of 1, so a check can
    /// tell a volume that was written from one left alone.
    /// </summary>
    private static AudioSystem Sliders(World world)
    {
        var obj = world.CreateObject("Audio");
        var audio = obj.AddComponent<AudioSystem>();
        audio.Music = world.CreateObject("Music").AddComponent<Slider>();
        audio.Sound = world.CreateObject("Sound").AddComponent<Slider>();
        audio.Music.SetValueWithoutNotify(0.8f);
        audio.Sound.SetValueWithoutNotify(0.9f);
        audio.MusicClip = world.CreateObject("MusicSource").AddComponent<AudioSource>();
        audio.SoundClip = world.CreateObject("SoundSource").AddComponent<AudioSource>();
        return audio;
    }

    [Fact]
    public void A_slider_keeps_its_scene_value_until_stored_once_then_every_start_restores_it()
    {
        using var host = new FlowHost(store => store.SetInt("FirstTimeUser", 1));
        host.Game.Start(GameBuildList.Menu);
        host.Game.RunFrame();
        var music = host.Get(SettingsDialog + "/MusicSlider");
        Assert.Equal(0.7f, music.GetComponent<Slider>()!.Value);
        // Merely showing the menu must not store anything, or the scene's value would pass for a
        // choice of the player.
        Assert.False(host.Game.Store.HasKey("Music00"));

        // The settings panel is opened by hand in place of the menu panel, so that the slider is
        // active when it is set.
        host.Get("MenuCanvas/MainMenuPanel/MenuPanel").SetActive(false);
        host.Get(Settings).SetActive(true);
        Assert.True(host.Game.World.Ui.SetSlider(music, 0.25f));
        host.Game.RunFrame();
        Assert.Equal(1f, host.Game.Store.GetFloat("Music00"));
        Assert.Equal(0.25f, host.Game.Store.GetFloat("Music"));
        Assert.Equal(0.25f, host.Get("Music").GetComponent<AudioSource>()!.Volume);
        Assert.False(host.Game.Store.HasKey("Sound00"));

        host.Game.World.Scenes.LoadScene(GameBuildList.Menu);
        // The reload needs frames of its own before the new scene's sliders can be read.
        host.Game.RunFrames(2);
        Assert.Equal(0.25f, host.Get(SettingsDialog + "/MusicSlider").GetComponent<Slider>()!.Value);
        // Sound was not touched and has no marker, so its slider shows the scene's value.
        Assert.Equal(1f, host.Get(SettingsDialog + "/SoundSlider").GetComponent<Slider>()!.Value);
    }

    /// <summary>
    /// On its own AudioSystem restores sliders but leaves the source volumes alone, as a bench test
    /// below shows, so this needs the real menu. The stored values are checked too, because
    /// carrying them to the sources must not overwrite them.
    /// </summary>
    [Fact]
    public void In_the_menu_both_restored_volumes_reach_their_sources()
    {
        using var host = new FlowHost(store =>
        {
            store.SetInt("FirstTimeUser", 1);
            store.SetFloat("Music00", 1f);
            store.SetFloat("Music", 0.25f);
            store.SetFloat("Sound00", 1f);
            store.SetFloat("Sound", 0.4f);
        });
        host.Game.Start(GameBuildList.Menu);
        host.Game.RunFrames(2);
        Assert.Equal(0.25f, host.Get(SettingsDialog + "/MusicSlider").GetComponent<Slider>()!.Value);
        Assert.Equal(0.25f, host.Get("Music").GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0.4f, host.Get("Sounds").GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0.25f, host.Game.Store.GetFloat("Music"));
        Assert.Equal(0.4f, host.Game.Store.GetFloat("Sound"));
    }

    [Fact]
    public void Only_the_live_slider_writes_its_keys_and_volume()
    {
        AudioSystem audio = null!;
        using var bench = new Bench(world => audio = Sliders(world));
        bench.Host.RunFrame();
        // Button picks the live slider: 1 for music, 2 for sound. While music is live, the moved
        // sound slider writes neither its keys nor its volume, though music's 0.8 is stored
        // without being moved.
        audio.Button(1);
        audio.Sound.Value = 0.3f;
        bench.Host.RunFrame();
        Assert.False(bench.Host.Store.HasKey("Sound00"));
        Assert.Equal(0.8f, bench.Host.Store.GetFloat("Music"));
        Assert.Equal(1f, audio.SoundClip.Volume);

        // Selecting sound is enough to store the 0.3 set earlier, with no further change of the
        // slider.
        audio.Button(2);
        bench.Host.RunFrame();
        Assert.Equal(0.3f, bench.Host.Store.GetFloat("Sound"));
        Assert.Equal(1f, bench.Host.Store.GetFloat("Sound00"));
        Assert.Equal(0.3f, audio.SoundClip.Volume);
    }

    /// <summary>
    /// The marker is compared exactly, so 0.999 counts as not stored and the slider keeps 0.8. Even
    /// a successful restore moves only the slider, and the source stays at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.999f, false)]
    [InlineData(0f, false)]
    public void Restoring_needs_the_marker_at_exactly_one_and_leaves_the_sources_alone(float marker, bool restored)
    {
        AudioSystem audio = null!;
        using var bench = new Bench(world => audio = Sliders(world), store =>
        {
            store.SetFloat("Music00", marker);
            store.SetFloat("Music", 0.2f);
        });
        bench.Host.RunFrame();
        Assert.Equal(restored ? 0.2f : 0.8f, audio.Music.Value);
        Assert.Equal(1f, audio.MusicClip.Volume);
    }

    [Fact]
    public void The_music_player_plays_its_one_track_and_complains_without_any()
    {
        var clip = new AudioClip("only", new float[100], 22050);
        newmusicplayer withOne = null!;
        using var bench = new Bench(world =>
        {
            var one = world.CreateObject("One");
            one.AddComponent<AudioSource>();
            withOne = one.AddComponent<newmusicplayer>();
            // A single clip leaves no doubt about which one is chosen. The second player gets no
            // clips, and must log an error and leave its source empty.
            withOne.musicClips = [clip];
            var none = world.CreateObject("None");
            none.AddComponent<AudioSource>();
            none.AddComponent<newmusicplayer>();
        });
        bench.Host.RunFrame();
        Assert.Same(clip, withOne.GetComponent<AudioSource>()!.Clip);
        Assert.True(bench.Host.Log.Contains("No music clips assigned!", LogLevel.Error));
        Assert.Null(bench.Host.Find("None")!.GetComponent<AudioSource>()!.Clip);
    }

    [Fact]
    public void The_horn_plays_one_of_its_clips_and_without_clips_reports_an_error()
    {
        Randomhorn horn = null!;
        using var bench = new Bench(world =>
        {
            horn = world.CreateObject("Horn").AddComponent<Randomhorn>();
            horn.randomSound = horn.GameObject.AddComponent<AudioSource>();
        });
        bench.Host.RunFrame();
        horn.playy();
        Assert.True(bench.Host.Log.Contains("no horn clips", LogLevel.Error));
        Assert.Null(horn.randomSound.Clip);

        horn.audioSources = [new AudioClip("a", new float[22050], 22050), new AudioClip("b", new float[22050], 22050)];
        horn.CallAudio();
        // Either clip is accepted, so the test does not depend on which one the horn picks.
        Assert.Contains(horn.randomSound.Clip, horn.audioSources);
        horn.offaudio();
        Assert.False(horn.randomSound.IsPlaying);
    }
}
