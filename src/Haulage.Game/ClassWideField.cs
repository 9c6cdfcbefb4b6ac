using System.Globalization;
using Haulage.Engine;

namespace Haulage.Game;

/// <summary>One class-wide field of the game (or a class's private class-wide state): its name, its value as text, and how it returns to its start value.</summary>
public sealed class ClassWideField
{
    private readonly Func<string> _describe;
    private readonly Action _reset;

    private ClassWideField(string name, Func<string> describe, Action reset)
    {
        Name = name;
        _describe = describe;
        _reset = reset;
    }

    public string Name { get; }

    /// <summary>The field's current value as the inspector shows it.</summary>
    public string Describe() => _describe();

    public void Reset() => _reset();

    public static ClassWideField Of<T>(string name, Func<T> read, Action<T> write, T start) =>
        new(name, () => Text(read()), () => write(start));

    /// <summary>State a class keeps to itself (private fields, event listeners), reset by the class's own method.</summary>
    public static ClassWideField Private(string name, Func<string> describe, Action reset) => new(name, describe, reset);

    private static string Text<T>(T value) => value switch
    {
        null => "none",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        Component c => c.IsAlive() ? c.GameObject.Transform.GetPath() : "none",
        _ => value.ToString() ?? "",
    };
}
