using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>
/// Feeds a list of one cell kind: <paramref name="iCells"/> recycled copies of the template at
/// <paramref name="strTemplate"/>, <paramref name="fPitch"/> apart, each tap handed to <paramref name="onClick"/>
/// (without one the cells are given no listener).
/// </summary>
public class CellListAdapter<TCell, TData>(string strTemplate, int iCells, float fPitch, Func<UiRect, bool>? onClick) : NUICellAdapter<TData, TCell>
    where TCell : Component, IListCell<TData>
{
    protected override string CellTemplate => strTemplate;

    protected override int CellsKept => iCells;

    protected override float CellPitch => fPitch;

    public override void SetData(List<TData> listData) => base.SetData(listData ?? []);

    protected override void Bind(TCell cell)
    {
        if (onClick is not null)
            cell.AddListener(onClick);
    }

    protected override void Fill(TCell cell, TData data) => cell.Enter(data);

    protected override void Clear(TCell cell) => cell.Out();
}
