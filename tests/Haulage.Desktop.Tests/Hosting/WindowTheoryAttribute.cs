namespace Haulage.Desktop.Tests.Hosting;

/// <summary>A table of cases that needs the window's libraries: skipped where there is no display (run it under xvfb-run).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = NoDisplay.Reason();
}
