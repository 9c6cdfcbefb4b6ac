namespace Haulage.Engine.UI;

/// <summary>What happens to lines that do not fit in a label's height.</summary>
public enum TextOverflow
{
    /// <summary>Every line is shown; text may run past the box.</summary>
    Overflow,

    /// <summary>Lines whose bottom would fall outside the box are not shown.</summary>
    Truncate,

    /// <summary>Like truncate, and the last shown line ends with "…" when text was cut.</summary>
    Ellipsis,
}
