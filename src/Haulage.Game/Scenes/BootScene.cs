using Haulage.Engine;
using Haulage.Game.Flow;
using Haulage.Game.Ui;

namespace Haulage.Game.Scenes;

/// <summary>The first scene: builds the objects that serve the whole run, then goes straight on to the splash.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        var services = UiFactory.CreateCanvas(world, "ServiceCanvas", sortOrder: 100);
        services.GameObject.AddComponent<PluginManager>();
        AlertDialogBuilder.Build(services.Transform);
        world.CreateObject("SceneLoad").AddComponent<SceneLoad>();
    }
}
