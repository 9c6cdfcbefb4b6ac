namespace Haulage.Desktop.Rendering.Recording;

/// <summary>
/// One Raylib call of a recorded frame. Each names the call it replays and what its command's values hold, in
/// order; colours are the call's colours in order. Angles are in degrees, as Raylib takes them.
/// </summary>
public enum DrawOp : byte
{
    /// <summary><c>ClearBackground</c>; one colour.</summary>
    ClearBackground = 1,

    /// <summary><c>DrawRectangleGradientV</c>: x, y, width, height (whole pixels); top and bottom colours.</summary>
    RectangleGradientV = 2,

    /// <summary>
    /// <c>BeginMode3D</c> with the projection replaced by the camera's own: position (3), target (3), up (3),
    /// vertical field of view, near and far clip distances, aspect ratio.
    /// </summary>
    BeginMode3D = 3,

    /// <summary>
    /// <c>SetShaderValue</c> on the frame's shader: the uniform's name, and 1 to 4 floats (float to vec4), or 16
    /// (<c>SetShaderValueMatrix</c>, a <c>Matrix4x4</c> in Raylib's order).
    /// </summary>
    ShaderValue = 4,

    /// <summary>
    /// <c>DrawMesh</c> of mesh <c>Resource</c> with the frame's material (inside a shadow pass, the depth shader's): the transform's 16 floats as Raylib-cs
    /// takes them (a <c>Matrix4x4</c> in Raylib's order, translation in M14, M24, M34); the material's diffuse colour.
    /// </summary>
    DrawMesh = 5,

    /// <summary><c>EndMode3D</c>.</summary>
    EndMode3D = 6,

    /// <summary><c>DrawRectangleRec</c>: x, y, width, height; one colour.</summary>
    Rectangle = 7,

    /// <summary><c>DrawRectangleRounded</c>: x, y, width, height, roundness, segments; one colour.</summary>
    RectangleRounded = 8,

    /// <summary><c>DrawRectangleRoundedLinesEx</c>: x, y, width, height, roundness, segments, thickness; one colour.</summary>
    RectangleRoundedLines = 9,

    /// <summary><c>DrawRectangleLinesEx</c>: x, y, width, height, thickness; one colour.</summary>
    RectangleLines = 10,

    /// <summary><c>DrawRectanglePro</c>: x, y, width, height, origin x, origin y, rotation; one colour.</summary>
    RectanglePro = 11,

    /// <summary><c>DrawEllipse</c>: centre x, centre y (whole pixels), horizontal and vertical radius; one colour.</summary>
    Ellipse = 12,

    /// <summary><c>DrawCircleV</c>: centre x, centre y, radius; one colour.</summary>
    Circle = 13,

    /// <summary><c>DrawCircleSector</c>: centre x, centre y, radius, start angle, end angle, segments; one colour.</summary>
    CircleSector = 14,

    /// <summary><c>DrawRing</c>: centre x, centre y, inner radius, outer radius, start angle, end angle, segments; one colour.</summary>
    Ring = 15,

    /// <summary><c>DrawTriangle</c>: three corners (x, y each), counter-clockwise on screen; one colour.</summary>
    Triangle = 16,

    /// <summary><c>DrawLineEx</c>: start x, y, end x, y, thickness; one colour.</summary>
    Line = 17,

    /// <summary>
    /// <c>DrawTexturePro</c> of a glyph of font atlas <c>Resource</c> (no origin, no rotation): the glyph's codepoint,
    /// then target x, y, width, height; the tint. The source is the glyph's rectangle in the atlas
    /// (<c>GetGlyphIndex</c>, <c>Recs</c>) with the atlas's padding round it.
    /// </summary>
    Glyph = 18,

    /// <summary><c>BeginScissorMode</c>: x, y, width, height (whole pixels).</summary>
    BeginScissor = 19,

    /// <summary><c>EndScissorMode</c>.</summary>
    EndScissor = 20,

    /// <summary><c>DrawRectangleGradientH</c>: x, y, width, height (whole pixels); left and right colours.</summary>
    RectangleGradientH = 21,

    /// <summary>The frame material's albedo texture becomes texture <c>Resource</c> (-1: none, Raylib's default).</summary>
    Texture = 22,

    /// <summary>
    /// <c>BeginTextureMode</c> on the sun's depth map (cleared, back faces drawn too) with Raylib's projection and
    /// view matrices replaced: projection (16 floats), view (16 floats), both <c>Matrix4x4</c> in Raylib's order.
    /// </summary>
    BeginShadowPass = 23,

    /// <summary><c>EndTextureMode</c> after the shadow pass; the map is then the frame material's second texture.</summary>
    EndShadowPass = 24,

    /// <summary>
    /// <c>DrawTexturePro</c> of layer <c>Resource</c>'s texture (no origin, no rotation): source x, y, width, height
    /// (a negative height reads the layer's rows upwards, as a render target's are), then target x, y, width, height;
    /// the tint.
    /// </summary>
    Layer = 25,

    /// <summary><c>BeginBlendMode</c>: Raylib's blend mode number.</summary>
    BlendMode = 26,

    /// <summary><c>EndBlendMode</c>.</summary>
    EndBlendMode = 27,

    /// <summary>
    /// <c>BeginTextureMode</c> on layer <c>Resource</c>, a render target with a colour texture alone of the given
    /// width and height (made once), painted premultiplied: <c>glBlendFuncSeparate(SRC_ALPHA, ONE_MINUS_SRC_ALPHA,
    /// ONE, ONE_MINUS_SRC_ALPHA)</c> through <c>BeginBlendMode(BLEND_CUSTOM_SEPARATE)</c>. The calls up to
    /// <see cref="EndLayer"/> paint the pictures the frame copies from the layer; the game painted them on earlier
    /// frames, so a replay makes them on its first frame only.
    /// </summary>
    BeginLayer = 28,

    /// <summary><c>BeginScissorMode</c> on x, y, width, height, then the layer cleared there to transparent black.</summary>
    ClearLayerRect = 29,

    /// <summary><c>rlPushMatrix</c> and <c>rlTranslatef</c> by x, y: a picture is painted away from where it shows.</summary>
    Translate = 30,

    /// <summary><c>rlPopMatrix</c>.</summary>
    EndTranslate = 31,

    /// <summary><c>EndBlendMode</c> and <c>EndTextureMode</c> after a layer's pictures.</summary>
    EndLayer = 32,
}
