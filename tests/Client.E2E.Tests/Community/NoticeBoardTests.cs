using Client.content.WebView;
using Client.core;
using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.community.Friends;
using Client.features.community.Help;
using Client.features.community.MailBox;
using Client.features.community.Notice;
using Client.features.sortie;
using Client.features.story.Adjutant;
using Client.net;
using Engine.SceneGraph;
using E_ADJUTANT_ANNOUNCE = Client.data.Masters.AdjutantAnnounceByteData.E_ADJUTANT_ANNOUNCE;

namespace Client.E2E.Tests.Community;

/// <summary>
/// The adjutant's notice board on the sandbox: a friend request shows on the balloon and the board with its mark
/// and its row opens the invitations; each category opens its target; an unchanged hash draws the same rows; a
/// progress notice jumps once, to a story mission's sortie or to the friends list.
/// </summary>
public sealed class NoticeBoardTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    private void ToHome(string strName)
    {
        _rig.ToHomeAs(strName);
        Frames(30);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.Step();
    }

    private PopupNotice OpenBoard()
    {
        int iLists = Answers("NoticeList 0");
        _rig.StepUntil(() => BaseAdjutant._this.Alive() && BaseAdjutant._this!._bLoadComplete && !Loading.IsActive(), "the adjutant at rest");
        _rig.Tap(BaseAdjutant._this!._motion!._btnChar!.SceneObject);
        _rig.ServerLogWith("NoticeList 0", iLists + 1);
        _rig.StepUntil(() => PopupNotice._this.Alive() && PopupNotice._this!._listDraw.Count > 0 && !PopupNotice._this._bTweenRun && !Loading.IsActive(), "the board at rest", 900);
        Frames(20);
        return PopupNotice._this!;
    }

    private static PopupNotice.STDrawList Row(PopupNotice board, E_ADJUTANT_ANNOUNCE eType, int iNoticeSn = 0) =>
        board._listDraw.First(r => r.stAnnounceData.eType == eType && (r.stNotice?.iNoticeSn ?? 0) == iNoticeSn);

    // Scrolls the row into view and taps the button of the cell that shows it.
    private void TapRow(PopupNotice board, PopupNotice.STDrawList row)
    {
        board._lvNotice.MoveToVertical(board._listDraw.IndexOf(row));
        Frames(15);
        _rig.Tap(RowButton(board, row));
    }

    // The button of the shown cell that holds the row.
    private static SceneObject RowButton(PopupNotice board, PopupNotice.STDrawList row)
    {
        var cells = new List<CellNoticeEx>();
        board._lvNotice.SceneObject.GetComponentsInChildren(cells);
        CellNoticeEx cell = cells.First(c => c.SceneObject.ActiveInHierarchy && ReferenceEquals(c._stData, row));
        return CellNoticeEx.KindOf(row.stAnnounceData.eType) == CellNoticeEx.E_KIND.NOTICE
            ? (row.iImageGrpId == 0 ? cell._cell2._btnGrp : cell._cell2._btnCell).SceneObject
            : cell._cell3.btnCell.SceneObject;
    }

    private void CloseBoard(PopupNotice board)
    {
        TapRow(board, Row(board, E_ADJUTANT_ANNOUNCE.CLOSE));
        _rig.StepUntil(() => !PopupNotice._this.Alive() && !Loading.IsActive(), "the board closed", 900);
        Frames(20);
    }

    // One step back from a screen opened over the board: the board is there again.
    private void Back(Func<bool> gone)
    {
        App.sceneManager.BackScene([]);
        _rig.StepUntil(() => gone() && PopupNotice._this.Alive() && !Loading.IsActive(), "back on the board", 900);
        Frames(30);
    }

    [Fact]
    public void A_friend_request_shows_on_the_balloon_and_board_and_its_row_opens_the_invitations()
    {
        ToHome("B");
        long lB = _rig.Suid("B");
        _rig.Stop();
        ToHome("A");
        ProtoHandler._this!.ReqFriendRequest(lB);
        _rig.ServerLogWith("FriendRequest 0");
        _rig.Stop();

        ToHome("B");
        Assert.True(BaseAdjutant._this!._iNoticeCount >= 1);
        Assert.True(BaseAdjutant._this._goBalloon!.ActiveSelf);
        PopupNotice board = OpenBoard();
        PopupNotice.STDrawList friend = Row(board, E_ADJUTANT_ANNOUNCE.FRIEND);
        Assert.Equal(1, friend.iCount);
        Assert.True(friend.bNew);
        // The raid rewards stay hidden while none are kept.
        Assert.DoesNotContain(board._listDraw, r => r.stAnnounceData.eType == E_ADJUTANT_ANNOUNCE.MISSION);
        TapRow(board, friend);
        _rig.StepUntil(() => SFriend._this.Alive() && SFriend._this!._eType == SFriend.E_SFRIEND_TYPE.CONFIRM_WAIT && !SFriend._this._IsCommunicateToServer && !Loading.IsActive(),
            "the invitations tab", 900);
        Frames(20);
        Assert.Contains(SFriend._this!._adapter._listData, d => d.friend?.lSuId == _rig.Suid("A"));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void Each_category_opens_its_target_and_an_unchanged_hash_draws_the_same_rows()
    {
        ToHome("A");
        PopupNotice board = OpenBoard();
        List<(E_ADJUTANT_ANNOUNCE, int, int)> first = [.. board._listDraw.Select(r => (r.stAnnounceData.eType, r.iCount, r.stNotice?.iNoticeSn ?? 0))];
        long lHash = PopupNotice._lHash;
        Assert.NotEqual(0, lHash);
        Assert.Equal([1, 2], board._listDraw.Where(r => r.stAnnounceData.eType == E_ADJUTANT_ANNOUNCE.IMPORTANT).Select(r => r.iImageGrpId).Skip(1));

        // Help and the present box open over the home; the board closes under them.
        TapRow(board, Row(board, E_ADJUTANT_ANNOUNCE.HELP));
        _rig.StepUntil(() => SHelp._this.Alive() && !Loading.IsActive(), "the help screen", 900);
        Back(() => !SHelp._this.Alive());
        CloseBoard(PopupNotice._this!);
        board = OpenBoard();
        Assert.Equal(lHash, PopupNotice._lHash);
        Assert.Equal(first, board._listDraw.Select(r => (r.stAnnounceData.eType, r.iCount, r.stNotice?.iNoticeSn ?? 0)));
        TapRow(board, Row(board, E_ADJUTANT_ANNOUNCE.MAIL_BOX));
        _rig.StepUntil(() => SMailBox._this.Alive() && !Loading.IsActive(), "the present box", 900);
        Frames(30);
        // Presents received in the box lower the board's count under it.
        Assert.Equal(5, PopupNotice.iMailBoxCount);
        _rig.Tap(SMailBox._this!._btnLeftGetAll!.SceneObject);
        _rig.ServerLogWith("MailBoxReceiveAll 0");
        _rig.StepUntil(() => PopupBoard._this.Alive() && !Loading.IsActive(), "the receipt dialog", 900);
        Assert.Equal(0, PopupNotice.iMailBoxCount);
        Assert.Equal(0, Row(PopupNotice._this!, E_ADJUTANT_ANNOUNCE.MAIL_BOX).iCount);
        _rig.Tap(PopupBoard._this!._btnConfirm.SceneObject);
        _rig.StepUntil(() => !PopupBoard._this.Alive(), "the receipt dialog closed");
        Back(() => !SMailBox._this.Alive());

        // The web pages: an important notice, the information pages, the ranking and the board by POST.
        string strToken = SharedData.authData.strUserToken!;
        Assert.False(string.IsNullOrEmpty(strToken));
        foreach ((E_ADJUTANT_ANNOUNCE eType, int iSn, string strTitle) in new[]
        {
            (E_ADJUTANT_ANNOUNCE.IMPORTANT, 1, "Notice"),
            (E_ADJUTANT_ANNOUNCE.IMPORTANT, 0, "Important notices"),
            (E_ADJUTANT_ANNOUNCE.BENEFIT_INFO, 0, "Campaigns"),
            (E_ADJUTANT_ANNOUNCE.OTHER_INFO, 0, "Other information"),
            (E_ADJUTANT_ANNOUNCE.RANKING_WEB, 0, "Ranking"),
            (E_ADJUTANT_ANNOUNCE.BOARD_WEB, 0, "Commanders' board"),
        })
        {
            board = PopupNotice._this!;
            TapRow(board, Row(board, eType, iSn));
            _rig.StepUntil(() => SWebview._this?._panel?.Page?.Blocks.Any(b => b.Text == strTitle) == true, "the page " + strTitle, 900);
            _rig.Tap(ClientRig.WebRow("Close"));
            _rig.StepUntil(() => !SWebview._bShowed, "the page closed", 900);
            Frames(10);
        }
        Assert.DoesNotContain(strToken, File.ReadAllText(Path.Combine(_rig.KeptData, "..", "sandbox", "sandbox.log")), StringComparison.Ordinal);
        Assert.DoesNotContain(_rig.Scope.Log.Lines, l => l.ToString().Contains(strToken, StringComparison.Ordinal));

        // Links with a tab change the screen.
        TapRow(board, Row(board, E_ADJUTANT_ANNOUNCE.QUEST));
        _rig.StepUntil(() => _rig.Stack.LastOrDefault() == "SQuest" && !Loading.IsActive(), "the quests", 900);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_progress_notice_jumps_once_to_a_story_sortie_and_another_to_the_friends_list()
    {
        ToHome("A");
        PopupNotice board = OpenBoard();
        PopupNotice.STDrawList story = Row(board, E_ADJUTANT_ANNOUNCE.PROGRESS, 101);
        TapRow(board, story);
        // A second tap on the same board does nothing.
        Assert.True(board._bOnce);
        // The board's cells go with the first tap, before a finger could reach the next row: the guard against a
        // second tap in the same moment is called as that tap would call it.
        board.OnClickCell(Row(board, E_ADJUTANT_ANNOUNCE.PROGRESS, 102));
        _rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive(), "the sortie screen", 1500);
        Assert.Equal(104, SSortie._this!._stMissionStory?.iEpisodeId);
        Assert.DoesNotContain("SFriend", _rig.Stack);
        _rig.Stop();

        ToHome("A");
        board = OpenBoard();
        // Ids without a target and a character-story episode change nothing and leave no spinner.
        AdjutantNoticeMoveScene move = board.GetComponent<AdjutantNoticeMoveScene>()!;
        List<string> stack = _rig.Stack;
        foreach ((int iId, int iEpisode) in new[] { (12, 0), (11, 0), (20, 0), (2, 401) })
        {
            Loading.ShowSpin();
            move.Move(iId, iEpisode, 0);
            Frames(15);
            Assert.False(Loading.IsActive(), "spinner after jump " + iId);
            Assert.True(PopupNotice._this.Alive());
            Assert.Equal(stack, _rig.Stack);
        }
        TapRow(board, Row(board, E_ADJUTANT_ANNOUNCE.PROGRESS, 102));
        _rig.StepUntil(() => SFriend._this.Alive() && SFriend._this!._eType == SFriend.E_SFRIEND_TYPE.FRIEND_SUMMARY && !Loading.IsActive(), "the friends list", 900);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void Cells_draw_their_rows_and_a_recycled_cell_calls_only_its_new_row()
    {
        ToHome("A");
        PopupNotice board = OpenBoard();
        var cells = new List<CellNoticeEx>();
        // Scrolled to the end and back, every cell has been filled and emptied more than once.
        foreach (int i in new[] { board._listDraw.Count - 1, 0, board._listDraw.Count - 1 })
        {
            board._lvNotice.MoveToVertical(i);
            Frames(15);
            board._lvNotice.SceneObject.GetComponentsInChildren(cells);
            foreach (CellNoticeEx c in cells.Where(c => c.SceneObject.ActiveInHierarchy && c._stData is not null))
            {
                PopupNotice.STDrawList row = c._stData!;
                switch (CellNoticeEx.KindOf(row.stAnnounceData.eType))
                {
                    case CellNoticeEx.E_KIND.COUNT:
                        Assert.Equal(1, c._cell3.btnCell.OnClick.ListenerCount);
                        Assert.Equal(row.iCount > 0 && row.bNew, c._cell3.imgNew.Enabled);
                        Assert.Equal(row.iCount > 0, c._cell3.textCnt.Text.Length > 0);
                        break;
                    case CellNoticeEx.E_KIND.NOTICE when row.iImageGrpId == 0:
                        Assert.Equal(row.stAnnounceData.eType == E_ADJUTANT_ANNOUNCE.IMPORTANT, c._cell2._btnGrp.Enabled);
                        Assert.True(c._cell2._btnGrp.OnClick.ListenerCount <= 1 && c._cell2._btnCell.OnClick.ListenerCount == 0);
                        break;
                    case CellNoticeEx.E_KIND.NOTICE:
                        Assert.Equal(row.stNotice!.iImportance != 0, c._cell2._imgImportant.Enabled);
                        Assert.Equal(row.stNotice.UpdateDate.ToString("MM/dd", System.Globalization.CultureInfo.InvariantCulture), c._cell2._textDate.Text);
                        Assert.True(c._cell2._btnCell.OnClick.ListenerCount == 1 && c._cell2._btnGrp.OnClick.ListenerCount == 0);
                        break;
                }
            }
        }
        Assert.Contains(cells, c => c._stData?.stNotice is { iImportance: 0 });
        Assert.Contains(cells, c => c._stData is { iImageGrpId: 0, stAnnounceData.eType: E_ADJUTANT_ANNOUNCE.PROGRESS });
    }

    // A player who has not seen the present box's tutorial: the row opens the box, and the tutorial plays over it.
    [Fact]
    public void The_present_row_opens_the_box_under_its_first_tutorial()
    {
        ToHome("A");
        SharedData.stPlayer.abitTutorialBitCheck[PopupNotice.TUTORIAL_MAIL_BOX] = false;
        PopupNotice board = OpenBoard();
        TapRow(board, Row(board, E_ADJUTANT_ANNOUNCE.MAIL_BOX));
        _rig.StepUntil(() => Client.features.tutorial.TutorialManager._this is not null
            || Scene.Find(Client.features.tutorial.PopupTutorialSelect.NAME) is not null, "the present box's tutorial", 900);
        _rig.StepUntil(() => SMailBox._this.Alive(), "the present box under the tutorial", 900);
        if (Scene.Find(Client.features.tutorial.PopupTutorialSelect.NAME)?.GetComponent<Client.features.tutorial.PopupTutorialSelect>() is { } choice)
            _rig.Tap(choice._btnNormal.SceneObject);
        _rig.StepUntil(() => Client.features.tutorial.TutorialManager._this is { _goPageCur: not null }, "the tutorial's page", 900);
        Assert.True(SMailBox._this.Alive(), "the tutorial plays without the box it explains");
    }

    // The list scrolls under a finger that lands on any kind of row: a notice row's own button, a count row, the words.
    [Theory]
    [InlineData(E_ADJUTANT_ANNOUNCE.IMPORTANT, 1)]
    [InlineData(E_ADJUTANT_ANNOUNCE.MAIL_BOX, 0)]
    [InlineData(E_ADJUTANT_ANNOUNCE.ADJUTANT_SAY, 0)]
    public void A_drag_that_starts_on_a_row_scrolls_the_list(E_ADJUTANT_ANNOUNCE eType, int iNotice)
    {
        ToHome("A");
        PopupNotice board = OpenBoard();
        PopupNotice.STDrawList row = board._listDraw.Where(r => r.stAnnounceData.eType == eType).Skip(iNotice).First();
        var cells = new List<CellNoticeEx>();
        board._lvNotice.SceneObject.GetComponentsInChildren(cells);
        CellNoticeEx cell = cells.First(c => c.SceneObject.ActiveInHierarchy && ReferenceEquals(c._stData, row));
        Engine.RectF rcCell = Client.Testing.ScreenLayout.WorldRect(cell.Transform);
        float fBefore = board._lvNotice._rtContent.AnchoredPosition.y;

        // Screen pixels from the bottom left; the canvas's world has its origin at the screen's centre.
        var from = new Engine.Vec2(568 + rcCell.Center.x, 320 + rcCell.Center.y);
        _rig.H.Drag(from, from + new Engine.Vec2(0, 200), 10);
        Frames(30);

        float fMoved = board._lvNotice._rtContent.AnchoredPosition.y - fBefore;
        Assert.True(fMoved > 100, $"a drag of 200 from the {eType} row moved the list by {fMoved}");
    }

    // A player reaches the last rows, the close row among them, by dragging the list up, not by a jump.
    [Fact]
    public void Dragging_the_list_up_shows_its_last_row_whole()
    {
        ToHome("A");
        PopupNotice board = OpenBoard();
        var view = (Engine.UI.UiRect)board._lvNotice.Transform;
        Engine.RectF rcView = Client.Testing.ScreenLayout.WorldRect(view.Transform);
        for (int i = 0; i < 6; i++)
        {
            // Screen pixels from the bottom left; the canvas's world has its origin at the screen's centre.
            _rig.H.Drag(new Engine.Vec2(568 + rcView.Center.x, 320 + rcView.YMin + 40), new Engine.Vec2(568 + rcView.Center.x, 320 + rcView.YMax - 40), 10);
            Frames(30);
        }

        var cells = new List<CellNoticeEx>();
        board._lvNotice.SceneObject.GetComponentsInChildren(cells);
        PopupNotice.STDrawList last = board._listDraw[^1];
        CellNoticeEx? cell = cells.FirstOrDefault(c => c.SceneObject.ActiveInHierarchy && ReferenceEquals(c._stData, last));
        Assert.True(cell is not null, $"the last row ({last.stAnnounceData.eType}) has no cell after the drags; content {board._lvNotice._rtContent.SizeDelta} at {board._lvNotice._rtContent.AnchoredPosition}, view {rcView}, rows {board._listDraw.Count}");
        Engine.RectF rcCell = Client.Testing.ScreenLayout.WorldRect(cell!.Transform);
        Assert.True(rcCell.YMin >= rcView.YMin - 1, $"the last row {rcCell} ends below the list {rcView}; content {board._lvNotice._rtContent.SizeDelta}, rows {board._listDraw.Count}");
    }
}
