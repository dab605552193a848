/*
 * Runs the home screen's banner carousel and its row of indicator dots. OnStart connects an
 * adapter to the banner list, and CoBuildBanners gives it the rows one frame later and asks the
 * list to redraw. While redrawing, the list calls back into the adapter, which loads the cell
 * prototype, builds the dots on that first load and fills each cell with its banner. OnGetNumber
 * lights the dot of a given banner.
 */
using System.Collections;
using Client.core.Lists;
using Client.data.Masters;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.home;

public partial class BaseLeft
{
    public NUIBannerList? _bannerList;
    public EfficientAdapter? _adapter;

    /// <summary>Feeds the carousel one cell per home banner, in table order.</summary>
    public sealed class EfficientAdapter : NUIShuttleAdapter
    {
        private static readonly Color DOT_OFF = new(0.45f, 0.5f, 0.55f, 0.8f);

        /// <summary>
        /// Empty until CoBuildBanners replaces it; the cell count and the number of dots both come
        /// from it.
        /// </summary>
        public List<BaseBannerByteData.Param> _listData = [];

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => _listData.Count;

        public override float getShuttleWidth() => NUIBannerList.STEP;

        public const string DOT_TEMPLATE = "cur0";
        public const string DOT = "img/base/icon_page";
        public const string DOT_SELECT = "img/base/icon_page_select";
        public const float DOT_STEP = 28;

        /// <summary>The indicator dots, one per banner, in banner order.</summary>
        public List<UiImage> _listCursor = [];

        public override UiRect? getPrefab(ref UiRect? rtProto)
        {
            // Noted before LoadPrefab, which receives the prototype by reference and can fill it.
            // Only a call that arrives without a prototype goes on to build the dots.
            bool bFirst = rtProto is null;
            UiRect? rt = LoadPrefab(ref rtProto, CellBanner.TEMPLATE);
            if (bFirst)
                BuildDots();
            return rt;
        }

        /// <summary>A copy of the dot template per banner, 28 apart; the template goes once copied.</summary>
        private void BuildDots()
        {
            // A second fill keeps the dots: the first copy carries the template's name.
            if (_listCursor.Count > 0 || _this.OrNull()?._bannerList is not { } list || list.Transform.Find(DOT_TEMPLATE) is not { } template)
                return;
            // With no banners there is nothing to point at, so the template is only hidden and not
            // destroyed.
            if (_listData.Count == 0)
            {
                template.SceneObject.SetActive(false);
                return;
            }
            _listCursor.Clear();
            Vec3 p = template.LocalPosition;
            for (int i = 0; i < _listData.Count; i++)
            {
                SceneObject dot = Scene.Clone(template.SceneObject, list.Transform, false);
                dot.Name = "cur" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Dot i sits i steps to the right of the template: from x 10 the dots stand at 10,
                // 38 and 66.
                dot.Transform.LocalPosition = new Vec3(p.x + DOT_STEP * i, p.y, dot.Transform.LocalPosition.z);
                if (dot.GetComponent<UiImage>() is { } img)
                    _listCursor.Add(img);
            }
            // The first copy is also named "cur0", so the template goes at once and a lookup by
            // that name finds a single dot.
            Scene.DestroyNow(template.SceneObject);
            OnGetNumber(0);
        }

        /// <summary>
        /// Redraws the whole row of dots, so the one lit before goes out without being remembered.
        /// A number outside the list leaves them all unlit.
        /// </summary>
        public override void OnGetNumber(int iNumber)
        {
            Sprite? normal = ResourceStore.Load<Sprite>(DOT), selected = ResourceStore.Load<Sprite>(DOT_SELECT);
            for (int i = 0; i < _listCursor.Count; i++)
            {
                bool bOn = i == iNumber;
                UiImage img = _listCursor[i];
                img.Sprite = bOn ? selected : normal;
                // Without the dot pictures the lit dot still stands out.
                img.Color = (bOn ? selected : normal) is null ? (bOn ? Color.white : DOT_OFF) : Color.white;
            }
        }

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(rtProto!, iShuttleIdx);
            // The static listener reaches the panel through _this, and a press with no panel alive
            // returns false.
            rt.SceneObject.GetComponent<CellBanner>()?.AddListener(static r => _this.OrNull()?.OnClickBanner(r) ?? false);
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // A position outside the list leaves the cell as it is.
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<CellBanner>()?.Enter(_listData[iPosition]);
            // The filling is done in one step; the iterator form is only what the override's
            // return type asks for.
            yield break;
        }
    }

    protected override void OnStart()
    {
        // A panel without a banner list gets no adapter, and the routine that relies on both is
        // not started.
        if (_bannerList is null)
            return;
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_bannerList);
        _bannerList.SetAdapter(_adapter);
        StartRoutine(CoBuildBanners());
    }

    private IEnumerator CoBuildBanners()
    {
        yield return null;
        // Only rows of type 1 are taken, in table order; a table that is not loaded counts as
        // empty.
        _adapter!._listData = [.. (BaseBannerManager.stData?.param ?? []).Where(static b => b.iType == 1)];
        // An empty carousel is not redrawn, so BuildDots is not reached from here and the dot
        // template has to be hidden directly.
        if (_adapter._listData.Count > 0)
            _bannerList!.NotifyDataSetChanged(true);
        else
            _bannerList!.Transform.Find(EfficientAdapter.DOT_TEMPLATE)?.SceneObject.SetActive(false);
    }

    /// <summary>A pressed banner cell opens its row's link.</summary>
    public bool OnClickBanner(UiRect rt) => OnClickBanner(rt.SceneObject.GetComponent<CellBanner>()?._stBanner?.strBannerUrl);
}
