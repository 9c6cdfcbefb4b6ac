using Haulage.Engine;

namespace Haulage.Game.Map;

/// <summary>Switches its object off a set number of seconds (scaled time) after it was switched on: a one-off effect.</summary>
public sealed class HideAfter : Component
{
    private float _left;

    public float Seconds { get; set; } = 1f;

    public override void OnEnable() => _left = Seconds;

    public override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
