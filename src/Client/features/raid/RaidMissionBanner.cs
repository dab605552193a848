/*
 * Shows the raid side panel and feeds its banner carousel. SetBannerImage sets the pictures and
 * texts, hands the filtered rows to the adapter and calls Fill, which creates the missing pages
 * and then refills them all. The nested adapter holds the rows, clones pages and cursors from
 * their templates and highlights the cursor of the front row. Pages are reused: Refill maps rows
 * onto them from _iFront, so the row list may be longer than the page list. OnCreate must run
 * before SetBannerImage, because it installs the adapter that knows its panel.
 */
using System.Globalization;
using Client.core;
using Client.core.Lists;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.raid;

/// <summary>
/// The raid list's side panel: the player's event points, the reward button and a carousel of the type-4 home
/// banners with one page cursor per banner. At most five pages exist; they are refilled as the carousel advances.
/// </summary>
public partial class RaidMissionBanner : MissionBannerCarousel
{
    public const string OBJECT_NAME = "RaidMissionBanner";
    public const string CELL_TEMPLATE = "Prefab/Scene/SMission/CellRaidMissionBanner";
    public const string REWARD_LIST = "SMission/RaidRewardList";
    public const int BANNER_TYPE = 4;
    public const float SCROLL_TIME = 5f;

    private static RaidMissionBanner? s_this;

    public static RaidMissionBanner? _this => s_this.OrNull();

    public UiImage? _imgRaidBanner1;
    public UiImage? _imgRaidBanner2;
    public UiImage? _imgEventBanner;
    public SceneObject? _goBannerList;
    public EfficientAdapter _adapter = new();
    public UiText? _txtCurContribution;
    public UiText? _txtContributionCnt;

    /// <summary>
    /// Index k is the page's place after the front one. The list only grows; pages without a row
    /// are hidden, not removed.
    /// </summary>
    private readonly List<CellRaidMissionBanner> _listPages = [];

