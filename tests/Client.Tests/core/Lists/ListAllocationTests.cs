/*
 * Measures that a vertical list allocates no managed memory while it scrolls. The adapter hands
 * out ready-made enumerators, one per cell and direction, so that an allocation found by the test
 * comes from the list view or the frame step and not from the adapter. After a warm-up the
 * allocation counter of the thread is compared across 100 frames.
 */
using System.Collections;
using Client.core.Lists;
using Engine;
using Engine.UI;

namespace Client.Tests.core.Lists;

public sealed class ListAllocationTests
{
    /// <summary>A fill task that is reused: the adapter side of a list that must not allocate while it scrolls.</summary>
    private sealed class ReusedTask : IEnumerator
    {
        private bool _bStepped;
        public int Position;
        public int Filled;

        public object? Current => null;

        /// <summary>
        /// The first call does the fill and the second ends the task and clears the flag, so the
        /// same object can be handed out again without a Reset.
        /// </summary>
        public bool MoveNext()
        {
            if (_bStepped)
            {
                _bStepped = false;
                return false;
            }
            _bStepped = true;
            Filled = Position;
            return true;
        }

        public void Reset() => _bStepped = false;
    }

    private sealed class ReusingAdapter : RecordingAdapter
    {
        /// <summary>
        /// Indexed by the cell's number, so the length must cover the 12 shuttles that the test
        /// asks for.
        /// </summary>
        public readonly ReusedTask[] Enter = Enumerable.Range(0, 12).Select(_ => new ReusedTask()).ToArray();
        public readonly ReusedTask[] Out = Enumerable.Range(0, 12).Select(_ => new ReusedTask()).ToArray();

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            Enter[iShuttleIdx].Position = iPosition;
            return Enter[iShuttleIdx];
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            Out[iShuttleIdx].Position = iPosition;
            return Out[iShuttleIdx];
        }
    }

    [Fact]
    public void Scrolling_ten_thousand_rows_a_screen_per_frame_allocates_nothing_after_warm_up()
    {
        var adapter = new ReusingAdapter { Shuttles = 12 };
        // The view is 380 high and a frame scrolls by 380, so a whole screen of rows is replaced
        // per step.
        using var rig = new ListRig<NUIListViewVertical>(fHeight: 380, adapter: adapter);
        rig.Fill(10_000);
        float y = 0;
        // Warm-up lets buffers grow and code be compiled before counting starts. It ends at 300 *
        // 380 = 114,000, and the measured part at 152,000, well short of the 500,000 that 10,000
        // rows of 50 take up.
        for (int i = 0; i < 300; i++)
            Frame(ref y);
        // The counter covers the current thread, so the frames must be stepped on it.
        long lBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            Frame(ref y);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - lBefore);
        Assert.Equal(12, rig.Content.ChildCount);
        // Guards against a list that allocates nothing because it does nothing: some cell must
        // have been filled for a row beyond 2000, which is 100,000 / 50.
        Assert.Contains(adapter.Enter, t => t.Filled > 100_000 / 50);

        void Frame(ref float y)
        {
            y += 380;
            rig.Content.AnchoredPosition = new Vec2(0, y);
            rig.H.Step();
        }
    }
}
