/*
 * Shows a single reward with its picture, name and count, growing from nothing to full size in 0.3
 * seconds. InstantiatePopup passes the item through the scene manager to PreStart, which fills the
 * widgets. Confirm and back both leave by BackScene, and SShop.ReturnStart, given this popup's
 * name, opens the next reward.
 */
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>One reward of the charge bonus, shown growing in; each confirm hands the shop the next one.</summary>
public class PopupChargeBonus : NUIPopupScene
{
    public const string NAME = "PopupChargeBonus";
    public const int TEXT_EXPLAIN = 8039, TEXT_SEPARATOR = 20, TEXT_CONFIRM = 4;

    public UiText _txtExplain = null!;
    public UiText _txtNameAndCount = null!;
    public UiText _txtConfirm = null!;
    public UiImage _imgItemIcon = null!;

    /// <summary>The text and the popup kind are not used; the dialog always has one button.</summary>
    public static PopupChargeBonus? InstantiatePopup(SceneObject? parent, string strText, string strGoName, STInventory item, bool bIgnoreBackbutton, E_POPUP ePopup) =>
        App.sceneManager.AddPopup(parent, NAME, strGoName, bIgnoreBackbutton, [item]) as PopupChargeBonus;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Scale zero keeps the dialog unseen until PreStart has filled it and starts the tween.
        Transform.LocalScale = Vec3.zero;
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _txtExplain.Text = ShopTexts.Text(TEXT_EXPLAIN);
        if (aoParam is { Length: > 0 } && aoParam[0] is STInventory item)
        {
            AppUI.SetItemText(_txtNameAndCount, (E_OBJECT_KIND)item.iObjectKind, item.iItemId, "");
            // Reads back the name SetItemText has just written, so it must come second. The count
            // follows the separator directly, with no space between them.
            _txtNameAndCount.Text = _txtNameAndCount.Text + " " + ShopTexts.Text(TEXT_SEPARATOR) + item.iItemCount.ToString(System.Globalization.CultureInfo.CurrentCulture);
            AppUI.SetItemImage(_imgItemIcon, (E_OBJECT_KIND)item.iObjectKind, item.iItemId, false);
        }
        _txtConfirm.Text = ShopTexts.Text(TEXT_CONFIRM);
        Tween.ScaleTo(SceneObject, new TweenArgs { Scale = Vec3.one, Time = 0.3f });
    }

    public void OnClickConfirm()
    {
        // Going back only makes sense with a living shop to return to; otherwise the click is
        // ignored.
        if (SShop._this.Alive())
            App.sceneManager.BackScene([]);
    }

    public override void OnClickBack(bool bHardwareBackButton = false) => OnClickConfirm();
}
