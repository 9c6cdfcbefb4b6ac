/*
 * Checks how StaticBatch merges static renderers into one fine and one coarse mesh per chunk,
 * mostly from plain arrays without a window. A test calls Add to create objects in the host's
 * world and list their renderers in _statics, then Bake to run StaticBatch.Chunks over that list
 * and collect the mesh pairs. Expected counts come from the same ShapeLibrary the bake reads.
 * xUnit builds a new instance for each test, so the host and the list start fresh while Shapes is
 * shared. The last test uploads the chunks and draws them in a real window.
 */
using System.Numerics;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Rendering;
using Haulage.Desktop.Tests.Hosting;
using Haulage.Engine.Hosting;
using Haulage.Engine.Rendering;
using Haulage.Engine.Scenes;
using Raylib_cs;
using Color = Haulage.Engine.Color;

namespace Haulage.Desktop.Tests.Rendering;

/// <summary>The geometry the static scenery is baked into, read back from the arrays it is uploaded from.</summary>
public sealed class StaticBatchTests : IDisposable
{
    private static readonly ShapeLibrary Shapes = new();
    private readonly HeadlessHost _host = new([new SceneDefinition("scenery", _ => { })]);
    private readonly List<ShapeRenderer> _statics = new();

    public StaticBatchTests() => _host.Start(0);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Renderers_are_merged_chunk_by_chunk_in_chunk_order_and_invisible_ones_are_left_out()
    {
        // With chunk borders at x = 0 and x = 80, the boxes at 90, 10 and -5 fall in three chunks.
        // They are added from right to left, so the expected ascending order cannot come from the
        // order of adding.
        Add(Shape.Box, new Vector3(90, 0, 10), Vector3.One, Color.Red);
        Add(Shape.Box, new Vector3(10, 0, 10), Vector3.One, Color.Green);
        Add(Shape.Box, new Vector3(-5, 0, 10), Vector3.One, Color.Yellow);
        Add(Shape.Box, new Vector3(20, 0, 30), Vector3.One, Color.Green);
        Add(Shape.Box, new Vector3(30, 0, 30), Vector3.One, Color.Clear);

        var chunks = Bake();

        var box = Shapes.Geometry(Shape.Box, ShapeDetail.High);
        Assert.Equal([Color.Yellow, Color.Green, Color.Red], chunks.Select(c => c.High.Colors[0]));
        // Vertices divided by those of one box give the boxes per chunk. The Clear box at x = 30
        // would turn the middle 2 into a 3.
        Assert.Equal([1, 2, 1], chunks.Select(c => c.High.VertexCount / box.VertexCount));
        Assert.All(chunks, c => Assert.Equal(c.High.Indices.Count, c.High.VertexCount / box.VertexCount * box.Indices.Count));
        // Boxes have one detail: the coarse mesh is the fine one.
        Assert.All(chunks, c => Assert.Same(c.High, c.Low));
        // Moved into place: the first chunk holds the box around x = -5.
        Assert.Equal(-5.5f, chunks[0].High.Positions.Min(p => p.X), 4);
        Assert.Equal(-4.5f, chunks[0].High.Positions.Max(p => p.X), 4);
    }

    [Fact]
    public void A_chunk_past_what_16_bit_indices_reach_goes_on_in_a_further_mesh()
    {
        var box = Shapes.Geometry(Shape.Box, ShapeDetail.High);
        // Whole boxes that fit in one mesh; the division rounds down because a box is not split
        // between two meshes.
        var fit = GpuMesh.MaxVertices / box.VertexCount;
        // The remainders keep x and z within 0..69, inside a single chunk, so a second mesh can
        // only come from the vertex limit. Boxes that land on the same spot do no harm, as only
        // counts and indices are checked.
        for (var i = 0; i < fit + 10; i++) Add(Shape.Box, new Vector3(i % 70, 0, i / 70 % 70), Vector3.One, Color.White);

        var chunks = Bake();

        Assert.Equal([fit * box.VertexCount, 10 * box.VertexCount], chunks.Select(c => c.High.VertexCount));
        Assert.Equal([fit * box.VertexCount, 10 * box.VertexCount], chunks.Select(c => c.Low.VertexCount));
        // The highest index is the mesh's own last vertex, so numbering starts again at 0 in the
        // further mesh.
        Assert.All(chunks, c => Assert.Equal(c.High.VertexCount - 1, c.High.Indices.Max()));
    }

