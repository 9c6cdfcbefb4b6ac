namespace Haulage.Engine.Audio;

/// <summary>
/// A sound as a buffer of mono PCM samples in -1..1 at a sample rate. The samples may be given, or rendered the
/// first time they are needed, so that a host that never plays a clip (the headless one) never pays for it.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _render;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        SampleRate = PositiveRate(sampleRate);
        SampleCount = samples.Length;
        _samples = samples;
    }

    /// <summary>A clip of a known length whose samples <paramref name="render"/> makes when they are first needed.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = PositiveRate(sampleRate);
        SampleCount = sampleCount;
        _render = render;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlyMemory<float> Samples => _samples ?? Render();
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Makes the samples now unless they are made already; safe to call ahead of play from another thread.</summary>
    public float[] Render()
    {
        if (_samples is { } made) return made;
        lock (_render!)
        {
            if (_samples is null)
            {
                var rendered = _render();
                if (rendered.Length != SampleCount)
                    throw new InvalidOperationException($"Clip '{Name}' rendered {rendered.Length} samples instead of {SampleCount}.");
                Volatile.Write(ref _samples, rendered);
            }
            return _samples;
        }
    }

    /// <summary>The sample at a fractional position, linearly interpolated; wraps when <paramref name="loop"/>.</summary>
    internal float SampleAt(double position, bool loop)
    {
        var samples = _samples ?? Render();
        var n = samples.Length;
        if (n == 0) return 0f;
        var i = (int)position;
        var frac = (float)(position - i);
        var a = samples[i];
        var next = i + 1;
        var b = next < n ? samples[next] : loop ? samples[0] : 0f;
        return a + (b - a) * frac;
    }

    private static int PositiveRate(int sampleRate) =>
        sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
}
