/*
 * Holds the client's copies of account data: profile and level, currencies, fuel, sortie setup,
 * login identity, level-raise items and unlock counts. The records are plain public fields, and
 * those that copy from a message reject a null one before the first write. STPlayer does more than
 * copy: its Set overloads also ask PlayerExpMgr for the top level, and two of them for the
 * experience bounds, so that manager has to be ready first. STPropertyData routes material through
 * a capped property.
 */
using System.Collections;
using Client.data.Masters;
using GameProtocol;

namespace Defines;

/// <summary>The player's profile, level and slots.</summary>
public class STPlayer
{
    public long lAdjutantUnitSn;
    public int iBaseId;
    public int iCurrentLevelMinExp;
    public int iExp;
    public int iFriendSlot;
    public int iItemSlot;
    public int iLevel;
    public string? strName;
    public int iNextLevelUpExp;
    public int iPartsSlot;
    public int iPartySlot;
    public bool bPersonality;
    public long lSuid;
    public int iTrainingSlot;
    /// <summary>
    /// Each bit starts false and no Set overload writes the three arrays, so reloading the profile
    /// keeps them. An index at or past the Define count throws.
    /// </summary>
    public BitArray abitTutorialBitCheck = new(Define.TUTORIAL_BITCHECK_COUNT);
    public BitArray abitTutorialLimitFunction = new(Define.TUTORIAL_LIMITFUNCTION_COUNT);
    public BitArray abitSawDrama = new(Define.SAW_DRAMA_COUNT);
    public int iUnitCost;
    public int iUnitSlot;
    public int iTitleId;
    public int iKeepUnitSlot;
    public int iKeepPartsSlot;
    public int iMaxLevel;

    public void Set(Player proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        lAdjutantUnitSn = proto.AdjutantUnitSn;
        iBaseId = proto.BaseId;
        iFriendSlot = proto.FriendSlot;
        iItemSlot = proto.ItemSlot;
        iLevel = proto.Level;
        strName = proto.Name;
        iPartsSlot = proto.PartsSlot;
        iPartySlot = proto.PartySlot;
        bPersonality = proto.Personality;
        lSuid = proto.Suid;
        iTitleId = proto.TitleId;
        iTrainingSlot = proto.TrainingSlot;
        iExp = proto.Exp;
        PlayerExpMgr mgr = PlayerExpMgr.instance;
        iMaxLevel = mgr.GetPlayerMaxLv();
        // The level is clamped before the lookups, so the stored minimum belongs to the stored
        // level: with a top level of 100, a received 103 becomes 100 and the minimum is
        // GetTotalExp(100).
        if (iLevel >= iMaxLevel)
            iLevel = iMaxLevel;
        iCurrentLevelMinExp = mgr.GetTotalExp(iLevel);
        iNextLevelUpExp = mgr.GetTotalExp(iLevel + 1);
        iUnitCost = proto.UnitCost;
        iUnitSlot = proto.UnitSlot;
        iKeepUnitSlot = proto.UnitKeepSlot;
        iKeepPartsSlot = proto.PartsKeepSlot;
    }

    public void Set(ResultPlayer result)
    {
        ArgumentNullException.ThrowIfNull(result);
        PlayerExpMgr mgr = PlayerExpMgr.instance;
        iLevel = result.AfterLevel;
        iExp = result.AfterExp;
        iMaxLevel = mgr.GetPlayerMaxLv();
        iCurrentLevelMinExp = mgr.GetTotalExp(result.AfterLevel);
        // At the top level both bounds become equal: with a top of 100, level 99 gets
        // GetTotalExp(100) and level 100 gets its own minimum. Code that divides by the span has
        // to handle zero.
        iNextLevelUpExp = iLevel < iMaxLevel ? mgr.GetTotalExp(result.AfterLevel + 1) : iCurrentLevelMinExp;
    }

    /// <summary>
    /// Takes the experience bounds already worked out in the result record; PlayerExpMgr supplies
    /// just the top level that decides whether the next bound applies.
    /// </summary>
    public void Set(STResultPlayer result)
    {
        ArgumentNullException.ThrowIfNull(result);
        iLevel = result.iAfterLv;
        iExp = result.iAfterExp;
        iMaxLevel = PlayerExpMgr.instance.GetPlayerMaxLv();
        iCurrentLevelMinExp = result.iCurrentLevelMinExp;
        iNextLevelUpExp = iLevel < iMaxLevel ? result.iAfterNextLevelUpExp : iCurrentLevelMinExp;
    }
}

