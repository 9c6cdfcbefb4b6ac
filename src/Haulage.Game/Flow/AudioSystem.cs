using Haulage.Engine;
using Haulage.Engine.Audio;
using Haulage.Engine.UI;

namespace Haulage.Game.Flow;

/// <summary>
/// The music and sound sliders: restored from the store when the scene starts (only once they have been stored),
/// and, while one of them is live (<see cref="S"/> 1 or 2), copied every frame into the store and its source.
/// </summary>
public sealed class AudioSystem : Component
{
    public float volumessss;
    public Slider Music = null!;
    public Slider Sound = null!;
    public AudioSource MusicClip = null!;
    public AudioSource SoundClip = null!;
    public int S;

    public override void Start()
    {
        if (Store.GetFloat("Music00") == 1f) Music.Value = Store.GetFloat("Music");
        if (Store.GetFloat("Sound00") == 1f) Sound.Value = Store.GetFloat("Sound");
    }

    public override void Update()
    {
        if (S == 1) Apply(Music, "Music", "Music00", MusicClip);
        if (S == 2) Apply(Sound, "Sound", "Sound00", SoundClip);
    }

    /// <summary>The live slider's value goes into the store, with the mark that it has been stored, and into its source.</summary>
    private void Apply(Slider slider, string key, string storedKey, AudioSource source)
    {
        volumessss = slider.Value;
        Store.SetFloat(key, volumessss);
        Store.SetFloat(storedKey, 1f);
        source.Volume = volumessss;
    }

    public void Button(int i) => S = i;
}
