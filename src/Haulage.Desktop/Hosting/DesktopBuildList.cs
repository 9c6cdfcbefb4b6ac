using Haulage.Desktop.Showcase;
using Haulage.Engine.Scenes;
using Haulage.Game.Scenes;

namespace Haulage.Desktop.Hosting;

/// <summary>
/// The game's build list as the window runs it. The showcase scene, a fixture of the window's smoke test, is added
/// after the game's scenes only when it is asked for, so it is never part of the shipped game's flow.
/// </summary>
public static class DesktopBuildList
{
    public static IReadOnlyList<SceneDefinition> Create(bool withShowcase)
    {
        var scenes = new List<SceneDefinition>(GameBuildList.Create());
        if (withShowcase) scenes.Add(new SceneDefinition(ShowcaseScene.Name, ShowcaseScene.Build));
        return scenes;
    }

    /// <summary>Every scene --scene may name, in build-list order.</summary>
    public static IReadOnlyList<string> Names()
    {
        var names = new List<string>();
        foreach (var scene in Create(withShowcase: true)) names.Add(scene.Name);
        return names;
    }
}
