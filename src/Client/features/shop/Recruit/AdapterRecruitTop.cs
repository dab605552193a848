using Engine.SceneGraph;

namespace Client.features.shop.Recruit;

/// <summary>Feeds the top list: one banner cell per listed recruit; the first cell is selected once per screen.</summary>
public class AdapterRecruitTop() : AdapterRecruitBase<CellRecruitTop>(CELL_TEMPLATE, CELL_HEIGHT, MAX_CELLS)
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SUnitRecruit/CellRecruitTop";
    public const float CELL_HEIGHT = 136f;
    public const int MAX_CELLS = 6;

    protected override void Wire(CellRecruitTop cell)
    {
        Own(cell._btnBanner).AddListener(cell.OnClickBanner);
        Own(cell._btnEtc).AddListener(cell.OnClickEtc);
    }

    protected override void Entered(CellRecruitTop cell, int iPosition)
    {
        if (iPosition == 0 && SUnitRecruit._this.OrNull() is { _bOnce: false } s)
        {
            s._bOnce = true;
            s.SetPickupCard(cell);
        }
    }
}
