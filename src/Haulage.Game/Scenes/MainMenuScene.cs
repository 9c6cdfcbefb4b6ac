using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Game.Audio;
using Haulage.Game.Flow;
using Haulage.Game.Services.Ads;
using Haulage.Game.Services.Firebase;
using Haulage.Game.Ui;

namespace Haulage.Game.Scenes;

/// <summary>
/// The menu scene "MainScene": the road backdrop, music and sounds, the menu's controller with its audio,
/// horn and profile components, the main-menu view with its panels, the first-run profile canvas, and the
/// remote switches, fetched and applied again on every opening of the menu.
/// </summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        MenuBackdrop.Build(world);

        var music = world.CreateObject("Music");
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.Loop = true;
        musicSource.PlayOnAwake = false;
        musicSource.Volume = 0.7f;
        music.AddComponent<newmusicplayer>().musicClips = [.. GameSounds.MusicTracks];

        var sfx = world.CreateObject("Sounds").AddComponent<AudioSource>();
        sfx.PlayOnAwake = false;

        var controller = world.CreateObject("MenuController");
        // Before the menu's controller, so the room of its two top banners is kept before anything is laid out.
        controller.AddComponent<ScreenBannerSpace>().Requests =
        [
            (0, static () => FirebaseInit.isTopBannerLeft),
            (1, static () => FirebaseInit.isTopBannerRight),
        ];
        var menu = controller.AddComponent<MainScene>();
        var audio = controller.AddComponent<AudioSystem>();
        audio.MusicClip = musicSource;
        audio.SoundClip = sfx;
        var horn = controller.AddComponent<Randomhorn>();
        horn.randomSound = sfx;
        horn.audioSources = [.. GameSounds.Horns];
        var profile = controller.AddComponent<Profile_Controller>();
        var escape = controller.AddComponent<MenuEscapeKey>();
        escape.menu = menu;
        escape.profile = profile;

        var canvas = UiFactory.CreateCanvas(world, "MenuCanvas");
        var badge = MenuViewBuilder.Build(canvas.Transform, menu, audio, horn, profile);
        escape.badge = badge;
        menu.profile_canvas = ProfileCanvasBuilder.Build(world, profile, menu, badge);
        FlowWidgets.AddClickSounds(sfx, canvas.GameObject, menu.profile_canvas);

        world.CreateObject("RemoteSwitches").AddComponent<FirebaseInit>();
    }
}
