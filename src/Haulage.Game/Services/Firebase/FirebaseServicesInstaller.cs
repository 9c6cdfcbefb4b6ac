using Haulage.Engine;

namespace Haulage.Game.Services.Firebase;

/// <summary>Puts the back-end components on the surviving service object, so one registry and one fetch serve the run.</summary>
public static class FirebaseServicesInstaller
{
    /// <summary>Adds the analytics handler, the initializer, the analytics placeholder, the registry and the remote switches; returns the registry.</summary>
    public static FirebaseRemoteConfigHandler Install(GameObject serviceObject)
    {
        serviceObject.AddComponent<FirebaseAnalyticsHandler>();
        serviceObject.AddComponent<FireBaseInitializer>();
        serviceObject.AddComponent<GameAnalyticsInitializer>();
        var registry = serviceObject.AddComponent<FirebaseRemoteConfigHandler>();
        serviceObject.AddComponent<FirebaseInit>();
        return registry;
    }
}
