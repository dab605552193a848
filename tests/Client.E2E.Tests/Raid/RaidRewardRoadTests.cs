using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Client.features.raid;
using Engine.SceneGraph;
using GameProtocol;
using Client.features.community.Notice;
using Client.features.home;
using Client.features.story.Adjutant;
using E_ADJUTANT_ANNOUNCE = Client.data.Masters.AdjutantAnnounceByteData.E_ADJUTANT_ANNOUNCE;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// The raiddone start's won raid through the real client (strict sandbox): its collected cell takes the reward once,
/// shows the result panel with the server's ranks, then the closing message; the banner's reward button then lists
/// the rewards the new points reach, and the collected raid has left the list. The notice board shows the waiting reward.
/// </summary>
public sealed class RaidRewardRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("raiddone");

    public void Dispose() => _rig.Dispose();

    private CellRaidMission RaidTab()
    {
        _rig.ToHomeAs(null);
        new RaidRoad(_rig).ToMissionSelect();
        _rig.Tap("Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2");
        CellRaidMission? cell = null;
        _rig.StepUntil(() => (cell = Cell()) is not null && RaidMissionBanner._this.Alive() && !Loading.IsActive(), "the raid tab with its cell");
        return cell!;
    }

    private static CellRaidMission? Cell()
    {
        var all = new List<CellRaidMission>();
        SMission._this!._listView.SceneObject.GetComponentsInChildren(all, false);
        return all.FirstOrDefault(c => c._stRaid is not null);
    }

    private RaidRewardAttend Panel(CellRaidMission cell)
    {
        _rig.Tap(cell.SceneObject);
        _rig.StepUntil(() => RaidRewardAttend._this is { } p && p.Transform.Find("cell3") is not null && !Loading.IsActive(), "the result panel");
        _rig.Frames(10);
        return RaidRewardAttend._this!;
    }

    private static string Line(RaidRewardAttend panel, int i)
    {
        var c = panel.Transform.Find("cell" + i)!.SceneObject.GetComponent<CellRewardAttend>()!;
        string strMark = c._goMvp1!.ActiveSelf ? "1" : c._goMvp2!.ActiveSelf ? "2" : "-";
        return strMark + (c._goDirect!.ActiveSelf ? "D" : "-") + " " + c._txtContribution!.Text.Split(": ")[^1];
    }

    [Fact]
    public void The_won_raid_gives_its_reward_once_shows_the_ranks_and_the_closing_message_and_the_list_marks_what_the_points_reach()
    {
        CellRaidMission cell = RaidTab();
        Assert.True(cell._stRaid!.IsCompleteMission && cell._stRaid.IsSuccess);

        RaidRewardAttend panel = Panel(cell);
        // NPC 4500 (MVP), the player 3000 (second, the finder), NPC 1500 (third), then the player's own line.
        Assert.Equal(["1- 4,500", "2D 3,000", "2- 1,500", "2D 3,000"], Enumerable.Range(0, 4).Select(i => Line(panel, i)));
        // 3000 damage, 100 as second and 500 as finder.
        Assert.Equal(3600, SharedData.stProperty.iEventPoint);

        _rig.Tap(panel.Transform.Find("Frame/btnConfirm")!.SceneObject);
        _rig.StepUntil(() => PopupMetal._this is { } p && p.Alive() && p.SceneObject.Name == RaidRewardAttend.RESULT_POPUP, "the closing message");
        // The points, then what the new points reached, by name and count: the rewards at 500, 1000, 1500 and 2500.
        string[] message = PopupMetal._this!._text.Text.Split('\n');
        // Grouped by thousands, as the raid panel shows points.
        Assert.Equal(SMission.SafeFormat(MissionTexts.Text(43021), "3,000", MissionTexts.Text(43023) + ", " + MissionTexts.Text(43024), 600), string.Join("\n", message[..^1]));
        List<string> reached = [.. RaidRewardManager.byteData!.param.GetList().Where(r => r.iPoint <= 3600).OrderBy(r => r.iPoint).Select(r =>
        {
            SharedData.GetObjectName((Defines.E_OBJECT_KIND)r.iObjectKind, r.iItemId, out string strName);
            return strName + " ×" + r.iItemCount;
        })];
        Assert.Equal(4, reached.Count);
        string strHead = SMission.SafeFormat(MissionTexts.Text(RaidRewardAttend.TEXT_RECEIVED), "");
        Assert.StartsWith(strHead, message[^1], StringComparison.Ordinal);
        Assert.Equal(reached.Order(), message[^1][strHead.Length..].Split(", ").Order());
        Assert.DoesNotContain("IsNull", message[^1], StringComparison.Ordinal);
        // Every line of it inside the message box.
        Engine.UI.TextLayout layout = PopupMetal._this._text.CurrentLayout;
        Engine.RectF box = ((Engine.UI.UiRect)PopupMetal._this._text.Transform).Rect;
        Assert.True(layout.TotalHeight <= box.height && layout.MaxLineWidth <= box.width, $"{layout.TotalHeight} x {layout.MaxLineWidth} of text in a {box.height} x {box.width} box");
        _rig.Tap(PopupMetal._this._btnConfirm.SceneObject);
        _rig.StepUntil(() => !panel.Alive() && !Loading.IsActive(), "the panel gone with its message");

        // The banner's reward button: the rewards at 500, 1000, 1500 and 2500 are reached.
        _rig.Tap(RaidMissionBanner._this!.SceneObject.Transform.Find("btnReward")!.SceneObject);
        _rig.StepUntil(() => RaidRewardList._this is { } l && l._listData.Count == 8 && !Loading.IsActive(), "the reward list");
        Assert.Equal([500, 1000, 1500, 2500], RaidRewardList._this!._listData.Where(e => e.bChecked).Select(e => e.reward.iPoint));
        // A part's row: the level under its name, the size as a tag after the level, clear of the icon's frame.
        _rig.Frames(20);
        var rewardCells = new List<CellRaidReward>();
        RaidRewardList._this.SceneObject.GetComponentsInChildren(rewardCells);
        CellRaidReward part = rewardCells.First(c => c.SceneObject.ActiveInHierarchy && c._stData?.shown?.bParts == true);
        Engine.RectF rcLevel = _rig.H.ScreenRectOf(part._txtDeveolopLv!.SceneObject), rcSize = _rig.H.ScreenRectOf(part._txtSize!.SceneObject);
        Engine.RectF rcTag = _rig.H.ScreenRectOf(part._imgSize!.SceneObject), rcFrame = _rig.H.ScreenRectOf(part._imgRarityParts!.SceneObject);
        float fLevelEnd = rcLevel.XMin + part._txtDeveolopLv.PreferredWidth;
        Assert.True(part._txtSize.SceneObject.ActiveInHierarchy && part._imgSize.SceneObject.ActiveInHierarchy && rcSize.XMin >= fLevelEnd && rcSize.XMin >= rcFrame.XMax
            && Math.Abs(rcSize.Center.y - rcLevel.Center.y) < 1f && rcTag.Contains(rcSize.Center),
            $"the size \"{part._txtSize.Text}\" {rcSize} on its tag {rcTag}, the level \"{part._txtDeveolopLv.Text}\" ending at {fLevelEnd:0}, the icon's frame {rcFrame}");
        _rig.Tap(RaidRewardList._this.SceneObject.Transform.Find("Frame/btnConfirm")!.SceneObject);
        _rig.StepUntil(() => RaidRewardList._this is null, "the reward list closed");

        // Collected, the raid leaves the list: nothing stays to tap for a reward that is not given again.
        _rig.StepUntil(() => SMission._this!._IsResponseList && !Loading.IsActive(), "the raid list again");
        _rig.Frames(20);
        Assert.Null(Cell());
        Assert.Empty(SMission._this!._listRaidMission);
        // The empty raid tab says so instead of an empty frame.
        Assert.True(SMission._this._textRaidEmpty.SceneObject.ActiveInHierarchy, "the empty raid list says nothing");
        Assert.Equal(MissionTexts.Text(SMission.TEXT_NO_RAID), SMission._this._textRaidEmpty.Text);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.RaidMissionReward));
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
        Assert.Null(ClientRig.ErrorDialog);
    }

    private PopupNotice OpenBoard()
    {
        _rig.StepUntil(() => BaseAdjutant._this.Alive() && BaseAdjutant._this!._bLoadComplete && !Loading.IsActive(), "the adjutant at rest");
        _rig.Tap(BaseAdjutant._this!._motion!._btnChar!.SceneObject);
        _rig.StepUntil(() => PopupNotice._this.Alive() && PopupNotice._this!._listDraw.Count > 0 && !PopupNotice._this._bTweenRun && !Loading.IsActive(), "the board at rest", 900);
        _rig.Frames(20);
        return PopupNotice._this!;
    }

    private void TapRow(PopupNotice board, PopupNotice.STDrawList row)
    {
        board._lvNotice.MoveToVertical(board._listDraw.IndexOf(row));
        _rig.Frames(15);
        var cells = new List<CellNoticeEx>();
        board._lvNotice.SceneObject.GetComponentsInChildren(cells);
        _rig.Tap(cells.First(c => c.SceneObject.ActiveInHierarchy && ReferenceEquals(c._stData, row))._cell3.btnCell.SceneObject);
    }

    private static PopupNotice.STDrawList? RaidRewardRow(PopupNotice board) =>
        board._listDraw.FirstOrDefault(r => r.stAnnounceData.eType == E_ADJUTANT_ANNOUNCE.MISSION);

    // The won raid's reward waits: the notice board shows its row, new, whose tap opens the raid tab; collected, the
    // row is gone from the board.
    [Fact]
    public void The_notice_board_shows_the_waiting_raid_reward_and_its_row_leads_to_the_raid_tab_until_it_is_collected()
    {
        _rig.ToHomeAs(null);
        _rig.Frames(30);
        PopupNotice board = OpenBoard();
        PopupNotice.STDrawList row = RaidRewardRow(board) ?? throw new Xunit.Sdk.XunitException("no raid-rewards row on the board");
        Assert.Equal((1, true), (row.iCount, row.bNew));

        TapRow(board, row);
        CellRaidMission? cell = null;
        _rig.StepUntil(() => SMission._this.Alive() && SMission._eMission == Defines.E_MISSION.EMERGENCY && (cell = Cell()) is not null && !Loading.IsActive(), "the raid tab with the won raid", 900);
        RaidRewardAttend panel = Panel(cell!);
        _rig.Tap(panel.Transform.Find("Frame/btnConfirm")!.SceneObject);
        _rig.StepUntil(() => PopupMetal._this is { } p && p.Alive() && p.SceneObject.Name == RaidRewardAttend.RESULT_POPUP, "the closing message");
        _rig.Tap(PopupMetal._this!._btnConfirm.SceneObject);
        _rig.StepUntil(() => !panel.Alive() && !Loading.IsActive(), "the panel gone with its message");

        _rig.Tap(SMission._this!.SceneObject.Transform.Find("BackFrameEx/btnBack")!.SceneObject);
        _rig.StepUntil(() => SBase._this.Alive() && _rig.Stack.LastOrDefault() == SBase.NAME && !Loading.IsActive(), "back home", 900);
        _rig.Frames(30);
        Assert.Null(RaidRewardRow(OpenBoard()));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
