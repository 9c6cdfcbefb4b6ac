namespace Haulage.Game.Services.Ads;

/// <summary>What every designer's ad unit holds: its ad unit ids per platform.</summary>
public abstract class AdUnitIds
{
    public string ANDROID = "";
    public string IOS = "";
}
