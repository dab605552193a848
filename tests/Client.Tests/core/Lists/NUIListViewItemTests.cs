/*
 * Drives the item list with simulated touches to check how it tells a sideways drag from a
 * vertical one. Each test calls Build first, then presses on row 1 and moves. The list either puts
 * a "frameicon" object beside its view, which follows the finger until release, or lets the scroll
 * view move.
 */
using Client.core.Lists;
using Client.core.UI;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.core.Lists;

/// <summary>The item bag's list: a sideways drag lifts the icon of the item under the finger, a vertical one scrolls.</summary>
public sealed class NUIListViewItemTests : IDisposable
{
    // The viewport is 400 x 300 in the middle of the screen; row 0 spans y 420..470 on screen.
    private static readonly Vec2 Row1 = new(568, 395);

    private readonly Sprite _icon = PictureAssets.Sprite(new Texture2D(40, 30), null, "item_icon", "test")!;
    private ListRig<NUIListViewItem> _rig = null!;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Must run at the start of each test, since _rig is null until then and Dispose uses it. The
    /// prototype gets its image, button and icon before Fill, because the cells are made from it.
    /// </summary>
    private void Build()
    {
        _rig = new ListRig<NUIListViewItem>();
        SceneObject root = _rig.View.Transform.Parent!.SceneObject;
        root.AddComponent<UiRaycaster>();
        // The drags in these tests are longer than 30 pixels, the shortest being 60 sideways, so
        // each one passes the threshold.
        new SceneObject("EventSystem").AddComponent<EventSystem>().DragThreshold = 30;
        SceneObject proto = _rig.Adapter.Prototype.SceneObject;
        proto.AddComponent<UiImage>().RaycastTarget = true;
        proto.AddComponent<NUIItemButton>();
        var icon = new SceneObject("icon", ui: true);
        icon.Transform.SetParent(proto.Transform, false);
        UiImage img = icon.AddComponent<UiImage>();
        img.Sprite = _icon;
        // The icon takes no raycasts, so a press on it lands on the cell's own image behind it.
        img.RaycastTarget = false;
        _rig.Fill(20);
        _rig.H.Step();
    }

    /// <summary>
    /// Looks only among what lies under the list view's parent, and gives null when no icon is
    /// lifted.
    /// </summary>
    private SceneObject? Dragged() => _rig.View.Transform.Parent!.Find("frameicon")?.SceneObject;

    [Fact]
    public void A_sideways_drag_lifts_the_icon_under_the_finger_and_carries_it_until_release()
    {
        Build();
        _rig.H.Touch.Down(0, Row1);
        _rig.H.Step();
        _rig.H.Touch.Move(0, Row1 + new Vec2(60, 5));
        _rig.H.Step();

        SceneObject icon = Dragged()!;
        Assert.NotNull(icon);
        Assert.Same(_rig.View.Transform.Parent, icon.Transform.Parent);
        // Being the last sibling, the icon is drawn over the list and whatever else shares its
        // parent.
        Assert.Equal(icon.Transform.Parent!.ChildCount - 1, icon.Transform.GetSiblingIndex());
        UiImage img = icon.GetComponent<UiImage>()!;
        Assert.Same(_icon, img.Sprite);
        Assert.Equal(new Vec2(40, 30), ((UiRect)icon.Transform).SizeDelta);
        Assert.False(icon.GetComponent<UiGroup>()!.BlocksRaycasts);
        Assert.False(_rig.List._bVertical);
        Assert.False(_rig.Scroll.Vertical);

        // Measures only the second move: the finger goes from 60 to 120 pixels off the start, so
        // the icon must travel 60 more.
        float x0 = icon.Transform.Position.x;
        _rig.H.Touch.Move(0, Row1 + new Vec2(120, 5));
        _rig.H.Step();
        Assert.Equal(60, icon.Transform.Position.x - x0, 1);
        Assert.Equal(0, _rig.Content.AnchoredPosition.y, 3);   // the list did not scroll

        _rig.H.Touch.Up(0);
        _rig.H.Step();
        Assert.False(icon.Alive());
        Assert.Null(_rig.List._DraggingIcon);
    }

    [Theory]
    [InlineData(5, 60)]
    [InlineData(40, 40)]    // exactly diagonal counts as vertical
    public void A_drag_that_is_not_strictly_sideways_scrolls_and_lifts_nothing(float dx, float dy)
    {
        Build();
        _rig.Scroll.Vertical = false;   // left so by an earlier sideways drag
        _rig.H.Drag(Row1, Row1 + new Vec2(dx, dy), 2);
        Assert.True(_rig.List._bVertical);
        Assert.True(_rig.Scroll.Vertical);
        Assert.Null(Dragged());
        Assert.Null(_rig.List._DraggingIcon);
    }

    /// <summary>A drag source that reports the pointer over it wherever the pointer is.</summary>
    private sealed class AlwaysOver : Component, INUIItemDragSource
    {
        public bool IsPointerOver => true;

        public UiImage? DragIcon => null;
    }

    [Fact]
    public void Without_a_canvas_above_the_list_a_sideways_drag_logs_and_shows_no_icon()
    {
        Build();
        // Row 1 spans y 370 to 420, so the press at 395 belongs to shuttle 1. The added source
        // still reports the pointer as over it once the canvas is gone, so the list gets as far as
        // looking for a canvas.
        _rig.List._listShuttle[1].rtShuttle.SceneObject.AddComponent<AlwaysOver>();
        _rig.H.Touch.Down(0, Row1);
        _rig.H.Step();
        _rig.View.Transform.SetParent(null, true);   // the press is under way when the list loses its canvas
        _rig.H.Touch.Move(0, Row1 + new Vec2(60, 0));
        _rig.H.Step();
        Assert.False(_rig.List._bVertical);
        Assert.Contains("canvas was null", _rig.Scope.Errors);
        Assert.Null(_rig.List._DraggingIcon);
        _rig.H.Touch.Up(0);
        _rig.H.Step();
    }
}
