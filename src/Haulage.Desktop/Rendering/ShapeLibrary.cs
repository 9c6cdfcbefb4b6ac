using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>The unit mesh of every primitive shape: kept on the CPU for baking and uploaded once for drawing.</summary>
public sealed class ShapeLibrary : IDisposable
{
    private readonly MeshData[] _data;
    private readonly Mesh[] _meshes;

    public ShapeLibrary()
    {
        var shapes = Enum.GetValues<Shape>();
        _data = new MeshData[shapes.Length];
        _meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            _data[(int)shape] = UnitShapes.Build(shape);
            _meshes[(int)shape] = GpuMesh.Upload(_data[(int)shape]);
        }
    }

    public MeshData Geometry(Shape shape) => _data[(int)shape];

    public Mesh Mesh(Shape shape) => _meshes[(int)shape];

    public void Dispose()
    {
        foreach (var mesh in _meshes) Raylib.UnloadMesh(mesh);
    }
}
