namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// Everything one frame of the game draws, in Raylib's own terms: the window, the lit shader (drawn through
/// Raylib's default material) and the sun's depth shader with its map's size, the surface textures, the font
/// atlases, the meshes as uploaded and the calls in the order made.
/// </summary>
public sealed class RecordedFrame
{
    public int Width { get; init; }
    public int Height { get; init; }
    public bool Multisampled { get; init; }
    public string VertexShader { get; set; } = "";
    public string FragmentShader { get; set; } = "";
    public string DepthVertexShader { get; set; } = "";
    public string DepthFragmentShader { get; set; } = "";

    /// <summary>Texels across the sun's depth map; 0 when the frame draws no shadows.</summary>
    public int ShadowMapSize { get; set; }

    public List<RecordedTexture> Textures { get; } = new();
    public List<RecordedFont> Fonts { get; } = new();
    public List<RecordedCommand> Commands { get; } = new();
    public List<RecordedMesh> Meshes { get; } = new();
}
