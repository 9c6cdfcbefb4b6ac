namespace Haulage.Engine.Audio;

/// <summary>
/// The samples of a looping clip made a block at a time as it plays, for clips too long to keep in memory whole.
/// </summary>
public interface ISampleStream
{
    /// <summary>
    /// Writes the clip's samples from <paramref name="start"/> on into <paramref name="block"/>, going on from
    /// the clip's first sample after its last. The same range always gives the same samples.
    /// </summary>
    void Render(int start, Span<float> block);
}
