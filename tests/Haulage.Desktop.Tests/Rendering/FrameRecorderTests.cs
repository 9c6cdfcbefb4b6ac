/*
 * Records frames through the static FrameRecorder and checks them in memory and after a round trip
 * through RecordedFrameFile. RecordSampleFrame is the shared fixture: Begin sets Current, the
 * recorder receives its shaders, texture and meshes, the draws then refer to these by index, and
 * End returns the frame and clears Current. The tests compare the copy read back field by field,
 * pin the order and resources of the commands, inspect a single mesh, and feed damaged bytes to
 * Read.
 */
using System.Numerics;
using Haulage.Desktop.Rendering;
using Haulage.Desktop.Rendering.Recording;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Rendering;

public sealed class FrameRecorderTests : IDisposable
{
    /// <summary>
    /// A frame as the renderer and the UI report it: the shadow pass, sky, 3D with a moving box, a glass pane and a
    /// textured scenery chunk, then text.
    /// </summary>
    private static RecordedFrame RecordSampleFrame()
    {
        FrameRecorder.Begin(1280, 720, multisampled: false);
        var recorder = FrameRecorder.Current!;
        recorder.Setup("vertex source", "fragment source", "depth vertex", "depth fragment", 1024);
        recorder.AddTexture(Haulage.Desktop.Rendering.Surfaces.SurfaceTextures.Generate(Surface.Road));
        // Each shape takes two neighbouring slots, one per detail: slot 5 is shape 2 with detail
        // 1. The order has to agree with ShapeLibrary.Slot, since moving objects name their mesh
        // by that index.
        for (var slot = 0; slot < ShapeLibrary.MeshCount; slot++) recorder.AddMesh(UnitShapes.Build((Shape)(slot / 2), (ShapeDetail)(slot % 2)));
        // Scenery meshes start after the library's shapes. Chunk 0 drawn coarse resolves to
        // MeshCount + 1, which is why the cone is added twice below.
        recorder.StaticMeshBase = ShapeLibrary.MeshCount;
        var chunk = UnitShapes.Build(Shape.Cone);
        // Adds one coordinate pair per position, so that the two lists describe the same vertices.
        foreach (var _ in chunk.Positions) chunk.TexCoords.Add(new Vector2(0.25f, 0.75f));
        recorder.AddMesh(chunk);
        recorder.AddMesh(chunk);

        // The transparent cylinder is queued before the opaque box, so the order seen in the
        // commands must come from the filtering in DrawMoving and not from the order of queueing.
        recorder.MovingObject(ShapeLibrary.Slot(Shape.Cylinder, ShapeDetail.Low), Matrix4x4.CreateTranslation(0, 0, 40), new Engine.Color(128, 200, 255, 120), transparent: true, Surface.Plain);
        recorder.MovingObject(ShapeLibrary.Slot(Shape.Box, ShapeDetail.High), Matrix4x4.CreateScale(2, 1, 4) * Matrix4x4.CreateTranslation(1, 2, 3), new Engine.Color(200, 30, 30), transparent: false, Surface.Plain);
        recorder.BeginShadowPass(Matrix4x4.CreateScale(0.01f), Matrix4x4.Identity);
        recorder.DrawMovingCasters();
        recorder.StaticChunk(0, coarse: false);
        recorder.EndShadowPass();
        recorder.Add(DrawOp.ClearBackground, new Color(204, 224, 240, 255));
        recorder.Add(DrawOp.RectangleGradientV, new Color(74, 136, 206, 255), new Color(204, 224, 240, 255), 0, 0, 1280, 360);
        recorder.BeginMode3D(new Vector3(0, 5, -10), Vector3.Zero, Vector3.UnitY, 60, 0.3f, 600, 1280 / 720f);
        recorder.ShaderValue("fogRange", 210, 600);
        recorder.DrawMoving(Surface.Plain, transparent: false);
        // Selects the road texture by its index for the scenery chunk; the -1 after it deselects
        // the texture before the glass is drawn.
        recorder.Texture(0);
        recorder.StaticChunk(0, coarse: true);
        recorder.Texture(-1);
        recorder.DrawMoving(Surface.Plain, transparent: true);
        recorder.EndMode3D();
        recorder.Glyph("/fonts/DejaVuSans-Bold.ttf", 28, 'H', new Rectangle(100, 50, 20, 30), new Color(255, 255, 255, 255));
        recorder.Glyph("/fonts/DejaVuSans-Bold.ttf", 28, 'é', new Rectangle(121, 50, 18, 30), new Color(255, 255, 255, 255));
        recorder.Glyph("/fonts/DejaVuSans-Bold.ttf", 28, 'H', new Rectangle(140, 50, 20, 30), new Color(255, 255, 255, 255));
        recorder.Glyph(null, 10, 'A', new Rectangle(5, 5, 12, 20), new Color(0, 0, 0, 128));
        recorder.Add(DrawOp.BeginScissor, 10, 20, 300, 40);
        recorder.Add(DrawOp.Rectangle, new Color(250, 200, 60, 255), 10.5f, 20, 400, 40);
        recorder.Add(DrawOp.EndScissor);
        recorder.Add(DrawOp.RectangleGradientH, new Color(120, 180, 255, 255), new Color(40, 90, 200, 255), 100, 100, 300, 250);
        return FrameRecorder.End();
    }

