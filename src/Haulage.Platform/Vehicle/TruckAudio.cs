using Haulage.Engine;
using Haulage.Engine.Audio;

namespace Haulage.Platform.Vehicle;

/// <summary>
/// The truck's voice: the engine loop's pitch follows the revs, the tyres rumble with speed and louder when
/// braking or turning hard, and the horn sounds each time it is pressed.
/// </summary>
public sealed class TruckAudio : Component
{
    private static AudioClip? s_engine, s_tyres, s_horn;
    private AudioSource? _engine, _tyres, _horn;
    private bool _hornWasDown;

    public TruckController? Truck { get; set; }

    /// <summary>Adds the three sources to the object; call once while building the truck.</summary>
    public void CreateSources()
    {
        s_engine ??= TruckSoundSynth.EngineLoop();
        s_tyres ??= TruckSoundSynth.TyreLoop();
        s_horn ??= TruckSoundSynth.Horn();
        _engine = Loop(s_engine, 0.5f);
        _tyres = Loop(s_tyres, 0f);
        _horn = GameObject.AddComponent<AudioSource>();
        _horn.Clip = s_horn;
        _horn.PlayOnAwake = false;
        _horn.Volume = 0.8f;
    }

    public override void Update()
    {
        var truck = Truck;
        if (truck is null || _engine is null || _tyres is null || _horn is null) return;
        var share = Math.Clamp(MathF.Abs(truck.Speed) / truck.Tuning.TopSpeed, 0f, 1f);
        var input = truck.Drive;
        var load = MathF.Abs(input.Throttle);
        // Three gears: the revs climb through each band of speed and drop at the shift.
        var gear = MathF.Min(share * 3f, 2.999f);
        var revs = gear - MathF.Floor(gear);
        _engine.Pitch = 0.8f + 0.25f * MathF.Floor(gear) * 0.4f + revs * 0.9f + load * 0.1f;
        _engine.Volume = 0.35f + 0.25f * load + 0.15f * share;
        var scrub = MathF.Abs(truck.SteerPosition) * share + input.Brake * (share > 0.05f ? 1f : 0f);
        _tyres.Volume = Math.Clamp(share * 0.6f + scrub * 0.4f, 0f, 1f);
        _tyres.Pitch = 0.7f + share * 0.6f;
        if (input.Horn && !_hornWasDown) _horn.Play();
        _hornWasDown = input.Horn;
    }

    private AudioSource Loop(AudioClip clip, float volume)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.PlayOnAwake = true;
        return source;
    }
}
