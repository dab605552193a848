using Client.core.Lists;
using Client.core.Screens;
using Engine;
using Engine.UI;

namespace Client.Tests.core.Lists;

public sealed class NUIListViewVerticalTests : IDisposable
{
    // 380 units tall: seven and a half rows of 50 show at once, so the eight shuttles just cover the viewport.
    private readonly ListRig<NUIListViewVertical> _rig = new(fHeight: 380);

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_thousand_rows_scroll_through_the_same_ten_cells_and_every_visible_row_is_filled()
    {
        _rig.Adapter.Shuttles = 10;    // more than the nine rows that can show at once
        _rig.Fill(1000);
        Assert.Equal(10, _rig.Adapter.CellsMade);
        Assert.Equal(-50_000, _rig.Content.SizeDelta.y);

        // Down to the end and back up, 37 units a frame, checking the cells every frame.
        var ys = new List<float>();
        for (float y = 0; y <= 49_620; y += 37)
            ys.Add(y);
        for (float y = 49_620; y >= 0; y -= 37)
            ys.Add(y);
        foreach (float y in ys)
        {
            _rig.ScrollTo(y);
            Assert.Equal(10, _rig.Content.ChildCount);
            _rig.H.Step();
            AssertVisibleRowsShown(y);
        }
        Assert.Equal(10, _rig.Adapter.CellsMade);
    }

