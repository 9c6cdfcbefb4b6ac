/*
 * Checks the order and timing of component callbacks, routines and scene loads on a headless host.
 * Small components record calls or count updates, and the tests compare those records after a
 * known number of frames. Some changes act at once, such as deactivation, while destroying an
 * object and loading a scene wait for the end of the frame, so the number of frames run before an
 * assertion matters.
 */
using System.Collections;
using Haulage.Engine.Hosting;
using Haulage.Engine.Logging;
using Haulage.Engine.Routines;
using Haulage.Engine.Scenes;

namespace Haulage.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so shared by all recorders and kept between tests; a test that reads it has to
        /// clear it first.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";
        public override void Awake() => Calls.Add(Id + ".Awake");
        public override void OnEnable() => Calls.Add(Id + ".OnEnable");
        public override void Start() => Calls.Add(Id + ".Start");
        public override void Update() => Calls.Add(Id + ".Update");
        public override void LateUpdate() => Calls.Add(Id + ".LateUpdate");
        public override void OnDisable() => Calls.Add(Id + ".OnDisable");
        public override void OnDestroy() => Calls.Add(Id + ".OnDestroy");
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Added after Thrower on the same object, it shows whether the update pass goes on past a
    /// fault.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    private sealed class Waiter : Component
    {
        public readonly List<int> Frames = new();
        /// <summary>
        /// Makes the component the routine's owner, so the routine ends when its object is
        /// deactivated or destroyed.
        /// </summary>
        public Routine Run(IEnumerator body) => StartCoroutine(body);
    }

    /// <summary>
    /// Scene "a" has index 0 and is the one the tests start; "b" at index 1 is the empty target for
    /// scene loads.
    /// </summary>
    private static HeadlessHost NewHost(Action<World>? build = null) =>
        new([new SceneDefinition("a", build ?? (_ => { })), new SceneDefinition("b", _ => { })]);

    [Fact]
    public void Callbacks_run_in_lifecycle_order_and_wait_for_activation()
    {
        Recorder.Calls.Clear();
        using var host = NewHost();
        host.Start(0);
        var obj = host.World.CreateObject("o");
        // An inactive object holds back Awake and OnEnable, which leaves time to set Id before the
        // first recorded call.
        obj.SetActive(false);
        var r = obj.AddComponent<Recorder>();
        r.Id = "r";
        Assert.Empty(Recorder.Calls);
        obj.SetActive(true);
        host.RunFrame();
        obj.SetActive(false);
        // OnDisable has already run through SetActive, so destroying adds only OnDestroy, and that
        // needs the following frame to finish.
        host.World.Destroy(obj);
        host.RunFrame();
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy"], Recorder.Calls);
        Assert.False(obj.IsAlive());
        Assert.False(r.IsAlive());
    }

    [Fact]
    public void A_fault_is_logged_with_the_path_and_the_next_component_still_runs()
    {
        using var host = NewHost();
        host.Start(0);
        var parent = host.World.CreateObject("Root");
        var child = host.World.CreateObject("Child", parent.Transform);
        child.AddComponent<Thrower>();
        var counter = child.AddComponent<Counter>();
        host.ExpectFaults();
        host.RunFrames(3);
        // One update per frame, although Thrower fails ahead of it in all three.
        Assert.Equal(3, counter.Updates);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("'Root/Child'") && e.Text.Contains("boom"));
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_while_real_waits_run()
    {
        using var host = NewHost();
        host.Start(0);
        var w = host.World.CreateObject("w").AddComponent<Waiter>();
        var scaledDone = false;
        var realDone = false;
        IEnumerator Scaled() { yield return new WaitForSeconds(1f); scaledDone = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); realDone = true; }
        host.World.Time.TimeScale = 0f;
        w.Run(Scaled());
        w.Run(Real());
        // Two seconds of real time are more than the real wait needs, while the scaled one gets
        // nothing from them.
        host.RunSeconds(2);
        Assert.True(realDone);
        Assert.False(scaledDone);
        host.World.Time.TimeScale = 1f;
        // The scaled wait still needs its whole second: unfinished after 59 frames, done with the
        // 60th. The stopped stretch counted for nothing.
        host.RunFrames(59);
        Assert.False(scaledDone);
        host.RunFrames(1);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Routines_end_on_deactivation_destroy_and_scene_load()
    {
        using var host = NewHost();
        host.Start(0);
        var steps = new int[3];
        // Endless, so a slot stops growing only when something ends its routine.
        IEnumerator Loop(int slot) { while (true) { steps[slot]++; yield return null; } }
        var a = host.World.CreateObject("a").AddComponent<Waiter>();
        var b = host.World.CreateObject("b").AddComponent<Waiter>();
        var c = host.World.CreateObject("c").AddComponent<Waiter>();
        // Each routine takes its first step inside Run, so the slots hold 1 here and 2 after the
        // next frame.
        a.Run(Loop(0)); b.Run(Loop(1)); c.Run(Loop(2));
        host.RunFrame();
        a.GameObject.SetActive(false);
        host.World.Destroy(b.GameObject);
        // This and the Destroy above are only requests: b and c step once more in the next frame,
        // to 3, before they end.
        host.World.Scenes.LoadScene("b");
        host.RunFrames(2);
        // Must not bring the ended routine back: slot 0 stays at 2.
        a.GameObject.SetActive(true);
        host.RunFrames(2);
        // Deactivation ends a routine at once; destroy and scene load at the end of the frame they were asked in.
        Assert.Equal([2, 3, 3], steps);
        Assert.Equal("b", host.ActiveScene.Name);
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Fact]
    public void Scene_load_waits_for_the_end_of_the_frame_and_keeps_survivors()
    {
        using var host = NewHost(w => w.CreateObject("SceneThing"));
        host.Start(0);
        var keeper = host.World.CreateObject("Keeper");
        // Without this the load would destroy Keeper along with SceneThing.
        host.World.DontDestroyOnLoad(keeper);
        var thing = host.Find("SceneThing");
        host.World.Scenes.LoadScene(1);
        // The load has been asked for, but the old scene lives until the frame ends.
        Assert.True(thing.IsAlive());
        host.RunFrame();
        Assert.False(thing.IsAlive());
        Assert.True(keeper.IsAlive());
        Assert.Same(keeper, host.Find("Keeper"));
    }
}
