using Haulage.Engine.Audio;

namespace Haulage.Platform.Vehicle;

/// <summary>Synthesises the truck's sounds as PCM: a diesel loop, a tyre-rumble loop and a two-tone horn.</summary>
public static class TruckSoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Idle firing frequency of the engine loop in Hz; the source's pitch raises it with the revs.</summary>
    public const float EngineBaseFrequency = 36.75f;

    /// <summary>About a second of a diesel at idle: firing pulses over a low hum, whole cycles so it loops cleanly.</summary>
    public static AudioClip EngineLoop()
    {
        var samples = new float[(int)(SampleRate / EngineBaseFrequency) * 36];
        var noise = new NoiseSource(7);
        var rumble = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var phase = t * EngineBaseFrequency % 1.0;
            // A sharp knock each firing, decaying quickly, plus the crankshaft's harmonics.
            var knock = (float)Math.Exp(-phase * 9.0);
            var hum = 0.5f * Sin(t * EngineBaseFrequency) + 0.3f * Sin(t * EngineBaseFrequency * 2) + 0.15f * Sin(t * EngineBaseFrequency * 3);
            rumble += (noise.Next() - rumble) * 0.08f;
            samples[i] = 0.45f * (0.55f * hum + 0.45f * knock * (0.6f + rumble));
        }
        return new AudioClip("truck-engine", samples, SampleRate);
    }

    /// <summary>One second of low, filtered road noise, faded at the seam so it loops smoothly.</summary>
    public static AudioClip TyreLoop()
    {
        var samples = new float[SampleRate];
        var noise = new NoiseSource(11);
        float low = 0f, lower = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            low += (noise.Next() - low) * 0.12f;
            lower += (low - lower) * 0.12f;
            samples[i] = lower * 1.6f;
        }
        return new AudioClip("truck-tyres", Crossfaded(samples, SampleRate / 20), SampleRate);
    }

    /// <summary>A truck's two-tone air horn, 0.7 seconds.</summary>
    public static AudioClip Horn()
    {
        var length = (int)(SampleRate * 0.7f);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = (double)i / SampleRate;
            var envelope = Math.Min(1.0, t / 0.03) * Math.Min(1.0, (0.7 - t) / 0.08);
            var tone = Square(t * 277.2) * 0.5f + Square(t * 349.2) * 0.5f;
            samples[i] = (float)(0.35 * envelope) * tone;
        }
        return new AudioClip("truck-horn", samples, SampleRate);
    }

    private static float Sin(double cycles) => (float)Math.Sin(cycles * 2 * Math.PI);

    // A soft square wave: the odd harmonics up to the fifth.
    private static float Square(double cycles) => Sin(cycles) + Sin(cycles * 3) / 3f + Sin(cycles * 5) / 5f;

    /// <summary>Blends the tail into the head and drops the tail, so the loop's seam does not click.</summary>
    private static float[] Crossfaded(float[] samples, int length)
    {
        var n = samples.Length - length;
        var result = new float[n];
        Array.Copy(samples, result, n);
        for (var i = 0; i < length; i++)
        {
            var w = (float)i / length;
            result[i] = samples[i] * w + samples[n + i] * (1f - w);
        }
        return result;
    }

    private struct NoiseSource(uint seed)
    {
        private uint _state = seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
