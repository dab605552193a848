/*
 * Combines a unit's master row with the player's progress and derives its stats from both. Set
 * copies the row and SetProto then lays the server's values over it; the order matters because
 * both write the perks. The stats are not stored: each property runs CalcGroth_New on a minimum
 * and maximum with iLevel and iMaxLevelRaise, which Set picks by rarity. Total adds flat and
 * percentage bonuses on top. The experience bar, skill level and image choice are also worked out
 * on demand.
 */
using System.Globalization;
using Client.core;
using Client.data.Masters;
using Client.data.Text;
using GameProtocol;

namespace Defines;

/// <summary>An owned unit (or one shown without being owned): a copy of its master row plus the player's progress.</summary>
public class STUnitData : UnitByteData.Param
{
    /// <summary>
    /// Friendship points from which the first skill level counts; SetProto and GetSkillLevel both
    /// use it, so popup flag and level change at the same point.
    /// </summary>
    public const int SKILL_LEVEL_1_POINT = 5000;

    public long lUnitSn;
    public int iUnitId;
    public bool bEvolutionFlag;
    public int iExp;
    public int iLevel = 1;
    public bool bLock;
    public bool bTraining;
    public bool bDefault;
    public int iPrevEvolutionImageId;
    public bool bEvolutionImgFlag;
    /// <summary>
    /// The level at which the stats reach their maximum, not to be confused with iLevelRaise. While
    /// it is 0 the stats stay at their minimum.
    /// </summary>
    public int iMaxLevelRaise;
    public int iTeamId;
    public E_UNIT_TYPE _eJob;
    public int iFriendshipPnt;
    public int iPartnerFlag;
    public bool IsActiveSkillLvUpPopup_1;
    public bool IsActiveSkillLvUpPopup_2;
    public bool bUnableToUnlock;
    public bool bKeep;
    public string _strDesc = "";

    public STUnitData()
    {
    }

    public STUnitData(UnitData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        // Level 0 tells Set to leave iLevel and iLevelRaise alone; SetProto supplies both. An
        // unknown unit id leaves the master part empty.
        Set(TeamDatabase.GetUnit(proto.UnitId), 0);
        SetProto(proto);
    }

    public STUnitData(UnitByteData.Param? stUnitByte, int iLevel) => Set(stUnitByte, iLevel);

    public STUnitData(UnitByteData.Param? stUnitByte, int iLevel, int iLevelRaise, E_UNIT_GROWTH eGrowth)
    {
        // Both are stored before Set, which does not overwrite them when called with level 0.
        this.iLevel = iLevel;
        this.iLevelRaise = iLevelRaise;
        Set(stUnitByte, 0);
    }

    /// <summary>
    /// Worked out on each read, so a change of iLevel shows at once.
    /// </summary>
    public int iHealth => CalcGroth_New(iMinHealth, iMaxHealth, iLevel, iMaxLevelRaise);
    public int iVisibility => CalcGroth_New(iMinVisibility, iMaxVisibility, iLevel, iMaxLevelRaise);
    public int iHitstopReduction => CalcGroth_New(iMinHitstopReduction, iMaxHitstopReduction, iLevel, iMaxLevelRaise);
    public int iSpeed => CalcGroth_New(iMinSpeed, iMaxSpeed, iLevel, iMaxLevelRaise);
    public int iAcceleration => CalcGroth_New(iMinAcceleration, iMaxAcceleration, iLevel, iMaxLevelRaise);
    public int iRotation => CalcGroth_New(iMinRotation, iMaxRotation, iLevel, iMaxLevelRaise);
    public int iAttack => CalcGroth_New(iMinAttack, iMaxAttack, iLevel, iMaxLevelRaise);
    public int iAccuracy => CalcGroth_New(iMinAccuracy, iMaxAccuracy, iLevel, iMaxLevelRaise);
    public int iCharge => CalcGroth_New(iMinCharge, iMaxCharge, iLevel, iMaxLevelRaise);
    public int iCriticalPercent => CalcGroth_New(iMinPierce, iMaxPierce, iLevel, iMaxLevelRaise);

