using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Ui;

/// <summary>
/// Builds the widgets every screen uses in the look of <see cref="UiStyle"/>. Each widget is a named object under
/// the given parent, placed by an anchor of the parent (<see cref="UiAnchor"/>), an offset from it and a size;
/// its pivot is the anchor, so (anchor Top, offset (0, -40)) hangs a widget 40 units below the parent's top edge.
/// Buttons carry their caption in a child "Text" and icons in a child "Icon". A widget placed on a canvas, or on a
/// full-screen cover over it, lays itself out within the canvas's safe area, so no ad banner ever covers it; the
/// covers themselves (backdrops, dimmers) still span the whole window.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas scaled from 1920 × 1080; higher sort orders draw over lower ones.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A dark translucent rounded panel; it catches taps so nothing behind it is pressed.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var image = Create(parent, name, anchor, offset, size).AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = UiStyle.PanelRadius;
        image.Color = UiStyle.Panel;
        image.OutlineColor = UiStyle.PanelOutline;
        image.OutlineThickness = UiStyle.OutlineThickness;
        return image;
    }

    /// <summary>An image over the whole parent that takes every tap: a black backdrop, a dimmer, a loading cover.</summary>
    public static Image FullScreenCover(Transform parent, string name, Color color)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A bold centred title across the top of the parent.</summary>
    public static Label Title(Transform parent, string text, string name = "Title")
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-2f * UiStyle.Padding, UiStyle.TitleSize * 1.5f);
        rect.AnchoredPosition = new Vector2(0f, -UiStyle.Padding * 0.75f);
        return Styled(obj.AddComponent<Label>(), text, UiStyle.TitleSize, TextAlignment.Center, bold: true);
    }

    /// <summary>White shadowed text in a box.</summary>
    public static Label Label(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = UiStyle.BodySize, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var label = Create(parent, name, anchor, offset, size).AddComponent<Label>();
        return Styled(label, text, fontSize, alignment, bold);
    }

    /// <summary>Shadowed rich text that wraps to its box.</summary>
    public static RichLabel RichLabel(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = UiStyle.BodySize, TextAlignment alignment = TextAlignment.Center)
    {
        var label = Create(parent, name, anchor, offset, size).AddComponent<RichLabel>();
        Styled(label, text, fontSize, alignment, bold: false);
        return label;
    }

    /// <summary>The warm accent button for the main action of a screen.</summary>
    public static Button PrimaryButton(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Action? onClick = null) =>
        TextButton(parent, name, text, anchor, offset, UiStyle.PrimaryButtonSize, UiStyle.Accent, onClick);

    /// <summary>A quieter button for the other actions.</summary>
    public static Button SecondaryButton(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Action? onClick = null) =>
        TextButton(parent, name, text, anchor, offset, UiStyle.SecondaryButtonSize, UiStyle.Secondary, onClick);

    /// <summary>A round button with a drawn icon; <paramref name="size"/> ≥ <see cref="UiStyle.DrivingButtonSize"/> for driving controls.</summary>
    public static Button IconButton(Transform parent, string name, ImageShape icon, Vector2 anchor, Vector2 offset,
        float size = UiStyle.IconButtonSize, Color? background = null, Action? onClick = null)
    {
        var obj = Create(parent, name, anchor, offset, new Vector2(size, size));
        var face = obj.AddComponent<Image>();
        face.Shape = ImageShape.Circle;
        face.Color = background ?? UiStyle.Secondary;
        face.OutlineColor = UiStyle.PanelOutline;
        face.OutlineThickness = UiStyle.OutlineThickness;
        Icon(obj.Transform, "Icon", icon, UiAnchor.Center, Vector2.Zero, size * 0.55f);
        return Wire(obj.AddComponent<Button>(), onClick);
    }

    /// <summary>A drawn icon that does not take taps.</summary>
    public static Image Icon(Transform parent, string name, ImageShape shape, Vector2 anchor, Vector2 offset, float size, Color? color = null)
    {
        var image = Create(parent, name, anchor, offset, new Vector2(size, size)).AddComponent<Image>();
        image.Shape = shape;
        image.Color = color ?? UiStyle.Text;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A horizontal slider with a track, an accent fill and a round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 anchor, Vector2 offset, float value = 1f, float minValue = 0f, float maxValue = 1f)
    {
        var obj = Create(parent, name, anchor, offset, UiStyle.SliderSize);
        var track = obj.AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = UiStyle.SliderSize.Y / 2f;
        track.Color = UiStyle.Track;

        var fill = Stretched(obj.Transform, "Fill").AddComponent<Image>();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = UiStyle.SliderSize.Y / 2f;
        fill.Color = UiStyle.Accent;
        fill.RaycastTarget = false;

        var handleSize = UiStyle.SliderSize.Y * 1.5f;
        var handle = Create(obj.Transform, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(handleSize, handleSize));
        handle.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var knob = handle.AddComponent<Image>();
        knob.Shape = ImageShape.Circle;
        knob.Color = UiStyle.Text;
        knob.RaycastTarget = false;

        var slider = obj.AddComponent<Slider>();
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A text box with a dim placeholder.</summary>
    public static InputField InputField(Transform parent, string name, string placeholder, Vector2 anchor, Vector2 offset, int characterLimit = 0)
    {
        var obj = Create(parent, name, anchor, offset, UiStyle.InputFieldSize);
        var box = obj.AddComponent<Image>();
        box.Shape = ImageShape.RoundedRectangle;
        box.CornerRadius = UiStyle.ButtonRadius;
        box.Color = new Color(255, 255, 255, 235);

        var hint = Stretched(obj.Transform, "Placeholder", UiStyle.Padding * 0.6f).AddComponent<Label>();
        Styled(hint, placeholder, UiStyle.BodySize, TextAlignment.Left, bold: false);
        hint.Color = new Color(110, 116, 128);
        hint.Shadow = false;

        var text = Stretched(obj.Transform, "Text", UiStyle.Padding * 0.6f).AddComponent<Label>();
        Styled(text, "", UiStyle.BodySize, TextAlignment.Left, bold: false);
        text.Color = new Color(24, 28, 36);
        text.Shadow = false;

        var field = obj.AddComponent<InputField>();
        field.CharacterLimit = characterLimit;
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }

    /// <summary>A rounded track with an accent bar that fills from the left; returns the bar (set its FillAmount).</summary>
    public static Image ProgressBar(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2? size = null, Color? color = null)
    {
        var barSize = size ?? UiStyle.ProgressBarSize;
        var track = Create(parent, name, anchor, offset, barSize).AddComponent<Image>();
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = barSize.Y / 2f;
        track.Color = UiStyle.Track;
        track.RaycastTarget = false;

        var fill = Stretched(track.Transform, "Fill").AddComponent<Image>();
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = barSize.Y / 2f;
        fill.Color = color ?? UiStyle.Accent;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>
    /// A small dark tag that fits its one line of text (its label is the child "Text") and takes no taps: for text
    /// that sits over the 3D scene, where bare letters on a bright sky, a roof or a road marking would not read.
    /// </summary>
    public static GameObject Tag(Transform parent, string name, string text, Vector2 anchor, Vector2 offset,
        float fontSize = UiStyle.SmallSize * 0.85f, float height = 40f)
    {
        var tag = Panel(parent, name, anchor, offset, new Vector2(300f, height));
        tag.RaycastTarget = false;
        tag.CornerRadius = height * 0.3f;
        var label = Label(tag.Transform, "Text", text, UiAnchor.Center, Vector2.Zero, new Vector2(300f, height - 4f), fontSize, bold: true);
        label.RaycastTarget = false;
        var fit = tag.GameObject.AddComponent<WidthFromText>();
        fit.Text = label;
        fit.Fit();
        return tag.GameObject;
    }

    /// <summary>An empty object placed by anchor, offset and size, for grouping widgets.</summary>
    public static GameObject Group(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size) =>
        Create(parent, name, anchor, offset, size);

    private static Button TextButton(Transform parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action? onClick)
    {
        var obj = Create(parent, name, anchor, offset, size);
        var face = obj.AddComponent<Image>();
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = UiStyle.ButtonRadius;
        face.Color = color;
        var caption = Stretched(obj.Transform, "Text", 12f).AddComponent<Label>();
        Styled(caption, text, UiStyle.ButtonTextSize, TextAlignment.Center, bold: true);
        return Wire(obj.AddComponent<Button>(), onClick);
    }

    private static Button Wire(Button button, Action? onClick)
    {
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    private static T Styled<T>(T label, string text, float fontSize, TextAlignment alignment, bool bold) where T : Label
    {
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Bold = bold;
        label.Color = UiStyle.Text;
        label.Shadow = true;
        return label;
    }

    private static GameObject Create(Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, size, offset);
        rect.InsideSafeArea = SpansWindow(parent);
        return obj;
    }

    /// <summary>Whether the object covers the whole window: a canvas, or a full stretch over one not yet inset.</summary>
    private static bool SpansWindow(Transform t)
    {
        if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        var rect = t.GameObject.GetComponent<RectTransform>();
        if (rect is null || rect.InsideSafeArea || t.Parent is null) return false;
        var full = rect.AnchorMin == Vector2.Zero && rect.AnchorMax == Vector2.One && rect.SizeDelta == Vector2.Zero
            && rect.AnchoredPosition == Vector2.Zero;
        return full && SpansWindow(t.Parent);
    }

    private static GameObject Stretched(Transform parent, string name, float inset = 0f)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch(inset);
        return obj;
    }
}
