/*
 * Checks where sprite renderers end up in the render list when they sit under a screen canvas, a
 * world canvas, a disabled canvas or no canvas. Each test lays out boxes and sprites, runs one
 * Step, builds the list and compares the names in draw order, with some checks of rectangles,
 * clips and alpha. AddSprite makes sprites of a known 100-unit size, Drawn turns the list into
 * names, and Command finds the draw command of one sprite. The expected pixels follow from a 1136
 * × 640 screen whose centre is (568, 320).
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>Sprite renderers under a screen-space canvas draw with it, in hierarchy order, like its graphics.</summary>
public class CanvasSpriteTests
{
    [Fact]
    public void Sprites_under_a_screen_canvas_draw_once_in_hierarchy_order_between_its_graphics()
    {
        using var f = new UiFixture();
        f.Box("screen", null, 0, 0, 1136, 640);
        // A production canvas over the screens: a dark veil, then its pictures, then a button over them.
        var production = new SceneObject("Production", ui: true);
        production.Transform.SetParent(f.Canvas.Transform, false);
        ((UiRect)production.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
        UiCanvas over = production.AddComponent<UiCanvas>();
        // With its own sorting at 150 this canvas draws after the root canvas, so "badge" comes
        // before "veil" although it is added later in the hierarchy.
        over.OverrideSorting = true;
        over.SortingOrder = 150;
        f.Box("veil", over.SceneObject, 0, 0, 1136, 640);
        SceneObject root = new("root", ui: true);
        root.Transform.SetParent(over.Transform, false);
        AddSprite(root, "card_1", 0, 0);
        // This object has no graphic of its own; it puts "card_2" one level deeper to show that
        // the order follows the whole tree, not just direct children.
        SceneObject deeper = new("group", ui: true);
        deeper.Transform.SetParent(root.Transform, false);
        AddSprite(deeper, "card_2", 100, 0);
        f.Box("button", over.SceneObject, 0, -250, 200, 60);
        AddSprite(f.Canvas.SceneObject, "badge", 0, 200);
        f.H.Step();

        RenderList list = RenderSystem.Of(f.H.Host).Build();
        Assert.Equal(new[] { "screen", "badge", "veil", "card_1", "card_2", "button" }, Drawn(list));

        // 100 canvas units wide, one screen pixel each, centred on its position.
        DrawnItem card = list.Drawn[Drawn(list).IndexOf("card_2")];
        // The card's centre is 100 right of the screen centre, at (668, 320); taking off half its
        // size of 100 gives the corner (618, 270).
        Assert.Equal(new RectF(568 + 50, 270, 100, 100), card.ScreenRect);

        // Back under the root canvas, the order follows the root's hierarchy again.
        over.OverrideSorting = false;
        Assert.Equal(new[] { "screen", "veil", "card_1", "card_2", "button", "badge" }, Drawn(RenderSystem.Of(f.H.Host).Build()));
    }

    [Fact]
    public void Canvas_sprites_take_group_alpha_and_mask_clips_and_skip_hidden_ones()
    {
        using var f = new UiFixture();
        SceneObject masked = f.Box("masked", null, 0, 0, 40, 40);
        masked.AddComponent<UiRectMask>();
        // The sprite is 100 units wide and the mask 40, so the mask really cuts it.
        SpriteRenderer inside = AddSprite(masked, "inside", 0, 0);
        SceneObject faded = f.Box("faded", null, 300, 0, 10, 10);
        faded.AddComponent<UiGroup>().Alpha = 0.5f;
        AddSprite(faded, "half", 0, 0).Color = new Color(1, 1, 1, 0.5f);
        AddSprite(f.Canvas.SceneObject, "off", 0, 0).Enabled = false;
        SpriteRenderer empty = AddSprite(f.Canvas.SceneObject, "empty", 0, 0);
        // The renderer stays enabled and active here; having no sprite is reason enough to be left
        // out.
        empty.Sprite = null;
        SceneObject gone = f.Box("gone", null, 0, 0, 10, 10);
        AddSprite(gone, "in_gone", 0, 0);
        gone.SetActive(false);
        SceneObject transparent = f.Box("transparent", null, 0, 0, 10, 10);
        // A group alpha of 0 removes the box's own image as well as the sprite, so neither name
        // appears in the expected list.
        transparent.AddComponent<UiGroup>().Alpha = 0;
        AddSprite(transparent, "invisible", 0, 0);
        f.H.Step();

        RenderList list = RenderSystem.Of(f.H.Host).Build();
        Assert.Equal(new[] { "masked", "inside", "faded", "half" }, Drawn(list));
        // Indexes 1 and 3 rely on the order asserted just above: "inside" and "half".
        DrawnItem clipped = list.Drawn[1];
        Assert.True(clipped.Clipped);
        // A 40 × 40 mask centred on (568, 320) starts at (548, 300). The drawn item holds this as
        // floats and the command as whole pixels, so both are checked.
        Assert.Equal(new RectF(548, 300, 40, 40), clipped.Clip);
        DrawCommand cmd = Command(list, inside);
        Assert.True(cmd.Clipped);
        Assert.Equal(new RectInt(548, 300, 40, 40), cmd.Clip);
        // The group's 0.5 times the sprite colour's 0.5 gives 0.25, compared to three decimals.
        Assert.Equal(0.25f, list.Drawn[3].Alpha, 3);
    }

    [Fact]
    public void Sprites_outside_a_screen_canvas_stay_camera_items()
    {
        using var f = new UiFixture();
        f.Box("panel", null, 0, 0, 10, 10);
        var world = new SceneObject("WorldCanvas", ui: true);
        UiCanvas wc = world.AddComponent<UiCanvas>();
        wc.Mode = CanvasMode.World;
        wc.SortingOrder = 5;
        SpriteRenderer inWorld = AddSprite(world, "in_world", 0, 0);
        inWorld.SortingOrder = 10;
        SceneObject loose = new("loose");
        loose.Transform.Position = new Vec3(0, 0, 10);
        // The orders -1, 10 and 20 place the three camera sprites on both sides of the panel, so
        // the list shows them sorted by their own order and not by hierarchy.
        AddSprite(loose, "loose_sprite", 0, 0).SortingOrder = -1;
        // A disabled canvas draws nothing; a sprite under it is drawn by the camera as before.
        var off = new SceneObject("OffCanvas", ui: true);
        off.AddComponent<UiCanvas>().Enabled = false;
        AddSprite(off, "under_off", 0, 0).SortingOrder = 20;
        f.H.Step();

        Assert.Equal(new[] { "loose_sprite", "panel", "in_world", "under_off" }, Drawn(RenderSystem.Of(f.H.Host).Build()));
    }

    /// <summary>
    /// Parents the new object without keeping its world pose, so x and y are offsets from the
    /// parent's origin. The object gets the name that the tests later look for in the list.
    /// </summary>
    private static SpriteRenderer AddSprite(SceneObject parent, string name, float x, float y)
    {
        var o = new SceneObject(name, ui: true);
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = new Vec3(x, y, 0);
        // 10 × 10 pixels at 0.1 pixel per unit: 100 units, one design pixel each.
        var tex = new Texture2D(10, 10) { Name = name };
        SpriteRenderer r = o.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.FromSettings(tex, new SpriteSidecar { PixelsPerUnit = 0.1f }, name);
        return r;
    }

    /// <summary>
    /// Reads the drawn items rather than the commands, since one command can cover several items.
    /// </summary>
    private static List<string> Drawn(RenderList list)
    {
        var names = new List<string>();
        for (int i = 0; i < list.Drawn.Count; i++)
            names.Add(list.Drawn[i].Source.Name);
        return names;
    }

    /// <summary>
    /// Matches by reference and returns the first command whose Source is this component; it throws
    /// with the component's name when there is none, so a missing sprite fails the test clearly.
    /// </summary>
    private static DrawCommand Command(RenderList list, Component source)
    {
        for (int i = 0; i < list.Commands.Count; i++)
        {
            if (ReferenceEquals(list.Commands[i].Source, source))
                return list.Commands[i];
        }
        throw new InvalidOperationException(source.Name);
    }
}
