using System.Collections;
using Client.core.Lists;
using Client.data.Masters;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>Feeds the top list: one banner cell per listed recruit; the first cell is selected once per screen.</summary>
public class AdapterRecruitTop : NUIShuttleAdapter
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SUnitRecruit/CellRecruitTop";
    public const float CELL_HEIGHT = 136f;
    public const int MAX_CELLS = 6;

    public List<GatyaSettingByteData.Param> _listData = [];

    public void SetData(List<GatyaSettingByteData.Param> list) => _listData = list;

    public override int getCount() => _listData.Count;

    public override int getShuttleCount() => Math.Min(MAX_CELLS, _listData.Count);

    public override float getShuttleWidth() => CELL_HEIGHT;

    public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

    public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
    {
        UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
        if (rt.GetComponent<CellRecruitTop>() is { } cell)
        {
            Own(cell._btnBanner).AddListener(cell.OnClickBanner);
            Own(cell._btnEtc).AddListener(cell.OnClickEtc);
        }
        return rt;
    }

    // A copy carries its prototype's click listeners; each cell starts afresh.
    internal static UiEvent Own(UiButton btn)
    {
        btn.OnClick = new UiEvent();
        return btn.OnClick;
    }

    public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellRecruitTop>() is { } cell)
        {
            cell.Enter(_listData[iPosition], iPosition);
            if (iPosition == 0 && SUnitRecruit._this.OrNull() is { _bOnce: false } s)
            {
                s._bOnce = true;
                s.SetPickupCard(cell);
            }
        }
        yield return null;
    }

    public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        rtCell.GetComponent<CellRecruitTop>()?.Out();
        yield return null;
    }
}
