namespace Haulage.Engine.Audio;

/// <summary>
/// A sound as a buffer of mono PCM samples in -1..1 at a sample rate. The samples may be given, or rendered the
/// first time they are needed, so that a host that never plays a clip (the headless one) never pays for it; or
/// streamed, made a short window at a time around the mixer's read position and never held whole.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Samples a streamed clip keeps around the read position: about a tenth of a second at 22 kHz.</summary>
    public const int StreamWindow = 2048;

    private readonly Func<float[]>? _render;
    private readonly ISampleStream? _stream;
    private float[]? _samples;
    private float[]? _window;
    private int _windowStart;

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

    /// <summary>A looping clip of a known length whose samples <paramref name="stream"/> makes as they play.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, ISampleStream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleRate = PositiveRate(sampleRate);
        SampleCount = sampleCount;
        _stream = stream;
    }

    public string Name { get; }
    public int SampleRate { get; }
    /// <summary>Every sample; a streamed clip makes them afresh on each read and keeps none of them.</summary>
    public ReadOnlyMemory<float> Samples => _stream is null ? _samples ?? Render() : RenderWhole(_stream);
    public int SampleCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Makes the samples now unless they are made already; safe to call ahead of play from another thread.</summary>
    public float[] Render()
    {
        if (_samples is { } made) return made;
        if (_stream is not null) throw new InvalidOperationException($"Clip '{Name}' is streamed and never rendered whole.");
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
        if (_stream is not null) return StreamedSampleAt(position, loop);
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

    private float StreamedSampleAt(double position, bool loop)
    {
        if (SampleCount == 0) return 0f;
        var i = (int)position;
        var frac = (float)(position - i);
        var a = Windowed(i);
        var next = i + 1;
        var b = next < SampleCount ? Windowed(next) : loop ? Windowed(0) : 0f;
        return a + (b - a) * frac;
    }

    /// <summary>The sample at an index, from the window; the window moves on to start there when it does not hold it.</summary>
    private float Windowed(int index)
    {
        if (_window is not null)
        {
            var offset = index - _windowStart;
            if (offset < 0) offset += SampleCount;
            if (offset < _window.Length) return _window[offset];
        }
        _window ??= new float[Math.Min(StreamWindow, SampleCount)];
        _windowStart = index;
        _stream!.Render(index, _window);
        return _window[0];
    }

    private float[] RenderWhole(ISampleStream stream)
    {
        var whole = new float[SampleCount];
        stream.Render(0, whole);
        return whole;
    }

    private static int PositiveRate(int sampleRate) =>
        sampleRate > 0 ? sampleRate : throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
}
