using System.Collections;
using Client.core.Lists;
using Client.data.Masters;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>A recruit list cell: shows one listed recruit, and lets it go again.</summary>
public interface IRecruitCell
{
    void Enter(GatyaSettingByteData.Param stData, int iPosition);

    void Out();
}

/// <summary>Feeds a recruit list: at most <paramref name="iMaxCells"/> cells of one kind over the listed recruits.</summary>
public abstract class AdapterRecruitBase<TCell>(string strTemplate, float fCellHeight, int iMaxCells) : NUIShuttleAdapter
    where TCell : class, IRecruitCell
{
    public List<GatyaSettingByteData.Param> _listData = [];

    public void SetData(List<GatyaSettingByteData.Param> list) => _listData = list;

    public override int getCount() => _listData.Count;

    public override int getShuttleCount() => Math.Min(iMaxCells, _listData.Count);

    public override float getShuttleWidth() => fCellHeight;

    public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, strTemplate);

    public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
    {
        UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
        if (rt.GetComponent<TCell>() is { } cell)
            Wire(cell);
        return rt;
    }

    /// <summary>Hooks a new cell's buttons to the cell.</summary>
    protected abstract void Wire(TCell cell);

    /// <summary>After a cell has shown the recruit at the position.</summary>
    protected virtual void Entered(TCell cell, int iPosition)
    {
    }

    // A copy carries its prototype's click listeners; each cell starts afresh.
    internal static UiEvent Own(UiButton btn)
    {
        btn.OnClick = new UiEvent();
        return btn.OnClick;
    }

    public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<TCell>() is { } cell)
        {
            cell.Enter(_listData[iPosition], iPosition);
            Entered(cell, iPosition);
        }
        yield return null;
    }

    public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        rtCell.GetComponent<TCell>()?.Out();
        yield return null;
    }
}
