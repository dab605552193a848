using System.Collections;
using Client.core.Lists;
using Client.data.Masters;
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
        public List<BaseBannerByteData.Param> _listData = [];

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => _listData.Count;

        public override float getShuttleWidth() => NUIBannerList.STEP;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CellBanner.TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(rtProto!, iShuttleIdx);
            rt.SceneObject.GetComponent<CellBanner>()?.AddListener(static r => _this.OrNull()?.OnClickBanner(r) ?? false);
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<CellBanner>()?.Enter(_listData[iPosition]);
            yield break;
        }
    }

    protected override void OnStart()
    {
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
        _adapter!._listData = [.. (BaseBannerManager.stData?.param ?? []).Where(static b => b.iType == 1)];
        if (_adapter._listData.Count > 0)
            _bannerList!.NotifyDataSetChanged(true);
    }

    /// <summary>A pressed banner cell opens its row's link.</summary>
    public bool OnClickBanner(UiRect rt) => OnClickBanner(rt.SceneObject.GetComponent<CellBanner>()?._stBanner?.strBannerUrl);
}
