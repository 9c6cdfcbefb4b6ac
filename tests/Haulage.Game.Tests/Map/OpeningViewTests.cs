/*
 * Starts each of the ten levels in its own game, notes where the current camera stands and looks
 * after two frames, then compares the views pair by pair. The games are disposed as the loop goes;
 * only the noted vectors are kept.
 */
using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Game.Scenes;
using Xunit.Abstractions;

namespace Haulage.Game.Tests.Map;

/// <summary>Each level opens on its own part of the world: no two first views stand in the same place looking the same way.</summary>
public sealed class OpeningViewTests(ITestOutputHelper output)
{
    [Fact]
    public void No_two_levels_open_on_the_same_view()
    {
        var views = new List<(int Level, Vector3 Eye, Vector3 Forward)>();
        for (var level = 0; level < 10; level++)
        {
            using var game = new HeadlessGame(new HeadlessOptions { Level = level });
            game.Start(GameBuildList.Gameplay);
            game.RunFrames(2);
            var camera = game.World.Cameras.Current!.Transform;
            views.Add((level, camera.Position, camera.Forward));
            output.WriteLine($"level {level}: {game.World.Cameras.Current!.GameObject.Name} at {camera.Position} looking {camera.Forward}");
        }
        foreach (var a in views)
            foreach (var b in views)
            {
                // Skips a level paired with itself and the mirrored pairs, leaving 45 of the 100.
                if (a.Level >= b.Level) continue;
                var apart = Vector3.Distance(a.Eye, b.Eye);
                // Rounding can lift the dot product just above 1, where Acos would give NaN.
                var turned = MathF.Acos(Math.Clamp(Vector3.Dot(a.Forward, b.Forward), -1f, 1f)) * (180f / MathF.PI);
                // Either difference is enough: 10 m apart but turned 90 degrees passes.
                Assert.True(apart > 40f || turned > 60f, $"levels {a.Level} and {b.Level} open {apart:0} m and {turned:0}° apart");
            }
    }
}
