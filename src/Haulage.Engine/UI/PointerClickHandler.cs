namespace Haulage.Engine.UI;

/// <summary>
/// Receives pointer clicks on its object's graphics (and its children's, unless a nearer control takes them):
/// <see cref="OnPointerClick"/> fires when the pointer goes down and comes up over it.
/// </summary>
public sealed class PointerClickHandler : UiBehaviour
{
    public UiEvent OnPointerClick { get; } = new();
}
