using Client.content.WebView;
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
using Client.features.shop.Shop;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using Sandbox.Faults;

namespace Client.E2E.Tests.Shop;

/// <summary>
/// Every view the shop opens, closed with the pointer as a person closes it: opened by its button, its close control
/// inside the frame and reached by a tap, and the shop answering taps again afterwards.
/// </summary>
public sealed class ShopViewsRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("veteran");

    public void Dispose() => _rig.Dispose();

    private SShop OpenShop()
    {
        _rig.ToHomeWithParties();
        // The home wheel holds the shop at 33.
        _rig.TapHomeWheel(33);
        _rig.StepUntil(() => SShop._this.Alive() && SShop._this!._listTop._listShuttle.Count > 0 && !Loading.IsActive(), "the shop with its banners");
        _rig.Frames(40);
        return SShop._this!;
    }

    private static string PathOf(SceneObject o)
    {
        string strPath = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
            strPath = t.SceneObject.Name + "/" + strPath;
        return strPath;
    }

    public static TheoryData<string, string, string> Views => new()
    {
        // the button that opens the view, the view, the control that closes it (a path under the view, or "" for the opener)
        { "btnEventBuffList", EventBuffList.NAME, "btnExit" },
        { "btnEventBuffList", EventBuffList.NAME, "" },
        { "btnCPShopImgView", CPShopImageView.NAME, "Scroll/Content/btnExit" },
        { "btnExplainLumo", PopupLumenore.NAME, "Frame/btnClose" },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_view_the_shop_opens_is_closed_by_a_tap_on_its_control_inside_the_frame_and_the_shop_answers_again(string strOpen, string strView, string strClose)
    {
        SShop s = OpenShop();
        string strShop = PathOf(s.SceneObject);

        _rig.Tap(strShop + "/" + strOpen);
        _rig.StepUntil(() => Scene.Find(strView) is not null && !Loading.IsActive(), "the view " + strView);
        _rig.Frames(30);
        SceneObject view = Scene.Find(strView)!;
        SceneObject close = strClose.Length == 0 ? s.Transform.Find(strOpen)!.SceneObject : view.Transform.Find(strClose)!.SceneObject;
        RectF r = _rig.H.Screen.Images().Single(i => i.Path == PathOf(close)).ScreenRect;
        Assert.True(r.XMin >= 0 && r.YMin >= 0 && r.XMax <= 1136 && r.YMax <= 640, $"{strClose} at {r}");
        _rig.Tap(close);
        _rig.StepUntil(() => Scene.Find(strView) is null, "the view closed");
        _rig.Frames(10);

        Assert.False(s._goCPShopImgLock!.ActiveSelf);
        // The shop answers: a banner opens its tab.
        CellShopTop top = s._listTop._listShuttle.Select(sh => sh.rtShuttle.GetComponent<CellShopTop>()!).First(c => c._stShopTop?.iBannerId == 1);
        _rig.Tap(top._btn.SceneObject);
        _rig.StepUntil(() => s._list._listShuttle.Count > 0 && s._eShopTab == Defines.E_SHOP_TAB.ITEM, "the tab of the first banner");
    }

    [Theory]
    [InlineData("btnLaw", "Legal notice")]
    [InlineData("btnItemIntroduce", "Item guide")]
    public void The_shops_web_pages_are_served_and_their_close_leads_back_to_the_shop(string strOpen, string strTitle)
    {
        SShop s = OpenShop();
        _rig.Tap(PathOf(s.SceneObject) + "/" + strOpen);
        _rig.StepUntil(() => SWebview._uniWebView is { IsLoading: false, Page: not null } || SWebview._this!._textError.Text.Length > 0, "the page of " + strOpen);

        Assert.Equal("", SWebview._this!._textError.Text);
        Assert.Equal(strTitle, SWebview._uniWebView!.Page!.Title);
        // The page takes the game's look: its dark panel inside the pale frame, the heading in gold.
        Assert.Equal(Client.core.UI.UiBuild.PanelColor, Scene.Find("WebViewPanel/Frame/Page")!.GetComponent<UiImage>()!.Color);
        Assert.Equal(Client.core.UI.UiBuild.FrameColor, Scene.Find("WebViewPanel/Frame")!.GetComponent<UiImage>()!.Color);
        UiText heading = Scene.Find("WebViewPanel/Frame/Viewport/Content/Text0")!.GetComponent<UiText>()!;
        Assert.Equal((strTitle, Client.core.UI.UiBuild.ButtonColor), (heading.Text, heading.Color));
        _rig.Tap(SWebview._this._goHeader.Transform.Find("btnClose")!.SceneObject);
        _rig.StepUntil(() => !SWebview._this.SceneObject.ActiveSelf, "the page closed");
    }

    [Fact]
    public void A_page_that_fails_to_load_is_an_opaque_page_with_a_readable_error_and_its_close()
    {
        SShop s = OpenShop();
        _rig.Sandbox.Faults.Add(new FaultRule { Path = "/web/shop/law", Action = FaultAction.HttpStatus, Status = 404, Times = 1 });
        _rig.Tap(PathOf(s.SceneObject) + "/btnLaw");
        SWebview web = SWebview._this!;
        _rig.StepUntil(() => web._textError.Text.Length > 0, "the error of the legal page");
        _rig.Frames(20);

        Assert.StartsWith(SWebview.LOAD_FAILED, web._textError.Text, StringComparison.Ordinal);
        // Nothing of the shop shows through: an opaque page lies under the error over the whole screen.
        UiImage backdrop = web.SceneObject.Transform.Find("Backdrop")!.SceneObject.GetComponent<UiImage>()!;
        Assert.True(backdrop.SceneObject.ActiveInHierarchy && backdrop.Color.a >= 1f);
        RectF r = _rig.H.Screen.Images().Single(i => i.Path == PathOf(backdrop.SceneObject)).ScreenRect;
        Assert.True(r.XMin <= 0 && r.YMin <= 0 && r.XMax >= 1136 && r.YMax >= 640, $"the page covers {r}");
        _rig.Tap(web._goHeader.Transform.Find("btnClose")!.SceneObject);
        _rig.StepUntil(() => !web.SceneObject.ActiveSelf, "the failed page closed");
        _rig.Tap(PathOf(s.SceneObject) + "/btnLaw");
        _rig.StepUntil(() => SWebview._uniWebView is { IsLoading: false, Page: not null }, "the legal page on a second try");
    }
}
