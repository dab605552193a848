using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.core.Dialogs;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.E2E.Tests.Battle;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.missions;
using Client.features.result;
using Client.features.sortie;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The battle's own requests, each failing once on the wire (a refusal code, an unreadable reply, a dropped
/// connection) on one booted client per group, pressed through the touch input: the start and the end of a daily, an
/// event and a special mission, the continue and the report of a lost battle, and the report of a kit used in battle.
/// A failed start leaves the sortie screen ready to start again, a failed continue offers the continue again, a failed
/// end goes home with the error dialog, and a dropped request asks, whose yes lands it once; after every failure the
/// account on the server is as it was. The fights are short: the episode's script ends the mission after a few
/// seconds, won or lost, with the sortie's first team placed.
/// </summary>
public sealed class FailedAnswerBattleTableTests : IDisposable
{
    private const int DAILY = 201;
    private const int KIT = 3;

    // The veteran with continue items and repair kits.
    private readonly ClientRig _rig = new("battlefail");

    public void Dispose() => _rig.Dispose();

    public enum Kind
    {
        Daily,
        Event,
        Special,
    }

    [Theory]
    [InlineData(Kind.Daily, 201, "StartDailyMission", "UpdateDailyMission")]
    [InlineData(Kind.Event, 301, "StartEventMission", "UpdateEventMission2")]
    [InlineData(Kind.Special, 401, "StartSpecialMission", "UpdateSpecialMission")]
    public void A_failed_start_or_end_of_a_mission_of_each_list_ends_in_an_answerable_report_or_question_with_the_account_unchanged(
        Kind eKind, int iEpisode, string strStart, string strEnd)
    {
        var table = new FailedAnswerTable(_rig);
        var failures = new List<string>();
        ToThursday();
        _rig.ToMissionSelect();
        long lSuid = _rig.Suid(null!);

        ToSortie(eKind, iEpisode);
        table.Play(failures, AtSortie,
        [
            new Row(strStart, () => _rig.Tap(SSortie._this!._btnStart!.SceneObject), AtSortie, () => { },
                Ready: () => SSortie._this!._btnStart!.Interactable && SSortie._this._btnStart.SceneObject.ActiveInHierarchy),
        ]);

        // Each failure of the end in a battle of its own; the first battle's start is dropped once and asked again.
        string strRefused = TextManager.Get((int)Result.Error.ServerApiParameterError, TextManager.E_TYPE.ERROR_PROTOCOL).strText;
        foreach (FaultAction eFault in (FaultAction[])[FaultAction.Result, FaultAction.ZeroLength, FaultAction.Drop])
        {
            string strRow = strEnd + " " + eFault;
            try
            {
                if (!AtSortie())
                    ToSortie(eKind, iEpisode);
                int iStarts = _rig.Sandbox.HandledCount(Enum.Parse<ProtocolID>(strStart));
                if (eFault == FaultAction.Result)
                    _rig.Sandbox.Faults.Add(new FaultRule { Kind = strStart, Action = FaultAction.Drop, Times = 1 });
                Fight(iEpisode, eFault == FaultAction.Result);
                Assert.Equal(iStarts + 1, _rig.Sandbox.HandledCount(Enum.Parse<ProtocolID>(strStart)));
                string strAccount = Account(lSuid);
                int iEnds = _rig.Sandbox.HandledCount(Enum.Parse<ProtocolID>(strEnd));
                _rig.Sandbox.Faults.Add(new FaultRule { Kind = strEnd, Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
                if (eFault == FaultAction.Drop)
                {
                    AnswerQuestion(strRow);
                    _rig.StepUntil(ResultShown, () => "the result after the resend of " + strRow + "; error " + ClientRig.ErrorDialog, 1800);
                    ThroughResult();
                    Assert.Equal(iEnds + 1, _rig.Sandbox.HandledCount(Enum.Parse<ProtocolID>(strEnd)));
                }
                else
                {
                    HomeWithError(strRow, eFault == FaultAction.Result ? strRefused : null);
                    Assert.Equal(iEnds, _rig.Sandbox.HandledCount(Enum.Parse<ProtocolID>(strEnd)));
                    FailedAnswerTable.AssertSame(strAccount, Account(lSuid), strRow);
                }
                _rig.Sandbox.Faults.Clear();
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Add(strRow + ": " + e.Message);
                _rig.Sandbox.Faults.Clear();
                break;
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    [Fact]
    public void A_failed_continue_or_report_of_a_lost_battle_ends_in_the_continue_offer_the_error_dialog_or_the_question_with_the_account_unchanged()
    {
        var failures = new List<string>();
        ToThursday();
        _rig.ToMissionSelect();
        long lSuid = _rig.Suid(null!);
        string strRefused = TextManager.Get((int)Result.Error.ServerApiParameterError, TextManager.E_TYPE.ERROR_PROTOCOL).strText;

        // The continue is offered again after an unreadable reply and a refusal; a dropped one asked again continues.
        // The refusal comes last: its empty answer counts no continue left, so the offer turns to the purchase.
        ToSortie(Kind.Daily, DAILY);
        Lose();
        foreach (FaultAction eFault in (FaultAction[])[FaultAction.ZeroLength, FaultAction.Drop, FaultAction.Result])
        {
            string strRow = "BattleContinue " + eFault;
            try
            {
                popupcontinue offer = ContinueOffer(strRow);
                string strAccount = Account(lSuid);
                int iContinues = _rig.Sandbox.HandledCount(ProtocolID.BattleContinue);
                _rig.Sandbox.Faults.Add(new FaultRule { Kind = "BattleContinue", Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
                _rig.Tap(offer._btnContinueYes!.SceneObject);
                if (eFault == FaultAction.Drop)
                {
                    AnswerQuestion(strRow);
                    _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK && !Loading.IsActive(), () => "the battle going on after " + strRow, 900);
                    Assert.Equal(iContinues + 1, _rig.Sandbox.HandledCount(ProtocolID.BattleContinue));
                }
                else
                {
                    string strToast = eFault == FaultAction.Result ? strRefused : FailedAnswerTable.Unreadable;
                    _rig.StepUntil(() => FailedAnswerTable.Toasts().Any(t => t.Contains(strToast, StringComparison.Ordinal)), () => "the toast for " + strRow + "; toasts " + string.Join(", ", FailedAnswerTable.Toasts()), 600);
                    _rig.StepUntil(() => !Loading.IsActive(), "the spinner hidden after " + strRow, 600);
                    Assert.Null(ClientRig.ErrorDialog);
                    ContinueOffer(strRow);
                    Assert.Equal(iContinues, _rig.Sandbox.HandledCount(ProtocolID.BattleContinue));
                    FailedAnswerTable.AssertSame(strAccount, Account(lSuid), strRow);
                }
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Add(strRow + ": " + e.Message);
            }
            _rig.Sandbox.Faults.Clear();
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // Declined, the lost battle's report fails in a battle of its own each way.
        foreach (FaultAction eFault in (FaultAction[])[FaultAction.Result, FaultAction.ZeroLength, FaultAction.Drop])
        {
            string strRow = "UpdateMissionFailed " + eFault;
            try
            {
                if (!SBattle.Live.Alive())
                {
                    ToSortie(Kind.Daily, DAILY);
                    Lose();
                }
                popupcontinue offer = ContinueOffer(strRow);
                string strAccount = Account(lSuid);
                int iReports = _rig.Sandbox.HandledCount(ProtocolID.UpdateMissionFailed);
                _rig.Sandbox.Faults.Add(new FaultRule { Kind = "UpdateMissionFailed", Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
                _rig.Tap(offer._btnContinueNo!.SceneObject);
                if (eFault == FaultAction.Drop)
                {
                    AnswerQuestion(strRow);
                    _rig.StepUntil(ResultShown, () => "the result after the resend of " + strRow + "; error " + ClientRig.ErrorDialog, 1800);
                    Assert.Equal((false, SBattle.E_BATTLERESULT_TYPE.FAILED), (SBattleResult._this!._bBattleClear, SBattleResult._this._eResultType));
                    ThroughResult();
                    Assert.Equal(iReports + 1, _rig.Sandbox.HandledCount(ProtocolID.UpdateMissionFailed));
                }
                else
                {
                    HomeWithError(strRow, eFault == FaultAction.Result ? strRefused : null);
                    Assert.Equal(iReports, _rig.Sandbox.HandledCount(ProtocolID.UpdateMissionFailed));
                    FailedAnswerTable.AssertSame(strAccount, Account(lSuid), strRow);
                }
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Add(strRow + ": " + e.Message);
                _rig.Sandbox.Faults.Clear();
                break;
            }
            _rig.Sandbox.Faults.Clear();
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    [Fact]
    public void A_failed_report_of_a_kit_used_in_battle_ends_in_a_report_or_the_question_and_takes_the_kit_only_once_it_lands()
    {
        var failures = new List<string>();
        ToThursday();
        _rig.ToHome();
        long lSuid = _rig.Suid(null!);
        // Packed as the sortie's item screen packs it: a repair kit in party 1's first bag slot.
        Client.net.ProtoHandler._this!.ReqItemSlotUpdate(new ItemSlotData { ItemSlot1 = KIT }, 1);
        _rig.ServerLogWith("ItemSlotUpdate 0");
        string strRefused = TextManager.Get((int)Result.Error.ServerApiParameterError, TextManager.E_TYPE.ERROR_PROTOCOL).strText;

        foreach (FaultAction eFault in (FaultAction[])[FaultAction.Result, FaultAction.ZeroLength, FaultAction.Drop])
        {
            string strRow = "UseItemBattle " + eFault;
            try
            {
                ToSortie(Kind.Daily, DAILY);
                EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(DAILY)!;
                // Long enough for the taps on the bag before the victory.
                SharedData.dicDatasSequence![episode.strSequencename + "_" + SharedData.iDifficultyCurrentmission] = BattleSample.Script(BattleSample.VICTORY_TICKS * 3);
                Start(episode, false);
                int iKits = ServerKits(lSuid);
                int iUses = _rig.Sandbox.HandledCount(ProtocolID.UseItemBattle);
                int iEnds = _rig.Sandbox.HandledCount(ProtocolID.UpdateDailyMission);
                _rig.Sandbox.Faults.Add(new FaultRule { Kind = "UseItemBattle", Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
                BattleUIAttack hud = BattleHud.UIAttack!;
                _rig.Tap(hud._btnBag!.SceneObject);
                _rig.StepUntil(hud.IsOpenItemBag, "the bag open for " + strRow, 300);
                _rig.Tap(hud._itemSlots[0]!._btnSlot!.SceneObject);
                _rig.StepUntil(() => ItemManager.instance.GetBattleBagSlotItemUsingList().Count == 1, "the kit used for " + strRow, 300);
                if (eFault == FaultAction.Drop)
                {
                    AnswerQuestion(strRow);
                }
                else
                {
                    string strToast = eFault == FaultAction.Result ? strRefused : FailedAnswerTable.Unreadable;
                    _rig.StepUntil(() => FailedAnswerTable.Toasts().Any(t => t.Contains(strToast, StringComparison.Ordinal)), () => "the toast for " + strRow + "; toasts " + string.Join(", ", FailedAnswerTable.Toasts()), 1800);
                }
                // The battle's end goes on after the report of the kit, answered or not.
                _rig.StepUntil(ResultShown, () => "the result after " + strRow + "; error " + ClientRig.ErrorDialog, 1800);
                Assert.Null(ClientRig.ErrorDialog);
                ThroughResult();
                Assert.Equal(iEnds + 1, _rig.Sandbox.HandledCount(ProtocolID.UpdateDailyMission));
                int iTaken = eFault == FaultAction.Drop ? 1 : 0;
                Assert.Equal((iUses + iTaken, iKits - iTaken), (_rig.Sandbox.HandledCount(ProtocolID.UseItemBattle), ServerKits(lSuid)));
            }
            catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
            {
                failures.Add(strRow + ": " + e.Message);
                _rig.Sandbox.Faults.Clear();
                break;
            }
            _rig.Sandbox.Faults.Clear();
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }

    // The repair kits the server holds for the player.
    private int ServerKits(long lSuid) =>
        System.Text.Json.Nodes.JsonNode.Parse(_rig.Sandbox.Seed.Read(lSuid))!["Inventory"]!.AsArray()
            .Where(i => (int)i!["ItemId"]! == KIT).Sum(i => (int)i!["ItemCount"]!);

    // The continue dialog of the lost battle, shown with its buttons.
    private popupcontinue ContinueOffer(string strWhat)
    {
        BattleFadeOut? fade = null;
        _rig.StepUntil(() => (fade ??= SBattle.Live?.GetComponentInChildren<BattleFadeOut>(true)) is { _popupContinue: { IsShown: true } p } && p._btnContinueYes!.SceneObject.ActiveInHierarchy
            && p._btnContinueYes.Interactable && !Loading.IsActive(), () => "the continue offer for " + strWhat + $"; battle {SBattle.Live?._eBattleState}, offer alive {fade?._popupContinue.Alive()}; toasts " + string.Join(", ", FailedAnswerTable.Toasts()) + "; error " + ClientRig.ErrorDialog, 1800);
        _rig.Frames(10);
        return fade!._popupContinue!;
    }

    // Home with the battle's error dialog (after the refusal's toast, when given), answered by its button.
    private void HomeWithError(string strRow, string? strToast)
    {
        _rig.StepUntil(() => ClientRig.ErrorDialog is not null && AtHome(), () => "home with the error dialog after " + strRow + "; toasts " + string.Join(", ", FailedAnswerTable.Toasts()), 1800);
        Assert.Equal(SBattle.ERROR_NOT_REPORTED, ClientRig.ErrorDialog);
        if (strToast is not null)
            Assert.Contains(FailedAnswerTable.Toasts(), t => t == strToast);
        _rig.Tap(PopupError._this!._btnYes.SceneObject);
        _rig.StepUntil(() => ClientRig.ErrorDialog is null && AtHome(), "the home after the error dialog for " + strRow, 600);
    }

    // The start pressed into a battle whose script fails the mission a moment after it starts and after every continue.
    private void Lose()
    {
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(DAILY)!;
        SharedData.dicDatasSequence![episode.strSequencename + "_" + SharedData.iDifficultyCurrentmission] = Defeats(BattleSample.VICTORY_TICKS);
        Start(episode, false);
    }

    // One chart group that waits and fails the mission, again after each continue.
    private static byte[] Defeats(int iTicks)
    {
        var w = new MasterTableWriter(8);
        void Row(int op, int p1) =>
            w.Row(o => o.AddShort((short)op).AddByte(0).AddByte(0).AddShort((short)p1).AddShort(0).AddShort(0).AddShort(0).AddShort(0));
        Row(SequenceData.CHART_START, 0);
        for (int i = 0; i < 6; i++)
        {
            Row((int)SequenceManager.E_SEQUENCE.WAIT_THIS_CHART, iTicks);
            Row((int)SequenceManager.E_SEQUENCE.END_FAILED, 0);
        }
        Row(SequenceData.CHART_END, 0);
        return w.ToArray();
    }

    // The dailies 201 and 202 are open every day; a Thursday keeps the Wednesday daily out of the way.
    private void ToThursday()
    {
        DateTime now = _rig.Sandbox.Clock.Now;
        _rig.Sandbox.Clock.Advance(TimeSpan.FromDays(((int)DayOfWeek.Thursday - (int)now.DayOfWeek + 7) % 7));
    }

    private static bool AtSortie() => SSortie._this.Alive() && !SItem._this.Alive() && !Loading.IsActive() && SSortie._this!._listItemCategory.Count == 5
        && !PopupBoard._this.Alive();

    private bool AtHome() => SBase._this.Alive() && !SBattle.Live.Alive() && _rig.Stack.LastOrDefault() == "SBase" && !Loading.IsActive();

    // A result screen of an earlier client in this process may still be referenced: only one on top counts.
    private bool ResultShown() => _rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE
        && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone };

    // From home or the mission select screen, the list's sortie screen on Easy at rest.
    private void ToSortie(Kind eKind, int iEpisode)
    {
        if (!SMission._this.Alive())
        {
            _rig.StepUntil(AtHome, "home before the sortie road", 900);
            _rig.Frames(20);
            _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
            _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        }
        _rig.Frames();
        if (eKind == Kind.Special)
        {
            _rig.ShowList(3, "the special list");
            _rig.Frames(20);
            _rig.TapEpisode(SMission._this!._listView._rtContent, iEpisode);
        }
        else
        {
            _rig.ShowList(1, "the event list");
            _rig.OpenEntry(eKind == Kind.Daily ? E_EPISODE_TYPE.DAILY : E_EPISODE_TYPE.EVENT_01, eKind == Kind.Daily ? "GetDailyMissions 0" : "GetEventMissions 0");
            _rig.TapEpisode(SMissionSub._this!._listView._rtContent, iEpisode);
        }
        _rig.FromDifficulty();
        _rig.StepUntil(AtSortie, "the sortie screen at rest", 900);
    }

    // The start pressed (its first answer dropped and asked again, when told), into a timed victory over the sortie's
    // first team: steps to the attack view.
    private void Fight(int iEpisode, bool bStartDropped)
    {
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(iEpisode)!;
        SharedData.dicDatasSequence![episode.strSequencename + "_" + SharedData.iDifficultyCurrentmission] = BattleSample.Script(BattleSample.VICTORY_TICKS);
        Start(episode, bStartDropped);
    }

    // The mission's placing rows are not in this build: the sortie's first team and one enemy are placed instead.
    private void Start(EpisodeData.Param episode, bool bStartDropped)
    {
        if (Scene.Find("placer") is null)
            new SceneObject("placer").AddComponent<PlaceSortie>();
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        _rig.Tap(SSortie._this!._btnStart!.SceneObject);
        if (bStartDropped)
            AnswerQuestion("the start");
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, () => "the attack view; error " + ClientRig.ErrorDialog, 1800);
    }

    // The time-out question with the unreachable server's text, answered by its yes.
    private void AnswerQuestion(string strWhat)
    {
        string strUnreachable = TextManager.Get(Client.core.Root.SRoot.TEXT_UNREACHABLE, TextManager.E_TYPE.TEXT_IN_GAME).strText;
        _rig.StepUntil(() => PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive() && !Loading.IsActive(), () => "the question for " + strWhat, 1800);
        Assert.Equal(strUnreachable, PopupBoard._this!._text.Text);
        _rig.Tap(PopupBoard._this._btnYes.SceneObject);
    }

    // Touches and OKs through the result screen to home.
    private void ThroughResult()
    {
        SBattleResult screen = SBattleResult._this!;
        for (int f = 0; f < 1800 && _rig.Stack.LastOrDefault() != "SBase"; f++)
        {
            _rig.Step();
            _rig.AnswerResult(screen);
        }
        _rig.StepUntil(AtHome, "home after the result", 900);
        _rig.Frames(30);
    }

    // The account without the open play a start prepares: a failed end leaves it, the next start replaces it.
    private string Account(long lSuid)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(_rig.Sandbox.Seed.Read(lSuid))!.AsObject();
        node.Remove("Pending");
        node.Remove("RngCounter");
        return node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }
}
