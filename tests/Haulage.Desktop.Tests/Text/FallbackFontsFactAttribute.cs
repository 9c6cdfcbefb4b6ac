using Haulage.Desktop.Text;

namespace Haulage.Desktop.Tests.Text;

/// <summary>A test that needs DejaVu Sans and the fallback fonts (.ci/run installs them); skipped, saying which is missing, without them.</summary>
public sealed class FallbackFontsFactAttribute : FactAttribute
{
    public FallbackFontsFactAttribute()
    {
        if (FontLocator.Find(bold: false) is null) Skip = "DejaVu Sans is not installed (fonts-dejavu-core).";
        else if (FontLocator.FallbackFiles.FirstOrDefault(files => FontLocator.FindFirst(files) is null) is { } missing)
            Skip = $"The fallback font {missing[0]} is not installed.";
    }
}
