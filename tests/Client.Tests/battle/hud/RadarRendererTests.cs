/*
 * Tests the radar chart at two levels: Triangulate.Points turns an outline into triangle indices,
 * and NUIRadarRenderer uses corner positions, factors and a colour to fill its mesh and material.
 * Adding the component already builds the default mesh; a later change to its fields shows after
 * Calc.
 */
using Client.battle.hud;
using Client.Testing;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.hud;

/// <summary>The radar chart's mesh and the ear clipping behind it.</summary>
public sealed class RadarRendererTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static Vec3 P(float x, float y) => new(x, y, 0);

    /// <summary>
    /// The two triangles run in opposite directions, yet both results visit (1,0), (0,0), (0,1), so
    /// the output keeps one winding. Two points or three on a line give no indices.
    /// </summary>
    public static TheoryData<Vec3[], int[]> Outlines => new()
    {
        { [P(0, 0), P(1, 0)], [] },
        { [P(0, 0), P(1, 0), P(0, 1)], [1, 0, 2] },
        { [P(0, 1), P(1, 0), P(0, 0)], [1, 2, 0] },
        { [P(0, 0), P(1, 1), P(2, 2)], [] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Ear_clipping_gives_one_triangle_for_three_corners_either_way_and_none_without_area(Vec3[] outline, int[] expected) =>
        Assert.Equal(expected, Triangulate.Points(outline));

    [Fact]
    public void The_default_shape_is_an_upright_triangle_of_radius_50()
    {
        NUIRadarRenderer r = new SceneObject("radar").AddComponent<NUIRadarRenderer>();
        Vec3[] v = r._mesh!.Vertices;
        // Corner 0 is at the top and the others follow clockwise 120 degrees apart: 50 x sin 120 =
        // 43.30 and 50 x cos 120 = -25.
        Assert.Equal([(0f, 50f), (43.30f, -25f), (-43.30f, -25f)], v.Select(p => (MathF.Round(p.x, 2), MathF.Round(p.y, 2))));
        Assert.Equal([1, 2, 0], r._mesh.Triangles);
        Assert.Equal("meshradar", r._meshFilter!.SharedMesh!.Name);
    }

    [Fact]
    public void Five_corners_clip_into_three_triangles_last_ear_first()
    {
        var o = new SceneObject("radar");
        NUIRadarRenderer r = o.AddComponent<NUIRadarRenderer>();
        r._iVertex = 5;
        r.Calc();
        // Read from the end: corner 4 is cut first as (3,4,0), then 2 as (1,2,3), which leaves
        // (3,0,1).
        Assert.Equal([3, 0, 1, 1, 2, 3, 3, 4, 0], r._mesh!.Triangles);
    }

    [Fact]
    public void Factors_scale_their_own_corners_and_zero_puts_one_at_the_centre()
    {
        NUIRadarRenderer r = new SceneObject("radar").AddComponent<NUIRadarRenderer>();
        // Two factors for three corners: corner 1 is halved from 43.30 to 21.65, and corner 2,
        // without a factor, keeps its full -43.30.
        r.ChangePos([0f, 0.5f]);
        Vec3[] v = r._mesh!.Vertices;
        Assert.Equal((0f, 0f), (MathF.Round(v[0].x, 3), MathF.Round(v[0].y, 3)));
        Assert.Equal((0.5f, 0.5f), (r._mesh.Uv[0].x, r._mesh.Uv[0].y));
        Assert.Equal(21.65f, MathF.Round(v[1].x, 2));
        Assert.Equal(-43.30f, MathF.Round(v[2].x, 2));
    }

    [Fact]
    public void A_recolour_lasts_until_the_next_calc_restores_the_colour_field()
    {
        NUIRadarRenderer r = new SceneObject("radar").AddComponent<NUIRadarRenderer>();
        // Reaches the material but not the colour field, so Calc brings back white.
        r.ChangeColor(Color.red);
        Assert.Equal(Color.red, r._meshRenderer!.SharedMaterial.Color);
        r.Calc();
        Assert.Equal(Color.white, r._meshRenderer.SharedMaterial.Color);
    }
}
