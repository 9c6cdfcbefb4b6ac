using Xunit;

namespace Haulage.LiveOps.Testing;

/// <summary>A test that drives chromium: skipped with a message where none is installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (Chromium.FindExecutable() is null) Skip = Chromium.SkipReason;
    }
}