    [Fact]
    public void The_coarse_mesh_has_small_round_shapes_coarse_and_large_ones_fine()
    {
        Add(Shape.Sphere, new Vector3(10, 0, 10), Vector3.One, Color.White);
        Add(Shape.Sphere, new Vector3(40, 0, 40), new Vector3(20, 20, 20), Color.White);

        var (high, low) = Bake().Single();

        var (fine, coarse) = (Shapes.Geometry(Shape.Sphere, ShapeDetail.High), Shapes.Geometry(Shape.Sphere, ShapeDetail.Low));
        Assert.Equal(2 * fine.VertexCount, high.VertexCount);
        // Only the sphere of scale 1 turns coarse; the one of scale 20 keeps its fine vertices
        // even in the low mesh.
        Assert.Equal(coarse.VertexCount + fine.VertexCount, low.VertexCount);
        // Renderers are merged in the order added, so the small sphere's vertices and indices come
        // first. The check stops there because the large sphere has another centre.
        AssertFacesOutward(low, coarse.VertexCount, coarse.Indices.Count, new Vector3(10, 0, 10));
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-2f, 1f, 1f)]
    [InlineData(1f, -1f, 3f)]
    [InlineData(-1f, -1f, -1f)]
    public void Faces_point_outwards_through_a_mirror_and_normals_stay_unit_length(float x, float y, float z)
    {
        // Scaling by an odd number of negative factors reverses the winding: one in (-2, 1, 1) and
        // (1, -1, 3), three in (-1, -1, -1). The bake has to turn those triangles round again,
        // while (1, 1, 1) must stay as it is.
        var centre = new Vector3(10, 2, 10);
        Add(Shape.Box, centre, new Vector3(x, y, z), Color.Red);

        var (high, _) = Bake().Single();

        AssertFacesOutward(high, high.VertexCount, high.Indices.Count, centre);
        // The factors 2 and 3 would stretch normals that were scaled along with the positions, so
        // they have to be normalised again.
        Assert.All(high.Normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.All(high.Colors, c => Assert.Equal(Color.Red, c));
    }

    [Fact]
    public void Rocks_are_shaded_facet_by_facet_and_never_brighter_than_their_colour()
    {
        var colour = new Color(200, 180, 160);
        Add(Shape.RockFace, new Vector3(10, 0, 10), new Vector3(16, 26, 14), colour);

        var (high, _) = Bake().Single();

        Assert.All(high.Colors, c => Assert.True(c.R <= colour.R && c.G <= colour.G && c.B <= colour.B, $"{c} is brighter than {colour}"));
        // Strata, clefts and the grassy top: many shades, some of them much darker than the colour.
        Assert.True(high.Colors.Distinct().Count() > 50);
        // For a red of 200 this asks for at least one vertex below 120.
        Assert.Contains(high.Colors, c => c.R < colour.R * 0.6f);
    }

    [Fact]
    public void A_custom_mesh_is_baked_in_the_chunk_round_its_middle_with_its_own_triangles()
    {
        // A road piece given in world space on an object at the origin: its middle lies in the chunk at x 80..160.
        var obj = _host.World.CreateObject("Road piece");
        obj.IsStatic = true;
        var renderer = obj.AddComponent<ShapeRenderer>();
        // The quad spans x 90..150, so its middle is at x = 120 although its object stands at 0.
        // Chunking by the object's position would put it in with the red box at x = 10 and leave
        // one chunk instead of two.
        renderer.Mesh = new CustomMesh([new(90, 0, 0), new(150, 0, 0), new(150, 0, 8), new(90, 0, 8)], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            new Vector2[4], [0, 2, 1, 0, 3, 2]);
        renderer.Color = Color.Grey;
        _statics.Add(renderer);
        Add(Shape.Box, new Vector3(10, 0, 10), Vector3.One, Color.Red);

        var chunks = Bake();

        Assert.Equal(2, chunks.Count);
        var road = chunks[1].High;
        // The road is alone in its chunk, so its indices are shifted by nothing and come out
        // exactly as given.
        Assert.Equal([0, 2, 1, 0, 3, 2], road.Indices);
        Assert.Equal(90f, road.Positions.Min(p => p.X));
        Assert.All(road.Colors, c => Assert.Equal(Color.Grey, c));
    }

    [WindowFact]
    public void Baked_chunks_draw_every_triangle_in_view_and_rebake_and_unload_cleanly()
    {
        // The using variables are disposed in reverse order: batch, materials, shader and then the
        // window, whose graphics context the others need while they unload.
        using var window = new GameWindow(320, 240, fullscreen: false, vsync: false, Multisampling.Off);
        using var shader = new LitShader();
        using var materials = new SurfaceMaterials(shader);
        for (var i = 0; i < 40; i++) Add(i % 2 == 0 ? Shape.Box : Shape.Sphere, new Vector3(i * 1.5f, 0, 20), Vector3.One, Color.Green);
        Add(Shape.Plane, new Vector3(30, 0, 20), new Vector3(60, 1, 60), Color.Green, Surface.Grass);
        var chunks = Bake();
        using var batch = new StaticBatch();
        // Near, the fine meshes are drawn; past the low-detail distance, the coarse ones.
        foreach (var (eye, expected) in new[] { (new Vector3(30, 10, -10), chunks.Sum(c => c.High.TriangleCount)), (new Vector3(30, 200, -300), chunks.Sum(c => c.Low.TriangleCount)) })
        {
            // The second pass rebuilds a batch that is already filled; triangles left over from
            // the first would raise the count Draw returns.
            batch.Rebuild(_statics, Shapes);
            var frustum = Frustum.FromViewProjection(
                Matrix4x4.CreateLookAt(eye, new Vector3(30, 0, 20), Vector3.UnitY) * Matrix4x4.CreatePerspectiveFieldOfView(1f, 4f / 3f, 0.3f, 1000f));
            Raylib.BeginDrawing();
            // Equality needs the whole scene in view, as a culled chunk would lower the count. The
            // first eye is about 32 units from the point it looks at, the second about 377, which
            // is far enough for the coarse meshes.
            Assert.Equal(expected, batch.Draw(materials, frustum, eye, 1000f));
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// Creates a static object in the running scene and appends its renderer to _statics, whose
    /// order is the order the bake sees. Negative scale factors are passed through to make mirrored
    /// shapes.
    /// </summary>
    private void Add(Shape shape, Vector3 position, Vector3 scale, Color color, Surface surface = Surface.Plain)
    {
        var obj = _host.World.CreateObject($"{shape} {_statics.Count}");
        obj.IsStatic = true;
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<ShapeRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Surface = surface;
        _statics.Add(renderer);
    }

    /// <summary>
    /// Collects the pairs in the order Chunks hands them to the callback, which the order checks
    /// rely on. A chunk that overflows yields more than one pair.
    /// </summary>
    private List<(MeshData High, MeshData Low)> Bake()
    {
        var chunks = new List<(MeshData, MeshData)>();
        StaticBatch.Chunks(_statics, Shapes, (high, low) => chunks.Add((high, low)));
        return chunks;
    }

    /// <summary>The first triangles of the mesh, up to <paramref name="indices"/>, face away from the centre.</summary>
    private static void AssertFacesOutward(MeshData mesh, int vertices, int indices, Vector3 centre)
    {
        for (var i = 0; i < indices; i += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]]);
            Assert.True(mesh.Indices[i] < vertices);
            // The cross product of two edges points to the side from which the corners run
            // anticlockwise, so it shows the winding without using the stored normals.
            var facing = Vector3.Cross(b - a, c - a);
            // The vector from the centre to the triangle's middle stands for outwards, which suits
            // convex shapes such as boxes and spheres. A triangle without area gives 0 and fails
            // too.
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3 - centre) > 0, $"triangle {i / 3} faces inwards");
        }
    }
}
