namespace Haulage.Engine.Animation;

/// <summary>
/// Plays a clip of transform keyframes on its object and its descendants while it is enabled. Enabling the
/// component starts the clip from its beginning; disabling it stops the clip where it is.
/// </summary>
public sealed class Animator : Component
{
    private AnimationClip? _clip;
    private Transform?[] _targets = [];
    private float _length;

    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            IsPlaying = false;
        }
    }

    /// <summary>Playback speed; 1 plays the clip as keyed, 0 holds it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, so the clip plays on while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Starts the clip from its beginning and poses it at once.</summary>
    public void Play()
    {
        if (_clip is null) return;
        ResolveTargets();
        _length = _clip.Length;
        PlaybackTime = 0f;
        IsPlaying = true;
        Pose();
    }

    /// <summary>Switches to another clip and starts it.</summary>
    public void Play(AnimationClip clip)
    {
        _clip = clip;
        Play();
    }

    /// <summary>Stops the clip where it is.</summary>
    public void Stop() => IsPlaying = false;

    public override void OnEnable() => Play();

    public override void OnDisable() => Stop();

    public override void Update()
    {
        if (!IsPlaying || _clip is null) return;
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var t = PlaybackTime + dt * Speed;
        if (t >= _length)
        {
            if (_clip.Loop && _length > 0f) t %= _length;
            else
            {
                t = _length;
                IsPlaying = false;
            }
        }
        else if (t < 0f)
        {
            t = _clip.Loop && _length > 0f ? _length + t % _length : 0f;
        }
        PlaybackTime = t;
        Pose();
    }

    private void ResolveTargets()
    {
        var tracks = _clip!.Tracks;
        if (_targets.Length != tracks.Count) _targets = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            _targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (_targets[i] is null) Log.Warning($"Animator on '{Transform.GetPath()}': no child '{path}' for clip '{_clip.Name}'.");
        }
    }

    private void Pose()
    {
        var tracks = _clip!.Tracks;
        for (var i = 0; i < tracks.Count && i < _targets.Length; i++)
        {
            var target = _targets[i];
            if (target is not null && !target.GameObject.IsDestroyed) tracks[i].Apply(target, PlaybackTime);
        }
    }
}
