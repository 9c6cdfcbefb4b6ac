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
    private const float Gap = 26f;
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
        var bottom = Gap + UiStyle.SecondaryButtonSize.Y + Margin * 0.8f;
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

        var titleRow = world.CreateObject("TitleRow", box.Transform);
        var titleRect = titleRow.AddComponent<RectTransform>();
        titleRect.AnchorMin = new Vector2(0, 1);
        titleRect.AnchorMax = new Vector2(1, 1);
        titleRect.Pivot = new Vector2(0.5f, 0f);
        titleRect.SizeDelta = new Vector2(0, TitleHeight);
        titleRect.AnchoredPosition = new Vector2(0, Gap);
        var titleObject = world.CreateObject("Title", titleRow.Transform);
        titleObject.AddComponent<RectTransform>().Stretch();
        var title = titleObject.AddComponent<RichLabel>();
        title.FontSize = UiStyle.HeadingSize;
        title.Bold = true;
        title.Shadow = true;
        title.Alignment = TextAlignment.Center;
        title.Color = UiStyle.Gold;

        var message = world.CreateObject("Message", box.Transform);
        message.AddComponent<RectTransform>().Stretch();
        var messageText = message.AddComponent<RichLabel>();
        messageText.FontSize = UiStyle.BodySize;
        messageText.Shadow = true;
        messageText.Alignment = TextAlignment.Center;
        messageText.Color = UiStyle.Text;

        var buttons = world.CreateObject("Buttons", box.Transform);
        var buttonsRect = buttons.AddComponent<RectTransform>();
        buttonsRect.AnchorMin = new Vector2(0, 0);
        buttonsRect.AnchorMax = new Vector2(1, 0);
        buttonsRect.Pivot = new Vector2(0.5f, 1f);
        buttonsRect.SizeDelta = new Vector2(0, UiStyle.SecondaryButtonSize.Y);
        buttonsRect.AnchoredPosition = new Vector2(0, -Gap);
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
}
