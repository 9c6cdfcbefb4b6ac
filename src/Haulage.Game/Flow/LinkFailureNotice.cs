using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>
/// Tells the player, on screen and with the address, when a link could not be opened (no browser on the machine),
/// so that the page can still be reached by hand.
/// </summary>
public sealed class LinkFailureNotice : Component
{
    public const string Title = "Link Not Opened";

    public override void OnEnable() => Application.LinkFailed += Show;

    public override void OnDisable() => Application.LinkFailed -= Show;

    public static string MessageFor(string url) => $"No browser could open this page. You can visit it yourself at:\n{url}";

    private void Show(string url, string reason)
    {
        if (AlertMessage.Instance.IsAlive()) AlertMessage.Instance.ShowAlert_Ok(Title, MessageFor(url));
    }
}
