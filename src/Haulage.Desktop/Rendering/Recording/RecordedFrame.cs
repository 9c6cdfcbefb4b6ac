namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// Everything one frame of the game draws, in Raylib's own terms: the window, the one lit shader (drawn through
/// Raylib's default material), the font atlases, the meshes as uploaded and the calls in the order made.
/// </summary>
public sealed class RecordedFrame
{
    public int Width { get; init; }
    public int Height { get; init; }
    public bool Multisampled { get; init; }
    public string VertexShader { get; set; } = "";
    public string FragmentShader { get; set; } = "";
    public List<RecordedFont> Fonts { get; } = new();
    public List<RecordedCommand> Commands { get; } = new();
    public List<RecordedMesh> Meshes { get; } = new();
}
