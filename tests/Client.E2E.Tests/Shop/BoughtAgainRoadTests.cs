using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
using Client.features.parts.develop;
using Client.features.shop.Shop;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Shop;

/// <summary>
/// What was bought once, bought again after a restart, with taps: a row with a purchase limit that is reached is sold
/// out, a row without a limit stays on sale, in the shop and in the development screen's parts-slot offer.
/// </summary>
public sealed class BoughtAgainRoadTests : IDisposable
{
    private ClientRig _rig = null!;

    public void Dispose() => _rig.Dispose();

    private SShop OpenShop(int iBanner = 1)
    {
        _rig.ToHomeWithParties();
        // The home wheel holds the shop at 33.
        _rig.TapHomeWheel(33);
        _rig.StepUntil(() => SShop._this.Alive() && SShop._this!._listTop._listShuttle.Count > 0 && !Loading.IsActive(), "the shop with its banners");
        _rig.Frames(40);
        SShop s = SShop._this!;
        CellShopTop top = s._listTop._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShopTop>()!).Single(c => c._stShopTop?.iBannerId == iBanner);
        _rig.Tap(top._btn.SceneObject);
        _rig.StepUntil(() => s._list._listShuttle.Count > 0, "the tab of banner " + iBanner);
        _rig.Frames(30);
        return s;
    }

    private static CellShop Cell(SShop s, int iId) =>
        s._list._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShop>()!).First(c => c._stShopData?.iId == iId);

    private void Buy(SShop s, int iId)
    {
        int iBought = _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy);
        _rig.Tap(Cell(s, iId)._btn.SceneObject);
        _rig.StepUntil(() => PopupShop._this.Alive(), "the purchase question of " + iId);
        _rig.Frames(15);
        Assert.True(PopupShop._this!._btnYes.Interactable, "the Yes of " + iId);
        _rig.Tap(PopupShop._this._btnYes.SceneObject);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy) == iBought + 1 && PopupBoard._this.Alive(), "the purchase of " + iId);
        _rig.Frames(15);
        _rig.Tap(PopupBoard._this!._btnYes.SceneObject.ActiveSelf ? PopupBoard._this._btnYes.SceneObject : PopupBoard._this._btnConfirm.SceneObject);
        _rig.StepUntil(() => !PopupBoard._this.Alive() && !Loading.IsActive(), "the thanks closed");
        _rig.Frames(15);
    }

    [Fact]
    public void In_the_shop_a_limited_row_bought_up_is_sold_out_after_a_restart_and_a_row_without_a_limit_is_bought_again()
    {
        _rig = new ClientRig("veteran");
        SShop s = OpenShop();
        // 1002 (a fuel tank) has no limit; 1004 may be bought once.
        Buy(s, 1002);
        Buy(s, 1004);

        _rig.Stop();
        s = OpenShop();

        Assert.False(Cell(s, 1002)._imgSoldOut.SceneObject.ActiveInHierarchy);
        Assert.True(Cell(s, 1004)._imgSoldOut.SceneObject.ActiveInHierarchy);
        Assert.Equal(1004, s._adapter._listData[^1].iId);
        Buy(s, 1002);
        Assert.Equal(3, _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    /// <summary>Touches the row; the shop refuses it with the board's words, or asks the purchase question.</summary>
    private string? Refusal(SShop s, int iId)
    {
        _rig.Tap(Cell(s, iId)._btn.SceneObject);
        _rig.StepUntil(() => PopupShop._this.Alive() || PopupBoard._this.Alive(), "the answer to " + iId);
        _rig.Frames(15);
        if (PopupShop._this.Alive())
        {
            _rig.Tap(PopupShop._this!._btnNo.SceneObject);
            _rig.StepUntil(() => !PopupShop._this.Alive(), "the question closed");
            return null;
        }
        string strSaid = PopupBoard._this!._text.Text;
        _rig.Tap(PopupBoard._this._btnYes.SceneObject.ActiveSelf ? PopupBoard._this._btnYes.SceneObject : PopupBoard._this._btnConfirm.SceneObject);
        _rig.StepUntil(() => !PopupBoard._this.Alive(), "the words closed");
        return strSaid;
    }

    [Fact]
    public void The_crew_drill_buff_and_the_rally_package_hold_different_buffs_and_each_runs_on_its_own_after_a_restart()
    {
        _rig = new ClientRig("veteran");
        // Banner 3: the event buffs. 1301 the Crew Drill buff, 1302 the Rally package.
        SShop s = OpenShop(3);
        Buy(s, 1301);
        Assert.Null(Refusal(s, 1302));
        Buy(s, 1302);

        _rig.Stop();
        s = OpenShop(3);

        string strRuns = Client.data.Text.TextManager.Get(SShop.TEXT_BUFF_ACTIVE, Client.data.Text.TextManager.E_TYPE.TEXT).strText;
        Assert.Equal(strRuns, Refusal(s, 1301));
        Assert.Equal(strRuns, Refusal(s, 1302));
        Assert.Equal(2, _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    private SDevelop OpenDevelop()
    {
        _rig.ToHomeWithParties();
        _rig.TapHomeWheel(31);
        _rig.StepUntil(() => SDevelop._this is { } d && d._btnChangeRecruit.Interactable && !Loading.IsActive(), "the development screen");
        _rig.Frames(30);
        return SDevelop._this!;
    }

    /// <summary>With every slot used, Develop offers five more slots; Yes buys them.</summary>
    private void BuySlots(SDevelop d)
    {
        int iBought = _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy);
        _rig.Tap(d._btnDevelop.SceneObject);
        _rig.StepUntil(() => PopupDevelopConfirm._this.Alive() || PopupMetal._this.Alive(), "the answer to Develop");
        Assert.False(PopupMetal._this.Alive(), "told: " + PopupMetal._this?._text.Text);
        _rig.Frames(15);
        _rig.Tap(PopupDevelopConfirm._this!._btnYes.SceneObject);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy) == iBought + 1, "the slots bought");
    }

    [Fact]
    public void The_parts_slot_offer_bought_once_is_offered_again_after_a_restart()
    {
        // 21 parts in a room of 20: every Develop asks for more room first.
        _rig = new ClientRig("parts");
        SDevelop d = OpenDevelop();
        BuySlots(d);

        // The new room filled up again while the client was away.
        long lSuid = Client.net.ProtoHandler._this!.client!.Suid;
        _rig.Stop();
        _rig.Sandbox.Seed.Edit(lSuid, a => a.Player.PartsSlot = 20);
        d = OpenDevelop();
        BuySlots(d);

        Assert.Equal(2, _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