    [Fact]
    public void A_frame_reads_back_from_its_file_with_the_same_window_shader_fonts_calls_and_meshes()
    {
        var frame = RecordSampleFrame();
        using var file = new MemoryStream();
        RecordedFrameFile.Write(file, frame);
        // Writing left the position at the end, where Read would find no bytes.
        file.Position = 0;
        var read = RecordedFrameFile.Read(file);

        Assert.Equal((1280, 720, false, "vertex source", "fragment source"), (read.Width, read.Height, read.Multisampled, read.VertexShader, read.FragmentShader));
        Assert.Equal(("depth vertex", "depth fragment", 1024), (read.DepthVertexShader, read.DepthFragmentShader, read.ShadowMapSize));
        Assert.Equal(frame.Textures.Single().Size, read.Textures.Single().Size);
        Assert.Equal(frame.Textures.Single().Pixels, read.Textures.Single().Pixels);
        Assert.True(read.Textures.Single().Smooth, "the road's paint is read blended");
        Assert.Equal(frame.Fonts.Count, read.Fonts.Count);
        for (var i = 0; i < frame.Fonts.Count; i++)
        {
            Assert.Equal((frame.Fonts[i].Path, frame.Fonts[i].PixelSize), (read.Fonts[i].Path, read.Fonts[i].PixelSize));
            Assert.Equal(frame.Fonts[i].Codepoints, read.Fonts[i].Codepoints);
        }
        // Comparing the counts first keeps the loop from missing extra commands in the copy, or
        // from failing on an index when some are lacking.
        Assert.Equal(frame.Commands.Count, read.Commands.Count);
        for (var i = 0; i < frame.Commands.Count; i++)
        {
            var (a, b) = (frame.Commands[i], read.Commands[i]);
            Assert.Equal((a.Op, a.Resource, a.Name), (b.Op, b.Resource, b.Name));
            // Values and colours stay out of the tuple above, because inside a tuple a collection
            // equals only itself, whereas Assert.Equal on the collections compares their contents.
            Assert.Equal(a.Values, b.Values);
            Assert.Equal(a.Colors, b.Colors);
        }
        Assert.Equal(frame.Meshes.Count, read.Meshes.Count);
        for (var i = 0; i < frame.Meshes.Count; i++)
        {
            var (a, b) = (frame.Meshes[i], read.Meshes[i]);
            Assert.Equal(a.Positions, b.Positions);
            Assert.Equal(a.Normals, b.Normals);
            Assert.Equal(a.Colors, b.Colors);
            Assert.Equal(a.Indices, b.Indices);
            Assert.Equal(a.TexCoords, b.TexCoords);
        }
        // Index MeshCount is the first mesh after the library's shapes, and its first two floats
        // are the flattened coordinate of one vertex.
        Assert.Equal([0.25f, 0.75f], read.Meshes[ShapeLibrary.MeshCount].TexCoords[..2]);
        // Reading has to end exactly where writing did; bytes left over would mean that the two
        // disagree on the layout.
        Assert.Equal(file.Length, file.Position);
    }

