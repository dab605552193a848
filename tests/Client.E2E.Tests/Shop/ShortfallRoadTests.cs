using Client.core;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
using Client.features.home.Menu;
using Client.features.shop.Shop;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Shop;

/// <summary>
/// A purchase the balance cannot pay, tapped through: the shop says which currency is short, whatever it is, and how
/// much is missing, and sends nothing.
/// </summary>
public sealed class ShortfallRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("veteran");

    public void Dispose() => _rig.Dispose();

    public static TheoryData<string, int, int, string> Shortfalls => new()
    {
        // what runs short, its tab, the row, the words
        { "fame", 12, 1501, "Not enough Fame." },
        { "goods", 13, 1601, "Not enough Scrap steel." },
        { "event points", 13, 1602, "Not enough Event Points." },
    };

    [Theory]
    [MemberData(nameof(Shortfalls))]
    public void A_purchase_short_of_its_currency_names_the_currency_and_the_amount_missing_and_sends_nothing(string strShort, int iTab, int iRow, string strSaid)
    {
        // The first start makes the account; the balance is emptied before the next.
        _rig.ToHomeWithParties();
        long lSuid = Client.net.ProtoHandler._this!.client!.Suid;
        _rig.Stop();
        _rig.Sandbox.Seed.Edit(lSuid, a =>
        {
            a.Property.Fame = 0;
            a.Goods.Clear();
            a.EventPoint = 0;
        });
        _rig.ToHomeWithParties();
        // Opened on the tab, as a notice's link opens it.
        App.sceneManager.ChangeScene(WheelMenu.Screens[31], false, [SShop.NOTICE, iTab]);
        _rig.StepUntil(() => SShop._this.Alive() && SShop._this!._listTop._listShuttle.Count > 0 && !Loading.IsActive(), "the shop with its banners");
        _rig.Frames(40);
        SShop s = SShop._this!;
        _rig.StepUntil(() => s._list._listShuttle.Any(sh => sh.rtShuttle.GetComponent<CellShop>()!._stShopData?.iId == iRow), "the row " + iRow);
        _rig.Frames(30);

        _rig.Tap(s._list._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShop>()!).First(c => c._stShopData?.iId == iRow)._btn.SceneObject);
        _rig.StepUntil(() => PopupShop._this.Alive(), "the purchase question");
        _rig.Frames(15);
        ShopByteData.Param row = PopupShop._this!._stShopData;
        long lMissing = (long)row.fPrice - PopupShop.Balance(row);
        _rig.Tap(PopupShop._this!._btnYes.SceneObject);
        _rig.StepUntil(() => PopupBoard._this.Alive(), "the words on " + strShort);

        // The currency by the name every screen gives it, and how much more the purchase takes.
        Assert.True(lMissing > 0);
        Assert.Equal(strSaid + "\n" + Client.core.UI.AppUI.Count(lMissing) + " more needed.", PopupBoard._this!._text.Text);
        Assert.Equal(0, _rig.Sandbox.HandledCount(ProtocolID.ShopItemBuy));
    }
}
