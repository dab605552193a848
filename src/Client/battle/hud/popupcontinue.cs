using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine.DeviceServices;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// The continue dialog after a lost mission: a free continue while any are left, else one continue item, which
/// a player without one can buy with paid currency. No ends the mission as failed.
/// </summary>
#pragma warning disable CS8981 // named after its template
public class popupcontinue : Component
#pragma warning restore CS8981
{
    public const string TEMPLATE = "Prefab/Scene/SBattle/popupcontinue";
    public const int CONTINUE_ITEM_ID = 2;
    public const int PRICE_TEXT = 5026;
    public const int PAID_CURRENCY_TEXT = 37;
    public const int SHORT_TEXT = 5024;

    public SceneObject? _goPopupContinue;
    public UiText? _continueTitleText;
    public UiText? _continueSubText1;
    public UiText? _continueSubText2;
    public UiText? _continueCurCountText;
    public UiText? _continueNextCountText;
    public UiText? _freeInfoText;
    public UiText? _shortInfoText;
    public UiText? _continueArrowText;
    public UiImage? _continueRevangeCallImg;
    public UiButton? _btnContinueYes;
    public UiButton? _btnContinueNo;
    public UiButton? _btnVideoView;

    /// <summary>The episode name the video viewer is asked about.</summary>
    public static Func<string> EpisodeName = static () => TextManager.Get(SharedData.iEpisodeId, TextManager.E_TYPE.EPISODE).strText;

    public static SceneObject? InstantiatePrefab(Template? template, SceneObject? parent)
    {
        if (template == null)
        {
            Debug.LogWarning("popupcontinue: template missing : " + TEMPLATE);
            return null;
        }
        SceneObject go = Scene.Instantiate(template, parent?.Transform);
        go.Name = "popupcontinue";
        return go;
    }

    /// <summary>Opens the dialog with the counts of the kind offered: free continues first, then continue items.</summary>
    public static popupcontinue? Open(SceneObject? parent)
    {
        int n = SharedData.iBattleFreeContinueCount;
        bool bFree = true;
        if (n < 1)
        {
            n = SharedData.stInventoryList.GetByItemId(CONTINUE_ITEM_ID)?.iItemCount ?? 0;
            bFree = false;
        }
        popupcontinue? p = InstantiatePrefab(TemplateCatalog.Get(TEMPLATE), parent)?.GetComponent<popupcontinue>();
        if (p == null)
            return null;
        p.SetContinueCount(n);
        if (bFree)
            p.FreeContinue();
        else
            p.PayContinue();
        if (n >= 1)
            p.ExistContinueCount(n);
        else
            p.HaveNotRevengeCall();
        return p;
    }

    protected override void OnCreate()
    {
        Label(_btnContinueYes, Text(2, TextManager.E_TYPE.TEXT_IN_GAME));
        Label(_btnContinueNo, Text(3, TextManager.E_TYPE.TEXT_IN_GAME));
        Rebind(_btnContinueNo, OnClickContinueNo);
        _btnVideoView?.SceneObject.SetActive(CommunityService.IsSupported);
    }

    private static string Text(int iId, TextManager.E_TYPE eType = TextManager.E_TYPE.TEXT) => TextManager.Get(iId, eType).strText;

    private static void Label(UiButton? b, string str)
    {
        if (b?.SceneObject.GetComponentInChildren<UiText>() is { } t)
            AppUI.SetText(t, str);
    }

    private static void Rebind(UiButton? b, Action call)
    {
        if (b == null)
            return;
        b.OnClick.RemoveAllListeners();
        b.OnClick.AddListener(call);
    }

    private static void SetText(UiText? t, string str)
    {
        if (t != null)
            AppUI.SetText(t, str);
    }

    private static void Show(Component? c, bool b)
    {
        if (c != null)
            c.SceneObject.SetActive(b);
    }

    public void SetContinueCount(int iContinueCount)
    {
        SetText(_continueTitleText, Text(5014));
        SetText(_continueSubText1, Text(5015));
        SetText(_continueCurCountText, iContinueCount.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void FreeContinue()
    {
        SetText(_continueSubText2, Text(5022));
        Show(_freeInfoText, true);
        SetText(_freeInfoText, Text(5023));
        Show(_continueRevangeCallImg, false);
    }

    public void PayContinue()
    {
        SetText(_continueSubText2, Text(5021));
        Show(_freeInfoText, false);
        Show(_continueRevangeCallImg, true);
        if (_continueRevangeCallImg != null)
            AppUI.SetItemImage(_continueRevangeCallImg, E_OBJECT_KIND.ITEM, ItemManager.instance.Get(CONTINUE_ITEM_ID)?.iImgId ?? 0);
    }

    public void ExistContinueCount(int iContinueCount)
    {
        Show(_continueArrowText, true);
        Show(_continueNextCountText, true);
        SetText(_continueNextCountText, (iContinueCount - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Label(_btnContinueYes, Text(2, TextManager.E_TYPE.TEXT_IN_GAME));
        Rebind(_btnContinueYes, OnClickContinueYes);
    }

    public void HaveNotRevengeCall()
    {
        Show(_continueArrowText, false);
        Show(_continueNextCountText, false);
        Label(_btnContinueYes, Text(5025));
        Rebind(_btnContinueYes, OnClickContinueYes_noRevangecall);
        // The purchase spends at once: its price and the balance it comes from stand on the dialog before the tap.
        // Looked up quietly: the purchase's own lookup reports a missing row when it is tapped.
        if (ShopManager.shopData?.param.Find(Define.SHOP_REVENGE_CALL) is { } shop)
        {
            Show(_freeInfoText, true);
            SetText(_freeInfoText, PriceLine(shop.fPrice, shop.ePriceType));
            // A balance short of the price dims Buy and says why: a press could only lead to the shortage and back.
            bool bShort = !CanPay(shop.fPrice, shop.ePriceType);
            if (_btnContinueYes != null)
                _btnContinueYes.Interactable = !bShort;
            Show(_shortInfoText, bShort);
            if (bShort)
                SetText(_shortInfoText, Text(SHORT_TEXT));
        }
    }

    private static bool CanPay(double fPrice, E_OBJECT_KIND ePriceType) => (decimal)fPrice <= Balance(ePriceType);

    /// <summary>The continue item's price, its currency and what the player holds of that currency.</summary>
    public static string PriceLine(double fPrice, E_OBJECT_KIND ePriceType)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        string strCurrency = ePriceType == E_OBJECT_KIND.LUMENORE_PAID ? Text(PAID_CURRENCY_TEXT) : CurrencyName(ePriceType);
        string strPrice = fPrice.ToString("n0", culture);
        string strHeld = Balance(ePriceType).ToString("n0", culture);
        try
        {
            return string.Format(culture, Text(PRICE_TEXT), strPrice, strCurrency, strHeld);
        }
        catch (FormatException)
        {
            // A translation with a broken place holder still names the price.
            return strPrice + " " + strCurrency;
        }
    }

    private static string CurrencyName(E_OBJECT_KIND eKind)
    {
        SharedData.GetObjectName(eKind, 0, out string strName);
        return strName;
    }

    // A row priced in bought Lumenore is paid from that alone, as the server takes it; free Lumenore pays no part.
    private static long Balance(E_OBJECT_KIND ePriceType) =>
        ePriceType == E_OBJECT_KIND.LUMENORE_PAID ? SharedData.stProperty.iLumenorePaid : SharedData.stProperty.iLumenore;

    public bool IsShown => _goPopupContinue != null && _goPopupContinue.ActiveSelf;

    public void OnClickContinueYes()
    {
        _goPopupContinue?.SetActive(false);
        Loading.ShowSpin();
        BattleHud.ReqGameContinue();
    }

    public void OnClickContinueNo()
    {
        _goPopupContinue?.SetActive(false);
        BattleHud.ReqMissionEnd(1);
    }

    /// <summary>Buys one continue item when the balance covers its price; the purchase's answer continues the battle.</summary>
    public void OnClickContinueYes_noRevangecall()
    {
        // Without the shop row there is no price to check: the dialog stays for the player to decline.
        if (ShopManager.Get(Define.SHOP_REVENGE_CALL) is not { } shop)
            return;
        _goPopupContinue?.SetActive(false);
        if (CanPay(shop.fPrice, shop.ePriceType))
        {
            Debug.Log("continue item bought for " + shop.fPrice.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Loading.ShowSpin();
            BattleHud.ReqShopItemBuy(Define.SHOP_REVENGE_CALL, 1);
            return;
        }
        Debug.Log("not enough paid currency for the continue item");
        PopupMetal? pop = PopupMetal.InstantiatePopup(BattleHud.BattleScreen(), Text(SHORT_TEXT), null, false, E_POPUP.YES_NO);
        pop?._btnNo?.OnClick.AddListener(OnClickContinueNo);
        // Yes alone would leave the battle behind a closed dialog with nothing to press: it brings the question back,
        // where the player may decline.
        pop?._btnYes?.OnClick.AddListener(AskAgain);
    }

    private static void AskAgain()
    {
        if (BattleFadeOut._this.Alive())
            BattleFadeOut._this!.PopUp_Continue();
    }

    public void OnClickVideoView()
    {
        string strMeta = VideoMeta.Build(EpisodeName());
        CommunityService.ShowViewer("", "", false, strMeta);
        Debug.Log(strMeta);
    }
}
