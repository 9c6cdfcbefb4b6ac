namespace Haulage.Desktop.Rendering;

/// <summary>How finely round shapes are divided: finely near the camera, coarsely far away where it cannot be seen.</summary>
public enum ShapeDetail
{
    High,
    Low,
}