    /// <summary>
    /// Uses the given template, else the catalog's, and throws when neither exists. The copy is
    /// placed at OUT_X, the same x Build gives the panel.
    /// </summary>
    public static SceneObject InstantiateTemplate(SceneObject parent, Template? template)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Template t = template ?? TemplateCatalog.Get(SMission.RAID_BANNER_TEMPLATE) ?? throw new InvalidOperationException("no template " + SMission.RAID_BANNER_TEMPLATE);
        SceneObject go = Scene.Instantiate(t, parent.Transform);
        go.Name = OBJECT_NAME;
        MissionLayout.SetX(go, OUT_X);
        return go;
    }

    protected override void OnCreate()
    {
        s_this = this;
        // The registered reset drops the instance and the cursor sprites. Emptying the array
        // matters, because the adapter's constructor loads sprites only when it finds the array
        // empty.
        zu.util.SingletonRegistry.Register(typeof(RaidMissionBanner), static () => (s_this, EfficientAdapter._asprCursor) = (null, []));
        // Replaces the adapter from the field initializer, which has no owner and so could make
        // neither pages nor cursors.
        _adapter = new EfficientAdapter(this);
        TweenIn();
    }

    protected override void OnDestroyed()
    {
        // A newer panel may already have taken the static slot, so only the current holder clears
        // it.
        if (s_this == this)
            s_this = null;
    }

    /// <summary>
    /// Shows the emergency banner and hides the other two pictures, whatever the arguments are. It
    /// can be called again: existing pages are reused.
    /// </summary>
    public void SetBannerImage(int iEpisodeId, bool IsButtonForcedAble)
    {
        _ = (iEpisodeId, IsButtonForcedAble);
        if (SceneObject.Transform.Find("blackboard") is UiRect board)
            board.SizeDelta = new Vec2(549, 407);
        Shown(_imgRaidBanner1, false);
        Shown(_imgRaidBanner2, true);
        Shown(_imgEventBanner, false);
        _bannerList?.SetActive(true);
        Set(_txtContributionCnt, AppUI.Count(SharedData.stProperty.iEventPoint));
        Set(_txtCurContribution, MissionTexts.Text(43013));
        // The rows must be set before Fill, which takes its page count from them. Missing banner
        // data counts as an empty list, so no page is shown.
        _adapter.SetData(Select(BaseBannerManager.stData?.param ?? []));
        Fill();
    }

    /// <summary>The banner rows of the raid panel, in table order.</summary>
    public static List<BaseBannerByteData.Param> Select(IEnumerable<BaseBannerByteData.Param> rows) =>
        [.. rows.Where(static r => r.iType == BANNER_TYPE)];

    private void Fill()
    {
        Restart();
        UiRect? proto = null;
        // A null proto makes getPrefab supply the template; if it has none, the loop below creates
        // nothing.
        proto = _adapter.getPrefab(ref proto);
        int n = _adapter.getShuttleCount();
        // Starts at the number of existing pages, so only missing ones are made: with 3 pages and
        // 7 rows, n is 5 and pages 3 and 4 are added.
        for (int i = _listPages.Count; i < n && proto is not null; i++)
        {
            if (_adapter.getShuttleView(ref proto, i)?.SceneObject.GetComponent<CellRaidMissionBanner>() is { } page)
                _listPages.Add(page);
        }
        Refill();
    }

    /// <summary>Page k shows the row k places after the front one.</summary>
    protected override void Refill()
    {
        int n = _adapter.getCount();
        for (int k = 0; k < _listPages.Count; k++)
        {
            // Also guards the modulo below, which is not reached when there are no rows. With 7
            // rows and _iFront 5, the five pages show rows 5, 6, 0, 1 and 2.
            bool bShown = k < n;
            _listPages[k].SceneObject.SetActive(bShown);
            if (bShown)
                _listPages[k].Enter(_adapter._listData[(_iFront + k) % n]);
        }
        _adapter.OnGetNumber(_iFront);
    }

    protected override int RowCount => _adapter.getCount();

    protected override float ScrollTime => SCROLL_TIME;

    /// <summary>
    /// Opens the link of the banner the page holds now, so a refilled page follows its new row.
    /// Without a cell, banner or link, an empty string is passed on.
    /// </summary>
    public bool OnClickBanner(UiRect page)
    {
        ArgumentNullException.ThrowIfNull(page);
        EventMissionBanner.OpenLink(SceneObject, page.SceneObject.GetComponent<CellRaidMissionBanner>()?._stBanner?.strBannerUrl ?? "");
        return true;
    }

    /// <summary>
    /// Does nothing without a mission screen. An open shop leads to a full scene change; otherwise
    /// the reward list is added as a sub scene on the mission's object.
    /// </summary>
    public void OnClickReward()
    {
        if (SMission._this.OrNull() is not { } mission)
            return;
        if (mission._bShopOpen)
            App.sceneManager.ChangeScene("SShop", false, ["Notice", 13]);
        else
            App.sceneManager.AddSubScene(mission.SceneObject, REWARD_LIST, true, false, null);
    }

    private static void Set(UiText? t, string s)
    {
        if (t is not null)
            t.Text = s;
    }

    private static void Shown(UiImage? img, bool b)
    {
        if (img.Alive())
            img!.SceneObject.SetActive(b);
    }

    /// <summary>Pages and page cursors of the carousel.</summary>
    public sealed class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CURSOR_TEMPLATE = "eventcur0";
        public const float CURSOR_STEP = 28f;
        public const float CURSOR_Y = -88f;
        public const int MAX_PAGES = 5;

        /// <summary>
        /// Shared by all adapters: index 0 is the plain cursor, index 1 the one for the front row.
        /// </summary>
        public static Sprite?[] _asprCursor = [];

        public List<BaseBannerByteData.Param> _listData = [];
        public List<UiImage> _listCursor = [];
        private readonly RaidMissionBanner? _owner;
        private UiRect? _rtTemplate;

        public EfficientAdapter()
        {
        }

        public EfficientAdapter(RaidMissionBanner owner)
        {
            _owner = owner;
            if (_asprCursor.Length == 0)
                _asprCursor = [AppUI.LoadSprite("img/base/icon_page"), AppUI.LoadSprite("img/base/icon_page_select")];
        }

        public void SetData(List<BaseBannerByteData.Param> rows) => _listData = rows;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => Math.Min(MAX_PAGES, _listData.Count);

        public override float getShuttleWidth() => 505;

        /// <summary>The page template, made once; the first call also turns the cursor template into one cursor per banner.</summary>
        public override UiRect? getPrefab(ref UiRect? rtProto)
        {
            if (rtProto is null)
            {
                // Makes the template again if the earlier one is no longer alive. The resource
                // store is asked first, then the catalog.
                if (!_rtTemplate.Alive() && _owner?._goBannerList is { } views
                    && (ResourceStore.Load<Template>(CELL_TEMPLATE) ?? TemplateCatalog.Get(CELL_TEMPLATE)) is { } t)
                {
                    SceneObject o = Scene.Instantiate(t, views.Transform);
                    // The template sits among the pages, so it stays inactive; getShuttleView
                    // activates each clone.
                    o.SetActive(false);
                    _rtTemplate = (UiRect)o.Transform;
                }
                rtProto = _rtTemplate;
            }
            // The template cursor is destroyed once it has been copied, so later calls return here
            // instead of adding a second set.
            if (_owner?._bannerList?.Transform.Find(CURSOR_TEMPLATE)?.SceneObject is not { } cursor)
                return rtProto;
            if (getShuttleCount() == 0)
            {
                cursor.SetActive(false);
                return rtProto;
            }
            Vec3 p = cursor.Transform.LocalPosition;
            // Counts rows, not pages: 7 banners get 7 cursors although only 5 pages exist.
            for (int i = 0; i < getCount(); i++)
            {
                SceneObject copy = Scene.Clone(cursor, _owner._bannerList.Transform);
                // The new name keeps a copy from being found as CURSOR_TEMPLATE by the next call.
                copy.Name = "cur" + i.ToString(CultureInfo.InvariantCulture);
                // From a template at x -56, copy 2 lands at -56 + 28 * 2 = 0.
                copy.Transform.LocalPosition = new Vec3(p.x + CURSOR_STEP * i, CURSOR_Y, copy.Transform.LocalPosition.z);
                if (copy.GetComponent<UiImage>() is { } img)
                    _listCursor.Add(img);
            }
            Scene.DestroyNow(cursor);
            OnGetNumber(0);
            return rtProto;
        }

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            if (rtProto is null || _owner?._goBannerList is not { } views)
                return null;
            SceneObject o = Scene.Clone(rtProto.SceneObject, views.Transform);
            o.SetActive(true);
            o.Name = "c" + iShuttleIdx.ToString(CultureInfo.InvariantCulture);
            o.Transform.LocalPosition = new Vec3(iShuttleIdx * getShuttleWidth(), 0, 0);
            if (o.GetComponent<CellRaidMissionBanner>() is { } page)
            {
                if (iShuttleIdx < _listData.Count)
                    page.Enter(_listData[iShuttleIdx]);
                // The listener looks up the current panel on each click instead of capturing this
                // one, and returns true when there is none.
                page.AddListner(static rt => _this.OrNull()?.OnClickBanner(rt) ?? true);
            }
            return (UiRect)o.Transform;
        }

        /// <summary>
        /// Resets every cursor to the plain sprite before marking one, so no earlier mark remains.
        /// A number out of range leaves them all plain, and the length checks cover a sprite array
        /// emptied by the registered reset.
        /// </summary>
        public override void OnGetNumber(int iNumber)
        {
            if (_listCursor.Count == 0)
                return;
            for (int i = 0; i < _listCursor.Count; i++)
            {
                if (_listCursor[i].Alive() && _asprCursor.Length > 0)
                    AppUI.SetImage(_listCursor[i], _asprCursor[0]);
            }
            if (iNumber >= 0 && iNumber < _listCursor.Count && _listCursor[iNumber].Alive() && _asprCursor.Length > 1)
                AppUI.SetImage(_listCursor[iNumber], _asprCursor[1]);
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }
}
