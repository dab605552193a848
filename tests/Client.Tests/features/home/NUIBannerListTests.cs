/*
 * Drives the home's banner carousel with a picture-less adapter and checks its countdown, arrows,
 * drag and allocations. Carousel builds the view, content and strip by hand, links list and
 * adapter to each other and then notifies the list of its data. Time passes through the scope's
 * harness, or through direct Advance calls where bytes are counted. RingAdapter records the banner
 * numbers reported to it, and the tests compare that record with _iNumber and the strip's x.
 */
using System.Collections;
using Client.core.Lists;
using Client.features.home;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.home;

public sealed class NUIBannerListTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Gives as many shuttles as banners, so both indexes run over the same range. Its callbacks
    /// must stay free of allocation once running, because the last test counts their bytes together
    /// with the list's.
    /// </summary>
    private sealed class RingAdapter(int iCount) : NUIShuttleAdapter
    {
        /// <summary>
        /// Room for 64 numbers is more than the longest test records (about a dozen), so Add does
        /// not grow the array while bytes are counted.
        /// </summary>
        public readonly List<int> Numbers = new(64);
        public readonly Dictionary<int, int> Shown = [];
        private UiRect? _proto;

        public override int getCount() => iCount;

        public override int getShuttleCount() => iCount;

        public override float getShuttleWidth() => NUIBannerList.STEP;

        public override UiRect? getPrefab(ref UiRect? rtProto)
        {
            // Made on the first call and reused after that; it is inactive because it serves as a
            // pattern for cells and is not a banner itself.
            if (_proto is null)
            {
                var o = new SceneObject("proto", ui: true);
                _proto = (UiRect)o.Transform;
                _proto.SizeDelta = new Vec2(NUIBannerList.STEP, 100);
                o.SetActive(false);
            }
            rtProto = _proto;
            return _proto;
        }

        /// <summary>
        /// Needs rtProto to be filled already, which getPrefab does.
        /// </summary>
        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx) => NewCell(rtProto!, iShuttleIdx);

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            Shown[iShuttleIdx] = iPosition;
            // A shared finished task: writing this method as an iterator would create an object at
            // every call and break the allocation test.
            return DoneTask.Instance;
        }

        public override void OnGetNumber(int iNumber) => Numbers.Add(iNumber);
    }

    private (NUIBannerList, RingAdapter) Carousel(int iBanners)
    {
        var view = new SceneObject("BannerList", ui: true);
        ((UiRect)view.Transform).SizeDelta = new Vec2(NUIBannerList.STEP, 100);
        var content = new SceneObject("Content", ui: true);
        content.Transform.SetParent(view.Transform, false);
        view.AddComponent<UiScrollView>().Content = (UiRect)content.Transform;
        NUIBannerList list = view.AddComponent<NUIBannerList>();
        var strip = new SceneObject("Wheel", ui: true);
        strip.Transform.SetParent(view.Transform, false);
        list._rtWheel = (UiRect)strip.Transform;
        var adapter = new RingAdapter(iBanners);
        adapter.SetScrollView(list);
        list.SetAdapter(adapter);
        // Comes last, once list and adapter know each other and the strip is set.
        list.NotifyDataSetChanged(true);
        return (list, adapter);
    }

    /// <summary>
    /// Means something only after a step has begun, that is after a new number or an arrow click;
    /// between steps the state is STOP already.
    /// </summary>
    private void StepUntilStopped(NUIBannerList list) =>
        _scope.Harness.StepUntil(() => list._eRotateState == NUIBannerList.E_ROTATE_STATE.STOP, 120, "step end");

    [Fact]
    public void The_countdown_steps_to_the_next_banner_and_wraps_from_the_last_to_the_first_on_a_cell_boundary()
    {
        (NUIBannerList list, RingAdapter adapter) = Carousel(3);
        for (int i = 0; i < 3; i++)
        {
            int iDone = i + 1;
            _scope.Harness.StepUntil(() => adapter.Numbers.Count == iDone, 400, "countdown");
            StepUntilStopped(list);
            // The remainder is 0 at any whole multiple of STEP, so the check holds wherever the
            // strip stands after wrapping.
            Assert.Equal(0f, list._rtWheel!.AnchoredPosition.x % NUIBannerList.STEP);
        }
        Assert.Equal([1, 2, 0], adapter.Numbers);
        Assert.Equal(0, list._iNumber);
    }

    [Fact]
    public void The_left_arrow_from_the_first_banner_shows_the_last_and_resets_the_countdown()
    {
        (NUIBannerList list, RingAdapter adapter) = Carousel(3);
        // Uses up part of the countdown first; otherwise the full time read below would prove no
        // reset.
        _scope.Harness.StepSeconds(2f);
        list.OnClickLeft();
        Assert.Equal(NUIBannerList.BANNER_SCROLL_TIME, list._fTimeScrollBanner);
        StepUntilStopped(list);
        // One to the left of banner 0 in a ring of three is 2. The right arrow then wraps from 2
        // to 0, which gives the record [2, 0].
        Assert.Equal((2, 320f), (list._iNumber, list._rtWheel!.AnchoredPosition.x));
        list.OnClickRight();
        StepUntilStopped(list);
        Assert.Equal([2, 0], adapter.Numbers);
    }

    [Fact]
    public void A_single_banner_stands_still_and_a_drag_puts_the_countdown_back()
    {
        (NUIBannerList list, RingAdapter adapter) = Carousel(1);
        _scope.Harness.StepSeconds(12f);
        Assert.Equal((0, 0f), (adapter.Numbers.Count, list._rtWheel!.AnchoredPosition.x));

        (NUIBannerList two, _) = Carousel(2);
        _scope.Harness.StepSeconds(3f);
        two.OnDrag();
        Assert.Equal(NUIBannerList.BANNER_SCROLL_TIME, two._fTimeScrollBanner);
    }

    // The home's carousel turns every five seconds for as long as the home is open: a task object for each cell that
    // leaves the view was garbage at every turn.
    [Fact]
    public void Turn_after_turn_allocates_nothing()
    {
        (NUIBannerList list, RingAdapter adapter) = Carousel(3);
        // Warms up for 450 x 0.025 = 11.25 seconds, about two turns, so that what is allocated on
        // first use falls outside the count.
        for (int i = 0; i < 450; i++)
            list.Advance(0.025f, 1f / 30);
        int iTurns = adapter.Numbers.Count;

        long lBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1800; i++)
            list.Advance(0.025f, 1f / 30);
        long lBytes = GC.GetAllocatedBytesForCurrentThread() - lBefore;

        // 1800 x 0.025 is 45 seconds; at five seconds a turn plus the movement itself, that makes
        // 8 or 9 turns. Without this check, a carousel that stood still would pass as well.
        Assert.InRange(adapter.Numbers.Count - iTurns, 8, 9);
        Assert.Equal(0, lBytes);
    }
}
