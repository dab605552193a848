/*
 * Lets the player choose how many of one shop row to buy, and sends the purchase. ShowPopup hands
 * the row to PreStart, which publishes _this and calls Init; Init writes the fixed texts, and
 * GetCount writes the figures that depend on _iBuyCount, again after each plus or minus. Yes
 * either closes with the shortfall, which SShop turns into a message, or sends the request and
 * leaves the dialog open until SShop.ResShopItemBuy calls ClosePopup. Owned and Balance read
 * SharedData, so the figures are the client's own view of the account.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.net;
using Defines;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>
/// The purchase dialog: what is bought, owned now and after, the price and the balance before and after, and the
/// quantity within the row's limit. Yes checks the balance and sends the purchase; the reply closes the dialog.
/// </summary>
public class PopupShop : NUIPopupScene
{
    public const string NAME = "PopupShop";
    public const int TEXT_TITLE = 8019, TEXT_OWNED = 8020, TEXT_COST = 8021, TEXT_HAVE = 8022, TEXT_REMAIN = 8051, TEXT_PIECES = 7;

    public static PopupShop? _this;

    public ShopByteData.Param _stShopData = null!;
    /// <summary>
    /// The click handlers change this without a range check; GetCount keeps the range by disabling
    /// minus at 1 and plus at the row's limit.
    /// </summary>
    public int _iBuyCount = 1;
    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;
    public UiButton _btnMinus = null!;
    public UiButton _btnPlus = null!;
    public UiText _text10 = null!;
    public UiText _text21 = null!;
    public UiText _text22 = null!;
    public UiText _text31 = null!;
    public UiText _text32 = null!;
    public UiText _text40 = null!;
    public UiText _text51 = null!;
    public UiText _text52 = null!;
    public UiText _text61 = null!;
    public UiText _text62 = null!;
    public UiText _txtWarning = null!;
    public SceneObject _goRemainCnt = null!;
    public UiText _textRemainCnt = null!;
    public UiImage _imgItem = null!;
    public UiImage _imgMoney = null!;

    public static PopupShop? ShowPopup(SceneObject? parent, ShopByteData.Param row, bool bIgnoreBackbutton) =>
        App.sceneManager.AddPopup(parent, NAME, null, bIgnoreBackbutton, [row]) as PopupShop;

    public static void ClosePopup()
    {
        // BackScene is not told which dialog to close, so it must not run once this one is gone.
        if (_this.Alive())
            App.sceneManager.BackScene([]);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _this = this;
        if (aoParam is { Length: > 0 } && aoParam[0] is ShopByteData.Param row)
            Init(row);
    }

    protected override void OnDestroyed()
    {
        // A newer dialog may have taken _this over already; its reference must survive this one's
        // end.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public virtual void Init(ShopByteData.Param row)
    {
        _stShopData = row;
        // The kind is tested first because PackageWarns reads iObjectId as a package id, which it
        // is only for package rows.
        _txtWarning.SceneObject.SetActive(row.eObjectKind == E_OBJECT_KIND.BUFFPACKAGE && PackageWarns(row));
        // Called for the texts and button states it writes; the returned amounts are not needed
        // here.
        GetCount(row, out _, out _);
        _text10.Text = ShopTexts.Text(TEXT_TITLE);
        _text21.Text = row.GetTextName();
        _text31.Text = ShopTexts.Text(TEXT_OWNED);
        _text40.Text = row.GetTextDetail();
        _text51.Text = ShopTexts.Text(TEXT_COST);
        _text61.Text = ShopTexts.Text(TEXT_HAVE);
        SetButtonLabel(_btnYes, 2);
        SetButtonLabel(_btnNo, 3);
        // Below 1, which includes the -1 of an unlimited row, there is no limit to tell the player
        // about.
        if (row.iBuyCnt < 1)
        {
            _goRemainCnt.SetActive(false);
        }
        else
        {
            _goRemainCnt.SetActive(true);
            _textRemainCnt.Text = RemainText(row, _iBuyCount);
        }
        AppUI.SetImageByLocal(_imgItem.SceneObject, "img/" + row.strImgId + ".png", true);
        AppUI.SetImageByLocal(_imgMoney.SceneObject, "img/" + ShopTexts.PriceIcon(row.ePriceType, row.iPriceItemID, true) + ".png", true);
        if (row.IsSoldOut)
            _btnYes.Interactable = false;
    }

    private static void SetButtonLabel(UiButton btn, int iText)
    {
        // The label is expected on the button's first child; a button without a text there is left
        // unchanged.
        if (btn.Transform.ChildCount > 0 && btn.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } text)
            text.Text = TextManager.Get(iText, TextManager.E_TYPE.TEXT_IN_GAME).strText;
    }

    /// <summary>
    /// Whether a package row warns that its buff is running: only the rows of this package count (the row names its
    /// package by its object id), not every package of the table.
    /// </summary>
    public static bool PackageWarns(ShopByteData.Param row)
    {
        foreach (PackageData.Param p in PackageDataMgr.GetList())
        {
            if (p.iPackageId != row.iObjectId || p.iObjectKind != E_OBJECT_KIND.EVENT_BUFF)
                continue;
            // One running buff of the package is enough. A buff id without a table row is passed
            // over and the search goes on.
            if (EventBuffManager.Get(p.iObjectId) is { } buff && SharedData.listEventBuff.Exists(b => b.iSkillGroupId == buff.iSkillID))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Shows what would be left after this purchase: iRemainCnt 5 and a quantity of 2 give 3,
    /// beside the limit iBuyCnt.
    /// </summary>
    private static string RemainText(ShopByteData.Param row, int iCount) =>
        ShopTexts.Format(ShopTexts.Text(TEXT_REMAIN), row.iRemainCnt - iCount, row.iBuyCnt);

    /// <summary>How much of the bought kind the player holds.</summary>
    public static long Owned(ShopByteData.Param row)
    {
        STPropertyData p = SharedData.stProperty;
        // A kind with no holding to count, such as a package, gives 0. An event buff counts as 1
        // while it runs, and the two slot rows of POSSESSIONUP report the player's present slot
        // number.
        return row.eObjectKind switch
        {
            E_OBJECT_KIND.LUMENORE => (long)p.iLumenorePaid + p.iLumenoreFree,
            E_OBJECT_KIND.FAME => p.iFame,
            E_OBJECT_KIND.MATERIAL => p.iMaterial,
            E_OBJECT_KIND.FP => p.iFp,
            E_OBJECT_KIND.EVENT_POINT => p.iEventPoint,
            E_OBJECT_KIND.GATYA_TICKET => p.iGachaTicket,
            E_OBJECT_KIND.SSR_GATYA_TICKET => p.iSSRGachaTicket,
            E_OBJECT_KIND.LUMENORE_PAID => p.iLumenorePaid,
            E_OBJECT_KIND.ITEM => SharedData.stInventoryList.GetByItemId(row.iObjectId)?.iItemCount ?? 0,
            E_OBJECT_KIND.EVENT_BUFF => row.stEventBuff is { } b && SharedData.listEventBuff.Exists(x => x.iEventBuffId == b.iEventBuffId) ? 1 : 0,
            E_OBJECT_KIND.UNVERIFIED_GOODS => SharedData.tableUnverifiedGoods.Find(row.iObjectId)?.iGoodsCount ?? 0,
            E_OBJECT_KIND.POSSESSIONUP => row.iObjectId switch
            {
                102 => SharedData.stPlayer.iPartsSlot,
                101 => SharedData.stPlayer.iUnitSlot,
                _ => 0,
            },
            _ => 0,
        };
    }

    /// <summary>The balance of the currency the row is paid in; bought Lumenore alone for a paid-only row.</summary>
    public static long Balance(ShopByteData.Param row)
    {
        STPropertyData p = SharedData.stProperty;
        // Item prices have no case of their own: they reach the default, which looks iPriceItemID
        // up in the inventory. An item the player does not hold counts as 0.
        return row.ePriceType switch
        {
            E_OBJECT_KIND.LUMENORE => (long)p.iLumenorePaid + p.iLumenoreFree,
            E_OBJECT_KIND.FAME => p.iFame,
            E_OBJECT_KIND.MATERIAL => p.iMaterial,
            E_OBJECT_KIND.FP => p.iFp,
            E_OBJECT_KIND.EVENT_POINT => p.iEventPoint,
            E_OBJECT_KIND.GATYA_TICKET => p.iGachaTicket,
            E_OBJECT_KIND.SSR_GATYA_TICKET => p.iSSRGachaTicket,
            E_OBJECT_KIND.LUMENORE_PAID => p.iLumenorePaid,
            E_OBJECT_KIND.UNVERIFIED_GOODS => SharedData.tableUnverifiedGoods.Find(row.iPriceItemID)?.iGoodsCount ?? 0,
            _ => SharedData.stInventoryList.GetByItemId(row.iPriceItemID)?.iItemCount ?? 0,
        };
    }

    /// <summary>A balance equal to the price pays it.</summary>
    public static bool CanPay(ShopByteData.Param row, int iCount) => Balance(row) >= (double)row.fPrice * iCount;

    /// <summary>
    /// Works out the figures for the current _iBuyCount and writes them to the widgets as well as
    /// returning the owned amounts. With 10 pieces a purchase, quantity 3, price 50, 4 owned and a
    /// balance of 200, it shows 30 received, 4 to 34 owned, a cost of -150 and a balance of 200 to
    /// 50.
    /// </summary>
    public void GetCount(ShopByteData.Param row, out long owned, out long ownedAfter)
    {
        owned = Owned(row);
        // Widened before the multiplication: 50,000 pieces times 50,000 is 2.5 billion, beyond the
        // int range.
        long received = (long)row.iObjectCount * _iBuyCount;
        ownedAfter = owned + received;
        // Currencies are amounts, not pieces: "Owned 4920", never "4920 pcs".
        string strPcs = IsCurrency(row.eObjectKind) ? "" : ShopTexts.Text(TEXT_PIECES);
        _text22.Text = AppUI.Count(received) + strPcs;
        _text32.Text = AppUI.Count(owned) + strPcs + AppUI.ARROW + AppUI.Count(ownedAfter) + strPcs;
        // Kept negative so that the cost shows its minus sign and balance + price is what remains.
        // That can fall below zero here, since the balance is only checked on Yes.
        double price = -((double)row.fPrice * _iBuyCount);
        _text52.Text = Number(price);
        long balance = Balance(row);
        _text62.Text = AppUI.Count(balance) + AppUI.ARROW + Number(balance + price);
        _btnMinus.Interactable = _iBuyCount != 1;
        // -1 stands for no limit: plus then has no upper end and the remaining text is not
        // touched.
        if (row.iBuyCnt != -1)
        {
            // A limit of one leaves no quantity to choose, so both buttons go.
            if (row.iBuyCnt == 1)
            {
                _btnPlus.SceneObject.SetActive(false);
                _btnMinus.SceneObject.SetActive(false);
            }
            else
            {
                // Plus goes off when earlier purchases and the chosen quantity reach the limit:
                // limit 5, 2 already bought and quantity 3 meet at 5. The test is for equality, so
                // it relies on the quantity moving one step at a time.
                _btnPlus.Interactable = row.iBuyCnt != row.iPlayerBuyCnt + _iBuyCount;
            }
            _textRemainCnt.Text = RemainText(row, _iBuyCount);
        }
        // An event buff is bought singly whatever its limit, so this comes after the limit's own
        // handling.
        if (row.eObjectKind == E_OBJECT_KIND.EVENT_BUFF)
        {
            _btnPlus.SceneObject.SetActive(false);
            _btnMinus.SceneObject.SetActive(false);
        }
    }

    public static bool IsCurrency(E_OBJECT_KIND eKind) => eKind is E_OBJECT_KIND.LUMENORE or E_OBJECT_KIND.LUMENORE_PAID or E_OBJECT_KIND.FAME
        or E_OBJECT_KIND.MATERIAL or E_OBJECT_KIND.FP or E_OBJECT_KIND.EVENT_POINT;

    // Whole amounts as plain digits, never in exponent form however large.
    // Amounts take the separators every dialog writes; a fractional price keeps its digits.
    private static string Number(double d) => d.ToString("#,0.##", CultureInfo.InvariantCulture);

    public void OnClickMinus()
    {
        // One step down leaves room for one step up, so plus comes back on; GetCount then settles
        // the buttons for the new quantity.
        _btnPlus.Interactable = true;
        _iBuyCount--;
        GetCount(_stShopData, out _, out _);
    }

    public void OnClickPlus()
    {
        _btnMinus.Interactable = true;
        _iBuyCount++;
        GetCount(_stShopData, out _, out _);
    }

    public virtual void OnClickYes()
    {
        if (!CanPay(_stShopData, _iBuyCount))
        {
            // The shortfall goes with the row, so the shop can say how much is missing.
            long lMissing = (long)Math.Ceiling(((double)_stShopData.fPrice * _iBuyCount) - Balance(_stShopData));
            // SShop.OnPopupShopClosed reads the row at index 1 and the shortfall at index 2, so
            // this order must hold. Price 120 times 2 against a balance of 200 sends 40. OnClickNo
            // sends a single element, which brings up no message.
            App.sceneManager.BackSceneImmediate(false, [false, _stShopData, lMissing]);
            return;
        }
        // Stays up while the server works; SShop.ResShopItemBuy takes it down.
        Loading.ShowSpin();
        Debug.Log("ReqShopItemBuy  " + _stShopData.strMarketId + "  " + _iBuyCount.ToString(CultureInfo.InvariantCulture));
        ProtoHandler._this.OrNull()?.For(this).ReqShopItemBuy(_stShopData.strMarketId, _iBuyCount);
    }

    public virtual void OnClickNo() => App.sceneManager.BackScene([false]);

    public override void OnClickBack(bool bHardwareBackButton = false) => OnClickNo();
}
