using Client.core.Lists;
using Client.features.story.Gallery;
using Client.Tests.core.Lists;
using Engine;

namespace Client.Tests.features.story.Gallery;

/// <summary>The gallery's two-row list over a real scroll view: both layouts, empty and odd lists, recycling by bands.</summary>
public sealed class NUIListViewGalleryTests : IDisposable
{
    private const float W = 230;
    private const float VIEW = 920;
    private readonly ListRig<NUIListViewGallery> _rig = new(fWidth: VIEW, fHeight: 400);

    public NUIListViewGalleryTests()
    {
        _rig.Adapter.Shuttles = 12;
        _rig.Adapter.Width = W;
    }

    public void Dispose() => _rig.Dispose();

    private void Fill(int iCount, bool bRightArray)
    {
        _rig.List._bRightArray = bRightArray;
        _rig.Fill(iCount);
    }

    [Theory]
    [InlineData(false, (W / 2) - VIEW)]
    [InlineData(true, -VIEW)]
    public void An_empty_list_makes_no_cell_and_cannot_scroll(bool bRightArray, float fContent)
    {
        Fill(0, bRightArray);
        Assert.Empty(_rig.List._listShuttle);
        Assert.Equal(fContent, _rig.Content.SizeDelta.x, 3);
        Assert.False(_rig.Scroll.Enabled);
        Assert.Equal(1, _rig.Adapter.Completes);
    }

    // Five entries: five cells; two per column puts the fifth alone in the upper row of the third column, the staggered
    // layout steps half a cell and alternates rows.
    [Theory]
    [InlineData(true, new[] { 0f, 0f, W, W, 2 * W }, W * 3)]
    [InlineData(false, new[] { 0f, W / 2, W, 1.5f * W, 2 * W }, W + (W / 2 * 4))]
    public void An_odd_count_lays_out_the_cells_of_its_layout(bool bRightArray, float[] afX, float fWidth)
    {
        Fill(5, bRightArray);
        Assert.Equal(5, _rig.List._listShuttle.Count);
        for (int i = 0; i < 5; i++)
        {
            Vec3 p = _rig.List._listShuttle[i].rtShuttle.LocalPosition;
            Assert.Equal(afX[i], p.x, 3);
            Assert.True(i % 2 == 0 ? p.y == 0 : p.y < 0, $"cell {i} at y {p.y}");
        }
        Assert.Equal(fWidth - VIEW, _rig.Content.SizeDelta.x, 3);
        Assert.True(_rig.Scroll.Enabled);
    }

    [Fact]
    public void A_cell_past_the_left_limit_jumps_a_whole_band_keeps_its_row_and_shows_the_entry_twelve_on()
    {
        Fill(300, bRightArray: true);
        Assert.Equal(12, _rig.List._listShuttle.Count);
        _rig.Adapter.TakeCalls();
        NUIBaseListView.Shuttle s1 = _rig.List._listShuttle[1];
        float y = s1.rtShuttle.LocalPosition.y;

        // The first column leaves by the left edge: both its cells jump 12 × 230 ÷ 2 to the right.
        _rig.Content.AnchoredPosition = new Vec2(-W - 10, 0);
        _rig.H.Step(2);
        Assert.Equal(["out 0:0", "out 1:1", "in 0:12", "in 1:13"], _rig.Adapter.TakeCalls());
        Assert.Equal(6 * W, s1.rtShuttle.LocalPosition.x, 3);
        Assert.Equal(y, s1.rtShuttle.LocalPosition.y, 3);
    }

    [Fact]
    public void With_fewer_entries_than_cells_a_cell_scrolled_past_the_end_stays_cleared()
    {
        Fill(5, bRightArray: false);
        _rig.Adapter.TakeCalls();

        _rig.Content.AnchoredPosition = new Vec2(-W - 10, 0);
        _rig.H.Step(3);
        // Cells 0 and 1 left by the left edge; their new positions 12 and 13 lie past the five entries.
        List<string> calls = _rig.Adapter.TakeCalls();
        Assert.Contains("out 0:0", calls);
        Assert.DoesNotContain(calls, c => c.StartsWith("in ", StringComparison.Ordinal));

        _rig.Content.AnchoredPosition = new Vec2(0, 0);
        _rig.H.Step(3);
        Assert.Contains("in 0:0", _rig.Adapter.TakeCalls());
    }
}
