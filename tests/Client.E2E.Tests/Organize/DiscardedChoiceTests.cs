/*
 * Drives the organize screen's parts and unit pickers and checks which team the sandbox stores
 * when one picker's choice is dropped and the other's is confirmed. Each test opens the organize
 * screen, opens a picker with OpenParts or OpenUnits, taps a cell, then either backs out or saves
 * through ConfirmAndWait. The pickers are found through static _this fields that outlive a single
 * test, so the constructor clears them and the open helpers wait for an instance other than the
 * one they saw before tapping.
 */
using Client.core.Dialogs;
using Client.core.Sort;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.organize;
using Client.features.organize.parts;
using Client.features.tutorial;
using Defines;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Organize;

/// <summary>
/// A choice the player backed out of never reaches the server through the other picker, and a save does not stop the
/// pickers asking about the next unsaved change (veteran start, strict sandbox; weapon 5 is free in party 1).
/// </summary>
public sealed class DiscardedChoiceTests : IDisposable
{
    /// <summary>
    /// These are parts ids, which several owned parts may share; team data holds serial numbers
    /// instead, so Owned translates before a comparison with lPartsWeaponSn.
    /// </summary>
    private const int W4 = 100000004, W5 = 100000005;

    private readonly ClientRig _rig = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so these statics are reset before each one
    /// and a sort order left behind cannot change which cells are listed.
    /// </summary>
    public DiscardedChoiceTests()
    {
        (SortBar._stSortUnit, SortBar._stSortWeapon, SortBar._stSortTop, SortBar._stSortLeg) = (null, null, null, null);
        // A picker an earlier test left open would never close here, and "the picker closed" would wait for it.
        (SOrganizeParts._this, SOrganizeUnit._this) = (null, null);
    }

    public void Dispose() => _rig.Dispose();

    private SOrganizeParts OpenParts(SOrganize s)
    {
        // A picker of an earlier test may still sit in the static until the new one starts.
        SOrganizeParts? old = SOrganizeParts._this;
        _rig.Tap(s._abtnParts[0].SceneObject);
        // A new instance alone is not enough: its list must be filled and the spinner gone before
        // a cell can be tapped.
        _rig.StepUntil(() => SOrganizeParts._this != old && SOrganizeParts._this.Alive() && SOrganizeParts._this!._listData.Count > 0 && !Loading.IsActive(), "the parts picker");
        _rig.Frames(20);
        return SOrganizeParts._this!;
    }

    private SOrganizeUnit OpenUnits(SOrganize s)
    {
        SOrganizeUnit? old = SOrganizeUnit._this;
        _rig.Tap(s._abtnUnit[0].SceneObject);
        // This waits for cells rather than data, because TapUnit searches the cells themselves.
        _rig.StepUntil(() => SOrganizeUnit._this != old && SOrganizeUnit._this.Alive() && SOrganizeUnit._this!._adapter._listCell.Count > 0 && !Loading.IsActive(), "the unit picker");
        _rig.Frames(20);
        return SOrganizeUnit._this!;
    }

    /// <summary>
    /// Only waits, so the caller must already have pressed back, answered the question or
    /// confirmed. Checking both statics lets it serve either picker.
    /// </summary>
    private void BackToOrganize()
    {
        _rig.StepUntil(() => !SOrganizeParts._this.Alive() && !SOrganizeUnit._this.Alive(), "the picker closed");
        _rig.StepUntil(() => !Loading.IsActive(), "the organize screen at rest");
        _rig.Frames(20);
    }

