using Client.data;
using Defines;
using GameProtocol;

namespace Client.features.units;

public partial class STraining
{
    /// <summary>A unit of the chooser (one per owned unit) or a slot (one per slot, slot number = index + 1).</summary>
    public class STTrainingUnit
    {
        public STUnitData? stUnit;
        public byte iSlot;
        public bool bUsed;
        public bool bTraining;
        public bool bLevelUpTween;
        public bool IsFullLevel;
        public TrainingResultUnit? stResult;
        public CellTraining? cell;

        /// <summary>The owned record with the same serial, or none.</summary>
        public STUnitData? GetUnit() => stUnit is null ? null : SharedData.tableMyUnit.Find(stUnit.lUnitSn);

        /// <summary>Whether the unit stands at its cap, 100 and 100 more per level raise.</summary>
        public static bool AtCap(STUnitData u) => u.iLevel == Cap(u);

        public static int Cap(STUnitData u) => 100 + (100 * u.iLevelRaise);
    }
}
