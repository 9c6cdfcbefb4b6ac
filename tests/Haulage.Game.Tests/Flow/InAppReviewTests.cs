/*
 * Covers the review holder and its two small helpers. The holder is a single instance: one that
 * survives a scene load must stay, and a later one must remove its own object. The dialog's star
 * count and the sound helper are built directly, without the holder.
 */
using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Game.Flow;

namespace Haulage.Game.Tests.Flow;

public sealed class InAppReviewTests
{
    [Fact]
    public void A_later_review_holder_removes_itself_and_leaves_the_first()
    {
        using var bench = new Bench(world =>
        {
            var keep = world.CreateObject("Review");
            keep.AddComponent<InAppReview>();
            // Lets the first holder outlive the scene load below, so that the later one meets an
            // existing instance.
            world.DontDestroyOnLoad(keep);
        });
        var first = InAppReview.Instance;
        bench.World.Scenes.LoadScene("next");
        bench.Host.RunFrame();
        bench.World.CreateObject("LateReview").AddComponent<InAppReview>();
        bench.Host.RunFrame();
        Assert.Same(first, InAppReview.Instance);
        Assert.True(first.IsAlive());
        Assert.Null(bench.Host.Find("LateReview"));
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    [InlineData(42)]
    public void Star_count_is_stored_unchecked(int count)
    {
        var ui = new InAppReview.ReviewDialogUI();
        ui.SetSelectedStars(count);
        Assert.Equal(count, ui.SelectedStars);
    }

    [Fact]
    public void Playing_without_a_clip_or_a_source_is_silent()
    {
        using var bench = new Bench();
        var sounds = new InAppReview.AudioManager();
        // The first call has a clip but no source, the second a source but no clip; neither may
        // throw, start playback or log anything.
        sounds.PlaySound(new AudioClip("click", new float[10], 22050));
        sounds.audioSource = bench.World.CreateObject("Source").AddComponent<AudioSource>();
        sounds.PlaySound(null);
        Assert.False(sounds.audioSource.IsPlaying);
        Assert.Empty(bench.Host.Log.Entries);
    }
}
