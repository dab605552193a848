using Client.content.WebView;
using Client.core;
using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>
/// The event banner panel of the mission screens: a carousel of banner rows chosen by episode and type, page dots
/// 28 units apart, and the link of a tapped banner. The carousel keeps at most five views and refills them from the
/// row list as it advances, so every selected row comes to the front in turn.
/// </summary>
public partial class EventMissionBanner : MissionBannerCarousel
{
    public const string TEMPLATE = "Prefab/Scene/SRaidMission/EventMissionBanner";
    public const string OBJECT_NAME = "EventMissionBanner";
    public const string CELL_TEMPLATE = "Prefab/Scene/SMission/CellEventBanner";
    public const float BANNER_SCROLL_TIME = 5f;
    public const float VIEW_WIDTH = 480f;
    public const float DOT_STEP = 28f;
    public const int MAX_VIEWS = 5;

    public static EventMissionBanner? _this;

    public UiImage? _imgRaidBanner1;
    public UiImage? _imgRaidBanner2;
    public UiImage? _imgEventBanner;
    public SceneObject? _goBlackboard;
    public SceneObject? _goViews;

    /// <summary>The selected banner rows, in table order.</summary>
    public readonly List<BaseBannerByteData.Param> _listData = [];
    public readonly List<UiImage> _listCursor = [];
    public readonly List<CellEventBanner> _listViews = [];

    private static Sprite?[]? s_asprCursor;

    public static SceneObject InstantiatePrefab(SceneObject parent, Template? template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Template t = template ?? TemplateCatalog.Get(TEMPLATE) ?? throw new InvalidOperationException("no template " + TEMPLATE);
        SceneObject go = Scene.Instantiate(t, parent.Transform);
        go.Name = OBJECT_NAME;
        MissionLayout.SetX(go, OUT_X);
        return go;
    }

