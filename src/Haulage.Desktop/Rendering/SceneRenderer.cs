using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Engine;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Draws the world's shape renderers from its current camera: static scenery (objects marked static themselves;
/// a moving part hung under a static one, such as a windmill's rotor, stays moving) from baked chunk meshes, everything that moves gathered into per-frame batches; nothing past the far
/// clip plane or outside the view.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    private readonly ShapeLibrary _shapes = new();
    private readonly LitShader _shader = new();
    private readonly StaticBatch _static = new();
    private readonly DynamicBatch _opaque = new();
    private readonly DynamicBatch _transparent = new();
    private readonly List<ShapeRenderer> _dynamic = new();
    private readonly List<ShapeRenderer> _statics = new();
    private readonly HashSet<ShapeRenderer> _moved = new();
    private Material _material;
    private int _seenVersion = -1;

    public SceneRenderer()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
    }

    /// <summary>Moving objects drawn in the last frame (for the benchmark's report).</summary>
    public int LastDynamicObjects { get; private set; }

    /// <summary>Triangles drawn in the last frame.</summary>
    public int LastTriangles { get; private set; }

    public int StaticChunks => _static.ChunkCount;

    /// <summary>How often the static scenery has been baked so far.</summary>
    public int StaticBakes { get; private set; }

    public void Draw(World world, int width, int height)
    {
        var camera = world.Cameras.Current;
        SkyBackground.Draw(camera, width, height);
        if (camera is null || width <= 0 || height <= 0) return;
        Refresh(world);

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var near = MathF.Max(camera.NearClipPlane, 0.01f);
        var far = MathF.Max(camera.FarClipPlane, near + 0.1f);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var aspect = width / (float)height;

        var frustum = Frustum.FromViewProjection(
            Matrix4x4.CreateLookAt(eye, eye + forward, up)
            * Matrix4x4.CreatePerspectiveFieldOfView(fov * MathF.PI / 180f, aspect, near, far));

        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective));
        // BeginMode3D uses fixed clip distances; the camera's own near and far planes replace them.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(fov * MathF.PI / 180f, aspect, near, far));
        _shader.SetView(eye, far * SceneLighting.FogStartShare, far);
        if (FrameRecorder.Current is { } recorder)
        {
            Describe(recorder);
            recorder.BeginMode3D(eye, eye + forward, up, fov, near, far, aspect);
            LitShader.Record(recorder, eye, far * SceneLighting.FogStartShare, far);
        }

        // Moving things (the truck) are mostly near the camera: drawn first, they hide scenery from shading.
        LastDynamicObjects = BatchDynamic(frustum, eye, far);
        LastTriangles = _opaque.Draw(_material) + _static.Draw(_material, frustum, eye, far) + _transparent.Draw(_material);
        Raylib.EndMode3D();
        FrameRecorder.Current?.EndMode3D();
    }

    public void Dispose()
    {
        _static.Dispose();
        _opaque.Dispose();
        _transparent.Dispose();
        // The material's shader is the lit shader's own; only its map array is the material's.
        Raylib.MemFree(_material.Maps);
        _shader.Dispose();
    }

    /// <summary>
    /// Gives the recorder what this renderer draws from: its shader, the unit shapes that moving objects are drawn
    /// with one call each, and the static scenery's chunks.
    /// </summary>
    private void Describe(FrameRecorder recorder)
    {
        recorder.Setup(LitShader.VertexSource, LitShader.FragmentSource);
        for (var slot = 0; slot < ShapeLibrary.MeshCount; slot++) recorder.AddMesh(_shapes.Geometry(slot));
        recorder.StaticMeshBase = ShapeLibrary.MeshCount;
        _static.Describe(_shapes, (high, low) =>
        {
            recorder.AddMesh(high);
            recorder.AddMesh(low);
        });
    }

    private void Refresh(World world)
    {
        // A static object that moves anyway is drawn on its own from then on, so the bake stays right.
        if (_static.CollectMoved(_moved)) _seenVersion = -1;
        if (world.Renderers.Version == _seenVersion) return;
        _seenVersion = world.Renderers.Version;
        _dynamic.Clear();
        _statics.Clear();
        // Enumerating the set through its own type keeps this free of allocations.
        if (world.Renderers.All is HashSet<ShapeRenderer> set)
            foreach (var r in set) Sort(r);
        else
            foreach (var r in world.Renderers.All) Sort(r);
        if (_static.Holds(_statics)) return;
        _moved.RemoveWhere(static r => !r.IsAlive());
        _static.Rebuild(_statics, _shapes);
        StaticBakes++;
    }

    private void Sort(ShapeRenderer r)
    {
        if (r.GameObject.IsStatic && !_moved.Contains(r)) _statics.Add(r);
        else _dynamic.Add(r);
    }

    /// <summary>Gathers the moving objects that can be seen into the batches; returns how many there are.</summary>
    private int BatchDynamic(in Frustum frustum, Vector3 eye, float far)
    {
        _opaque.Begin();
        _transparent.Begin();
        var count = 0;
        foreach (var r in _dynamic)
        {
            var color = r.Color;
            if (color.A == 0 || !r.IsAlive()) continue;
            var world = r.Transform.LocalToWorldMatrix;
            var (centre, radius) = ShapeLibrary.Bounds(r, world);
            var distance = Vector3.Distance(centre, eye) - radius;
            if (distance > far || !frustum.IntersectsSphere(centre, radius)) continue;
            var transparent = color.A < 255;
            var detail = ShapeLibrary.DetailFor(distance, radius);
            var geometry = _shapes.Geometry(r, detail);
            FrameRecorder.Current?.MovingObject(r.Mesh is null ? ShapeLibrary.Slot(r.Shape, detail) : FrameRecorder.Current.AddMesh(geometry), world, color, transparent);
            (transparent ? _transparent : _opaque).Add(geometry, world, color);
            count++;
        }
        return count;
    }

    /// <summary>Radius of a sphere around the unit shape under the matrix (half the longest scaled diagonal).</summary>
    public static float BoundingRadius(in Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13).Length();
        var y = new Vector3(m.M21, m.M22, m.M23).Length();
        var z = new Vector3(m.M31, m.M32, m.M33).Length();
        return 0.5f * MathF.Sqrt(x * x + y * y + z * z);
    }
}
