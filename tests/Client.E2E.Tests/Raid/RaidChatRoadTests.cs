/*
 * Plays the raid's chat settings, illustration switch, stamps and replayed ghosts through the
 * client's own screens, and checks both what the client shows and what the sandbox stored. A raid
 * is seeded for a player's server id, its sortie is opened, and small helpers open the chat
 * screen, store a line and leave again. In the two-player tests A fights first, because B's battle
 * replays the log that A's battle stored. Counts of server answers are taken before an action and
 * compared after it, so earlier answers cannot satisfy a wait.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.battle.tanks;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.raid;
using Client.features.sortie;
using Client.media.Sound;
using Defines;
using Engine.SceneGraph;
using Sandbox.Faults;

namespace Client.E2E.Tests.Raid;

/// <summary>
/// The raid's social side through the real client against the sandbox (veteran start, strict): the chat settings
/// screen stores presets and the face unit, and the next battles carry them to the other attendee.
/// </summary>
public sealed class RaidChatRoadTests : IDisposable
{
    /// <summary>
    /// One client serves both players in turn, so a test stops it before the other player logs in.
    /// xUnit makes a new instance, and with it a new rig, for each test.
    /// </summary>
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Compares the whole line, request name and result code, so "SetRaidChat 0" counts accepted
    /// requests only; a refusal logged as "SetRaidChat -3901" is left out.
    /// </summary>
    private int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    /// <summary>
    /// Expected lines come from the client's own text table, so the tests hold ids and not wording.
    /// </summary>
    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private void ToHome(string strName) => _rig.ToHomeAs(strName);

    /// <summary>
    /// The raid must already be seeded under this id. The owner flag is taken from the caller as it
    /// is, so it has to agree with the player named.
    /// </summary>
    private SSortie ToRaidSortie(string strName, long lRaid, bool bOwner)
    {
        ToHome(strName);
        // As the raid list marks its records: the sortie shows its chat button only for a raid's.
        return new RaidRoad(_rig).SortieFor(new STRaidMission { lRaidMissionSn = lRaid, iRaidMissionId = 501, iEpisodeId = 501, IsMyRaidMission = bOwner, IsRaidMission = true });
    }

    private SRaidMissionChatting OpenChat(SSortie sortie)
    {
        _rig.Press(sortie, nameof(SSortie.OnClickRaidChatSetting));
        // A live screen is not enough: its first-execution flag must have dropped as well, or the
        // lists and the chosen face could be read before they are set.
        _rig.StepUntil(() => SRaidMissionChatting._this.Alive() && !Loading.IsActive() && !SRaidMissionChatting._this!._IsFirstExecution, "the raid chat screen");
        _rig.Frames(30);
        return SRaidMissionChatting._this!;
    }

    /// <summary>
    /// Stores a line through the editor and returns only after the server has accepted it, so a
    /// refused line fails here on the wait. Slots run from 0 to 8; the battles below show slot 0
    /// replayed as the start line and slot 4 as the small-damage line.
    /// </summary>
    private void SetLine(SRaidMissionChatting chat, int iSlot, string strLine)
    {
        if (!chat._listView_Message.SceneObject.ActiveInHierarchy)
            _rig.Tap(chat._toggleMessage.SceneObject);
        _rig.StepUntil(() => chat._listView_Message.SceneObject.ActiveInHierarchy && chat._listData_Message.Count == 9, "the lines tab");
        _rig.Frames(10);
        OpenLine(chat, iSlot);
        // Taken before the send: earlier stores have left the same line in the server log, and
        // only a higher count proves this one.
        int iSet = Answers("SetRaidChat 0");
        TypeLine(strLine);
        _rig.Press(PopupRaidChatting._this!, nameof(PopupRaidChatting.OnClickSend));
        _rig.StepUntil(() => !PopupRaidChatting._this.Alive() && Answers("SetRaidChat 0") > iSet, "the stored line");
        // The lines are loaded again after the store, so reading or tapping them earlier could
        // meet the old cells.
        _rig.StepUntil(() => !Loading.IsActive(), "the reloaded lines");
        _rig.Frames(20);
    }

    /// <summary>Taps the line of <paramref name="iSlot"/> in the lines tab, dragged into view first.</summary>
    private void OpenLine(SRaidMissionChatting chat, int iSlot)
    {
        var cells = new List<CellRaidChatting>();
        chat._listView_Message.SceneObject.GetComponentsInChildren(cells, false);
        // Finds the cell by the data object it shows and not by its place among the children, so
        // the order in which the children come back does not matter. A slot without a cell makes
        // this throw.
        CellRaidChatting cell = cells.First(c => ReferenceEquals(c._stData, chat._listData_Message[iSlot]));
        _rig.Reveal(cell.SceneObject);
        _rig.Tap(cell.SceneObject);
        _rig.StepUntil(() => PopupRaidChatting._this.Alive(), "the line editor");
        _rig.Frames(10);
    }

    /// <summary>Taps the editor's field, clears it and types <paramref name="strLine"/> as keys would.</summary>
    private void TypeLine(string strLine)
    {
        Engine.UI.UiInputField field = PopupRaidChatting._this!._InputField;
        _rig.Tap(field.SceneObject);
        // One backspace goes out per character already in the field, then the new text: over "abc"
        // that is three backspaces. This needs the caret to stand at the end after the tap.
        _rig.H.Type(new string('\b', field.Text.Length) + strLine);
    }

    /// <summary>
    /// Searches the toast's whole list for the text of the error code, so the message is found even
    /// when it is not the one on show.
    /// </summary>
    private static bool Toasted(short code) =>
        SRoot._this!._toast!._tableData.GetList().Any(d => d.strText == TextManager.Get(code, TextManager.E_TYPE.ERROR_PROTOCOL).strText);

    [Fact]
    public void The_chat_screen_shows_the_defaults_and_the_first_unit_keeps_a_refused_line_and_sends_one_empty_chat_on_leaving()
    {
        // This first login gives A an account whose server id can be read. The raid is then seeded
        // for that id while the client is stopped, and the next login opens it.
        ToHome("A");
        long lA = _rig.Suid("A");
        _rig.Stop();
        long lRaid = _rig.Sandbox.Seed.Raid(lA, 501);
        SSortie sortie = ToRaidSortie("A", lRaid, true);
        SRaidMissionChatting chat = OpenChat(sortie);

        // Nothing stored: the nine default lines, and the first owned unit as the face.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => Text(46000 + i)), chat._stRaidMission.astrAnnounce);
        // Compared by reference: the default face is the very object in the player's unit list and
        // not an equal copy.
        Assert.Same(SharedData.tableMyUnit.GetList()[0], chat._stLastCellData_Character!.stUnit);
        Assert.True(chat._listView_Character.SceneObject.ActiveSelf && !chat._listView_Message.SceneObject.ActiveSelf);

        SetLine(chat, 0, "Onward, A!");
        Assert.Equal("Onward, A!", chat._stRaidMission.astrAnnounce[0]);
        // Screen and sortie share one record, so a line stored here is in the sortie's record
        // without a reload.
        Assert.Same(sortie._stMissionRaid, chat._stRaidMission);
        Assert.Equal("Onward, A!", chat._listData_Message[0].stRaidChat.strMessage);

        // Blanks are not sent; a line the server refuses keeps the dialog and the old text.
        int iSent = _rig.Sandbox.HandledCount(GameProtocol.ProtocolID.SetRaidChat);
        OpenLine(chat, 0);
        TypeLine("   ");
        _rig.Press(PopupRaidChatting._this!, nameof(PopupRaidChatting.OnClickSend));
        Assert.True(Toasted(SharedData.BAD_WORD_TEXT));
        _rig.Frames(10);
        // The toast alone would not show that nothing was sent; the unchanged count of handled
        // requests, read some frames later, does.
        Assert.Equal(iSent, _rig.Sandbox.HandledCount(GameProtocol.ProtocolID.SetRaidChat));
        // Answers the next store with an error code, once. The wait below looks for that code in
        // the server log, so the client is judged only after the refusal has been given.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "SetRaidChat", Action = FaultAction.Result, Code = -3901, Times = 1 });
        TypeLine("Refused line");
        _rig.Press(PopupRaidChatting._this!, nameof(PopupRaidChatting.OnClickSend));
        _rig.ServerLogWith("SetRaidChat -3901");
        _rig.Frames(20);
        Assert.True(PopupRaidChatting._this.Alive());
        Assert.Equal("Onward, A!", chat._stRaidMission.astrAnnounce[0]);
        _rig.Press(PopupRaidChatting._this!, nameof(PopupRaidChatting.OnClickNo));
        _rig.StepUntil(() => !PopupRaidChatting._this.Alive() && !Loading.IsActive(), "the editor closed");
        Assert.Equal("Onward, A!", chat._stRaidMission.astrAnnounce[0]);

        // Leaving sends the face unit once, with an empty chat, and the sortie screen is back.
        _rig.Tap(chat._toggleCharacter.SceneObject);
        _rig.StepUntil(() => chat._listView_Character.SceneObject.ActiveInHierarchy, "the faces tab");
        _rig.Frames(10);
        // Read just before leaving, so the lines stored earlier do not count and the check for
        // exactly one more answer covers the leaving alone.
        int iSet = Answers("SetRaidChat 0");
        _rig.TapBack();
        _rig.StepUntil(() => !SRaidMissionChatting._this.Alive(), "the chat screen gone");
        Assert.Equal(iSet + 1, Answers("SetRaidChat 0"));
        // The chosen face is handed to the shared data as the same unit object, which is how it
        // outlives the closed screen.
        Assert.Same(chat._stLastCellData_Character!.stUnit, SharedData.stRaidChattingUnit);
        Assert.True(SSortie._this.Alive());
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }

    // The button shows the switch as asked before the answer: a refused or unreadable answer must take that back.
    [Fact]
    public void A_failed_illustration_switch_offers_the_stored_picture_again_and_the_next_tap_switches()
    {
        ToHome("A");
        long lA = _rig.Suid("A");
        _rig.Stop();
        long lRaid = _rig.Sandbox.Seed.Raid(lA, 501);
        SRaidMissionChatting chat = OpenChat(ToRaidSortie("A", lRaid, true));
        var cells = new List<CellRaidCharacter>();
        chat._listView_Character.SceneObject.GetComponentsInChildren(cells, false);
        // Wants a unit whose picture differs from its base form's, or a switch could not be seen.
        // The base id is the unit's id less the last digit of its rarity: id 1003 with last digit
        // 3 is compared with unit 1000. A base missing from the table gives null, which also
        // counts as different.
        CellRaidCharacter evolved = cells.First(c => c._stData is { } d && (int)d.stUnit.eRarity % 10 > 0 && d.stUnit.iImgId != Client.data.Masters.TeamDatabase.GetUnit(d.stUnit.iId - (int)d.stUnit.eRarity % 10)?.iImgId);
        STUnitData unit = evolved._stData!.stUnit;
        _rig.Tap(evolved.SceneObject);
        // The button is waited for as well as the unit, since a tap on it while it is not
        // interactable would ask for nothing.
        _rig.StepUntil(() => ReferenceEquals(chat._stLastCellData_Character?.stUnit, unit) && chat._btnChangeIllust.Interactable, "the evolved unit chosen");
        // Keeps the button's sprite and the unit's picture id as a pair, so a failed switch that
        // restores only one of them is still caught.
        var illust = chat._btnChangeIllust.Transform.Find(SRaidMissionChatting.ILLUST_MARK)!.SceneObject.GetComponent<Engine.UI.UiImage>()!;
        (Engine.Assets.Sprite?, int) offered = (illust.Sprite, unit.GetImgId());

        // Both failures run on the same unit, one after the other, so the second pass also shows
        // that the first left the button usable.
        foreach (FaultAction eFault in new[] { FaultAction.Result, FaultAction.ZeroLength })
        {
            _rig.Sandbox.Faults.Add(new FaultRule { Kind = "UpdateUnitImage", Action = eFault, Code = -1, Times = 1 });
            // Counts by request name alone, because the wait must end on whatever result the log
            // holds for a failed switch.
            int iAsked = _rig.ServerLog().Count(l => l.StartsWith("UpdateUnitImage", StringComparison.Ordinal));
            _rig.Tap(chat._btnChangeIllust.SceneObject);
            _rig.StepUntil(() => _rig.ServerLog().Count(l => l.StartsWith("UpdateUnitImage", StringComparison.Ordinal)) > iAsked && !Loading.IsActive(), "the failed switch " + eFault);
            _rig.Frames(10);
            Assert.Equal(offered, (illust.Sprite, unit.GetImgId()));
            Assert.True(chat._btnChangeIllust.Interactable);
            // The toast's strip takes the taps while it shows.
            _rig.StepUntil(() => SRoot._this!._toast!._stDataCur is null && SRoot._this._toast._tableData.GetList().Count == 0, "the report gone", 900);
        }

        // No fault is left by now, so the wait can ask for result 0, which the failed attempts
        // must not be mistaken for.
        int iStored = Answers("UpdateUnitImage 0");
        _rig.Tap(chat._btnChangeIllust.SceneObject);
        _rig.StepUntil(() => Answers("UpdateUnitImage 0") > iStored && !Loading.IsActive(), "the switch stored");
        _rig.Frames(10);
        Assert.NotEqual(offered, (illust.Sprite, unit.GetImgId()));
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }

    private static Engine.RectF WorldRect(Engine.UI.UiRect rt)
    {
        // Corners 0 and 2 are opposite ones, lowest and highest on both axes for a rect that is
        // not rotated; the other two add nothing.
        var c = new Engine.Vec3[4];
        rt.GetWorldCorners(c);
        return Engine.RectF.MinMaxRect(c[0].x, c[0].y, c[2].x, c[2].y);
    }

    // By taps alone: the illustration button shows its picture, the line editor lies whole on the screen, and the face
    // chosen on leaving is the one the sortie's record takes into battle.
    [Fact]
    public void The_face_chosen_by_taps_goes_into_the_sorties_record_and_the_buttons_and_editor_show_whole()
    {
        ToHome("A");
        long lA = _rig.Suid("A");
        _rig.Stop();
        long lRaid = _rig.Sandbox.Seed.Raid(lA, 501);
        // The second login comes after the raid is seeded; the first served only to learn A's id.
        ToHome("A");
        SSortie sortie = new RaidRoad(_rig).SortieFor(new STRaidMission { lRaidMissionSn = lRaid, iRaidMissionId = 501, iEpisodeId = 501, IsMyRaidMission = true, IsRaidMission = true });
        _rig.StepUntil(() => sortie._goRaidChat!.ActiveInHierarchy && !Loading.IsActive(), "the raid chat button");
        _rig.Tap(sortie._goRaidChat!);
        _rig.StepUntil(() => SRaidMissionChatting._this is { _IsFirstExecution: false } && !Loading.IsActive(), "the raid chat screen");
        _rig.Frames(30);
        SRaidMissionChatting chat = SRaidMissionChatting._this!;

        var cells = new List<CellRaidCharacter>();
        chat._listView_Character.SceneObject.GetComponentsInChildren(cells, false);
        // Picks a unit other than the one already chosen. With the default face the check of the
        // sortie's record at the end could pass without the tap having done anything.
        CellRaidCharacter other = cells.First(c => c._stData is { } d && !ReferenceEquals(d, chat._stLastCellData_Character));
        STUnitData unit = other._stData!.stUnit;
        _rig.Tap(other.SceneObject);
        _rig.StepUntil(() => ReferenceEquals(chat._stLastCellData_Character?.stUnit, unit), "the tapped unit chosen");
        var illust = chat._btnChangeIllust.Transform.Find(SRaidMissionChatting.ILLUST_MARK)!.SceneObject.GetComponent<Engine.UI.UiImage>()!;
        Assert.Contains(illust.Sprite, chat._asprIllutstButton);
        // Needed beside the check before it: an empty slot in the sprite array would let a missing
        // picture count as contained.
        Assert.NotNull(illust.Sprite);
        Assert.Equal(1f, illust.Color.a);
        Assert.False(chat._btnChangeIllust.Transform.Find("Text")!.SceneObject.ActiveInHierarchy);

        _rig.Tap(chat._toggleMessage.SceneObject);
        _rig.StepUntil(() => chat._listView_Message.SceneObject.ActiveInHierarchy && chat._listData_Message.Count == 9, "the lines tab");
        _rig.Frames(15);
        var lines = new List<CellRaidChatting>();
        chat._listView_Message.SceneObject.GetComponentsInChildren(lines, false);
        _rig.Tap(lines.First(c => c._stData is not null).SceneObject);
        _rig.StepUntil(() => PopupRaidChatting._this.Alive(), "the line editor");
        _rig.Frames(30);
        Engine.RectF frame = WorldRect((Engine.UI.UiRect)PopupRaidChatting._this!._goMoveFrame.Transform);
        // The screen spans 568 units to either side of the centre and 320 up and down; the extra
        // half unit allows for rounding.
        Assert.True(frame.YMax <= 320.5f && frame.YMin >= -320.5f && frame.XMin >= -568.5f && frame.XMax <= 568.5f, $"the line editor {frame} leaves the screen");
        _rig.Tap(PopupRaidChatting._this._goMoveFrame.Transform.Find("btnNo")!.SceneObject);
        _rig.StepUntil(() => !PopupRaidChatting._this.Alive() && !Loading.IsActive(), "the editor closed");
        _rig.Frames(20);

        _rig.Tap(chat._backFrame!.SceneObject.Transform.Find("btnBack")!.SceneObject);
        _rig.StepUntil(() => !SRaidMissionChatting._this.Alive() && !Loading.IsActive(), "the chat screen gone");
        // The record is read after the chat screen has gone, so this covers the hand-over on
        // leaving; both the unit's serial number and its id must arrive.
        Assert.Equal((unit.lUnitSn, unit.iId), (sortie._stMissionRaid!.lRaidChatUnitSn, sortie._stMissionRaid.iRaidChatUnitId));
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }

    /// <summary>
    /// Leaving sends the face unit to the server, so this waits for the loading to end too; a
    /// battle started earlier would run into that request.
    /// </summary>
    private void LeaveChat(SRaidMissionChatting chat)
    {
        _rig.TapBack();
        _rig.StepUntil(() => !SRaidMissionChatting._this.Alive() && !Loading.IsActive(), "the chat screen gone");
        _rig.Frames(30);
    }

    /// <summary>
    /// Callers wait for the UpdateRaidGhost answer next, since the battle's log can be read from
    /// the server only once it is stored.
    /// </summary>
    private void GiveUp()
    {
        BattleTouches.GiveUp(_rig);
    }

    /// <summary>
    /// A's battle has to be over and stored before B logs in, because B's client gets A's line from
    /// that log. B's first notice poll is then held back to bring up the link notices, and B's own
    /// log is read at the end.
    /// </summary>
    [Fact]
    public void The_attendee_replays_the_owners_stored_lines_hears_an_npc_enter_and_a_late_poll_shows_the_link_notices_once()
    {
        (long lA, string strA, long lB, long lRaid) = new RaidRoad(_rig).TwoPlayerRaid();

        // A, the owner, sets its start line; B its small-damage line.
        SRaidMissionChatting chat = OpenChat(ToRaidSortie("A", lRaid, true));
        SetLine(chat, 0, "A rolls in!");
        LeaveChat(chat);
        Assert.Contains("GetRaidGhosts 0", _rig.StartBattle(SSortie._this!));
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "A's attack", 1200);
        _rig.Frames(60);
        GiveUp();
        _rig.ServerLogWith("UpdateRaidGhost 0");
        _rig.Stop();

        chat = OpenChat(ToRaidSortie("B", lRaid, false));
        SetLine(chat, 4, "B dents it");
        LeaveChat(chat);
        // Set before the battle starts, so that the first notice poll is the one held.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "RaidMissionNotice", Action = FaultAction.Hang, Times = 1 });
        Assert.Contains("GetRaidGhosts 0", _rig.StartBattle(SSortie._this!));
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "B's attack", 1200);
        // The list may hold other net tanks as well, so A's is picked by player name; Single also
        // fails if A was replayed twice.
        NetTank ghostA = BattleNetManager.instance._curLogTankList.Values.Single(t => t._strNetPlayerName == strA);
        Assert.Equal("A rolls in!", ghostA.GetNetTankStartAnnounce());

        // What the balloon said, in order: the late poll's two link notices once each, then the NPC that came with B.
        var said = new List<(string, string)>();
        // Frames go on while the poll is held, as the player's would (a held request is the one thing the rig's
        // step does not wait for); 240 frames after it reached the sandbox, its answer goes out late.
        int iHeldAt = -1;
        // The frame count is fixed, so the release must fall inside it: a poll held at frame 100
        // is let go at frame 340. The check after the loop fails the test if no poll was held or
        // if it came too late for that.
        for (int i = 0; i < 2400; i++)
        {
            _rig.Step();
            if (iHeldAt < 0 && _rig.Sandbox.Faults.Hanging > 0)
                iHeldAt = i;
            if (iHeldAt >= 0 && i == iHeldAt + 240)
                _rig.Sandbox.Faults.ReleaseHangs();
            // Runs on each frame but adds a pair only when it differs from the last one, so a
            // balloon that stays up is one entry, while a line that returns after another is
            // listed again.
            if (BattleHud.RaidBalloon is { } b && b.IsPlaying() && (said.Count == 0 || said[^1] != (b._strPlayerName.Text, b._strMessage.Text)))
                said.Add((b._strPlayerName.Text, b._strMessage.Text));
        }
        Assert.True(iHeldAt >= 0 && iHeldAt + 240 < 2400, $"the late poll was held at frame {iHeldAt}");
        string strB = SharedData.stPlayer.strName ?? "";
        List<(string, string)> link = [.. said.Where(s => s.Item1 == strB)];
        // The link notices carry the player's own name. Comparing the whole filtered list checks
        // their order and that neither came back later.
        Assert.Equal([(strB, Text(BattleNetManager.TEXT_DISCONNECT)), (strB, Text(BattleNetManager.TEXT_CONNECT))], link);
        Assert.Contains(("Kaede", Text(46002)), said);
        // IndexOf finds the first appearance, so the NPC's line must not have shown before the
        // link was restored.
        Assert.True(said.IndexOf(("Kaede", Text(46002))) > said.IndexOf(link[1]), string.Join(" | ", said));

        GiveUp();
        // Waits for the second such answer, as A's battle already left the first one in the log.
        _rig.ServerLogWith("UpdateRaidGhost 0", 2);
        byte[] abyB = Assert.Single(_rig.Sandbox.Seed.RaidLogs(lRaid), g => g.Suid == lB).Log;
        // The small-damage line travels in the start record of the log, so it is stored even
        // though B gave up.
        Assert.Equal("B dents it", Assert.Single(NetTankBaseData.TryReadLog(abyB, out _)!.OfType<NetTank_Start>())._strSmallDamageMessage);
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }

    // What the balloon and the stamp banners showed, as (name, line or stamp) in order, while frames run.
    private static void Watch(List<(string, string)> said, List<string> stamped)
    {
        if (BattleHud.RaidBalloon is { } b && b.IsPlaying() && (said.Count == 0 || said[^1] != (b._strPlayerName.Text, b._strMessage.Text)))
            said.Add((b._strPlayerName.Text, b._strMessage.Text));
        // Takes a banner only in its Show state and keeps just the player's name, so two stamps in
        // a row from one player make one entry.
        if (PlayRaidStampMgr.Live?._curShowIcon is { } shown && shown.GetCurState() == PlayRaidStampIcon.eState.Show
            && (stamped.Count == 0 || stamped[^1] != shown._playerName!.Text))
            stamped.Add(shown._playerName!.Text);
    }

    /// <summary>
    /// Limits the choice to living enemies that the raid keeps a damage tally for, since a hit on
    /// another tank would not reach the shared HP. The one with the most HP leaves room for a hit
    /// that does not kill. At least one such enemy must stand.
    /// </summary>
    private static Tank BiggestRaidTarget() =>
        BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!
            .Where(t => BattleNetManager.instance._raidDamageEnemyIDList.ContainsKey(t._iEnemyDataId) && !t.IsDead())
            .MaxBy(t => t._HP.GetCurHP())!;

    /// <summary>
    /// A's battle leaves a stamp and one small-damage milestone in its log and is given up; B's
    /// battle replays both and is fought to a win. The damage tallies of the two battles are kept
    /// aside and compared with the raid's stored HP at the end.
    /// </summary>
    [Fact]
    public void The_attendee_replays_the_owners_stamp_and_milestone_wins_and_the_raid_keeps_the_maximum_less_both_tallies()
    {
        (long lA, string strA, long lB, long lRaid) = new RaidRoad(_rig).TwoPlayerRaid();
        // Read before either battle, so the last check can also show that the maximum itself did
        // not change.
        Dictionary<int, int> maxHp = _rig.Sandbox.Seed.RaidTargets(lRaid).ToDictionary(t => t.EnemyId, t => t.MaxHp);

        // A sets its start line and its small-damage line (a default line is not stored, so it would replay as none).
        SRaidMissionChatting chat = OpenChat(ToRaidSortie("A", lRaid, true));
        SetLine(chat, 0, "A rolls in!");
        SetLine(chat, 4, "A dents it");
        LeaveChat(chat);
        Assert.Contains("GetRaidGhosts 0", _rig.StartBattle(SSortie._this!));
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "A's attack", 1200);
        Assert.Equal(2, BattleNetManager.instance._curLogTankList.Count);
        _rig.Frames(30);

        // The header's stamp button opens the palette; a touch on a stamp sends it.
        // Not while the boss's entrance holds the world (the button does nothing then), nor while the HUD slides back after it.
        RaidStamp palette = BattleHud.Header!._raidStamp!;
        _rig.StepUntil(() => !PauseManager.instance.IsOBJECT_3D_AllPause() && SBattle.Live!._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the world running", 1800);
        _rig.Frames(90);
        _rig.Tap(palette._btnRaidStampBtn!.SceneObject);
        _rig.StepUntil(() => palette.IsOpenRaidStampIconGroup(), "the stamp palette", 60);
        // An open palette pauses the 3D world; the check after the stamp is sent makes sure that
        // this pause is lifted again.
        Assert.True(PauseManager.instance.IsOBJECT_3D_AllPause());
        RaidStampIcon sent = palette._icons[0];
        _rig.Tap(sent._imgIcon!.SceneObject);
        _rig.StepUntil(() => PlayRaidStampMgr.Live?._curShowIcon?._playerName?.Text == strA, "A's own banner", 120);
        // Three things must be false together after sending: the palette still open, the world
        // still paused, and the stamp button ready for another tap.
        Assert.False(palette.IsOpenRaidStampIconGroup() || PauseManager.instance.IsOBJECT_3D_AllPause() || palette._btnRaidStampBtn.Interactable);
        // The palette's and the banner's sounds are in the battle's sound list.
        Assert.Equal([RaidStamp.SE_TOGGLE, RaidStamp.SE_TOGGLE, PlayRaidStampMgr.SE_STAMP_PLAY], SoundManager.instance!.PlayLog.Where(i => i is RaidStamp.SE_TOGGLE or PlayRaidStampMgr.SE_STAMP_PLAY).Order());
        Assert.DoesNotContain(_rig.Scope.Errors, e => e.StartsWith("Has no Sound", StringComparison.Ordinal));

        // One hit past the small milestone and short of the big one.
        Tank target = BiggestRaidTarget();
        // One point over the small threshold: a threshold of 100 gives a hit of 101. The next line
        // makes sure this neither reaches the big threshold nor kills the target, so the log gets
        // a single announcement of the small kind.
        int iHit = BattleNetManager.instance._iMinDamage_Announce + 1;
        Assert.True(iHit < BattleNetManager.instance._iMaxDamage_Announce && iHit < target._HP.GetCurHP());
        target.SetDamage(iHit, 1, false, 0f, BattleTankManager.instance!.GetTankIdx(E_TANK_SIDE.PLAYER, 0), null, Tank.DamageType.Common, false, 0);
        _rig.Frames(30);
        // A copy, because B's battle goes through the same manager and the tally is needed after
        // it. The sum shows that no other damage was counted in this battle.
        Dictionary<int, int> tallyA = new(BattleNetManager.instance.GetRaidDamageEnemyIDList());
        Assert.Equal(iHit, tallyA.Values.Sum());
        GiveUp();
        _rig.ServerLogWith("UpdateRaidGhost 0");
        // Only A has fought so far, so the raid must hold exactly one log.
        List<NetTankBaseData> logA = NetTankBaseData.TryReadLog(Assert.Single(_rig.Sandbox.Seed.RaidLogs(lRaid)).Log, out _)!;
        Assert.Equal(sent._strImgName, Assert.Single(logA.OfType<NetTank_RaidStamp>())._strImageName);
        Assert.Equal(NetTank_AnnounceLog.eAnnounceLogType.SmallDamage, Assert.Single(logA.OfType<NetTank_AnnounceLog>())._announceLogType);
        _rig.Stop();

        chat = OpenChat(ToRaidSortie("B", lRaid, false));
        SetLine(chat, 4, "B dents it");
        LeaveChat(chat);
        Assert.Contains("GetRaidGhosts 0", _rig.StartBattle(SSortie._this!));
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "B's attack", 1200);
        NetTank ghostA = BattleNetManager.instance._curLogTankList.Values.Single(t => t._strNetPlayerName == strA);
        Assert.Equal("A rolls in!", ghostA.GetNetTankStartAnnounce());

        // B's tanks drive at the next enemy standing, as drawn routes would send them, until the raid is won.
        var said = new List<(string, string)>();
        var stamped = new List<string>();
        int iFrames = 0;
        // The state pattern covers all three names, so the loop runs while the battle is in one of
        // them and under 12000 frames have passed. It ends by itself on another state or when the
        // battle is gone.
        for (; iFrames < 12000 && SBattle.Live?._eBattleState is SBattle.E_BATTLE_STATE.ATTACK or SBattle.E_BATTLE_STATE.COMMAND or SBattle.E_BATTLE_STATE.SKILL_CUTIN; iFrames++)
        {
            // The order is given at frame 0 and again every 300 frames, because its target may
            // have fallen since; enemies already dying are passed over.
            if (iFrames % 300 == 0 && BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!.FirstOrDefault(t => !t.IsDead() && !t.IsDeadDamage()) is { } enemy)
            {
                // Ghosts are left out: they replay a stored battle and must not take orders.
                foreach (Tank t in BattleTankManager.instance.GetTankList(E_TANK_SIDE.PLAYER)!.Where(t => !t.IsNetTank() && !t.IsDead()))
                {
                    // The route comes first, as a single point at the enemy's position; the trace
                    // then follows it, and the order sets the tank to attack on the way.
                    t._wayPointSystem!.SetOwnRoute([enemy.Transform.Position], false);
                    t._wayPointSystem.StartTrace(0);
                    t._AiController!.Change_Player_Order(Client.battle.command.OrderType.MOVE_ATTACK, false);
                }
            }
            _rig.Step();
            Watch(said, stamped);
        }
        Dictionary<int, int> tallyB = new(BattleNetManager.instance.GetRaidDamageEnemyIDList());
        // The loop also ends at its frame limit, so this tells a win from a battle that ran out of
        // time.
        Assert.True(BattleTankManager.instance!.GetTankList(E_TANK_SIDE.ENEMY)!.All(t => t.IsDead()), $"after {iFrames} frames the enemies stand");
        Assert.Contains(strA, stamped);
        // The line is A's own, said under A's name in B's battle: the milestone came from the
        // replayed log and not from B's hits.
        Assert.Contains((strA, "A dents it"), said);
        Assert.Contains(("Kaede", Text(46002)), said);
        _rig.ServerLogWith("UpdateRaidMission 0", 1, 3000);
        _rig.ServerLogWith("UpdateRaidGhost 0", 2);

        // The shared HP is the maximum less both battles' tallies, each counted up to the target's HP in its battle.
        Assert.True(tallyB.Values.Sum() > 0);
        foreach ((int iEnemy, int iHp, int iMax) in _rig.Sandbox.Seed.RaidTargets(lRaid))
        {
            // An enemy that took no damage in a battle has no entry in that tally and counts as 0.
            int a = tallyA.GetValueOrDefault(iEnemy), b = tallyB.GetValueOrDefault(iEnemy);
            // With a maximum of 1000, 101 from A and 950 from B, the damage comes to 1051 and the
            // stored HP must be 0, not -51. The pair also compares the maximum with the one read
            // at the start.
            Assert.Equal((maxHp[iEnemy], Math.Max(0, iMax - a - b)), (iMax, iHp));
        }
        byte[] abyB = Assert.Single(_rig.Sandbox.Seed.RaidLogs(lRaid), g => g.Suid == lB).Log;
        List<NetTankBaseData> logB = NetTankBaseData.TryReadLog(abyB, out _)!;
        Assert.Equal("B dents it", Assert.Single(logB.OfType<NetTank_Start>())._strSmallDamageMessage);
        // The end record has to be the last one in the log, and IsType hands it back typed so that
        // its success flag can be read.
        Assert.True(Assert.IsType<NetTank_EndBattle>(logB[^1])._bIsSuccess);
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }
}
