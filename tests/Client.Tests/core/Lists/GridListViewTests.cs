/*
 * Scrolls the two multi-column list views through ListRig and checks that each visible slot holds
 * the right entry, in the right row and column, without new cells being made. Run prepares a rig
 * and walks the offsets, and AssertVisibleSlotsShown checks one stop. The rows are 50 high and the
 * viewport 300, the defaults of the rig.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.features.organize;
using Client.features.raid;

namespace Client.Tests.core.Lists;

/// <summary>The recycling grids (organize pickers, raid rewards) scrolled over a long list: every visible slot shows its entry.</summary>
public sealed class GridListViewTests
{
    /// <summary>
    /// The counts leave the last row part-filled: 403 is 100 rows of 4 plus 3, 100 is 33 rows of 3
    /// plus 1, and 81 is 40 rows of 2 plus 1.
    /// </summary>
    public static TheoryData<string, int, int, int> Grids => new()
    {
        // view, columns, cells, entries (the last row part-filled)
        { "organize", 4, 32, 403 },
        { "organize", 3, 24, 100 },
        { "raid", 2, 16, 81 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void Scrolling_down_and_back_keeps_every_visible_slot_showing_its_entry(string strView, int iCols, int iCells, int iCount)
    {
        if (strView == "raid")
            Run(new ListRig<NUIListViewRaidReward>(), iCols, iCells, iCount);
        else
            Run(new ListRig<NUIListViewOrganize>(), iCols, iCells, iCount, l => l._iCellCount = iCols);
    }

    private static void Run<T>(ListRig<T> rig, int iCols, int iCells, int iCount, Action<T>? setUp = null) where T : NUIBaseListView, new()
    {
        using (rig)
        {
            // The columns must be set before Fill, which lays out the rows from them.
            setUp?.Invoke(rig.List);
            rig.Adapter.Shuttles = iCells;
            rig.Fill(iCount);
            // Rounds up so that a part-filled row counts: (403 + 3) / 4 = 101.
            int iRows = (iCount + iCols - 1) / iCols;
            // This content carries its height as a negative size, for example -5050 for 101 rows.
            Assert.Equal(-50f * iRows, rig.Content.SizeDelta.y, 3);
            Assert.Equal(iCells, rig.Adapter.CellsMade);
            Assert.True(rig.Scroll.Enabled);

            float fEnd = 50 * iRows - 300;
            foreach (float y in ListRig<T>.DownAndBack(fEnd))
            {
                rig.ScrollTo(y);
                rig.H.Step();
                AssertVisibleSlotsShown(rig, iCols, iCount, y);
            }
            // The same number as before scrolling shows that cells were reused, not made anew.
            Assert.Equal(iCells, rig.Adapter.CellsMade);
        }
    }

    private static void AssertVisibleSlotsShown<T>(ListRig<T> rig, int iCols, int iCount, float fOffset) where T : NUIBaseListView, new()
    {
        // 299.9 instead of 300 leaves out a row that just touches the lower edge: offset 0 gives
        // rows 0 to 5, offset 37 gives rows 0 to 6.
        int iFirst = (int)(fOffset / 50.0), iLast = (int)((fOffset + 299.9) / 50.0);
        // The minimum stops at the last entry, since a part-filled row has slots with nothing to
        // show.
        for (int i = iFirst * iCols; i < Math.Min(iCount, (iLast + 1) * iCols); i++)
        {
            NUIBaseListView.Shuttle? s = rig.List._listShuttle.Find(x => x.iPosition == i);
            Assert.True(s != null, $"entry {i} has no cell at offset {fOffset}");
            Assert.Equal(NUIBaseListView.E_MOVE.NONE, s!.eSide);
            // A cell may change rows but keeps its column, so its own index and the entry must
            // agree modulo the column count.
            Assert.Equal(i % iCols, s.iIdx % iCols);
            Assert.Equal(-(i / iCols) * 50f, s.rtShuttle.LocalPosition.y, 3);
            // RecordingAdapter.EnterShuttle stores the position in iTag, so this proves that the
            // fill ran for the cell's current entry.
            Assert.Equal(i, s.rtShuttle.SceneObject.GetComponent<NUIObject>()!.iTag);
        }
    }
}
