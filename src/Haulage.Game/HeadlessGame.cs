using Haulage.Engine.Hosting;
using Haulage.Game.Scenes;
using Haulage.Platform;

namespace Haulage.Game;

/// <summary>The game in the headless host: the game's build list with the simulated platform wired in.</summary>
public sealed class HeadlessGame : HeadlessHost
{
    public HeadlessGame(HeadlessOptions? options = null)
        : base(GameBuildList.Create(), options)
    {
        Platform = GameSetup.Configure(World);
        // Frames here take no real time, so a fetch from the live-ops service holds its due frame until it answers.
        Platform.Backend.WaitForNetwork = true;
    }

    /// <summary>The simulators; adjust them after construction and before <c>Start</c>.</summary>
    public GamePlatform Platform { get; }
}
