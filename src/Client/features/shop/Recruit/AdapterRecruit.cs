/*
 * Gives the base class the template, height and cell limit of the draw list, and ties each new
 * cell's buttons to that cell's own click methods.
 */
namespace Client.features.shop.Recruit;

/// <summary>Feeds the draw list: the selected recruit's cell with its draw buttons.</summary>
public class AdapterRecruit() : AdapterRecruitBase<CellRecruit>(CELL_TEMPLATE, CELL_HEIGHT, MAX_CELLS)
{
    public const string CELL_TEMPLATE = "Prefab/Scene/SUnitRecruit/CellRecruit";
    public const float CELL_HEIGHT = 420f;
    public const int MAX_CELLS = 5;

    protected override void Wire(CellRecruit cell)
    {
        // The order must follow the button array, because each handler passes on a fixed button
        // index.
        Action[] handlers = [cell.OnClickGatya1, cell.OnClickGatya2, cell.OnClickGatya3, cell.OnClickGatya4, cell.OnClickGatya5];
        for (int i = 0; i < cell._abtnType.Length; i++)
            Own(cell._abtnType[i]).AddListener(handlers[i]);
        Own(cell._btnUnitList).AddListener(cell.OnClickUnitList);
    }
}
