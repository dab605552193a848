/*
 * Answers the shop's side and legal buttons by laying a picture view or a web page over the
 * screen. The picture view comes with a lock that stays on until OnClickExit destroys the view,
 * releases the lock and hides the spinner. Web pages are loaded and shown only when CreateWebView
 * returns a view.
 */
using System.Globalization;
using Client.content.WebView;
using Client.core;
using Client.core.Dialogs;
using Client.data.Text;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.shop.Shop;

public partial class SShop
{
    public const string CP_VIEW_TEMPLATE = "Prefab/Scene/SShop/CPShopImageView";
    public const int TEXT_LAW_HEADER = 900;

    public void OnClickCPShopImgView()
    {
        Loading.ShowSpin();
        _goCPShopImgLock?.SetActive(true);
        if (ResourceStore.Load<Template>(CP_VIEW_TEMPLATE) is { } template)
            CPShopImageView.InstantiateTemplate(template, SceneObject);
        else
            OnClickExit();
    }

    public void OnClickExit()
    {
        // Finds the view by name, so this also serves the failed load, where no view exists and
        // just the lock and spinner need undoing.
        if (Scene.Find(CPShopImageView.NAME) is { } view)
            Scene.Destroy(view);
        _goCPShopImgLock?.SetActive(false);
        Loading.HideSpin();
    }

    public void OnClickItemIntroduce()
    {
        Loading.ShowSpin();
        if (SWebview.CreateWebView(SceneObject, true, "", SWebview.E_TYPE.DEFAULT, null) is { } web)
        {
            web.LoadPage(App.gameConfig.GetString("url_shop_introduce"), SWebview.E_PAGE.OTHER);
            web.Show();
        }
        else
        {
            Loading.HideSpin();
        }
    }

    public void OnClickLaw()
    {
        if (SWebview.CreateWebView(SceneObject, true, TextManager.Get(TEXT_LAW_HEADER, TextManager.E_TYPE.TEXT).strText, SWebview.E_TYPE.DEFAULT, null) is { } web)
        {
            web.LoadPage(App.gameConfig.GetString("url_shop_law") + ((int)App.DeviceOS).ToString(CultureInfo.InvariantCulture), SWebview.E_PAGE.OTHER);
            web.Show();
        }
    }
}
