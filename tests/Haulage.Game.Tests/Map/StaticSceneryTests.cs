using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Game.Scenes;

namespace Haulage.Game.Tests.Map;

/// <summary>
/// The desktop renderer bakes what is marked static once per level load and bakes everything again when a baked
/// part moves, so nothing marked static may move (the windmill's turning rotor hangs under static scenery).
/// </summary>
public sealed class StaticSceneryTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, 10)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_marked_static_moves_while_the_level_plays(int level)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Autoplay = true, Level = level });
        game.Start(GameBuildList.Gameplay);
        game.RunFrames(1);
        var statics = new List<(ShapeRenderer Renderer, Matrix4x4 Placed)>();
        foreach (var r in game.World.Renderers.All)
            if (r.GameObject.IsStatic) statics.Add((r, r.Transform.LocalToWorldMatrix));
        Assert.NotEmpty(statics);

        game.RunFrames(600);
        var moved = statics.Where(s => s.Renderer.IsAlive() && s.Renderer.Transform.LocalToWorldMatrix != s.Placed)
            .Select(s => s.Renderer.Transform.GetPath()).Distinct().ToList();
        Assert.Empty(moved);
    }
}