    /// <summary>Copies a master row into the record; a missing row leaves the master part empty.</summary>
    public void Set(UnitByteData.Param? stUnitByte, int iLevel)
    {
        // 0 means no level is given: the current level and level raise stay. Another value also
        // takes over the row's level raise further down.
        if (iLevel != 0)
            this.iLevel = iLevel;
        if (stUnitByte is null)
            return;
        iId = stUnitByte.iId;
        iGroup = stUnitByte.iGroup;
        iLibId = stUnitByte.iLibId;
        iImgId = stUnitByte.iImgId;
        iArtistId = stUnitByte.iArtistId;
        iVoiceActorId = stUnitByte.iVoiceActorId;
        iSex = stUnitByte.iSex;
        eRarity = stUnitByte.eRarity;
        iAffiliation = stUnitByte.iAffiliation;
        iRaiseType = stUnitByte.iRaiseType;
        iDataFriendshipType1 = stUnitByte.iDataFriendshipType1;
        iDataFriendshipType2 = stUnitByte.iDataFriendshipType2;
        iBreakFame = stUnitByte.iBreakFame;
        iBreakFP = stUnitByte.iBreakFP;
        iBaseUnitId = stUnitByte.iBaseUnitId;
        iEvolutionUnitId = stUnitByte.iEvolutionUnitId;
        if (iLevel != 0)
            iLevelRaise = stUnitByte.iLevelRaise;
        SetParamMinMax(this, stUnitByte);
        for (int i = 0; i < UnitByteData.SKILL_COUNT; i++)
        {
            aiSkillID[i] = stUnitByte.aiSkillID[i];
            aiSkillLevel[i] = stUnitByte.aiSkillLevel[i];
        }
        // Elements are copied rather than the array, so the perks SetProto writes later do not
        // reach the master row.
        for (int i = 0; i < UnitByteData.PERK_COUNT; i++)
            aiPerkId[i] = stUnitByte.aiPerkId[i];
        iCutin = stUnitByte.iCutin;
        // For a unit with a base unit, the earlier image is the id just before its own: image 205
        // gives 204.
        if (iBaseUnitId > 0)
            iPrevEvolutionImageId = iImgId - 1;
        // Needs eRarity from above. Rarity 31 gives 300 and 52 gives 100; a value outside the
        // listed ranges keeps the current number.
        iMaxLevelRaise = MaxLevelRaise(eRarity, iMaxLevelRaise);
    }

    public void SetProto(UnitData proto)
    {
        ArgumentNullException.ThrowIfNull(proto);
        iId = proto.UnitId;
        lUnitSn = proto.UnitSn;
        bEvolutionFlag = proto.EvolutionFlag;
        iExp = proto.Exp;
        iLevel = proto.Level;
        // Logged but kept; CalcGroth_New returns the minimum for levels below 2, so the stats
        // still come out.
        if (iLevel < 1)
            Debug.LogError("Level input error! 'level < 1'");
        iLevelRaise = proto.LevelRaise;
        // 0 is open, 1 is locked, 2 is locked and marked as impossible to unlock; another value
        // leaves bLock as it was.
        switch (proto.Lock)
        {
            case 2:
                bUnableToUnlock = true;
                bLock = true;
                break;
            case 0:
                bLock = false;
                break;
            case 1:
                bLock = true;
                break;
        }
        iNextLevelExp = proto.NextLevelUpExp;
        iCurrentMinExp = proto.CurrentLevelMinExp;
        iEvolutionCurrentCount = proto.EvolutionCurrentCount;
        bEvolutionImgFlag = proto.ImageEvolutionFlag;
        bTraining = proto.TrainingUnit;
        iFriendshipPnt = proto.FriendShipPoint;
        iPartnerFlag = proto.PartnerFlag;
        if (iFriendshipPnt >= SKILL_LEVEL_1_POINT)
        {
            IsActiveSkillLvUpPopup_1 = true;
            if (iFriendshipPnt >= Define.BEFORE_AI_KATTA_MAX)
                IsActiveSkillLvUpPopup_2 = true;
        }
        // The unit's own perks replace those Set copied from the master row, so SetProto has to
        // run second.
        aiPerkId[0] = proto.PerkId1;
        aiPerkId[1] = proto.PerkId2;
        aiPerkId[2] = proto.PerkId3;
        bKeep = proto.KeepFlag;
    }

    /// <summary>A unit just received: level 1, nothing earned yet.</summary>
    public void Set(RewardObjectData objData)
    {
        ArgumentNullException.ThrowIfNull(objData);
        iId = objData.ObjectId;
        lUnitSn = objData.ObjectSn;
        // Needs the id stored above. The assignments after it reset progress that a reused record
        // may still hold.
        Set(TeamDatabase.GetUnit(iId), 0);
        bEvolutionFlag = false;
        iPartnerFlag = -1;
        iExp = 0;
        iLevel = 1;
        iLevelRaise = 0;
        bLock = false;
        iEvolutionCurrentCount = 0;
        bEvolutionImgFlag = false;
        ExpByteData.Param? row = ExpManager.Get(1);
        iNextLevelExp = row?.iMaxExp ?? 0;
        iCurrentMinExp = row?.iMinExp ?? 0;
    }

