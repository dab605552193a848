using Client.core;
using Client.core.Dialogs;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.home;
using Client.features.missions;
using Client.features.shop.Shop;
using Client.features.story.Gallery;
using Defines;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Missions;

/// <summary>
/// Every banner of the sample banner table, followed from the home through the opener its panel uses, against the
/// sandbox (the veteran): a screen link opens that screen on its tab, whole (no error line, no missing picture); a web
/// link opens the web view.
/// </summary>
public sealed class BannerLinkTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private bool AtHome() =>
        SBase._this.Alive() && !SBase._this!._bDestroying && _rig.Stack.LastOrDefault() == SBase.NAME && !Loading.IsActive();

    // The carousel turns by itself: the banner is tapped once a cell shows it where a finger reaches.
    private void TapCarousel(BaseBannerByteData.Param row)
    {
        var cells = new List<CellBanner>();
        _rig.StepUntil(() =>
        {
            cells.Clear();
            SBase._this!.SceneObject.GetComponentsInChildren(cells);
            foreach (CellBanner c in cells)
            {
                if (c._stBanner?.iId != row.iId || c._btnBanner is not { } b || !b.SceneObject.ActiveInHierarchy)
                    continue;
                try
                {
                    _rig.H.TapObject(ClientRig.PathOf(b.SceneObject));
                    return true;
                }
                catch (InvalidOperationException)
                {
                }
            }
            return false;
        }, () => $"banner {row.iId} shown in the carousel where a finger reaches it", 6000);
    }

    [Fact]
    public void Every_sample_banner_link_opens_a_screen_on_its_tab_or_a_web_page()
    {
        _rig.ToHome();
        List<BaseBannerByteData.Param> rows = [.. BaseBannerManager.stData!.param];
        Assert.NotEmpty(rows);
        foreach (BaseBannerByteData.Param row in rows)
        {
            string strUrl = row.strBannerUrl;
            int iWarnings = _rig.Scope.Warnings.Count, iErrors = _rig.Scope.Errors.Count;
            if (!strUrl.StartsWith("scene://", StringComparison.Ordinal))
            {
                EventMissionBanner.OpenLink(SBase._this!.SceneObject, strUrl);
                _rig.StepUntil(() => SWebviewShown(), $"banner {row.iId}: the web view for {strUrl}");
                // The page is one the sandbox serves: it loads whole, with no error over it.
                Client.content.WebView.SWebview view = Client.content.WebView.SWebview._this!;
                _rig.StepUntil(() => Client.content.WebView.SWebview._uniWebView is { IsLoading: false }, $"banner {row.iId}: {strUrl} loaded");
                Assert.True(view._textError.Text.Length == 0, $"banner {row.iId}: {strUrl} shows the error {view._textError.Text}");
                Assert.NotNull(Client.content.WebView.SWebview._uniWebView!.Page);
                Assert.Empty(_rig.Scope.Errors.Skip(iErrors));
                Scene.Destroy(Client.content.WebView.SWebview._this!.SceneObject);
                _rig.Frames(5);
                continue;
            }

            Assert.True(App.sceneManager.Parsing(strUrl, out string strScene, out int iTab), $"banner {row.iId}: {strUrl} does not parse");
            // The home carousel opens its links itself; the mission, sub-list and raid panels through the shared opener.
            if (row.iType == (int)E_BANNER_TYPE.BASE)
                TapCarousel(row);
            else
                EventMissionBanner.OpenLink(SBase._this!.SceneObject, strUrl);
            _rig.StepUntil(() => _rig.Stack.LastOrDefault() == strScene && App.sceneManager.GetCurrentScene()?.Name == strScene && !Loading.IsActive(),
                () => $"banner {row.iId}: {strUrl} opens {strScene}; stack " + string.Join(" > ", _rig.Stack));
            _rig.Frames(30);
            Assert.True(ClientRig.ErrorDialog is null, $"banner {row.iId}: {ClientRig.ErrorDialog}");
            Assert.DoesNotContain(_rig.Scope.Warnings.Skip(iWarnings), w => w.Contains("link ignored", StringComparison.OrdinalIgnoreCase));
            switch (strScene)
            {
                case SShop.NAME:
                    SShop s = SShop._this!;
                    _rig.StepUntil(() => !Loading.IsActive() && (iTab == -1 || s._adapter._listData.Count > 0), $"banner {row.iId}: the shop's products");
                    if (iTab != -1)
                    {
                        Assert.Equal((E_SHOP_TAB)iTab, s._eShopTab);
                        Assert.All(s._adapter._listData, r => Assert.Equal((E_SHOP_TAB)iTab, r.eTabType));
                    }
                    break;
                case SGallery.NAME:
                    Assert.Equal((SGallery.E_CATEGORY)iTab, SGallery._this!._eCategory);
                    break;
                default:
                    Assert.Fail($"banner {row.iId}: {strScene} is not a screen the sample banners are meant to open");
                    break;
            }
            // A missing picture on the opened page is an error line too.
            Assert.Empty(_rig.Scope.Errors.Skip(iErrors));
            App.sceneManager.ChangeScene(SBase.NAME, false, []);
            _rig.StepUntil(() => AtHome() && Scene.Find("Canvas/scene/" + strScene) is null, $"banner {row.iId}: back home, {strScene} gone");
            _rig.Frames(20);
        }
        Assert.Empty(_rig.Sandbox.Violations);
    }

    private static bool SWebviewShown() => Client.content.WebView.SWebview._this.Alive();
}
