namespace Haulage.Engine.Audio;

/// <summary>A sound as a buffer of mono PCM samples in -1..1 at a sample rate.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlyMemory<float> Samples => _samples;
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    /// <summary>The sample at a fractional position, linearly interpolated; wraps when <paramref name="loop"/>.</summary>
    internal float SampleAt(double position, bool loop)
    {
        var n = _samples.Length;
        if (n == 0) return 0f;
        var i = (int)position;
        var frac = (float)(position - i);
        var a = _samples[i];
        var next = i + 1;
        var b = next < n ? _samples[next] : loop ? _samples[0] : 0f;
        return a + (b - a) * frac;
    }
}
