namespace Haulage.Engine.Physics;

/// <summary>Base of the colliders: solid, or a trigger volume that reports when another collider enters it.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
