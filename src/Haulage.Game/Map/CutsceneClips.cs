using System.Numerics;
using Haulage.Engine.Animation;
using Haulage.Game.Models;

namespace Haulage.Game.Map;

/// <summary>The keyframed motions of the cutscene actors: cranes, barriers, the saluting man, cattle, the eagle.</summary>
public static class CutsceneClips
{
    /// <summary>A boom barrier's arm rising to nearly upright in a little over a second, then held.</summary>
    public static AnimationClip BarrierLift()
    {
        var clip = new AnimationClip("barrier-lift");
        clip.Track(BarrierModel.ArmPath)
            .RotationKey(0f, Vector3.Zero).RotationKey(0.45f, new Vector3(0f, 0f, 40f)).RotationKey(1.1f, new Vector3(0f, 0f, 84f));
        return clip;
    }

    /// <summary>The guard raises his hand to his cap and holds the salute.</summary>
    public static AnimationClip Salute()
    {
        var clip = new AnimationClip("salute");
        clip.Track(ManModel.RightArm)
            .RotationKey(0f, Vector3.Zero).RotationKey(0.5f, new Vector3(-150f, 0f, 30f)).RotationKey(4f, new Vector3(-150f, 0f, 30f));
        return clip;
    }

    /// <summary>
    /// A tower crane lifts its hanging load from where it lies, swings round and lowers it onto the truck, in
    /// <paramref name="seconds"/>. Yaws in degrees about the mast, reaches in metres from it, hook heights relative
    /// to the jib. With <paramref name="riseAt"/>, the empty hook goes back up from that moment, once the load has
    /// been taken off it.
    /// </summary>
    public static AnimationClip CraneLoad(float pickYaw, float pickReach, float dropYaw, float dropReach, float pickHook, float dropHook,
        float seconds, float? riseAt = null)
    {
        var clip = new AnimationClip("crane-load");
        var k = seconds / 15f;
        var lifted = MathF.Max(pickHook, dropHook) + 8f;
        clip.Track(CraneModel.JibPath)
            .RotationKey(0f, new Vector3(0f, pickYaw, 0f)).RotationKey(4f * k, new Vector3(0f, pickYaw, 0f))
            .RotationKey(7f * k, new Vector3(0f, (pickYaw + dropYaw) / 2f, 0f)).RotationKey(10f * k, new Vector3(0f, dropYaw, 0f));
        clip.Track(CraneModel.TrolleyPath)
            .PositionKey(4f * k, new Vector3(0f, 0f, pickReach)).PositionKey(10f * k, new Vector3(0f, 0f, dropReach));
        var hook = clip.Track(CraneModel.HookPath);
        var cable = clip.Track(CraneModel.CablePath);
        void Key(float time, float y)
        {
            hook.PositionKey(time, new Vector3(0f, y, 0f));
            cable.PositionKey(time, new Vector3(0f, y / 2f, 0f)).ScaleKey(time, new Vector3(0.08f, MathF.Abs(y), 0.08f));
        }
        foreach (var (time, y) in (ReadOnlySpan<(float, float)>)[(0f, pickHook), (1.5f, pickHook), (4f, lifted), (10f, lifted), (13f, dropHook), (15f, dropHook)])
            Key(time * k, y);
        if (riseAt is { } rise)
        {
            Key(rise, dropHook);
            Key(rise + 3f, lifted);
        }
        return clip;
    }

    /// <summary>Walks an actor along points at a steady pace, nodding a little with each step; loops when asked.</summary>
    public static AnimationClip Walk(string name, IReadOnlyList<Vector3> points, float seconds, bool loop)
    {
        var clip = new AnimationClip(name) { Loop = loop };
        var track = clip.Track();
        var total = 0f;
        for (var i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        var time = 0f;
        track.PositionKey(0f, points[0]);
        for (var i = 1; i < points.Count; i++)
        {
            var leg = Vector3.Distance(points[i - 1], points[i]);
            var legTime = seconds * leg / MathF.Max(total, 1e-3f);
            var steps = Math.Max(1, (int)(legTime / 0.4f));
            for (var s = 1; s <= steps; s++)
            {
                var p = Vector3.Lerp(points[i - 1], points[i], (float)s / steps);
                track.PositionKey(time + legTime * s / steps - legTime / steps / 2f, Vector3.Lerp(points[i - 1], points[i], (s - 0.5f) / steps) + new Vector3(0f, 0.08f, 0f));
                track.PositionKey(time + legTime * s / steps, p);
            }
            time += legTime;
        }
        return clip;
    }

    /// <summary>The eagle takes off from its perch and sweeps over the road, flapping.</summary>
    public static AnimationClip EagleFlight(IReadOnlyList<Vector3> points, float seconds)
    {
        var clip = Walk("eagle-flight", points, seconds, loop: false);
        var left = clip.Track("WingL");
        var right = clip.Track("WingR");
        for (var t = 0f; t <= seconds; t += 0.3f)
        {
            var up = (int)(t / 0.3f) % 2 == 0;
            left.RotationKey(t, new Vector3(0f, 0f, up ? -35f : 20f));
            right.RotationKey(t, new Vector3(0f, 0f, up ? 35f : -20f));
        }
        return clip;
    }

    /// <summary>A slow endless turn about the vertical axis, one turn in the given seconds.</summary>
    public static AnimationClip Turn(string name, float seconds)
    {
        var clip = new AnimationClip(name) { Loop = true };
        var track = clip.Track();
        for (var i = 0; i <= 4; i++) track.RotationKey(seconds * i / 4f, new Vector3(0f, 90f * i, 0f));
        return clip;
    }

    /// <summary>Stretches the object's x scale from nearly empty to 1 (the fuel gauge and belt strap read it as a fill).</summary>
    public static AnimationClip Fill(string name, float seconds, bool loop)
    {
        var clip = new AnimationClip(name) { Loop = loop };
        clip.Track().ScaleKey(0f, new Vector3(0.12f, 1f, 1f)).ScaleKey(seconds, Vector3.One);
        return clip;
    }
}
