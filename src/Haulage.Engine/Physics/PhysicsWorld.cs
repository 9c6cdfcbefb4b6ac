using System.Numerics;
using Haulage.Engine.Timing;

namespace Haulage.Engine.Physics;

/// <summary>
/// Fixed-step physics on the flat world. Each 50 Hz step moves the bodies, pushes them out of solid colliders
/// (they lose the velocity into the wall), then raises trigger and collision enters for overlaps that began.
/// Static colliders live in a grid, so a large town costs little while one truck drives through it.
/// </summary>
public sealed class PhysicsWorld
{
    // Bodies closer than this count as touching, so a body resting against a wall does not enter it again and again.
    private const float ContactMargin = 0.02f;
    private const float MaxSubstepDistance = 0.1f;
    private const int MaxSubsteps = 32;
    private const int SolverIterations = 3;

    // A solid whose top is at most this far above a body's bottom is ground or a kerb that the body drives over.
    private const float StepHeight = 0.25f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly List<Collider> _moving = new();
    private readonly StaticGrid _grid = new();
    // Room for the colliders near a body in a busy spot, so that driving into one does not grow the list.
    private readonly List<Collider> _candidates = new(64);
    private readonly List<Collider> _ownSolids = new();
    private readonly List<ContactEvent> _events = new();
    private readonly List<long> _forget = new();
    private HashSet<long> _previous = new();
    private HashSet<long> _current = new();
    private double _accumulator;
    private bool _topologyChanged;
    private int _nextId = 1;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>Runs as many 50 Hz steps as the scaled frame time holds.</summary>
    internal void Simulate(float scaledDelta)
    {
        _accumulator += scaledDelta;
        while (_accumulator >= GameTime.FixedDeltaTime - 1e-9)
        {
            _accumulator -= GameTime.FixedDeltaTime;
            Step(GameTime.FixedDeltaTime);
        }
    }

