/*
 * Compiles two shader programs, one that lights the world and one that draws the sun's depth map,
 * and feeds the first its uniforms. Uniforms keep their values in the program, so each is set as
 * often as it changes: the lighting in the constructor, the view through SetView each frame, the
 * surface through SetSurface before the draws that use it. A draw therefore inherits whatever was
 * set last. While a FrameRecorder is current, the setters pass it the same values. Construction,
 * setters and Dispose need an open Raylib window.
 */
using System.Numerics;
using Haulage.Desktop.Rendering.Recording;
using Raylib_cs;

namespace Haulage.Desktop.Rendering;

/// <summary>
/// The world's shader: vertex colour times the object's colour times its surface's texture, lit by a directional
/// sun (shadowed through the sun's depth map) and a sky/ground ambient, blended into the horizon colour by distance
/// fog. Per draw it is told the surface (how to read the texture); per frame the view, the sun's map and the time.
/// </summary>
public sealed class LitShader : IDisposable
{
    // Lighting is worked out per vertex (faces are flat or finely divided); texture, shadow and fog per pixel.
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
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
        uniform mat4 lightMatrix;
        out vec3 worldPosition;
        out vec2 texCoord;
        out vec4 baseColor;
        out vec3 ambientLight;
        out vec3 sunLight;
        out vec3 shadowPosition;
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            baseColor = vertexColor * colDiffuse;
            // Wrapped diffuse: faces turned a little away from the sun still catch some of it.
            float sun = clamp((dot(n, -sunDirection) + 0.35) / 1.35, 0.0, 1.0);
            ambientLight = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            sunLight = sunColor * sun;
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            // Looked up a little off the face, along its normal, so that a face does not shadow itself.
            shadowPosition = (lightMatrix * vec4(worldPosition + n * 0.2, 1.0)).xyz * 0.5 + 0.5;
            texCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// surface.x chooses how the texture is read: 0 not at all, 2 as water, 3 as a facade, 4 as
    /// open ground, other positive values plainly; surface.yz scales the coordinates. On a facade,
    /// storey 0.5 gives uv.y 0.25 in the lower half and storey 2.5 gives 0.75 in the upper. The
    /// texture's alpha blends from its own colour at 0 to one tinted by the object at 1. Fog
    /// follows a smooth curve: over a range of 100 to 300, distance 150 gives 0.25, eased to about
    /// 0.16. The 0.001 floor prevents a division by zero when the range is empty.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec2 texCoord;
        in vec4 baseColor;
        in vec3 ambientLight;
        in vec3 sunLight;
        in vec3 shadowPosition;
        uniform sampler2D texture0;
        uniform sampler2DShadow texture1;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec4 surface;
        uniform vec4 shadowMap;
        uniform float time;
        out vec4 finalColor;

