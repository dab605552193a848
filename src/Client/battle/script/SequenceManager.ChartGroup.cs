/*
 * Holds the mutable state of one running script block. DispatchSnapshot fills the saved values,
 * other groups reset or redirect it, and the rows it runs move its current row.
 */
namespace Client.battle.script;

public sealed partial class SequenceManager
{
    /// <summary>One chart block as it runs: its range, current row, waits, snapshots and end and pause flags.</summary>
    public sealed class ChartGroup
    {
        public int iChartBegin;
        public int iChartEnd;
        /// <summary>
        /// Counted on the same scale as iChartBegin, so the first row of a block is iChartBegin and
        /// not 0.
        /// </summary>
        public int iCurrentChart;
        public float iCurrentWaitTime;
        public float iLimitWaitTime;
        public float iCurrentWaitTime_CM;
        public float iLimitWaitTime_CM;
        /// <summary>
        /// These start at 0, so progress measured without an earlier snapshot row counts from the
        /// start of the battle.
        /// </summary>
        public int iSaveEnemyDefeat;
        public int iSaveAllEnemyDefeat;
        public int iSaveEnemyDefeat_FieldObject;
        public int iSaveAllEnemyDefeat_FieldObject;
        public int iSaveNPCDefeat;
        public int iSaveAllNPCDefeat;
        public float iSaveTime;
        public bool iIsEnd;
        public bool bIsPause;

        public ChartGroup(int iStart, int iEnd)
        {
            iChartBegin = iStart;
            iChartEnd = iEnd;
            iCurrentChart = iStart;
        }

        /// <summary>Back to the first row; the two field-object snapshots stay.</summary>
        public void ResetChart()
        {
            iCurrentChart = iChartBegin;
            iCurrentWaitTime = 0f;
            iLimitWaitTime = 0f;
            iCurrentWaitTime_CM = 0f;
            iLimitWaitTime_CM = 0f;
            iSaveEnemyDefeat = 0;
            iSaveAllEnemyDefeat = 0;
            iSaveNPCDefeat = 0;
            iSaveAllNPCDefeat = 0;
            iSaveTime = 0f;
            // Clearing both flags lets a reset restart a group that had ended or paused. Counters
            // live on the manager and keep their values.
            iIsEnd = false;
            bIsPause = false;
        }
    }
}
