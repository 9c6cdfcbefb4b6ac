namespace Haulage.Game.Audio;

/// <summary>The instruments a track is written for.</summary>
internal enum MusicVoice
{
    Pluck,
    Pad,
    Bass,

    /// <summary>A sound made ahead into a table (the kick and the hats, whose samples depend on the ones before).</summary>
    Table,
}
