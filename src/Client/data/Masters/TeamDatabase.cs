using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Defines;
using Engine.Hosting;
using Engine.SceneGraph;

namespace Client.data.Masters;

/// <summary>Holder of the tank part and unit tables; builds new readers on every call.</summary>
[TableHolder]
public static class TeamDatabase
{
    public const string UNIT_TABLE = "DataUnit";

    /// <summary>Every weapon, top, leg and set row by id, in reading order.</summary>
    public static Table<int, TankParts> tableParts = new();
    public static TankWeaponData? tankWeapon;
    public static TankTopData? tankTop;
    public static TankLegData? tankLeg;
    public static TankSetData? tankSet;
    public static TankLegAniTypeData? tankLegAni;
    public static UnitByteData? unitData;

    public static void Init()
    {
        tableParts = new Table<int, TankParts>();
        tankWeapon = new TankWeaponData();
        tankTop = new TankTopData();
        tankLeg = new TankLegData();
        tankSet = new TankSetData();
        tankLegAni = new TankLegAniTypeData();
        unitData = new UnitByteData(UNIT_TABLE);
    }

    public static TankWeaponData.Param? GetTankWeaponData(int iId)
    {
        TankWeaponData.Param? p = tankWeapon?.param.Find(iId);
        if (p is null)
            Debug.LogRed("[TankWeapon] Not found. " + Id(iId));
        return p;
    }

    public static TankTopData.Param? GetTankTopData(int iId)
    {
        TankTopData.Param? p = tankTop?.param.Find(iId);
        if (p is null)
            Debug.LogRed("[TankTop] Not found. " + Id(iId));
        return p;
    }

    public static TankLegData.Param? GetTankLegData(int iId)
    {
        TankLegData.Param? p = tankLeg?.param.Find(iId);
        if (p is null)
            Debug.LogError("[TankLeg] Not found. " + Id(iId));
        return p;
    }

    public static TankSetData.Param? GetTankSetData(int iId)
    {
        TankSetData.Param? p = tankSet?.param.Find(iId);
        if (p is null)
            Debug.LogError("[TankSet] Not found. " + Id(iId));
        return p;
    }

    public static UnitByteData.Param? GetUnit(int iId)
    {
        // Id 0 is "no unit" (an empty seat or slot): nothing to find and nothing wrong.
        if (iId == 0)
            return null;
        UnitByteData.Param? p = unitData?.param.Find(iId);
        if (p is null)
            Debug.LogError("UnitByteData Not found " + Id(iId));
        return p;
    }

    public static TankLegAniTypeData.Param? GetTankLegAniTypeData(int iId) => tankLegAni?.param.Find(iId);

    public static void GetTankPartsID_From_Set(out int iWeaponID, out int iTopID, out int iLegID, int iSetID)
    {
        TankSetData.Param? p = GetTankSetData(iSetID);
        iWeaponID = p?.iWeaponID ?? 0;
        iTopID = p?.iTopID ?? 0;
        iLegID = p?.iLegID ?? 0;
    }

    public static void GetTankWeaponID_From_Set(out int iWeaponId, int iSetId) => iWeaponId = GetTankSetData(iSetId)?.iWeaponID ?? 0;

    public static void GetTankTopID_From_Set(out int iTop, int iSetId) => iTop = GetTankSetData(iSetId)?.iTopID ?? 0;

    public static void GetTankLegID_From_Set(out int iLegId, int iSetId) => iLegId = GetTankSetData(iSetId)?.iLegID ?? 0;

    /// <summary>
    /// Whether an owned set can be upgraded to the next level of its group. The next level's set must exist and so
    /// must its weapon, top and leg rows; each missing row is reported in a dialog and makes the answer false.
    /// </summary>
    public static bool IsPossible_UpgradeSetVardite(int iSetId)
    {
        TankSetData.Param? stSet = GetTankSetData(iSetId);
        if (stSet is null || tankSet is null)
            return false;
        TankSetData.Param? stNext = tankSet.param.GetList()
            .FirstOrDefault(p => p.iGroupId == stSet.iGroupId && p.iUpLevel == stSet.iUpLevel + 1);
        if (stNext is null)
        {
            Debug.LogRed("동일한 그륩 아이디 및 다음 레벨 없습니다");
            return false;
        }
        bool bPossible = true;
        if (GetTankWeaponData(stNext.iWeaponID) is null)
            bPossible = MissingPart("WeaponData is NULL!!!!");
        if (GetTankTopData(stNext.iTopID) is null)
            bPossible = MissingPart("Top is NULL!!!!");
        if (GetTankLegData(stNext.iLegID) is null)
            bPossible = MissingPart("Leg is NULL!!!!");
        return bPossible;
    }

    /// <summary>Forgets every table (tests).</summary>
    internal static void Reset()
    {
        tableParts = new Table<int, TankParts>();
        tankWeapon = null;
        tankTop = null;
        tankLeg = null;
        tankSet = null;
        tankLegAni = null;
        unitData = null;
    }

    /// <summary>Where a missing-row dialog opens: the parts management screen while it is open.</summary>
    public static Func<SceneObject?> ErrorParent = static () => null;

    // Without the parts screen the overlay holds the dialog.
    private static bool MissingPart(string strText)
    {
        PopupError.InstantiatePopupWithLog(EngineHost.Current is null ? null : ErrorParent() ?? Scene.Find(MasterTable.OVERLAY), strText);
        return false;
    }

    private static string Id(int iId) => iId.ToString(CultureInfo.InvariantCulture);
}
