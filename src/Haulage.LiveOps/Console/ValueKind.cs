namespace Haulage.LiveOps.Console;

/// <summary>How the console edits a value: a switch (true/false, as JSON or as text), a whole number (a level slot,
/// as JSON or as text), another number, or free text. A published value keeps its JSON kind.</summary>
public enum ValueKind
{
    Switch,
    WholeNumber,
    Number,
    Text,
}
