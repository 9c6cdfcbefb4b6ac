namespace Haulage.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>An image's shape or icon (also an input field's caret, a thin rectangle).</summary>
    Shape,

    /// <summary>One run of text on one line, in one style.</summary>
    Text,
}
