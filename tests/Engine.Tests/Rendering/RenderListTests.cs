/*
 * Checks what RenderSystem.Build puts into a render list for canvases, and the meshes that
 * UiImage.GetMesh makes for filled and sliced images. List tests place boxes through UiFixture,
 * step the host so that the layout is current, then build and read passes, commands, drawn items
 * and vertices. Some look through the harness's Screen queries instead, which report the drawn
 * texts and images by path. The fill tests ask the image for its mesh directly, in coordinates
 * centred on the rect, without a step or a build.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class RenderListTests
{
    [Fact]
    public void Passes_follow_camera_depth_and_canvases_sort_by_order_and_masks_become_scissors()
    {
        using var f = new UiFixture();
        f.Camera.Depth = 5;
        var worldCam = new SceneObject("World").AddComponent<Camera>();
        worldCam.Depth = -1;
        // Nothing is put on layer 3, so this camera gets a pass with no commands; the pass is
        // listed all the same, and comes first because -1 is below 5.
        worldCam.CullingMask = 1 << 3;
        SceneObject a = f.Box("a", null, 0, 0, 100, 100);
        UiCanvas top = f.MakeCanvas("Top", 5);
        SceneObject b = f.Box("b", top.SceneObject, 0, 0, 100, 100);
        SceneObject masked = f.Box("masked", null, 300, 0, 100, 100);
        masked.AddComponent<UiRectMask>();
        f.Box("inside", masked, 0, 0, 400, 50);
        f.H.Step();

        RenderList list = RenderSystem.Of(f.H.Host).Build();
        Assert.Equal(2, list.Passes.Count);
        Assert.Same(worldCam, list.Passes[0].Camera);
        Assert.Equal(0, list.Passes[0].CommandCount);
        Assert.Equal(new[] { "a", "masked", "inside", "b" }, Drawn(list));

        DrawCommand clipped = Command(list, "inside");
        Assert.True(clipped.Clipped);
        // The mask's box is centred at 568 + 300 = 868 and so covers 818..918. The child is 400
        // wide, and its clip is the mask's rect rather than its own.
        Assert.Equal(new RectInt(818, 270, 100, 100), clipped.Clip);

        // Screen pixels: the box at canvas (0, 0) of 100 × 100 covers 518..618 × 270..370.
        DrawnItem first = list.Drawn[0];
        Assert.Equal(new RectF(518, 270, 100, 100), first.ScreenRect);
        Assert.Equal(518f, list.Vertices[0].X, 3);

        // Moving the canvas below the fixture's own takes effect at the next Build, with no step
        // between.
        top.SortingOrder = -1;
        Assert.Equal(new[] { "b", "a", "masked", "inside" }, Drawn(RenderSystem.Of(f.H.Host).Build()));
    }

    [Fact]
    public void Culling_alpha_groups_and_inactive_objects_decide_what_is_drawn()
    {
        using var f = new UiFixture();
        SceneObject panel = f.Box("panel", null, 0, 0, 200, 200);
        SceneObject text = new("label", ui: true);
        text.Transform.SetParent(panel.Transform, false);
        UiText t = text.AddComponent<UiText>();
        t.Font = Font.MetricsOnly;
        t.Text = "hello";
        f.Box("hidden", null, 0, 0, 10, 10).SetActive(false);
        // At 2000 units right of the centre the box lies near x 2568, far beyond the 1136-pixel
        // screen.
        f.Box("offscreen", null, 2000, 0, 10, 10);
        f.H.Step();

        Assert.Equal(new[] { "Canvas/panel/label" }, f.H.Screen.Texts().Select(x => x.Path));
        Assert.Equal(new[] { "Canvas/panel" }, f.H.Screen.Images().Select(x => x.Path));

        UiGroup g = panel.AddComponent<UiGroup>();
        g.Alpha = 0;
        Assert.Empty(f.H.Screen.Texts());
        // Alpha goes back above zero first, so that the culling mask alone can explain the empty
        // result below.
        g.Alpha = 0.5f;
        // The panel's own layer is not set here: changing the canvas object's is enough to hide
        // the images under it.
        f.Canvas.SceneObject.Layer = 4;
        f.Camera.CullingMask = ~(1 << 4);
        Assert.Empty(f.H.Screen.Images());
    }

    [Fact]
    public void Group_alpha_material_colour_and_renderer_colour_multiply_into_vertex_colours()
    {
        using var f = new UiFixture();
        SceneObject box = f.Box("box", null, 0, 0, 10, 10);
        UiImage img = box.GetComponent<UiImage>()!;
        img.Color = new Color(1, 0.5f, 1, 1);
        var gray = new Material(Shader.Find("UI/GrayScale")) { Color = new Color(0.5f, 1, 1, 1) };
        img.Material = gray;
        box.AddComponent<UiGroup>().Alpha = 0.5f;
        f.H.Step();

        RenderList list = RenderSystem.Of(f.H.Host).Build();
        Assert.Equal(ShaderKind.GrayScale, list.Commands[0].Shader);
        // Red is 1 × 0.5 from the material, green 0.5 × 1 from the image, and alpha 0.5 from the
        // group. Each gives 127.5, rounded to 128, while blue stays 255.
        Assert.Equal(new Color32(128, 128, 255, 128), list.Vertices[0].Color);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 6)]
    [InlineData(FillMethod.Radial360, 2, 0.25f, 6)]
    [InlineData(FillMethod.Radial360, 2, 1f, 15)]
    [InlineData(FillMethod.Radial360, 2, 0f, 0)]
    [InlineData(FillMethod.Radial360, 2, 1.7f, 15)]
    public void Filled_images_cover_the_share_of_their_rect(FillMethod method, int origin, float amount, int indices)
    {
        using var f = new UiFixture();
        UiImage img = f.Box("gauge", null, 0, 0, 100, 100).GetComponent<UiImage>()!;
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        VertexHelper mesh = img.GetMesh();
        // Six indices are two triangles, a single quad; the full radial fill takes five triangles,
        // and an amount of 0 leaves the mesh empty.
        Assert.Equal(indices, mesh.IndexCount);
        // The property gives back what was set, even 1.7, although the mesh for it is that of a
        // full image.
        Assert.Equal(amount, img.FillAmount);
        if (method == FillMethod.Radial360 && amount is > 0 and < 1)
        {
            // A quarter clockwise from the top is the upper-right quadrant.
            foreach (UiVertex v in mesh.Vertices)
            {
                Assert.InRange(v.Position.x, -1e-3f, 50.001f);
                Assert.InRange(v.Position.y, -1e-3f, 50.001f);
            }
        }
        // A quarter of the 100-unit width, counted from the left edge at -50, ends at -25.
        if (method == FillMethod.Horizontal)
            Assert.Equal(-25f, mesh.Vertices[2].Position.x, 3);
    }

    // A plate that fills in: a sliced image drew its whole plate whatever its fill, a filled one stretched the corners.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.5f, -50f, 0f, -50f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25f, 50f, -50f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 0.05f, -50f, 50f, -50f, -45f)]
    [InlineData(FillMethod.Horizontal, 0, 1f, -50f, 50f, -50f, 50f)]
    [InlineData(FillMethod.Radial360, 0, 0.3f, -50f, 50f, -50f, 50f)]
    public void A_sliced_image_shows_the_share_of_its_slices_its_fill_gives(FillMethod method, int origin, float amount, float x0, float x1, float y0, float y1)
    {
        using var f = new UiFixture();
        UiImage img = f.Box("plate", null, 0, 0, 100, 100).GetComponent<UiImage>()!;
        // 40 x 40 pixels with 10-pixel corners: the corners stay 10 units at any size.
        img.Sprite = new Sprite(new Texture2D(40, 40), 0, 0, 40, 40, 0.5f, 0.5f, 100, "plate", 10, 10, 10, 10);
        img.Type = ImageType.Sliced;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        VertexHelper mesh = img.GetMesh();

        // Comes before the bounds, because Min and Max throw on an empty list.
        Assert.NotEqual(0, mesh.VertexCount);
        // Texture coordinates run per slice: the middle one spans -40..40 in x and 0.25..0.75 in
        // u. A cut at 25 is 65/80 of the way, so u is 0.25 + 0.8125 × 0.5 = 0.65625.
        List<UiVertex> v = [.. mesh.Vertices];
        // A vertical fill of 0.05 is 5 units high and ends inside the 10-unit border. The radial
        // case keeps the whole plate: a sliced image does not follow a radial fill, which at 0.3
        // would leave part of the rect uncovered.
        Assert.Equal((x0, x1, y0, y1), (v.Min(p => p.Position.x), v.Max(p => p.Position.x), v.Min(p => p.Position.y), v.Max(p => p.Position.y)));
        // The left corner keeps its own part of the picture: a quarter of the texture over its 10 units.
        if (method == FillMethod.Horizontal && origin == 0)
            Assert.Contains(v, p => Math.Abs(p.Position.x + 40f) < 1e-3f && Math.Abs(p.Uv0.x - 0.25f) < 1e-3f);
        // A right-anchored fill's left cut lies inside the middle slice: its coordinate between the two borders'.
        if (method == FillMethod.Horizontal && origin == 1)
            Assert.Contains(v, p => Math.Abs(p.Position.x - 25f) < 1e-3f && Math.Abs(p.Uv0.x - 0.65625f) < 1e-3f);
    }

    /// <summary>
    /// Names come in drawing order, which lets a test check sorting and culling in one comparison.
    /// </summary>
    private static List<string> Drawn(RenderList list)
    {
        var names = new List<string>();
        for (int i = 0; i < list.Drawn.Count; i++)
            names.Add(list.Drawn[i].Source.Name);
        return names;
    }

    /// <summary>
    /// Returns the first command whose source has the name, and throws with that name when there is
    /// none, so the failed test says which object was not drawn.
    /// </summary>
    private static DrawCommand Command(RenderList list, string name)
    {
        for (int i = 0; i < list.Commands.Count; i++)
        {
            if (list.Commands[i].Source.Name == name)
                return list.Commands[i];
        }
        throw new InvalidOperationException(name);
    }
}
