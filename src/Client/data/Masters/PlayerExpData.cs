using System.Globalization;
using Client.core.Dialogs;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.data.Masters;

/// <summary>The player experience table "DataPlayerExp" (11 columns): thresholds and the limits each level grants.</summary>
public sealed class PlayerExpData
{
    public const string TABLE = "DataPlayerExp";
    public const int COLUMNS = 11;

    private static readonly MasterTableRules s_Rules = MasterTableRules.Default with { eMissing = E_MISSING_ENTRY.TESTED, bSizeLine = false };

    public Table<int, Param> param = new();

    public MasterTableResult readResult;

    /// <summary>The level of the last row read.</summary>
    public int iLastLevel;

    public PlayerExpData()
    {
        readResult = MasterTable.Read(nameof(PlayerExpData), SharedData.dicDatas, TABLE, COLUMNS, s_Rules, (cin, i) =>
        {
            var p = new Param
            {
                iLevel = cin.ReadShort(),
                iExp = cin.ReadInt(),
                iTotalExp = cin.ReadInt(),
                iUpPartsCount = cin.ReadShort(),
                iMaxPartsCount = cin.ReadShort(),
                iUpUnitCount = cin.ReadShort(),
                iMaxUnitCount = cin.ReadShort(),
                iUpUnitCost = cin.ReadShort(),
                iMaxUnitCost = cin.ReadShort(),
                iUpFuel = cin.ReadShort(),
                iMaxfuel = cin.ReadShort(),
            };
            iLastLevel = p.iLevel;
            if (!param.Add(p.iLevel, p))
            {
                PopupError.InstantiatePopupWithLog(EngineHost.Current is null ? null : Scene.Find(MasterTable.OVERLAY),
                    nameof(PlayerExpData) + "\n" + string.Format(CultureInfo.InvariantCulture, "\n<color=#ffff00>Array Is {0}</color>", i));
            }
            return true;
        }, rows => param.EnsureCapacity(rows));
    }

    public sealed class Param
    {
        public int iLevel;
        public int iExp;
        public int iTotalExp;
        public int iUpPartsCount;
        public int iMaxPartsCount;
        public int iUpUnitCount;
        public int iMaxUnitCount;
        public int iUpUnitCost;
        public int iMaxUnitCost;
        public int iUpFuel;
        public int iMaxfuel;
    }
}
