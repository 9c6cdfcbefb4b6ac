namespace Haulage.Engine.UI;

/// <summary>Distances in window pixels from each edge of the window to the area nothing covers.</summary>
public readonly record struct ScreenInsets(float Left, float Top, float Right, float Bottom)
{
    /// <summary>
    /// The insets that keep clear of every cover touching an edge of the screen. A cover that touches an edge is
    /// kept clear of along the axis that loses the least area: a wide strip across the top is a top inset, a tall
    /// box in a corner a side inset. A cover that touches no edge cannot be kept clear of by insets.
    /// </summary>
    public static ScreenInsets Around(IReadOnlyList<UiRect> covers, float width, float height)
    {
        const float Touch = 1f;
        float left = 0f, top = 0f, right = 0f, bottom = 0f;
        for (var i = 0; i < covers.Count; i++)
        {
            var c = covers[i];
            var atTop = c.Y <= Touch;
            var atBottom = c.YMax >= height - Touch;
            var atLeft = c.X <= Touch;
            var atRight = c.XMax >= width - Touch;
            var vertical = (atTop || atBottom) ? c.Height * width : float.MaxValue;
            var horizontal = (atLeft || atRight) ? c.Width * height : float.MaxValue;
            if (vertical == float.MaxValue && horizontal == float.MaxValue) continue;
            if (vertical <= horizontal)
            {
                if (atTop) top = MathF.Max(top, c.YMax);
                else bottom = MathF.Max(bottom, height - c.Y);
            }
            else if (atLeft) left = MathF.Max(left, c.XMax);
            else right = MathF.Max(right, width - c.X);
        }
        return new ScreenInsets(left, top, right, bottom);
    }
}
