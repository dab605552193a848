using Client.core.Dialogs;
using Client.data;
using Client.E2E.Tests.Milestone;
using Client.features.enhancement;
using Client.features.units;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Sandbox.Faults;

namespace Client.E2E.Tests.Units;

/// <summary>
/// Items used on units from the hub's item button, end to end against the sandbox (the evolution start: R unit 25 at
/// level 10, R 17 with 9950 affection and R 21 with 10000, neither a partner candidate; ten item 100 of 500
/// experience, five item 500 of 100 affection, two rings; strict).
/// </summary>
public sealed class ItemUseTests : IDisposable
{
    private readonly ClientRig _rig = new("evolution");

    public void Dispose() => _rig.Dispose();

    private void Settle(int iFrames) => HubRoad.Settle(_rig, iFrames);

    private void NoViolations() => Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));

    private static int Count(int iItemId) => SharedData.stInventoryList.GetByItemId(iItemId)?.iItemCount ?? 0;

    private SUnitUseItem OpenItemUse(SUnitManage s, long lSn)
    {
        _rig.Tap(HubRoad.CellOf(_rig, s, lSn)._btnCell.SceneObject);
        _rig.StepUntil(() => s._stLastCellData?.stUnit.lUnitSn == lSn, "the hub's selection of " + lSn);
        Settle(10);
        _rig.Tap(HubRoad.FindNamed(s.Transform, "btnBottom4")!.SceneObject);
        _rig.StepUntil(() => SUnitUseItem._this.Alive() && SUnitUseItem._this!._adapter._listCell.Count > 0 && !Loading.IsActive(), "the item use screen");
        Settle(20);
        return SUnitUseItem._this!;
    }

    // The list shows four rows at once: a later row is scrolled up to first.
    private void TapItem(SUnitUseItem u, int iItemId)
    {
        int iRow = u._listData.FindIndex(r => r.stInventory.iItemId == iItemId);
        Assert.True(iRow >= 0, "no row for item " + iItemId);
        if (iRow >= 3)
        {
            u._listview.ScrollToVertical(SUnitUseItem.EfficientAdapter.CELL_PITCH * (iRow - 2));
            Settle(10);
        }
        CellUseItem cell = u._adapter._listCell.Single(c => c.Alive() && c.SceneObject.ActiveSelf && c._stData?.stInventory.iItemId == iItemId);
        Assert.True(cell._btnCell.Interactable, "item " + iItemId + " is disabled");
        _rig.Tap(cell._btnCell.SceneObject);
        Settle(5);
    }

    private void Plus(SUnitUseItem u, int iTimes)
    {
        for (int i = 0; i < iTimes; i++)
        {
            _rig.Tap(u._goItemFrame.Transform.Find("plus")!.SceneObject);
            Settle(8);
        }
    }

    // At once: the production ends by itself within a second or so.
    private void Skip() => _rig.H.TapObject("Canvas/scene/SUnitManage/SUnitUseItem/SkipProduction");

    private void Back(SUnitUseItem u)
    {
        _rig.TapBack();
        _rig.StepUntil(() => !u.Alive() && !Loading.IsActive(), "the hub again");
        Settle(40);
    }

    private string CloseDialog(string strName, SUnitUseItem u)
    {
        _rig.StepUntil(() => u.Transform.Find(strName) is not null && !Loading.IsActive(), "the dialog " + strName);
        Settle(10);
        PopupBoard p = u.Transform.Find(strName)!.SceneObject.GetComponent<PopupBoard>()!;
        string strText = p._text.Text;
        _rig.Tap(p._btnConfirm.SceneObject);
        _rig.StepUntil(() => !p.Alive(), "the dialog closed");
        Settle(10);
        return strText;
    }

    [Fact]
    public void Experience_affection_and_the_ring_change_the_units_on_both_sides_and_are_kept_after_a_restart()
    {
        SUnitManage s = HubRoad.Open(_rig);
        long lExp = HubRoad.SnOf(25), lNear = HubRoad.SnOf(17), lFull = HubRoad.SnOf(21);
        int iManuals = Count(100), iSweets = Count(500), iRings = Count(SUnitUseItem.RING_ID);

        // Three manuals (1500 experience) lift level 10 (1350) to 14 (2730..3149); the skip ends the production.
        SUnitUseItem u = OpenItemUse(s, lExp);
        TapItem(u, 100);
        Plus(u, 3);
        Assert.Equal(("3", iManuals - 3), (u._goItemFrame.Transform.Find("count")!.SceneObject.GetComponent<UiText>()!.Text, Count(100)));
        _rig.Tap(u._btnYes.SceneObject);
        _rig.StepUntil(() => _rig.ServerLog().Contains("UseItemUnit2 0") && u._goSkipProduction.ActiveSelf && !Loading.IsActive(), "the level-up production");
        Skip();
        Assert.Equal(SharedData.FindUnit(lExp)!.GetName() + " rose from Lv.10 to Lv.14!", CloseDialog(SUnitUseItem.RESULT_POPUP, u));
        Assert.Equal((14, iManuals - 3), (SharedData.FindUnit(lExp)!.iLevel, Count(100)));
        Back(u);

        // 9950 + 100 stops at 10000: the heart fills, and the second skill level it brings is announced.
        u = OpenItemUse(s, lNear);
        TapItem(u, 500);
        Plus(u, 2);
        Assert.Equal((1, 10000, 50), (u._iBaseCount, u._stVirtualUnit!.iFriendshipPnt, u._iLossValue));
        _rig.Tap(u._btnYes.SceneObject);
        _rig.StepUntil(() => u._IsResponseSuccess && PopupFriendShipUp._this.Alive(), "the skill level-up dialog");
        // The heart is the hub's card, so the dialog opens on the hub, over this screen.
        Transform dialog = PopupFriendShipUp._this!.Transform;
        Assert.True(dialog.Parent == u.Transform.Parent && dialog.GetSiblingIndex() > u.Transform.GetSiblingIndex());
        Assert.Equal((10000, iSweets - 1), (SharedData.FindUnit(lNear)!.iFriendshipPnt, Count(500)));
        Settle(20);
        // What got better is shown: the skill before the arrow and the cheaper one after it.
        string[] astrSkill = PopupFriendShipUp._this._txtExplain.Text.Split('↓');
        Assert.Contains("Focus Shot II ", astrSkill[0], StringComparison.Ordinal);
        Assert.Contains("Focus Shot III", astrSkill[1], StringComparison.Ordinal);
        Assert.Contains("4 morale cells", astrSkill[0], StringComparison.Ordinal);
        Assert.Contains("3 morale cells", astrSkill[1], StringComparison.Ordinal);

        _rig.Press(PopupFriendShipUp._this, nameof(PopupFriendShipUp.OnClickConfirm));
        Settle(20);
        Back(u);

        // The ring: its notice, then the card's heart makes the unit the partner with its production.
        u = OpenItemUse(s, lFull);
        TapItem(u, SUnitUseItem.RING_ID);
        Assert.True(u._goRingFrame.ActiveSelf);
        _rig.Tap(u._goRingFrame.Transform.Find("btnYes")!.SceneObject);
        _rig.StepUntil(() => u._goAikataPossiblePopup.ActiveSelf && !Loading.IsActive(), "the partner-possible notice");
        Assert.Equal((0, iRings - 1), (SharedData.FindUnit(lFull)!.iPartnerFlag, Count(SUnitUseItem.RING_ID)));
        Settle(10);
        // The unit's name is yellow; on the notice's panel it reads.
        Engine.Color back = u._goAikataPossiblePopup.Transform.Find("bg")!.SceneObject.GetComponent<UiImage>()!.Color;
        Assert.Contains("<color=#ffff00ff>", u._goAikataPossiblePopup.Transform.Find("txtExplain1")!.SceneObject.GetComponent<UiText>()!.Text, StringComparison.Ordinal);
        Assert.True(Contrast(new Engine.Color(1, 1, 0), back) >= 4.5f, $"yellow on {back}");
        _rig.Tap(u._goAikataPossiblePopup.Transform.Find("btnConfirm")!.SceneObject);
        Settle(10);
        Assert.False(u._goAikataPossiblePopup.ActiveSelf);
        _rig.Tap(s._Cardframe!._friendship.Transform.Find("btnHeart")!.SceneObject);
        _rig.StepUntil(() => _rig.ServerLog().Contains("UpdatePartner 0") && Scene.Find(Friendship.PRODUCTION) is not null, "the partner production");
        Assert.Equal(lFull, SharedData.stPartnerUnit!.lUnitSn);
        _rig.StepUntil(() => Scene.Find(Friendship.PRODUCTION)!.Transform.Find("root/aikata_engage_ani")?.SceneObject.GetComponent<AikataProduction>()?._stUnit is not null, "the production's unit");
        Assert.Equal(lFull, Scene.Find(Friendship.PRODUCTION)!.Transform.Find("root/aikata_engage_ani")!.SceneObject.GetComponent<AikataProduction>()!._stUnit!.lUnitSn);
        NoViolations();

        _rig.Stop();
        _rig.RestartSandbox();
        HubRoad.Open(_rig);
        Assert.Equal((14, 10000, 1), (SharedData.FindUnit(lExp)!.iLevel, SharedData.FindUnit(lNear)!.iFriendshipPnt, SharedData.FindUnit(lFull)!.iPartnerFlag));
        Assert.Equal((iManuals - 3, iSweets - 1, iRings - 1), (Count(100), Count(500), Count(SUnitUseItem.RING_ID)));
        NoViolations();
    }

    [Fact]
    public void A_lost_answer_spends_the_items_once_and_a_refused_use_puts_the_stack_back()
    {
        SUnitManage s = HubRoad.Open(_rig);
        long lExp = HubRoad.SnOf(25);
        int iManuals = Count(100);
        SUnitUseItem u = OpenItemUse(s, lExp);

        // Refused after three presses: the stack shows its old count and the unit stays.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UseItemUnit2), Action = FaultAction.Result, Code = -1, Times = 1 });
        TapItem(u, 100);
        Plus(u, 3);
        _rig.Tap(u._btnYes.SceneObject);
        _rig.StepUntil(() => _rig.ServerLog().Contains("UseItemUnit2 -1") && !Loading.IsActive(), "the refusal");
        Settle(20);
        if (ClientRig.ErrorDialog is not null && PopupBoard._this.Alive())
            _rig.Tap(PopupBoard._this!._btnConfirm.SceneObject);
        Settle(20);
        Assert.Equal((iManuals, 10), (Count(100), SharedData.FindUnit(lExp)!.iLevel));
        Assert.False(u._goSkipProduction.ActiveSelf);

        // The answer lost after the server spent them: asked again, the stored answer comes back and they are spent once.
        _rig.Sandbox.Faults.Add(new FaultRule { Kind = nameof(ProtocolID.UseItemUnit2), Phase = FaultPhase.After, Action = FaultAction.Drop, Times = 1 });
        TapItem(u, 100);
        Plus(u, 2);
        _rig.Tap(u._btnYes.SceneObject);
        _rig.StepUntil(() =>
        {
            if (PopupBoard._this is { _bPopupTimeOut: true } question && question.Alive() && question._btnYes.Alive())
                _rig.Tap(question._btnYes.SceneObject);
            return u._goSkipProduction.ActiveSelf && !Loading.IsActive();
        }, "the stored answer", 1800);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UseItemUnit2));
        Skip();
        CloseDialog(SUnitUseItem.RESULT_POPUP, u);
        Assert.Equal(iManuals - 2, Count(100));
        NoViolations();

        _rig.Stop();
        _rig.RestartSandbox();
        HubRoad.Open(_rig);
        Assert.Equal(iManuals - 2, Count(100));
        Assert.Equal(13, SharedData.FindUnit(lExp)!.iLevel);
    }

    // The contrast ratio of two colours' relative luminances, 1 (none) to 21.
    private static float Contrast(Engine.Color a, Engine.Color b)
    {
        static float Lum(Engine.Color c)
        {
            static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return (0.2126f * Lin(c.r)) + (0.7152f * Lin(c.g)) + (0.0722f * Lin(c.b));
        }
        float la = Lum(a), lb = Lum(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
