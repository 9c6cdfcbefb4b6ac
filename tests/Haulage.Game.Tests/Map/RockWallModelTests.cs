/*
 * Builds a rock wall in a headless scene from foot lines that have no length, and checks that it
 * yields no shapes and logs no error.
 */
using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Haulage.Game.Models;

namespace Haulage.Game.Tests.Map;

public sealed class RockWallModelTests
{
    /// <summary>
    /// No point, one point, and two equal points: the last has a segment, but one of length zero
    /// with no direction.
    /// </summary>
    public static TheoryData<Vector2[]> TooShort => new() { Array.Empty<Vector2>(), new[] { new Vector2(3f, 4f) }, new[] { Vector2.One, Vector2.One } };

    [Theory]
    [MemberData(nameof(TooShort))]
    public void A_foot_line_too_short_to_run_along_builds_an_empty_wall(Vector2[] foot)
    {
        GameObject? wall = null;
        // The wall is built inside the scene's callback, so the variable stays null until the host
        // has started the scene.
        using var host = new HeadlessHost([new SceneDefinition("cliff", world => wall = RockWallModel.Build(new ModelKit(world, isStatic: true), world.CreateObject("Cliff").Transform, foot, 26f, 14f, Color.Grey))]);
        host.Start(0);

        var shapes = new List<ShapeRenderer>();
        wall!.GetComponentsInChildren(shapes);
        Assert.Empty(shapes);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
