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

    /// <summary>A save that failed before the notice was listening (while the game was starting) is told now.</summary>
    public override void Start()
    {
        if (Store.LastSaveFailure is { } reason) Show(reason);
    }

    public override void OnDisable()
    {
        if (_store is not null) _store.SaveFailed -= Show;
        _store = null;
    }

    public static string MessageFor(KeyValueStore store, string reason) =>
        $"Your progress could not be saved in {Path.GetDirectoryName(store.FilePath)}.\nReason: {Plain(reason)}\nThe game keeps it and tries again at the next save.";

    /// <summary>The system's reason without the temporary file's name that it often ends with (the log keeps it).</summary>
    private static string Plain(string reason)
    {
        var path = reason.IndexOf(" : '", StringComparison.Ordinal);
        return path > 0 ? reason[..path] + "." : reason;
    }

    private void Show(string reason)
    {
        if (AlertMessage.Instance.IsAlive()) AlertMessage.Instance.ShowAlert_Ok(Title, MessageFor(Store, reason));
    }
}
