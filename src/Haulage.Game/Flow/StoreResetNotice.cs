using Haulage.Engine;

namespace Haulage.Game.Flow;

/// <summary>Tells the player once, at start-up, when the saved progress could not be read and the game started fresh.</summary>
public sealed class StoreResetNotice : Component
{
    public const string Title = "Progress Reset";
    public const string Message = "Your saved progress could not be read, so the game has started fresh.";

    public override void Start()
    {
        if (Store.StartedAfterUnreadableData && AlertMessage.Instance.IsAlive()) AlertMessage.Instance.ShowAlert_Ok(Title, Message);
    }
}
