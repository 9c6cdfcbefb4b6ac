namespace Haulage.Engine.Audio;

/// <summary>
/// Plays clips from an object. <see cref="Play"/> starts the clip from the beginning on the source's main voice;
/// <see cref="PlayOneShot"/> layers a clip over it. With <see cref="PlayOnAwake"/> the clip starts whenever the
/// source is enabled; disabling, deactivating or destroying the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback speed: 1 is normal, 2 an octave up. Never below 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Max(0f, value);
    }

    public bool Loop { get; set; }

    /// <summary>A muted source keeps playing silently.</summary>
    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the main voice plays (not while paused, and not for one-shots).</summary>
    public bool IsPlaying => _main is { IsPaused: false } && Audio.IsPlaying(_main);

    /// <summary>Seconds into the main voice's clip; setting it seeks.</summary>
    public float PlaybackTime
    {
        get => _main is not null && Audio.IsPlaying(_main) ? (float)_main.Time : 0f;
        set
        {
            if (_main is null || Clip is null) return;
            _main.Seek(Math.Clamp(value, 0f, Clip.Length));
        }
    }

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing what the main voice played.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        _main ??= new AudioVoice(this);
        _main.Clip = Clip;
        _main.IsPaused = false;
        _main.Seek(0);
        Audio.Add(_main);
    }

    /// <summary>Plays a clip once over whatever the source plays, at a share of the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var voice = Audio.RentOneShot(this);
        voice.Clip = clip;
        voice.VolumeScale = Math.Clamp(float.IsNaN(volumeScale) ? 0f : volumeScale, 0f, 1f);
        voice.Seek(0);
        Audio.Add(voice);
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop() => Audio.StopAll(this);

    public void Pause()
    {
        if (_main is not null) _main.IsPaused = true;
    }

    public void UnPause()
    {
        if (_main is not null) _main.IsPaused = false;
    }

    public override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public override void OnDisable() => Stop();
}
