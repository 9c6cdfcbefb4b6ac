/*
 * Fills a packer with random sizes until it refuses one, then checks the places as a whole, and
 * checks sizes that can never fit. Place answers null when there is no room, which ends the
 * filling.
 */
using Haulage.Desktop.Ui;

namespace Haulage.Desktop.Tests.Ui;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Places_lie_inside_the_atlas_apart_from_each_other_until_it_is_full_and_clearing_makes_room_again()
    {
        var packer = new ShelfPacker(512, 256);
        // A fixed seed, so a failure can be repeated with the same sizes.
        var random = new Random(7);
        var placed = new List<PixelRect>();
        while (packer.Place(random.Next(20, 160), random.Next(10, 90)) is { } place) placed.Add(place);

        Assert.True(placed.Count > 8);
        Assert.All(placed, p => Assert.True(new PixelRect(0, 0, 512, 256).Contains(p)));
        // Widening the earlier place by one pixel right and down makes neighbours without a gap
        // count as intersecting.
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
                Assert.False((placed[i] with { Width = placed[i].Width + 1, Height = placed[i].Height + 1 }).Intersects(placed[j]), $"{placed[i]} touches {placed[j]}");
        Assert.True(placed.Sum(p => p.Area) > 512 * 256 / 2, "the atlas is at least half used");
        packer.Clear();
        Assert.Equal(new PixelRect(0, 0, 300, 200), packer.Place(300, 200));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(513, 10)]
    [InlineData(10, 257)]
    public void A_size_that_cannot_fit_has_no_place(int width, int height) =>
        Assert.Null(new ShelfPacker(512, 256).Place(width, height));
}
