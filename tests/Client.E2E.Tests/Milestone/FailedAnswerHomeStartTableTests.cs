using Client.content.Title;
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.media.Sound;
using Engine.IO;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The home's own start-up lists (the bases, the shop's bought counts), each failing once on the wire as the title is
/// touched, each in a new client process: the home is not built from what did not come, a question a person can
/// answer is up (the start's retry after a refusal or an unreadable reply, the time-out's after a dropped
/// connection), its yes builds the home, and the account on the server is as it was.
/// </summary>
public sealed class FailedAnswerHomeStartTableTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void TouchTitle()
    {
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Frames(10);
        _rig.Tap("Canvas/scene/STitle/btnTouch");
    }

    // The account without what a login moves on its own (its time stamp) and the table's leftovers of a start.
    private string Account(long lSuid)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(_rig.Sandbox.Seed.Read(lSuid))!.AsObject();
        node.Remove("Pending");
        node.Remove("RngCounter");
        node.Remove("LastLogin");
        return node.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    [Fact]
    public void Each_start_up_list_of_the_home_that_fails_keeps_the_home_unbuilt_under_a_question_whose_yes_builds_it()
    {
        // One login first, so the account exists to compare.
        _rig.ToHomeAs(null);
        long lSuid = _rig.Suid(null!);
        string strRefused = TextManager.Get((int)Result.Error.ServerApiParameterError, TextManager.E_TYPE.ERROR_PROTOCOL).strText;
        var failures = new List<string>();
        foreach (string strKind in new[] { nameof(ProtocolID.BaseList), nameof(ProtocolID.CheckShopBuyCount) })
        {
            foreach (FaultAction eFault in new[] { FaultAction.Result, FaultAction.ZeroLength, FaultAction.Drop })
            {
                string strRow = strKind + " " + eFault;
                try
                {
                    _rig.Start();
                    string strBefore = Account(lSuid);
                    int iAnswered = _rig.ServerLog().Count(l => l == strKind + " 0");
                    _rig.Sandbox.Faults.Add(new FaultRule { Kind = strKind, Action = eFault, Code = (short)Result.Error.ServerApiParameterError, Times = 1 });
                    TouchTitle();
                    if (eFault == FaultAction.Drop)
                    {
                        _rig.StepUntil(() => PopupBoard._this is { _bPopupTimeOut: true } q && q.Alive() && !Loading.IsActive(), () => "the time-out question for " + strRow, 900);
                    }
                    else
                    {
                        string strToast = eFault == FaultAction.Result ? strRefused : FailedAnswerTable.Unreadable;
                        _rig.StepUntil(() => PopupBoard._this is { } p && p.Alive() && p.SceneObject.Name == SBase.POPUP_START_RETRY && !Loading.IsActive()
                            && FailedAnswerTable.Toasts().Any(t => t.Contains(strToast, StringComparison.Ordinal)), () => "the start's retry question and the report for " + strRow
                            + "; toasts [" + string.Join(", ", FailedAnswerTable.Toasts()) + "]", 900);
                        // Nothing of the player's is shown while it asks.
                        _rig.Frames(30);
                        Assert.Equal(SBase.LEFT_OUT_X, SBase._this!._goLeft.Transform.LocalPosition.x);
                        string strAfter = Account(lSuid);
                        Assert.True(strBefore == strAfter, "the account changed: " + string.Join("; ", strBefore.Split('\n').Zip(strAfter.Split('\n')).Where(l => l.First != l.Second).Take(8).Select(l => l.First.Trim() + " -> " + l.Second.Trim())));
                    }
                    Assert.Null(ClientRig.ErrorDialog);
                    _rig.Sandbox.Faults.Clear();
                    _rig.Tap(PopupBoard._this!._btnYes.SceneObject);
                    _rig.StepUntil(() => _rig.ServerLog().Count(l => l == strKind + " 0") > iAnswered && SBase._this.Alive()
                        && SBase._this!._goLeft.Transform.LocalPosition.x == SBase.LEFT_IN_X && SharedData.stPlayer.iBaseId > 0, () => "the home built after yes for " + strRow, 1800);
                }
                catch (Exception e) when (e is Xunit.Sdk.XunitException or InvalidOperationException)
                {
                    failures.Add(strRow + ": " + e.Message.Split('\n')[0]);
                    _rig.Sandbox.Faults.Clear();
                }
            }
        }
        _rig.Stop();
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }
}
