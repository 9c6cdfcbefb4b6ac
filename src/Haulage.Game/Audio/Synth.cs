namespace Haulage.Game.Audio;

/// <summary>
/// Small building blocks for the game's synthesised sounds: notes, oscillators and envelopes written into mono
/// float buffers. Every voice adds into the buffer, so voices mix by summing; looped tracks wrap their tails.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>A soft plucked tone: a sine with a little second and third harmonic and an exponential decay.</summary>
    public static void Pluck(float[] buffer, int start, float hz, float seconds, float gain, bool wrap)
    {
        var length = Samples(seconds);
        var attack = Samples(0.004);
        for (var n = 0; n < length; n++)
        {
            var t = n / (float)SampleRate;
            var env = MathF.Exp(-t * 5.5f) * Math.Min(1f, n / (float)attack);
            var phase = 2f * MathF.PI * hz * t;
            var v = MathF.Sin(phase) + 0.35f * MathF.Sin(2f * phase) * MathF.Exp(-t * 9f) + 0.12f * MathF.Sin(3f * phase);
            Add(buffer, start + n, v * env * gain, wrap);
        }
    }

    /// <summary>A warm pad: three slightly detuned sines with slow attack and release.</summary>
    public static void Pad(float[] buffer, int start, float hz, float seconds, float gain, bool wrap)
    {
        var length = Samples(seconds);
        var fade = Samples(Math.Min(0.6, seconds / 3));
        for (var n = 0; n < length; n++)
        {
            var t = n / (float)SampleRate;
            var env = Math.Min(1f, Math.Min(n / (float)fade, (length - n) / (float)fade));
            var phase = 2f * MathF.PI * hz * t;
            var v = MathF.Sin(phase) + 0.5f * MathF.Sin(phase * 1.003f) + 0.5f * MathF.Sin(phase * 0.997f) + 0.15f * MathF.Sin(2f * phase);
            Add(buffer, start + n, v * env * gain / 2.15f, wrap);
        }
    }

    /// <summary>A round bass note: sine plus a touch of its octave, short attack, gentle decay.</summary>
    public static void Bass(float[] buffer, int start, float hz, float seconds, float gain, bool wrap)
    {
        var length = Samples(seconds);
        var attack = Samples(0.01);
        var release = Samples(0.05);
        for (var n = 0; n < length; n++)
        {
            var t = n / (float)SampleRate;
            var env = Math.Min(1f, n / (float)attack) * Math.Min(1f, (length - n) / (float)release) * (0.7f + 0.3f * MathF.Exp(-t * 3f));
            var phase = 2f * MathF.PI * hz * t;
            Add(buffer, start + n, (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase)) * env * gain, wrap);
        }
    }

    /// <summary>A soft kick: a sine falling from 120 to 50 Hz in a tenth of a second.</summary>
    public static void Kick(float[] buffer, int start, float gain, bool wrap)
    {
        var length = Samples(0.18);
        var phase = 0f;
        for (var n = 0; n < length; n++)
        {
            var t = n / (float)SampleRate;
            var hz = 50f + 70f * MathF.Exp(-t * 30f);
            phase += 2f * MathF.PI * hz / SampleRate;
            Add(buffer, start + n, MathF.Sin(phase) * MathF.Exp(-t * 18f) * gain, wrap);
        }
    }

    /// <summary>A light hi-hat: high-passed noise with a very short decay.</summary>
    public static void Hat(float[] buffer, int start, float gain, Random noise, bool wrap)
    {
        var length = Samples(0.05);
        var previous = 0f;
        for (var n = 0; n < length; n++)
        {
            var t = n / (float)SampleRate;
            var white = (float)(noise.NextDouble() * 2 - 1);
            var high = white - previous;
            previous = white;
            Add(buffer, start + n, high * MathF.Exp(-t * 70f) * gain, wrap);
        }
    }

    /// <summary>A band-limited-enough sawtooth for horns: the sum of its first harmonics.</summary>
    public static float Saw(float phase, int harmonics)
    {
        var v = 0f;
        for (var k = 1; k <= harmonics; k++) v += MathF.Sin(phase * k) / k;
        return v * 0.6f;
    }

    /// <summary>Scales the buffer so that its loudest sample sits at the given peak.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max <= 0f) return;
        var scale = peak / max;
        for (var n = 0; n < buffer.Length; n++) buffer[n] *= scale;
    }

    private static void Add(float[] buffer, int index, float value, bool wrap)
    {
        if (wrap) buffer[index % buffer.Length] += value;
        else if (index < buffer.Length) buffer[index] += value;
    }
}
