namespace Haulage.Desktop.CommandLine;

/// <summary>
/// One option of the command line: a flag that stands alone, or a name that takes one value (the next argument, or
/// the part after '=' in <c>--name=value</c>), with what it does for the help.
/// </summary>
/// <param name="name">The option as typed, e.g. <c>--data-dir</c>.</param>
/// <param name="valueName">What the value is called in the help (e.g. <c>DIR</c>); null for a flag.</param>
/// <param name="choices">The only values the option takes; none for any.</param>
public sealed class CommandLineOption(string name, string description, string? valueName = null, params string[] choices)
{
    public string Name { get; } = name;
    public string Description { get; } = description;
    public string? ValueName { get; } = valueName;
    public bool IsFlag => ValueName is null;

    /// <summary>How the option reads in the help's left column.</summary>
    public string Usage => IsFlag ? Name : $"{Name} <{ValueName}>";

    /// <summary>Whether the option takes this value: any value, unless it has a list of choices.</summary>
    public bool Allows(string value) => choices.Length == 0 || Array.IndexOf(choices, value) >= 0;

    /// <summary>The choices for a message, e.g. <c>auto, on, off</c>.</summary>
    public string DescribeChoices() => string.Join(", ", choices);
}
