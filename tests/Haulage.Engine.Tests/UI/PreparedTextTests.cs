/*
 * Checks that text prepared while its panel is hidden is not drawn from an outdated layout. The
 * scene sets up the label and then hides the panel; the test changes both the text and the box
 * before showing it. BuildDrawList then has to reflect both changes at once, with no frame run in
 * between.
 */
using System.Numerics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Engine.UI;

namespace Haulage.Engine.Tests.UI;

public sealed class PreparedTextTests
{
    /// <summary>A canvas with a hidden panel whose label the scene's build lays out ahead.</summary>
    private static HeadlessHost HostWithHiddenPanel()
    {
        var host = new HeadlessHost([new SceneDefinition("ui", world =>
        {
            var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
            var panel = world.CreateObject("Panel", canvas.Transform);
            panel.AddComponent<RectTransform>().Place(UiAnchor.Center, new Vector2(400f, 100f), Vector2.Zero);
            var text = world.CreateObject("Text", panel.Transform);
            // The label's box stretches with the panel, so resizing the panel alone changes the
            // width at which the text wraps.
            text.AddComponent<RectTransform>().Stretch();
            var label = text.AddComponent<Label>();
            label.Text = "Fuel up before the toll";
            label.WordWrap = true;
            // Hidden last, once the label has its text and wrapping.
            panel.SetActive(false);
        })]);
        // The returned host is already started, and the caller disposes it.
        host.Start(0);
        return host;
    }

    [Fact]
    public void A_panel_shown_after_its_text_and_box_changed_draws_the_new_text_in_the_new_box()
    {
        using var host = HostWithHiddenPanel();
        var panel = host.Find("Canvas/Panel")!;
        panel.GetComponent<RectTransform>()!.SizeDelta = new Vector2(120f, 400f);
        panel.Transform.GetChild(0).GameObject.GetComponent<Label>()!.Text = "Toll paid, drive on";

        panel.SetActive(true);
        // Each wrapped line is a text command of its own, without the space at the break, so
        // joining the lines with spaces must give back the whole new text.
        var lines = host.World.Ui.BuildDrawList().Where(c => c.Kind == UiDrawKind.Text).Select(c => c.Text).ToList();

        Assert.True(lines.Count > 1, "the narrower box wraps the new text");
        Assert.Equal("Toll paid, drive on", string.Join(" ", lines));
    }
}
