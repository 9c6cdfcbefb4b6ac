using Haulage.Engine.Hosting;
using Haulage.Game.Scenes;
using Haulage.Platform;

namespace Haulage.Game;

/// <summary>The game in the headless host: the game's build list with the simulated platform wired in.</summary>
public sealed class HeadlessGame : HeadlessHost
{
    public HeadlessGame(HeadlessOptions? options = null, LaunchOptions? launch = null)
        : base(GameBuildList.Create(), options)
    {
        Launch = launch ?? new LaunchOptions { DataDirectory = Options.DataDirectory, Seed = Options.Seed };
        Platform = GameSetup.Configure(World, Launch);
    }

    public LaunchOptions Launch { get; }

    /// <summary>The simulators; adjust them after construction and before <c>Start</c>.</summary>
    public GamePlatform Platform { get; }
}
