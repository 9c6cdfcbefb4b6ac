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

    /// <summary>Build index of a scene given by name or index text; -1 when there is none.</summary>
    public static int IndexOf(IReadOnlyList<SceneDefinition> scenes, string nameOrIndex)
    {
        if (int.TryParse(nameOrIndex, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index))
            return index < scenes.Count ? index : -1;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == nameOrIndex) return i;
        return -1;
    }
}
