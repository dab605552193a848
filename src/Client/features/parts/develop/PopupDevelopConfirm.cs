/*
 * Asks whether to buy more parts slots, and closes with an answer for the caller; nothing is
 * bought or changed here. PreStart works out the balance left after the price and fills the texts,
 * and OnClickYes later uses that same figure to choose its answer.
 */
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.parts.develop;

/// <summary>
/// Offered when every parts slot is used: five more slots for the paid currency. Yes answers [true, 1] to buy,
/// [true, 2] when the balance is short (the shop opens instead); no answers [false].
/// </summary>
public class PopupDevelopConfirm : NUIPopupScene
{
    public const string OBJECT_NAME = "PopupDevelopConfirm";
    public const string SCENE = "SDevelop/PopupDevelopConfirm";
    public const int TEXT_SLOTS = 15020, TEXT_PRICE = 13201, TEXT_CURRENCY = 21, TEXT_HAVE = 13202, TEXT_SHORT = 15022, TEXT_OK = 15021;
    /// <summary>
    /// Used only for the text here: with 20 slots the popup offers 25.
    /// </summary>
    public const int SLOT_STEP = 5;

    public static PopupDevelopConfirm? _this;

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
    /// <summary>
    /// The balance left after buying, negative when short; set in PreStart and read by OnClickYes.
    /// </summary>
    public int _iCountSum;

    public static PopupDevelopConfirm? ShowPopup(SceneObject goParent, bool bIgnoreBackbutton, object[] aoParam) =>
        App.sceneManager.AddSubScene(goParent, SCENE, true, bIgnoreBackbutton, aoParam) as PopupDevelopConfirm;

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PopupDevelopConfirm), static () => _this = null);
        base.PreStart(aoParam);
        // The first argument must be the shop row. Anything else gives price 0, and a fractional
        // price is cut down to a whole number.
        int iPrice = aoParam is [ShopByteData.Param row, ..] ? (int)row.fPrice : 0;
        int iHave = SharedData.stProperty.iLumenore;
        _iCountSum = iHave - iPrice;
        int iSlot = SharedData.stPlayer.iPartsSlot;
        _text10.Text = SDevelop.Format(Text(TEXT_SLOTS), iSlot, iSlot + SLOT_STEP);
        _text21.Text = SDevelop.Format(Text(TEXT_PRICE), Text(TEXT_CURRENCY));
        _text22.Text = AppUI.Count(iPrice);
        _text31.Text = Text(TEXT_HAVE);
        // The balance before and after, read as one: "5,000 → 4,700".
        _text32.Text = AppUI.Count(iHave);
        _text33.Text = AppUI.ARROW.TrimStart() + AppUI.Count(_iCountSum);
        // Exactly zero left still counts as enough. With 300 held and a price of 500 the result is
        // -200, so the short text stays in the red set by BuildConfirm.
        if (_iCountSum < 0)
        {
            _text40.Text = Text(TEXT_SHORT);
        }
        else
        {
            _text40.Text = Text(TEXT_OK);
            _text40.Color = Color.white;
        }
        SetFirstText(_btnYes, TextManager.Get(2, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        SetFirstText(_btnNo, TextManager.Get(3, TextManager.E_TYPE.TEXT_IN_GAME).strText);
        AppUI.SetItemImage(_imgItem, E_OBJECT_KIND.LUMENORE, "1");
    }

    /// <summary>
    /// Changes the first label found under the button; a button without one is left alone.
    /// </summary>
    private static void SetFirstText(UiButton b, string str)
    {
        if (b.SceneObject.GetComponentInChildren<UiText>() is { } t)
            t.Text = str;
    }

    /// <summary>
    /// With -200 left this answers [true, 2], with 0 or more [true, 1].
    /// </summary>
    public void OnClickYes() => App.sceneManager.BackScene([true, _iCountSum < 0 ? 2 : 1]);

    public void OnClickNo() => App.sceneManager.BackScene([false]);

    protected override void OnDestroyed()
    {
        // Clears the reference only if it still points here, so a popup destroyed late does not
        // wipe out a newer one.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