    /// <summary>
    /// The stat curve: <paramref name="iMin"/> at level 1, <paramref name="iMax"/> at level
    /// <paramref name="iMaxLevelRaise"/>, the same factor every level, in single precision.
    /// </summary>
    public static int CalcGroth_New(int iMin, int iMax, int iCurLevel, int iMaxLevelRaise)
    {
        if (iCurLevel < 2)
            return iMin;
        if (iMin == iMax)
            return iMin;
        // A curve needs two levels to span; without them the exponent would be 1/0 or negative.
        if (iMaxLevelRaise < 2)
            return iMin;
        // Growth by a constant factor: with minimum 100, maximum 400 and top level 3, r is 4 and
        // step is its square root, 2, so level 2 gives 200 and level 3 gives 400. Without the
        // float cast the ratio would lose its fraction. Levels past the top keep growing, and the
        // final cast cuts fractions off.
        float r = (float)iMax / iMin;
        float step = MathF.Pow(r, 1f / (iMaxLevelRaise - 1));
        return (int)(iMin * MathF.Pow(step, iCurLevel - 1));
    }

    public int GetTotalUnitsCapa_Attack(int iAddValue, int iAddPercentageValue) => Total(iAttack, iAddValue, iAddPercentageValue);
    public int GetTotalUnitsCapa_Accuracy(int iAddValue, int iAddPercentageValue) => Total(iAccuracy, iAddValue, iAddPercentageValue);
    public int GetTotalUnitsCapa_HP(int iAddValue, int iAddPercentageValue) => Total(iHealth, iAddValue, iAddPercentageValue);
    public int GetTotalUnitsCapa_HitstopReduction(int iAddValue, int iAddPercentageValue) => Total(iHitstopReduction, iAddValue, iAddPercentageValue);
    public int GetTotalUnitsCapa_Accel(int iAddValue, int iAddPercentageValue) => Total(iAcceleration, iAddValue, iAddPercentageValue);
    public int GetTotalUnitsCapa_CriticalPercent(int iAddValue, int iAddPercentageValue) => Total(iCriticalPercent, iAddValue, iAddPercentageValue);

    /// <summary>
    /// Enough points alone do not count: the partner flag has to be 1, and a freshly received unit
    /// starts at -1.
    /// </summary>
    public bool IsMaxFriendShipPoint() => iPartnerFlag == 1 && iFriendshipPnt >= Define.AI_KATTA_MAX;

    public int GetSkillLevel() => iFriendshipPnt < SKILL_LEVEL_1_POINT ? 0 : iFriendshipPnt < Define.BEFORE_AI_KATTA_MAX ? 1 : 2;

    /// <summary>
    /// The earlier image is used while the unit is evolved, its image flag is off and an earlier id
    /// exists; otherwise the current one.
    /// </summary>
    public int GetImgId() => bEvolutionFlag && !bEvolutionImgFlag && iPrevEvolutionImageId >= 1 ? iPrevEvolutionImageId : iImgId;

    /// <summary>
    /// The out value and the return value are the same string: the description if bUseExplaination
    /// is true, otherwise the full name.
    /// </summary>
    public string GetSkillName(int iSkillGroupId, out string strDesc, bool bUseExplaination)
    {
        TextManager.UnitSkillTextData data = TextManager.GetUnitSkillText(iSkillGroupId);
        strDesc = bUseExplaination ? data.strDesc : data.strFullName;
        return strDesc;
    }

    public string GetDesc()
    {
        _strDesc = TextManager.Get(iLibId, TextManager.E_TYPE.UNIT).strText2;
        return _strDesc;
    }

    /// <summary>The filled share of the level's bar; full at the last level and where the bounds are equal.</summary>
    public float GetCurrentExp()
    {
        ExpByteData.Param? row = ExpManager.Get(iLevel);
        if (row is null)
            return 0f;
        // The last row has no upper bound (0); without this the bar would go negative or divide by zero.
        if (row.iMaxExp <= row.iMinExp)
            return 1f;
        // Bounds of 100 and 300 with 150 points give 0.25. The result is not clamped, so points
        // outside the row's bounds lead below 0 or above 1. The bounds come from ExpManager, not
        // from iNextLevelExp and iCurrentMinExp.
        return (float)(iExp - row.iMinExp) / (row.iMaxExp - row.iMinExp);
    }

    /// <summary>The level at which the curve reaches the master's top values, by rarity class.</summary>
    public static int MaxLevelRaise(E_RARITY_CARD eRarity, int iCurrent) => (int)eRarity switch
    {
        >= 10 and <= 13 => 500,
        >= 20 and <= 23 => 400,
        >= 30 and <= 33 => 300,
        >= 40 and <= 43 => 200,
        >= 50 and <= 53 or >= 60 and <= 63 => 100,
        _ => iCurrent,
    };

    private static int Total(int iStat, int iAddValue, int iAddPercentageValue)
    {
        int v = iStat + iAddValue;
        // The percentage applies after the flat bonus and is multiplied before the integer
        // division: stat 200 plus 10 with 15 percent gives 210 + 31 = 241. Math.Abs keeps a
        // positive percentage an increase for negative sums: -50 with 20 percent gives -40.
        return v + iAddPercentageValue * Math.Abs(v) / 100;
    }

    public override string ToString() => "STUnitData(" + lUnitSn.ToString(CultureInfo.InvariantCulture) + ", " + iId.ToString(CultureInfo.InvariantCulture) + ")";
}
