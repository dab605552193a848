/*
 * Checks how particle systems turn into draw commands and drawn items. Each test builds a
 * UiFixture, makes a motionless burst with StillBurst, steps the harness so that particles exist,
 * then builds the render list and inspects it. Single, Items and Names pull out the entries of
 * interest. The list is built again after each change of order, mask or pose, since a built list
 * is the result for that moment.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Tests.UI;

namespace Engine.Tests.Particles;

/// <summary>The fixture's camera maps world (0, 0) to screen (568, 320), one unit per pixel.</summary>
public class ParticleDrawingTests
{
    /// <summary>
    /// With speed and radius at zero, the particles stay on the emitter, so screen positions can be
    /// worked out exactly. The zero rate and the lack of looping leave the burst as the only source
    /// of particles.
    /// </summary>
    private static ParticleSystem StillBurst(int count, float size)
    {
        var ps = new SceneObject("fx").AddComponent<ParticleSystem>();
        ps.Loop = false;
        ps.Duration = 0.1f;
        ps.RateOverTime = 0;
        ps.StartLifetime = 1;
        ps.StartSpeed = 0;
        ps.Radius = 0;
        ps.StartSize = size;
        ps.Bursts.Add(new ParticleBurst(0, count));
        return ps;
    }

    [Fact]
    public void A_burst_becomes_one_quad_per_particle_with_its_current_size_colour_texture_and_blend()
    {
        using var f = new UiFixture();
        ParticleSystem ps = StillBurst(12, 10);
        var parent = new SceneObject("scaled");
        parent.Transform.LocalScale = new Vec3(2, 2, 2);
        parent.Transform.Position = new Vec3(100, 0, 0);
        // Passing false keeps the local pose, so the parent's offset and scale reach the emitter.
        ps.Transform.SetParent(parent.Transform, false);
        ps.StartColor = new Color(1, 0.5f, 0, 1);
        ps.ColorOverLifetime = new ParticleGradient().Add(0, Color.white).Add(1, new Color(1, 1, 1, 0));
        ps.SizeOverLifetime = new ParticleCurve().Add(0, 1).Add(1, 0);
        var tex = new Texture2D(4, 4) { Name = "spark" };
        ps.Material = new Material(Shader.Find("Particles/Additive")) { MainTexture = tex };
        f.H.Step();
        // The first step emits at age 0; fifteen more of 1/30 s bring the particles to 0.5 s of
        // their 1 s life.
        f.H.Step(15);

        RenderList list = RenderSystem.Of(f.H.Host).Build();
        DrawCommand cmd = Single(list, ps);
        // One quad is two triangles, hence six indices for each of the twelve particles.
        Assert.Equal(12 * 6, cmd.IndexCount);
        Assert.Same(tex, cmd.Texture);
        Assert.Equal(ShaderKind.Additive, cmd.Shader);
        // The start colour is multiplied by the gradient at half life, where alpha is 0.5: green
        // and alpha both become 128, while red stays 255.
        for (int i = 0; i < cmd.IndexCount; i++)
            Assert.Equal(new Color32(255, 128, 0, 128), list.Vertices[list.Indices[cmd.IndexStart + i]].Color);

        // Half its life: size 10 × 0.5, doubled by the parent's scale, centred on the emitter.
        DrawnItem drawn = Assert.Single(Items(list), d => d.Source == ps);
        Assert.Equal(new RectF(668 - 5, 320 - 5, 10, 10), drawn.ScreenRect);
        Assert.True(f.H.Screen.IsDrawn("scaled/fx"));
    }

    [Fact]
    public void Sorting_order_places_the_system_among_canvases_and_culling_or_clearing_removes_it()
    {
        using var f = new UiFixture();
        f.Box("panel", null, 0, 0, 100, 100);
        ParticleSystem ps = StillBurst(3, 4);
        ps.SortingOrder = 1;
        f.H.Step();

        Assert.Equal(new[] { "panel", "fx" }, Names(RenderSystem.Of(f.H.Host).Build()));
        ps.SortingOrder = -1;
        Assert.Equal(new[] { "fx", "panel" }, Names(RenderSystem.Of(f.H.Host).Build()));

        ps.SceneObject.Layer = 7;
        // Clears only the bit of layer 7, so the panel on its other layer is still drawn.
        f.Camera.CullingMask = ~(1 << 7);
        Assert.Equal(new[] { "panel" }, Names(RenderSystem.Of(f.H.Host).Build()));
        // The mask is opened again first, so that the clearing alone explains the missing system.
        f.Camera.CullingMask = ~0;
        ps.Clear();
        Assert.Equal(new[] { "panel" }, Names(RenderSystem.Of(f.H.Host).Build()));
    }

    /// <summary>
    /// Local particles follow the emitter to x = 10, while World particles stay where they were
    /// emitted, at x = 0.
    /// </summary>
    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 10f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void A_perspective_camera_draws_billboards_shrinking_with_distance_and_the_space_decides_who_follows_the_emitter(
        ParticleSimulationSpace space, float expectedX)
    {
        using var f = new UiFixture();
        // Leaves the perspective camera made below as the one that draws.
        f.Camera.Enabled = false;
        var camObj = new SceneObject("Eye");
        camObj.Transform.Position = new Vec3(0, 0, -10);
        Camera eye = camObj.AddComponent<Camera>();
        eye.FieldOfView = 60;
        ParticleSystem ps = StillBurst(1, 2);
        ps.SimulationSpace = space;
        f.H.Step();
        // Moved after the step and not stepped again, so the particle was emitted at the origin
        // and any shift comes from the simulation space.
        ps.Transform.Position = new Vec3(10, 0, 0);

        DrawnItem drawn = Assert.Single(Items(RenderSystem.Of(f.H.Host).Build()), d => d.Source == ps);

        // 640 px span 2 × tan 30° × 10 units at that distance.
        float perUnit = 640 / (2 * MathF.Tan(30 * Mathx.Deg2Rad) * 10);
        // One unit is about 55.4 px here, so a billboard of size 2 is about 110.9 px wide.
        Assert.Equal(2 * perUnit, drawn.ScreenRect.width, 2);
        Assert.Equal(2 * perUnit, drawn.ScreenRect.height, 2);
        Assert.Equal(568 + expectedX * perUnit, drawn.ScreenRect.Center.x, 2);
        Assert.Equal(320, drawn.ScreenRect.Center.y, 2);

        // The camera still looks along +z, so from z = 10 the particles at z = 0 are behind it.
        camObj.Transform.Position = new Vec3(0, 0, 10);
        Assert.DoesNotContain(Items(RenderSystem.Of(f.H.Host).Build()), d => d.Source == ps);
    }

    /// <summary>
    /// Gathers every command of the system before asserting, so a burst split over several draw
    /// calls fails as well as a missing one.
    /// </summary>
    private static DrawCommand Single(RenderList list, ParticleSystem ps)
    {
        var found = new List<DrawCommand>();
        for (int i = 0; i < list.Commands.Count; i++)
        {
            if (list.Commands[i].Source == ps)
                found.Add(list.Commands[i]);
        }
        return Assert.Single(found);
    }

    private static List<DrawnItem> Items(RenderList list)
    {
        var items = new List<DrawnItem>();
        for (int i = 0; i < list.Drawn.Count; i++)
            items.Add(list.Drawn[i]);
        return items;
    }

    /// <summary>
    /// Keeps the order of the drawn list, which is what the sorting checks compare.
    /// </summary>
    private static List<string> Names(RenderList list) => Items(list).Select(d => d.Source.Name).ToList();
}
