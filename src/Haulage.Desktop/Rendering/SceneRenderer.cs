using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Engine;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// Draws the world's shape renderers from its current camera: static scenery (objects marked static themselves;
/// a moving part hung under a static one, such as a windmill's rotor, stays moving) from baked chunk meshes,
/// everything that moves gathered into per-frame batches, one per surface; nothing past the far clip plane or
/// outside the view. With shadows on, what casts is first drawn into the sun's depth map, fitted to the view.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly int SurfaceCount = Enum.GetValues<Surface>().Length;

    private readonly ShapeLibrary _shapes = new();
    private readonly LitShader _shader = new();
    private readonly SurfaceMaterials _materials;
    private readonly ShadowMap? _shadowMap;
    private readonly StaticBatch _static = new();
    private readonly DynamicBatch[] _opaque = new DynamicBatch[SurfaceCount];
    private readonly DynamicBatch[] _transparent = new DynamicBatch[SurfaceCount];
    private readonly List<ShapeRenderer> _dynamic = new();
    private readonly List<ShapeRenderer> _statics = new();
    private readonly HashSet<ShapeRenderer> _moved = new();
    private int _seenVersion = -1;

    public SceneRenderer()
    {
        _materials = new SurfaceMaterials(_shader);
        _shadowMap = ShadowMap.Create(out var failure);
        ShadowFailure = failure;
        if (_shadowMap is not null) _materials.ReadShadowsFrom(_shadowMap.Depth);
        for (var s = 0; s < SurfaceCount; s++)
        {
            _opaque[s] = new DynamicBatch((Surface)s);
            _transparent[s] = new DynamicBatch((Surface)s);
        }
    }

    /// <summary>Whether the sun casts shadows (when the driver can draw them: see <see cref="ShadowFailure"/>).</summary>
    public bool Shadows { get; set; } = true;

    /// <summary>Why shadows cannot be drawn on this machine, or null.</summary>
    public string? ShadowFailure { get; }

    /// <summary>Moving objects drawn in the last frame (for the benchmark's report).</summary>
    public int LastDynamicObjects { get; private set; }

    /// <summary>Triangles drawn in the last frame, the shadow pass's included.</summary>
    public int LastTriangles { get; private set; }

    public int StaticChunks => _static.ChunkCount;

    /// <summary>How often the static scenery has been baked so far.</summary>
    public int StaticBakes { get; private set; }

    public void Draw(World world, int width, int height)
    {
        var camera = world.Cameras.Current;
        if (camera is null || width <= 0 || height <= 0)
        {
            SkyBackground.Draw(camera, width, height);
            return;
        }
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
        var shadows = Shadows && _shadowMap is not null;
        var sun = SunView.Fit(SceneLighting.SunDirection, eye, forward, up, fov, aspect, near, ShadowMap.Size);
        var recorder = FrameRecorder.Current;
        if (recorder is not null) Describe(recorder);

        _materials.BeginFrame();
        LastDynamicObjects = BatchDynamic(frustum, eye, far);
        var triangles = shadows ? DrawShadowCasters(sun, eye) : 0;

        SkyBackground.Draw(camera, width, height);
        Raylib.BeginMode3D(new Camera3D(eye, eye + forward, up, fov, CameraProjection.Perspective));
        // BeginMode3D uses fixed clip distances; the camera's own near and far planes replace them.
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(fov * MathF.PI / 180f, aspect, near, far));
        recorder?.BeginMode3D(eye, eye + forward, up, fov, near, far, aspect);
        _shader.SetView(new ViewUniforms(eye, far * SceneLighting.FogStartShare, far, shadows ? ShadowMap.Uniform(sun) : Vector4.Zero,
            sun.LightMatrix, (float)world.Time.UnscaledTime));

        // Moving things (the truck) are mostly near the camera: drawn first, they hide scenery from shading.
        triangles += DrawBatches(_opaque, transparent: false);
        triangles += _static.Draw(_materials, frustum, eye, far);
        triangles += DrawBatches(_transparent, transparent: true);
        LastTriangles = triangles;
        Raylib.EndMode3D();
        recorder?.EndMode3D();
    }

    public void Dispose()
    {
        _static.Dispose();
        foreach (var batch in _opaque) batch.Dispose();
        foreach (var batch in _transparent) batch.Dispose();
        _shadowMap?.Dispose();
        _materials.Dispose();
        _shader.Dispose();
    }

    /// <summary>Draws the sun's depth map: the opaque moving objects and the static scenery that can cast into the view.</summary>
    private int DrawShadowCasters(in SunView sun, Vector3 eye)
    {
        var recorder = FrameRecorder.Current;
        recorder?.BeginShadowPass(sun.RaylibProjection, sun.RaylibView);
        _shadowMap!.Begin(sun);
        var triangles = 0;
        foreach (var batch in _opaque) triangles += batch.Draw(_materials.Depth);
        recorder?.DrawMovingCasters();
        triangles += _static.DrawShadowCasters(_materials.Depth, Frustum.FromViewProjection(sun.ViewProjection), eye);
        _shadowMap.End();
        recorder?.EndShadowPass();
        return triangles;
    }

    private int DrawBatches(DynamicBatch[] batches, bool transparent)
    {
        var triangles = 0;
        foreach (var batch in batches)
        {
            if (!batch.HasAny) continue;
            var material = _materials.Use(batch.Surface);
            FrameRecorder.Current?.DrawMoving(batch.Surface, transparent);
            triangles += batch.Draw(material);
        }
        return triangles;
    }

    /// <summary>
    /// Gives the recorder what this renderer draws from: its shaders, the surface textures, the unit shapes that
    /// moving objects are drawn with one call each, and the static scenery's chunks.
    /// </summary>
    private void Describe(FrameRecorder recorder)
    {
        // The map is there, and read by the shader, whether or not this frame draws into it.
        recorder.Setup(LitShader.VertexSource, LitShader.FragmentSource, LitShader.DepthVertexSource, LitShader.DepthFragmentSource,
            _shadowMap is null ? 0 : ShadowMap.Size);
        SurfaceMaterials.Describe(recorder);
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

    /// <summary>Gathers the moving objects that can be seen into the batches and uploads them; returns how many there are.</summary>
    private int BatchDynamic(in Frustum frustum, Vector3 eye, float far)
    {
        foreach (var batch in _opaque) batch.Begin();
        foreach (var batch in _transparent) batch.Begin();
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
            if (FrameRecorder.Current is { } recorder) Record(recorder, r, geometry, detail, world, transparent);
            (transparent ? _transparent : _opaque)[(int)r.Surface].Add(geometry, world, color);
            count++;
        }
        foreach (var batch in _opaque) batch.Upload();
        foreach (var batch in _transparent) batch.Upload();
        return count;
    }

    /// <summary>
    /// A moving object for the recorder: a plain unit shape by its slot and matrix; a textured one or one with its
    /// own mesh as the mesh it is drawn with, already in place (its texture coordinates depend on its size).
    /// </summary>
    private static void Record(FrameRecorder recorder, ShapeRenderer r, MeshData geometry, ShapeDetail detail, in Matrix4x4 world, bool transparent)
    {
        if (r.Mesh is null && r.Surface == Surface.Plain)
            recorder.MovingObject(ShapeLibrary.Slot(r.Shape, detail), world, r.Color, transparent, r.Surface);
        else
            recorder.MovingObject(recorder.AddMesh(MeshVertices.Moved(geometry, world, Engine.Color.White, r.Surface)), Matrix4x4.Identity, r.Color, transparent, r.Surface);
    }
}
