/*
 * Plays both sides of a friendship with one client: the rig goes home as one player, stops, and
 * comes back as the other, so what the second one sees must have come through the server. Open
 * enters the friends screen, on a chosen tab when given a notice link; Tab switches tabs, and Act
 * presses a row's button and confirms. All three wait until the screen's own server call is over.
 * The checks then read the rows through Cells, which sees only what is on screen. The friendship
 * tests bring both players home once before one looks for the other.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.features.community;
using Client.features.community.Friends;
using Engine.SceneGraph;
using Sandbox.Faults;
using static Client.features.community.Friends.SFriend;

namespace Client.E2E.Tests.Community;

/// <summary>
/// Two players on one sandbox, their clients by turns, befriend each other through the friends screen: one finds the
/// other by player id and asks, the other accepts from the invitations tab, both friends tabs list each other, and
/// a removal is gone on both sides.
/// </summary>
public sealed class FriendsScreenTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Whole lines are compared, so the result code is part of the match: "FriendAllow 0" does not
    /// count a "FriendAllow -1301".
    /// </summary>
    private int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    private void ToHome(string strName) => _rig.ToHomeAs(strName);

    /// <summary>
    /// With null the screen picks its own first tab, APPLICATION. With NOTICE and a number it opens
    /// the tab of that number, as a link from the notice board does.
    /// </summary>
    private SFriend Open(object[]? aoParam)
    {
        App.sceneManager.ChangeScene(SFriend.NAME, false, aoParam);
        // The type is NONE until a tab is chosen. Without that test the wait could end before the
        // first list has even been asked for.
        _rig.StepUntil(() => SFriend._this.Alive() && SFriend._this!._eType != E_SFRIEND_TYPE.NONE && !SFriend._this._IsCommunicateToServer && !Loading.IsActive(),
            "the friends screen at rest", 900);
        Frames(20);
        return SFriend._this!;
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            _rig.Step();
    }

    /// <summary>
    /// Rows that are inactive or carry no friend are left out, so an empty result means that no
    /// player is shown, not that the list has no cell objects.
    /// </summary>
    private static List<CELL_OR_FRIEND> Cells(SFriend s)
    {
        var cells = new List<CELL_OR_FRIEND>();
        s._listView.SceneObject.GetComponentsInChildren(cells);
        return [.. cells.Where(c => c.SceneObject.ActiveInHierarchy && c._stData?.friend is not null)];
    }

    /// <summary>
    /// Single throws when the player is missing and also when listed twice, so each lookup checks
    /// for duplicates as well.
    /// </summary>
    private CELL_OR_FRIEND Cell(SFriend s, long lSuid) => Cells(s).Single(c => c._stData!.friend!.lSuId == lSuid);

    // An empty tab says so in the list, in the tab's own words; a tab with rows shows no such line.
    private static void AssertEmptyLine(SFriend s, bool bEmpty)
    {
        // Checks both directions: no rows must go with a visible line, and rows with a hidden one.
        Assert.Equal(bEmpty, Cells(s).Count == 0);
        Assert.True(s._textEmpty.SceneObject.ActiveInHierarchy == bEmpty, $"tab {s._eType}: the empty line shown {s._textEmpty.SceneObject.ActiveInHierarchy} with {Cells(s).Count} rows");
        // The text's id is TEXT_EMPTY plus the tab's number, so a line left over from another tab
        // fails here.
        if (bEmpty)
            Assert.Equal(Client.data.Text.TextManager.Get(TEXT_EMPTY + (int)s._eType, Client.data.Text.TextManager.E_TYPE.TEXT).strText, s._textEmpty.Text);
    }

    /// <summary>
    /// The toggles are named by the tab's number, so the enum values must match the names in the
    /// scene. The wait asks for the tab and for the end of the server call, since the right type
    /// alone does not mean its rows have arrived.
    /// </summary>
    private void Tab(SFriend s, E_SFRIEND_TYPE eTab)
    {
        _rig.Tap(s._goRight.Transform.Find("ToggleGroup/Toggle" + ((int)eTab).ToString(CultureInfo.InvariantCulture))!.SceneObject);
        _rig.StepUntil(() => s._eType == eTab && !s._IsCommunicateToServer && !Loading.IsActive(), "tab " + eTab, 900);
        Frames(20);
    }

    // Taps a row's button, says yes, and waits for the server's answer.
    private void Act(CELL_OR_FRIEND cell, UiButtonKind eButton, string strAnswer)
    {
        // The count is taken before the first tap. The caller's strAnswer holds the request's name
        // and result code, so Act serves accepted and refused requests alike.
        int iBefore = Answers(strAnswer);
        // The second button's effect depends on the tab: among the candidates it sends
        // FriendRequest, among the friends FriendDelete.
        _rig.Tap((eButton == UiButtonKind.Accept ? cell._btnAccept : cell._btnDelete).SceneObject);
        _rig.StepUntil(() => PopupBoard._this.Alive() && !Loading.IsActive(), "the question");
        Frames(10);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
        _rig.ServerLogWith(strAnswer, iBefore + 1);
        // The log line shows only that the server has answered. The client must also have closed
        // the question and ended its own wait before the rows can be read.
        _rig.StepUntil(() => !PopupBoard._this.Alive() && !Loading.IsActive() && !SFriend._this!._IsCommunicateToServer, "the answer shown", 900);
        Frames(20);
    }

    // The rarity pill, at its picture's own size, lies under the portrait, not over it, and both stay on the row's plate.
    private static void AssertRarityBesidePortrait(CELL_OR_FRIEND cell)
    {
        // A picture must be set first, since the pill is to be measured at that picture's size.
        Assert.NotNull(cell._imgRarity.Sprite);
        // All three rectangles are taken in world space, so they can be compared although the
        // parts have different parents.
        Engine.RectF icon = Client.Testing.ScreenLayout.WorldRect(cell._imgIcon.Transform);
        Engine.RectF pill = Client.Testing.ScreenLayout.WorldRect(cell._imgRarity.Transform);
        Engine.RectF plate = Client.Testing.ScreenLayout.WorldRect(cell._btnCell.Transform);
        Assert.False(icon.Overlaps(pill), $"the rarity {pill} lies over the portrait {icon}");
        // Edges may touch the plate's edges; only going beyond one of the four sides fails.
        foreach (Engine.RectF r in new[] { icon, pill })
            Assert.True(r.XMin >= plate.XMin && r.XMax <= plate.XMax && r.YMin >= plate.YMin && r.YMax <= plate.YMax, $"{r} leaves the row's plate {plate}");
    }

    /// <summary>
    /// Names the row's button to press, not the request it sends: Delete is also the button that
    /// asks a candidate.
    /// </summary>
    private enum UiButtonKind
    {
        Accept,
        Delete,
    }

    [Fact]
    public void The_search_by_id_closes_from_its_own_close_button()
    {
        ToHome("A");
        SFriend s = Open(null);
        _rig.Tap(s._goLeft.Transform.Find("SUIDSearch")!.SceneObject);
        SPopUpNameSearch? popup = null;
        // The condition also stores the popup it finds, so the code below holds the very object
        // that ended the wait.
        _rig.StepUntil(() => (popup = s.SceneObject.GetComponentInChildren<SPopUpNameSearch>()) is not null && !Loading.IsActive(), "the search popup");
        _rig.H.Step(20);

        _rig.Tap(popup!.Transform.Find("Panel/btnClose")!.SceneObject);
        _rig.StepUntil(() => s.SceneObject.GetComponentInChildren<SPopUpNameSearch>() is null && !Loading.IsActive(), "the search popup closed");
        // Guards against the close button taking the whole friends screen with it.
        Assert.True(SFriend._this.Alive(), "the friends screen went with the popup");
    }

    [Fact]
    public void Two_players_become_friends_through_the_screen_and_a_removal_is_gone_for_both()
    {
        // Both players go home once before anything else, which gives the two ids the rest of the
        // test compares with.
        ToHome("A");
        long lA = _rig.Suid("A");
        _rig.Stop();
        ToHome("B");
        long lB = _rig.Suid("B");
        _rig.Stop();

        // A finds B by player id and asks.
        ToHome("A");
        SFriend s = Open(null);
        Assert.Equal(E_SFRIEND_TYPE.APPLICATION, s._eType);
        // The sort row names itself once; its lit choice says which sort is in force, not a word repeated beside it.
        Assert.Equal("Sort:", s._txtConfirmSort.Text);
        _rig.Tap(s._goLeft.Transform.Find("SUIDSearch")!.SceneObject);
        SPopUpNameSearch? popup = null;
        _rig.StepUntil(() => (popup = s.SceneObject.GetComponentInChildren<SPopUpNameSearch>()) is not null && !Loading.IsActive(), "the search popup");
        Assert.Equal(SPopUpNameSearch.ID_LIMIT, popup!._ipfName.CharacterLimit);
        Assert.Equal(("Search by ID", "Type a player ID"), (popup._txtTitle!.Text, ((Engine.UI.UiText)popup._ipfName.Placeholder!).Text));
        popup._ipfName.Text = lB.ToString(CultureInfo.InvariantCulture);
        _rig.Tap(popup._btnSearch.SceneObject);
        // The popup closes by itself once the search is answered, so its end marks the result as
        // arrived.
        _rig.StepUntil(() => !popup.Alive() && !Loading.IsActive(), "the search answered and the popup closed", 900);
        Frames(20);
        // The search leaves B as the only row, whatever candidates the tab had shown before.
        Assert.Equal(lB, Assert.Single(Cells(s))._stData!.friend!.lSuId);
        Act(Cell(s, lB), UiButtonKind.Delete, "FriendRequest 0");
        // The request must have moved to the tab of sent requests, with B on it exactly once.
        Tab(s, E_SFRIEND_TYPE.APPLICATION_SUMMARY);
        Assert.Equal(lB, Assert.Single(Cells(s))._stData!.friend!.lSuId);
        AssertEmptyLine(s, false);
        _rig.Stop();

        // A notice link opens B's invitations tab, where A's request waits; B accepts.
        ToHome("B");
        // The link's parameters are the NOTICE mark and the tab's number, so the test also covers
        // opening straight on a tab other than the first.
        s = Open([SFriend.NOTICE, (int)E_SFRIEND_TYPE.CONFIRM_WAIT]);
        Assert.Equal(E_SFRIEND_TYPE.CONFIRM_WAIT, s._eType);
        CELL_OR_FRIEND invite = Cell(s, lA);
        Assert.True(invite._btnAccept.SceneObject.ActiveSelf);
        Act(invite, UiButtonKind.Accept, "FriendAllow 0");
        AssertEmptyLine(s, true);
        Tab(s, E_SFRIEND_TYPE.FRIEND_SUMMARY);
        Assert.Equal(lA, Assert.Single(Cells(s))._stData!.friend!.lSuId);
        AssertRarityBesidePortrait(Cell(s, lA));
        // A row opens the friend's team.
        _rig.Tap(Cell(s, lA)._btnCell.SceneObject);
        _rig.StepUntil(() => SFriendDetail._this.Alive() && !Loading.IsActive(), "the friend's detail", 900);
        // The detail must belong to the tapped row, so its id is compared and not just its
        // presence.
        Assert.Equal(lA, SFriendDetail._this!._stFriend?.lSuid);
        _rig.Stop();

        // A sees B among its friends and removes B.
        ToHome("A");
        s = Open([SFriend.NOTICE, (int)E_SFRIEND_TYPE.FRIEND_SUMMARY]);
        Act(Cell(s, lB), UiButtonKind.Delete, "FriendDelete 0");
        AssertEmptyLine(s, true);
        // The tab of sent requests must be empty too: neither accepting nor removing may leave A's
        // old request behind.
        Tab(s, E_SFRIEND_TYPE.APPLICATION_SUMMARY);
        AssertEmptyLine(s, true);
        _rig.Stop();

        ToHome("B");
        // B did nothing to end the friendship, so an empty list here shows that the removal
        // reached the other side.
        s = Open([SFriend.NOTICE, (int)E_SFRIEND_TYPE.FRIEND_SUMMARY]);
        Assert.Empty(Cells(s));
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_refused_answer_keeps_the_invitation_on_screen_and_a_failed_list_ends_the_wait()
    {
        ToHome("A");
        long lA = _rig.Suid("A");
        _rig.Stop();
        ToHome("B");
        long lB = _rig.Suid("B");
        _rig.Stop();
        ToHome("A");
        SFriend s = Open([SFriend.NOTICE, 0]);
        // A link to the first tab loads its candidates: no tab is held before the first switch.
        Assert.Contains(Cells(s), c => c._stData!.friend!.lSuId == lB);
        Act(Cell(s, lB), UiButtonKind.Delete, "FriendRequest 0");
        _rig.Stop();

        ToHome("B");
        // Added before the screen opens, because opening it on this tab already asks for the list.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "FriendList", Action = FaultAction.Result, Code = -9999, Times = 1 });
        s = Open([SFriend.NOTICE, (int)E_SFRIEND_TYPE.FRIEND_SUMMARY]);
        // A wait that never ended would already have stopped the test inside Open. The screen must
        // come to rest with no rows.
        Assert.False(s._IsCommunicateToServer);
        Assert.Empty(Cells(s));

        Tab(s, E_SFRIEND_TYPE.CONFIRM_WAIT);
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "FriendAllow", Action = FaultAction.Result, Code = -1301, Times = 1 });
        // The refusal is expected in the log with its own code, and the row has to stay so that
        // the player can try again.
        Act(Cell(s, lA), UiButtonKind.Accept, "FriendAllow -1301");
        Assert.Equal(lA, Assert.Single(Cells(s))._stData!.friend!.lSuId);
        // The rule was good for one request, so the same tap now goes through and the invitation
        // leaves the tab.
        Act(Cell(s, lA), UiButtonKind.Accept, "FriendAllow 0");
        Assert.Empty(Cells(s));
    }

    [Fact]
    public void A_request_whose_answer_is_lost_after_the_server_kept_it_shows_once_on_both_sides_after_a_restart()
    {
        ToHome("A");
        _rig.Stop();
        ToHome("B");
        long lB = _rig.Suid("B");
        _rig.Stop();
        ToHome("A");
        SFriend s = Open([SFriend.NOTICE, 0]);
        // Dropped in the After phase: the server has kept the request, but the client never hears
        // of it.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "FriendRequest", Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        // Counts by the start of the line, because the result code of whatever ends up in the log
        // is not fixed here. For the same reason Act, which waits for one exact answer, is not
        // used.
        int iBefore = _rig.ServerLog().Count(l => l.StartsWith("FriendRequest", StringComparison.Ordinal));
        _rig.Tap(Cell(s, lB)._btnDelete.SceneObject);
        _rig.StepUntil(() => PopupBoard._this.Alive() && !Loading.IsActive(), "the question");
        Frames(10);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
        _rig.StepUntil(() => _rig.ServerLog().Count(l => l.StartsWith("FriendRequest", StringComparison.Ordinal)) > iBefore && !Loading.IsActive() && !PopupBoard._this.Alive(),
            () => "the request settled; error " + ClientRig.ErrorDialog, 1800);
        // The lost answer may or may not end in an error dialog. Both are accepted, since what
        // counts is the state after the restart.
        if (ClientRig.ErrorDialog is not null)
            _rig.Tap(PopupError._this!._btnYes.SceneObject);
        Frames(30);
        _rig.Stop();

        // After a restart the request is there once for the asker and once for the asked.
        ToHome("A");
        s = Open([SFriend.NOTICE, (int)E_SFRIEND_TYPE.APPLICATION_SUMMARY]);
        // Single is the point of the check: a request kept by the server and then repeated must
        // not be listed twice.
        Assert.Equal(lB, Assert.Single(Cells(s))._stData!.friend!.lSuId);
        _rig.Stop();
        ToHome("B");
        s = Open([SFriend.NOTICE, (int)E_SFRIEND_TYPE.CONFIRM_WAIT]);
        Assert.Equal(_rig.Suid("A"), Assert.Single(Cells(s))._stData!.friend!.lSuId);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
