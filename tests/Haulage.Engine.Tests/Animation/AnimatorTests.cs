/*
 * Plays a clip on a headless host with frames of 0.1 s and checks the pose after a counted number
 * of frames, so each expected value follows from the frame count. Barrier builds the animated
 * object inactive, and each test switches it on, which starts the clip.
 */
using System.Numerics;
using Haulage.Engine.Animation;
using Haulage.Engine.Hosting;

namespace Haulage.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = EmptySceneHost.Start(frameTime: 0.1);

    public void Dispose() => _host.Dispose();

    private static AnimationClip BarrierLift(bool loop)
    {
        var clip = new AnimationClip("lift") { Loop = loop };
        // The named track turns the child "Arm"; the one without a name moves the animated object
        // itself. The arm ends at 1 s, the lift at 2 s.
        clip.Track("Arm").RotationKey(0f, Vector3.Zero).RotationKey(1f, new Vector3(0, 0, 80));
        clip.Track().PositionKey(0f, Vector3.Zero).PositionKey(2f, new Vector3(0, 2, 0));
        return clip;
    }

    private (GameObject Barrier, Transform Arm, Animator Animator) Barrier(AnimationClip clip)
    {
        var barrier = _host.World.CreateObject("Barrier");
        var arm = _host.World.CreateObject("Arm", barrier.Transform);
        // Switched off first, so the clip can be set before the animator runs.
        barrier.SetActive(false);
        var animator = barrier.AddComponent<Animator>();
        animator.Clip = clip;
        return (barrier, arm.Transform, animator);
    }

    [Fact]
    public void The_clip_plays_while_enabled_and_holds_its_last_pose()
    {
        var (barrier, arm, animator) = Barrier(BarrierLift(loop: false));
        _host.RunFrames(5);
        Assert.False(animator.IsPlaying);

        barrier.SetActive(true);
        _host.RunFrames(5);
        // 5 × 0.1 s = 0.5 s: half of the arm's 80 degrees, a quarter of the 2 units of lift.
        Assert.Equal(40f, arm.LocalEulerAngles.Z, 2);
        Assert.Equal(0.5f, barrier.Transform.LocalPosition.Y, 3);

        _host.RunFrames(20);
        Assert.False(animator.IsPlaying);
        Assert.Equal(80f, arm.LocalEulerAngles.Z, 2);
        Assert.Equal(2f, barrier.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Speed_and_looping_set_where_the_clip_is_and_disabling_stops_it()
    {
        var (barrier, _, animator) = Barrier(BarrierLift(loop: true));
        animator.Speed = 2f;
        barrier.SetActive(true);
        _host.RunFrames(12);
        Assert.True(animator.IsPlaying);
        // 12 × 0.1 s at double speed is 2.4 s, less one loop of 2 s.
        Assert.Equal(0.4f, animator.PlaybackTime, 3);

        animator.Enabled = false;
        _host.RunFrames(3);
        Assert.False(animator.IsPlaying);
        Assert.Equal(0.4f, animator.PlaybackTime, 3);
    }
}
