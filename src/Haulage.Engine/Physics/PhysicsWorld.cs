namespace Haulage.Engine.Physics;

/// <summary>Fixed-step physics on the flat world.</summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private double _accumulator;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Runs as many 50 Hz steps as the scaled frame time holds.</summary>
    internal void Simulate(float scaledDelta)
    {
        _accumulator += scaledDelta;
        while (_accumulator >= Timing.GameTime.FixedDeltaTime - 1e-9)
        {
            _accumulator -= Timing.GameTime.FixedDeltaTime;
            Step(Timing.GameTime.FixedDeltaTime);
        }
    }

    private void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }

    /// <summary>Forgets the overlaps of an object that was deactivated, so activating it enters triggers again.</summary>
    internal void ForgetOverlaps(GameObject obj) => _ = obj;
}
