using Haulage.Engine;

namespace Haulage.Game.Services.Firebase;

/// <summary>
/// Puts the back-end components on the surviving service object, so one analytics handler and one registry serve the
/// run. The game's remote switches are not among them: they sit with the menu, which fetches them on each opening.
/// </summary>
public static class FirebaseServicesInstaller
{
    /// <summary>Adds the analytics handler, the initializer, the analytics placeholder and the registry; returns the registry.</summary>
    public static FirebaseRemoteConfigHandler Install(GameObject serviceObject)
    {
        serviceObject.AddComponent<FirebaseAnalyticsHandler>();
        serviceObject.AddComponent<FireBaseInitializer>();
        serviceObject.AddComponent<GameAnalyticsInitializer>();
        var registry = serviceObject.AddComponent<FirebaseRemoteConfigHandler>();
        return registry;
    }
}
