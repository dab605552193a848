using System.Collections;
using Client.core.Lists;
using Client.data.Masters;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>Feeds the draw list: the selected recruit's cell with its draw buttons.</summary>
public class AdapterRecruit : NUIShuttleAdapter
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SUnitRecruit/CellRecruit";
    public const float CELL_HEIGHT = 420f;
    public const int MAX_CELLS = 5;

    public List<GatyaSettingByteData.Param> _listData = [];

    public void SetData(List<GatyaSettingByteData.Param> list) => _listData = list;

    public override int getCount() => _listData.Count;

    public override int getShuttleCount() => Math.Min(MAX_CELLS, _listData.Count);

    public override float getShuttleWidth() => CELL_HEIGHT;

    public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

    public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
    {
        UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
        if (rt.GetComponent<CellRecruit>() is { } cell)
        {
            Action[] handlers = [cell.OnClickGatya1, cell.OnClickGatya2, cell.OnClickGatya3, cell.OnClickGatya4, cell.OnClickGatya5];
            for (int i = 0; i < cell._abtnType.Length; i++)
                AdapterRecruitTop.Own(cell._abtnType[i]).AddListener(handlers[i]);
            AdapterRecruitTop.Own(cell._btnUnitList).AddListener(cell.OnClickUnitList);
        }
        return rt;
    }

    public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellRecruit>() is { } cell)
            cell.Enter(_listData[iPosition], iPosition);
        yield return null;
    }

    public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        rtCell.GetComponent<CellRecruit>()?.Out();
        yield return null;
    }
}
