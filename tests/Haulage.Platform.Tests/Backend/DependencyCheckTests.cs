/*
 * Checks the simulated dependency check: its latency, its result and the ways code can continue
 * after it. The task moves forward only while the host runs frames, so each test starts the check
 * first and then pumps frames on its own thread. Continuations may be callbacks or an awaiting
 * async method, and both are expected to run during those frames.
 */
using Haulage.Platform.Backend;

namespace Haulage.Platform.Tests.Backend;

public sealed class DependencyCheckTests
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableMissing)]
    public void The_check_reports_the_set_status_after_its_latency(DependencyStatus status)
    {
        using var fixture = new BackendFixture();
        fixture.Backend.DependencyStatus = status;
        fixture.Backend.DependencyCheckLatency = 0.5;

        var check = fixture.Backend.CheckAndFixDependenciesAsync();
        // At 60 frames per second this is 27 frames, short of the 30 that make up the 0.5 second
        // latency. The next 0.1 seconds carry the clock past it.
        fixture.Host.RunSeconds(0.45);
        Assert.False(check.IsCompleted);
        fixture.Host.RunSeconds(0.1);

        Assert.True(check.IsCompletedSuccessfully);
        Assert.Equal(status, check.Result);
    }

    [Fact]
    public void A_continuation_that_throws_is_a_fault_and_the_next_one_still_runs()
    {
        using var fixture = new BackendFixture();
        fixture.Host.ExpectFaults();
        var ran = false;
        var check = fixture.Backend.CheckAndFixDependenciesAsync();
        // The throwing continuation is registered first, so the second one can run only if the
        // exception is contained.
        check.ContinueWithOnMainThread(_ => throw new InvalidOperationException("bad continuation"));
        check.ContinueWithOnMainThread(_ => ran = true);

        fixture.Await(check);
        // Completion of the task ends the wait, so one more frame gives its continuations the
        // chance to run.
        fixture.Host.RunFrame();

        Assert.True(ran);
        Assert.Equal(1, fixture.Host.World.FaultCount);
        Assert.True(fixture.Host.Log.Contains("InvalidOperationException in a back-end continuation: bad continuation"));
    }

    [Fact]
    public void An_async_method_awaiting_the_check_resumes_on_the_main_thread()
    {
        using var fixture = new BackendFixture();
        var mainThread = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 cannot match if the method never resumes.
        var resumedOn = -1;

        async Task Run()
        {
            await fixture.Backend.CheckAndFixDependenciesAsync();
            resumedOn = Environment.CurrentManagedThreadId;
        }

        // The call runs up to its await and returns an unfinished task; the frames below then let
        // it finish on this thread.
        var run = Run();
        fixture.Host.RunSeconds(0.5);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(mainThread, resumedOn);
    }
}
