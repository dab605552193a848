/*
 * Fills one reused shop cell from a product row and reports taps on it. Enter writes the row into
 * the widgets, Out blanks the pictures and hides the remaining count, and AddListener binds the
 * tap. The row stays in _stShopData, so code that is handed the cell's rect can read which product
 * it shows. Because a cell is reused, a widget keeps what one row put there until Enter or Out
 * changes it.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>One product of the current tab: name and count, list text, picture, price, badges, limit and sold-out mark.</summary>
public class CellShop : Component
{
    public const int TEXT_COUNT_SEPARATOR = 20;
    public const int TEXT_PIECES = 7;
    public const int TEXT_ACTIVE = 5012;
    public const int TEXT_REMAIN = 8052;
    public const float EVENT_BADGE_X = 257;

    public UiText _textName = null!;
    public UiText _textDesc = null!;
    public UiText _textMoney = null!;
    public UiImage _imgItem = null!;
    public UiImage _imgPriceType = null!;
    public UiImage _imgEvent = null!;
    public UiImage _imgSoldOut = null!;
    public SceneObject _goSoldOut = null!;
    public SceneObject _goEventTime = null!;
    public UiText _textEventTime = null!;
    public SceneObject _goRemainCnt = null!;
    public UiText _textRemainCnt = null!;
    public UiButton _btn = null!;
    public ShopByteData.Param? _stShopData;

    public void Enter(ShopByteData.Param stShop)
    {
        _stShopData = stShop;
        _goSoldOut.SetActive(stShop.IsSoldOut);
        _textName.Text = NameLine(stShop);
        _textDesc.Text = stShop.GetTextList();
        AppUI.SetImageByLocal(_imgItem.SceneObject, "img/" + stShop.strImgId + ".png", true);
        // A price kind without an icon leaves the picture as it is, which after Out means
        // transparent.
        if (ShopTexts.PriceIcon(stShop.ePriceType, stShop.iPriceItemID, false) is { } icon)
            AppUI.SetImageByLocal(_imgPriceType.SceneObject, "img/" + icon + ".png", true);
        _textMoney.Text = ShopTexts.Price(stShop.fPrice);
        if (stShop.iImgEventId < 1)
        {
            AppUI.SetTransparence(_imgEvent);
        }
        else
        {
            var rt = (UiRect)_imgEvent.Transform;
            // With pivot x at 1 the anchored x is the badge's right edge, so a wider picture grows
            // to the left and the right side stays at EVENT_BADGE_X.
            rt.Pivot = new Vec2(1, rt.Pivot.y);
            rt.AnchoredPosition = new Vec2(EVENT_BADGE_X, rt.AnchoredPosition.y);
            AppUI.SetImageByLocal(_imgEvent.SceneObject, string.Format(CultureInfo.InvariantCulture, "img/shopevent{0}_{1}.png", stShop.iImgEventId, ShopTexts.Lang()), true);
        }
        if (BuffActive(stShop) is { } bActive)
        {
            _goEventTime.SetActive(bActive);
            if (bActive)
                _textEventTime.Text = ShopTexts.Text(TEXT_ACTIVE);
        }
        // Both a limit and something left are needed: iBuyCnt 5 with iRemainCnt 2 shows the count,
        // while iBuyCnt -1 or iRemainCnt 0 hides it.
        if (stShop.iRemainCnt < 1 || stShop.iBuyCnt < 1)
        {
            _goRemainCnt.SetActive(false);
        }
        else
        {
            _goRemainCnt.SetActive(true);
            _textRemainCnt.Text = ShopTexts.Format(ShopTexts.Text(TEXT_REMAIN), stShop.iRemainCnt);
        }
    }

    public void Out()
    {
        AppUI.SetTransparence(_imgItem);
        AppUI.SetTransparence(_imgPriceType);
        AppUI.SetTransparence(_imgEvent);
        _goRemainCnt.SetActive(false);
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        // A new event drops the earlier handlers, so binding the same cell twice still runs func
        // once per tap.
        _btn.OnClick = new UiEvent();
        _btn.OnClick.AddListener(() => func((UiRect)Transform));
    }

    /// <summary>"{name} {×} {count}{pcs}", with a bonus count "+ {bonus}{pcs}" after it.</summary>
    public static string NameLine(ShopByteData.Param stShop)
    {
        string strSep = ShopTexts.Text(TEXT_COUNT_SEPARATOR);
        string strPcs = ShopTexts.Text(TEXT_PIECES);
        // Counts are grouped by thousands: 1000 with a bonus of 50 is written as 1,000 and 50,
        // each followed by the piece word.
        return stShop.iCountBonus != 0
            ? string.Format(CultureInfo.InvariantCulture, "{0} {1} {2:n0}{4} + {3:n0}{4}", stShop.GetTextName(), strSep, stShop.iObjectCount, stShop.iCountBonus, strPcs)
            : string.Format(CultureInfo.InvariantCulture, "{0} {1} {2:n0}{3}", stShop.GetTextName(), strSep, stShop.iObjectCount, strPcs);
    }

    /// <summary>
    /// Whether the marker of a running buff shows: a package by its own buff, an event buff by its skill group. Null
    /// leaves the marker as it is (an event buff without its table row).
    /// </summary>
    public static bool? BuffActive(ShopByteData.Param stShop)
    {
        switch (stShop.eObjectKind)
        {
            case E_OBJECT_KIND.BUFFPACKAGE:
                // SShop sets stEventBuff on the bought row when a purchase reply carries a buff,
                // so the marker can appear without reloading the table.
                return stShop.stEventBuff is not null;
            case E_OBJECT_KIND.EVENT_BUFF:
                if (EventBuffManager.Get(stShop.iObjectId) is not { } buff)
                    return null;
                // The match is on the skill group, so a running buff with another id but the same
                // group lights the marker too.
                return SharedData.listEventBuff.Exists(b => b.iSkillGroupId == buff.iSkillID);
            default:
                return false;
        }
    }
}
