using Haulage.Engine;
using Haulage.Engine.Storage;

namespace Haulage.Game.Flow;

/// <summary>
/// Tells the player once, at start-up, when the saved progress could not be read: either the game started fresh,
/// or some entries were left out (named) and the rest was kept.
/// </summary>
public sealed class StoreResetNotice : Component
{
    public const string Title = "Progress Reset";
    public const string Message = "Your saved progress could not be read, so the game has started fresh.";
    public const string PartlyReadTitle = "Some Progress Lost";

    public override void Start()
    {
        if (!AlertMessage.Instance.IsAlive()) return;
        if (Store.StartedAfterUnreadableData) AlertMessage.Instance.ShowAlert_Ok(Title, Message);
        else if (Store.UnreadableEntries.Count > 0) AlertMessage.Instance.ShowAlert_Ok(PartlyReadTitle, PartlyReadMessage(Store));
    }

    public static string PartlyReadMessage(KeyValueStore store) =>
        $"Part of your saved progress could not be read and was left out: {StoreEntryNames.Describe(store.UnreadableEntries)}. Everything else is kept.";
}
