namespace Haulage.Engine.Audio;

/// <summary>
/// One sound being played by a source: its clip, where it is, and how loud. A source has one main voice
/// (<see cref="AudioSource.Play"/>) and any number of one-shot voices.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source) => Source = source;

    public AudioSource Source { get; internal set; }
    public AudioClip? Clip { get; internal set; }
    public bool IsOneShot { get; internal set; }

    /// <summary>Volume of a one-shot relative to its source; 1 for the main voice.</summary>
    public float VolumeScale { get; internal set; } = 1f;

    public bool IsPaused { get; internal set; }

    /// <summary>Seconds into the clip, advanced with real time times the source's pitch.</summary>
    public double Time { get; internal set; }

    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>Gain of the voice before the listener's volume: 0 while muted.</summary>
    public float Gain => Source.Mute ? 0f : Source.Volume * VolumeScale;

    /// <summary>The mixer's own read position in clip samples.</summary>
    internal double RenderCursor { get; set; }

    internal void Seek(double seconds)
    {
        Time = seconds;
        RenderCursor = seconds * (Clip?.SampleRate ?? 0);
    }
}
