using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Hosting;
using Haulage.Engine.Physics;
using Haulage.Engine.Rendering;
using Haulage.Game.Map;
using Haulage.Game.Models;
using Haulage.Game.Scenes;
using Xunit.Abstractions;

namespace Haulage.Game.Tests.Map;

/// <summary>
/// Plays every level with the autopilot and looks through every cutscene camera while it is the one on screen:
/// its subjects (the truck, and the crane, guard, cattle, eagle or plane it is there for) are inside the view at the
/// narrowest window shape the game offers, and nothing solid or drawn stands between the camera and them.
/// </summary>
public sealed class CutsceneFramingTests(ITestOutputHelper output)
{
    /// <summary>800 × 600, the narrowest window: what fits here fits in every wider one.</summary>
    private const float NarrowestAspect = 4f / 3f;

    /// <summary>16 : 9, the widest window the game is played in: what stays out of its picture stays out of every narrower one.</summary>
    private const float WidestAspect = 16f / 9f;
    private const double SampleEvery = 0.25;

    public static TheoryData<int> Levels => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_cutscene_camera_keeps_its_subjects_in_view_and_in_clear_sight(int level)
    {
        using var game = new HeadlessGame(new HeadlessOptions { Autoplay = true, Level = level });
        game.Start(GameBuildList.Gameplay);
        var autopilot = game.FindComponent<Autopilot>()!;
        var truck = game.Find("Truck")!;
        var problems = new List<string>();
        var seen = new HashSet<string>();
        var next = 0.0;
        Assert.True(game.RunUntil(() =>
        {
            var camera = game.World.Cameras.Current;
            if (camera is not null && camera.GameObject.Name != "rcccamera" && game.World.Time.ScaledTime >= next)
            {
                next = game.World.Time.ScaledTime + SampleEvery;
                seen.Add(camera.GameObject.Name);
                var subjects = Subjects(game, camera.GameObject.Name, truck).ToArray();
                var actors = Array.ConvertAll(subjects, s => s.Transform);
                foreach (var subject in subjects)
                {
                    var problem = Check(game.World, camera, subject, truck, actors);
                    if (problem is not null) problems.Add($"{game.World.Time.ScaledTime,6:0.00} s {camera.GameObject.Name}: {subject.Name} {problem}");
                }
            }
            return autopilot.Finished;
        }, maxSeconds: 420), $"level {level} did not finish");
        output.WriteLine($"level {level}: cameras {string.Join(", ", seen)}");
        foreach (var p in problems.Take(40)) output.WriteLine(p);
        Assert.Empty(problems);
    }

    /// <summary>What each cutscene camera is there to show; the truck always, and the actor of its scene while it is out.</summary>
    private static IEnumerable<GameObject> Subjects(HeadlessGame game, string camera, GameObject truck)
    {
        yield return truck;
        string[] actors = camera switch
        {
            "levlcam1" => ["crane", "effect"],
            "levlcam3" => ["walkcow"],
            "levlcam4" => ["man", "mansalute"],
            "levlcam9" => ["dockcrane"],
            "eglecam" => ["eagle", "egle1"],
            "cowcam" => ["CrossingHerd"],
            "camra" => ["wypont"],
            "endcam" => ["Plne"],
            _ => [],
        };
        foreach (var name in actors)
            if (game.Find(name) is { ActiveInHierarchy: true } actor) yield return actor;
    }

    /// <summary>What is wrong with the view of one subject; the scene's other subjects (its load, its actors) may pass in front.</summary>
    private static string? Check(World world, Camera camera, GameObject subject, GameObject truck, Transform[] subjects)
    {
        var eye = camera.Transform.Position;
        var points = subject == truck ? TruckCorners(truck.Transform) : [Centre(subject)];
        foreach (var p in points)
            if (!CameraView.Sees(camera, p, NarrowestAspect)) return $"out of view at {p}";
        var target = subject == truck ? truck.Transform.Position + new Vector3(0f, TruckModel.Height * 0.6f, 0f) : Centre(subject);
        var blocker = SightLine.Blocker(world, eye, target, subjects);
        if (blocker is not null) return $"hidden by {blocker.Transform.GetPath()}";
        // The completion camera picks its own circle, so it is held to a picture clear for three quarters of the
        // way to the truck but for one part in 49 (a low barrier at its foot); a designed shot may frame its
        // subject past something in the nearer half.
        var (share, allowed) = camera.GameObject.Name == "endcam" ? (0.75f, 1) : (0.5f, ForegroundRays / 8);
        return subject == truck ? Foreground(world, camera, Vector3.Distance(eye, target) * share, subjects, allowed) : null;
    }

    private const int Across = 3;
    private const int ForegroundRays = (2 * Across + 1) * (2 * Across + 1);

    /// <summary>
    /// Nothing close to the lens may fill a part of the picture (a roof seen from just above it, a wall or a sign
    /// beside the camera): of rays spread evenly over the whole screen of the widest window, corners and edges included, no more than
    /// <paramref name="allowed"/> may meet something within <paramref name="reach"/> of the lens.
    /// </summary>
    private static string? Foreground(World world, Camera camera, float reach, Transform[] subjects, int allowed)
    {
        var t = camera.Transform;
        var half = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var hits = 0;
        GameObject? first = null;
        for (var u = -Across; u <= Across; u++)
            for (var v = -Across; v <= Across; v++)
            {
                var direction = Vector3.Normalize(t.Forward + t.Right * (u * 0.95f / Across * half * WidestAspect) + t.Up * (v * 0.95f / Across * half));
                var end = t.Position + direction * reach;
                // The ground and the road on it hide nothing: rays stop just above them.
                if (end.Y < 0.3f && direction.Y < 0f) end = t.Position + direction * ((t.Position.Y - 0.3f) / -direction.Y);
                var blocker = SightLine.Blocker(world, t.Position, end, subjects);
                if (blocker is null) continue;
                hits++;
                first ??= blocker;
            }
        return hits > allowed ? $"behind {first!.Transform.GetPath()}, which fills {hits} of {ForegroundRays} parts of the picture" : null;
    }

    private static Vector3[] TruckCorners(Transform truck)
    {
        var corners = new Vector3[8];
        var i = 0;
        foreach (var x in (ReadOnlySpan<float>)[-TruckModel.Width / 2f, TruckModel.Width / 2f])
            foreach (var y in (ReadOnlySpan<float>)[0f, TruckModel.Height])
                foreach (var z in (ReadOnlySpan<float>)[-TruckModel.Length / 2f, TruckModel.Length / 2f])
                    corners[i++] = Vector3.Transform(new Vector3(x, y, z), truck.LocalToWorldMatrix);
        return corners;
    }

    /// <summary>The middle of the shapes an actor is drawn with.</summary>
    private static Vector3 Centre(GameObject actor)
    {
        var sum = Vector3.Zero;
        var count = 0;
        var renderers = new List<ShapeRenderer>();
        actor.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            var m = r.Transform.LocalToWorldMatrix;
            sum += new Vector3(m.M41, m.M42, m.M43);
            count++;
        }
        return count == 0 ? actor.Transform.Position : sum / count;
    }
}
