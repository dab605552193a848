using Client.data.Masters;
using Defines;
using Engine;

namespace Client.features.organize.partsdetail;

/// <summary>The pure rules of the part detail: the parts the values are computed on, the weight shown, the turn of a drag.</summary>
public static class PartsDetailRules
{
    public const string NOT_FOUND = " is Not Found";

    /// <summary>The weapon, top and leg the values are computed on: the shown part with dummies for the two others.</summary>
    public static (int iWeapon, int iTop, int iLeg) StageParts(E_PARTS_TYPE eType, int iPartsId) => eType switch
    {
        E_PARTS_TYPE.LEG => (Define.WEAPON_DUMMY_ID, Define.TOP_DUMMY_ID, iPartsId),
        E_PARTS_TYPE.TOP => (Define.WEAPON_DUMMY_ID, iPartsId, Define.LEG_DUMMY_ID),
        E_PARTS_TYPE.WEAPON => (iPartsId, Define.TOP_DUMMY_ID, Define.LEG_DUMMY_ID),
        _ => (Define.WEAPON_DUMMY_ID, Define.TOP_DUMMY_ID, Define.LEG_DUMMY_ID),
    };

    /// <summary>The weight shown: the part's own, or for a set its weapon's plus its top's (the leg carries them).</summary>
    public static int Weight(TankParts row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.ePartsType != E_PARTS_TYPE.SET)
            return row.iWeight;
        TeamDatabase.GetTankPartsID_From_Set(out int w, out int t, out _, row.iId);
        return (TeamDatabase.GetTankWeaponData(w)?.iWeight ?? 0) + (TeamDatabase.GetTankTopData(t)?.iWeight ?? 0);
    }

    /// <summary>The y turn of a drag: minus the horizontal delta when it outweighs the vertical one, else none.</summary>
    public static float TurnOf(Vec2 delta) => MathF.Abs(delta.x) > MathF.Abs(delta.y) ? -delta.x : 0;

    /// <summary>The stand-by model of a kind when its own cannot be read.</summary>
    public static string FallbackModel(E_PARTS_TYPE eType) => eType switch
    {
        E_PARTS_TYPE.LEG => "leg_0001",
        E_PARTS_TYPE.TOP => "top_0001",
        _ => "weapon_0001",
    };

    public static bool IsTwin(string strFileName) => strFileName.StartsWith("w2", StringComparison.Ordinal);
}
