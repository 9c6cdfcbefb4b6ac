using Haulage.Engine;
using Haulage.Engine.Storage;

namespace Haulage.Game.Flow;

/// <summary>
/// Tells the player when progress could not be saved, naming the reason and the folder: the game keeps it and
/// tries again at the next save. Shown once for each run of failed saves, since the next failure after a
/// success is news again.
/// </summary>
public sealed class SaveFailureNotice : Component
{
    public const string Title = "Progress Not Saved";

    private KeyValueStore? _store;

    public override void OnEnable()
    {
        _store = Store;
        _store.SaveFailed += Show;
    }

    public override void OnDisable()
    {
        if (_store is not null) _store.SaveFailed -= Show;
        _store = null;
    }

    public static string MessageFor(KeyValueStore store, string reason) =>
        $"Your progress could not be saved in {Path.GetDirectoryName(store.FilePath)}.\nReason: {reason}\nThe game keeps it and tries again at the next save.";

    private void Show(string reason)
    {
        if (AlertMessage.Instance.IsAlive()) AlertMessage.Instance.ShowAlert_Ok(Title, MessageFor(Store, reason));
    }
}
