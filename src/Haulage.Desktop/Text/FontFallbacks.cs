namespace Haulage.Desktop.Text;

/// <summary>
/// The fonts a face looks in for characters outside the UI's glyph set, in order: each file is read the first time
/// a character gets that far down the list, so a game whose texts are all in the glyph set reads none of them.
/// Faces are shared between the lists that name the same file.
/// </summary>
public sealed class FontFallbacks : IDisposable
{
    private readonly Fallback[] _fonts;

    public FontFallbacks(IReadOnlyList<Fallback> fonts) => _fonts = [.. fonts];

    /// <summary>The first font of the list with a glyph for the codepoint, and that glyph's index in it.</summary>
    public bool TryFind(int codepoint, out FontFace face, out int index)
    {
        foreach (var font in _fonts)
        {
            if (font.Face is not { } candidate || !candidate.TryIndex(codepoint, out index)) continue;
            face = candidate;
            return true;
        }
        face = null!;
        index = 0;
        return false;
    }

    public void Dispose()
    {
        foreach (var font in _fonts) font.Dispose();
    }

    /// <summary>One fallback font file, found and read (whole) when first asked for.</summary>
    public sealed class Fallback(Func<string?> locate) : IDisposable
    {
        private FontFace? _face;
        private bool _read;

        public Fallback(string? path) : this(() => path) { }

        /// <summary>The face of every glyph in the file; null when there is no such file or it cannot be read as a font.</summary>
        public FontFace? Face
        {
            get
            {
                if (_read) return _face;
                _read = true;
                return _face = locate() is { } path ? FontFace.WholeFile(path) : null;
            }
        }

        public void Dispose() => _face?.Dispose();
    }
}
