/*
 * Checks a loading bar that is driven by elapsed time alone. Bar builds it in a Bench scene, with
 * or without its image and label, and the tests advance frames and read the percentage, the fill
 * and the log line that reports completion. The percentage text is also tested directly as a
 * static conversion.
 */
using Haulage.Engine;
using Haulage.Engine.Logging;
using Haulage.Engine.UI;
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Flow;

public sealed class FakeLoadingTests
{
    /// <summary>
    /// Ties go to the even neighbour: 12.5 becomes 12, 37.5 becomes 38, 0.5 becomes 0 and 1.5
    /// becomes 2. Fractions above 1 are not clamped here.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.005f, "0%")]
    [InlineData(0.015f, "2%")]
    [InlineData(1.01f, "101%")]
    [InlineData(3f, "300%")]
    public void Percentages_round_to_the_nearest_whole_number_with_ties_to_even(float fraction, string shown) =>
        Assert.Equal(shown, FakeLoading.Percentage(fraction));

    private static FakeLoading Bar(World world, float seconds, bool parts = true)
    {
        var obj = world.CreateObject("Loading");
        obj.AddComponent<Canvas>();
        var loading = obj.AddComponent<FakeLoading>();
        loading.loadingTime = seconds;
        // Without parts the image and label fields stay unset, which the bar has to tolerate.
        if (parts)
        {
            loading.progressBar = world.CreateObject("Bar", obj.Transform).AddComponent<Image>();
            loading.percentageText = world.CreateObject("Text", obj.Transform).AddComponent<Label>();
        }
        return loading;
    }

    [Fact]
    public void At_sixty_frames_a_second_the_bar_fills_over_its_time_and_then_reports_completion()
    {
        FakeLoading loading = null!;
        using var bench = new Bench(world => loading = Bar(world, 5f));
        bench.Host.RunFrame();
        Assert.Equal("0%", loading.percentageText!.Text);
        bench.Host.RunSeconds(2.5);
        Assert.Equal("50%", loading.percentageText.Text);
        Assert.InRange(loading.progressBar!.FillAmount, 0.49f, 0.51f);
        Assert.False(bench.Host.Log.Contains("Loading Complete!"));
        // Together with the earlier steps this passes 5 seconds by a few frames, so the fill must
        // stop at exactly 1.
        bench.Host.RunSeconds(2.55);
        Assert.Equal("100%", loading.percentageText.Text);
        Assert.Equal(1f, loading.progressBar.FillAmount);
        Assert.True(bench.Host.Log.Contains("Loading Complete!", LogLevel.Message));
    }

    /// <summary>
    /// Zero and negative times must skip the gradual fill and complete in the first frame.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void No_time_to_fill_means_full_at_the_first_step(float seconds)
    {
        FakeLoading loading = null!;
        using var bench = new Bench(world => loading = Bar(world, seconds));
        bench.Host.RunFrame();
        Assert.Equal("100%", loading.percentageText!.Text);
        Assert.True(bench.Host.Log.Contains("Loading Complete!"));
    }

    [Fact]
    public void Without_bar_or_text_only_the_time_runs_and_time_scale_zero_stops_it()
    {
        using var bench = new Bench(world => Bar(world, 1f, parts: false));
        bench.Host.RunFrame();
        bench.World.Time.TimeScale = 0f;
        // Three seconds exceed the 1 second loading time, so completion here would mean the bar
        // ignored the time scale.
        bench.Host.RunSeconds(3);
        Assert.False(bench.Host.Log.Contains("Loading Complete!"));
        bench.World.Time.TimeScale = 1f;
        bench.Host.RunSeconds(1.1);
        Assert.True(bench.Host.Log.Contains("Loading Complete!"));
        Assert.DoesNotContain(bench.Host.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
