using Client.battle.field;
using Client.battle.hud;
using Client.battle.net;
using Client.core;
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.raid;
using Client.features.sortie;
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
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private int Answers(string strLine) => _rig.ServerLog().Count(l => l == strLine);

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    private void ToHome(string strName) => _rig.ToHomeAs(strName);

    private SSortie ToRaidSortie(string strName, long lRaid, bool bOwner)
    {
        ToHome(strName);
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        SMission._eMission = E_MISSION.EMERGENCY;
        var record = new STRaidMission { lRaidMissionSn = lRaid, iRaidMissionId = 501, iEpisodeId = 501, IsMyRaidMission = bOwner };
        App.sceneManager.AddSubScene(SMission._this!.SceneObject, SSortie.NAME, true, false, [0, record, E_MISSION.EMERGENCY]);
        _rig.StepUntil(() => SSortie._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5, "the raid's sortie screen at rest");
        _rig.Frames(60);
        return SSortie._this!;
    }

    private SRaidMissionChatting OpenChat(SSortie sortie)
    {
        sortie.OnClickRaidChatSetting();
        _rig.StepUntil(() => SRaidMissionChatting._this.Alive() && !Loading.IsActive() && !SRaidMissionChatting._this!._IsFirstExecution, "the raid chat screen");
        _rig.Frames(30);
        return SRaidMissionChatting._this!;
    }

    private void SetLine(SRaidMissionChatting chat, int iSlot, string strLine)
    {
        chat._toggleMessage.IsOn = true;
        _rig.Frames(10);
        var cell = chat._listView_Message.SceneObject.GetComponentInChildren<CellRaidChatting>()!;
        cell._stData = chat._listData_Message[iSlot];
        chat.OnClickCellRaidChatting((Engine.UI.UiRect)cell.Transform);
        _rig.StepUntil(() => PopupRaidChatting._this.Alive(), "the line editor");
        int iSet = Answers("SetRaidChat 0");
        PopupRaidChatting._this!._InputField.Text = strLine;
        PopupRaidChatting._this.OnClickSend();
        _rig.StepUntil(() => !PopupRaidChatting._this.Alive() && Answers("SetRaidChat 0") > iSet, "the stored line");
        _rig.StepUntil(() => !Loading.IsActive(), "the reloaded lines");
        _rig.Frames(20);
    }

    private static bool Toasted(short code) =>
        SRoot._this!._toast!._tableData.GetList().Any(d => d.strText == TextManager.Get(code, TextManager.E_TYPE.ERROR_PROTOCOL).strText);

    [Fact]
    public void The_chat_screen_shows_the_defaults_and_the_first_unit_keeps_a_refused_line_and_sends_one_empty_chat_on_leaving()
    {
        ToHome("A");
        long lA = _rig.Suid("A");
        _rig.Stop();
        long lRaid = _rig.Sandbox.Seed.Raid(lA, 501);
        SSortie sortie = ToRaidSortie("A", lRaid, true);
        SRaidMissionChatting chat = OpenChat(sortie);

        // Nothing stored: the nine default lines, and the first owned unit as the face.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => Text(46000 + i)), chat._stRaidMission.astrAnnounce);
        Assert.Same(SharedData.tableMyUnit.GetList()[0], chat._stLastCellData_Character!.stUnit);
        Assert.True(chat._listView_Character.SceneObject.ActiveSelf && !chat._listView_Message.SceneObject.ActiveSelf);

        SetLine(chat, 0, "Onward, A!");
        Assert.Equal("Onward, A!", chat._stRaidMission.astrAnnounce[0]);
        Assert.Same(sortie._stMissionRaid, chat._stRaidMission);
        Assert.Equal("Onward, A!", chat._listData_Message[0].stRaidChat.strMessage);

        // Blanks are not sent; a line the server refuses keeps the dialog and the old text.
        int iSent = _rig.Sandbox.HandledCount(GameProtocol.ProtocolID.SetRaidChat);
        chat.OnClickCellRaidChatting((Engine.UI.UiRect)chat._listView_Message.SceneObject.GetComponentInChildren<CellRaidChatting>()!.Transform);
        _rig.StepUntil(() => PopupRaidChatting._this.Alive(), "the line editor");
        PopupRaidChatting._this!._InputField.Text = "   ";
        PopupRaidChatting._this.OnClickSend();
        Assert.True(Toasted(SharedData.BAD_WORD_TEXT));
        _rig.Frames(10);
        Assert.Equal(iSent, _rig.Sandbox.HandledCount(GameProtocol.ProtocolID.SetRaidChat));
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "SetRaidChat", Action = FaultAction.Result, Code = -3901, Times = 1 });
        PopupRaidChatting._this._InputField.Text = "Refused line";
        PopupRaidChatting._this.OnClickSend();
        _rig.ServerLogWith("SetRaidChat -3901");
        _rig.Frames(20);
        Assert.True(PopupRaidChatting._this.Alive());
        Assert.Equal("Onward, A!", chat._stRaidMission.astrAnnounce[0]);
        PopupRaidChatting._this!.OnClickNo();
        _rig.StepUntil(() => !PopupRaidChatting._this.Alive() && !Loading.IsActive(), "the editor closed");
        Assert.Equal("Onward, A!", chat._stRaidMission.astrAnnounce[0]);

        // Leaving sends the face unit once, with an empty chat, and the sortie screen is back.
        chat._toggleCharacter.IsOn = true;
        _rig.Frames(10);
        int iSet = Answers("SetRaidChat 0");
        chat.OnClickBack();
        _rig.StepUntil(() => !SRaidMissionChatting._this.Alive(), "the chat screen gone");
        Assert.Equal(iSet + 1, Answers("SetRaidChat 0"));
        Assert.Same(chat._stLastCellData_Character!.stUnit, SharedData.stRaidChattingUnit);
        Assert.True(SSortie._this.Alive());
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }

    private void LeaveChat(SRaidMissionChatting chat)
    {
        chat.OnClickBack();
        _rig.StepUntil(() => !SRaidMissionChatting._this.Alive() && !Loading.IsActive(), "the chat screen gone");
        _rig.Frames(30);
    }

    private void GiveUp()
    {
        BattleHud.Header!.OnClickGiveUp();
        _rig.StepUntil(() => PopupMetal._this.Alive(), "the give-up question", 120);
        _rig.Tap(PopupMetal._this!._btnYes.SceneObject);
    }

    [Fact]
    public void The_attendee_replays_the_owners_stored_lines_hears_an_npc_enter_and_a_late_poll_shows_the_link_notices_once()
    {
        ToHome("A");
        long lA = _rig.Suid("A");
        string strA = SharedData.stPlayer.strName ?? "";
        _rig.Stop();
        ToHome("B");
        long lB = _rig.Suid("B");
        _rig.Stop();
        long lRaid = _rig.Sandbox.Seed.Raid(lA, 501, lB);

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
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "RaidMissionNotice", Action = FaultAction.Delay, Ms = 8000, Times = 1 });
        Assert.Contains("GetRaidGhosts 0", _rig.StartBattle(SSortie._this!));
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "B's attack", 1200);
        NetTank ghostA = BattleNetManager.instance._curLogTankList.Values.Single(t => t._strNetPlayerName == strA);
        Assert.Equal("A rolls in!", ghostA.GetNetTankStartAnnounce());

        // What the balloon said, in order: the late poll's two link notices once each, then the NPC that came with B.
        var said = new List<(string, string)>();
        // Frames go on while the late answer is in flight, as the player's would; a settled step would wait for it.
        for (int i = 0; i < 2400; i++)
        {
            _rig.H.Step();
            Thread.Sleep(5);
            if (BattleHud.RaidBalloon is { } b && b.IsPlaying() && (said.Count == 0 || said[^1] != (b._strPlayerName.Text, b._strMessage.Text)))
                said.Add((b._strPlayerName.Text, b._strMessage.Text));
        }
        string strB = SharedData.stPlayer.strName ?? "";
        List<(string, string)> link = [.. said.Where(s => s.Item1 == strB)];
        Assert.Equal([(strB, Text(BattleNetManager.TEXT_DISCONNECT)), (strB, Text(BattleNetManager.TEXT_CONNECT))], link);
        Assert.Contains(("Kaede", Text(46002)), said);
        Assert.True(said.IndexOf(("Kaede", Text(46002))) > said.IndexOf(link[1]), string.Join(" | ", said));

        GiveUp();
        _rig.ServerLogWith("UpdateRaidGhost 0", 2);
        byte[] abyB = Assert.Single(_rig.Sandbox.Seed.RaidLogs(lRaid), g => g.Suid == lB).Log;
        Assert.Equal("B dents it", Assert.Single(NetTankBaseData.TryReadLog(abyB, out _)!.OfType<NetTank_Start>())._strSmallDamageMessage);
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }
}
