namespace Haulage.Game.Audio;

/// <summary>
/// Small building blocks for the game's synthesised sounds: notes, oscillators and envelopes written into mono
/// float buffers. Every voice adds into the buffer, so voices mix by summing; a voice can start at any of its
/// samples, so a track can be made a block at a time.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>
    /// A soft plucked tone: a sine with a little second and third harmonic and an exponential decay. Adds its
    /// samples from <paramref name="first"/> on into <paramref name="target"/>.
    /// </summary>
    public static void AddPluck(Span<float> target, int first, float hz, float gain)
    {
        var attack = Samples(0.004);
        for (var i = 0; i < target.Length; i++)
        {
            var n = first + i;
            var t = n / (float)SampleRate;
            var env = MathF.Exp(-t * 5.5f) * Math.Min(1f, n / (float)attack);
            var phase = 2f * MathF.PI * hz * t;
            var v = MathF.Sin(phase) + 0.35f * MathF.Sin(2f * phase) * MathF.Exp(-t * 9f) + 0.12f * MathF.Sin(3f * phase);
            target[i] += v * env * gain;
        }
    }

    /// <summary>A warm pad: three slightly detuned sines with slow attack and release.</summary>
    public static void AddPad(Span<float> target, int first, float hz, float seconds, float gain)
    {
        var length = Samples(seconds);
        var fade = Samples(Math.Min(0.6, seconds / 3));
        for (var i = 0; i < target.Length; i++)
        {
            var n = first + i;
            var t = n / (float)SampleRate;
            var env = Math.Min(1f, Math.Min(n / (float)fade, (length - n) / (float)fade));
            var phase = 2f * MathF.PI * hz * t;
            var v = MathF.Sin(phase) + 0.5f * MathF.Sin(phase * 1.003f) + 0.5f * MathF.Sin(phase * 0.997f) + 0.15f * MathF.Sin(2f * phase);
            target[i] += v * env * gain / 2.15f;
        }
    }

    /// <summary>A round bass note: sine plus a touch of its octave, short attack, gentle decay.</summary>
    public static void AddBass(Span<float> target, int first, float hz, float seconds, float gain)
    {
        var length = Samples(seconds);
        var attack = Samples(0.01);
        var release = Samples(0.05);
        for (var i = 0; i < target.Length; i++)
        {
            var n = first + i;
            var t = n / (float)SampleRate;
            var env = Math.Min(1f, n / (float)attack) * Math.Min(1f, (length - n) / (float)release) * (0.7f + 0.3f * MathF.Exp(-t * 3f));
            var phase = 2f * MathF.PI * hz * t;
            target[i] += (MathF.Sin(phase) + 0.25f * MathF.Sin(2f * phase)) * env * gain;
        }
    }

    /// <summary>A table's samples from <paramref name="first"/> on, scaled by the gain, added into the target.</summary>
    public static void AddTable(Span<float> target, int first, float[] table, float gain)
    {
        var samples = table.AsSpan(first, target.Length);
        for (var i = 0; i < target.Length; i++) target[i] += samples[i] * gain;
    }

    /// <summary>A soft kick at full gain: a sine falling from 120 to 50 Hz in a tenth of a second.</summary>
    public static float[] Kick()
    {
        var table = new float[Samples(0.18)];
        var phase = 0f;
        for (var n = 0; n < table.Length; n++)
        {
            var t = n / (float)SampleRate;
            var hz = 50f + 70f * MathF.Exp(-t * 30f);
            phase += 2f * MathF.PI * hz / SampleRate;
            table[n] = MathF.Sin(phase) * MathF.Exp(-t * 18f);
        }
        return table;
    }

    /// <summary>A light hi-hat: high-passed noise with a very short decay, at the given gain.</summary>
    public static float[] Hat(float gain, Random noise)
    {
        var table = new float[Samples(0.05)];
        var previous = 0f;
        for (var n = 0; n < table.Length; n++)
        {
            var t = n / (float)SampleRate;
            var white = (float)(noise.NextDouble() * 2 - 1);
            var high = white - previous;
            previous = white;
            table[n] = high * MathF.Exp(-t * 70f) * gain;
        }
        return table;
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
}
