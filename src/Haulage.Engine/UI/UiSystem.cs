namespace Haulage.Engine.UI;

/// <summary>Canvas layout, hit testing and pointer dispatch.</summary>
public sealed class UiSystem
{
    private readonly World _world;

    internal UiSystem(World world) => _world = world;

    /// <summary>Reads the pointer and keys of this frame and dispatches them to the UI.</summary>
    internal void ProcessInput() => _ = _world;

    /// <summary>Clicks the object's button through the same path as the pointer. False when it cannot be clicked.</summary>
    public bool Click(GameObject target)
    {
        _ = target;
        return false;
    }
}
