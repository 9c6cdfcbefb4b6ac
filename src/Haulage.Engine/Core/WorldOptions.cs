using Haulage.Engine.Logging;
using Haulage.Engine.Scenes;
using Haulage.Engine.Storage;

namespace Haulage.Engine;

/// <summary>What a host gives a new world.</summary>
public sealed class WorldOptions
{
    public IReadOnlyList<SceneDefinition> BuildList { get; init; } = Array.Empty<SceneDefinition>();
    public int Seed { get; init; }
    public Log? Log { get; init; }
    public KeyValueStore? Store { get; init; }

    /// <summary>The clock of the work that waits off the frame loop; null gives one that moves with the world's frames.</summary>
    public TimeProvider? Clock { get; init; }
}
