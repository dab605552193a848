using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// A list over a panel that takes touches: a drag that starts anywhere inside the list scrolls it, on a row's
/// text (no touch target of its own), on a gap between rows, on its edge, or on a row's switch.
/// </summary>
public class ScrollFromAnyPointTests
{
    [Theory]
    [InlineData("on a row's text", -60f, 60f)]
    [InlineData("on a gap between rows", 0f, 5f)]
    [InlineData("on the list's left edge", -99f, 60f)]
    [InlineData("on the list's right edge", 99f, -40f)]
    [InlineData("on a row's switch", 70f, 60f)]
    public void A_drag_from_any_point_inside_the_list_scrolls_it(string strWhere, float x, float y)
    {
        using var f = new UiFixture();
        // The screen's panel behind the list takes touches, as a screen's frame does.
        f.Box("panel", null, 0, 0, 600, 400).GetComponent<UiImage>()!.RaycastTarget = true;
        SceneObject view = f.Box("view", null, 0, 0, 200, 200);
        view.GetComponent<UiImage>()!.RaycastTarget = false;
        view.AddComponent<UiRectMask>();
        UiScrollView sv = view.AddComponent<UiScrollView>();
        sv.Horizontal = false;
        sv.Movement = ScrollMovement.Clamped;
        sv.Inertia = false;
        SceneObject content = f.Box("content", view, 0, 0, 0, 600);
        content.GetComponent<UiImage>()!.RaycastTarget = false;
        var rect = (UiRect)content.Transform;
        rect.Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, 600));
        sv.Content = rect;
        for (int i = 0; i < 6; i++)
        {
            // Rows of 90 with gaps of 10: their backgrounds and names take no touches, their switches do.
            SceneObject row = f.Box("row" + i, content, 0, -45 - (100 * i), 200, 90);
            row.GetComponent<UiImage>()!.RaycastTarget = false;
            f.Box("name", row, -40, 0, 100, 40).GetComponent<UiImage>()!.RaycastTarget = false;
            f.Box("switch", row, 70, 0, 50, 40).AddComponent<UiButton>();
        }
        f.H.Step();
        Assert.Equal(0f, rect.AnchoredPosition.y, 0.5f);

        Vec2 p = UiFixture.Screen(x, y - 45);
        f.H.Touch.Down(0, p);
        f.H.Step();
        f.H.Touch.Move(0, p + new Vec2(0, 40));
        f.H.Step();
        f.H.Touch.Move(0, p + new Vec2(0, 140));
        f.H.Step();
        f.H.Touch.Up(0);
        f.H.Step(5);

        Assert.True(rect.AnchoredPosition.y > 50f, $"a drag {strWhere} left the list at {rect.AnchoredPosition.y}");
    }

    [Fact]
    public void A_drag_outside_the_list_or_on_a_dialog_over_it_leaves_it_still()
    {
        using var f = new UiFixture();
        SceneObject view = f.Box("view", null, 0, 0, 200, 200);
        view.GetComponent<UiImage>()!.RaycastTarget = false;
        UiScrollView sv = view.AddComponent<UiScrollView>();
        sv.Horizontal = false;
        sv.Inertia = false;
        sv.Movement = ScrollMovement.Clamped;
        SceneObject content = f.Box("content", view, 0, 0, 0, 600);
        var rect = (UiRect)content.Transform;
        rect.Set(new Vec2(0, 1), new Vec2(1, 1), new Vec2(0.5f, 1), Vec2.zero, new Vec2(0, 600));
        sv.Content = rect;
        f.MakeCanvas("Dialog", 10);
        f.H.Step();
        SceneObject dialog = f.Box("dialog", GameObjectOf(f, "Dialog"), 50, 0, 100, 200);
        dialog.GetComponent<UiImage>()!.RaycastTarget = true;
        f.H.Step();

        foreach (Vec2 start in new[] { UiFixture.Screen(-150, 0), UiFixture.Screen(70, 0) })
        {
            f.H.Drag(start, start + new Vec2(0, 150), 6);
            f.H.Step(5);
        }

        Assert.Equal(0f, rect.AnchoredPosition.y, 0.5f);
    }

    private static SceneObject GameObjectOf(UiFixture f, string strName) =>
        f.H.Find(strName) ?? throw new InvalidOperationException(strName);
}
