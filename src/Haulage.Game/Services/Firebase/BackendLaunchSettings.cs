using Haulage.Engine.Hosting;
using Haulage.Platform;

namespace Haulage.Game.Services.Firebase;

/// <summary>Applies the launch options' back-end knobs to the simulated back-end.</summary>
public static class BackendLaunchSettings
{
    /// <summary>The remote configuration shipped with the game: every placement on, levels in their own order.</summary>
    public static string ShippedRemoteConfigPath => Path.Combine(AppContext.BaseDirectory, "content", "remote-config.json");

    public static void Apply(GamePlatform platform, HeadlessOptions options)
    {
        platform.Backend.Configure(
            dataDirectory: options.DataDirectory,
            remoteConfigSource: options.RemoteConfigSource ?? ShippedRemoteConfigPath,
            offline: options.Offline,
            unavailable: options.BackendUnavailable);
        if (options.Backend is { } service) platform.Backend.UseService(service);
    }
}