/// <summary>The player's currencies and counters.</summary>
public class STPropertyData
{
    public int iFame;
    public int iFp;
    public int iEventPoint;
    /// <summary>
    /// Backing store of iMaterial. Writing it directly skips the cap.
    /// </summary>
    public int iMaterialInner;
    public int iGachaTicket;
    public int iSSRGachaTicket;
    public int iLumenorePaid;
    public int iLumenoreFree;

    /// <summary>Capped at <see cref="Define.MATERIAL_LIMIT_MAX"/> on every write.</summary>
    public int iMaterial
    {
        get => iMaterialInner;
        set => iMaterialInner = Math.Min(Define.MATERIAL_LIMIT_MAX, value);
    }

    /// <summary>Paid plus free; the two parts are only ever set one by one.</summary>
    public int iLumenore
    {
        get => iLumenorePaid + iLumenoreFree;
        // Writing the sum means nothing; the two parts are set one by one.
        set { }
    }

    public void Set(PropertyData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iFame = proto.Fame;
        iFp = proto.Fp;
        // Assigned through the property so that the cap applies; the other values are stored as
        // received.
        iMaterial = proto.Material;
        iLumenorePaid = proto.PaidLumenore;
        iLumenoreFree = proto.FreeLumenore;
        iGachaTicket = proto.GatyaTicket;
        iSSRGachaTicket = proto.SSRGatyaTicket;
        iEventPoint = proto.EventPoint;
    }

    /// <summary>A battle's player result carries no currencies.</summary>
    public void Set(ResultPlayer result)
    {
    }
}

/// <summary>
/// A snapshot of the fuel reply: one Set call replaces all five values, so the remaining fuel, the
/// maximum and the next charge time come from the same reply.
/// </summary>
public class STFuelData
{
    public int iMaxFuel;
    public int iRestFuel;
    public int iFuelTankCount;
    public DateTime dtNextCharge;
    public int iFuelChargeMinute;

    public void Set(GetFuelRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        iMaxFuel = res.MaxFuel;
        iRestFuel = res.RestFuel;
        dtNextCharge = res.NextCharge;
        iFuelTankCount = res.FuelTankCount;
        iFuelChargeMinute = res.FuelChargeMinute;
    }
}

/// <summary>What the sortie screens fill before a mission starts.</summary>
public class STGameStart
{
    public int iEpisodeId;
    public int iDifficult;
    public List<STTeamData> listTeam = [];
    public int _iOpendBagSlot = 3;
}

/// <summary>The player's login record. The token is a credential: it is never logged.</summary>
public class AuthData
{
    public UserType eUserType;
    public string? strUserId;
    public string? strUserToken;
    public string? DeviceToken;

    /// <summary>
    /// Names the account by type and id and leaves out DeviceToken as well as strUserToken; keep it
    /// so when fields are added.
    /// </summary>
    public override string ToString() => "AuthData(" + eUserType + ", " + strUserId + ")";
}

public class STLevelRaiseItemData
{
    public int[]? aiItemId;
    public int[]? aiItemCnt;

    public STLevelRaiseItemData()
    {
    }

    /// <summary>
    /// Keeps the caller's arrays, null included; a later change to their elements shows here too.
    /// </summary>
    public STLevelRaiseItemData(int[]? aiIds, int[]? aiCounts)
    {
        aiItemId = aiIds;
        aiItemCnt = aiCounts;
    }

    /// <summary>The row's own arrays, shared rather than copied.</summary>
    public STLevelRaiseItemData(LevelRaiseItemData.Param row)
    {
        ArgumentNullException.ThrowIfNull(row);
        aiItemId = row.aiItemId;
        aiItemCnt = row.aiItemCnt;
    }
}

/// <summary>
/// Copies the limit, remaining count and genre of an unlock message; created without a message, all
/// three are 0.
/// </summary>
public class STUnlockSetting
{
    public int iMaxCount;
    public int iRemianCount;
    public int iGenre;

    public STUnlockSetting()
    {
    }

    public STUnlockSetting(UnlockSetting proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iMaxCount = proto.MaxCount;
        iRemianCount = proto.RemainCount;
        iGenre = proto.Genre;
    }
}
