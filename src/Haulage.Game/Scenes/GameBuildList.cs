using Haulage.Engine.Scenes;

namespace Haulage.Game.Scenes;

/// <summary>The game's scenes by build index: boot, splash, the menu and the one gameplay scene.</summary>
public static class GameBuildList
{
    public const string Boot = "boot";
    public const string Splash = "splash";
    public const string Menu = "MainScene";
    public const string Gameplay = "gameply";

    public static IReadOnlyList<SceneDefinition> Create() =>
    [
        new SceneDefinition(Boot, BootScene.Build),
        new SceneDefinition(Splash, SplashScene.Build),
        new SceneDefinition(Menu, MainMenuScene.Build),
        new SceneDefinition(Gameplay, GameplayScene.Build),
    ];
}
