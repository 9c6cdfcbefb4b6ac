using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Game.Ui;

namespace Haulage.Game.Flow;

/// <summary>
/// Builds the alert panel on a canvas and puts <see cref="AlertMessage"/> on the canvas object: a dimmer over
/// the whole canvas (the panel that taps close), a dialogue box sized to the message, the title row above it
/// and the buttons below it, all inside one frame that follows the box.
/// </summary>
public static class AlertDialogBuilder
{
    private const float TitleHeight = 96f;
    // Between the message and the title row and buttons: enough that no button crowds the text.
    private const float Gap = 40f;
    private const float Margin = 40f;

    public static AlertMessage Build(Transform canvas)
    {
        var world = canvas.GameObject.World;
        var panel = UiFactory.FullScreenCover(canvas, "AlertPanel", UiStyle.Dim);

        var box = world.CreateObject("DialogueBox", panel.Transform);
        var boxRect = box.AddComponent<RectTransform>();
        boxRect.Place(UiAnchor.Center, new Vector2(800, 120), Vector2.Zero);
        boxRect.Pivot = new Vector2(0.5f, 0.5f);

        // The frame stretches past the box to hold the title row above and the buttons below.
        var top = Gap + TitleHeight + Margin * 0.6f;
        var bottom = Gap + UiStyle.PrimaryButtonSize.Y + Margin;
        var frame = world.CreateObject("Frame", box.Transform);
        var frameRect = frame.AddComponent<RectTransform>();
        frameRect.SizeDelta = new Vector2(2 * Margin, top + bottom);
        frameRect.AnchoredPosition = new Vector2(0, (top - bottom) / 2f);
        var frameImage = frame.AddComponent<Image>();
        frameImage.Shape = ImageShape.RoundedRectangle;
        frameImage.CornerRadius = UiStyle.PanelRadius;
        frameImage.Color = UiStyle.Panel with { A = 255 };
        frameImage.OutlineColor = UiStyle.PanelOutline;
        frameImage.OutlineThickness = UiStyle.OutlineThickness;

        var titleRect = EdgeStrip(box.Transform, "TitleRow", above: true, TitleHeight);
        var title = FillingText(titleRect.Transform, "Title", UiStyle.HeadingSize, UiStyle.Gold, bold: true);
        var messageText = FillingText(box.Transform, "Message", UiStyle.BodySize, UiStyle.Text, bold: false);

        // As tall as the tallest button, so the margins round the buttons are the frame's own.
        var buttons = EdgeStrip(box.Transform, "Buttons", above: false, UiStyle.PrimaryButtonSize.Y);
        var yes = UiFactory.PrimaryButton(buttons.Transform, "Yes", "Yes", UiAnchor.Center, new Vector2(-230, 0));
        yes.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var no = UiFactory.SecondaryButton(buttons.Transform, "No", "No", UiAnchor.Center, new Vector2(230, 0));
        no.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var ok = UiFactory.PrimaryButton(buttons.Transform, "Ok", "OK", UiAnchor.Center, Vector2.Zero);
        ok.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        // Wired before its callbacks run, wherever it is built (a scene builder defers them too).
        AlertMessage alert;
        using (world.DeferCallbacks())
        {
            alert = canvas.GameObject.AddComponent<AlertMessage>();
            alert.alertPanel = panel.GameObject;
            alert.titleBoxRect = titleRect;
            alert.titleText = title;
            alert.dialogueBoxRect = boxRect;
            alert.messageText = messageText;
            alert.yesButton = yes;
            alert.noButton = no;
            alert.okayButton = ok;
            alert.canvasRect = panel.RectTransform;
            canvas.GameObject.AddComponent<AlertEscapeKey>().alert = alert;
            panel.GameObject.SetActive(false);
        }
        return alert;
    }

    /// <summary>A strip as wide as the box that stands a gap off its top edge (above) or its bottom edge.</summary>
    private static RectTransform EdgeStrip(Transform box, string name, bool above, float height)
    {
        var edge = above ? 1f : 0f;
        var rect = box.GameObject.World.CreateObject(name, box).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0, edge);
        rect.AnchorMax = new Vector2(1, edge);
        rect.Pivot = new Vector2(0.5f, 1f - edge);
        rect.SizeDelta = new Vector2(0, height);
        rect.AnchoredPosition = new Vector2(0, above ? Gap : -Gap);
        return rect;
    }

    /// <summary>Centred, shadowed rich text that fills its parent.</summary>
    private static RichLabel FillingText(Transform parent, string name, float fontSize, Color color, bool bold)
    {
        var text = parent.GameObject.World.CreateObject(name, parent);
        text.AddComponent<RectTransform>().Stretch();
        var label = text.AddComponent<RichLabel>();
        label.FontSize = fontSize;
        label.Bold = bold;
        label.Shadow = true;
        label.Alignment = TextAlignment.Center;
        label.Color = color;
        return label;
    }
}