        // The share of sunlight that reaches the point: one look-up in the sun's depth map compares and blends its
        // four nearest texels, so shadow edges are smooth; nothing beyond the map's reach is shadowed.
        float sunShare(vec3 p, float distance)
        {
            // Off for the whole frame: a branch every pixel takes alike, so none of them pays for the look-up.
            if (shadowMap.x == 0.0) return 1.0;
            if (distance > shadowMap.w || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float lit = texture(texture1, vec3(p.xy, p.z - shadowMap.z));
            // Faded out towards the map's far edge, so its end never shows as a line.
            return mix(lit, 1.0, clamp((distance - shadowMap.w * 0.8) / (shadowMap.w * 0.2), 0.0, 1.0));
        }

        void main()
        {
            vec3 albedo = baseColor.rgb;
            if (surface.x > 0.0)
            {
                vec2 uv = texCoord * surface.yz;
                if (surface.x == 3.0)
                {
                    // A facade: the texture's lower half is the ground storey, its upper half each storey above.
                    float storey = texCoord.y * surface.z * 2.0;
                    uv.y = storey < 1.0 ? storey * 0.5 : 0.5 + fract(storey - 1.0) * 0.5;
                }
                vec4 detail;
                if (surface.x == 2.0)
                {
                    // Water: two layers drifting different ways with time.
                    detail = 0.5 * (texture(texture0, uv + vec2(time * 0.011, time * 0.007))
                        + texture(texture0, uv * 0.73 + vec2(-time * 0.008, time * 0.012)));
                }
                else
                {
                    detail = texture(texture0, uv);
                }
                if (surface.x == 4.0)
                {
                    // Open ground: the texture again at five times the size, turned, darkens and lightens it in broad
                    // patches, so its repeat does not read from a height. Read from a small mip level: the patches
                    // are soft anyway, and a fixed level is the cheapest look-up.
                    vec2 broadUv = mat2(0.8, -0.6, 0.6, 0.8) * uv * 0.19 + vec2(0.37, 0.61);
                    detail.rgb *= 0.3 + 0.85 * textureLod(texture0, broadUv, 3.0).rgb;
                }
                albedo = mix(detail.rgb, albedo * detail.rgb * 1.2, detail.a);
            }
            float distance = length(worldPosition - viewPosition);
            vec3 lit = albedo * (ambientLight + sunLight * sunShare(shadowPosition, distance));
            float fog = clamp((distance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fog = fog * fog * (3.0 - 2.0 * fog);
            finalColor = vec4(mix(lit, fogColor, fog), baseColor.a);
        }
        """;

    /// <summary>The sun's depth pass: positions only, depth written by the fixed stage.</summary>
    public const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Empty because the pass needs no colour. Passing null instead would make Raylib use its
    /// default fragment shader, which samples a texture.
    /// </summary>
    public const string DepthFragmentSource = """
        #version 330
        void main()
        {
        }
        """;

    /// <summary>
    /// Locations are looked up by name once, in the constructor, so that setting a uniform each
    /// frame needs no string search.
    /// </summary>
    private readonly int _viewPosition;
    /// <summary>
    /// x is the distance where fog starts and y the distance where it is complete.
    /// </summary>
    private readonly int _fogRange;
    private readonly int _surface;
    /// <summary>
    /// x at 0 turns shadows off, z is the bias subtracted from the compared depth and w is how far
    /// shadows reach. With w at 100 they fade from 80 on, so at 90 a fully shadowed point gets half
    /// its sunlight.
    /// </summary>
    private readonly int _shadowMap;
    /// <summary>
    /// Takes world positions to the sun's clip space; the vertex shader then maps -1..1 to 0..1 for
    /// the look-up in the depth map.
    /// </summary>
    private readonly int _lightMatrix;
    private readonly int _time;

    public LitShader()
    {
        // Comes first, since each location and value below belongs to this program. Raylib finds
        // mvp, matModel, matNormal, colDiffuse and texture0 by these names and fills them itself
        // when it draws, so renaming them in the source would break that link.
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        DepthShader = Raylib.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        _surface = Raylib.GetShaderLocation(Shader, "surface");
        _shadowMap = Raylib.GetShaderLocation(Shader, "shadowMap");
        _lightMatrix = Raylib.GetShaderLocation(Shader, "lightMatrix");
        _time = Raylib.GetShaderLocation(Shader, "time");
        // Set once here and not in SetView, because these values stay the same for the life of the
        // program.
        foreach (var (name, value) in Lighting) SetVector(Raylib.GetShaderLocation(Shader, name), value);
        // The depth map's unit even while no map is bound, so the two samplers never share a unit.
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "texture1"), 1, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Holds ids of GPU objects, so a copy kept in a material stops being usable once Dispose has
    /// run.
    /// </summary>
    public Shader Shader { get; }
    public Shader DepthShader { get; }

    /// <summary>The fog fades into the horizon's colour.</summary>
    private static Vector3 FogColor => new Vector3(SceneLighting.Horizon.R, SceneLighting.Horizon.G, SceneLighting.Horizon.B) / 255f;

    /// <summary>
    /// Each name must match a vec3 uniform in the sources above. The constructor and Record both
    /// read this table, so an entry added here is both set and recorded.
    /// </summary>
    private static readonly (string Name, Vector3 Value)[] Lighting =
    [
        ("sunDirection", SceneLighting.SunDirection), ("sunColor", SceneLighting.SunColor), ("ambientSky", SceneLighting.AmbientSky),
        ("ambientGround", SceneLighting.AmbientGround), ("fogColor", FogColor),
    ];

    /// <summary>Sets what changes with the frame: where the camera is, how far its fog reaches, the sun's map and the time.</summary>
    public void SetView(in ViewUniforms view)
    {
        // The fragment shader measures distance from this point for both the fog and the reach of
        // the shadows.
        SetVector(_viewPosition, view.Eye);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(view.FogStart, view.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _shadowMap, view.ShadowMap, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValueMatrix(Shader, _lightMatrix, view.LightMatrix);
        // Moves the two water layers: at time 10 the first is shifted by 0.11 and 0.07 of a
        // texture repeat.
        Raylib.SetShaderValue(Shader, _time, view.Time, ShaderUniformDataType.Float);
        // Costs one null check in frames that are not being recorded.
        if (FrameRecorder.Current is { } recorder) Record(recorder, view);
    }

    /// <summary>Sets how the next draws read their texture (see <see cref="SurfaceMaterials"/>).</summary>
    public void SetSurface(Vector4 surface)
    {
        // Stays in force until the next call, so a draw that needs another surface must be
        // preceded by its own call.
        Raylib.SetShaderValue(Shader, _surface, surface, ShaderUniformDataType.Vec4);
        // Recorded here and not in Record, because the surface can change several times in a frame
        // and its place among the draws matters.
        FrameRecorder.Current?.ShaderValue("surface", surface.X, surface.Y, surface.Z, surface.W);
    }

    public void Dispose()
    {
        // Must run while the window is still open, as the programs belong to its graphics context.
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(DepthShader);
    }

    /// <summary>Tells the recorder every uniform of the frame, as <see cref="SetView"/> set them.</summary>
    private static void Record(FrameRecorder recorder, in ViewUniforms view)
    {
        // The lighting was set only at construction, but it is repeated for each recorded frame so
        // that the frame's record is complete in itself.
        foreach (var (name, value) in Lighting) recorder.ShaderValue(name, value.X, value.Y, value.Z);
        recorder.ShaderValue("viewPosition", view.Eye.X, view.Eye.Y, view.Eye.Z);
        // Names and component order must follow SetView; a uniform added there needs a line here
        // too, or recordings will lack it.
        recorder.ShaderValue("fogRange", view.FogStart, view.FogEnd);
        recorder.ShaderValue("shadowMap", view.ShadowMap.X, view.ShadowMap.Y, view.ShadowMap.Z, view.ShadowMap.W);
        recorder.ShaderValue("lightMatrix", view.LightMatrix);
        recorder.ShaderValue("time", view.Time);
    }

    /// <summary>
    /// Writes to the lit program, so it can be called only after the constructor has assigned
    /// Shader.
    /// </summary>
    private void SetVector(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
