using Haulage.Engine.Audio;

namespace Haulage.Game.Audio;

/// <summary>
/// A background track played from its notes a block at a time, so that only the notes (and the short tables of
/// its drums) stay in memory. Its loudest sample sits at <see cref="Peak"/>, found by one pass over the whole
/// loop before the first block is made.
/// </summary>
internal sealed class MusicTrack : ISampleStream
{
    public const float Peak = 0.8f;

    /// <summary>Samples made at a time by the pass that finds the loudest one.</summary>
    private const int PassBlock = 4096;

    private readonly MusicNote[] _notes;
    private readonly int _length;
    private readonly object _scaleLock = new();
    private float _scale = float.NaN;

    public MusicTrack(MusicNote[] notes, int length)
    {
        _notes = notes;
        _length = length;
    }

    /// <summary>Finds the loudness scale now unless it is known; safe to call ahead of play from another thread.</summary>
    public void Prepare()
    {
        if (!float.IsNaN(Volatile.Read(ref _scale))) return;
        lock (_scaleLock)
        {
            if (!float.IsNaN(_scale)) return;
            var block = new float[Math.Min(PassBlock, _length)];
            var max = 0f;
            for (var start = 0; start < _length; start += block.Length)
            {
                var span = block.AsSpan(0, Math.Min(block.Length, _length - start));
                Mix(start, span);
                foreach (var s in span) max = Math.Max(max, Math.Abs(s));
            }
            Volatile.Write(ref _scale, max <= 0f ? 1f : Peak / max);
        }
    }

    public void Render(int start, Span<float> block)
    {
        Prepare();
        var first = Math.Min(block.Length, _length - start);
        Mix(start, block[..first]);
        if (first < block.Length) Mix(0, block[first..]);
        for (var i = 0; i < block.Length; i++) block[i] *= _scale;
    }

    /// <summary>The unscaled mix of the samples from <paramref name="start"/> on, within one pass of the loop.</summary>
    private void Mix(int start, Span<float> block)
    {
        block.Clear();
        var end = start + block.Length;
        foreach (ref readonly var note in _notes.AsSpan())
        {
            // A note's tail past the loop's end sounds at its start, so each note is met once as written and
            // once a loop earlier.
            AddOverlap(in note, note.Start, start, end, block);
            AddOverlap(in note, note.Start - _length, start, end, block);
        }
    }

    private static void AddOverlap(in MusicNote note, int noteStart, int start, int end, Span<float> block)
    {
        var from = Math.Max(noteStart, start);
        var to = Math.Min(noteStart + note.Length, end);
        if (from >= to) return;
        var target = block.Slice(from - start, to - from);
        var first = from - noteStart;
        switch (note.Voice)
        {
            case MusicVoice.Pluck: Synth.AddPluck(target, first, note.Hz, note.Gain); break;
            case MusicVoice.Pad: Synth.AddPad(target, first, note.Hz, note.Seconds, note.Gain); break;
            case MusicVoice.Bass: Synth.AddBass(target, first, note.Hz, note.Seconds, note.Gain); break;
            default: Synth.AddTable(target, first, note.Table!, note.Gain); break;
        }
    }
}
