/*
 * Checks how a RenderListSnapshot compares a kept render list with a later one. Keep stores the
 * baseline, the test changes the scene and steps it, and a new Build goes to ChangedRegions and
 * Matches. A true result from ChangedRegions means the regions name all that has to be redrawn,
 * possibly nothing; false means the whole list has to be drawn. Matches answers separately whether
 * the two lists are the same.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class RenderListSnapshotTests
{
    // Screen pixels: canvas (0, 0) is screen (568, 320); a box of 100 x 100 at canvas (x, y) covers x+518.., y+270...
    public static TheoryData<string, string> Changes => new()
    {
        { "nothing", "" },
        { "moved", "517,269 122x102" },
        { "recoloured", "517,269 102x102" },
        { "texture pixels", "517,269 102x102" },
        { "two apart", "517,269 102x102 | 1017,269 102x102" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_list_that_differs_only_in_vertices_names_the_regions_it_changed(string change, string expected)
    {
        using var f = new UiFixture();
        SceneObject a = f.Box("a", null, 0, 0, 100, 100);
        SceneObject far = f.Box("far", null, 500, 0, 100, 100);
        var tex = new Texture2D(4, 4);
        a.GetComponent<UiImage>()!.Sprite = Sprite.FromSettings(tex, new SpriteSidecar(), "tex");
        f.H.Step();
        var snapshot = new RenderListSnapshot();
        // The baseline has to be kept before the change below, and after a step that has settled
        // the new boxes.
        snapshot.Keep(RenderSystem.Of(f.H.Host).Build());

        switch (change)
        {
            // Moving by 20 takes the box from x 518..618 to 538..638. The region spans both places
            // with a pixel on either side, 517..639, so that the old picture is wiped too.
            case "moved":
                ((UiRect)a.Transform).AnchoredPosition = new Vec2(20, 0);
                break;
            case "recoloured":
                a.GetComponent<UiImage>()!.Color = Color.red;
                break;
            // No vertex differs in this case: the box is reported because the texture it draws has
            // new contents.
            case "texture pixels":
                tex.SetPixel(0, 0, Color.red);
                tex.Apply();
                break;
            case "two apart":
                a.GetComponent<UiImage>()!.Color = Color.red;
                far.GetComponent<UiImage>()!.Color = Color.red;
                break;
        }
        f.H.Step();
        RenderList list = RenderSystem.Of(f.H.Host).Build();
        var regions = new List<RectInt>();

        // The result is true even for "nothing", where the region list stays empty.
        Assert.True(snapshot.ChangedRegions(list, regions, 4));
        Assert.Equal(expected, string.Join(" | ", regions.Select(r => $"{r.x},{r.y} {r.width}x{r.height}")));
        Assert.Equal(change == "nothing", snapshot.Matches(list));
    }

    [Fact]
    public void More_changes_than_regions_merge_so_every_change_stays_inside_one()
    {
        using var f = new UiFixture();
        // The centres lie at canvas x -450, -150, 150 and 450, far enough apart to give four
        // separate regions if the limit allowed them.
        SceneObject[] boxes = [.. Enumerable.Range(0, 4).Select(i => f.Box("b" + i, null, -450 + i * 300, 0, 50, 50))];
        f.H.Step();
        var snapshot = new RenderListSnapshot();
        snapshot.Keep(RenderSystem.Of(f.H.Host).Build());
        foreach (SceneObject b in boxes)
            b.GetComponent<UiImage>()!.Color = Color.red;
        f.H.Step();
        var regions = new List<RectInt>();

        Assert.True(snapshot.ChangedRegions(RenderSystem.Of(f.H.Host).Build(), regions, 2));
        Assert.Equal(2, regions.Count);
        for (int i = 0; i < 4; i++)
        {
            // Box i covers screen x 93 + 300 i .. +50, y 295..345.
            int x0 = 93 + 300 * i;
            Assert.Contains(regions, g => g.XMin <= x0 && g.XMax >= x0 + 50 && g.YMin <= 295 && g.YMax >= 345);
        }
        // Width 0 means the merged regions do not overlap, so no pixel is redrawn twice.
        Assert.Equal(0, RenderListSnapshot.Intersect(regions[0], regions[1]).width);
    }

    public static TheoryData<string, bool> Whole => new()
    {
        { "box added", false },
        { "clip changed", false },
        { "render texture pass", true },
        { "not kept", false },
    };

    /// <summary>
    /// The bool is what Matches should say. With the render texture pass nothing changes, so the
    /// lists match although drawing by regions is refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Whole))]
    public void A_list_that_differs_in_more_than_vertices_is_drawn_whole(string change, bool same)
    {
        using var f = new UiFixture();
        SceneObject a = f.Box("a", null, 0, 0, 100, 100);
        f.Box("inside", a, 0, 0, 400, 50);
        if (change == "render texture pass")
        {
            // Its pixels show elsewhere on the screen, so even an unchanged one is not drawn by regions.
            Camera cam = new SceneObject("Cam").AddComponent<Camera>();
            cam.TargetTexture = new RenderTexture(64, 64, 0);
        }
        f.H.Step();
        var snapshot = new RenderListSnapshot();
        if (change != "not kept")
            snapshot.Keep(RenderSystem.Of(f.H.Host).Build());
        if (change == "box added")
            f.Box("b", null, 200, 0, 100, 100);
        // The mask cuts "inside", which is 400 wide, to its parent's 100, so the list differs in
        // its clip and not just in vertices.
        if (change == "clip changed")
            a.AddComponent<UiRectMask>();
        f.H.Step();
        RenderList list = RenderSystem.Of(f.H.Host).Build();
        var regions = new List<RectInt>();

        Assert.False(snapshot.ChangedRegions(list, regions, 4));
        Assert.Equal(same, snapshot.Matches(list));
    }
}
