/*
 * Opens the notice board over the home, closes it and checks which carousel banner is visible once
 * the adjutant and the left panel are back. ShownBanners works from the rectangles really drawn,
 * so the test covers the picture on screen as well as the list's own number. The theory runs the
 * same path with the carousel untouched and with it turned while the board was up.
 */
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.features.community.Notice;
using Client.features.home;
using Client.features.story.Adjutant;
using Engine;
using Engine.SceneGraph;
using Engine.Testing;

namespace Client.E2E.Tests.Home;

/// <summary>The home carousel when the adjutant slides back in after the notice board: it stands on its first banner, shown.</summary>
public sealed class BannerAfterBoardTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // The banner pictures drawn wholly inside the carousel's clip.
    private List<string> ShownBanners()
    {
        var cells = new List<CellBanner>();
        BaseLeft._this!._bannerList!.SceneObject.GetComponentsInChildren(cells);
        var shown = new List<string>();
        foreach (CellBanner c in cells)
        {
            foreach (DrawnRect r in _rig.H.Screen.DrawnRects(c._btnBanner!.SceneObject))
            {
                // Only the horizontal edges count, with one unit of tolerance: for a clip from 0
                // to 300, a banner at -1 to 299 is shown, while one at -150 to 150, halfway
                // through a turn, is not.
                if (r.Clip is { } clip && r.ScreenRect.XMin >= clip.XMin - 1 && r.ScreenRect.XMax <= clip.XMax + 1)
                    shown.Add(c._stBanner?.strImageUrl ?? "");
            }
        }
        return shown;
    }

    [Theory]
    // Closed before the carousel turns, and after it turned under the board.
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_banner_shows_as_soon_as_the_adjutant_is_back(bool bTurned)
    {
        _rig.ToHomeAs("friends");
        NUIBannerList list = BaseLeft._this!._bannerList!;
        _rig.StepUntil(() => list._listShuttle.Count == 2 && BaseAdjutant._this.Alive() && BaseAdjutant._this!._bLoadComplete && !Loading.IsActive(), "the home at rest with two banners");
        // Assert.Single both requires exactly one visible banner and returns its picture address,
        // kept for the comparison at the end.
        string strFirst = Assert.Single(ShownBanners());

        _rig.Tap(BaseAdjutant._this!._motion!._btnChar!.SceneObject);
        _rig.StepUntil(() => PopupNotice._this.Alive() && !PopupNotice._this!._bTweenRun && !Loading.IsActive(), "the board at rest", 900);
        if (bTurned)
        {
            // Counts changes of the banner number between steps. A change alone is not enough: the
            // rotation must also have stopped, so that the board is not closed in the middle of a
            // turn.
            int iTurns = 0, iLast = list._iNumber;
            _rig.StepUntil(() =>
            {
                iTurns += list._iNumber != iLast ? 1 : 0;
                iLast = list._iNumber;
                return iTurns > 0 && list._eRotateState == NUIBannerList.E_ROTATE_STATE.STOP;
            }, "the carousel turned under the board", 600);
        }
        // A tap on the backdrop beside the board closes it.
        _rig.H.Tap(new Vec2(1110, 320));
        _rig.StepUntil(() => !PopupNotice._this.Alive() && BaseAdjutant._this!.Transform.LocalPosition.x == 0 && !Loading.IsActive()
            && BaseLeft._this.Transform.LocalPosition.x == SBase.LEFT_IN_X, "the adjutant and the left panel back", 900);
        // Just two steps are given after the panels arrive, so the first banner has to be there
        // almost at once, not after a later turn.
        _rig.Step();
        _rig.Step();

        Assert.Equal(0, list._iNumber);
        Assert.Equal([strFirst], ShownBanners());
    }
}
