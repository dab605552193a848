using Client.core.Dialogs;
using Client.E2E.Tests.Sortie;
using Client.features.missions;
using Client.features.raid;
using Defines;
using Engine.SceneGraph;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The won raid's reward taken from its collected cell, failing once on the wire on one booted client (the start with
/// a won raid whose reward waits), pressed through the touch input: a refusal or an unreadable reply ends in a report
/// with the cell still there to press and nothing granted; a dropped connection in the question whose yes takes the
/// reward once.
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

    [Fact]
    public void A_raid_reward_that_fails_ends_in_an_answerable_report_or_question_with_the_reward_given_at_most_once()
    {
        _rig.ToHomeAs(null);
        _rig.Tap(_rig.H.Get("Canvas/scene/SBase/Right/btnSortie"));
        _rig.StepUntil(() => SMission._this.Alive() && SMission._this!._IsResponseList && !Loading.IsActive(), "the mission select screen");
        // The list slides in before its tabs take a touch.
        _rig.Frames(30);
        _rig.Tap("Canvas/scene/SMission/Right/List/BG/ToggleGroup/Toggle2");
        _rig.StepUntil(() => AtRaidTab() && Cell() is not null, "the raid tab with the won raid", 900);
        _rig.Frames(30);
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
        // 600 damage, 20 as second and 100 as finder: once.
        Assert.Equal(iPoints + 720, Client.data.SharedData.stProperty.iEventPoint);
        Assert.Null(Cell());
        Assert.Equal(1, _rig.Sandbox.HandledCount(GameProtocol.ProtocolID.RaidMissionReward));
        Assert.Null(ClientRig.ErrorDialog);
        _rig.AssertNoViolations();
    }
}
