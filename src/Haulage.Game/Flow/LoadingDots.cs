using Haulage.Engine;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>Animates "Loading", "Loading.", "Loading.." and "Loading..." on a label while it is shown.</summary>
public sealed class LoadingDots : Component
{
    private static readonly string[] Frames = ["Loading", "Loading.", "Loading..", "Loading..."];

    public Label label = null!;
    public float secondsPerFrame = 0.35f;
    private float _clock;

    public override void OnEnable() => _clock = 0f;

    public override void Update()
    {
        _clock += Time.UnscaledDeltaTime;
        label.Text = Frames[(int)(_clock / secondsPerFrame) % Frames.Length];
    }
}
