/*
 * Checks the owned unit, experience result and parts records: their growth curve, flags, level
 * bars and the fields taken from messages and master rows. Tests that need master data load it
 * first, through LoadUnits or the Pack fixture followed by TeamDatabase.Init, or through UnitExp
 * for the level totals. The record is then built or updated and its fields compared. Master
 * tables, experience rows and collection marks are static, so the constructor resets the shared
 * data and removes the experience table before a test begins.
 */
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;
using GameProtocol;
using static Client.Tests.data.Masters.PartRows;
using static Client.Tests.data.SharedDataTests.CacheFixtures;

namespace Client.Tests.data.Records;

public sealed class UnitRecordTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public UnitRecordTests()
    {
        SharedData.Init();
        // Without this, a table left by another test could clamp the levels in the case that
        // expects no table.
        ExpManager.expByteData = null;
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Level 1 gives the minimum, equal bounds give a flat curve, and a minimum of 0 stays 0
    /// whatever the maximum is. Levels above the top are not clamped: level 200 with a top of 100
    /// gives 402, beyond the maximum of 200.
    /// </summary>
    [Theory]
    [InlineData(100, 400, 1, 101, 100)]
    [InlineData(100, 400, 2, 101, 101)]
    [InlineData(100, 200, 50, 100, 140)]
    [InlineData(50, 50, 30, 100, 50)]
    [InlineData(0, 400, 30, 100, 0)]
    [InlineData(100, 200, 200, 100, 402)]
    // A rarity outside the table leaves no span to grow over; the stat stays at its level-1 value.
    [InlineData(100, 200, 50, 1, 100)]
    [InlineData(100, 200, 50, 0, 100)]
    public void Growth_curve(int iMin, int iMax, int iLevel, int iMaxLevelRaise, int iExpected) =>
        Assert.Equal(iExpected, STUnitData.CalcGroth_New(iMin, iMax, iLevel, iMaxLevelRaise));

    /// <summary>
    /// The result may end one below the maximum because of rounding, but must not exceed it.
    /// </summary>
    [Theory]
    [InlineData(100, 400, 101)]
    [InlineData(1000, 3000, 500)]
    [InlineData(37, 911, 300)]
    public void Growth_curve_reaches_the_top_value_at_the_top_level_give_or_take_rounding(int iMin, int iMax, int iTop)
    {
        int v = STUnitData.CalcGroth_New(iMin, iMax, iTop, iTop);
        Assert.InRange(v, iMax - 1, iMax);
    }

    /// <summary>
    /// The second argument is a fallback. Of these rarities, 70 alone returns the 77 passed in; the
    /// others have a fixed top level.
    /// </summary>
    [Theory]
    [InlineData(12, 500)]
    [InlineData(23, 400)]
    [InlineData(30, 300)]
    [InlineData(43, 200)]
    [InlineData(50, 100)]
    [InlineData(61, 100)]
    [InlineData(70, 77)]
    public void Top_level_of_the_curve_by_rarity(int iRarity, int iExpected) =>
        Assert.Equal(iExpected, STUnitData.MaxLevelRaise((E_RARITY_CARD)iRarity, 77));

    [Fact]
    public void Owned_unit_from_its_message_widens_narrow_fields_and_copies_the_master_row()
    {
        UnitByteData.Param row = UnitRow(7, E_RARITY_CARD.SR, iBase: 3);
        LoadUnits(row);
        // The serial does not fit an int, the friendship points are the largest short, and the
        // level raise and partner flag are negative, so a wrong width or a lost sign would show.
        var proto = new UnitData
        {
            UnitSn = 900000000001, UnitId = 7, Level = 40, Exp = 1234, LevelRaise = -1, EvolutionCurrentCount = 3,
            FriendShipPoint = short.MaxValue, PartnerFlag = -1, Lock = 2, PerkId1 = 5, PerkId2 = 6, PerkId3 = 7, KeepFlag = true,
            NextLevelUpExp = 2000, CurrentLevelMinExp = 1000, ImageEvolutionFlag = true, TrainingUnit = true,
        };

        var unit = new STUnitData(proto);

        Assert.Equal((900000000001L, 7, 40, 1234, -1, 3), (unit.lUnitSn, unit.iId, unit.iLevel, unit.iExp, unit.iLevelRaise, unit.iEvolutionCurrentCount));
        Assert.Equal((32767, -1), (unit.iFriendshipPnt, unit.iPartnerFlag));
        // Lock value 2 sets two flags at once: the unit is locked and cannot be unlocked.
        Assert.True(unit.bLock && unit.bUnableToUnlock && unit.bKeep && unit.bTraining && unit.bEvolutionImgFlag);
        Assert.True(unit.IsActiveSkillLvUpPopup_1 && unit.IsActiveSkillLvUpPopup_2);
        Assert.Equal([5, 6, 7], unit.aiPerkId);
        Assert.Equal((200, 4, row.iMinAttack, row.iMaxAttack), (unit.iMaxLevelRaise, unit.iPrevEvolutionImageId, unit.iMinAttack, unit.iMaxAttack));
        Assert.Equal(row.aiSkillID, unit.aiSkillID);
        // The skill ids are copied, so changing them on the unit leaves the master row that other
        // units share untouched.
        Assert.NotSame(row.aiSkillID, unit.aiSkillID);

        // Lock 0 clears bLock but leaves bUnableToUnlock from the first message. Level 0 is
        // accepted with one logged error, whereas level 40 before it logged none.
        unit.SetProto(new UnitData { UnitSn = 1, UnitId = 7, Level = 0, Lock = 0 });
        Assert.False(unit.bLock);
        Assert.True(unit.bUnableToUnlock);
        Assert.Single(_scope.Errors, e => e == "Level input error! 'level < 1'");
    }

    /// <summary>
    /// The byte is not a plain boolean: 0 unlocks, 1 locks, and 7 leaves the flag as it was, which
    /// is why both starting states are tried with it.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(7, false)]
    public void Lock_byte_other_than_0_1_2_changes_no_flag(byte byLock, bool bLockBefore)
    {
        var unit = new STUnitData { bLock = bLockBefore };
        unit.SetProto(new UnitData { Level = 1, Lock = byLock });
        Assert.Equal(byLock switch { 0 => false, 1 => true, _ => bLockBefore }, unit.bLock);
    }

    [Fact]
    public void Stats_follow_the_curve_and_totals_apply_the_percentage_to_the_absolute_value()
    {
        // Equal minimum and maximum make the curve flat, so the level does not matter. Attack is
        // (90 + 10) plus 50 percent, 150. For health, half of the absolute value 30 is added to
        // -30, giving -15; a percentage of the signed value would give -45.
        var unit = new STUnitData { iMinAttack = 90, iMaxAttack = 90, iMinHealth = -30, iMaxHealth = -30, iMaxLevelRaise = 100, iLevel = 10 };

        Assert.Equal(150, unit.GetTotalUnitsCapa_Attack(10, 50));
        Assert.Equal(-15, unit.GetTotalUnitsCapa_HP(0, 50));
    }

    /// <summary>
    /// The cases sit on both sides of the two steps, 5000 and 10000 points, and show that a step
    /// counts from its exact value.
    /// </summary>
    [Theory]
    [InlineData(4999, 0)]
    [InlineData(5000, 1)]
    [InlineData(9999, 1)]
    [InlineData(10000, 2)]
    public void Skill_level_by_friendship(int iPoints, int iLevel) =>
        Assert.Equal(iLevel, new STUnitData { iFriendshipPnt = iPoints }.GetSkillLevel());

    [Fact]
    public void Friendship_max_needs_the_partner_and_the_old_picture_needs_a_previous_image()
    {
        // With a partner flag of 0, even 30000 points do not count as the maximum, while 20000 are
        // enough once the flag is 1.
        Assert.False(new STUnitData { iPartnerFlag = 0, iFriendshipPnt = 30000 }.IsMaxFriendShipPoint());
        Assert.True(new STUnitData { iPartnerFlag = 1, iFriendshipPnt = 20000 }.IsMaxFriendShipPoint());
        // The evolution flag alone does not switch the picture. A previous image id of 0 means
        // there is none, so the current id 8 is used.
        Assert.Equal(8, new STUnitData { iImgId = 8, bEvolutionFlag = true, iPrevEvolutionImageId = 0 }.GetImgId());
        Assert.Equal(7, new STUnitData { iImgId = 8, bEvolutionFlag = true, iPrevEvolutionImageId = 7 }.GetImgId());
    }

    [Theory]
    [InlineData(1, 50, 0.5f)]
    [InlineData(2, 175, 0.5f)]
    [InlineData(3, 325, 0.5f)]
    // Two levels starting at the same total: full rather than a division by zero.
    [InlineData(4, 400, 1f)]
    // The last row has no upper bound; the bar is full rather than negative.
    [InlineData(5, 450, 1f)]
    [InlineData(9, 0, 0f)]
    public void Share_of_the_level_bar(int iLevel, int iExp, float fExpected)
    {
        // A row is a level and the total at which it starts. Level 2 spans 100 to 250, so 175 is
        // 75 of 150, half the bar. Level 9 has no row and gives an empty bar.
        UnitExp((1, 0), (2, 100), (3, 250), (4, 400), (5, 400));
        Assert.Equal(fExpected, new STUnitData { iLevel = iLevel, iExp = iExp }.GetCurrentExp());
    }

    /// <summary>
    /// In the second case level 12 is cut to the top level 10, so the band after the battle has no
    /// width, 400 to 400, while level 9 still runs from 300 to 400.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 6, 8, 100, 150, 220, 300)]
    [InlineData(9, 12, 10, 10, 300, 400, 400, 400)]
    [InlineData(10, 10, 10, 10, 400, 400, 400, 400)]
    public void Unit_result_bar_clamps_both_ends_to_the_top_level(int iBefore, int iAfter, int iBeforeNext, int iAfterNext, int iBMin, int iBMax, int iAMin, int iAMax)
    {
        UnitExp((5, 100), (6, 150), (7, 220), (8, 300), (9, 300), (10, 400));
        var exp = new STExperience(new ResultUnit { UnitSn = 3, BeforeLevel = iBefore, AfterLevel = iAfter, BeforeExp = 1, AfterExp = 2 }, 200);

        Assert.Equal(10, exp.iUnitMaxlv);
        Assert.Equal((Math.Min(iBefore, 10), Math.Min(iAfter, 10), iBeforeNext, iAfterNext), (exp.iBeforeLevel, exp.iAfterLevel, exp.iBeforeNextLv, exp.iAfterNextLv));
        Assert.Equal((iBMin, iBMax, iAMin, iAMax), (exp.iBeforeLevelMinExp, exp.iBeforeLevelMaxExp, exp.iAfterLevelMinExp, exp.iAfterLevelMaxExp));
        Assert.Equal((3L, 200), (exp.lUnitSn, exp.iBarLength));
    }

    [Fact]
    public void Unit_result_without_the_experience_table_keeps_the_server_levels()
    {
        // Without a table there is no known top level, so 12 and 13 are kept and the next levels
        // are simply one higher.
        var exp = new STExperience(new ResultUnit { UnitSn = 3, BeforeLevel = 12, AfterLevel = 13, BeforeExp = 1, AfterExp = 2 }, 200);

        Assert.Equal((12, 13, 13, 14), (exp.iBeforeLevel, exp.iAfterLevel, exp.iBeforeNextLv, exp.iAfterNextLv));
    }

    [Fact]
    public void Received_unit_starts_at_level_one_with_the_first_band()
    {
        LoadUnits(UnitRow(7, E_RARITY_CARD.N));
        UnitExp((1, 0), (2, 100));
        // Level and lock are set to other values beforehand, to show that Set resets a used record
        // instead of filling in the new fields alone.
        var unit = new STUnitData { iLevel = 30, bLock = true };

        unit.Set(new RewardObjectData { ObjectId = 7, ObjectSn = 55, ObjectKind = 6 });

        Assert.Equal((55L, 7, 1, 0, -1, false), (unit.lUnitSn, unit.iId, unit.iLevel, unit.iExp, unit.iPartnerFlag, unit.bLock));
        // The first band, 0 to 100, comes from the two experience rows, and the top level 500 from
        // the rarity of the master row.
        Assert.Equal((100, 0, 500), (unit.iNextLevelExp, unit.iCurrentMinExp, unit.iMaxLevelRaise));
    }

    [Fact]
    public void Parts_records_widen_the_texture_and_development_marks_the_part_once_owned()
    {
        var proto = new PartsData { PartsSn = 77, PartsId = 300000002, Texture = 255, Lock = true, KeepFlag = true };
        var parts = new STPartsData(proto);
        Assert.Equal((77L, 300000002, 255, true, true), (parts.lPartsSn, parts.iPartsId, parts.iTextureId, parts.bLock, parts.bKeep));
        var copy = new STPartsData(parts);
        Assert.Equal((parts.lPartsSn, parts.iPartsId, parts.iTextureId), (copy.lPartsSn, copy.iPartsId, copy.iTextureId));
        // A reward carries the texture of a part in ObjectParam.
        Assert.Equal((5, 9), (new STPartsData(new RewardObjectData { ObjectId = 5, ObjectParam = 9 }).iPartsId, new STPartsData(new RewardObjectData { ObjectParam = 9 }).iTextureId));

        var leg = new TankLegData.Param { iId = 300000002, iLibId = 4, iGrade = 3, eRarity = E_PARTS_RARITY.LEGEND, strTextureName = "l" };
        // The table must be in the pack before TeamDatabase.Init reads it, and both must precede
        // the STDevelopPart constructor, which looks the row up.
        Pack()[TankLegData.TABLE] = Legs(leg);
        TeamDatabase.Init();
        SharedData.baHaveLeg = SharedData.MakeHaveBits([0]);

        // Building this record has a side effect: it marks library id 4 of the leg row as
        // collected in SharedData.baHaveLeg. Rarity LEGEND gives 4 and effect level 5, and the
        // part type follows from the id.
        var dev = new STDevelopPart(proto);
        Assert.Equal((E_TANK_PARTS.LEG, 3, 300000002, 4, 5, 255), (dev.ePartsTypeForProduction, dev.iPartsGradeForProduction, dev.iPartsIdForProduction, dev.iRarity, dev.iEffectLevel, dev.iTextureId));
        Assert.True(SharedData.baHaveLeg[4]);

        // No master row exists for this id, so the record stays without part data and its rarity
        // and effect level are 0.
        var set = new STDevelopPart(new PartsData { PartsId = 400000001 });
        Assert.Equal((0, 0, (TankParts?)null), (set.iRarity, set.iEffectLevel, set.tankParts));
        Assert.Equal(0, parts.GetGenre(E_PARTS_TYPE.SET));
        Assert.Equal(0, parts.GetGenre(E_PARTS_TYPE.ALL_3PARTS));
    }

    private static UnitByteData.Param UnitRow(int iId, E_RARITY_CARD eRarity, int iBase = 0) => new()
    {
        iId = iId, iGroup = 2, iLibId = 70, iImgId = 5, eRarity = eRarity, iBaseUnitId = iBase, iMinAttack = 10, iMaxAttack = 90,
        aiSkillID = [1, 2, 3], aiSkillLevel = [1, 1, 1], aiPerkId = [0, 0, 0],
    };

    /// <summary>
    /// Replaces the unit table and reads it again. The entry has to be stored before Init, and
    /// records built earlier are not updated.
    /// </summary>
    private static void LoadUnits(params UnitByteData.Param[] rows)
    {
        Pack()[TeamDatabase.UNIT_TABLE] = Units(rows);
        TeamDatabase.Init();
    }
}
