using Haulage.Engine;
using Haulage.Engine.Audio;

namespace Haulage.Game.Flow;

// The scenes and the design know this component by its lower-case name.
#pragma warning disable CS8981
/// <summary>Starts one randomly chosen background track on its own object's audio source when the scene starts.</summary>
public sealed class newmusicplayer : Component
{
    public AudioClip[] musicClips = [];
    private AudioSource? audioSource;

    public override void Awake() => audioSource = GetComponent<AudioSource>();

    public override void Start() => PlayRandomMusic();

    private void PlayRandomMusic()
    {
        if (musicClips.Length == 0)
        {
            Log.Error("No music clips assigned!");
            return;
        }
        var index = Random.Range(0, musicClips.Length);
        audioSource!.Clip = musicClips[index];
        audioSource.Play();
    }
}
#pragma warning restore CS8981
