using Haulage.Engine.UI;

namespace Haulage.Desktop.Ui;

/// <summary>
/// Remembers which pieces of the UI have a picture in the atlas, and what each picture shows: a piece whose
/// commands are the same as a picture's is copied from it; a piece unchanged since the last frame gets a picture;
/// a piece that changed is drawn from its commands until it holds still for a frame. Pictures are found by their
/// commands' content, so any change in the UI model (text, colour, position, fill, a panel shown or hidden, the
/// window's size) reaches the screen on the frame it happens.
/// </summary>
public sealed class UiLayerCache
{
    private readonly List<Entry> _entries = new(128);
    private List<UiDrawCommand> _store = new(1024);
    private List<UiDrawCommand> _spare = new(1024);
    private List<int> _lastHashes = new(128);
    private List<int> _hashes = new(128);
    private ShelfPacker _packer = new(0, 0);
    private int _frame;

    /// <summary>Pictures painted since the cache was made.</summary>
    public long Paints { get; private set; }

    /// <summary>A piece that held still found no room, which clearing the atlas of pictures no longer shown would make.</summary>
    public bool WantsRoom { get; private set; }

    /// <summary>This frame a piece that held still found no room, and clearing the atlas would not make it: a bigger atlas would.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>Starts a frame; an atlas of another size starts empty.</summary>
    public void BeginFrame(int atlasWidth, int atlasHeight)
    {
        _frame++;
        (_lastHashes, _hashes) = (_hashes, _lastHashes);
        _hashes.Clear();
        WantsRoom = false;
        Overflowed = false;
        if (_packer.Width != atlasWidth || _packer.Height != atlasHeight)
        {
            _packer = new ShelfPacker(atlasWidth, atlasHeight);
            Forget();
        }
    }

    /// <summary>Drops every picture (the atlas's pixels are painted over as pieces come back).</summary>
    public void Clear()
    {
        Forget();
        _hashes.Clear();
        WantsRoom = false;
    }

    /// <summary>The place of the piece's picture, when the atlas holds one of exactly these commands.</summary>
    public bool TryFind(ReadOnlySpan<UiDrawCommand> commands, int hash, out PixelRect slot)
    {
        _hashes.Add(hash);
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Hash != hash || !Shows(entry, commands)) continue;
            _entries[i] = entry with { LastUsed = _frame };
            slot = entry.Slot;
            return true;
        }
        slot = default;
        return false;
    }

    /// <summary>
    /// A place for a new picture of the piece when the piece is worth one and has not changed since the last frame;
    /// the picture is to be painted there this frame. Call after <see cref="TryFind"/> for every piece of the frame.
    /// </summary>
    public bool TryPlace(ReadOnlySpan<UiDrawCommand> commands, PixelRect bounds, int hash, out PixelRect slot)
    {
        slot = default;
        if (!WorthAPicture(commands) || !_lastHashes.Contains(hash)) return false;
        var reused = ReusableEntry(bounds.Width, bounds.Height);
        if (reused < 0)
        {
            if (_packer.Place(bounds.Width, bounds.Height) is not { } placed)
            {
                var room = RoomIfCleared(bounds.Area);
                WantsRoom |= room;
                Overflowed |= !room;
                return false;
            }
            slot = placed;
            _entries.Add(new Entry(hash, slot, 0, 0, _frame));
            reused = _entries.Count - 1;
        }
        else slot = _entries[reused].Slot;
        var start = Keep(commands);
        _entries[reused] = new Entry(hash, slot, start, commands.Length, _frame);
        Paints++;
        return true;
    }

    /// <summary>One plain rectangle costs as much to draw as its picture would: it is always drawn.</summary>
    private static bool WorthAPicture(ReadOnlySpan<UiDrawCommand> commands) =>
        commands.Length > 1 || commands[0] is not { Kind: UiDrawKind.Shape, Shape: ImageShape.Rectangle, OutlineThickness: <= 0 };

    private bool Shows(in Entry entry, ReadOnlySpan<UiDrawCommand> commands)
    {
        if (entry.Count != commands.Length) return false;
        for (var i = 0; i < commands.Length; i++)
            if (!_store[entry.Start + i].Equals(commands[i])) return false;
        return true;
    }

    /// <summary>A picture of the same size not shown this frame, the one shown longest ago, whose place a new one takes.</summary>
    private int ReusableEntry(int width, int height)
    {
        var found = -1;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.LastUsed == _frame || e.Slot.Width != width || e.Slot.Height != height) continue;
            if (found < 0 || e.LastUsed < _entries[found].LastUsed) found = i;
        }
        return found;
    }

    /// <summary>
    /// True when the atlas holds pictures not shown this frame or the last, and once cleared it would hold what
    /// shows now and the new picture with room to spare (so that clearing it cannot come back every frame).
    /// </summary>
    private bool RoomIfCleared(long needed)
    {
        long stale = 0, shown = 0;
        foreach (var e in _entries)
        {
            if (e.LastUsed < _frame - 1) stale += e.Slot.Area;
            else shown += e.Slot.Area;
        }
        return stale > 0 && (shown + needed) * 4 <= (long)_packer.Width * _packer.Height * 3;
    }

    /// <summary>Copies the commands into the store; when it is full, it is first rewritten with only what the pictures show.</summary>
    private int Keep(ReadOnlySpan<UiDrawCommand> commands)
    {
        if (_store.Count + commands.Length > _store.Capacity)
        {
            _spare.Clear();
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                _entries[i] = e with { Start = _spare.Count };
                for (var k = 0; k < e.Count; k++) _spare.Add(_store[e.Start + k]);
            }
            (_store, _spare) = (_spare, _store);
        }
        var start = _store.Count;
        foreach (var c in commands) _store.Add(c);
        return start;
    }

    private void Forget()
    {
        _entries.Clear();
        _store.Clear();
        _packer.Clear();
    }

    private readonly record struct Entry(int Hash, PixelRect Slot, int Start, int Count, int LastUsed);
}
