using Haulage.Engine.Audio;
using Haulage.Engine.Logging;
using Raylib_cs;

namespace Haulage.Desktop.Audio;

/// <summary>
/// Plays the world's voices through the sound device: one mono float stream, refilled from the world's mixer
/// whenever the device has used up a buffer. Without a device the game runs silent, and says so once.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = 44100;

    /// <summary>Samples per refill: about 23 ms, two of which are queued.</summary>
    public const int BufferFrames = 1024;

    private readonly float[] _buffer = new float[BufferFrames];
    private readonly AudioStream _stream;

    /// <param name="log">Where a missing device is reported.</param>
    public AudioOutput(Log log)
    {
        // A machine with nowhere to play sound is not searched: the search alone would load the whole sound stack.
        if (!SoundOutputProbe.Machine.MightPlay(OperatingSystem.IsLinux()) || !OpenDevice())
        {
            log.Warning("No audio device: the game runs silent.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib.LoadAudioStream(SampleRate, 32, 1);
        Raylib.PlayAudioStream(_stream);
        IsPlaying = true;
    }

    public bool IsPlaying { get; }

    /// <summary>Looks for the default sound device; true when one opened.</summary>
    private static bool OpenDevice()
    {
        // The missing device is reported once, by the caller, in the game's log rather than by every library on the way.
        AlsaErrorSilencer.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }

    /// <summary>Tops the device's queue up with freshly mixed sound; call once a frame.</summary>
    public void Pump(AudioSystemState audio)
    {
        if (!IsPlaying) return;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            audio.Mix(_buffer, SampleRate);
            fixed (float* samples = _buffer) Raylib.UpdateAudioStream(_stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!IsPlaying) return;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
