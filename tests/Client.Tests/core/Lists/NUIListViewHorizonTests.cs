/*
 * Checks how a horizontal list reuses its columns when the content is moved by hand. Each test
 * fills the rig, shifts the content and steps frames. The "out" and "in" calls recorded by the
 * adapter then show which shuttle was emptied and refilled, and for which position.
 */
using Client.core.Lists;
using Engine;

namespace Client.Tests.core.Lists;

public sealed class NUIListViewHorizonTests : IDisposable
{
    private readonly ListRig<NUIListViewHorizon> _rig = new(fWidth: 400, fHeight: 100);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Columns_lay_out_rightwards_and_the_left_column_recycles_to_the_right_end()
    {
        _rig.Adapter.Shuttles = 9;
        _rig.Fill(100);
        Assert.Equal(9, _rig.Content.ChildCount);
        Assert.Equal(100 * 50 - 400, _rig.Content.SizeDelta.x);
        Assert.True(_rig.Scroll.Enabled);
        Assert.Equal(200f, _rig.List._listShuttle[4].rtShuttle.LocalPosition.x, 3);
        _rig.Adapter.TakeCalls();

        // Column 0 spans 0 to 50, so at -60 it lies wholly left of the viewport. Nine shuttles
        // cycle, hence 0 + 9 = 9 and x = 9 * 50 = 450.
        _rig.Content.AnchoredPosition = new Vec2(-60, 0);
        _rig.H.Step();
        NUIBaseListView.Shuttle s0 = _rig.List._listShuttle[0];
        Assert.Equal(["out 0:0"], _rig.Adapter.TakeCalls());
        Assert.Equal(NUIBaseListView.E_MOVE.LEFT, s0.eSide);
        Assert.Equal(9, s0.iPosition);
        Assert.Equal(450f, s0.rtShuttle.LocalPosition.x, 3);
        _rig.H.Step();
        Assert.Equal(["in 0:9"], _rig.Adapter.TakeCalls());

        // Back: the same column leaves at the right and returns as 0; column 8, whose left edge now lies on the
        // viewport's right edge, counts as out.
        _rig.Content.AnchoredPosition = new Vec2(0, 0);
        _rig.H.Step(2);
        Assert.Equal(["out 0:9", "out 8:8", "in 0:0"], _rig.Adapter.TakeCalls());
        Assert.Equal(NUIBaseListView.E_MOVE.NONE, s0.eSide);
    }
}
