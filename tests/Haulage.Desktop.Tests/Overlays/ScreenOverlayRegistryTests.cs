/*
 * Checks how ScreenOverlayRegistry orders drawing, routes the pointer and lets an overlay capture
 * it. FakeOverlay writes its calls into a journal shared by the overlays of one test, so comparing
 * that list proves both who was called and in what order. RoutePointer's result tells whether an
 * overlay has the pointer.
 */
using System.Numerics;
using Haulage.Desktop.Overlays;

namespace Haulage.Desktop.Tests.Overlays;

public class ScreenOverlayRegistryTests
{
    private sealed class FakeOverlay(int layer, bool takes, List<string> journal) : IScreenOverlay
    {
        public int Layer { get; } = layer;
        /// <summary>
        /// Settable so that a test can make the overlay decline while it already holds the pointer.
        /// </summary>
        public bool Takes { get; set; } = takes;
        public void Draw(Vector2 screenSize) => journal.Add($"draw {Layer}");

        public bool TryHandlePointer(in PointerSample pointer)
        {
            journal.Add($"pointer {Layer}");
            return Takes;
        }
    }

    private static PointerSample Pointer(bool down, bool pressed = false, bool released = false) =>
        new(new Vector2(10, 10), down, pressed, released, new Vector2(1280, 720));

    [Fact]
    public void Higher_layers_draw_last_and_see_the_pointer_first()
    {
        var journal = new List<string>();
        var registry = new ScreenOverlayRegistry();
        // Added as 5, 1, 9, so neither insertion order nor its reverse can pass for layer order.
        registry.Add(new FakeOverlay(5, takes: false, journal));
        registry.Add(new FakeOverlay(1, takes: false, journal));
        registry.Add(new FakeOverlay(9, takes: false, journal));

        registry.Draw(new Vector2(1280, 720));
        var taken = registry.RoutePointer(Pointer(down: false));

        Assert.False(taken);
        Assert.Equal(["draw 1", "draw 5", "draw 9", "pointer 9", "pointer 5", "pointer 1"], journal);
    }

    [Fact]
    public void An_overlay_that_takes_a_press_keeps_the_pointer_until_release_and_hides_it_from_the_game()
    {
        var journal = new List<string>();
        var registry = new ScreenOverlayRegistry();
        var below = new FakeOverlay(1, takes: false, journal);
        var ad = new FakeOverlay(2, takes: true, journal);
        registry.Add(below);
        registry.Add(ad);

        Assert.True(registry.RoutePointer(Pointer(down: true, pressed: true)));
        // The overlay now declines, yet the next two samples still go to it alone and count as
        // taken, because the press began a capture.
        ad.Takes = false;
        Assert.True(registry.RoutePointer(Pointer(down: true)));
        Assert.True(registry.RoutePointer(Pointer(down: false, released: true)));
        Assert.Equal(["pointer 2", "pointer 2", "pointer 2"], journal);

        journal.Clear();
        // The release ended the capture, so a fresh press is offered from the top again and falls
        // through to layer 1.
        Assert.False(registry.RoutePointer(Pointer(down: true, pressed: true)));
        Assert.Equal(["pointer 2", "pointer 1"], journal);
    }

    [Fact]
    public void A_removed_overlay_no_longer_holds_the_pointer()
    {
        var journal = new List<string>();
        var registry = new ScreenOverlayRegistry();
        var ad = new FakeOverlay(2, takes: true, journal);
        registry.Add(ad);
        registry.RoutePointer(Pointer(down: true, pressed: true));

        registry.Remove(ad);

        // The button is still down with no release in between, so a capture that outlived Remove
        // would return true here.
        Assert.False(registry.RoutePointer(Pointer(down: true)));
    }
}