    /// <summary>
    /// Single throws when no active cell, or more than one, carries the serial, so the unit must be
    /// among the cells on show.
    /// </summary>
    private void TapUnit(SOrganizeUnit p, long lSn)
    {
        _rig.Tap(p._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c.stData?.stUnit.lUnitSn == lSn).SceneObject);
        _rig.Frames(3);
    }

    /// <summary>
    /// A log line is the protocol name and its result code, so only saves answered with 0 count; a
    /// refused save leaves the number unchanged.
    /// </summary>
    private int Saves() => _rig.ServerLog().Count(l => l == nameof(ProtocolID.UpdateTeamList) + " 0");

    /// <summary>
    /// The count is taken before confirming because earlier saves stay in the log: with one already
    /// there, n is 1 and the wait ends at 2.
    /// </summary>
    private void ConfirmAndWait(Action confirm)
    {
        int n = Saves();
        confirm();
        _rig.StepUntil(() => Saves() > n, "the team list stored");
        BackToOrganize();
    }

    /// <summary>
    /// With several owned copies of the same id this gives the first in table order; with none it
    /// throws.
    /// </summary>
    private static long Owned(int iPartsId) => SharedData.tableMyParts.GetList().First(x => x.iPartsId == iPartsId).lPartsSn;

    // A unit of the second party: in no team of the shown party.
    private static long FreeUnit() => SharedData.FindTeam(SharedData.listMyParty[1].alTeamSn[0])!.lUnitCommanderSn;

    /// <summary>
    /// True drops a weapon and then saves a unit; false drops a unit and then saves a weapon.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_discarded_choice_is_not_sent_by_the_other_picker(bool bPartsDiscarded)
    {
        SOrganize s = _rig.OpenOrganize();
        // The saved serials are copied out here because the same team object is read again after
        // the save, when one of them has changed.
        STTeamData team = s.ShownTeam!;
        (long lWeapon, long lCommander) = (team.lPartsWeaponSn, team.lUnitCommanderSn);
        long lFree = FreeUnit();

        if (bPartsDiscarded)
        {
            SOrganizeParts parts = OpenParts(s);
            _rig.TapPart(parts, W5);
            _rig.TapBack();
            _rig.StepUntil(() => PopupMetal._this.Alive(), "the unsaved-change question");
            _rig.Press(PopupMetal._this!, nameof(PopupMetal.OnClickYes));
            BackToOrganize();
            // The dropped weapon must be gone from the replace function before the unit picker
            // saves, or its serial could travel with the new commander.
            Assert.Equal(0, s._ReplaceFunction.GetCurrentSn_Parts(eAccessories_Tank_parts.eWeapon));

            SOrganizeUnit units = OpenUnits(s);
            TapUnit(units, lFree);
            ConfirmAndWait(() => _rig.Tap(units._btnConfirm.SceneObject));
            // The answer is the sandbox's stored team: the saved weapon and the new commander.
            Assert.Equal((lWeapon, lFree), (team.lPartsWeaponSn, team.lUnitCommanderSn));
        }
        else
        {
            SOrganizeUnit units = OpenUnits(s);
            TapUnit(units, lFree);
            // Backing out of the unit picker is expected to close it with no question, unlike the
            // parts picker, so no dialog is answered here.
            _rig.TapBack();
            BackToOrganize();
            Assert.Equal(lCommander, s._tank!._stCommander!.lUnitSn);

            SOrganizeParts parts = OpenParts(s);
            _rig.TapPart(parts, W5);
            ConfirmAndWait(() => _rig.Press(parts, nameof(SOrganizeParts.OnClickConfirm)));
            Assert.Equal((Owned(W5), lCommander), (team.lPartsWeaponSn, team.lUnitCommanderSn));
        }
        // Finding the stored serial in the parts table shows that the team points at an owned
        // part, and the tank on show must carry the same commander as the team.
        Assert.Equal(team.lPartsWeaponSn, SharedData.tableMyParts.Find(team.lPartsWeaponSn)!.lPartsSn);
        Assert.Equal(team.lUnitCommanderSn, s._tank!._stCommander!.lUnitSn);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void After_a_save_the_next_unsaved_change_still_asks_and_a_unit_save_asks_for_its_tutorial()
    {
        SOrganize s = _rig.OpenOrganize();
        SOrganizeParts parts = OpenParts(s);
        _rig.TapPart(parts, W5);
        ConfirmAndWait(() => _rig.Press(parts, nameof(SOrganizeParts.OnClickConfirm)));
        // The save has to move the baseline as well as clear the flag: W5 is now the origin, so
        // choosing W4 next counts as a change.
        Assert.False(s._bIsChangeData);
        Assert.Equal(W5, s._iOriginWeaponId);

        parts = OpenParts(s);
        _rig.TapPart(parts, W4);
        _rig.TapBack();
        _rig.StepUntil(() => PopupMetal._this.Alive(), "the question after an earlier save");
        _rig.Press(PopupMetal._this!, nameof(PopupMetal.OnClickYes));
        BackToOrganize();
        // Discarding returns to the weapon of the last save, W5, and not to the one the team had
        // when the screen opened.
        Assert.Equal(W5, s._tank!._stWeaponData!.iId);

        // Cleared first, so the exact comparison below sees only the bits set from here on.
        TutorialManager._iBitCheck = 0;
        SOrganizeUnit units = OpenUnits(s);
        TapUnit(units, FreeUnit());
        ConfirmAndWait(() => _rig.Tap(units._btnConfirm.SceneObject));
        Assert.Equal(SOrganize.TUTORIAL_BIT_UNIT_SAVED, TutorialManager._iBitCheck);
        // FreeUnit reads the second party again, so this also relies on that party's first team
        // still having the same commander after the save.
        Assert.Equal(FreeUnit(), s._lOriginCommanderSn);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
