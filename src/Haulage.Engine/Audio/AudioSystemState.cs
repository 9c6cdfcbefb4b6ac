namespace Haulage.Engine.Audio;

/// <summary>
/// The world's audio: the listener's global volume and every voice that is playing. Voices advance with real
/// time each frame, so time scale 0 (pause) does not stop sound. A host either reads <see cref="Voices"/> or
/// pulls mixed samples through <see cref="Mix"/> on the main thread.
/// </summary>
public sealed class AudioSystemState
{
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _spareOneShots = new();
    private float _listenerVolume = 1f;

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Voices started and not yet finished or stopped (paused ones included).</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>
    /// Adds the playing voices, resampled to <paramref name="sampleRate"/> and scaled by the listener's volume, into
    /// <paramref name="output"/> (mono, cleared first, clamped to -1..1).
    /// </summary>
    public void Mix(Span<float> output, int sampleRate)
    {
        output.Clear();
        if (sampleRate <= 0) return;
        for (var v = 0; v < _voices.Count; v++)
        {
            var voice = _voices[v];
            var clip = voice.Clip;
            if (voice.IsPaused || clip is null || clip.SampleCount == 0) continue;
            var gain = voice.Gain * _listenerVolume;
            var step = clip.SampleRate * (double)voice.Source.Pitch / sampleRate;
            var cursor = voice.RenderCursor;
            var loop = voice.Loop;
            var length = clip.SampleCount;
            for (var i = 0; i < output.Length; i++)
            {
                if (cursor >= length)
                {
                    if (!loop) break;
                    cursor %= length;
                }
                output[i] += clip.SampleAt(cursor, loop) * gain;
                cursor += step;
            }
            voice.RenderCursor = cursor;
        }
        for (var i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    /// <summary>Moves every voice on by real seconds; finished voices leave.</summary>
    internal void Advance(float unscaledDelta)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.IsPaused) continue;
            var clip = voice.Clip!;
            var t = voice.Time + unscaledDelta * (double)voice.Source.Pitch;
            if (t >= clip.Length)
            {
                if (voice.Loop && clip.Length > 0f) t %= clip.Length;
                else
                {
                    Remove(voice);
                    continue;
                }
            }
            voice.Time = t;
        }
    }

    internal void Add(AudioVoice voice)
    {
        if (!_voices.Contains(voice)) _voices.Add(voice);
    }

    internal void Remove(AudioVoice voice)
    {
        if (!_voices.Remove(voice)) return;
        if (voice.IsOneShot) _spareOneShots.Push(voice);
    }

    internal AudioVoice RentOneShot(AudioSource source)
    {
        var voice = _spareOneShots.Count > 0 ? _spareOneShots.Pop() : new AudioVoice(source);
        voice.Source = source;
        voice.IsOneShot = true;
        voice.IsPaused = false;
        return voice;
    }

    /// <summary>Stops every voice of the source (its main voice and its one-shots).</summary>
    internal void StopAll(AudioSource source)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
            if (_voices[i].Source == source) Remove(_voices[i]);
    }

    internal bool IsPlaying(AudioVoice voice) => _voices.Contains(voice);
}