    [Fact]
    public void Draws_keep_the_renderers_order_and_say_which_mesh_and_atlas_they_use()
    {
        var frame = RecordSampleFrame();

        // Queueing a moving object or adding a mesh leaves no command; only the draws do. The
        // fixed indices used below count on this list: 8 is the opaque box, 9 the texture, 10 the
        // chunk, 11 the deselection and 12 the glass.
        Assert.Equal(
            [DrawOp.BeginShadowPass, DrawOp.DrawMesh, DrawOp.DrawMesh, DrawOp.EndShadowPass,
             DrawOp.ClearBackground, DrawOp.RectangleGradientV, DrawOp.BeginMode3D, DrawOp.ShaderValue, DrawOp.DrawMesh, DrawOp.Texture,
             DrawOp.DrawMesh, DrawOp.Texture, DrawOp.DrawMesh, DrawOp.EndMode3D, DrawOp.Glyph, DrawOp.Glyph, DrawOp.Glyph, DrawOp.Glyph,
             DrawOp.BeginScissor, DrawOp.Rectangle, DrawOp.EndScissor, DrawOp.RectangleGradientH],
            frame.Commands.Select(c => c.Op));
        // The shadow pass draws the opaque box alone of the moving objects, with the sun's two matrices.
        Assert.Equal(32, frame.Commands[0].Values.Length);
        Assert.Equal(ShapeLibrary.Slot(Shape.Box, ShapeDetail.High), frame.Commands[1].Resource);
        var (box, chunk, glass) = (frame.Commands[8], frame.Commands[10], frame.Commands[12]);
        Assert.Equal((0, -1), (frame.Commands[9].Resource, frame.Commands[11].Resource));
        // Opaque objects, then the scenery, then what is transparent.
        Assert.Equal(ShapeLibrary.Slot(Shape.Box, ShapeDetail.High), box.Resource);
        Assert.Equal(ShapeLibrary.MeshCount + 1, chunk.Resource);
        Assert.Equal(ShapeLibrary.Slot(Shape.Cylinder, ShapeDetail.Low), glass.Resource);
        Assert.Equal([new RecordedColor(200, 30, 30, 255)], box.Colors);
        Assert.Equal([new RecordedColor(128, 200, 255, 120)], glass.Colors);
        // Raylib's order: the translation is the fourth column.
        Assert.Equal((2f, 1f, 4f), (box.Values[0], box.Values[5], box.Values[10]));
        // System.Numerics keeps a translation in M41 to M43, so recording transposes the matrix:
        // 1, 2 and 3 land at indices 3, 7 and 11, the ends of the first three rows.
        Assert.Equal((1f, 2f, 3f), (box.Values[3], box.Values[7], box.Values[11]));
        // M14 of the identity is 0, so the chunk is drawn without a shift along x.
        Assert.Equal(Matrix4x4.Identity.M14, chunk.Values[3]);
        // One atlas per font file and size, listing the glyphs drawn from it once each; each call names its glyph
        // by codepoint. The built-in font has no file and no glyph list.
        var glyphs = frame.Commands.Where(c => c.Op == DrawOp.Glyph).ToList();
        Assert.Equal([0, 0, 0, 1], glyphs.Select(c => c.Resource));
        // The codepoint travels as the first of the call's float values, hence the cast back to a
        // character.
        Assert.Equal(['H', 'é', 'H', 'A'], glyphs.Select(c => (char)c.Values[0]));
        // After the codepoint come the target rectangle's x, y, width and height.
        Assert.Equal([121f, 50, 18, 30], glyphs[1].Values[1..]);
        Assert.Equal(("/fonts/DejaVuSans-Bold.ttf", 28), (frame.Fonts[0].Path, frame.Fonts[0].PixelSize));
        Assert.Equal(['H', 'é'], frame.Fonts[0].Codepoints);
        Assert.True(frame.Fonts[1].IsBuiltIn);
        Assert.Empty(frame.Fonts[1].Codepoints);
        Assert.Null(FrameRecorder.Current);
    }

