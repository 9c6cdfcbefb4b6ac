namespace Haulage.Engine.UI;

/// <summary>A stretch of text in one style; a null colour means the label's own.</summary>
internal readonly record struct TextSegment(string Text, Color? Color, bool Bold, float Size);
