namespace Haulage.Engine.Animation;

/// <summary>Keyframes of transforms over time: a barrier lifting, a man saluting, a crane swinging.</summary>
public sealed class AnimationClip
{
    private readonly List<TransformTrack> _tracks = new();
    private float? _length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>A looping clip starts again at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds; by default the time of the last key.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            var end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            return end;
        }
        set => _length = Math.Max(0f, value);
    }

    public IReadOnlyList<TransformTrack> Tracks => _tracks;

    /// <summary>The track of the object at the path under the animator ("" for the animator's own object), made on first use.</summary>
    public TransformTrack Track(string path = "")
    {
        foreach (var t in _tracks)
            if (t.Path == path) return t;
        var track = new TransformTrack(path);
        _tracks.Add(track);
        return track;
    }
}
