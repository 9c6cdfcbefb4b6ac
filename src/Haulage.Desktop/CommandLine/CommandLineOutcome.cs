namespace Haulage.Desktop.CommandLine;

/// <summary>The result of reading the command line: options to run with, or an exit code to stop with at once.</summary>
public sealed record CommandLineOutcome(DesktopOptions? Options, int ExitCode)
{
    public const int BadArguments = 2;
}
