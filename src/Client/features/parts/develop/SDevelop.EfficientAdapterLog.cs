/*
 * Connects the log's cells to their entries through the base list and, when a data change
 * completes, calls OnLogRefreshed on the live screen, or nothing when there is none.
 */
using Client.core.Lists;
using Engine.SceneGraph;

namespace Client.features.parts.develop;

public partial class SDevelop
{
    /// <summary>The log list: newest entry first, six recycled cells.</summary>
    public class EfficientAdapterLog() : CellListAdapter<CellDevelopLog, STDevelopLog>(CELL_TEMPLATE, 6, CELL_PITCH, null)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SDevelop/CellDevelopLog";
        public const float CELL_PITCH = 190;

        public override void OnCompleteDataSetChanged() => _this.OrNull()?.OnLogRefreshed();
    }
}
