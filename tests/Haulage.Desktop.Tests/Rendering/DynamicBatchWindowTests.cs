/*
 * Draws boxes through one DynamicBatch in a real window, over a large, a small and again a large
 * frame, and compares the triangle count that Draw returns with what was added.
 */
using System.Numerics;
using Haulage.Desktop.Hosting;
using Haulage.Desktop.Rendering;
using Haulage.Desktop.Tests.Hosting;
using Haulage.Engine.Rendering;
using Raylib_cs;

namespace Haulage.Desktop.Tests.Rendering;

public sealed unsafe class DynamicBatchWindowTests
{
    [WindowFact]
    public void Every_object_is_drawn_however_many_pages_it_takes_and_a_smaller_frame_reuses_them()
    {
        using var window = new GameWindow(320, 240, fullscreen: false, vsync: false, Multisampling.Off);
        var material = Raylib.LoadMaterialDefault();
        var box = UnitShapes.Build(Shape.Box);
        try
        {
            using var batch = new DynamicBatch();
            // 24 vertices a box: 6,000 boxes overflow the first pages several times over.
            foreach (var count in new[] { 6_000, 3, 6_000 })
            {
                batch.Begin();
                // The boxes stand in rows of 100: box 250 is at x 50, z 2.
                for (var i = 0; i < count; i++) batch.Add(box, Matrix4x4.CreateTranslation(i % 100, 0, i / 100), new Engine.Color(200, 30, 30));
                Raylib.BeginDrawing();
                Assert.Equal(count * box.TriangleCount, batch.Draw(material));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            // The maps array was allocated natively by LoadMaterialDefault, so the garbage
            // collector would not release it.
            Raylib.MemFree(material.Maps);
        }
    }
}
