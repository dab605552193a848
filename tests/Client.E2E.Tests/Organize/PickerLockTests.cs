/*
 * Checks that the lock buttons in the unit and parts pickers change the lock on the server and
 * redraw their cell. TapLockAndWait taps a button and waits for the sandbox to handle a request of
 * the given kind; the tests then compare the player's data with the picture on the cell. Both
 * tests end by restarting the sandbox and entering the game again, which proves that the lock was
 * stored and not just held in the client.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.features.organize;
using Client.features.organize.parts;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.E2E.Tests.Organize;

/// <summary>The lock buttons of the picker cells against the sandbox (veteran start, strict).</summary>
public sealed class PickerLockTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private void Settle(int iFrames)
    {
        for (int i = 0; i < iFrames; i++)
            _rig.Step();
    }

    /// <summary>
    /// A running total for one kind of request. Comparing it before and after a tap shows whether
    /// the tap reached the sandbox.
    /// </summary>
    private int Handled(ProtocolID kind) => _rig.Sandbox.HandledCount(kind);

    /// <summary>
    /// Joins the waiting toasts with the one on display, because a toast being shown may have left
    /// the table. The list is empty while there is no toast object.
    /// </summary>
    private static List<string> Toasts() =>
        SRoot._this!._toast is { } t ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()] : [];

    /// <summary>
    /// Only for taps that must send a request; a tap that sends none would leave the wait
    /// unfulfilled. The count is taken before the tap, and the last frames let the cell redraw.
    /// </summary>
    private void TapLockAndWait(SceneObject lockButton, ProtocolID kind)
    {
        int n = Handled(kind);
        _rig.Tap(lockButton);
        _rig.StepUntil(() => Handled(kind) > n && !Loading.IsActive(), kind + " answered");
        Settle(3);
    }

    [Fact]
    public void A_unit_cells_lock_button_locks_and_unlocks_through_the_sandbox_and_the_partner_or_a_fixed_lock_sends_nothing()
    {
        SOrganize s = _rig.OpenOrganize();
        _rig.Tap(s._abtnUnit[1].SceneObject);
        _rig.StepUntil(() => SOrganizeUnit._this.Alive() && SOrganizeUnit._this!._adapter._listCell.Count > 0 && !Loading.IsActive(), "the unit picker");
        Settle(20);
        SOrganizeUnit p = SOrganizeUnit._this!;
        // Keeps visible cells whose unit is neither locked nor a partner. The test needs at least
        // three: one to lock, one to turn into a partner and one to lock for good.
        CellOrganizeUnit[] shown = [.. p._adapter._listCell.Where(c => c.Alive() && c.SceneObject.ActiveSelf && c.stData is { stUnit.bLock: false, stUnit.iPartnerFlag: not 1 })];
        CellOrganizeUnit cell = shown[0];
        // The serial outlives the cell and the data object, so the unit can be found again after
        // the restart.
        long lSn = cell.stData!.stUnit.lUnitSn;

        TapLockAndWait(cell._btnLock.SceneObject, ProtocolID.UnitLock);
        Assert.True(SharedData.FindUnit(lSn)!.bLock);
        // The sample's lock mark shows untinted, without the stand-in letter over it.
        Assert.Equal(("locked", ""), (LockPicture(cell._btnLock), cell._txtLock.Text));
        Assert.Equal(Color.white, cell._btnLock.GetComponent<UiImage>()!.Color);

        // The partner keeps its heart and a unit locked for good gets its notice; neither asks the server.
        int n = Handled(ProtocolID.UnitLock);
        STUnitData partner = shown[1].stData!.stUnit;
        // Set directly in the client's data, so the cell must be told to redraw before its heart
        // can show.
        partner.iPartnerFlag = 1;
        shown[1].ReDrawAboutLock();
        _rig.Tap(shown[1]._btnLock.SceneObject);
        Assert.Equal("♥", shown[1]._txtLock.Text);
        // No redraw here: the tap itself has to notice the flag and answer with the notice.
        shown[2].stData!.stUnit.bUnableToUnlock = true;
        _rig.Tap(shown[2]._btnLock.SceneObject);
        Settle(10);
        // Covers both taps at once, as the count was read before the first of them.
        Assert.Equal(n, Handled(ProtocolID.UnitLock));
        Assert.Contains(TextManager.Get(SOrganizeUnit.TEXT_UNABLE_TO_UNLOCK, TextManager.E_TYPE.TEXT).strText, Toasts());
        Assert.False(Loading.IsActive());
        partner.iPartnerFlag = 0;

        // Unlocks and locks again, so that the unit is locked at the restart. An unlocked unit
        // would look the same whether or not the change was stored.
        TapLockAndWait(cell._btnLock.SceneObject, ProtocolID.UnitLock);
        Assert.False(SharedData.FindUnit(lSn)!.bLock);
        TapLockAndWait(cell._btnLock.SceneObject, ProtocolID.UnitLock);
        Assert.Empty(_rig.Sandbox.Violations);

        _rig.Stop();
        _rig.RestartSandbox();
        _rig.ToHomeWithParties();
        Assert.True(SharedData.FindUnit(lSn)!.bLock);
    }

    /// <summary>The name of the picture a lock button shows.</summary>
    private static string? LockPicture(UiButton b) => b.GetComponent<UiImage>()!.Sprite?.Name is { } n ? Path.GetFileNameWithoutExtension(n) : null;

    [Fact]
    public void A_parts_cells_lock_button_is_stored_by_the_sandbox_and_redrawn_on_the_answer()
    {
        SOrganize s = _rig.OpenOrganize();
        _rig.Tap(s._abtnParts[0].SceneObject);
        _rig.StepUntil(() => SOrganizeParts._this.Alive() && SOrganizeParts._this!._listData.Count > 0 && !Loading.IsActive(), "the parts picker");
        Settle(20);
        SOrganizeParts p = SOrganizeParts._this!;
        // The cell must hold an owned part, with a serial above 0, whose record in the player's
        // table is unlocked.
        CellOrganizeParts cell = p._adapter._listCell.First(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData is { lPartsSn: > 0 } row
            && SharedData.tableMyParts.Find(row.lPartsSn) is { bLock: false });
        long lSn = cell._stData!.lPartsSn;
        // The lock picture says it, with no caption drawn over it.
        Assert.Equal(("unlocked", ""), (LockPicture(cell._btnLock!), cell._txtLock!.Text));

        TapLockAndWait(cell._btnLock!.SceneObject, ProtocolID.PartsLock);
        Assert.True(SharedData.tableMyParts.Find(lSn)!.bLock);
        // The same cell is read again without reopening the picker, so the answer itself must have
        // redrawn it.
        Assert.Equal(("locked", ""), (LockPicture(cell._btnLock!), cell._txtLock.Text));
        Assert.Empty(_rig.Sandbox.Violations);

        // A fresh sandbox and a new entry reload the player's data, so the lock found below comes
        // from storage.
        _rig.Stop();
        _rig.RestartSandbox();
        _rig.ToHomeWithParties();
        Assert.True(SharedData.tableMyParts.Find(lSn)!.bLock);
    }
}
