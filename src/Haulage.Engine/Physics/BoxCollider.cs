/*
 * Turns a local center and size into the world box that physics tests; setters only mark it stale
 * until UpdateBox runs.
 */
using System.Numerics;

namespace Haulage.Engine.Physics;

/// <summary>A box collider: <see cref="Center"/> and <see cref="Size"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged = true; }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged = true; }
    }

    internal override void UpdateBox()
    {
        Box = OrientedBox.FromLocal(_center, _size, Transform.LocalToWorldMatrix);
        // RefreshStatics skips a static collider while this version matches and the flag stays
        // clear.
        BoxTransformVersion = Transform.Version;
        ShapeChanged = false;
    }
}
