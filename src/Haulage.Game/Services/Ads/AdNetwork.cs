namespace Haulage.Game.Services.Ads;

/// <summary>The ad networks the all-network operations can try, in the facade's priority list.</summary>
public enum AdNetwork
{
    AdMob = 0,
}
