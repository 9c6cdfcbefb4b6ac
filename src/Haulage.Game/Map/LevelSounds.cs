/*
 * Computes the checkpoint chime's samples on first use and hands back the same clip from then on.
 */
using Haulage.Engine.Audio;

namespace Haulage.Game.Map;

/// <summary>The level's own sound: the bright two-note chime of a checkpoint, synthesised once.</summary>
public static class LevelSounds
{
    private const int SampleRate = 22050;
    private static readonly Lazy<AudioClip> Chime = new(MakeChime);

    public static AudioClip Checkpoint => Chime.Value;

    private static AudioClip MakeChime()
    {
        var samples = new float[(int)(SampleRate * 0.6f)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var second = t >= 0.12f;
            var hz = second ? 1318.5f : 987.8f;
            var since = second ? t - 0.12f : t;
            // Each note rises from silence over 4 ms, which avoids a click, then dies away. The
            // time restarts at 0.12 s, so the second note also begins at zero.
            var envelope = MathF.Exp(-since * 7f) * MathF.Min(1f, since / 0.004f);
            samples[i] = 0.35f * envelope * (MathF.Sin(MathF.Tau * hz * t) + 0.3f * MathF.Sin(MathF.Tau * hz * 2f * t));
        }
        return new AudioClip("checkpoint", samples, SampleRate);
    }
}
