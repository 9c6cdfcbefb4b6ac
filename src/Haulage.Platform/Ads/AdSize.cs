namespace Haulage.Platform.Ads;

/// <summary>
/// A banner size in density-independent pixels. Adaptive sizes fix only the width (or take the screen's full width);
/// the SDK picks their height for the screen.
/// </summary>
public sealed class AdSize
{
    /// <summary>The width marker of a banner as wide as the screen.</summary>
    public const int FullWidth = -1;

    private AdSize(int width, int height, bool adaptive)
    {
        Width = width;
        Height = height;
        IsAdaptive = adaptive;
    }

    public static AdSize Banner { get; } = new(320, 50, adaptive: false);
    public static AdSize MediumRectangle { get; } = new(300, 250, adaptive: false);
    public static AdSize IABBanner { get; } = new(468, 60, adaptive: false);
    public static AdSize Leaderboard { get; } = new(728, 90, adaptive: false);

    public int Width { get; }

    /// <summary>The height of a fixed size; 0 for adaptive sizes, whose height the SDK chooses.</summary>
    public int Height { get; }

    public bool IsAdaptive { get; }

    public bool IsFullWidth => Width == FullWidth;

    /// <summary>An anchored adaptive banner for the current orientation, the given width (or <see cref="FullWidth"/>).</summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width, 0, adaptive: true);

    public override string ToString() =>
        IsAdaptive ? $"adaptive {(IsFullWidth ? "full width" : Width.ToString(System.Globalization.CultureInfo.InvariantCulture))}" : $"{Width}x{Height}";
}
