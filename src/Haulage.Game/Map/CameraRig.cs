using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Animation;
using Haulage.Engine.Rendering;

namespace Haulage.Game.Map;

/// <summary>Makes the cutscene cameras: a still shot, or a flight through its keys played when the camera is shown.</summary>
public static class CameraRig
{
    /// <summary>Cutscene cameras draw over the follow camera while both are on.</summary>
    public const float CutsceneDepth = 1f;

    public const float FarClip = 400f;

    public static GameObject Create(World world, string name, CameraShot shot, float depth = CutsceneDepth)
    {
        var obj = world.CreateObject(name);
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = shot.FieldOfView;
        camera.FarClipPlane = FarClip;
        camera.NearClipPlane = 0.5f;
        camera.Depth = depth;
        var first = shot.Keys[0];
        obj.Transform.Position = first.Position;
        obj.Transform.Rotation = Look(first);
        if (shot.Keys.Count > 1)
        {
            var clip = new AnimationClip(name + "-flight");
            var track = clip.Track();
            foreach (var key in shot.Keys) track.PositionKey(key.Time, key.Position).RotationKey(key.Time, Look(key));
            obj.AddComponent<Animator>().Clip = clip;
        }
        obj.SetActive(false);
        return obj;
    }

    private static Quaternion Look(CameraKey key) => Transform.LookRotation(key.LookAt - key.Position);
}
