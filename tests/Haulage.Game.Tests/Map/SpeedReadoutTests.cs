using Haulage.Engine.Input;

namespace Haulage.Game.Tests.Map;

/// <summary>The speed readout says which way the truck rolls: "R" in front of the speed while it reverses.</summary>
public sealed class SpeedReadoutTests
{
    private const string Speed = "GameCanvas/SpeedPanel/Speed";

    [Fact]
    public void Reversing_reads_R_before_the_speed_and_driving_on_reads_the_speed_alone()
    {
        using var game = DrivingStart.Level(3);
        Assert.Equal("0 km/h", game.ReadLabel(Speed));

        game.World.Input.SetKey(Key.Down, true);
        game.RunSeconds(3);
        Assert.Matches(@"^R [1-9]\d? km/h$", game.ReadLabel(Speed));
        game.World.Input.SetKey(Key.Down, false);

        game.World.Input.SetKey(Key.Up, true);
        game.RunSeconds(6);
        Assert.Matches(@"^[1-9]\d? km/h$", game.ReadLabel(Speed));
    }
}
