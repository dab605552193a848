using Client.core.Dialogs;
using Engine.SceneGraph;
using Client.data.Masters;
using Client.E2E.Tests.Sortie;
using Client.features.shop.Recruit;
using Row = Client.E2E.Tests.Milestone.FailedAnswerRow;

namespace Client.E2E.Tests.Milestone;

/// <summary>
/// The recruit screen's unlock of a reprint recruit, failing once on the wire on one booted client (the recruit
/// start), pressed through the touch input: a refusal or an unreadable reply ends in a report with the recruit still
/// locked and its unlock offered again, a dropped connection in the question whose resend unlocks it once, and the
/// account on the server is as it was.
/// </summary>
public sealed class FailedAnswerRecruitUnlockTableTests : IDisposable
{
    // The sample's reprint recruit, locked in the recruit start.
    private const int REPRINT = 1004;
    private readonly ClientRig _rig = new("recruit");
    private readonly FailedAnswerTable _table;

    public FailedAnswerRecruitUnlockTableTests() => _table = new FailedAnswerTable(_rig)
    {
        Describe = () => SUnitRecruit._this.Alive()
            ? $"unlock panel {Screen._goLiberlation.ActiveSelf} button {Screen._btnLiberlation.Interactable} dialog {PopupRecruitLiberlation._this.Alive()} count '{Screen._textReprintCnt.Text}' spin {Loading.IsActive()}"
            : "no recruit screen",
    };

    public void Dispose() => _rig.Dispose();

    private static SUnitRecruit Screen => SUnitRecruit._this!;

    private static bool AtRecruit() =>
        SUnitRecruit._this.Alive() && !PopupRecruitLiberlation._this.Alive() && !PopupBoard._this.Alive() && !Loading.IsActive();

    private static bool Unlocked() => GatyaSettingByteManager.Get(REPRINT)?.bUnLock == true;

    [Fact]
    public void A_reprint_unlock_that_fails_ends_in_an_answerable_report_or_question_with_the_recruit_still_locked_or_unlocked_once()
    {
        _rig.ToHomeAs(null);
        _rig.TapHomeWheel(32);
        _rig.StepUntil(() => SUnitRecruit._this.Alive() && Screen._res is not null && Screen._lvTop._listShuttle.Count > 0 && AtRecruit(), "the recruit screen with its list");
        _rig.Frames(30);
        int iLeft = Screen._res!.UnlockSetting!.RemainCount;
        var failures = new List<string>();
        _table.Play(failures, AtRecruit,
        [
            new Row("UnitRecruitPaidUnlock", () =>
            {
                CellRecruitTop top = Screen._lvTop._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellRecruitTop>()!).Single(c => c._stData?.iGatyaId == REPRINT);
                _rig.Reveal(top._btnBanner.SceneObject);
                _rig.Tap(top._btnBanner.SceneObject);
                _rig.StepUntil(() => Screen._goLiberlation.ActiveSelf && Screen._btnLiberlation.Interactable, "the unlock offered", 300);
                _rig.Frames(5);
                _rig.Tap(Screen._btnLiberlation.SceneObject);
                _rig.StepUntil(() => PopupRecruitLiberlation._this.Alive() && !Loading.IsActive(), "the unlock dialog", 600);
                _rig.Frames(10);
                _rig.Tap(PopupRecruitLiberlation._this!._btnYes.SceneObject);
            }, () => AtRecruit() && Unlocked() && Screen._res!.UnlockSetting!.RemainCount == iLeft - 1, () => _rig.Frames(20),
            Ready: () => !Unlocked() && Screen._res!.UnlockSetting!.RemainCount == iLeft && Screen._goLiberlation.ActiveSelf && Screen._btnLiberlation.Interactable, Resend: true),
        ]);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        _rig.AssertNoViolations();
    }
}
