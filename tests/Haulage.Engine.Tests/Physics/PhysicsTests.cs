/*
 * Moves box-shaped bodies through a headless world and checks trigger enters, collisions, damping
 * and contact data. A frame lasts 0.02 s and runs one physics step at normal time scale, so speeds
 * and distances can be worked out per frame. Box and Truck build the objects, and the Events
 * component on them notes the names of what they met. Tests set velocities or transforms, run
 * frames and compare those lists or the body's state.
 */
using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;

namespace Haulage.Engine.Tests.Physics;

public sealed class PhysicsTests : IDisposable
{
    private readonly HeadlessHost _host = EmptySceneHost.Start(frameTime: 0.02);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names are kept in order and with repeats, so the lists show how often an enter was raised as
    /// well as by whom.
    /// </summary>
    private sealed class Events : Component
    {
        public readonly List<string> Triggers = new();
        public readonly List<string> Collisions = new();
        public override void OnTriggerEnter(Collider other) => Triggers.Add(other.Name);
        public override void OnCollisionEnter(Collision collision) => Collisions.Add(collision.GameObject.Name);
    }

    private GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = _host.World.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        obj.AddComponent<Events>();
        return obj;
    }

    /// <summary>
    /// The box is centred on the position, so the truck's front is 2 m ahead of it and its sides 1
    /// m out.
    /// </summary>
    private (GameObject Obj, Rigidbody Body) Truck(Vector3 position, Vector3 velocity)
    {
        var obj = Box("truck", position, new Vector3(2f, 2f, 4f));
        var body = obj.AddComponent<Rigidbody>();
        body.Velocity = velocity;
        return (obj, body);
    }

    [Fact]
    public void Trigger_enters_once_per_overlap_on_both_sides_and_again_after_reactivation()
    {
        var zone = Box("zone", new Vector3(0, 0, 10), new Vector3(6, 4, 2), trigger: true);
        var (truck, body) = Truck(Vector3.Zero, new Vector3(0, 0, 5));

        // The zone begins at z 9 and the truck's front at z 2: 7 m at 5 m/s take 1.4 s, well
        // within the limit.
        Assert.True(_host.RunUntil(() => zone.GetComponent<Events>()!.Triggers.Count > 0, 3));
        Assert.Equal(["truck"], zone.GetComponent<Events>()!.Triggers);
        Assert.Equal(["zone"], truck.GetComponent<Events>()!.Triggers);
        // Stopped inside the zone, the truck goes on overlapping it, which must not raise the
        // enter again.
        body.Velocity = Vector3.Zero;
        _host.RunFrames(5);
        Assert.Single(zone.GetComponent<Events>()!.Triggers);

        // Switching the zone off forgets the overlap, so the truck counts as new although it has
        // not moved.
        zone.SetActive(false);
        zone.SetActive(true);
        _host.RunFrames(2);
        Assert.Equal(["truck", "truck"], zone.GetComponent<Events>()!.Triggers);
        Assert.Empty(zone.GetComponent<Events>()!.Collisions);
    }

    [Fact]
    public void Disabling_a_trigger_stops_its_enters_and_enabling_it_enters_again()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(6, 4, 6), trigger: true);
        Truck(Vector3.Zero, Vector3.Zero);
        var collider = zone.GetComponent<BoxCollider>()!;
        _host.RunFrames(2);
        collider.Enabled = false;
        _host.RunFrames(2);
        collider.Enabled = true;
        _host.RunFrames(2);
        Assert.Equal(["truck", "truck"], zone.GetComponent<Events>()!.Triggers);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(5.5f)]
    public void Linear_damping_divides_the_velocity_each_step(float damping)
    {
        var (_, body) = Truck(Vector3.Zero, new Vector3(0, 0, 10));
        body.LinearDamping = damping;
        _host.RunFrames(50);
        // Each step divides by 1 + 0.02 * damping. With 5.5 that is 1.11, and fifty steps take 10
        // m/s down to about 0.054; with 0.05 about 9.51 is left.
        var expected = 10.0 / Math.Pow(1 + 0.02 * damping, 50);
        Assert.Equal(expected, body.Velocity.Z, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(60f)]
    public void A_solid_box_stops_a_body_and_takes_the_velocity_into_the_wall(float yaw)
    {
        // The wall is 0.2 m thick and the truck covers 0.8 m per step, so a step can be longer
        // than the wall is deep.
        var wall = Box("wall", new Vector3(0, 0, 20), new Vector3(60, 3, 0.2f));
        wall.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var (truck, body) = Truck(Vector3.Zero, new Vector3(0, 0, 40));

        _host.RunSeconds(2);

        var normal = Vector3.Transform(Vector3.UnitZ, wall.Transform.Rotation);
        // Distance of the truck's centre from the wall's middle plane. It starts negative at all
        // three angles, so a positive value would mean the truck got through.
        var side = Vector3.Dot(truck.Transform.Position - wall.Transform.Position, normal);
        Assert.True(side < -1f, $"truck at {truck.Transform.Position} is not in front of the wall");
        // Only the part of the velocity along the normal has to vanish; on a turned wall the truck
        // may keep sliding sideways.
        Assert.True(MathF.Abs(Vector3.Dot(body.Velocity, normal)) < 0.01f, $"velocity {body.Velocity} still goes into the wall");
        Assert.Equal(["wall"], truck.GetComponent<Events>()!.Collisions);
        Assert.Equal(["truck"], wall.GetComponent<Events>()!.Collisions);
    }

    [Fact]
    public void A_body_pushed_out_of_a_wall_hears_where_and_which_way_until_it_leaves()
    {
        // Set 3 m to the side, so the expected contact at x 0 shows that the point follows the
        // body and not the wall's centre. The near face is at 20 - 0.1 = 19.9.
        Box("wall", new Vector3(3, 0, 20), new Vector3(60, 3, 0.2f));
        var (_, body) = Truck(Vector3.Zero, new Vector3(0, 0, 10));
        Assert.True(_host.RunUntil(() => body.ContactNormal != Vector3.Zero, maxSeconds: 3));
        // The normal points from the wall back towards the body.
        Assert.Equal(-1f, body.ContactNormal.Z, 0.001f);
        Assert.Equal(new Vector3(0f, 0f, 19.9f), body.ContactPoint);

        // One step of backing away is enough to clear the contact.
        body.Velocity = new Vector3(0, 0, -5);
        _host.RunFrames(1);
        Assert.Equal(Vector3.Zero, body.ContactNormal);
    }

    [Fact]
    public void A_kinematic_body_ignores_velocity_and_follows_move_position()
    {
        var (truck, body) = Truck(Vector3.Zero, new Vector3(0, 0, 10));
        body.IsKinematic = true;
        _host.RunFrames(5);
        Assert.Equal(Vector3.Zero, truck.Transform.Position);
        // Takes effect in the next step, not at the call, hence the frame before the position is
        // read.
        body.MovePosition(new Vector3(3, 0, 4));
        _host.RunFrame();
        Assert.Equal(new Vector3(3, 0, 4), truck.Transform.Position);
    }

    [Fact]
    public void Yaw_rate_turns_the_body_left_and_force_accelerates_by_mass()
    {
        var (truck, body) = Truck(Vector3.Zero, Vector3.Zero);
        // Any angular damping would slow the turn; without it, 90 degrees per second over fifty
        // steps of 0.02 s give 90 degrees.
        body.AngularDamping = 0f;
        body.AngularVelocity = 90f;
        body.Mass = 2f;
        body.AddForce(new Vector3(0, 0, 100));
        _host.RunFrames(50);
        Assert.Equal(90f, truck.Transform.EulerAngles.Y, 1);
        // The force acts for one step, not for all fifty: 100 * 0.02 / 2 = 1 m/s.
        Assert.Equal(100f * 0.02f / 2f, body.Velocity.Z, 4);
    }

    [Fact]
    public void Nothing_happens_while_time_is_stopped()
    {
        var (truck, body) = Truck(Vector3.Zero, new Vector3(0, 0, 10));
        _host.World.Time.TimeScale = 0f;
        _host.RunFrames(10);
        Assert.Equal(Vector3.Zero, truck.Transform.Position);
        // The velocity is kept for when time runs again.
        Assert.Equal(10f, body.Velocity.Z);
    }

    [Fact]
    public void A_child_collider_moves_with_its_parent_body_and_the_body_hears_its_triggers()
    {
        var zone = Box("zone", new Vector3(0, 0, 10), new Vector3(6, 4, 2), trigger: true);
        var truck = _host.World.CreateObject("truck");
        var events = truck.AddComponent<Events>();
        var body = truck.AddComponent<Rigidbody>();
        var cab = _host.World.CreateObject("cab", truck.Transform);
        // The collider sits on the child and the body on the parent. The body's object hears the
        // enter, but the zone is told the collider's name, "cab".
        cab.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        body.Velocity = new Vector3(0, 0, 5);
        _host.RunSeconds(3);
        Assert.Equal(["zone"], events.Triggers);
        Assert.Equal(["cab"], zone.GetComponent<Events>()!.Triggers);
    }

    [Fact]
    public void Moving_static_colliders_are_found_where_they_now_are()
    {
        var zone = Box("zone", new Vector3(100, 0, 100), new Vector3(2, 2, 2), trigger: true);
        Truck(Vector3.Zero, Vector3.Zero);
        _host.RunFrames(2);
        Assert.Empty(zone.GetComponent<Events>()!.Triggers);
        // Moved through its transform, with no body and no notice to the physics, so the next step
        // has to look up the new place.
        zone.Transform.Position = Vector3.Zero;
        _host.RunFrames(2);
        Assert.Equal(["truck"], zone.GetComponent<Events>()!.Triggers);
    }

    [Fact]
    public void Height_ranges_that_do_not_meet_do_not_overlap()
    {
        // The footprints overlap, but the bridge spans 9.5 to 10.5 in height and the truck -1 to
        // 1.
        var bridge = Box("bridge", new Vector3(0, 10, 0), new Vector3(6, 1, 6), trigger: true);
        Truck(Vector3.Zero, Vector3.Zero);
        _host.RunFrames(2);
        Assert.Empty(bridge.GetComponent<Events>()!.Triggers);
    }

    [Fact]
    public void An_exception_in_a_trigger_callback_is_logged_and_the_other_side_still_hears()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(6, 4, 6), trigger: true);
        zone.AddComponent<Thrower>();
        var (truck, _) = Truck(Vector3.Zero, Vector3.Zero);
        // Thrower raises a fault on purpose, which would otherwise fail the frame before the lists
        // are read.
        _host.ExpectFaults();
        _host.RunFrames(2);
        Assert.True(_host.Log.Contains("Thrower.OnTriggerEnter on 'zone'"));
        Assert.Equal(["zone"], truck.GetComponent<Events>()!.Triggers);
    }

    [Fact]
    public void A_truck_circling_through_a_town_of_boxes_never_ends_a_step_inside_one()
    {
        var walls = new List<BoxCollider>();
        for (var i = 0; i < 400; i++)
        {
            // A 20 by 20 grid, 8 m apart: i % 20 is the column and the integer i / 20 the row. Box
            // 21 stands at x 8, z 8 and is turned 21 * 37 % 180 = 57 degrees, so the truck meets
            // walls at many angles.
            var wall = Box("b" + i, new Vector3(i % 20 * 8f, 0, i / 20 * 8f), new Vector3(3, 3, 0.3f));
            wall.Transform.EulerAngles = new Vector3(0, i * 37 % 180, 0);
            walls.Add(wall.GetComponent<BoxCollider>()!);
        }
        var (truck, body) = Truck(new Vector3(4, 0, 4), Vector3.Zero);
        var events = truck.GetComponent<Events>()!;
        var truckBox = truck.GetComponent<BoxCollider>()!;
        for (var frame = 0; frame < 1500; frame++)
        {
            // Set anew each frame, because a wall takes speed away and the truck has to keep
            // pushing. It covers 0.5 m per step.
            body.Velocity = truck.Transform.Forward * 25f;
            body.AngularVelocity = 40f;
            _host.RunFrame();
            foreach (var wall in walls)
            {
                // Only the push is checked: how far the truck would have to move to be clear. Less
                // than 0.01 passes as touching.
                OrientedBox.Overlaps(truckBox.Box, wall.Box, 0f, out var push);
                Assert.True(push.Length() < 0.01f, $"frame {frame}: truck at {truck.Transform.Position} is inside {wall.Name}");
            }
        }
        // Without a single hit the loop above would have proved nothing.
        Assert.NotEmpty(events.Collisions);
    }

    [Theory]
    [InlineData(-0.5f, 1f, false)]   // the ground under the truck
    [InlineData(0.1f, 0.2f, false)]  // a kerb it drives over
    [InlineData(1.5f, 0.2f, true)]   // a barrier arm at cab height
    [InlineData(5f, 1f, false)]      // a sign above the roof
    public void Only_solids_that_stand_in_the_way_block(float centerY, float height, bool blocks)
    {
        var solid = Box("solid", new Vector3(0, centerY, 10), new Vector3(40, height, 1));
        // The truck stands from y 0 to 2. The ground fills -1 to 0, the kerb 0 to 0.2, the arm 1.4
        // to 1.6 and the sign 4.5 to 5.5; the kerb does meet the truck's box, but too low to
        // block.
        var (truck, _) = Truck(new Vector3(0, 1, 0), new Vector3(0, 0, 10));
        _host.RunSeconds(2);
        // Unhindered, the truck gets to z 20 in two seconds; blocked, its front stops at 9.5 and
        // its centre near 7.5.
        Assert.Equal(blocks, truck.Transform.Position.Z < 10f);
        Assert.Equal(blocks, solid.GetComponent<Events>()!.Collisions.Count == 1);
    }

    [Fact]
    public void A_trigger_carried_by_a_body_enters_a_solid_in_the_step_it_arrives()
    {
        var post = Box("post", new Vector3(0, 0, 3), new Vector3(1, 2, 1));
        var truck = _host.World.CreateObject("truck");
        // Here the moving collider is the trigger and the standing one is solid, and the solid's
        // object still hears the enter.
        var sensor = truck.AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        sensor.Size = new Vector3(1, 2, 1);
        truck.AddComponent<Rigidbody>().Velocity = new Vector3(0, 0, 50);
        _host.RunFrame(); // one physics step: the sensor moves 1 m, to z 1
        Assert.Empty(post.GetComponent<Events>()!.Triggers);
        _host.RunFrame(); // the next ends at z 2, its front face touching the post's at z 2.5
        Assert.Equal(["truck"], post.GetComponent<Events>()!.Triggers);
    }

    [Fact]
    public void Switching_a_body_off_and_on_leaves_it_at_rest_where_it_is()
    {
        var (truck, body) = Truck(Vector3.Zero, new Vector3(0, 0, 10));
        body.AngularVelocity = 30f;
        _host.RunFrames(5);
        // Read before the switch, so any movement caused by leftover velocity in the five frames
        // after it would show.
        var stoppedAt = truck.Transform.Position;
        truck.SetActive(false);
        truck.SetActive(true);
        _host.RunFrames(5);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(0f, body.AngularVelocity);
        Assert.Equal(stoppedAt, truck.Transform.Position);
    }

    [Fact]
    public void Trigger_enters_are_raised_before_the_frame_callbacks_of_the_same_frame()
    {
        var zone = Box("zone", Vector3.Zero, new Vector3(6, 4, 6), trigger: true);
        var order = zone.AddComponent<Order>();
        Truck(Vector3.Zero, Vector3.Zero);
        // One frame only, so the list holds one enter and one update and shows their order.
        _host.RunFrame();
        Assert.Equal(["enter", "update"], order.Calls);
    }

    private sealed class Order : Component
    {
        public readonly List<string> Calls = new();
        public override void OnTriggerEnter(Collider other) => Calls.Add("enter");
        public override void Update() => Calls.Add("update");
    }

    private sealed class Thrower : Component
    {
        public override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("bad zone");
    }
}
