namespace Haulage.Desktop.CommandLine;

/// <summary>
/// The arguments sorted into the options they set. Asking for help (<c>--help</c>, <c>-h</c>, <c>-?</c>) or the
/// version is noted; whatever does not fit (an unknown option, a missing value, a value outside an option's choices,
/// an option given twice, a stray argument) becomes a problem, one sentence each, naming the option.
/// </summary>
public sealed class CommandLineArguments
{
    public const string VersionName = "--version";

    /// <summary>The names that ask for the help, as the help lists them.</summary>
    public const string HelpNames = "-?, -h, --help";

    private readonly Dictionary<CommandLineOption, string?> _given = [];

    private CommandLineArguments() { }

    public bool HelpAsked { get; private set; }
    public bool VersionAsked { get; private set; }
    public List<string> Problems { get; } = [];

    public static CommandLineArguments Read(IReadOnlyList<string> args, IReadOnlyList<CommandLineOption> options)
    {
        var read = new CommandLineArguments();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (IsHelp(arg)) read.HelpAsked = true;
            else if (arg == VersionName) read.VersionAsked = true;
            else if (!arg.StartsWith('-')) read.Problems.Add($"Unexpected argument '{arg}': every value follows the option it is for.");
            else
            {
                var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
                var name = equals < 0 ? arg : arg[..equals];
                if (Find(options, name) is not { } option) read.Problems.Add($"Unknown option '{name}'.");
                else if (option.IsFlag && equals >= 0) read.Problems.Add($"{name} takes no value.");
                else if (option.IsFlag) read.Give(option, null);
                else if (equals >= 0) read.Give(option, arg[(equals + 1)..]);
                // The next argument is the value even when it starts with '-' (a negative number), unless it is an option.
                else if (i + 1 < args.Count && !IsOptionLike(args[i + 1])) read.Give(option, args[++i]);
                else read.Problems.Add($"{name} needs a value: {option.Usage}.");
            }
        }
        return read;
    }

    public bool Has(CommandLineOption option) => _given.ContainsKey(option);

    /// <summary>The value given to the option, or null when it was not given.</summary>
    public string? Text(CommandLineOption option) => _given.GetValueOrDefault(option);

    private void Give(CommandLineOption option, string? value)
    {
        if (value is not null && !option.Allows(value))
            Problems.Add($"{option.Name} must be one of {option.DescribeChoices()} (got '{value}').");
        else if (!_given.TryAdd(option, value)) Problems.Add($"{option.Name} is given more than once.");
    }

    private static bool IsHelp(string arg) => arg is "--help" or "-h" or "-?";

    private static bool IsOptionLike(string arg) => IsHelp(arg) || arg.StartsWith("--", StringComparison.Ordinal);

    private static CommandLineOption? Find(IReadOnlyList<CommandLineOption> options, string name)
    {
        foreach (var option in options)
            if (option.Name == name) return option;
        return null;
    }
}
