using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>
/// Puts a new <see cref="FakeLoading"/> on its cover each time the cover is shown. A bar starts filling only when
/// it first runs, so a cover shown for several transitions would otherwise greet every later one with a full bar.
/// </summary>
public sealed class FreshLoadingBar : Component
{
    public Image progressBar = null!;
    public Label percentageText = null!;
    public float loadingTime = 5f;
    private FakeLoading? _bar;

    public override void OnEnable()
    {
        if (_bar.IsAlive()) World.Destroy(_bar);
        progressBar.FillAmount = 0f;
        percentageText.Text = FakeLoading.Percentage(0f);
        _bar = GameObject.AddComponent<FakeLoading>();
        _bar.progressBar = progressBar;
        _bar.percentageText = percentageText;
        _bar.loadingTime = loadingTime;
    }
}
