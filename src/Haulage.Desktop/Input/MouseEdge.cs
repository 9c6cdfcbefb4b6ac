namespace Haulage.Desktop.Input;

/// <summary>One change of the left mouse button.</summary>
public enum MouseEdge
{
    Press,
    Release,
}
