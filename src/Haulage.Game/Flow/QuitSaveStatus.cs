using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>The quit dialog's line about progress: kept, unless the last save failed, and then it says so.</summary>
public sealed class QuitSaveStatus : Component
{
    public const string Kept = "Your progress is kept for next time.";
    public const string NotSaved = "Your latest progress could not be saved.";

    public override void OnEnable()
    {
        var label = GetComponent<Label>();
        if (label is null) return;
        label.Text = Store.LastSaveFailure is null ? Kept : NotSaved;
    }
}
