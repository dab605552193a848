using Client.core.Dialogs;
using Client.core.Lists;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
using Client.features.shop.Shop;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.E2E.Tests.Shop;

/// <summary>The shop's list of shops pulled by a finger far past its top and held there, then let go.</summary>
public sealed class ShopListPullTests : IDisposable
{
    private readonly ClientRig _rig = new("veteran");

    public void Dispose() => _rig.Dispose();

    // Past the top the last row's cell is parked above the first row: while there it shows no row at all, and once
    // the list is back every cell shows one of its rows.
    [Fact]
    public void A_cell_parked_above_the_first_row_of_a_list_pulled_past_its_top_is_not_drawn()
    {
        _rig.ToHomeWithParties();
        _rig.TapHomeWheel(33);
        _rig.StepUntil(() => SShop._this.Alive() && SShop._this!._listTop._listShuttle.Count > 0 && !Loading.IsActive(), "the shop with its banners");
        _rig.Frames(40);
        NUIListViewVertical list = SShop._this!._listTop;
        int iRows = list._Adapter!.getCount();
        RectF r = ListDragTests.ScreenRect((UiRect)list.Transform);
        // Down the screen (y falls) pulls the list past its top.
        Vec2 at = new(r.Center.x, r.YMax - 20);

        _rig.H.Touch.Down(0, at);
        _rig.H.Step();
        for (int i = 1; i <= 30; i++)
        {
            _rig.H.Touch.Move(0, at - new Vec2(0, 30 * i));
            _rig.H.Step();
        }

        Assert.Contains(list._listShuttle, s => s.iPosition < 0 || s.iPosition >= iRows);
        foreach (NUIBaseListView.Shuttle s in list._listShuttle)
        {
            Assert.True(!Drawn(s) || (s.iPosition >= 0 && s.iPosition < iRows), $"cell {s.iIdx} is drawn at row {s.iPosition} of {iRows}");
        }
        _rig.H.Touch.Up(0);
        _rig.Frames(90);
        foreach (NUIBaseListView.Shuttle s in list._listShuttle)
            Assert.True(Drawn(s) && s.iPosition >= 0 && s.iPosition < iRows, $"cell {s.iIdx} at row {s.iPosition} of {iRows} after the list came back");
    }

    private static bool Drawn(NUIBaseListView.Shuttle s) =>
        s.rtShuttle.SceneObject.ActiveInHierarchy && s.rtShuttle.SceneObject.GetComponent<UiGroup>() is not { Alpha: 0 };
}
