namespace Haulage.Engine.Timing;

/// <summary>
/// Frame time: scaled time stops while <see cref="TimeScale"/> is 0, unscaled (real) time always runs.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest scaled step one frame may take, so a stalled window does not fling objects.</summary>
    public const float MaxDeltaTime = 0.1f;

    /// <summary>Length of one physics step (50 Hz of scaled time).</summary>
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of scaled time since the world started.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Seconds of real time since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frame rate the host aims for; -1 means the host's default (vsync).</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance(double unscaledDelta)
    {
        if (unscaledDelta < 0 || double.IsNaN(unscaledDelta)) unscaledDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = (float)unscaledDelta;
        UnscaledTime += unscaledDelta;
        var scaled = Math.Min(unscaledDelta, MaxDeltaTime) * _timeScale;
        DeltaTime = (float)scaled;
        ScaledTime += scaled;
    }
}
