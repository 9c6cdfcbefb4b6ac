/*
 * Checks what zones do when the running simulation brings the truck into them. Driving readies a
 * level with the controls shown, ZoneAhead puts a tagged zone in the truck's way, and the test
 * gives the truck a velocity or moves it by its transform. Contacts are found only while the
 * fixture runs, so each move is followed by a run before results are read from the scene, the
 * store or the log.
 */
using System.Numerics;
using Haulage.Engine.Logging;
using Haulage.Engine.Physics;
using Haulage.Game.Level;

namespace Haulage.Game.Tests.Level;

/// <summary>Zones entered by driving the truck through them, so the engine's trigger events and fault guard apply.</summary>
public sealed class ZonePhysicsTests
{
    /// <summary>
    /// The low damping is set by hand so the truck can coast and a zone's braking value of 5.5
    /// stands out. The caller disposes the fixture.
    /// </summary>
    private static (LevelFixture Fixture, FixtureScene Scene) Driving()
    {
        var fixture = new LevelFixture();
        var scene = fixture.Start(3);
        scene.Manager.ok();
        scene["GamePlyBtn"].SetActive(true);
        scene.TruckBody.LinearDamping = 0.05f;
        return (fixture, scene);
    }

    /// <summary>A zone across the road 6 units ahead of the truck.</summary>
    private static BoxCollider ZoneAhead(FixtureScene scene, string tag)
    {
        // The zone is one unit deep, so its near face is 5.5 units ahead of the truck's position.
        var zone = scene.Zone(tag);
        zone.Transform.Position = scene.TruckObject.Transform.Position + new Vector3(0f, 0f, 6f);
        zone.Size = new Vector3(8f, 4f, 1f);
        return zone;
    }

    /// <summary>Moves the truck into the zone, out again, and back in, a second each.</summary>
    private static void EnterLeaveEnter(LevelFixture fixture, FixtureScene scene, BoxCollider zone)
    {
        // Each position is held for a second so that leaving and entering again are seen as
        // separate events.
        var outside = scene.TruckObject.Transform.Position;
        scene.TruckObject.Transform.Position = zone.Transform.Position;
        fixture.Run(1);
        scene.TruckObject.Transform.Position = outside;
        fixture.Run(1);
        scene.TruckObject.Transform.Position = zone.Transform.Position;
        fixture.Run(1);
    }

    [Fact]
    public void A_checkpoint_fires_once_however_often_it_is_crossed()
    {
        var (fixture, scene) = Driving();
        using var _ = fixture;
        var zone = ZoneAhead(scene, "checkpoint");
        scene.TruckBody.Velocity = new Vector3(0f, 0f, 10f);
        fixture.Run(1.5);
        Assert.True(zone.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(zone.Enabled);

        // Puts the markers back to their state before the crossing, so a second firing would show.
        zone.Transform.GetChild(0).GameObject.SetActive(true);
        zone.Transform.GetChild(1).GameObject.SetActive(false);
        scene.TruckBody.Velocity = new Vector3(0f, 0f, -10f);
        fixture.Run(1.5);
        scene.TruckBody.Velocity = new Vector3(0f, 0f, 10f);
        fixture.Run(1.5);
        Assert.True(zone.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_delivery_zone_crossed_twice_pays_once()
    {
        var (fixture, scene) = Driving();
        using var _ = fixture;
        EnterLeaveEnter(fixture, scene, ZoneAhead(scene, "complet"));
        // The second entry comes about 2 s after the first, and delivery pays 9.5 s after entry.
        // With the 3 s already run, 10 more reach past 11.5 s, when a second payment would fall
        // due.
        fixture.Run(10);
        Assert.Equal(300, fixture.Host.Store.GetInt("coins"));
    }

    [Fact]
    public void Without_a_level_manager_a_zone_stops_at_its_first_use_of_it_with_an_error()
    {
        var (fixture, scene) = Driving();
        using var _ = fixture;
        Gamemangr5.Instance = null;
        ZoneAhead(scene, "fuel");
        scene.TruckBody.Velocity = new Vector3(0f, 0f, 10f);
        // The error is announced before the run that raises it.
        fixture.Host.ExpectFaults();
        fixture.Run(1);

        Assert.Contains(fixture.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Truck"));
        // Braking and hiding the markers come before the zone's first use of the manager, so they
        // have happened; hiding the controls and opening the fuel panel come after it and have
        // not.
        Assert.Equal(5.5f, scene.TruckBody.LinearDamping);
        Assert.False(scene["greenparkimg3"].ActiveSelf);
        Assert.False(scene["fuelpark"].ActiveSelf);
        Assert.True(scene["GamePlyBtn"].ActiveSelf);
        Assert.False(scene["fuelpnl"].ActiveSelf);
    }
}
