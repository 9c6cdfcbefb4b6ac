namespace Haulage.Platform.Ads;

/// <summary>The app-state notice of the SDK.</summary>
public enum AppState
{
    Background = 0,
    Foreground = 1,
}
