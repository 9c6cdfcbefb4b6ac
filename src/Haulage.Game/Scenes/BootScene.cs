using Haulage.Engine;
using Haulage.Game.Flow;
using Haulage.Game.Services;

namespace Haulage.Game.Scenes;

/// <summary>
/// The first scene: builds the service object that serves the whole run, puts the alert panel on its canvas,
/// adds the notices about saved progress and links that cannot be opened, the store-service stand-ins, and goes straight on to the splash.
/// </summary>
public static class BootScene
{
    public static void Build(World world)
    {
        var services = ServiceObjectBuilder.Build(world);
        services.Root.AddComponent<PluginManager>();
        AlertDialogBuilder.Build(services.Canvas.Transform);
        services.Root.AddComponent<StoreResetNotice>();
        services.Root.AddComponent<SaveFailureNotice>();
        services.Root.AddComponent<LinkFailureNotice>();
        StoreServices.Add(services.Root);
        world.CreateObject("SceneLoad").AddComponent<SceneLoad>();
    }
}
