/*
 * Checks that CustomMesh works out its bounds from valid data and that its constructor refuses
 * inconsistent data with a message that says what is wrong.
 */
using System.Numerics;
using Haulage.Engine.Rendering;

namespace Haulage.Engine.Tests.Rendering;

public sealed class CustomMeshTests
{
    /// <summary>
    /// A slope 4 wide and 10 deep that rises from y 0 to y 1, so the expected box has a different
    /// extent on each axis.
    /// </summary>
    private static readonly Vector3[] Quad = [new(0, 0, 0), new(4, 0, 0), new(4, 1, 10), new(0, 1, 10)];

    [Fact]
    public void A_valid_mesh_keeps_its_data_and_the_box_round_it()
    {
        var mesh = new CustomMesh(Quad, Up(4), new Vector2[4], [0, 2, 1, 0, 3, 2]);

        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(new Vector3(0, 0, 0), mesh.BoundsMin);
        Assert.Equal(new Vector3(4, 1, 10), mesh.BoundsMax);
    }

    /// <summary>
    /// Each row breaks one rule and leaves the others satisfied. The last has one vertex too many
    /// but matching normals and coordinates and no indices, so only the size limit can refuse it.
    /// </summary>
    public static TheoryData<Vector3[], Vector3[], Vector2[], int[], string> Faults => new()
    {
        { Quad, Up(3), new Vector2[4], [0, 1, 2], "one normal and one texture coordinate" },
        { Quad, Up(4), new Vector2[5], [0, 1, 2], "one normal and one texture coordinate" },
        { Quad, Up(4), new Vector2[4], [0, 1, 2, 3], "multiple of 3" },
        { Quad, Up(4), new Vector2[4], [0, 1, 4], "Index 4 is outside the 4 vertices" },
        { Quad, Up(4), new Vector2[4], [0, -1, 2], "Index -1 is outside" },
        { new Vector3[CustomMesh.MaxVertices + 1], Up(CustomMesh.MaxVertices + 1), new Vector2[CustomMesh.MaxVertices + 1], [], "at most 65536 vertices" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_mesh_is_refused_with_what_is_wrong(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, string message)
    {
        // ThrowsAny also accepts types derived from ArgumentException; the message tells the
        // faults apart.
        var error = Assert.ThrowsAny<ArgumentException>(() => new CustomMesh(positions, normals, uvs, indices));
        Assert.Contains(message, error.Message);
    }

    private static Vector3[] Up(int count) => Enumerable.Repeat(Vector3.UnitY, count).ToArray();
}