    protected override void OnCreate()
    {
        _this = this;
        s_asprCursor ??= [AppUI.LoadSprite("img/base/icon_page"), AppUI.LoadSprite("img/base/icon_page_select")];
        TweenIn();
    }

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
    }

    /// <summary>Lays the panel out for the current kind and selects its banners.</summary>
    public void SetBannerImage(int iEpisodeId, bool IsButtonForcedAble, int iBannerType)
    {
        switch (SMission._eMission)
        {
            case E_MISSION.EVENT or E_MISSION.CHARACTER_STORY:
                if (_goBlackboard.Alive())
                    ((UiRect)_goBlackboard!.Transform).SizeDelta = new Vec2(510, 310);
                SetShown(_imgRaidBanner1, false);
                SetShown(_imgRaidBanner2, false);
                SetShown(_imgEventBanner, false);
                bool bArrows = IsButtonForcedAble || !SMission3._this.Alive();
                _bannerList?.Transform.Find("btnLeft")?.SceneObject.SetActive(bArrows);
                _bannerList?.Transform.Find("btnRight")?.SceneObject.SetActive(bArrows);
                Fill(Select(BaseBannerManager.stData?.param ?? [], iEpisodeId, iBannerType));
                break;
            case E_MISSION.EMERGENCY:
                if (_goBlackboard.Alive())
                    ((UiRect)_goBlackboard!.Transform).SizeDelta = new Vec2(549, 407);
                SetShown(_imgRaidBanner1, true);
                SetShown(_imgRaidBanner2, true);
                SetShown(_imgEventBanner, false);
                _bannerList?.SetActive(false);
                break;
        }
    }

    /// <summary>The rows a panel shows for an episode and a banner type, in table order.</summary>
    public static List<BaseBannerByteData.Param> Select(IEnumerable<BaseBannerByteData.Param> rows, int iEpisodeId, int iBannerType)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var list = new List<BaseBannerByteData.Param>();
        foreach (BaseBannerByteData.Param r in rows)
        {
            bool bKeep;
            if (iEpisodeId != 0)
                bKeep = (r.iType == (int)E_BANNER_TYPE.DAILY && r.iEpisodeId == iEpisodeId) || (r.iType == iBannerType && r.iType >= 10);
            else if (iBannerType == -1)
                bKeep = r.iType == (int)E_BANNER_TYPE.PRINT_ALL;
            else
                bKeep = r.iType == iBannerType && r.iType != (int)E_BANNER_TYPE.DAILY_CELL && (iBannerType == (int)E_BANNER_TYPE.SPECAIL || r.iEpisodeId >= 1);
            if (bKeep)
                list.Add(r);
        }
        return list;
    }

    private void Fill(List<BaseBannerByteData.Param> rows)
    {
        _listData.Clear();
        _listData.AddRange(rows);
        Restart();
        MakeViews();
        MakeDots();
        Refill();
    }

    private void MakeViews()
    {
        int n = Math.Min(MAX_VIEWS, _listData.Count);
        if (_listViews.Count >= n || !_goViews.Alive())
            return;
        Template? cell = ResourceStore.Load<Template>(CELL_TEMPLATE) ?? TemplateCatalog.Get(CELL_TEMPLATE);
        if (cell is null)
        {
            Debug.LogError("no cell template " + CELL_TEMPLATE);
            return;
        }
        for (int i = _listViews.Count; i < n; i++)
        {
            SceneObject o = Scene.Instantiate(cell, _goViews!.Transform);
            o.Name = "c" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            o.Transform.LocalPosition = new Vec3(i * VIEW_WIDTH, 0, 0);
            CellEventBanner c = o.GetComponent<CellEventBanner>()!;
            c.AddListener(static rt => _this.OrNull()?.OnClickBanner(rt) ?? true);
            _listViews.Add(c);
        }
    }

    // The dots are made on the first layout only; a later selection keeps them.
    private void MakeDots()
    {
        SceneObject? dot = _bannerList?.Transform.Find("eventcur0")?.SceneObject;
        if (dot is null)
            return;
        if (_listData.Count == 0)
        {
            dot.SetActive(false);
            return;
        }
        Vec3 p = dot.Transform.LocalPosition;
        // The row is centred on the template's place, so one dot or seven sit under the banner's middle.
        float x0 = p.x - (DOT_STEP * (_listData.Count - 1) / 2f);
        for (int i = 0; i < _listData.Count; i++)
        {
            SceneObject copy = Scene.Clone(dot, _bannerList!.Transform);
            copy.Name = "cur" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            copy.Transform.LocalPosition = new Vec3(x0 + DOT_STEP * i, p.y, copy.Transform.LocalPosition.z);
            if (copy.GetComponent<UiImage>() is { } img)
                _listCursor.Add(img);
        }
        Scene.DestroyNow(dot);
        OnGetNumber(0);
    }

    /// <summary>View k shows the row k places after the front one.</summary>
    protected override void Refill()
    {
        int n = _listData.Count;
        for (int k = 0; k < _listViews.Count; k++)
        {
            bool bShown = k < n;
            _listViews[k].SceneObject.SetActive(bShown);
            if (bShown)
                _listViews[k].Enter(_listData[(_iFront + k) % n]);
        }
        OnGetNumber(_iFront);
    }

    public void OnGetNumber(int iNumber)
    {
        for (int i = 0; i < _listCursor.Count; i++)
        {
            if (_listCursor[i].Alive())
                AppUI.SetImage(_listCursor[i], s_asprCursor?[i == iNumber ? 1 : 0]);
        }
    }

    protected override int RowCount => _listData.Count;

    protected override float ScrollTime => BANNER_SCROLL_TIME;

    /// <summary>A banner's link: a screen link opens that main screen, any other link a web page.</summary>
    public bool OnClickBanner(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        string strUrl = rt.SceneObject.GetComponent<CellEventBanner>()?._stBanner?.strBannerUrl ?? "";
        OpenLink(SceneObject, strUrl);
        return true;
    }

    /// <summary>
    /// Screen links go through the screen stack's parser, which accepts only plain screen names of known screens;
    /// other links open in the web view only when they are https addresses or pages of the game server.
    /// </summary>
    public static void OpenLink(SceneObject? parent, string strUrl)
    {
        ArgumentNullException.ThrowIfNull(strUrl);
        if (strUrl.Contains("scene://", StringComparison.Ordinal))
        {
            if (!App.sceneManager.Parsing(strUrl, out string strScene, out int iToggle))
                return;
            App.sceneManager.ChangeScene(strScene, false, iToggle == -1 ? [] : ["Notice", iToggle]);
            return;
        }
        // A '/' path is a page of the game server itself, which the data names before the server's address is known.
        bool bServerPage = strUrl.StartsWith('/') && !strUrl.StartsWith("//", StringComparison.Ordinal);
        if (bServerPage)
            strUrl = Client.features.community.Notice.PopupNotice.Resolve(strUrl, Client.features.community.Notice.PopupNotice.ServerUrl());
        if (!Uri.TryCreate(strUrl, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttps && !(bServerPage && uri.Scheme == Uri.UriSchemeHttp)))
        {
            Debug.LogWarning("Banner link ignored: " + strUrl);
            return;
        }
        string strHeader = MissionTexts.Text(SMission._eMission == E_MISSION.EMERGENCY ? 903 : 901);
        SWebview? view = SWebview.CreateWebView(parent, true, strHeader, SWebview.E_TYPE.DEFAULT, null);
        if (view is null)
            return;
        view.LoadPage(strUrl, SWebview.E_PAGE.OTHER);
        view.Show();
    }

    private static void SetShown(UiImage? img, bool bShown)
    {
        if (img.Alive())
            img!.SceneObject.SetActive(bShown);
    }
}
