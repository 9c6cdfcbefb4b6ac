using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Engine.UI;
using Haulage.Game.Audio;
using Haulage.Game.Ui;

namespace Haulage.Game.Flow;

/// <summary>The composite pieces that the splash, menu and profile screens share, built from the game's UI factory.</summary>
public static class FlowWidgets
{
    /// <summary>A centred titled panel; returns its object.</summary>
    public static GameObject Window(Transform parent, string name, string title, Vector2 size, Vector2? offset = null)
    {
        var panel = UiFactory.Panel(parent, name, UiAnchor.Center, offset ?? Vector2.Zero, size);
        UiFactory.Title(panel.Transform, title);
        return panel.GameObject;
    }

    /// <summary>A full-screen dimmer holding a centred titled window: a modal dialog. Returns the dimmer.</summary>
    public static GameObject Modal(Transform parent, string name, string title, Vector2 size, out Transform window)
    {
        var cover = UiFactory.FullScreenCover(parent, name, UiStyle.Dim);
        window = Window(cover.Transform, "Dialog", title, size).Transform;
        return cover.GameObject;
    }

    /// <summary>
    /// A full-screen loading cover: a title, animated dots and, when <paramref name="loadingTime"/> is given, a
    /// timed bar with its percentage that fills from empty each time the cover is shown.
    /// </summary>
    public static GameObject LoadingCover(Transform parent, string name, float? loadingTime)
    {
        // Opaque: nothing of the screen it replaces (a completion panel's title and buttons) reads through it.
        var cover = UiFactory.FullScreenCover(parent, name, new Color(14, 18, 26, 255));
        var t = cover.Transform;
        UiFactory.Icon(t, "Icon", ImageShape.Fuel, UiAnchor.Center, new Vector2(0, 190), 150f, UiStyle.Accent);
        var text = UiFactory.Label(t, "Text", "Loading", UiAnchor.Center, new Vector2(0, 60), new Vector2(900, 110), UiStyle.HeadingSize, bold: true);
        text.GameObject.AddComponent<LoadingDots>().label = text;
        if (loadingTime is { } seconds)
        {
            var bar = UiFactory.ProgressBar(t, "Bar", UiAnchor.Center, new Vector2(0, -60));
            var percent = UiFactory.Label(t, "Percent", "0%", UiAnchor.Center, new Vector2(0, -130), new Vector2(400, 70), UiStyle.BodySize, bold: true);
            var loading = cover.GameObject.AddComponent<FreshLoadingBar>();
            loading.progressBar = bar;
            loading.percentageText = percent;
            loading.loadingTime = seconds;
        }
        var tip = UiFactory.Label(t, "Tip", "Tip: brake early before the toll barrier and the checkpoints.", UiAnchor.Bottom, new Vector2(0, 80),
            new Vector2(0, 70), UiStyle.SmallSize);
        tip.Color = UiStyle.TextDim;
        // Across the part of the screen no ad covers, so that a rectangle banner beside it never hides its ends.
        var line = tip.GameObject.GetComponent<RectTransform>()!;
        line.AnchorMin = Vector2.Zero;
        line.AnchorMax = new Vector2(1f, 0f);
        line.SizeDelta = new Vector2(-2f * UiStyle.Padding, 70f);
        return cover.GameObject;
    }

    /// <summary>An outline that marks the chosen item: a green rounded frame with a check badge, hidden at first.</summary>
    public static GameObject SelectionHighlight(Transform parent)
    {
        var obj = parent.GameObject.World.CreateObject("Highlight", parent);
        obj.AddComponent<RectTransform>().Stretch(-8f);
        var frame = obj.AddComponent<Image>();
        frame.Shape = ImageShape.RoundedRectangle;
        frame.CornerRadius = UiStyle.ButtonRadius;
        frame.Color = Color.Clear;
        frame.OutlineColor = UiStyle.Positive;
        frame.OutlineThickness = 8f;
        frame.RaycastTarget = false;
        var badge = UiFactory.Icon(obj.Transform, "Badge", ImageShape.Circle, UiAnchor.TopRight, new Vector2(14, 14), 52f, UiStyle.Positive);
        UiFactory.Icon(badge.Transform, "Check", ImageShape.Check, UiAnchor.Center, Vector2.Zero, 36f);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>A tile button with drawn art inside a rounded frame, for flags and avatars.</summary>
    public static Button ArtTile(Transform parent, string name, Vector2 offset, Vector2 size, Action<Transform> draw, Action onClick)
    {
        var obj = UiFactory.Group(parent, name, UiAnchor.Center, offset, size);
        var face = obj.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 18f;
        face.Color = UiStyle.Secondary;
        face.OutlineColor = UiStyle.PanelOutline;
        face.OutlineThickness = UiStyle.OutlineThickness;
        var art = obj.World.CreateObject("Art", obj.Transform);
        art.AddComponent<RectTransform>().Stretch(12f);
        draw(art.Transform);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A large card button with an icon, a heading and a line of text.</summary>
    public static Button CardButton(Transform parent, string name, ImageShape icon, string heading, string text, Vector2 offset, Vector2 size, Action onClick)
    {
        var obj = UiFactory.Group(parent, name, UiAnchor.Center, offset, size);
        var face = obj.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = UiStyle.PanelRadius;
        face.Color = UiStyle.Accent;
        var t = obj.Transform;
        UiFactory.Icon(t, "Icon", icon, UiAnchor.Left, new Vector2(50, 0), size.Y * 0.5f);
        UiFactory.Label(t, "Heading", heading, UiAnchor.Left, new Vector2(size.Y * 0.5f + 90, 40), new Vector2(size.X - size.Y * 0.5f - 130, 80),
            UiStyle.HeadingSize, TextAlignment.Left, bold: true);
        UiFactory.Label(t, "Text", text, UiAnchor.Left, new Vector2(size.Y * 0.5f + 90, -45), new Vector2(size.X - size.Y * 0.5f - 130, 70),
            UiStyle.SmallSize, TextAlignment.Left);
        var button = obj.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>An empty object stretched over its parent.</summary>
    public static GameObject Layer(Transform parent, string name)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        return obj;
    }

    /// <summary>Every button under the roots clicks on the source when tapped.</summary>
    public static void AddClickSounds(AudioSource source, params GameObject[] roots)
    {
        var buttons = new List<Button>();
        foreach (var root in roots) root.GetComponentsInChildren(buttons, includeInactive: true);
        var click = GameSounds.ButtonClick;
        foreach (var button in buttons) button.OnClick.AddListener(() => source.PlayOneShot(click));
    }
}
