/*
 * Drives the running client against the sandbox and judges each step by what the screen shows,
 * what SharedData holds and what the sandbox handled. A test opens the party screen through
 * PartyRig, presses or taps, then waits with StepUntil, because answers and dialogs turn up only
 * some frames later. Dialogs and screens are reached through static _this references, so Alive is
 * awaited before one is used. Party indices in code count from 0, while the numbers in the texts
 * count from 1. Tests that end with Stop, RestartSandbox and StartToHome show that the change
 * outlived the client's own memory.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.core.Root;
using Client.features.organize;
using Client.features.organize.party;
using Client.features.units;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Party;

/// <summary>The party composition screen of the real client against the sandbox: slots, names, kinds, friend teams and confirm.</summary>
public sealed class PartyCompositionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so parties bought or renamed in
    /// one test do not reach the next.
    /// </summary>
    private readonly PartyRig _p = new();

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Expected captions come from the client's own text table by id, so rewording a text does not
    /// break a test.
    /// </summary>
    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    // A refused request shows the code's text as a toast.
    private static bool Toasted(short code) =>
        SRoot._this!._toast!._tableData.GetList().Any(d => d.strText == TextManager.Get(code, TextManager.E_TYPE.ERROR_PROTOCOL).strText);

    /// <summary>
    /// Positions are measured from the middle of the screen: the bounds are 1136 by 640 units, so
    /// 568 and 320 to each side, plus half a unit for rounding.
    /// </summary>
    [Fact]
    public void The_confirm_button_keeps_clear_of_the_main_panel_and_inside_the_screen()
    {
        _p.StartToHome();
        SPartyCompositionSetting s = _p.OpenParty();
        _p.Frames(60);
        RectF confirm = WorldRect((UiRect)s.SceneObject.Transform.Find("btnConfirm")!);
        RectF frame = WorldRect((UiRect)s._goMainFrame.Transform);
        Assert.False(confirm.Overlaps(frame), $"confirm {confirm} lies over the main panel {frame}");
        Assert.True(confirm.XMin >= -568.5f && confirm.XMax <= 568.5f && confirm.YMin >= -320.5f && confirm.YMax <= 320.5f, $"confirm {confirm} leaves the screen");
        foreach (string strName in new[] { "btnMissionSetting", "btnFriendSetting" })
        {
            RectF b = WorldRect((UiRect)s._goMainFrame.Transform.Find(strName)!);
            // Only the lower edge is compared, with the same half unit of slack; a button may
            // stand out of the panel on another side without failing here.
            Assert.True(b.YMin >= frame.YMin - 0.5f, $"{strName} {b} hangs below the main panel {frame}");
        }
    }

    // Party 1 serves no mission, so its friend team caption is empty: the plate was blank. Party 2 lends a team.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_friend_team_button_names_itself_beside_its_caption_whether_or_not_the_party_lends_a_team(int iParty, bool bLends)
    {
        SPartyCompositionSetting s = _p.OpenParty();
        _p.Select(s, iParty);
        _p.Frames(30);
        // Checks the start state itself first, so that a change in the sandbox's parties fails
        // here and not as a puzzling caption below.
        Assert.Equal(bLends, PartyRules.LendsFriendTeam(SharedData.listMyParty[iParty].eMissionCompositionType));
        UiText face = s._txtFriendFace!, caption = s._txtFriendSetting!;
        RectF plate = WorldRect((UiRect)s._goFriendSetting!.Transform);

        Assert.Equal((Text(SPartyCompositionSetting.TEXT_FRIEND_FACE), true), (face.Text, face.SceneObject.ActiveInHierarchy));
        // The 1 is the friend team's place counted from 1, so the team at index 0 reads as 1.
        // Without a lent team the caption must be empty and the button below must not be
        // interactable, yet the face text stays visible.
        Assert.Equal(bLends ? PartyRules.Format(Text(SPartyCompositionSetting.TEXT_FRIEND), 1) : "", caption.Text);
        Assert.Equal(bLends, s._goFriendSetting.GetComponent<UiButton>()!.Interactable);
        RectF rcFace = WorldRect((UiRect)face.Transform), rcCaption = WorldRect((UiRect)caption.Transform);
        Assert.False(rcFace.Overlaps(rcCaption), $"the word {rcFace} and the caption {rcCaption} share room");
        foreach (UiText t in new[] { face, caption })
        {
            RectF r = WorldRect((UiRect)t.Transform);
            Assert.True(r.XMin >= plate.XMin - 0.5f && r.XMax <= plate.XMax + 0.5f && r.YMin >= plate.YMin - 0.5f && r.YMax <= plate.YMax + 0.5f, $"{t.SceneObject.Name} {r} leaves the plate {plate}");
            // A text box can lie inside the plate while its text runs out of the box, so the width
            // of the longest laid-out line is checked as well.
            Assert.True(t.CurrentLayout.MaxLineWidth <= r.width + 0.5f, $"\"{t.Text}\" runs past its box {r}");
        }
    }

    /// <summary>
    /// Corners 0 and 2 are diagonal opposites and are taken as minimum and maximum, which holds
    /// only for elements that are not rotated.
    /// </summary>
    private static RectF WorldRect(UiRect rt)
    {
        var c = new Vec3[4];
        rt.GetWorldCorners(c);
        return RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    /// <summary>
    /// Slots are sold in order: with three parties open, tapping the lock at index 5 still offers
    /// slot 4 for 100.
    /// </summary>
    [Fact]
    public void A_locked_slot_offers_the_next_one_and_the_bought_party_stays_open_after_a_restart()
    {
        SPartyCompositionSetting s = _p.OpenParty();
        Assert.Equal(15, s._listData.Count);
        Assert.Equal([true, true, true, false], s._listData.Take(4).Select(d => d.IsOpen));
        // The balance is read before the purchase, so the later check depends on the price alone
        // and not on the sandbox's starting amount.
        int iPaid = SharedData.stProperty.iLumenorePaid;

        // Any locked slot offers slot 4.
        _p.TapLock(s, 5);
        _p.Rig.StepUntil(() => PopupTraining._this.Alive(), "the spend dialog");
        Assert.Equal(100, PopupTraining._this!.iPrice);
        Assert.Equal(PartyRules.Format(Text(PopupTraining.TEXT_PARTY), "4"), PopupTraining._this._text1.Text);
        _p.Rig.Press(PopupTraining._this, nameof(PopupTraining.OnClickYes));
        // The party count changes when the answer is applied; the extra frames after it let the
        // list on screen follow before its cells are read.
        _p.Rig.StepUntil(() => SharedData.listMyParty.Count == 4, "the bought party");
        _p.Frames(10);

        Assert.Equal(iPaid - 100, SharedData.stProperty.iLumenorePaid);
        Assert.True(s._listData[3].IsOpen);
        // Buying a slot does not move the selection: party 1 is still on show.
        Assert.Equal(0, s._iPartyIdx);
        Assert.True(PopupBoard._this.Alive());
        Assert.Empty(_p.Rig.Sandbox.Violations);

        // The client stops before the sandbox restarts, and the new login fills SharedData again,
        // so the fourth party can only come from what the sandbox stored.
        _p.Rig.Stop();
        _p.Rig.RestartSandbox();
        _p.StartToHome();
        Assert.Equal(4, SharedData.listMyParty.Count);
        Assert.Equal([-1, -2, -2], SharedData.listMyParty[3].aiTeamStats);
    }

    [Fact]
    public void A_name_with_a_bad_word_keeps_the_dialog_and_a_good_one_is_stored_from_the_answer()
    {
        SPartyCompositionSetting s = _p.OpenParty();
        _p.Rig.Press(s, nameof(SPartyCompositionSetting.OnClickComment));
        _p.Rig.StepUntil(() => PopupPartyComment._this.Alive(), "the name dialog");
        PopupPartyComment d = PopupPartyComment._this!;

        _p.TypeInto(d._InputField, "badword crew");
        _p.Rig.Press(d, nameof(PopupPartyComment.OnClickSend));
        // The dialog is meant to stay open, so its closing cannot serve as the signal; the count
        // of handled requests tells that the refusal was answered.
        _p.Rig.StepUntil(() => _p.Handled(ProtocolID.UpdatePartyName) == 1, "the refused name");
        _p.Frames(20);
        Assert.True(PopupPartyComment._this.Alive());
        Assert.NotEqual("badword crew", SharedData.listMyParty[0].strPartyComment);

        // The name is stored only when the answer comes, and the dialog closes by itself.
        _p.TypeInto(d._InputField, "Wolves");
        _p.Rig.Press(d, nameof(PopupPartyComment.OnClickSend));
        Assert.NotEqual("Wolves", SharedData.listMyParty[0].strPartyComment);
        _p.Rig.StepUntil(() => !PopupPartyComment._this.Alive(), "the dialog closed by the answer");
        _p.Frames(10);
        Assert.Equal("Wolves", SharedData.listMyParty[0].strPartyComment);
        Assert.Equal("Wolves", s._txtPartyName!.Text);
        Assert.Empty(_p.Rig.Sandbox.Violations);
    }

    /// <summary>
    /// Two parties do not share the event kind here: giving it to party 1 takes it from party 2,
    /// which is left with none.
    /// </summary>
    [Fact]
    public void Taking_the_event_kind_from_party_2_asks_then_both_parties_change_and_the_friend_team_is_captioned()
    {
        SPartyCompositionSetting s = _p.OpenParty();
        Assert.Equal(E_MISSION_COMPOSITION.eFor_Event, SharedData.listMyParty[1].eMissionCompositionType);
        _p.Rig.Press(s, nameof(SPartyCompositionSetting.OnClickMissionSetting));
        // The screen can be alive before its cells are filled, so the wait also asks for more than
        // three cells.
        _p.Rig.StepUntil(() => SMissionSetting._this.Alive() && SMissionSetting._this!._adapter._listCell.Count > 3, "the mission kinds");
        _p.Frames(20);
        SMissionSetting m = SMissionSetting._this!;
        CellMissionSetting ev = m._adapter._listCell.First(c => c._stData?.eMissionComposition == E_MISSION_COMPOSITION.eFor_Event);

        _p.Rig.Tap(ev._btn.SceneObject);
        _p.Rig.StepUntil(() => PopupBoard._this.Alive(), "the question");
        // Tapping the kind must only ask. Had the request already gone out, answering no would
        // come too late.
        Assert.Equal(0, _p.Handled(ProtocolID.UpdatePartyType));
        string strKind = Text(2703);
        // The 2 is the present holder's number, party index 1 counted from 1.
        Assert.Contains(PartyRules.Format(Text(SMissionSetting.TEXT_HELD_LINE1), 2, strKind), PopupBoard._this!._text.Text, StringComparison.Ordinal);
        _p.Rig.Press(PopupBoard._this, nameof(PopupBoard.OnClickYes));
        _p.Rig.StepUntil(() => !SMissionSetting._this.Alive(), "the kind saved and the list closed");
        _p.Frames(20);

        Assert.Equal((E_MISSION_COMPOSITION.eFor_Event, E_MISSION_COMPOSITION.eNone),
            (SharedData.listMyParty[0].eMissionCompositionType, SharedData.listMyParty[1].eMissionCompositionType));
        Assert.Equal(Text(2703), s._txtMissionSetting!.Text);
        Assert.Equal(PartyRules.Format(Text(SPartyCompositionSetting.TEXT_FRIEND), 1), s._txtFriendSetting!.Text);

        // The friend team of a party with a kind is the one chosen.
        _p.Rig.Press(s, nameof(SPartyCompositionSetting.OnClickFriendSetting));
        // Party 1 has three teams, and the list must show a cell for each before one is picked.
        _p.Rig.StepUntil(() => SFriendSetting._this.Alive() && SFriendSetting._this!._adapter._listCell.Count == 3, "the friend teams");
        _p.Frames(20);
        SFriendSetting f = SFriendSetting._this!;
        // Index 2 is the third team: SharedData stores its serial, alTeamSn[2], while the caption
        // shows 3.
        _p.Rig.Tap(f._adapter._listCell.First(c => c._stData?.iIdx == 2)._btn.SceneObject);
        _p.Rig.StepUntil(() => !SFriendSetting._this.Alive(), "the friend team saved");
        _p.Frames(20);
        Assert.Equal(SharedData.listMyParty[0].alTeamSn[2], SharedData.listMyParty[0].lFriendTeamSn);
        Assert.Equal(PartyRules.Format(Text(SPartyCompositionSetting.TEXT_FRIEND), 3), s._txtFriendSetting.Text);
        Assert.Empty(_p.Rig.Sandbox.Violations);
    }

    /// <summary>
    /// Confirm and back differ in what they hand to the organize screen: confirm passes on the
    /// party on show, back leaves the organize screen's own party as it was.
    /// </summary>
    [Fact]
    public void Confirm_returns_to_the_organize_screen_on_the_party_on_show_and_back_keeps_its_party()
    {
        SPartyCompositionSetting s = _p.OpenParty();
        _p.Select(s, 2);
        Assert.Equal(2, s._iPartyIdx);

        _p.Rig.Press(s, nameof(SPartyCompositionSetting.OnClickConfirm));
        _p.Rig.StepUntil(() => !SPartyCompositionSetting._this.Alive(), "the screen closed");
        _p.Frames(20);
        Assert.Equal(2, SOrganize._this!._iPartyIdx);

        _p.Rig.Press(SOrganize._this, nameof(SOrganize.OnClickNewSortFrame));
        _p.Rig.StepUntil(() => SPartyCompositionSetting._this.Alive() && SPartyCompositionSetting._this!._adapter._listCell.Count > 0, "the screen again");
        _p.Frames(30);
        // The screen was closed and opened again, so _this is read afresh; the variable s belongs
        // to the first opening.
        _p.Select(SPartyCompositionSetting._this!, 0);
        _p.TapBack();
        _p.Rig.StepUntil(() => !SPartyCompositionSetting._this.Alive(), "the screen closed by back");
        _p.Frames(20);
        // Index 0 was on show when back was tapped, so a 2 here proves that the selection was
        // dropped.
        Assert.Equal(2, SOrganize._this!._iPartyIdx);
    }

    /// <summary>
    /// The fault rule answers one PartySlotUnlock with an error and is then used up, so the second
    /// try in the same session reaches the normal handling.
    /// </summary>
    [Fact]
    public void A_refused_purchase_keeps_the_list_and_the_balance_and_the_next_try_buys_the_same_slot()
    {
        SPartyCompositionSetting s = _p.OpenParty();
        int iPaid = SharedData.stProperty.iLumenorePaid;
        const short code = (short)Result.Error.FailedForInsufficientLumenore;
        _p.Rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.PartySlotUnlock), Action = FaultAction.Result, Code = code, Times = 1 });

        _p.TapLock(s, 3);
        _p.Rig.StepUntil(() => PopupTraining._this.Alive(), "the spend dialog");
        _p.Rig.Press(PopupTraining._this!, nameof(PopupTraining.OnClickYes));
        // Waits for the toast and for the loading state to end, so that the checks below see the
        // client at rest after the refusal.
        _p.Rig.StepUntil(() => Toasted(code) && !Loading.IsActive(), "the refusal shown");
        _p.Frames(10);

        Assert.Equal(3, SharedData.listMyParty.Count);
        Assert.Equal(iPaid, SharedData.stProperty.iLumenorePaid);
        Assert.Equal([true, true, true, false], s._listData.Take(4).Select(d => d.IsOpen));
        // PopupBoard carries the bought-slot message further down, so after a refusal it must not
        // be up.
        Assert.False(PopupBoard._this.Alive());
        Assert.True(SPartyCompositionSetting._this.Alive());

        // The first try tapped the lock at index 3 and this one taps index 5; both lead to slot 4.
        _p.TapLock(s, 5);
        _p.Rig.StepUntil(() => PopupTraining._this.Alive(), "the spend dialog again");
        _p.Rig.Press(PopupTraining._this!, nameof(PopupTraining.OnClickYes));
        _p.Rig.StepUntil(() => SharedData.listMyParty.Count == 4, "the bought party");
        Assert.Equal(4, SharedData.listMyParty[3].iPartyNo);
        _p.Rig.StepUntil(() => PopupBoard._this.Alive(), "the bought-slot message");
        Assert.Equal(PartyRules.Format(Text(SPartyCompositionSetting.TEXT_SLOT_BOUGHT), 4), PopupBoard._this!._text.Text);
        // Two tries cost 100 once: the refused one took nothing.
        Assert.Equal(iPaid - 100, SharedData.stProperty.iLumenorePaid);
        Assert.Empty(_p.Rig.Sandbox.Violations);
    }

    /// <summary>
    /// Covers two ways a kind change could harm party 2: a refusal after the yes, and a later
    /// change that still carries party 2 along from the refused try.
    /// </summary>
    [Fact]
    public void A_refused_kind_leaves_both_parties_and_the_list_open_and_a_free_kind_then_names_no_former_holder()
    {
        SPartyCompositionSetting s = _p.OpenParty();
        const short code = (short)Result.Error.ServerApiParameterError;
        _p.Rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UpdatePartyType), Action = FaultAction.Result, Code = code, Times = 1 });
        _p.Rig.Press(s, nameof(SPartyCompositionSetting.OnClickMissionSetting));
        _p.Rig.StepUntil(() => SMissionSetting._this.Alive() && SMissionSetting._this!._adapter._listCell.Count > 3, "the mission kinds");
        _p.Frames(20);
        SMissionSetting m = SMissionSetting._this!;
        // Searches the cells at each call instead of keeping one, so a cell that was given other
        // data between two steps is not tapped by mistake.
        CellMissionSetting Cell(E_MISSION_COMPOSITION e) => m._adapter._listCell.First(c => c._stData?.eMissionComposition == e);

        // The event kind is party 2's: the question, yes, and the server refuses.
        _p.Rig.Tap(Cell(E_MISSION_COMPOSITION.eFor_Event)._btn.SceneObject);
        _p.Rig.StepUntil(() => PopupBoard._this.Alive(), "the question");
        _p.Rig.Press(PopupBoard._this!, nameof(PopupBoard.OnClickYes));
        _p.Rig.StepUntil(() => Toasted(code) && !Loading.IsActive(), "the refusal shown");
        _p.Frames(10);
        Assert.Equal((E_MISSION_COMPOSITION.eNone, E_MISSION_COMPOSITION.eFor_Event),
            (SharedData.listMyParty[0].eMissionCompositionType, SharedData.listMyParty[1].eMissionCompositionType));
        Assert.True(SMissionSetting._this.Alive());
        // The list still marks the event kind after the refusal, as it is still taken by party 2.
        Assert.True(Cell(E_MISSION_COMPOSITION.eFor_Event)._stData!.IsCheck);

        // A kind no party holds goes out without party 2 as its former holder: party 2 keeps the event kind.
        _p.Rig.Tap(Cell(E_MISSION_COMPOSITION.eFor_SubMission)._btn.SceneObject);
        _p.Rig.StepUntil(() => !SMissionSetting._this.Alive(), "the kind saved and the list closed");
        _p.Frames(20);
        Assert.Equal((E_MISSION_COMPOSITION.eFor_SubMission, E_MISSION_COMPOSITION.eFor_Event),
            (SharedData.listMyParty[0].eMissionCompositionType, SharedData.listMyParty[1].eMissionCompositionType));
        Assert.Empty(_p.Rig.Sandbox.Violations);

        // A wrong change to party 2 on the server might not show in the client's copy, so both
        // kinds are read again after a new login.
        _p.Rig.Stop();
        _p.Rig.RestartSandbox();
        _p.StartToHome();
        Assert.Equal((E_MISSION_COMPOSITION.eFor_SubMission, E_MISSION_COMPOSITION.eFor_Event),
            (SharedData.listMyParty[0].eMissionCompositionType, SharedData.listMyParty[1].eMissionCompositionType));
    }

    [Fact]
    public void The_team_cells_show_each_teams_tank_picture_and_the_friend_frame_and_follow_the_party_on_show()
    {
        SPartyCompositionSetting s = _p.OpenParty();
        // The pictures arrive some frames after the cells, so the test waits until all three hold
        // a texture.
        _p.Rig.StepUntil(() => s._aCellRealView.All(v => v!._imgToggle.Texture is not null), "the three pictures of party 1", 600);

        STPartyData one = SharedData.listMyParty[0];
        // The cells stand in one column, 125 units apart: 142, 17, -108.
        Assert.Equal([(-312f, 142f), (-312f, 17f), (-312f, -108f)], s._aCellRealView.Select(v => (v!.Transform.LocalPosition.x, v.Transform.LocalPosition.y)));
        // Each expected name is worked out from the party's team serial through FindTeam, so this
        // also checks that the cells follow the party's team order.
        Assert.Equal(one.alTeamSn.Select(sn => TeamPictureQueue.PictureName(SharedData.FindTeam(sn)!)), s._aCellRealView.Select(v => v!._strPicture));
        Assert.All(s._aCellRealView, v => Assert.True(File.Exists(Path.Combine(_p.Rig.Scope.PersistentPath, v!._strPicture))));
        // The frame belongs to the cell whose team serial equals the party's friend team serial,
        // and to no other.
        Assert.Equal(one.alTeamSn.Select(sn => sn == one.lFriendTeamSn), s._aCellRealView.Select(v => v!._imgFriendFrame.SceneObject.ActiveSelf));

        // Party 2 has one team: the two empty slots get no picture and no frame, whatever the friend team.
        _p.Select(s, 1);
        _p.Rig.StepUntil(() => s._aCellRealView[0]!._imgToggle.Texture is not null, "party 2's picture", 600);
        _p.Frames(30);
        Assert.Equal([true, false, false], s._aCellRealView.Select(v => v!._imgToggle.Texture is not null));
        STPartyData two = SharedData.listMyParty[1];
        // Only the first slot is compared with the friend team serial. The empty slots are
        // expected as plain false, since an empty serial could equal an unset friend team.
        Assert.Equal([two.lFriendTeamSn == two.alTeamSn[0], false, false], s._aCellRealView.Select(v => v!._imgFriendFrame.SceneObject.ActiveSelf));
        Assert.DoesNotContain(_p.Rig.Scope.Errors, e => e.Contains("Tank", StringComparison.Ordinal));
    }
}
