using System.Collections;
using Client.core.Lists;
using Engine.UI;

namespace Client.features.home.Menu;

/// <summary>Four group labels on a wheel, 90 degrees apart at radius 121; the one in the sector selects its group.</summary>
public abstract class WheelAdapterBase(IWheelOwner owner) : NUIShuttleAdapter
{
    public readonly List<CellWheelMenu> _listCell = [];
    public CellWheelMenu? _lastMenu;

    public override int getCount() => 4;

    public override int getShuttleCount() => 4;

    public override float getShuttleWidth() => 121;

    public override float getShuttleAngle() => 90;

    public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, BaseRightWheel.CELL_TEMPLATE);

    public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
    {
        UiRect rt = NewCell(rtProto!, iShuttleIdx);
        if (rt.SceneObject.GetComponent<CellWheelMenu>() is { } cell)
        {
            _listCell.Add(cell);
            cell.TextExpand(false);
        }
        return rt;
    }

    public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        rtCell.SceneObject.GetComponent<CellWheelMenu>()?.SetCell(iPosition);
        yield break;
    }

    public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        yield break;
    }

    public override void OnGetNumber(int iNumber)
    {
        if (iNumber == owner.CellCur)
            return;
        _lastMenu?.TextExpand(false);
        // A plain loop: a lambda over the parameter would allocate on every call, and the wheel calls this each frame.
        _lastMenu = null;
        foreach (CellWheelMenu c in _listCell)
        {
            if (c.iTag == iNumber)
            {
                _lastMenu = c;
                break;
            }
        }
        _lastMenu?.TextExpand(true);
        owner.OnCellNumber(iNumber);
    }

    public override void OnMoveStart() => owner.OnMoveStart();

    public override void OnCompleteDataSetChanged() => owner.OnWheelBuilt();
}
