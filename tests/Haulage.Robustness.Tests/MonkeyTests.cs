/*
 * Plays the game on input drawn from a seed: three seeds must each pass 20,000 frames, and one
 * seed run twice must log equal inputs, so a failing seed can be run again.
 */
using Haulage.Game.Diagnostics;

namespace Haulage.Robustness.Tests;

public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_monkey_plays_from_boot_without_faults_soft_locks_or_broken_progress(int seed)
    {
        var report = new MonkeyRun(new MonkeyOptions { Seed = seed, Frames = 20_000 }).Run();
        Assert.True(report.Passed, report.Describe());
    }

    [Fact]
    public void The_same_seed_replays_the_same_inputs()
    {
        var first = new MonkeyRun(new MonkeyOptions { Seed = 7, Frames = 3_000 }).Run();
        var second = new MonkeyRun(new MonkeyOptions { Seed = 7, Frames = 3_000 }).Run();
        Assert.Equal(first.InputLog, second.InputLog);
    }
}
