namespace Haulage.Game.Audio;

/// <summary>The short effects: truck horns, the button click and the typing blip.</summary>
internal static class SoundEffects
{
    /// <summary>An air horn: detuned sawtooth tones with a quick swell, a steady body and a short fade.</summary>
    public static float[] Horn(float[] frequencies, float seconds)
    {
        var buffer = new float[Synth.Samples(seconds)];
        var attack = Synth.Samples(0.04);
        var release = Synth.Samples(0.12);
        for (var n = 0; n < buffer.Length; n++)
        {
            var t = n / (float)Synth.SampleRate;
            var env = Math.Min(1f, n / (float)attack) * Math.Min(1f, (buffer.Length - n) / (float)release);
            var wobble = 1f + 0.004f * MathF.Sin(2f * MathF.PI * 5f * t);
            var v = 0f;
            foreach (var hz in frequencies) v += Synth.Saw(2f * MathF.PI * hz * wobble * t, 8);
            buffer[n] = v * env;
        }
        Synth.Normalize(buffer, 0.85f);
        return buffer;
    }

    /// <summary>Two short honks of the same horn with a gap between them.</summary>
    public static float[] DoubleHonk(float[] frequencies)
    {
        var honk = Horn(frequencies, 0.22f);
        var gap = Synth.Samples(0.1);
        var buffer = new float[honk.Length * 2 + gap];
        honk.CopyTo(buffer, 0);
        honk.CopyTo(buffer, honk.Length + gap);
        return buffer;
    }

    /// <summary>A crisp UI click: a falling sine chirp over a tick of noise, about 40 ms.</summary>
    public static float[] Click()
    {
        var buffer = new float[Synth.Samples(0.04)];
        var noise = new Random(7);
        var phase = 0f;
        for (var n = 0; n < buffer.Length; n++)
        {
            var t = n / (float)Synth.SampleRate;
            phase += 2f * MathF.PI * (1800f - 900f * t / 0.04f) / Synth.SampleRate;
            var tick = (float)(noise.NextDouble() * 2 - 1) * MathF.Exp(-t * 400f) * 0.4f;
            buffer[n] = (MathF.Sin(phase) * MathF.Exp(-t * 90f)) + tick;
        }
        Synth.Normalize(buffer, 0.6f);
        return buffer;
    }

    /// <summary>A soft typewriter blip: a rounded square-ish tone of 25 ms.</summary>
    public static float[] TypingBlip()
    {
        var buffer = new float[Synth.Samples(0.025)];
        for (var n = 0; n < buffer.Length; n++)
        {
            var t = n / (float)Synth.SampleRate;
            var phase = 2f * MathF.PI * 1100f * t;
            var v = MathF.Sin(phase) + 0.3f * MathF.Sin(3f * phase);
            buffer[n] = v * MathF.Exp(-t * 120f) * Math.Min(1f, n / 20f);
        }
        Synth.Normalize(buffer, 0.45f);
        return buffer;
    }
}
