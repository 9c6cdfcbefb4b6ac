/*
 * Checks the region that SunView.Fit covers with the shadow map for a given sun and camera. Sample
 * points of the view are taken through the light matrix into map coordinates and must land within
 * 0..1. Other tests check how the reach grows with camera height, and that a small camera move
 * shifts the map by whole texels.
 */
using System.Numerics;
using Haulage.Desktop.Rendering;

namespace Haulage.Desktop.Tests.Rendering;

public sealed class SunViewTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(0.45f, -1.0f, 0.35f));

    public static TheoryData<Vector3, Vector3> Views => new()
    {
        { new Vector3(0, 3, -8), Vector3.Normalize(new Vector3(0, -0.2f, 1)) },
        { new Vector3(400, 40, 250), Vector3.Normalize(new Vector3(-1, -0.6f, 0.3f)) },
        { new Vector3(-120, 1.5f, 900), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_view_out_to_the_reach_and_what_stands_above_it_fall_inside_the_map(Vector3 eye, Vector3 forward)
    {
        var sun = SunView.Fit(Sun, eye, forward, Vector3.UnitY, 60f, 16f / 9f, 0.3f, ShadowMap.Size);

        foreach (var distance in new[] { 0.3f, 20f, sun.Reach * 0.95f })
        foreach (var side in new[] { -0.5f, 0f, 0.5f })
        {
            // The offset grows with distance, like the view itself. Half of a 60 degree angle has
            // a tangent of about 0.58, so a factor of 0.5 stays inside the view.
            var ground = eye + forward * distance + Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)) * side * distance;
            // A point of the view, and the top of a 30 m tower standing on it: both must be in the map.
            foreach (var p in new[] { ground, ground + Vector3.UnitY * 30f })
            {
                // Vector4.Transform multiplies a row vector by the matrix; the transpose makes it
                // work for a matrix laid out for column vectors.
                var map = Vector4.Transform(new Vector4(p, 1f), Matrix4x4.Transpose(sun.LightMatrix));
                // Maps -1..1 to 0..1, so -1 becomes 0 and 0 becomes 0.5.
                var texel = new Vector3(map.X, map.Y, map.Z) * 0.5f + new Vector3(0.5f);
                Assert.InRange(texel.X, 0f, 1f);
                Assert.InRange(texel.Y, 0f, 1f);
                Assert.InRange(texel.Z, 0f, 1f);
            }
        }
    }

    [Fact]
    public void A_camera_high_above_the_ground_casts_its_shadows_farther_out_to_the_ground_it_sees()
    {
        Assert.Equal(SunView.NearReach, SunView.ReachAt(2f), 0);
        Assert.InRange(SunView.ReachAt(60f), 150f, SunView.FarReach);
        Assert.Equal(SunView.FarReach, SunView.ReachAt(500f));
    }

    [Fact]
    public void The_map_moves_in_whole_texels_so_edges_stand_still_as_the_camera_moves()
    {
        var a = SunView.Fit(Sun, new Vector3(10, 3, 10), Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.3f, ShadowMap.Size);
        // Only the position differs, by 0.37 in x and 0.91 in z; height and direction stay the
        // same so that the reach does too.
        var b = SunView.Fit(Sun, new Vector3(10.37f, 3, 10.91f), Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.3f, ShadowMap.Size);

        var texel = (a.Right - a.Left) / ShadowMap.Size;
        // Both maps must be equally wide, or one texel size could not measure the shift between
        // them.
        Assert.Equal(a.Right - a.Left, b.Right - b.Left);
        var shift = (b.Left - a.Left) / texel;
        Assert.Equal(MathF.Round(shift), shift, 3);
    }
}
