/*
 * Checks how the unit table is read from bytes and how the helpers on a single unit row behave.
 * The table tests pass through the UnitByteData constructor, which loads its entry from
 * SharedData.dicDatas at once and leaves rows in param and any failure text in readResult, with
 * errors also gathered by the test scope. The badge, name and stat-copy tests need no table and
 * work on Param objects built by hand; only the name test needs texts loaded first.
 */
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.Testing;
using Defines;
using static Client.Tests.data.Masters.PartRows;

namespace Client.Tests.data.Masters;

public sealed class UnitByteDataTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The dictionary is set before construction because the constructor does the reading. It is
    /// replaced whole, so the unit table is its only entry.
    /// </summary>
    private static UnitByteData Read(byte[] aby)
    {
        SharedData.dicDatas = new() { [TeamDatabase.UNIT_TABLE] = aby };
        return new UnitByteData(TeamDatabase.UNIT_TABLE);
    }

    [Fact]
    public void A_unit_row_reads_its_48_columns_minimums_then_maximums_then_alternating_skills()
    {
        // Minimums count up from 101 and maximums from 201, so a swapped or shifted column shows
        // up as a wrong number. The -1 and -210 check that signs survive. Skill levels and ids
        // alternate in the row (1, 31, 2, 32, 3, 33) but are gathered into two arrays.
        var p = new UnitByteData.Param
        {
            iId = 1001, iGroup = 2, iLibId = 3, iImgId = 4, iArtistId = 5, iVoiceActorId = 6, iSex = 1, eRarity = E_RARITY_CARD.SR_P,
            iAffiliation = 7, iRaiseType = 8, iDataFriendshipType1 = 9, iDataFriendshipType2 = 10, iBreakFame = 11, iBreakFP = 12,
            iBaseUnitId = -1, iEvolutionUnitId = 1002, iLevelRaise = 3,
            iMinHealth = 101, iMinVisibility = 102, iMinHitstopReduction = 103, iMinSpeed = 104, iMinAcceleration = 105, iMinRotation = 106,
            iMinAttack = 107, iMinAccuracy = 108, iMinCharge = 109, iMinPierce = 110,
            iMaxHealth = 201, iMaxVisibility = 202, iMaxHitstopReduction = 203, iMaxSpeed = 204, iMaxAcceleration = 205, iMaxRotation = 206,
            iMaxAttack = 207, iMaxAccuracy = 208, iMaxCharge = 209, iMaxPierce = -210,
            aiSkillLevel = [1, 2, 3], aiSkillID = [31, 32, 33], iCutin = 4, aiPerkId = [41, 42, 43], iGallerySort = 50,
        };
        UnitByteData data = Read(Units(p));

        UnitByteData.Param r = data.param.Find(1001)!;
        Assert.Equal([2, 3, 4, 5, 6, 1, 7, 8, 9, 10, 11, 12, -1, 1002, 3],
            new[] { r.iGroup, r.iLibId, r.iImgId, r.iArtistId, r.iVoiceActorId, r.iSex, r.iAffiliation, r.iRaiseType, r.iDataFriendshipType1,
                r.iDataFriendshipType2, r.iBreakFame, r.iBreakFP, r.iBaseUnitId, r.iEvolutionUnitId, r.iLevelRaise });
        Assert.Equal(E_RARITY_CARD.SR_P, r.eRarity);
        Assert.Equal([101, 102, 103, 104, 105, 106, 107, 108, 109, 110, 201, 202, 203, 204, 205, 206, 207, 208, 209, -210],
            new[] { r.iMinHealth, r.iMinVisibility, r.iMinHitstopReduction, r.iMinSpeed, r.iMinAcceleration, r.iMinRotation, r.iMinAttack,
                r.iMinAccuracy, r.iMinCharge, r.iMinPierce, r.iMaxHealth, r.iMaxVisibility, r.iMaxHitstopReduction, r.iMaxSpeed,
                r.iMaxAcceleration, r.iMaxRotation, r.iMaxAttack, r.iMaxAccuracy, r.iMaxCharge, r.iMaxPierce });
        Assert.Equal([1, 2, 3, 31, 32, 33, 4, 41, 42, 43, 50], [.. r.aiSkillLevel, .. r.aiSkillID, r.iCutin, .. r.aiPerkId, r.iGallerySort]);
        // The result is iRaiseType (8), not the similarly named iLevelRaise (3).
        Assert.Equal(8, r.GetLevelRaiseType());
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// The tens digit picks the class and the units digit the step: 0 adds nothing, 1 adds p, 2
    /// adds pp and 3 adds max. So 52 is class 5, step 2, giving SSRpp.
    /// </summary>
    [Theory]
    [InlineData(10, "N")]
    [InlineData(13, "Nmax")]
    [InlineData(20, "HN")]
    [InlineData(40, "SR")]
    [InlineData(52, "SSRpp")]
    [InlineData(61, "RYUp")]
    [InlineData(63, "RYUmax")]
    public void The_rarity_badge_path_indexes_the_rarity_names_by_class_and_step(int iRarity, string strBadge)
    {
        var p = new UnitByteData.Param { eRarity = (E_RARITY_CARD)iRarity };
        Assert.Equal("img/common/Rarity_" + strBadge, p.GetRarityPath());
    }

    /// <summary>
    /// 0 and 9 have class 0, 14 has a step past 3, 70 has a class past 6, and -10 is negative.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(14)]
    [InlineData(70)]
    [InlineData(-10)]
    public void A_rarity_outside_the_table_has_no_badge_instead_of_a_crash(int iRarity)
    {
        // A C# enum cast accepts numbers the enum does not define, so a bad rarity gets as far as
        // GetRarityPath, which must answer with an empty path and one logged error.
        var p = new UnitByteData.Param { eRarity = (E_RARITY_CARD)iRarity };

        Assert.Equal("", p.GetRarityPath());
        Assert.Single(_scope.Errors);
    }

    [Fact]
    public void The_name_comes_from_the_unit_texts_and_a_missing_text_caches_the_placeholder()
    {
        // The texts must be in place before InitAfterPatch loads them. The lookup goes by iLibId,
        // since iId is left unset in both units below, and the first of the two texts is returned.
        SharedData.dicDatasText = new() { ["unitjpn"] = Text.TextEntries.FormB((3, "Alice", "ありす")) };
        TextManager.InitAfterPatch();

        Assert.Equal("Alice", new UnitByteData.Param { iLibId = 3 }.GetName());
        var missing = new UnitByteData.Param { iLibId = 4 };
        Assert.Equal("4 - IsNull", missing.GetName());
        Assert.Equal("4 - IsNull", missing.strName);
    }

    [Fact]
    public void SetParamMinMax_copies_the_twenty_stat_bounds_only()
    {
        // The first argument is the target and the second the source. The master's iMinAttack is 0
        // and still overwrites the owned 1, so zero bounds are copied rather than skipped.
        var master = new UnitByteData.Param { iId = 1, iMinHealth = 10, iMaxHealth = 90, iMinPierce = 5, iMaxPierce = 50, iMaxRotation = 7, iGallerySort = 3 };
        var owned = new UnitByteData.Param { iId = 2, strName = "mine", iGallerySort = 9, iMinAttack = 1 };

        UnitByteData.Param.SetParamMinMax(owned, master);

        Assert.Equal((10, 90, 5, 50, 7, 0), (owned.iMinHealth, owned.iMaxHealth, owned.iMinPierce, owned.iMaxPierce, owned.iMaxRotation, owned.iMinAttack));
        Assert.Equal((2, "mine", 9), (owned.iId, owned.strName, owned.iGallerySort));
    }

    [Fact]
    public void A_wrong_column_count_shows_and_logs_the_red_form_without_the_expected_count()
    {
        // One column short of 48 and without rows, so the header count alone is enough for a
        // refusal.
        UnitByteData data = Read(new MasterTableWriter(47).ToArray());

        Assert.Equal("<color=#ff0000>DataUnit</color>\nnumber of columns is wrong 47", data.readResult.strError);
        // Comparing the whole list also proves that the failure is logged exactly once, with the
        // same text that readResult keeps.
        Assert.Equal([data.readResult.strError!], _scope.Errors);
    }

    [Fact]
    public void A_missing_entry_shows_the_red_text_through_the_logging_form()
    {
        // Read is not used here because it would add an entry. With none present the constructor
        // still returns, and param is an empty table instead of null.
        SharedData.dicDatas = [];
        var data = new UnitByteData(TeamDatabase.UNIT_TABLE);

        Assert.Equal(["<color=#ff0000>DataUnit.bytes is null</color>"], _scope.Errors);
        Assert.Equal(0, data.param.GetCount());
    }
}
