/*
 * Applies server rewards to the shared client cache and prepares reward names and experience bars
 * for display. SetProperty picks a branch by object kind: it raises a counter, or adds or updates
 * a table row, and for new units and parts it also records ownership through SetHaveUnit or
 * SetHaveParts, which both end in SetBit. GetObjectName only reads, resolving a kind and id to
 * text through the master tables. The SetExperienceData overloads work apart from the cache and
 * write level, experience and bar limits into a record for the caller.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using GameProtocol;

namespace Client.data;

public static partial class SharedData
{
    /// <summary>Applies one reward object of a server response to the cache; kinds without an effect change nothing.</summary>
    public static void SetProperty(RewardObjectData objData)
    {
        ArgumentNullException.ThrowIfNull(objData);
        // The count is an amount to add, not a new total, so applying the same reward object twice
        // credits the counters twice.
        int c = objData.ObjectCount;
        Debug.LogYellow(objData.ObjectKind.ToString(CultureInfo.InvariantCulture) + "   " + c.ToString(CultureInfo.InvariantCulture));
        // The cast accepts any number, and a kind that matches no case falls out of the switch
        // unchanged.
        switch ((E_OBJECT_KIND)objData.ObjectKind)
        {
            case E_OBJECT_KIND.LUMENORE:
                stProperty.iLumenoreFree += c;
                break;
            case E_OBJECT_KIND.FAME:
                stProperty.iFame += c;
                break;
            case E_OBJECT_KIND.MATERIAL:
                // Added in 64 bits so a huge count cannot wrap below the cap.
                stProperty.iMaterial = (int)Math.Min(Define.MATERIAL_LIMIT_MAX, (long)stProperty.iMaterial + c);
                break;
            case E_OBJECT_KIND.FP:
                stProperty.iFp += c;
                break;
            case E_OBJECT_KIND.ITEM:
                // Items are keyed by serial: a known serial grows its stack by the count, while a
                // new one gets a row built from the whole reward object.
                if (stInventoryList.tableInven.Find(objData.ObjectSn) is { } stInven)
                    stInven.iItemCount += c;
                else
                    stInventoryList.tableInven.Add(objData.ObjectSn, new STInventory(objData));
                break;
            case E_OBJECT_KIND.UNIT:
                // With serial 0 there is no row to key, so neither the unit nor its ownership bit
                // is recorded.
                if (objData.ObjectSn != 0)
                {
                    var unit = new STUnitData();
                    unit.Set(objData);
                    // Set has to run first, because both the table key and the library id are read
                    // from the filled unit.
                    tableMyUnit.Add(unit.lUnitSn, unit);
                    SetHaveUnit(unit.iLibId);
                }
                break;
            case E_OBJECT_KIND.PARTS:
                if (objData.ObjectSn != 0)
                {
                    var parts = new STPartsData(objData);
                    tableMyParts.Add(parts.lPartsSn, parts);
                    // This passes the part id, not a library id as for units; SetHaveParts looks
                    // the library id up itself.
                    SetHaveParts(parts.iPartsId);
                }
                break;
            case E_OBJECT_KIND.TITLE_NAME:
                listTitle.Add(objData.ObjectId);
                break;
            case E_OBJECT_KIND.EVENT_POINT:
                stProperty.iEventPoint += c;
                break;
            case E_OBJECT_KIND.UNVERIFIED_GOODS:
                // These goods are keyed by object id, not by serial as items are. An existing row
                // takes the new object through its own Set, so the count is not added here.
                if (tableUnverifiedGoods.Find(objData.ObjectId) is { } goods)
                {
                    goods.Set(objData);
                }
                else
                {
                    var stGoods = new STUnverifiedGoodsData();
                    stGoods.Set(objData);
                    tableUnverifiedGoods.Add(stGoods.iGoodsId, stGoods);
                }
                break;
            case E_OBJECT_KIND.GATYA_TICKET:
                stProperty.iGachaTicket += c;
                break;
            case E_OBJECT_KIND.POSSESSIONUP:
                // The object id chooses which capacity grows: id 101 with a count of 5 raises
                // iUnitSlot by 5. Ids without a case change nothing.
                switch (objData.ObjectId)
                {
                    case 101:
                        stPlayer.iUnitSlot += c;
                        break;
                    case 102:
                        stPlayer.iPartsSlot += c;
                        break;
                    case 105:
                        stPlayer.iKeepPartsSlot += c;
                        break;
                    case 106:
                        stPlayer.iKeepUnitSlot += c;
                        break;
                }
                break;
            case E_OBJECT_KIND.SSR_GATYA_TICKET:
                stProperty.iSSRGachaTicket += c;
                break;
        }
    }

    public static void SetHaveUnit(int iLibId) => SetBit(baHaveUnit, iLibId);

    /// <summary>Marks a part as once owned, by the library id of its row; a part without a row marks nothing.</summary>
    public static void SetHaveParts(int iPartsId)
    {
        // Integer division leaves the leading number of the id, which tells the part type: ids
        // from 2 × CIPHER_OF_PARTSID up to just below 3 × CIPHER_OF_PARTSID give 2, a top part.
        // Each type has its own master table and its own bit array.
        switch (iPartsId / Define.CIPHER_OF_PARTSID)
        {
            case 1:
                if (TeamDatabase.GetTankWeaponData(iPartsId) is { } w)
                    SetBit(baHaveWeapon, w.iLibId);
                break;
            case 2:
                if (TeamDatabase.GetTankTopData(iPartsId) is { } t)
                    SetBit(baHaveTop, t.iLibId);
                break;
            case 3:
                if (TeamDatabase.GetTankLegData(iPartsId) is { } l)
                    SetBit(baHaveLeg, l.iLibId);
                break;
            case 4:
                if (TeamDatabase.GetTankSetData(iPartsId) is { } s)
                    SetBit(baHaveSet, s.iLibId);
                break;
        }
    }

    /// <summary>The display name of any reward object; the empty string for kinds without one.</summary>
    public static void GetObjectName(E_OBJECT_KIND eObjectKind, int iObjectId, out string strTitle)
    {
        // Units take a detour through their master row because their texts are keyed by library
        // id, whereas titles and event buffs use the object id directly. Counter kinds ignore the
        // object id: their text id is the enum number plus 20, so a kind numbered 3 would read
        // text 23. Renumbering the enum would therefore change the names shown.
        strTitle = eObjectKind switch
        {
            E_OBJECT_KIND.ITEM => ItemManager.instance.Get(iObjectId)?.GetName() ?? "",
            E_OBJECT_KIND.UNIT => TeamDatabase.GetUnit(iObjectId) is { } unit ? TextManager.Get(unit.iLibId, TextManager.E_TYPE.UNIT).strText : "",
            E_OBJECT_KIND.PARTS => PartsName(iObjectId),
            E_OBJECT_KIND.TITLE_NAME => TextManager.Get(iObjectId, TextManager.E_TYPE.TITLE).strText,
            E_OBJECT_KIND.EVENT_BUFF => TextManager.Get(iObjectId, TextManager.E_TYPE.EVENT_BUFF).strText,
            E_OBJECT_KIND.UNVERIFIED_GOODS => UnverifiedGoodsManager.Get(iObjectId)?.strName ?? "",
            E_OBJECT_KIND.LUMENORE or E_OBJECT_KIND.FAME or E_OBJECT_KIND.MATERIAL or E_OBJECT_KIND.FP or E_OBJECT_KIND.EVENT_POINT
                or E_OBJECT_KIND.GATYA_TICKET or E_OBJECT_KIND.SSR_GATYA_TICKET => TextManager.Get((int)eObjectKind + 20, TextManager.E_TYPE.TEXT).strText,
            _ => "",
        };
    }

    /// <summary>
    /// A fixed table: the six listed capabilities give 20 and the rest 0, whatever the unit or its
    /// friendship level.
    /// </summary>
    public static int GetFriendship_UnitAddCapaPer(TankCapabilityType eType) => eType switch
    {
        TankCapabilityType.HP or TankCapabilityType.Reduction or TankCapabilityType.Accel or TankCapabilityType.Attack
            or TankCapabilityType.CriticalPercent or TankCapabilityType.Accuracy => 20,
        _ => 0,
    };

    /// <summary>Fills an existing bar record from a unit before and after; a level without a row leaves its field as it was.</summary>
    public static void SetExperienceData(ref STExperience stExp, STUnitData stBeforeUnit, STUnitData stAfterUnit, int iBarLength)
    {
        // The record must already exist, since it is filled in place and fields without a source
        // row keep their earlier values.
        ArgumentNullException.ThrowIfNull(stExp);
        ArgumentNullException.ThrowIfNull(stBeforeUnit);
        ArgumentNullException.ThrowIfNull(stAfterUnit);
        stExp.iBeforeLevel = stBeforeUnit.iLevel;
        stExp.iBeforeExp = stBeforeUnit.iExp;
        stExp.iBeforeLevelMinExp = ExpManager.Get(stBeforeUnit.iLevel)?.iMinExp ?? stExp.iBeforeLevelMinExp;
        // A level's upper limit is the starting experience of the next level. If level 5 starts at
        // 400 and level 6 at 550, a level 5 unit gets the limits 400 and 550.
        stExp.iBeforeLevelMaxExp = ExpManager.Get(stBeforeUnit.iLevel + 1)?.iMinExp ?? stExp.iBeforeLevelMaxExp;
        stExp.iAfterLevel = stAfterUnit.iLevel;
        stExp.iAfterExp = stAfterUnit.iExp;
        stExp.iAfterLevelMinExp = ExpManager.Get(stAfterUnit.iLevel)?.iMinExp ?? stExp.iAfterLevelMinExp;
        stExp.iAfterLevelMaxExp = ExpManager.Get(stAfterUnit.iLevel + 1)?.iMinExp ?? stExp.iAfterLevelMaxExp;
        stExp.lUnitSn = stAfterUnit.lUnitSn;
        stExp.iBarLength = iBarLength;
    }

    /// <summary>A new bar record from a battle's player result; levels above the top read the top row.</summary>
    public static void SetExperienceData(out STExperience stExp, ResultPlayer stPlayer, int iBarLength)
    {
        // Inside this method stPlayer is the battle result parameter, which hides the static
        // stPlayer that SetProperty changes.
        ArgumentNullException.ThrowIfNull(stPlayer);
        PlayerExpMgr mgr = PlayerExpMgr.instance;
        // Here a null row gives 0, because a new record has no earlier value to keep. lUnitSn
        // stays at its default, as the bar belongs to the player and not to a unit.
        stExp = new STExperience
        {
            iBeforeLevel = stPlayer.BeforeLevel,
            iBeforeExp = stPlayer.BeforeExp,
            iAfterLevel = stPlayer.AfterLevel,
            iAfterExp = stPlayer.AfterExp,
            iBeforeLevelMinExp = mgr.GetData(stPlayer.BeforeLevel)?.iExp ?? 0,
            iBeforeLevelMaxExp = mgr.GetData(stPlayer.BeforeLevel + 1)?.iExp ?? 0,
            iAfterLevelMinExp = mgr.GetData(stPlayer.AfterLevel)?.iExp ?? 0,
            iAfterLevelMaxExp = mgr.GetData(stPlayer.AfterLevel + 1)?.iExp ?? 0,
            iBarLength = iBarLength,
        };
    }

    /// <summary>
    /// Splits the id by the same leading number as SetHaveParts, so a new part type needs a case in
    /// both.
    /// </summary>
    private static string PartsName(int iPartsId) => (iPartsId / Define.CIPHER_OF_PARTSID) switch
    {
        1 => TeamDatabase.GetTankWeaponData(iPartsId)?.GetName() ?? "",
        2 => TeamDatabase.GetTankTopData(iPartsId)?.GetName() ?? "",
        3 => TeamDatabase.GetTankLegData(iPartsId)?.GetName() ?? "",
        4 => TeamDatabase.GetTankSetData(iPartsId)?.GetName() ?? "",
        _ => "",
    };

    /// <summary>
    /// Bits are only ever switched on here, so repeating a call is harmless. A missing array, a
    /// negative index or one past the end is ignored instead of throwing.
    /// </summary>
    private static void SetBit(BitArray? ba, int i)
    {
        if (ba is not null && i >= 0 && i < ba.Length)
            ba[i] = true;
    }
}
