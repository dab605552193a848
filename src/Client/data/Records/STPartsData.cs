/*
 * Holds owned tank parts, freshly developed parts, unit perks and the unit marked after a level
 * raise, mostly as copies of server messages. STDevelopPart does more than copy: the class of the
 * part id picks the TeamDatabase table, whose row supplies grade, rarity and material. It also
 * marks the part as owned in the SharedData bit arrays, so building one changes state outside the
 * record.
 */
using System.Collections;
using Client.data;
using Client.data.Masters;
using GameProtocol;

namespace Defines;

/// <summary>An owned part; its class is <c>iPartsId / CIPHER_OF_PARTSID</c>: 1 weapon, 2 top, 3 leg, 4 set.</summary>
public class STPartsData
{
    public long lPartsSn;
    public int iPartsId;
    public bool bLock;
    public int iTextureId;
    public bool bKeep;

    public STPartsData()
    {
    }

    public STPartsData(PartsData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        bLock = proto.Lock;
        iPartsId = proto.PartsId;
        lPartsSn = proto.PartsSn;
        iTextureId = proto.Texture;
        bKeep = proto.KeepFlag;
    }

    public STPartsData(STPartsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        lPartsSn = data.lPartsSn;
        iPartsId = data.iPartsId;
        bLock = data.bLock;
        iTextureId = data.iTextureId;
        bKeep = data.bKeep;
    }

    /// <summary>
    /// Lock and keep are not taken from a reward, so the part starts with both off; its texture
    /// comes in the general ObjectParam field.
    /// </summary>
    public STPartsData(RewardObjectData objData)
    {
        ArgumentNullException.ThrowIfNull(objData);
        bLock = false;
        iPartsId = objData.ObjectId;
        lPartsSn = objData.ObjectSn;
        iTextureId = objData.ObjectParam;
        bKeep = false;
    }

    /// <summary>
    /// The caller's eParts picks the table, not the part id, so the two must agree. A missing row
    /// or another type gives 0.
    /// </summary>
    public int GetGenre(E_PARTS_TYPE eParts) => eParts switch
    {
        E_PARTS_TYPE.WEAPON => TeamDatabase.GetTankWeaponData(iPartsId)?.iGenre ?? 0,
        E_PARTS_TYPE.TOP => TeamDatabase.GetTankTopData(iPartsId)?.iGenre ?? 0,
        E_PARTS_TYPE.LEG => TeamDatabase.GetTankLegData(iPartsId)?.iGenre ?? 0,
        _ => 0,
    };
}

/// <summary>A part just produced by development, with what its production shows.</summary>
public class STDevelopPart
{
    public int iPartsId;
    public int iPartsIdForProduction;
    public E_TANK_PARTS ePartsTypeForProduction;
    public int iPartsGradeForProduction;
    public int iEffectLevel;
    public int iTextureId;
    public long lPartsSn;
    public int iRarity;
    public int iMaterialBack;
    public TankParts? tankParts;
    public STPartsData? stParts;

    public STDevelopPart()
    {
    }

    public STDevelopPart(PartsData parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        lPartsSn = parts.PartsSn;
        iPartsId = iPartsIdForProduction = parts.PartsId;
        stParts = new STPartsData(parts);
        (TankParts? row, E_TANK_PARTS eType, BitArray? baHave) = (iPartsId / Define.CIPHER_OF_PARTSID) switch
        {
            1 => ((TankParts?)TeamDatabase.GetTankWeaponData(iPartsId), E_TANK_PARTS.WEAPON, SharedData.baHaveWeapon),
            2 => (TeamDatabase.GetTankTopData(iPartsId), E_TANK_PARTS.TOP, SharedData.baHaveTop),
            3 => (TeamDatabase.GetTankLegData(iPartsId), E_TANK_PARTS.LEG, SharedData.baHaveLeg),
            _ => (null, ePartsTypeForProduction, null),
        };
        // A set, class 4, or an unknown class skips this: type, grade, rarity and material keep
        // their defaults and tankParts stays null.
        if (iPartsId / Define.CIPHER_OF_PARTSID is >= 1 and <= 3)
        {
            ePartsTypeForProduction = eType;
            if (row is not null)
            {
                tankParts = row;
                iPartsGradeForProduction = row.iGrade;
                iRarity = (int)row.eRarity;
                iMaterialBack = row.iMaterialBack;
                // The range checks come before the indexer, which throws outside the array; a
                // library id beyond it is not recorded.
                if (baHave is not null && row.iLibId >= 0 && row.iLibId < baHave.Length && !baHave[row.iLibId])
                    baHave[row.iLibId] = true;
            }
        }
        // A rarity below 4 is used as the effect level and 4 or more becomes 5, so 3 gives 3 and 4
        // gives 5. Without a row the rarity is 0, and so is the level.
        iEffectLevel = iRarity < 4 ? iRarity : 5;
        iTextureId = parts.Texture;
    }
}

public class STPerkData
{
    public int iPerkId;
    public int iPerkPosition;

    public STPerkData()
    {
    }

    public STPerkData(UnitPerkData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iPerkId = proto.PerkId;
        iPerkPosition = proto.PosIndex;
    }
}

/// <summary>The unit the unit list marks after a level raise.</summary>
public class STUnitLevelRaise
{
    public long lUnitsn;
}
