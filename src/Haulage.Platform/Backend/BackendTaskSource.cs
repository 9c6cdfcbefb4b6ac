using Haulage.Engine;

namespace Haulage.Platform.Backend;

/// <summary>Makes a <see cref="BackendTask"/> that the caller completes itself, on the main thread.</summary>
public sealed class BackendTaskSource
{
    public BackendTaskSource(World world) => Task = new BackendTask(world);

    public BackendTask Task { get; }

    public void SetResult() => Task.Complete();

    public void SetException(Exception error) => Task.Complete(error);
}
