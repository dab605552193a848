using System.Globalization;
using Client.core.Dialogs;
using Client.data;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.battle.script;

/// <summary>
/// A mission script: rows of one opcode with a label, a goto label and five parameters, cut into the chart blocks
/// the interpreter runs as groups. One instance is refilled for every battle.
/// </summary>
public sealed class SequenceData
{
    public const int CHART_START = -3;
    public const int CHART_END = -4;
    public const int MISSION_CONTINUE_SETTING = 119;

    /// <summary>The bytes of one row: opcode, label, goto label and five parameters.</summary>
    public const int RowBytes = 14;

    public List<Param> param = [];

    public List<stChartBlock> chartList = [];

    private int _iContinueChartBlockIndex = -1;

    /// <summary>Index in <see cref="chartList"/> of the block run on a continue; -1 when the script has none.</summary>
    public int ContinueChartBlockIndex => _iContinueChartBlockIndex;

    private bool _bLoadFailed;

    /// <summary>The last <see cref="GetSequenceData"/> failed and reported it; the battle screen leaves on it.</summary>
    public bool IsLoadFailed => _bLoadFailed;

    /// <summary>
    /// Refills the rows and blocks from the script entry <paramref name="strFN"/>. A failure opens the error dialog;
    /// what was read before it stays, and the battle goes on with it. A row count the entry has no room for is
    /// refused before any row is read.
    /// </summary>
    public void GetSequenceData(string strFN)
    {
        param.Clear();
        chartList.Clear();
        _iContinueChartBlockIndex = -1;
        _bLoadFailed = false;
        int iRow = 0;
        try
        {
            if (SharedData.dicDatasSequence?.GetValueOrDefault(strFN) is not { } abyEntry)
                throw new KeyNotFoundException($"The script \"{strFN}\" is not in the pack.");
            var cin = CIn.Over(abyEntry);
            int iRowCount = cin.ReadInt();
            int iColumns = cin.ReadInt();
            // The column count only says how many tag bytes to skip; the row layout is fixed.
            cin.Skip(2 * Math.Max(0, iColumns));
            if (iRowCount > cin.RemainSize / RowBytes)
                throw new InvalidDataException($"The script \"{strFN}\" claims {iRowCount} rows; its entry holds {cin.RemainSize / RowBytes}.");
            int iStart = 0;
            bool bContinue = false;
            for (iRow = 0; iRow < iRowCount; iRow++)
            {
                var p = new Param
                {
                    iId = cin.ReadShort(),
                    iLabel = cin.ReadByte(),
                    iGotoLabel = cin.ReadByte(),
                    iParam1 = cin.ReadShort(),
                    iParam2 = cin.ReadShort(),
                    iParam3 = cin.ReadShort(),
                    iParam4 = cin.ReadShort(),
                    iParam5 = cin.ReadShort(),
                };
                param.Add(p);
                if (p.iId == CHART_START)
                {
                    iStart = iRow;
                }
                else if (p.iId == CHART_END)
                {
                    chartList.Add(new stChartBlock { iStart = iStart + 1, iEnd = iRow - 1 });
                    if (bContinue)
                        _iContinueChartBlockIndex = chartList.Count - 1;
                    bContinue = false;
                    iStart = 0;
                }
                else if (p.iId == MISSION_CONTINUE_SETTING)
                {
                    bContinue = true;
                }
            }
        }
        catch (Exception e)
        {
            _bLoadFailed = true;
            string str = nameof(SequenceData) + "\n" + string.Format(CultureInfo.InvariantCulture, "<color=#ff0000>{0}</color>", e.Message)
                + string.Format(CultureInfo.InvariantCulture, "\n<color=#ffff00>Line Is {0}</color>", iRow);
            PopupError.InstantiatePopupWithLog(EngineHost.Current is null ? null : Scene.Find(MasterTable.OVERLAY), str);
        }
    }

    /// <summary>One row; every field is widened to a 32-bit integer.</summary>
    public sealed class Param
    {
        /// <summary>The opcode.</summary>
        public int iId;
        public int iLabel;

        /// <summary>Where a failed check jumps.</summary>
        public int iGotoLabel;
        public int iParam1;
        public int iParam2;
        public int iParam3;
        public int iParam4;
        public int iParam5;
    }

    /// <summary>The rows of one block, both ends inclusive; the delimiting rows lie outside.</summary>
    public struct stChartBlock
    {
        public int iStart;
        public int iEnd;
    }
}
