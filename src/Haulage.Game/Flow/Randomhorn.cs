using Haulage.Engine;
using Haulage.Engine.Audio;

namespace Haulage.Game.Flow;

/// <summary>The horn button: plays a randomly chosen horn sound, restarting the source on every press.</summary>
public sealed class Randomhorn : Component
{
    public AudioSource randomSound = null!;
    public AudioClip[] audioSources = [];

    public void playy() => CallAudio();

    public void CallAudio()
    {
        if (audioSources.Length == 0)
        {
            Log.Error($"Randomhorn on '{Transform.GetPath()}' has no horn clips to play.");
            return;
        }
        randomSound.Clip = audioSources[Random.Range(0, audioSources.Length)];
        randomSound.Play();
    }

    public void offaudio() => randomSound.Stop();
}
