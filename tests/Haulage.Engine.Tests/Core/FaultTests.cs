/*
 * Checks how exceptions thrown by game code surface from a headless host: as a GameFaultException
 * out of Start or RunFrame, as a log entry and in the world's FaultCount. Thrower raises them from
 * Start, Update or a routine, while other tests throw from a scene builder or from posted
 * main-thread work. Whether a fault fails the frame depends on FailOnFault and on the filter given
 * to ExpectFaults; the faults tested with either are counted all the same.
 */
using System.Collections;
using Haulage.Engine.Faults;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;

namespace Haulage.Engine.Tests.Core;

public sealed class FaultTests
{
    private sealed class Thrower : Component
    {
        /// <summary>
        /// Chooses the callback that throws. The value "routine" matches neither Start nor Update,
        /// so then only Begin leads to a throw.
        /// </summary>
        public string Where = "";
        public bool Once;
        private bool _thrown;

        public override void Start() { if (Where == "Start") throw new InvalidOperationException("thrown in Start"); }

        public override void Update()
        {
            if (Where != "Update" || (Once && _thrown)) return;
            // Set before the throw, since nothing after it runs.
            _thrown = true;
            throw new InvalidOperationException("thrown in Update");
        }

        public void Begin() => StartCoroutine(Steps());

        private IEnumerator Steps()
        {
            // StartCoroutine runs the first step at once, so without this wait the exception would
            // come up while the scene is being built and not in a frame.
            yield return null;
            throw new InvalidOperationException("thrown in a routine");
        }
    }

    private static HeadlessHost Host(Action<World> build, bool failOnFault = true) =>
        new([new SceneDefinition("s", build)], new HeadlessOptions { FailOnFault = failOnFault });

    /// <summary>
    /// Two levels deep, so that the reported path has to include the parent: 'Root/Child'.
    /// </summary>
    private static GameObject Child(World w)
    {
        var root = w.CreateObject("Root");
        return w.CreateObject("Child", root.Transform);
    }

    [Theory]
    [InlineData("Start", "thrown in Start", "Thrower.Start on 'Root/Child'")]
    [InlineData("Update", "thrown in Update", "Thrower.Update on 'Root/Child'")]
    [InlineData("routine", "thrown in a routine", "Thrower.routine on 'Root/Child'")]
    public void A_fault_fails_the_frame_with_its_exception_and_object_path(string where, string message, string place)
    {
        using var host = Host(w =>
        {
            var thrower = Child(w).AddComponent<Thrower>();
            thrower.Where = where;
            // Without this the Update case would throw again in the last RunFrame, which has to
            // pass.
            thrower.Once = true;
            if (where == "routine") thrower.Begin();
        });
        host.Start(0);

        var failure = Assert.Throws<GameFaultException>(() => host.RunFrames(3));

        Assert.Contains(message, failure.Message);
        Assert.Contains(place, failure.Message);
        Assert.Equal(message, failure.InnerException!.Message);
        Assert.Equal(1, host.World.FaultCount);
        // The game went on: the frame ended, and the next one runs.
        host.RunFrame();
    }

    [Fact]
    public void A_scene_builder_that_throws_is_a_fault_of_the_start_with_its_own_line()
    {
        // The builder runs in Start, not in the constructor, so the host can be made outside the
        // assertion.
        using var host = Host(_ => throw new InvalidOperationException("no scene today"));

        var failure = Assert.Throws<GameFaultException>(() => host.Start(0));

        Assert.Contains("no scene today", failure.Message);
        Assert.Contains(host.Log.Entries, e => e.Text.StartsWith("Building scene 's' failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Queued_main_thread_work_that_throws_is_counted_and_fails_the_frame()
    {
        using var host = Host(_ => { });
        host.Start(0);
        // Post only queues the work; the exception comes out of the next RunFrame.
        host.World.MainThread.Post(() => throw new InvalidOperationException("late answer"));

        var failure = Assert.Throws<GameFaultException>(host.RunFrame);

        Assert.Contains("InvalidOperationException in main-thread work: late answer", failure.Message);
        Assert.Equal(1, host.World.FaultCount);
    }

    [Fact]
    public void Expected_faults_are_logged_and_counted_while_others_still_fail()
    {
        using var host = Host(w => Child(w).AddComponent<Thrower>().Where = "Update");
        host.Start(0);
        // The filter sees the component and callback without the object path that the log line
        // adds.
        host.ExpectFaults(static f => f.Where == "Thrower.Update");
        host.RunFrames(2);
        Assert.Equal(2, host.World.FaultCount);
        // The newline in the prefix pins the end of the message: the entry goes on, but on a new
        // line.
        Assert.Contains(host.Log.Entries, e => e.Text.StartsWith("InvalidOperationException in Thrower.Update on 'Root/Child': thrown in Update\n", StringComparison.Ordinal));

        // Thrower.Update still throws in this frame and is expected; the posted work does not
        // match the filter, so the frame fails.
        host.World.MainThread.Post(() => throw new InvalidOperationException("unexpected"));
        Assert.Throws<GameFaultException>(host.RunFrame);
    }

    [Fact]
    public void With_failing_off_the_run_goes_on_past_every_fault()
    {
        using var host = Host(w => Child(w).AddComponent<Thrower>().Where = "Update", failOnFault: false);
        host.Start(0);
        host.RunFrames(3);
        Assert.Equal(3, host.World.FaultCount);
    }
}
