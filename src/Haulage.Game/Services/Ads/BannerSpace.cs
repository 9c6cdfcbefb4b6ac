using System.Numerics;
using Haulage.Engine;
using Haulage.Engine.UI;
using Haulage.Platform.Ads;

namespace Haulage.Game.Services.Ads;

/// <summary>
/// The window space kept for the banners a screen shows. A screen (or a panel) keeps the room of its banners from
/// its first frame and lets it go when it closes, whether the banner fills, fails to fill or is hidden for a
/// while, so nothing on it moves when an ad arrives. The SDK reports the banners themselves as covers.
/// </summary>
public sealed class BannerSpace(AdsSimulator sdk) : IScreenCoverSource
{
    private readonly List<Kept> _kept = new();

    /// <summary>Keeps the room of a banner slot of this size and position for as long as the owner's screen is open.</summary>
    public void Keep(Component owner, int slot, AdSize size, AdPosition position)
    {
        if (!IsKeptBy(owner, slot)) _kept.Add(new Kept(owner, slot, size, position));
    }

    /// <summary>Lets go of everything the owner kept.</summary>
    public void Release(Component owner)
    {
        for (var i = _kept.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_kept[i].Owner, owner)) _kept.RemoveAt(i);
    }

    void IScreenCoverSource.AddCovers(Vector2 screenSize, List<UiRect> covers)
    {
    }

    void IScreenCoverSource.AddKeptSpace(Vector2 screenSize, List<UiRect> kept)
    {
        for (var i = 0; i < _kept.Count; i++) kept.Add(sdk.ScreenRectOf(_kept[i].Size, _kept[i].Position, screenSize));
    }

    private bool IsKeptBy(Component owner, int slot)
    {
        for (var i = 0; i < _kept.Count; i++)
            if (ReferenceEquals(_kept[i].Owner, owner) && _kept[i].Slot == slot) return true;
        return false;
    }

    private readonly record struct Kept(Component Owner, int Slot, AdSize Size, AdPosition Position);
}
