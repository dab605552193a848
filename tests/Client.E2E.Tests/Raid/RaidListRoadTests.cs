/*
 * Checks the road from the mission select screen's raid tab through a raid's detail to its sortie
 * screen, once with all answers and once with an info answer dropped. Each test walks RaidTab,
 * then the detail, then Sortie, in that order, since each step taps something the step before has
 * brought to rest. The steps share one rig and find the screens through their static _this, so
 * they wait for a screen before reading it. Both tests end by requiring no sandbox violations and
 * no error dialog.
 */
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.features.missions;
using Client.features.raid;
using Client.features.sortie;
using Defines;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// The raid start's own raid through the real client (strict sandbox): the raid tab lists it with the banner panel,
/// its cell opens the detail with the server's points and the countdown, and the detail's sortie opens the raid's
/// sortie screen; a lost info answer leaves the detail usable.
/// </summary>
public sealed class RaidListRoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each gets its own rig and raid,
    /// and Dispose ends it.
    /// </summary>
    private readonly ClientRig _rig = new("raid");

    public void Dispose() => _rig.Dispose();

    private CellRaidMission RaidTab()
    {
        _rig.ToHomeAs(null);
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        // The list slides in before its tabs take a touch.
        _rig.Frames(30);
        _rig.Tap("Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2");
        CellRaidMission? cell = null;
        // The condition reassigns cell on each poll, so the cell returned is the one seen when the
        // whole condition held.
        _rig.StepUntil(() => (cell = Cells().FirstOrDefault()) is not null && RaidMissionBanner._this.Alive() && !Loading.IsActive(), "the raid tab with its cell");
        return cell!;
    }

    /// <summary>
    /// Needs SMission open. Cells that hold no raid record are dropped, so callers can rely on
    /// _stRaid being set.
    /// </summary>
    private static List<CellRaidMission> Cells()
    {
        var all = new List<CellRaidMission>();
        SMission._this!._listView.SceneObject.GetComponentsInChildren(all, false);
        return [.. all.Where(c => c._stRaid is not null)];
    }

    private SRaidMission2 Detail(CellRaidMission cell)
    {
        _rig.Tap(cell.SceneObject);
        // The colon shows that the countdown has been written. This wait does not cover _stInfo,
        // which the caller checks itself.
        _rig.StepUntil(() => SRaidMission2._this is { } d && !Loading.IsActive() && d._txtToEnd!.Text.Contains(':', StringComparison.Ordinal), "the raid detail at rest");
        _rig.Frames(40);
        return SRaidMission2._this!;
    }

    private void Sortie(SRaidMission2 detail)
    {
        _rig.Tap(detail._goLeft.Transform.Find("blackboard/imgFrame/button")!.SceneObject);
        _rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the raid's sortie screen at rest");
        // Compares by reference: the sortie must receive the very record the detail holds, not an
        // equal one.
        Assert.Same(detail._stRaidMission, SSortie._this!._aoParam![1]);
        Assert.Equal([0, E_MISSION.EMERGENCY], new[] { SSortie._this._aoParam[0], SSortie._this._aoParam[2] });
    }

    [Fact]
    public void The_own_raid_lists_with_its_gauge_opens_its_detail_and_starts_its_sortie()
    {
        CellRaidMission cell = RaidTab();
        STRaidMission raid = cell._stRaid!;
        Assert.True(raid.IsMyRaidMission && !raid.IsCompleteMission);
        Assert.Equal((MissionTexts.Text(43015), "105,000/180,000"), (cell._txtInformation!.Text, cell._txtGauge!.Text));
        // Each width is doubled against the mask's, so the expected 0.5 is a quarter of the mask
        // and 1 is half of it.
        Assert.Equal([75000f / 150000f, 1f], cell.SceneObject.GetComponentInChildren<GaugeSetting>()!.artImgGauges.Select(g => g.SizeDelta.x / cell._mask!.SizeDelta.x * 2));
        // Leaves room for time passing during the test: 23:59:59 down to 23:50:00 matches.
        Assert.Matches("^23:5[0-9]:[0-9]{2}$", cell._txtRemainTime!.Text);

        SRaidMission2 detail = Detail(cell);
        Assert.NotNull(detail._stInfo);
        // The attendees' damage adds up to the HP the raid has lost, the largest share names the MVP.
        Assert.NotEqual("", detail._txtMVPName!.Text);
        // 180,000 full HP less the 105,000 left gives 75,000 points.
        Assert.Equal(("75,000", "4"), (detail._txtTTPoint!.Text, detail._goLeft.Transform.Find("blackboard/txtAttends")!.SceneObject.GetComponent<Engine.UI.UiText>()!.Text));
        Assert.Contains("23:5", detail._txtToEnd!.Text, StringComparison.Ordinal);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.GetRaidMissionInfo));

        Sortie(detail);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
        Assert.Null(ClientRig.ErrorDialog);
    }

    [Fact]
    public void A_lost_info_answer_asks_again_and_leaves_the_detail_usable_and_the_raid_as_it_was()
    {
        // Set before the detail is opened so that its first request is the one dropped; with Times
        // at 1 the repeated request gets its answer.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "GetRaidMissionInfo", Action = FaultAction.Drop, Times = 1 });
        CellRaidMission cell = RaidTab();
        _rig.Tap(cell.SceneObject);
        int iQuestions = 0;
        // Detail() is not used here because its wait would not answer the timeout question. This
        // condition also acts: it taps yes and counts the question, then holds once the info has
        // arrived.
        _rig.StepUntil(() =>
        {
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
            {
                iQuestions++;
                _rig.Tap(question._btnYes.SceneObject);
            }
            return SRaidMission2._this is { _stInfo: not null } && !Loading.IsActive();
        }, "the raid detail with its info asked again", 1800);
        _rig.Frames(40);
        SRaidMission2 detail = SRaidMission2._this!;
        Assert.Equal((1, "105,000/180,000", "75,000"), (iQuestions, detail._txtGauge!.Text, detail._txtTTPoint!.Text));

        Sortie(detail);
        // The lost answer must not change the raid's HP, which reaches the sortie still at
        // 105,000.
        Assert.Equal(105000, SSortie._this!._stMissionRaid!.iHpCur);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
        Assert.Null(ClientRig.ErrorDialog);
    }
}
