namespace Haulage.Engine.Animation;

/// <summary>Values at times, sampled by interpolating between the two nearest keys; held before the first and after the last.</summary>
public abstract class KeyframeCurve<T> where T : struct
{
    private readonly List<float> _times = new();
    private readonly List<T> _values = new();

    public int Count => _times.Count;

    /// <summary>Time of the last key, 0 when empty.</summary>
    public float EndTime => _times.Count == 0 ? 0f : _times[^1];

    /// <summary>Adds a key, keeping the keys in time order; a key at an existing time replaces it.</summary>
    public void Add(float time, T value)
    {
        var i = _times.BinarySearch(time);
        if (i >= 0)
        {
            _values[i] = value;
            return;
        }
        i = ~i;
        _times.Insert(i, time);
        _values.Insert(i, value);
    }

    public T Sample(float time)
    {
        var n = _times.Count;
        if (n == 0) return default;
        if (time <= _times[0]) return _values[0];
        if (time >= _times[n - 1]) return _values[n - 1];
        var i = _times.BinarySearch(time);
        if (i >= 0) return _values[i];
        i = ~i;
        var t0 = _times[i - 1];
        var t1 = _times[i];
        return Interpolate(_values[i - 1], _values[i], (time - t0) / (t1 - t0));
    }

    protected abstract T Interpolate(T a, T b, float t);
}
