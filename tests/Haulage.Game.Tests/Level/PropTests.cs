/*
 * Tests small scene components one at a time: the scripted truck and its wheels, spinning objects,
 * blinking arrows, the star reveal and the video panel. Run builds a one-scene host from a
 * callback and runs its first frame, so every later frame count is one short of the total. Several
 * components keep state in static fields that outlive a scene load, which is why the constructor
 * resets it before each test. Collisions are delivered by calling the handler directly, not by
 * moving objects into each other.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Engine.Logging;
using Haulage.Engine.Physics;
using Haulage.Engine.Scenes;
using Haulage.Game.Level;

namespace Haulage.Game.Tests.Level;

public sealed class PropTests : IDisposable
{
    /// <summary>
    /// Set by Run or by the test itself, so that Dispose can end the host even when an assertion
    /// fails; null until then.
    /// </summary>
    private HeadlessHost? _host;

    public PropTests() => ClassWideState.ResetAll();

    public void Dispose() => _host?.Dispose();

    /// <summary>Builds a scene with the given objects (rebuilt on every load) and runs its first frame.</summary>
    private HeadlessHost Run(Action<World> build, double frameTime = 1.0 / 60.0, bool expectFaults = false)
    {
        // A fault in a component fails the host unless the test says it expects one.
        _host = new HeadlessHost([new SceneDefinition("props", build)], new HeadlessOptions { FrameTime = frameTime, FailOnFault = !expectFaults });
        _host.Start(0);
        _host.RunFrame();
        return _host;
    }

    /// <summary>
    /// The target lies on the X axis, so the truck's X position is the distance it has covered.
    /// </summary>
    private static (MoveTruck Truck, GameObject Target) ScriptedTruck(World world, float distance)
    {
        var target = world.CreateObject("target");
        target.Transform.Position = new Vector3(distance, 0f, 0f);
        var truck = world.CreateObject("scripted truck").AddComponent<MoveTruck>();
        truck.target = target;
        return (truck, target);
    }

    [Fact]
    public void A_scripted_truck_arrives_twelve_units_away_after_two_point_four_seconds_and_stays()
    {
        MoveTruck? truck = null;
        var host = Run(w => truck = ScriptedTruck(w, 12f).Truck);
        // At 5 units per second, 12 units take 2.4 s, or 144 frames. With the first frame from
        // Run, 143 have passed here and the truck is at about 11.92; the next one brings it to the
        // target.
        host.RunFrames(142);
        Assert.True(truck!.Transform.Position.X < 12f - 0.05f);
        host.RunFrames(1);
        Assert.Equal(12f, truck.Transform.Position.X, 3);
        host.RunFrames(60);
        Assert.Equal(new Vector3(12f, 0f, 0f), truck.Transform.Position);
    }

    [Fact]
    public void A_stop_hit_stops_the_trucks_and_the_wheels_stay_still_after_a_restart()
    {
        MoveTruck? truck = null;
        Wheels? wheel = null;
        BoxCollider? stop = null;
        var host = Run(w =>
        {
            truck = ScriptedTruck(w, 100f).Truck;
            wheel = w.CreateObject("wheel", truck.Transform).AddComponent<Wheels>();
            var stopObject = w.CreateObject("stop");
            stopObject.Tag = "Stop";
            // Kept out of the truck's path along X, so the only hit is the one the test delivers.
            stopObject.Transform.Position = new Vector3(0f, 0f, -50f);
            stop = stopObject.AddComponent<BoxCollider>();
        });
        host.RunFrames(9);
        // Ten frames have run, so the wheel turns 5 degrees per frame.
        Assert.Equal(50f, Transform.ToEuler(wheel!.Transform.LocalRotation).X, 2);

        truck!.OnCollisionEnter(new Collision(stop!));
        // The speed drops inside the handler; the log line and the wheels' stop are checked only
        // after the next frame.
        Assert.Equal(0f, MoveTruck.speed);
        var stoppedAt = truck.Transform.Position;
        host.RunFrame();
        Assert.True(host.Log.Contains("Stop", LogLevel.Message));
        Assert.Equal(0f, Wheels.wheelSpeed);
        Assert.False(MoveTruck.isCollided);
        host.RunFrames(10);
        Assert.Equal(stoppedAt, truck.Transform.Position);

        // The load runs the build callback again, so truck and wheel now refer to new objects. The
        // truck's speed is back at 5, but the wheels' static speed is not restored, and the new
        // wheel keeps its initial rotation.
        host.World.Scenes.LoadScene("props");
        host.RunFrames(11);
        Assert.Equal(5f, MoveTruck.speed);
        Assert.True(truck.Transform.Position.X > 0f);
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
    }

    [Fact]
    public void A_hit_on_an_untagged_object_does_not_stop_the_truck()
    {
        MoveTruck? truck = null;
        BoxCollider? wall = null;
        Run(w =>
        {
            truck = ScriptedTruck(w, 100f).Truck;
            wall = w.CreateObject("wall").AddComponent<BoxCollider>();
        });
        truck!.OnCollisionEnter(new Collision(wall!));
        Assert.Equal(5f, MoveTruck.speed);
        Assert.False(MoveTruck.isCollided);
    }

    [Fact]
    public void Spinning_props_turn_per_frame_and_the_camera_per_second()
    {
        Wind? wind = null;
        camerarotator? rotator = null;
        var host = Run(w =>
        {
            wind = w.CreateObject("wind").AddComponent<Wind>();
            rotator = w.CreateObject("camera").AddComponent<camerarotator>();
            rotator.speed = 30f;
        }, frameTime: 1.0 / 30.0);
        // Thirty frames of 1/30 s make one second. The wind turns 2 degrees per frame and reaches
        // 60, so its pace depends on the frame rate; the camera reaches 30 because its speed is in
        // degrees per second.
        host.RunFrames(29);
        Assert.Equal(60f, Transform.ToEuler(wind!.Transform.LocalRotation).Z, 2);
        Assert.Equal(30f, Transform.ToEuler(rotator!.Transform.LocalRotation).Y, 2);
    }

    public static TheoryData<string> TimeScaleResetters => new() { nameof(MoveTruck), nameof(Wheels), nameof(Wind), nameof(Zameen), nameof(ZameenSnow), nameof(ArrowShowHide), nameof(Player5) };

    [Theory]
    [MemberData(nameof(TimeScaleResetters))]
    public void Scene_props_start_their_scene_at_normal_speed(string component)
    {
        _host = new HeadlessHost([new SceneDefinition("props", w =>
        {
            // Stands in for a scene left frozen: the component has to bring the scale back to 1
            // within the first frame.
            w.Time.TimeScale = 0f;
            var obj = w.CreateObject(component);
            switch (component)
            {
                // The truck is its own target, so it has one without a second object and has
                // nowhere to go.
                case nameof(MoveTruck): obj.AddComponent<MoveTruck>().target = obj; break;
                case nameof(Wheels): obj.AddComponent<Wheels>(); break;
                case nameof(Wind): obj.AddComponent<Wind>(); break;
                case nameof(Zameen): obj.AddComponent<Zameen>(); break;
                case nameof(ZameenSnow): obj.AddComponent<ZameenSnow>(); break;
                case nameof(ArrowShowHide): obj.AddComponent<ArrowShowHide>(); break;
                case nameof(Player5): obj.AddComponent<Player5>(); break;
            }
        })]);
        _host.Start(0);
        _host.RunFrame();
        Assert.Equal(1f, _host.World.Time.TimeScale);
    }

    /// <summary>
    /// The late arrow is inactive when the tagged arrows are collected, and switching it on
    /// afterwards does not add it to the group. It stays visible through two hide phases that the
    /// collected arrows follow.
    /// </summary>
    [Fact]
    public void Arrows_active_at_the_collection_blink_and_later_ones_never_do()
    {
        var arrows = new List<GameObject>();
        GameObject? late = null;
        var host = Run(w =>
        {
            w.CreateObject("blinker").AddComponent<ArrowShowHide>();
            for (var i = 0; i < 2; i++)
            {
                var arrow = w.CreateObject("arrow" + i);
                arrow.Tag = "Arrow";
                arrows.Add(arrow);
            }
            late = w.CreateObject("late arrow");
            late.Tag = "Arrow";
            late.SetActive(false);
        });
        host.RunFrames(26);
        late!.SetActive(true);

        // Shown from 0.5 s (already shown here), hidden from 1.0 s, shown from 1.5 s, and so on.
        host.RunFrames(60 - 26 - 1);
        Assert.True(arrows.TrueForAll(a => a.ActiveSelf));
        host.RunFrame();
        Assert.True(arrows.TrueForAll(a => !a.ActiveSelf));
        host.RunFrames(29);
        Assert.True(arrows.TrueForAll(a => !a.ActiveSelf));
        host.RunFrame();
        Assert.True(arrows.TrueForAll(a => a.ActiveSelf));
        host.RunFrames(30);
        Assert.True(arrows.TrueForAll(a => !a.ActiveSelf));
        Assert.True(late.ActiveSelf);
    }

    // A frame of 1/64 s keeps the star countdown exact in single precision.
    private const double StarFrame = 1.0 / 64.0;

    /// <summary>
    /// Builds a reveal of ea stars out of count objects with a delay of 0.5 s, which is 32 frames
    /// of 1/64 s, and returns it after the frame in which it starts.
    /// </summary>
    private starFxControllerMy Stars(int ea, int count = 3, bool expectFaults = false)
    {
        starFxControllerMy? stars = null;
        Run(w =>
        {
            stars = w.CreateObject("stars").AddComponent<starFxControllerMy>();
            stars.starFX = new GameObject[count];
            for (var i = 0; i < count; i++) stars.starFX[i] = w.CreateObject("star" + i);
            stars.ea = ea;
            stars.delay = 0.5f;
        }, StarFrame, expectFaults);
        return stars!;
    }

    private static int Shown(starFxControllerMy stars)
    {
        var n = 0;
        foreach (var s in stars.starFX) if (s.ActiveSelf) n++;
        return n;
    }

    [Fact]
    public void Stars_show_every_half_second_and_the_reveal_ends_one_delay_after_the_last()
    {
        var stars = Stars(ea: 3);
        Assert.Same(stars, starFxControllerMy.myStarFxController1);
        Assert.Equal(0, Shown(stars));
        // The first frame (the reveal's start) has run; star k shows at frame 32 × (k + 1).
        for (var k = 0; k < 3; k++)
        {
            _host!.RunFrames(30);
            Assert.Equal(k, Shown(stars));
            _host.RunFrame();
            Assert.Equal(k + 1, Shown(stars));
            _host.RunFrame();
        }
        // The loop leaves the count at frame 97; 31 more reach frame 128, which is 32 × 4: three
        // stars and one closing delay.
        _host!.RunFrames(30);
        Assert.False(stars.isEnd);
        _host.RunFrame();
        Assert.True(stars.isEnd);
        Assert.Equal(0, stars.currentEa);
        _host.RunFrames(100);
        Assert.Equal(3, Shown(stars));
    }

    [Fact]
    public void With_no_stars_to_reveal_it_ends_after_one_delay()
    {
        var stars = Stars(ea: 0);
        // One delay is 32 frames: the first from Run, 30 here without an end, and the last one
        // below.
        _host!.RunFrames(30);
        Assert.False(stars.isEnd);
        _host.RunFrame();
        Assert.True(stars.isEnd);
        Assert.Equal(0, Shown(stars));
    }

    [Fact]
    public void The_down_arrow_starts_the_reveal_again()
    {
        var stars = Stars(ea: 3);
        // More than the 128 frames a reveal of three stars needs, so it has ended before the key
        // goes down.
        _host!.RunFrames(200);
        _host.World.Input.SetKey(Key.Down, true);
        _host.RunFrame();
        Assert.False(stars.isEnd);
        Assert.Equal(0, Shown(stars));
        // The key is still held during these frames. A star appears all the same, so the restart
        // reacts to the press and not to the key being down.
        _host.RunFrames(32);
        Assert.Equal(1, Shown(stars));
    }

    [Fact]
    public void Fewer_than_three_stars_stops_the_reset_with_an_error()
    {
        // One star is to be revealed and two exist, yet the reset still fails, because it needs
        // three entries whatever ea says.
        Stars(ea: 1, count: 2, expectFaults: true);
        Assert.Contains(_host!.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("stars"));
    }

    [Fact]
    public void The_video_panel_stays_forced_open_until_ok()
    {
        FreeCoins? coins = null;
        GameObject? panel = null;
        var host = Run(w =>
        {
            panel = w.CreateObject("vedioNotAvailablePanel");
            panel.SetActive(false);
            coins = w.CreateObject("coins").AddComponent<FreeCoins>();
            coins.vedioNotAvailablePanel = panel;
        });
        host.RunFrame();
        Assert.False(panel!.ActiveSelf);
        // The flag is static and is picked up in the next frame, which opens the panel.
        FreeCoins.show = true;
        host.RunFrame();
        Assert.True(panel.ActiveSelf);
        coins!.WatchVideo();
        coins.ok();
        // Extra frames show that ok cleared the flag as well as hiding the panel; with the flag
        // still set, the panel would be opened again.
        host.RunFrames(3);
        Assert.False(panel.ActiveSelf);
        Assert.False(FreeCoins.show);
    }
}
