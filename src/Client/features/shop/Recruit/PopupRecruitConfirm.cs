/*
 * Asks the player to confirm a draw and returns the answer through BackScene. PreStart takes the
 * draw's settings from the first parameter, lets Balance choose the matching balance and fills the
 * texts with cost and remainder. The remainder, _iCountSum, is the shared state: its sign decides
 * the warning and the yes button, and later the shape of the answer in OnClickYes. Caption is also
 * used by PopupRecruitLiberlation for its buttons.
 */
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Text;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.shop.Recruit;

/// <summary>
/// Confirms one draw: the cost, the balance before and after, and a warning when it does not cover the cost. A short
/// paid currency still answers yes (the screen then opens the shop); a short ticket or FP disables yes.
/// </summary>
public class PopupRecruitConfirm : NUIPopupScene
{
    public const string OBJECT_NAME = "PopupRecruitConfirm";
    public const string SCENE = SUnitRecruit.NAME + "/" + OBJECT_NAME;
    public const int TEXT_TITLE = 13200;
    public const int TEXT_USE = 13201;
    public const int TEXT_HAVE = 13202;
    public const int TEXT_SHORT_LUMENORE = 13203;
    public const int TEXT_SHORT_OTHER = 13216;
    public const int TEXT_PAID_ONLY = 37;

    public static PopupRecruitConfirm? _this;

    public UiButton _btnYes = null!;
    public UiButton _btnNo = null!;
    public UiText _text10 = null!;
    public UiText _text21 = null!;
    public UiText _text22 = null!;
    public UiText _text31 = null!;
    public UiText _text32 = null!;
    public UiText _text33 = null!;
    public UiText _text40 = null!;
    public UiImage _imgItem = null!;
    public SUnitRecruit.STGatyaSetting? _stGatyaSetting;
    /// <summary>
    /// Balance minus cost, so a negative value means the player is short: 100 held against a cost
    /// of 300 gives -200. It stays at its initial 0 when Balance does not know the payment kind.
    /// </summary>
    public int _iCountSum;

    public static NUIBaseScene? ShowPopup(SceneObject goParent, bool bIgnoreBackbutton, object[] aoParam) =>
        App.sceneManager.AddSubScene(goParent, SCENE, true, bIgnoreBackbutton, aoParam);

    /// <summary>The balance that pays for the kind and the object kind that names and pictures it; null for a kind not handled.</summary>
    public static (int iBalance, E_OBJECT_KIND eKind)? Balance(PaymentType eType, bool bRealMoneyLR, STPropertyData p) => eType switch
    {
        PaymentType.Lumenore or PaymentType.Lumenores when bRealMoneyLR => (p.iLumenorePaid, E_OBJECT_KIND.LUMENORE_PAID),
        PaymentType.Lumenore or PaymentType.Lumenores => (p.iLumenore, E_OBJECT_KIND.LUMENORE),
        PaymentType.Ticket => (p.iGachaTicket, E_OBJECT_KIND.GATYA_TICKET),
        PaymentType.Fp => (p.iFp, E_OBJECT_KIND.FP),
        PaymentType.SSRTicket => (p.iSSRGachaTicket, E_OBJECT_KIND.SSR_GATYA_TICKET),
        _ => null,
    };

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        base.PreStart(aoParam);
        // A missing or wrongly typed parameter gives null, and the texts are then built from a
        // default setting instead.
        _stGatyaSetting = aoParam is { Length: > 0 } ? aoParam[0] as SUnitRecruit.STGatyaSetting : null;
        SUnitRecruit.STGatyaSetting st = _stGatyaSetting ?? new SUnitRecruit.STGatyaSetting();
        int iBalance = 0, iCost = 0;
        E_OBJECT_KIND eKind = st.eObjectKind;
        // For an unknown payment kind balance and cost both stay 0, no shortage is reported, and
        // the setting's own object kind still supplies name and picture.
        if (Balance(st.ePaymentType, st.bRealMoneyLR, SharedData.stProperty) is { } b)
        {
            (iBalance, eKind) = b;
            iCost = st.iCost;
            _iCountSum = iBalance - iCost;
        }
        bool bLumenore = st.ePaymentType is PaymentType.Lumenore or PaymentType.Lumenores;
        // Currency names sit at text id 20 plus the object kind; only a Lumenore draw restricted
        // to paid currency uses its own text.
        string strName = SUnitRecruit.Text(bLumenore && st.bRealMoneyLR ? TEXT_PAID_ONLY : 20 + (int)eKind);
        // An exact match counts as enough: 300 held for a cost of 300 leaves 0. Without a
        // shortage, warning text and yes button are left untouched.
        if (_iCountSum < 0)
        {
            _text40.Text = SUnitRecruit.Format(SUnitRecruit.Text(bLumenore ? TEXT_SHORT_LUMENORE : TEXT_SHORT_OTHER), strName);
            _btnYes.Interactable = bLumenore;
        }
        _text10.Text = SUnitRecruit.Format(SUnitRecruit.Text(TEXT_TITLE), strName, AppUI.Count(iCost), st.iRound);
        _text21.Text = SUnitRecruit.Format(SUnitRecruit.Text(TEXT_USE), strName);
        _text22.Text = AppUI.Count(iCost);
        _text31.Text = SUnitRecruit.Text(TEXT_HAVE);
        // The balance before and after, read as one: "5,000 → 4,700".
        _text32.Text = AppUI.Count(iBalance);
        // The arrow's leading space is trimmed because this text starts a field of its own after
        // _text32.
        _text33.Text = AppUI.ARROW.TrimStart() + AppUI.Count(_iCountSum);
        Caption(_btnYes, 2);
        Caption(_btnNo, 3);
        AppUI.SetItemImage(_imgItem, eKind, (int)eKind, false);
    }

    /// <summary>
    /// Writes the label into the button's first child and does nothing if that child is absent or
    /// has no text component.
    /// </summary>
    internal static void Caption(UiButton btn, int iText)
    {
        if (btn.Transform.ChildCount > 0 && btn.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } t)
            t.Text = TextManager.Get(iText, TextManager.E_TYPE.TEXT_IN_GAME).strText;
    }

    /// <summary>
    /// The third element is present only on a shortage and tells the receiver which currency is
    /// lacking. Since yes is disabled for other short kinds, that currency is Lumenore.
    /// </summary>
    public void OnClickYes() =>
        App.sceneManager.BackScene(_iCountSum < 0 ? [true, _stGatyaSetting!, E_OBJECT_KIND.LUMENORE] : [true, _stGatyaSetting!]);

    public void OnClickNo() => App.sceneManager.BackScene([false]);

    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return true;
    }
}