    /// <summary>
    /// Three vertices flatten to 9 position floats, 9 normal floats and 12 colour values, in the
    /// order the vertices were added.
    /// </summary>
    [Fact]
    public void A_mesh_is_recorded_as_uploaded_flat_arrays_of_positions_normals_colours_and_16_bit_indices()
    {
        FrameRecorder.Begin(800, 600, multisampled: true);
        var data = new MeshData();
        var a = data.AddVertex(new Vector3(1, 2, 3), Vector3.UnitY, new Engine.Color(10, 20, 30, 40));
        var b = data.AddVertex(new Vector3(4, 5, 6), Vector3.UnitY, new Engine.Color(50, 60, 70, 80));
        var c = data.AddVertex(new Vector3(7, 8, 9), Vector3.UnitY, new Engine.Color(90, 100, 110, 120));
        data.AddTriangle(a, b, c);
        FrameRecorder.Current!.AddMesh(data);
        var mesh = FrameRecorder.End().Meshes.Single();

        Assert.Equal([1f, 2, 3, 4, 5, 6, 7, 8, 9], mesh.Positions);
        Assert.Equal([0f, 1, 0, 0, 1, 0, 0, 1, 0], mesh.Normals);
        Assert.Equal([10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 110, 120], mesh.Colors);
        // Indices are narrowed to 16 bits, so a recorded mesh can address at most 65,536 vertices.
        Assert.Equal(data.Indices.Select(i => (ushort)i), mesh.Indices);
        Assert.Equal((3, 1), (mesh.VertexCount, mesh.TriangleCount));
    }

    /// <summary>
    /// Pairs a fragment of the expected message with the bytes that must cause it. As static theory
    /// data it runs outside a test instance, so Dispose does not clean up after it and the sample
    /// frame has to end its own recording.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFiles()
    {
        using var file = new MemoryStream();
        RecordedFrameFile.Write(file, RecordSampleFrame());
        var whole = file.ToArray();
        // Works on a copy, because the other rows still slice the intact bytes.
        var otherVersion = (byte[])whole.Clone();
        // The version starts at byte 4, after the four-letter mark, with its low byte first, so a
        // 1 here makes it read as version 1.
        otherVersion[4] = 1;
        // A frame of one call and nothing else: its call byte follows "HFRM", the version, the window (9 bytes),
        // four empty shader strings, the shadow map's size and the texture, font and call counts.
        using var oneCall = new MemoryStream();
        // What is not set here must be written as empty strings and zero counts, or the offset
        // computed below would miss the call byte.
        var frame = new RecordedFrame { Width = 1, Height = 1 };
        frame.Commands.Add(new RecordedCommand(DrawOp.EndScissor, -1, [], []));
        RecordedFrameFile.Write(oneCall, frame);
        var unknownCall = oneCall.ToArray();
        // The sum is 37. An empty string takes one byte, its length, so the four shaders add only
        // 4. A change to the header's layout moves this index.
        unknownCall[4 + 4 + 9 + 4 + 4 + 4 + 4 + 4] = 250;
        return new TheoryData<string, byte[]>
        {
            { "does not start with \"HFRM\"", "PNG!"u8.ToArray().Concat(whole[4..]).ToArray() },
            { "version 1", otherVersion },
            { "Unknown call 250", unknownCall },
            { "cut short", whole[..(whole.Length / 2)] },
            { "cut short", whole[..3] },
            { "cut short", [] },
        };
    }

    /// <summary>
    /// The three "cut short" rows end halfway, inside the mark after 3 bytes, and at zero bytes;
    /// even the last two must be reported as cut short and not as a wrong mark.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_is_not_a_whole_recorded_frame_is_refused_with_a_reason(string reason, byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => RecordedFrameFile.Read(new MemoryStream(bytes)));
        Assert.Contains(reason, error.Message);
    }

    /// <summary>
    /// xUnit disposes the test instance after a failed assertion or an exception too, so a
    /// recording left open by one test does not stay in the static Current for the next.
    /// </summary>
    public void Dispose()
    {
        if (FrameRecorder.Current is not null) FrameRecorder.End();
    }
}