    private void AssertVisibleRowsShown(float fOffset)
    {
        int iFirst = (int)(fOffset / 50.0), iLast = Math.Min(999, (int)((fOffset + 379.9) / 50.0));
        for (int row = iFirst; row <= iLast; row++)
        {
            NUIBaseListView.Shuttle? s = _rig.List._listShuttle.Find(x => x.iPosition == row);
            Assert.True(s != null, $"row {row} has no shuttle at offset {fOffset}");
            Assert.Equal(NUIBaseListView.E_MOVE.NONE, s!.eSide);
            Assert.Equal(-row * 50f, s.rtShuttle.LocalPosition.y, 3);
            Assert.Equal(row, s.rtShuttle.SceneObject.GetComponent<NUIObject>()!.iTag);
        }
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 3, false)]
    [InlineData(7, 7, false)]
    [InlineData(8, 8, true)]   // eight rows are needed to cover 380 units (rounded up): the test is "at least"
    [InlineData(1000, 8, true)]
    public void A_rebuild_makes_one_shuttle_per_row_up_to_the_shuttle_count(int iCount, int iShuttles, bool bScrolls)
    {
        _rig.Fill(iCount);
        Assert.Equal(iShuttles, _rig.List._listShuttle.Count);
        Assert.Equal(iShuttles, _rig.Content.ChildCount);
        Assert.Equal(-iCount * 50f, _rig.Content.SizeDelta.y);
        Assert.Equal(bScrolls, _rig.Scroll.Enabled);
        Assert.Equal(1, _rig.Adapter.Completes);
        Assert.Equal(Enumerable.Range(0, iShuttles).Select(i => $"in {i}:{i}"), _rig.Adapter.Calls);
        Assert.Contains("NotifyDataSetChanged True", _rig.Scope.Infos);
    }

    [Fact]
    public void A_rebuild_throws_the_old_cells_away()
    {
        _rig.Fill(20);
        _rig.Fill(4);
        _rig.H.Step();
        Assert.Equal(4, _rig.Content.ChildCount);
        Assert.Equal(12, _rig.Adapter.CellsMade);
    }

    [Fact]
    public void The_top_cell_leaving_over_the_top_moves_below_the_last_and_is_refilled_next_frame()
    {
        _rig.Fill(100);
        _rig.Adapter.TakeCalls();
        _rig.ScrollTo(50);
        NUIBaseListView.Shuttle s0 = _rig.List._listShuttle[0];
        Assert.Equal(["out 0:0"], _rig.Adapter.TakeCalls());
        Assert.Equal(8, s0.iPosition);
        Assert.Equal(NUIBaseListView.E_MOVE.DOWN, s0.eSide);
        Assert.Equal(-400f, s0.rtShuttle.LocalPosition.y, 3);
        _rig.H.Step();
        Assert.Equal(["in 0:8"], _rig.Adapter.TakeCalls());
        Assert.Equal(NUIBaseListView.E_MOVE.NONE, s0.eSide);
    }

    [Fact]
    public void Shuttles_past_the_last_entry_stay_blank_and_return_without_a_second_out()
    {
        _rig.Fill(10);
        _rig.Adapter.TakeCalls();
        _rig.ScrollTo(200);            // past the end: shuttles 0 to 3 jump to 8 to 11
        _rig.H.Step();
        List<string> calls = _rig.Adapter.TakeCalls();
        Assert.Equal(["out 0:0", "out 1:1", "out 2:2", "out 3:3", "in 0:8", "in 1:9"], calls);
        Assert.Equal(NUIBaseListView.E_MOVE.DOWN, _rig.List._listShuttle[2].eSide);

        _rig.ScrollTo(0);              // back up: 0 and 1 leave showing 8 and 9, 2 and 3 leave blank
        _rig.H.Step();
        calls = _rig.Adapter.TakeCalls();
        Assert.Equal(["out 0:8", "out 1:9", "in 0:0", "in 1:1", "in 2:2", "in 3:3"], calls);
    }

    [Theory]
    [InlineData(900, 20, false, 620)]   // shrank to 20 rows (1,000 units): the kept offset stops at the new end
    [InlineData(300, 20, false, 300)]
    [InlineData(900, 5, false, 900)]    // no taller than the viewport: the offset is kept as it was
    [InlineData(900, 20, true, 0)]
    public void A_rebuild_keeps_the_offset_only_when_asked_and_never_past_the_end(float fScrolled, int iNewCount, bool bUpdatePos, float fExpected)
    {
        _rig.Fill(100);
        _rig.ScrollTo(fScrolled);
        _rig.Fill(iNewCount, bUpdatePos);
        Assert.Equal(fExpected, _rig.Content.AnchoredPosition.y, 3);
    }

    [Theory]
    [InlineData(4, 100, 100, false)]    // shorter than the viewport: always the full move
    [InlineData(4, -30, -30, false)]
    [InlineData(20, 500, 500, false)]
    [InlineData(20, 800, 620, true)]    // taller: stops with the last row at the bottom
    [InlineData(20, 620, 620, false)]
    public void Scroll_to_vertical_stops_at_the_last_row(int iCount, float fMove, float fExpected, bool bStopped)
    {
        _rig.Fill(iCount);
        Assert.Equal(bStopped, _rig.List.ScrollToVertical(fMove));
        Assert.Equal(fExpected, _rig.Content.AnchoredPosition.y, 3);
    }

    [Fact]
    public void Move_to_vertical_zero_puts_the_content_back_where_it_was_created_and_sets_the_number()
    {
        _rig.Fill(20);
        Vec3 v3Default = _rig.List._v3ContentDefault;
        _rig.ScrollTo(320);
        _rig.List.MoveToVertical(0);
        Assert.Equal(v3Default.y, _rig.Content.Position.y, 3);
        Assert.Equal(0, _rig.List._iNumber);
        _rig.List.MoveToVertical(3);
        Assert.Equal(v3Default.y + 150, _rig.Content.Position.y, 3);
        Assert.Equal(3, _rig.List._iNumber);
        _rig.List.MoveToVertical(15);   // never past the offset that shows the last row at the bottom
        Assert.Equal(v3Default.y + 620, _rig.Content.Position.y, 3);
        Assert.Contains("MoveToVertical", _rig.Scope.Infos);
    }

    [Fact]
    public void Scroll_bars_show_exactly_when_the_content_is_taller_than_the_view()
    {
        var bar = new Engine.SceneGraph.SceneObject("bar", ui: true);
        bar.Transform.SetParent(_rig.View.Transform, false);
        _rig.Scroll.VerticalScrollbar = bar.AddComponent<UiScrollbar>();
        _rig.Fill(7);
        Assert.False(bar.ActiveSelf);
        Assert.False(_rig.List.IsScrollAbleVertical());
        _rig.Fill(8);
        Assert.True(bar.ActiveSelf);
        Assert.True(_rig.List.IsScrollAbleVertical());
    }
}
