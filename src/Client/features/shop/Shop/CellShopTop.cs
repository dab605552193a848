/*
 * Shows one shop banner and reports taps on it. Enter keeps the row and loads its picture, Out
 * blanks the picture, and AddListener22 replaces the click event so a reused cell carries a single
 * handler.
 */
using Client.core.UI;
using Client.data.Masters;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Shop;

/// <summary>One banner of the shop top.</summary>
public class CellShopTop : Component
{
    public UiImage _imgBanner = null!;
    public UiButton _btn = null!;
    public ShopTopByteData.Param? _stShopTop;

    public void Enter(ShopTopByteData.Param stShopTop)
    {
        _stShopTop = stShopTop;
        // strImg is a format pattern that takes the language, so the file name can differ by
        // language.
        AppUI.SetImageByLocal(_imgBanner.SceneObject, "img/" + ShopTexts.Format(stShopTop.strImg, ShopTexts.Lang()), false);
    }

    public void Out() => AppUI.SetTransparence(_imgBanner);

    public void AddListener22(Func<UiRect, bool> func)
    {
        _btn.OnClick = new UiEvent();
        _btn.OnClick.AddListener(() => func((UiRect)Transform));
    }
}
