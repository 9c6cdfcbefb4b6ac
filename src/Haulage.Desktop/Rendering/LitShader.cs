using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The world's one shader: vertex colour times the object's colour, lit by a directional sun and a sky/ground
/// ambient, blended into the horizon colour by distance fog.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Lighting is worked out per vertex (faces are flat or finely divided), fog per pixel (the ground is one quad).
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        out vec3 worldPosition;
        out vec4 litColor;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec4 base = vertexColor * colDiffuse;
            // Wrapped diffuse: faces turned a little away from the sun still catch some of it.
            float sun = clamp((dot(n, -sunDirection) + 0.35) / 1.35, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            litColor = vec4(base.rgb * (ambient + sunColor * sun), base.a);
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec4 litColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float distance = length(worldPosition - viewPosition);
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            finalColor = vec4(mix(litColor.rgb, fogColor, fog), litColor.a);
        }
        """;

    private readonly int _viewPosition;
    private readonly int _fogRange;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        SetVector(Raylib.GetShaderLocation(Shader, "sunDirection"), SceneLighting.SunDirection);
        SetVector(Raylib.GetShaderLocation(Shader, "sunColor"), SceneLighting.SunColor);
        SetVector(Raylib.GetShaderLocation(Shader, "ambientSky"), SceneLighting.AmbientSky);
        SetVector(Raylib.GetShaderLocation(Shader, "ambientGround"), SceneLighting.AmbientGround);
        SetVector(Raylib.GetShaderLocation(Shader, "fogColor"), FogColor);
    }

    /// <summary>The fog fades into the horizon's colour.</summary>
    private static Vector3 FogColor => new Vector3(SceneLighting.Horizon.R, SceneLighting.Horizon.G, SceneLighting.Horizon.B) / 255f;

    public Shader Shader { get; }

    /// <summary>Sets what changes with the camera: where it is and how far its fog reaches.</summary>
    public void SetView(Vector3 viewPosition, float fogStart, float fogEnd)
    {
        SetVector(_viewPosition, viewPosition);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
    }

    /// <summary>Tells the recorder every uniform the shader draws with, the view's as <see cref="SetView"/> set them.</summary>
    public static void Record(FrameRecorder recorder, Vector3 viewPosition, float fogStart, float fogEnd)
    {
        Record(recorder, "sunDirection", SceneLighting.SunDirection);
        Record(recorder, "sunColor", SceneLighting.SunColor);
        Record(recorder, "ambientSky", SceneLighting.AmbientSky);
        Record(recorder, "ambientGround", SceneLighting.AmbientGround);
        Record(recorder, "fogColor", FogColor);
        Record(recorder, "viewPosition", viewPosition);
        recorder.ShaderValue("fogRange", fogStart, fogEnd);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private static void Record(FrameRecorder recorder, string name, Vector3 value) => recorder.ShaderValue(name, value.X, value.Y, value.Z);

    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
