namespace Haulage.Game.Audio;

/// <summary>How one background track goes: tempo, key, chord loop and which parts play.</summary>
internal sealed record MusicStyle(
    string Name,
    float BeatsPerMinute,
    int RootMidi,
    int[] ChordRoots,
    bool[] MinorChords,
    int Bars,
    bool Drums,
    int MelodySeed);
