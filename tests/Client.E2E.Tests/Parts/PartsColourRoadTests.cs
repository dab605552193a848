/*
 * Drives the client's parts screen and its colour list against a sandbox server, and follows a
 * colour change from the tap to the stored result. A test opens the parts list, picks a part with
 * Select, opens the colours with OpenColour, picks one with TapColour and answers the question
 * through Confirm. That order matters, because the colour screen works on the part selected in the
 * list and the helpers wait for the screen that comes next. Screens are reached through their
 * static _this fields, and results are read from the static SharedData, which the replies update.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.features.parts;
using Client.E2E.Tests.Organize;
using Engine.Rendering;
using Engine.SceneGraph;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Parts;

/// <summary>
/// The colour change over the parts list against the sandbox (start state "parts": sprays of colours 0-2 held, none
/// of colour 3; strict, seed 1): preview, the checks before asking, the change kept on the teams, and lost or refused replies.
/// </summary>
public sealed class PartsColourRoadTests : IDisposable
{
    /// <summary>
    /// The item id of the spray for colour 2. It is both the text key of the spray's name and the
    /// key of its inventory entry; the spray for colour 1 appears below as 701.
    /// </summary>
    private const int SPRAY_2 = 702;

    /// <summary>
    /// The test framework builds a new instance of this class per test, so a test gets its own rig,
    /// and Dispose ends it when the test is over.
    /// </summary>
    private readonly ClientRig _rig = new("parts");

    public void Dispose() => _rig.Dispose();

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Joins the queued toasts with the one in _stDataCur, so a toast that has already left the
    /// queue is still found. With no toast object the list is empty, and an Assert.Contains on it
    /// fails with a plain message.
    /// </summary>
    private static List<string> Toasts() =>
        SRoot._this!._toast is { } t ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()] : [];

    // The weapon of the first team of the first party.
    private static long TeamWeaponSn() => SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[0])!.lPartsWeaponSn;

    private SPartsManage Open() => _rig.OpenPartsManage();

    /// <summary>
    /// Finds the row by the data bound to a live cell, not by its position. The caller's predicate
    /// must match a row of the open tab, or the wait never succeeds.
    /// </summary>
    private void Select(SPartsManage s, Func<SPartsManage.EfficientAdapter.STData, bool> which, string strWhat)
    {
        _rig.StepUntil(() => s._adapter._listCell.Any(c => c.Alive() && c._stData is { } r && which(r)), "the cell of " + strWhat);
        CellPartsManage cell = s._adapter._listCell.First(c => c.Alive() && c._stData is { } r && which(r));
        _rig.Reveal(cell._btnCell.SceneObject);
        _rig.Tap(cell._btnCell.SceneObject);
        // The loading cover must be gone and the model loader done before the next step, since the
        // colour change previews on the model of the selected part.
        _rig.StepUntil(() => !Loading.IsActive() && s._loader!.Complete, "the model of " + strWhat);
    }

    private SChangePartsColor OpenColour(SPartsManage s)
    {
        _rig.Press(s, nameof(SPartsManage.OnClickChangePartsColor));
        // Waits until there are as many live, bound cells as there are colours, so that CellOf can
        // find any colour of the list afterwards.
        _rig.StepUntil(() => SChangePartsColor._this is { } c && c._adapter._listCell.Count(x => x.Alive() && x._stData is not null) == c._listData.Count,
            "the colour list");
        _rig.Frames(20);
        return SChangePartsColor._this!;
    }

    /// <summary>
    /// A cell without data gives null here, and null == 0 is false, so an unbound cell is not taken
    /// for colour 0. First throws when no live cell shows the colour.
    /// </summary>
    private static CellColorChange CellOf(SChangePartsColor c, int iColour) =>
        c._adapter._listCell.First(x => x.Alive() && x._stData?.iColorIdx == iColour);

    /// <summary>
    /// Does not wait for the preview it starts; callers wait for the loading to end before they go
    /// on.
    /// </summary>
    private void TapColour(SChangePartsColor c, int iColour)
    {
        SceneObject cell = CellOf(c, iColour)._btnCell.SceneObject;
        _rig.Reveal(cell);
        _rig.Tap(cell);
    }

    /// <summary>
    /// Reads the main texture's name from the first renderer under the model. A missing model,
    /// renderer, material or texture gives null, which fails the caller's assertion instead of
    /// throwing here.
    /// </summary>
    private static string? ModelTexture(SPartsManage s)
    {
        var renderers = new List<Renderer>();
        s._goParts?.GetComponentsInChildren(renderers, true);
        return renderers.Count > 0 ? renderers[0].SharedMaterial?.MainTexture?.Name : null;
    }

    private void Confirm(SChangePartsColor c)
    {
        _rig.Press(c, nameof(SChangePartsColor.OnClickChangeConfirm));
        // The time-out question uses the same PopupBoard, so the text is compared too; Yes is then
        // pressed on the colour question and on no other.
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!._text.Text == Text(SChangePartsColor.TEXT_ASK), "the colour question");
        _rig.Frames(10);
        _rig.Press(PopupBoard._this!, nameof(PopupBoard.OnClickYes));
    }

    [Fact]
    public void A_team_weapon_painted_blue_is_blue_on_its_teams_and_after_a_restart()
    {
        SPartsManage s = Open();
        // Taken after Open, because the party and team lists must be filled before TeamWeaponSn
        // can index them.
        long lSn = TeamWeaponSn();
        Select(s, r => r.lPartsSn == lSn, "the team's weapon");
        SChangePartsColor c = OpenColour(s);

        // Colours 0-3 have sprays; the part's colour 0 opens selected and not pressable, colour 3 was never held.
        Assert.Equal([0, 1, 2, 3], c._listData.Select(e => e.iColorIdx));
        Assert.True(c._listData[0] is { bCheck: true, bImpossibleColor: true });
        // A colour without a spray in the inventory still gets its row, with count 0 and serial 0.
        Assert.Equal((0, 0L), (c._listData[3].iItemCount, c._listData[3].lItemSn));
        Assert.False(c._btnConfirm.Interactable);
        Assert.True(CellOf(c, 0)._imgCheck.SceneObject.ActiveSelf);
        Assert.False(CellOf(c, 0)._btnCell.Interactable);
        Assert.Equal(TextManager.Get(SPRAY_2, TextManager.E_TYPE.ITEM).strText, CellOf(c, 2)._txtName.Text);
        Assert.Equal(Text(CellColorChange.TEXT_COUNT) + "1", CellOf(c, 2)._txtCount.Text);

        // A tapped colour is selected, shown on the parts screen's model, and confirmable while a spray is held.
        TapColour(c, 2);
        _rig.StepUntil(() => !Loading.IsActive() && s._loader!.Complete && s._goParts is not null, "the blue preview");
        // The texture's name ends in the colour's number, so _c2 shows that the model itself was
        // recoloured and not just the cell ticked.
        Assert.EndsWith("_c2", ModelTexture(s));
        Assert.False(CellOf(c, 0)._imgCheck.SceneObject.ActiveSelf);
        Assert.True(c._btnConfirm.Interactable);
        // Tapping it again keeps it the selection.
        TapColour(c, 2);
        TapColour(c, 2);
        Assert.Same(c._listData[2], c._stLastCellData);
        _rig.StepUntil(() => !Loading.IsActive(), "the preview again");

        Confirm(c);
        // The count rises when the sandbox has handled the request, which can be before the client
        // has taken in the reply; the end of the loading covers the second half.
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsColor) == 1 && !Loading.IsActive(), "the colour reply");
        _rig.Frames(10);
        // One reply has to reach several copies of the state: the owned parts table, the selected
        // row, the team that carries the weapon, and the inventory.
        Assert.Equal(2, SharedData.tableMyParts.Find(lSn)!.iTextureId);
        Assert.Equal(2, s._stLastCellData!.stParts.iTextureNum);
        Assert.Equal(2, SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[0])!.iWeaponTextureId);
        // The single spray is spent, 1 - 1 = 0, and its inventory entry stays in the list with
        // count 0.
        Assert.Equal(0, SharedData.stInventoryList.GetByItemId(SPRAY_2)!.iItemCount);
        Assert.Contains(Text(SChangePartsColor.TEXT_DONE), Toasts());
        // The new colour is now the selected, unpressable one, and its spray count shows 0.
        Assert.True(c._listData[2] is { bCheck: true, bImpossibleColor: true, iItemCount: 0 });
        Assert.False(c._btnConfirm.Interactable);

        _rig.TapBack();
        _rig.StepUntil(() => !SChangePartsColor._this.Alive() && !Loading.IsActive() && s._adapter._listCell.Count > 0, "the parts list again");
        Assert.Empty(_rig.Sandbox.Violations);

        // Stopping the client, restarting the sandbox and logging in again checks that the colour
        // and the spent spray were stored, not only held in memory.
        _rig.Stop();
        _rig.RestartSandbox();
        _rig.ToHomeWithParties();
        Assert.Equal(2, SharedData.tableMyParts.Find(lSn)!.iTextureId);
        Assert.Equal(2, SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[0])!.iWeaponTextureId);
        Assert.Equal(0, SharedData.stInventoryList.GetByItemId(SPRAY_2)!.iItemCount);
    }

    [Fact]
    public void Confirming_without_a_spray_the_same_colour_or_a_colour_the_model_lacks_only_toasts()
    {
        // A spray of colour 3 held as well, so the weapon in colour 3 opens with its own colour confirmable.
        _rig.ToHomeWithParties();
        // The account's id is known only after a login. So the test logs in, stops the client,
        // adds the spray to the stored account, and lets Open log in again with it.
        long lSuid = Client.net.ProtoHandler._this!.client!.Suid;
        int iSpray3 = ItemManager.instance.GetColor(3)!.iId;
        _rig.Stop();
        _rig.Sandbox.Seed.Edit(lSuid, a => a.Inventory.Add(new InventoryData { InventorySn = a.NewSerial(), ItemId = iSpray3, ItemCount = 1 }));
        SPartsManage s = Open();
        // A weapon of one colour does not open the colour change at all.
        Select(s, r => r.stParts.iId == 100000006, "the one-colour weapon");
        _rig.Press(s, nameof(SPartsManage.OnClickChangePartsColor));
        _rig.Frames(10);
        Assert.False(SChangePartsColor._this.Alive());
        Assert.Contains(Text(SPartsManage.TEXT_NO_COLOUR), Toasts());

        // The weapon in colour 3 opens on its own colour, not tappable, and confirming it is the same colour.
        Select(s, r => r.stParts.iId == 100000007, "the weapon in colour 3");
        SChangePartsColor c = OpenColour(s);
        Assert.True(c._listData[3] is { bCheck: true, bImpossibleColor: true, iItemCount: 1 });
        Assert.False(CellOf(c, 3)._btnCell.Interactable);
        // With one spray of colour 3 held the button can be pressed, so it is the comparison with
        // the part's present colour that stops the change.
        _rig.Press(c, nameof(SChangePartsColor.OnClickChangeConfirm));
        Assert.Contains(Text(SChangePartsColor.TEXT_SAME), Toasts());
        Assert.False(PopupBoard._this.Alive());
        // Confirm is pressable only on a colour with a spray, so the spray check behind it is called on a forged count.
        c._listData[3].iItemCount = 0;
        // The handler is called directly on the changed row. The row is still the part's own
        // colour, yet the missing-spray toast appears, so the same-colour check does not get in
        // ahead of it.
        c.OnClickChangeConfirm();
        Assert.Contains(Text(SChangePartsColor.TEXT_NO_SPRAY), Toasts());
        _rig.TapBack();
        _rig.StepUntil(() => !SChangePartsColor._this.Alive() && !Loading.IsActive() && s._adapter._listCell.Count > 0, "the parts list again");

        // A top whose model has no colour opens, but no colour can be confirmed.
        _rig.Tap(s._toggle2!.SceneObject);
        _rig.StepUntil(() => s._adapter._listCell.Count > 0 && !Loading.IsActive(), "the tops");
        Select(s, r => r.stParts.iId == 200000006, "the top without colours");
        // The earlier colour screen was closed, so c has to be taken anew from the one now open.
        c = OpenColour(s);
        TapColour(c, 1);
        _rig.StepUntil(() => !Loading.IsActive(), "the preview");
        _rig.Press(c, nameof(SChangePartsColor.OnClickChangeConfirm));
        Assert.Contains(Text(SPartsManage.TEXT_NO_COLOUR), Toasts());
        Assert.False(PopupBoard._this.Alive());
        // None of the refused attempts above may have reached the sandbox as a request.
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.PartsColor));
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_colour_reply_lost_after_the_commit_is_answered_again_and_spends_one_spray()
    {
        SPartsManage s = Open();
        long lSn = TeamWeaponSn();
        // Phase After with Drop lets the sandbox commit the change and then withholds the reply.
        // Times = 1 lets the answer to the resent request through.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.PartsColor), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        Select(s, r => r.lPartsSn == lSn, "the team's weapon");
        SChangePartsColor c = OpenColour(s);
        TapColour(c, 1);
        _rig.StepUntil(() => !Loading.IsActive(), "the preview");
        Confirm(c);
        _rig.StepUntil(() => PopupBoard._this.Alive() && PopupBoard._this!.SceneObject.Name == "PopupTimeOut", "the time-out question");
        _rig.Press(PopupBoard._this!, nameof(PopupBoard.OnClickYes));
        // Waits on the table, since the handled count already stood at 1 before the time-out and
        // would not show that the second reply came.
        _rig.StepUntil(() => SharedData.tableMyParts.Find(lSn)!.iTextureId == 1 && !Loading.IsActive(), "the resent reply");
        // The client asked twice, but the count stays at 1: the resent request is answered without
        // being carried out again.
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.PartsColor));
        // Two sprays of colour 1 are held at the start, so one is left. Spending twice would leave
        // 0.
        Assert.Equal(1, SharedData.stInventoryList.GetByItemId(701)!.iItemCount);
        Assert.Equal(1, SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[0])!.iWeaponTextureId);
        Assert.Empty(_rig.Sandbox.Violations);
    }

    [Fact]
    public void A_refused_colour_change_keeps_the_part_the_teams_and_the_sprays()
    {
        SPartsManage s = Open();
        long lSn = TeamWeaponSn();
        // The reply carries the code -1 once. The request still counts as handled, which is what
        // the wait below relies on.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.PartsColor), Phase = FaultPhase.After, Action = FaultAction.Result, Code = -1, Times = 1 });
        Select(s, r => r.lPartsSn == lSn, "the team's weapon");
        SChangePartsColor c = OpenColour(s);
        TapColour(c, 1);
        _rig.StepUntil(() => !Loading.IsActive(), "the preview");
        Confirm(c);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsColor) == 1 && !Loading.IsActive(), "the refused reply");
        // That nothing changes cannot be waited for, so some frames pass to let a late update show
        // itself before the state is checked.
        _rig.Frames(30);
        Assert.Equal(0, SharedData.tableMyParts.Find(lSn)!.iTextureId);
        Assert.Equal(0, s._stLastCellData!.stParts.iTextureNum);
        Assert.Equal(0, SharedData.FindTeam(SharedData.listMyParty[0].alTeamSn[0])!.iWeaponTextureId);
        Assert.Equal(2, SharedData.stInventoryList.GetByItemId(701)!.iItemCount);
        // The tapped colour stays selected after the refusal; the selection does not fall back to
        // the part's own colour 0.
        Assert.Same(c._listData[1], c._stLastCellData);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
