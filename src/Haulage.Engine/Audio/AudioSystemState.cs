namespace Haulage.Engine.Audio;

/// <summary>The listener's global volume; the host mixes every playing source under it.</summary>
public sealed class AudioSystemState
{
    private float _listenerVolume = 1f;

    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }
}
