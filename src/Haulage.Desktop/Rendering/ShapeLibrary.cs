using Haulage.Engine.Rendering;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The unit mesh of every primitive shape at both levels of detail, which the batches copy into place.
/// </summary>
public sealed class ShapeLibrary
{
    /// <summary>Beyond this many metres from the camera, round shapes are drawn with their coarse mesh.</summary>
    public const float LowDetailDistance = 70f;

    private static readonly int ShapeCount = Enum.GetValues<Shape>().Length;

    /// <summary>How many unit meshes there are: every shape at every detail.</summary>
    public static readonly int MeshCount = ShapeCount * 2;

    private readonly MeshData[] _data = new MeshData[MeshCount];

    public ShapeLibrary()
    {
        // Each is built in one reused mesh, then copied at its exact size: built in place, each would leave the
        // smaller arrays it grew through behind and keep up to twice the room it needs. A shape that is the same at
        // both details (a box) is one mesh, so the batches can tell that its coarse copy would change nothing.
        var building = new MeshData();
        foreach (var shape in Enum.GetValues<Shape>())
        {
            foreach (var detail in Enum.GetValues<ShapeDetail>())
            {
                building.Clear();
                UnitShapes.Build(shape, detail, building);
                var fine = _data[Slot(shape, ShapeDetail.High)];
                _data[Slot(shape, detail)] = fine is not null && fine.SameAs(building) ? fine : building.Copy();
            }
        }
    }

    public MeshData Geometry(Shape shape, ShapeDetail detail) => _data[Slot(shape, detail)];

    /// <summary>The unit mesh at a slot from 0 to <see cref="MeshCount"/> - 1.</summary>
    public MeshData Geometry(int slot) => _data[slot];

    /// <summary>Objects whose radius is above this share of their distance stay fine: they still look large.</summary>
    public const float LargeShare = 0.08f;

    /// <summary>The detail to draw something of this size at this distance with.</summary>
    public static ShapeDetail DetailFor(float distance, float radius) =>
        distance > LowDetailDistance && radius < distance * LargeShare ? ShapeDetail.Low : ShapeDetail.High;

    /// <summary>Where the shape at the detail sits among the unit meshes.</summary>
    public static int Slot(Shape shape, ShapeDetail detail) => (int)shape * 2 + (int)detail;
}
