/*
 * Uses the full gameplay scene in HeadlessGame, where input reaches a real TruckController, to
 * show that a pause holds the truck even with the driving controls visible.
 */
using Haulage.Engine.Hosting;
using Haulage.Engine.Input;
using Haulage.Game.Level;
using Haulage.Game.Scenes;
using Haulage.Platform.Vehicle;

namespace Haulage.Game.Tests.Level;

/// <summary>The pause in the built gameplay scene, with the real truck and driving controls.</summary>
public sealed class PauseDrivingTests
{
    [Fact]
    public void A_paused_game_does_not_drive_though_the_driving_controls_stay_shown()
    {
        using var game = new HeadlessGame(new HeadlessOptions { Level = 3 });
        game.Start(GameBuildList.Gameplay);
        game.RunFrame();
        var manager = Gamemangr5.Instance!;
        var truck = manager.Truck.GetComponent<TruckController>()!;
        manager.ok();
        // The set-up leaves the driving controls hidden, so they are shown by hand here.
        manager.GamePlyBtn.SetActive(true);

        manager.pause();
        // Key and throttle are both held from here on and never released, so the same input that
        // moves nothing for 5 s must drive the truck once Resume is called.
        game.World.Input.SetKey(Key.Up, true);
        game.World.Input.GamepadThrottle = 1f;
        var parked = manager.Truck.Transform.Position;
        game.RunSeconds(5);
        Assert.True(manager.GamePlyBtn.ActiveInHierarchy);
        Assert.Equal(0f, truck.SpeedKmh, 0.01f);
        Assert.Equal(parked, manager.Truck.Transform.Position);

        manager.Resume();
        game.RunSeconds(3);
        Assert.True(truck.SpeedKmh > 10f, $"only {truck.SpeedKmh:0.0} km/h after resuming");
    }
}
