using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.raid;
using Defines;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The won raid's reward taken from its collected cell, and the ranks asked for once it is in, each failing once on
/// the wire on a booted client (the start with a won raid whose reward waits), pressed through the touch input: a
/// refusal or an unreadable reply ends in a report with the raid tab usable and the reward given at most once; a
/// dropped connection in the question whose yes takes the reward, or shows the ranks, once.
/// </summary>
public sealed class FailedAnswerRaidRewardTableTests : IDisposable
{
    private readonly ClientRig _rig = new("raiddone");
    private readonly FailedAnswerTable _table;

    public FailedAnswerRaidRewardTableTests() => _table = new FailedAnswerTable(_rig);

    public void Dispose() => _rig.Dispose();

    private static bool AtRaidTab() =>
        SMission._this.Alive() && SMission._eMission == E_MISSION.EMERGENCY && SMission._this!._IsResponseList && RaidMissionBanner._this.Alive()
        && !RaidRewardAttend._this.Alive() && !PopupMetal._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    private static CellRaidMission? Cell()
    {
        var all = new List<CellRaidMission>();
        SMission._this?._listView.SceneObject.GetComponentsInChildren(all, false);
        return all.FirstOrDefault(c => c._stRaid is not null && c.SceneObject.ActiveInHierarchy);
    }

    private void ToRaidTab()
    {
        _rig.ToHomeAs(null);
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        // The list slides in before its tabs take a touch.
        _rig.Frames(30);
        _rig.Tap("Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2");
        _rig.StepUntil(() => AtRaidTab() && Cell() is not null, "the raid tab with the won raid", 900);
        _rig.Frames(30);
    }

    // The ranks come from the attendee list asked for once the reward is in: without them the reward stays given,
    // the failure is reported and the raid tab, the collected raid gone, takes touches again; a dropped list asks,
    // and its yes brings the ranks.
    [Theory]
    [InlineData(FaultAction.Result)]
    [InlineData(FaultAction.ZeroLength)]
    [InlineData(FaultAction.Drop)]
    public void Ranks_that_fail_after_the_reward_end_in_an_answerable_report_or_question_with_the_reward_given_once(FaultAction eFault)
    {
        ToRaidTab();
        int iPoints = Client.data.SharedData.stProperty.iEventPoint;
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = "RaidJoinList", Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
        _rig.Tap(Cell()!.SceneObject);
        if (eFault == FaultAction.Drop)
        {
            _rig.StepUntil(() => PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive() && !Loading.IsActive(), "the question for the ranks", 900);
            _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
            _rig.StepUntil(() => RaidRewardAttend._this is { } p && p.Transform.Find("cell3") is not null && !Loading.IsActive(), "the result panel after the resend", 900);
        }
        else
        {
            // A refusal's toast gives the code's text, an unreadable reply's says so in the player's words.
            string strToast = eFault == FaultAction.Result
                ? Client.data.Text.TextManager.Get((int)Result.Error.ServerApiParameterError, Client.data.Text.TextManager.E_TYPE.ERROR_PROTOCOL).strText
                : FailedAnswerTable.Unreadable;
            _rig.StepUntil(() => FailedAnswerTable.Toasts().Any(t => t.Contains(strToast, StringComparison.Ordinal)), "the failure's toast", 600);
            _rig.StepUntil(() => AtRaidTab() && Cell() is null, () => "the raid tab without the collected raid; toasts [" + string.Join(", ", FailedAnswerTable.Toasts()) + "]", 900);
            Assert.False(RaidRewardAttend._this.Alive());
        }
        Assert.Equal(iPoints + 3600, Client.data.SharedData.stProperty.iEventPoint);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.RaidMissionReward));
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }

    [Fact]
    public void A_raid_reward_that_fails_ends_in_an_answerable_report_or_question_with_the_reward_given_at_most_once()
    {
        ToRaidTab();
        int iPoints = Client.data.SharedData.stProperty.iEventPoint;
        var failures = new List<string>();
        _table.Play(failures, AtRaidTab,
        [
            // The reward is given once: the resend's is the one success, and the collected raid then leaves the list.
            new Row("RaidMissionReward", () => _rig.Tap(Cell()!.SceneObject),
                () => RaidRewardAttend._this is { } p && p.Transform.Find("cell3") is not null && !Loading.IsActive(), () =>
                {
                    if (RaidRewardAttend._this is { } panel)
                    {
                        _rig.Frames(10);
                        _rig.Tap(panel.Transform.Find("Frame/btnConfirm")!.SceneObject);
                        _rig.StepUntil(() => PopupMetal._this is { } m && m.Alive() && m.SceneObject.Name == RaidRewardAttend.RESULT_POPUP, "the closing message", 600);
                        _rig.Tap(PopupMetal._this!._btnConfirm.SceneObject);
                        _rig.StepUntil(() => !panel.Alive(), "the panel gone with its message", 600);
                    }
                    _rig.StepUntil(AtRaidTab, "the raid tab again", 900);
                    _rig.Frames(20);
                }, Ready: () => Cell() is { } c && c._stRaid!.IsCompleteMission, Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // 3000 damage, 100 as second and 500 as finder: once.
        Assert.Equal(iPoints + 3600, Client.data.SharedData.stProperty.iEventPoint);
        Assert.Null(Cell());
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.RaidMissionReward));
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }
}
