namespace Haulage.Engine.UI;

/// <summary>How an image shows a fill amount below 1.</summary>
public enum ImageFillMethod
{
    /// <summary>The left part of the shape, FillAmount of its width.</summary>
    Horizontal,

    /// <summary>The bottom part of the shape, FillAmount of its height.</summary>
    Vertical,

    /// <summary>A pie sector from twelve o'clock, clockwise, FillAmount of a full turn.</summary>
    Radial,
}
