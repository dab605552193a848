/*
 * Loads, for each leg animation, up to eight footsteps as pairs of effect node and frame. The
 * constructor reads the rows into param, skipping those with index 0, and then passes the result
 * to two logging calls.
 */
namespace Client.data.Masters;

/// <summary>The footstep schedules of the leg animations, "TankLegAnimationType" (17 columns).</summary>
public sealed class TankLegAniTypeData
{
    public const string TABLE = "TankLegAnimationType";
    public const int COLUMNS = 17;
    public const int STEP_COUNT = 8;

    private static readonly MasterTableRules s_Rules = TankTopData.s_Rules with { bSizeLine = false };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    public TankLegAniTypeData()
    {
        readResult = MasterTable.Read(nameof(TankLegAniTypeData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, _) =>
        {
            int iIndex = cin.ReadByte();
            if (iIndex == 0)
            {
                // Index 0 marks a row to ignore; its remaining 16 byte columns are stepped over so
                // the whole row is consumed.
                cin.Skip(2 * STEP_COUNT);
                return true;
            }
            var p = new Param { iIndex = iIndex };
            for (int k = 0; k < STEP_COUNT; k++)
            {
                p.iEffectNodeID[k] = cin.ReadByte();
                p.iFrame[k] = cin.ReadByte();
                // This counts pairs wherever they stand: (1, 5), (2, 15) and six empty ones give
                // 2. Playing steps 0 and 1 therefore relies on the used pairs coming first.
                if (p.iEffectNodeID[k] != 0 || p.iFrame[k] != 0)
                    p.iUsedCount++;
            }
            return param.Add(p.iIndex, p);
        }, rows => param.EnsureCapacity(rows));
        MasterReadLog.ColumnsUnwrapped(readResult, SharedData.dicDatas, TABLE);
        MasterReadLog.FailureWithLine(readResult, nameof(TankLegAniTypeData));
    }

    public sealed class Param
    {
        public int iIndex;
        public int[] iEffectNodeID = new int[STEP_COUNT];
        public int[] iFrame = new int[STEP_COUNT];

        /// <summary>Footsteps whose node or frame is not 0; the leg plays steps 0 to this - 1 in a cycle.</summary>
        public int iUsedCount;
    }
}