    internal void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.Id = _nextId++;
        _colliders.Add(c);
        _topologyChanged = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        ForgetOverlaps(c);
        c.Registered = false;
        _topologyChanged = true;
    }

    internal void Register(Rigidbody body)
    {
        if (body.Registered) return;
        body.Registered = true;
        _bodies.Add(body);
        _topologyChanged = true;
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        _topologyChanged = true;
    }

    /// <summary>Forgets the overlaps of an object that was deactivated, so activating it enters triggers again.</summary>
    internal void ForgetOverlaps(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Collider c) ForgetOverlaps(c);
    }

    internal void ForgetOverlaps(Collider c)
    {
        if (!c.Registered || _previous.Count == 0) return;
        foreach (var key in _previous)
            if ((int)(key >> 32) == c.Id || (int)key == c.Id) _forget.Add(key);
        for (var i = 0; i < _forget.Count; i++) _previous.Remove(_forget[i]);
        _forget.Clear();
    }

    private void Step(float dt)
    {
        if (_topologyChanged) RebuildTopology();
        RefreshStatics();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.Registered || !body.GameObject.ActiveInHierarchy)
            {
                body.ClearForces();
                continue;
            }
            body.ApplyMoves();
            if (body.IsKinematic) body.ClearForces();
            else Move(body, dt);
        }
        DetectContacts();
        RaiseEvents();
    }

    /// <summary>Drops removed colliders and bodies, links colliders to their bodies and refills the grid.</summary>
    private void RebuildTopology()
    {
        _topologyChanged = false;
        _colliders.RemoveAll(static c => !c.Registered);
        _bodies.RemoveAll(static b => !b.Registered);
        _grid.Clear();
        _statics.Clear();
        _moving.Clear();
        foreach (var c in _colliders)
        {
            c.InGrid = false;
            c.AttachedRigidbody = FindBody(c.Transform);
            if (c.AttachedRigidbody is null)
            {
                c.UpdateBox();
                _grid.Insert(c);
                _statics.Add(c);
            }
            else
            {
                c.MovingIndex = _moving.Count;
                _moving.Add(c);
            }
        }
    }

    private static Rigidbody? FindBody(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var body = p.GameObject.GetComponent<Rigidbody>();
            if (body is not null && body.Registered) return body;
        }
        return null;
    }

    /// <summary>Re-files static colliders that were moved, resized or turned since the last step.</summary>
    private void RefreshStatics()
    {
        for (var i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            if (!c.ShapeChanged && c.BoxTransformVersion == c.Transform.Version) continue;
            _grid.Remove(c);
            c.UpdateBox();
            _grid.Insert(c);
        }
    }

    private void Move(Rigidbody body, float dt)
    {
        body.Integrate(dt);
        var t = body.Transform;
        if (body.AngularVelocity != 0f)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, body.AngularVelocity * dt * (MathF.PI / 180f));
            t.Rotation = turn * t.Rotation;
        }

        _ownSolids.Clear();
        for (var i = 0; i < _moving.Count; i++)
        {
            var c = _moving[i];
            if (c.AttachedRigidbody != body || !c.IsSimulated) continue;
            c.UpdateBox();
            if (!c.IsTrigger) _ownSolids.Add(c);
        }

        var horizontal = new Vector2(body.Velocity.X, body.Velocity.Z).Length() * dt;
        var substeps = _ownSolids.Count == 0 ? 1 : Math.Clamp((int)MathF.Ceiling(horizontal / MaxSubstepDistance), 1, MaxSubsteps);
        var substepTime = dt / substeps;
        var offset = Vector3.Zero;
        body.BeginContacts();
        for (var s = 0; s < substeps; s++)
        {
            // The velocity may have lost its part into a wall in the last substep: the rest slides along it.
            offset += body.Velocity * substepTime;
            for (var iteration = 0; iteration < SolverIterations; iteration++)
                if (!PushOut(body, ref offset)) break;
        }
        body.EndContacts();
        if (offset != Vector3.Zero) t.Position += offset;
    }

    /// <summary>Pushes the body's solid boxes, moved by <paramref name="offset"/>, out of every solid they overlap.</summary>
    private bool PushOut(Rigidbody body, ref Vector3 offset)
    {
        var pushed = false;
        for (var i = 0; i < _ownSolids.Count; i++)
        {
            var box = _ownSolids[i].Box.Moved(offset);
            GatherCandidates(box, _ownSolids[i]);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var other = _candidates[j];
                if (other.IsTrigger || other.AttachedRigidbody == body || !other.IsSimulated || !Blocks(box, other.Box)) continue;
                if (!OrientedBox.Overlaps(box, other.Box, 0f, out var push) || push == Vector2.Zero) continue;
                var otherBody = other.AttachedRigidbody;
                if (otherBody is not null && !otherBody.IsKinematic) push *= otherBody.Mass / (otherBody.Mass + body.Mass);
                var move = new Vector3(push.X, 0f, push.Y);
                offset += move;
                box = box.Moved(move);
                var normal = Vector3.Normalize(move);
                var at = other.Box.ClosestPoint(box.Center);
                body.AddContact(normal, new Vector3(at.X, 0f, at.Y));
                var into = Vector3.Dot(body.Velocity, normal);
                if (into < 0f) body.Velocity -= into * normal;
                pushed = true;
            }
        }
        return pushed;
    }

    /// <summary>
    /// The first solid collider that the segment from <paramref name="from"/> to <paramref name="to"/> passes
    /// through, nearest to <paramref name="from"/>, or null when the way is clear. Colliders of the
    /// <paramref name="ignore"/> objects and of the objects under them are passed over; triggers never block.
    /// </summary>
    public Collider? Linecast(Vector3 from, Vector3 to, params ReadOnlySpan<Transform> ignore) => Linecast(from, to, out _, ignore);

    /// <summary>The same, with <paramref name="share"/> the part of the segment before the collider (1 when clear).</summary>
    public Collider? Linecast(Vector3 from, Vector3 to, out float share, params ReadOnlySpan<Transform> ignore)
    {
        if (_topologyChanged) RebuildTopology();
        RefreshStatics();
        var min = new Vector2(MathF.Min(from.X, to.X), MathF.Min(from.Z, to.Z));
        var max = new Vector2(MathF.Max(from.X, to.X), MathF.Max(from.Z, to.Z));
        _candidates.Clear();
        _grid.Query(min, max, _candidates);
        for (var i = 0; i < _moving.Count; i++)
        {
            _moving[i].UpdateBox();
            _candidates.Add(_moving[i]);
        }
        Collider? nearest = null;
        var nearestT = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c.IsTrigger || !c.IsSimulated || c.Transform.IsUnderAny(ignore)) continue;
            if (c.Box.Crossing(from, to, out var t) && t < nearestT)
            {
                nearestT = t;
                nearest = c;
            }
        }
        _candidates.Clear();
        share = nearest is null ? 1f : nearestT;
        return nearest;
    }

    /// <summary>Fills the candidate list with static colliders near the box and every other moving collider.</summary>
    private void GatherCandidates(in OrientedBox box, Collider self)
    {
        _candidates.Clear();
        box.GetBounds(out var min, out var max);
        var margin = new Vector2(ContactMargin);
        _grid.Query(min - margin, max + margin, _candidates);
        for (var i = 0; i < _moving.Count; i++)
            if (_moving[i] != self) _candidates.Add(_moving[i]);
    }

    private void DetectContacts()
    {
        _current.Clear();
        for (var i = 0; i < _moving.Count; i++)
            if (_moving[i].IsSimulated) _moving[i].UpdateBox();
        for (var i = 0; i < _moving.Count; i++)
        {
            var a = _moving[i];
            if (!a.IsSimulated) continue;
            GatherCandidates(a.Box, a);
            for (var j = 0; j < _candidates.Count; j++)
            {
                var b = _candidates[j];
                if (!b.IsSimulated || b.AttachedRigidbody == a.AttachedRigidbody) continue;
                // Two moving colliders meet once, from the one that comes first in the list.
                if (b.AttachedRigidbody is not null && b.MovingIndex < i) continue;
                var trigger = a.IsTrigger || b.IsTrigger;
                if (!trigger && !MakesCollision(a, b)) continue;
                if (!OrientedBox.Overlaps(a.Box, b.Box, trigger ? 0f : ContactMargin, out _)) continue;
                var key = PairKey(a, b);
                if (!_current.Add(key) || _previous.Contains(key)) continue;
                _events.Add(new ContactEvent(a, b, trigger));
            }
        }
        (_previous, _current) = (_current, _previous);
    }

    /// <summary>True when the solid <paramref name="other"/> stands in the way of <paramref name="mover"/> rather than under or over it.</summary>
    private static bool Blocks(in OrientedBox mover, in OrientedBox other) =>
        other.MaxY > mover.MinY + StepHeight && other.MinY < mover.MaxY;

    /// <summary>Solid contacts report a collision when one side is a body the solver moves and the other stands in its way.</summary>
    private static bool MakesCollision(Collider a, Collider b) =>
        (a.AttachedRigidbody is { IsKinematic: false } && Blocks(a.Box, b.Box))
        || (b.AttachedRigidbody is { IsKinematic: false } && Blocks(b.Box, a.Box));

    private static long PairKey(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)hi << 32) | (uint)lo;
    }

    private void RaiseEvents()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!e.A.IsSimulated || !e.B.IsSimulated) continue;
            Send(e.A, e.B, e.IsTrigger);
            if (e.A.IsSimulated && e.B.IsSimulated) Send(e.B, e.A, e.IsTrigger);
        }
        _events.Clear();
    }

    /// <summary>Tells the components of the collider's object, and of its body's object, that the other entered.</summary>
    private void Send(Collider receiver, Collider other, bool trigger)
    {
        // A trigger enter carries the other collider; a collision enter carries its reused collision info.
        var collision = trigger ? null : other.CollisionInfo ??= new Collision(other);
        Send(receiver.GameObject, other, collision);
        var body = receiver.AttachedRigidbody;
        if (body is not null && body.GameObject != receiver.GameObject) Send(body.GameObject, other, collision);
    }

    private void Send(GameObject target, Collider other, Collision? collision)
    {
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            try
            {
                if (collision is null) c.OnTriggerEnter(other);
                else c.OnCollisionEnter(collision);
            }
            catch (Exception ex)
            {
                _world.Faults.Report(c, collision is null ? nameof(Component.OnTriggerEnter) : nameof(Component.OnCollisionEnter), ex);
            }
        }
    }
}
