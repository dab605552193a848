/*
 * Checks that rebuilding a render list after a scene change gives the right vertices, and that a
 * first draw can run without allocating. Both tests build a small scene through UiFixture, take
 * the RenderSystem of its host and call Build repeatedly on it, so what one Build leaves behind is
 * there for the next. The first test compares such a repeated Build with one made after the
 * image's _screen is cleared. The second measures a single Build, which only works after a warm-up
 * Build and the MakeRoomAhead calls.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class CanvasRedrawTests
{
    /// <summary>
    /// Each string picks a branch of the switch below; "nothing" has no branch and so serves as the
    /// unchanged control case.
    /// </summary>
    [Theory]
    [InlineData("nothing")]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("resized")]
    [InlineData("colour")]
    [InlineData("renderer colour")]
    [InlineData("material colour")]
    [InlineData("group alpha")]
    [InlineData("camera moved")]
    [InlineData("camera zoomed")]
    public void A_graphic_drawn_again_after_a_change_shows_what_a_first_drawing_of_it_shows(string change)
    {
        using var f = new UiFixture();
        SceneObject panel = f.Box("panel", null, 0, 0, 400, 300);
        // The panel is only there as a parent to move, scale or fade; with its own image off, the
        // vertices compared come from the box.
        panel.GetComponent<UiImage>()!.Enabled = false;
        SceneObject box = f.Box("box", panel, -50, 20, 80, 40);
        var image = box.GetComponent<UiImage>()!;
        image.Color = new Color(1, 0.5f, 0.25f, 1);
        RenderSystem render = RenderSystem.Of(f.H.Host);
        // ToArray takes a copy, so the later builds cannot alter the vertices held for comparison.
        RenderVertex[] before = render.Build().Vertices.Span.ToArray();
        Assert.Equal(before, render.Build().Vertices.Span.ToArray());
        switch (change)
        {
            case "moved": ((UiRect)box.Transform).AnchoredPosition = new Vec2(30, -10); break;
            case "parent moved": panel.Transform.LocalPosition += new Vec3(12, 7, 0); break;
            case "parent scaled": panel.Transform.LocalScale = new Vec3(0.5f, 2, 1); break;
            case "resized": ((UiRect)box.Transform).SizeDelta = new Vec2(60, 90); break;
            case "colour": image.Color = new Color(0.2f, 1, 1, 0.5f); break;
            case "renderer colour": image.RendererColor = new Color(1, 1, 1, 0.25f); break;
            // A copy of the material is assigned rather than editing the current one, which other
            // graphics may share.
            case "material colour": image.Material = new Material(image.Material) { Color = new Color(0.5f, 0.5f, 1, 1) }; break;
            case "group alpha": panel.AddComponent<UiGroup>().Alpha = 0.5f; break;
            case "camera moved": f.Camera.Transform.Position += new Vec3(9, -4, 0); break;
            case "camera zoomed": f.Camera.OrthographicSize = 200; break;
        }

        RenderVertex[] after = render.Build().Vertices.Span.ToArray();
        // Clearing _screen makes the next Build work the image out anew, giving the reference that
        // the incremental result must match exactly.
        image._screen = null;
        RenderVertex[] first = render.Build().Vertices.Span.ToArray();

        Assert.Equal(first, after);
        // The canvas follows its camera: the camera's matrix and the canvas's pose change, and the pixels stay.
        Assert.Equal(change is "nothing" or "camera moved" or "camera zoomed", before.SequenceEqual(after));
    }

    // A label kept hidden until a fight shows it, like a tank's balloon: with its room made, its first draw makes nothing.
    [Fact]
    public void A_label_first_shown_after_its_room_was_made_draws_without_allocating()
    {
        using var f = new UiFixture();
        Font font = Font.FromFiles("test", Font.SystemFacePaths);
        RenderSystem render = RenderSystem.Of(f.H.Host);
        (SceneObject Box, UiText Text) Balloon(string name)
        {
            SceneObject box = f.Box(name, null, 0, 0, 220, 56);
            var o = new SceneObject("Text", ui: true);
            o.Transform.SetParent(box.Transform, false);
            ((UiRect)o.Transform).SizeDelta = new Vec2(210, 50);
            UiText t = o.AddComponent<UiText>();
            (t.Font, t.FontSize, t.Text) = (font, 16, "Enemy spotted!");
            box.SetActive(false);
            return (box, t);
        }
        // Another one shown first: the drawing's code is compiled and the font has the glyphs.
        (SceneObject first, _) = Balloon("first");
        // The warm-up has to be drawn while active and hidden again before measuring, so that the
        // measured Build draws only the second label.
        first.SetActive(true);
        render.Build();
        first.SetActive(false);
        (SceneObject box, UiText text) = Balloon("second");
        // Room is made while the box is still inactive, for the image and the text separately,
        // since both draw for the first time in the measured Build.
        box.GetComponent<UiImage>()!.MakeRoomAhead(1);
        text.MakeRoomAhead(40);
        box.SetActive(true);

        long l0 = GC.GetAllocatedBytesForCurrentThread();
        RenderList list = render.Build();
        // The counter covers this thread only and is read before the assertions, because ToArray
        // and the assertion's delegate allocate too.
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - l0;

        Assert.Equal(0, lBytes);
        // Zero bytes would also result from drawing nothing, so the text must be found among the
        // drawn items.
        Assert.Contains(list.Drawn.Span.ToArray(), d => ReferenceEquals(d.Source, text));
    }
}
