namespace Haulage.Engine.UI;

/// <summary>
/// One laid-out piece of a line in one style. Positions are canvas units from the label rectangle's top-left
/// corner, Y down; <see cref="Height"/> is the line height of the run's own size, its bottom on the line's bottom.
/// </summary>
internal readonly record struct TextRun(string Text, float X, float Y, float Width, float Height, float Size, bool Bold, Color? Color);
