/*
 * Exercises the static SharedData cache: what Clear removes between two logins, how units, teams
 * and battle positions are looked up, and which units and parts count as in use. The tests fill
 * the static tables directly or through CacheFixtures, call one query and read back its result,
 * its key order and the errors or warnings collected by the scope. The in-use queries return
 * nothing; they fill a dictionary that the caller passes in, and some also write to the units.
 */
using Client.core;
using Client.data;
using Client.Testing;
using Defines;
using static Client.Tests.data.SharedDataTests.CacheFixtures;

namespace Client.Tests.data.SharedDataTests;

public sealed class SharedDataCacheTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scope is already open when
    /// SharedData.Init runs. The test framework makes a new instance for each test case, which
    /// gives each one its own scope.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public SharedDataCacheTests() => SharedData.Init();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Login_clear_login_again_keeps_nothing_of_the_first_account_and_duplicates_nothing()
    {
        StartGame(Account(1000, "A"));
        // StartGame does not fill the inventory, titles, bases, episode or sortie positions. They
        // are set by hand, as the checks for empty containers below would otherwise pass even if
        // Clear skipped them.
        SharedData.stInventoryList.tableInven.Add(7, new STInventory { lInventorySn = 7 });
        SharedData.listTitle.Add(3);
        SharedData.stBaseList.listBaseId.Add(new STBaseGrowthData { iBaseId = 1 });
        SharedData.iEpisodeId = 42;
        SharedData.aTeamSorie[0] = SharedData.listMyTeam[0];
        SharedData.dicDatas = new() { ["keep"] = [1] };

        SharedData.Clear();
        StartGame(Account(2000, "B"));

        Assert.Equal("B", SharedData.stPlayer.strName);
        // Account B counts from 2000, so units 2001 and 2002 are active and 2003 is kept. Anything
        // left from the first account would show up with a serial in the 1000s.
        Assert.Equal([2001L, 2002L], SharedData.tableMyUnit.GetList().Select(u => u.lUnitSn));
        Assert.Equal([2003L], SharedData.tableMyUnitKeep.GetList().Select(u => u.lUnitSn));
        Assert.Equal([2011L], SharedData.tableMyParts.GetList().Select(p => p.lPartsSn));
        Assert.Equal([2012L], SharedData.tableMyPartsKeep.GetList().Select(p => p.lPartsSn));
        Assert.Equal([2021L], SharedData.listMyTeam.Select(t => t.lTeamSn));
        Assert.Single(SharedData.listMyParty);
        Assert.Equal([2000], SharedData.listEventBuff.Select(b => b.iEventBuffId));
        Assert.Equal([2000], SharedData.tableUnverifiedGoods.GetList().Select(g => g.iGoodsId));
        Assert.Equal(0, SharedData.stInventoryList.tableInven.GetCount());
        Assert.Empty(SharedData.listTitle);
        Assert.Empty(SharedData.stBaseList.listBaseId);
        Assert.Equal(2001, SharedData.stPartnerUnit!.lUnitSn);
        Assert.Equal(2002, SharedData.stRaidChattingUnit!.lUnitSn);
        Assert.All(SharedData.aTeamSorie, Assert.Null);
        Assert.Equal(0, SharedData.iEpisodeId);
        Assert.Equal((100, 5), (SharedData.stProperty.iMaterial, SharedData.stProperty.iLumenore));
        // Data packs are the process's, not the player's.
        Assert.Equal([1], SharedData.dicDatas["keep"]);
    }

    [Fact]
    public void Collection_marks_copy_the_bytes_least_significant_bit_first_and_keep_80_spare_bits()
    {
        // The first byte sets bits 0 and 7. Bit 1 of the second byte lands at 8 + 1 = 9, and two
        // bytes give 16 bits before the spare ones.
        var ba = SharedData.MakeHaveBits([0b1000_0001, 0b0000_0010]);

        Assert.Equal(16 + 80, ba.Length);
        Assert.Equal([0, 7, 9], Enumerable.Range(0, ba.Length).Where(i => ba[i]));
        Assert.Equal(80, SharedData.MakeHaveBits(null).Length);
    }

    /// <summary>
    /// A missing option gives level 1, 0 is raised to 1 and 5 is lowered to 2.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData("0", 1)]
    [InlineData("2", 2)]
    [InlineData("5", 2)]
    public void Battle_speed_option_is_clamped_to_the_speed_levels(string? strSpeed, int iExpected)
    {
        if (strSpeed is not null)
            IniManager.Instance.SetData("speed", strSpeed);
        IniManager.Instance.SetBool("bcrh", true);
        IniManager.Instance.SetBool("radar", false);

        // The constructor has already run Init, but before these options were stored, so it has to
        // run again to pick them up.
        SharedData.Init();

        Assert.Equal(iExpected, SharedData._iBattleSpeed);
        Assert.True(SharedData._bCameraReverseHorizon);
        Assert.False(SharedData._bRadarMode);
        // This option and the next were not set above, so the checks show their defaults.
        Assert.False(SharedData._bCameraReverseVertical);
        Assert.True(SharedData._IsSimpleAssessment);
    }

    [Fact]
    public void Unit_lookups_prefer_the_active_table_and_card_data_reports_a_warehouse_unit()
    {
        // Serial 5 is in both tables, which shows the precedence; serial 6 is only in the kept
        // one.
        var active = new STUnitData { lUnitSn = 5 };
        var kept = new STUnitData { lUnitSn = 5, bKeep = true };
        var onlyKept = new STUnitData { lUnitSn = 6, bKeep = true };
        SharedData.tableMyUnit.Add(5, active);
        SharedData.tableMyUnitKeep.Add(5, kept);
        SharedData.tableMyUnitKeep.Add(6, onlyKept);
        SharedData.aTeamSorie[1] = new STTeamData { lUnitCommanderSn = 6, lUnitDriverSn = 5 };

        Assert.Same(active, SharedData.FindUnit(5));
        Assert.Same(onlyKept, SharedData.FindUnit(6));
        Assert.Same(active, SharedData.GetRideCardData(1, E_UNIT_TYPE.DRIVER));
        // The attacker serial was left at 0. An empty seat gives null without an error, unlike the
        // commander below, whose serial 6 is set but is missing from the active table.
        Assert.Null(SharedData.GetRideCardData(1, E_UNIT_TYPE.ATTACKER));
        Assert.Empty(_scope.Errors);

        Assert.Null(SharedData.GetRideCardData(1, E_UNIT_TYPE.COMMANDER));
        Assert.Equal(["[CardData call in GetCardData] Error\nm_UniqueId:6 was not found."], _scope.Errors);
        Assert.Null(SharedData.GetRideCardData(0, E_UNIT_TYPE.DRIVER));
    }

    /// <summary>
    /// Slots count from 0, so 2 is the last of three teams. Slot 3, slot -1 and the unknown party 2
    /// all give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 11L)]
    [InlineData(1, 2, 13L)]
    [InlineData(1, 3, null)]
    [InlineData(1, -1, null)]
    [InlineData(2, 0, null)]
    public void Team_lookup_by_party_and_slot(int iParty, int iSlot, long? lExpected)
    {
        SharedData.listMyParty.Add(new STPartyData { iPartyNo = 1, alTeamSn = [11, 12, 13] });
        foreach (long lSn in new long[] { 11, 12, 13 })
            SharedData.listMyTeam.Add(new STTeamData { lTeamSn = lSn });

        Assert.Equal(lExpected, SharedData.FindTeam(iParty, iSlot)?.lTeamSn);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void Battle_positions_outside_the_five_give_nothing(int iTeamId)
    {
        // Each of the five positions holds a team, so a null answer can only come from the index
        // being out of range.
        SharedData.aTeamSorie = [.. Enumerable.Range(0, 5).Select(_ => new STTeamData())];

        Assert.Null(SharedData.FindTeamSortie(iTeamId));
    }

    [Fact]
    public void Units_in_use_keep_the_first_of_a_group_skip_locked_slots_and_units_not_held()
    {
        // Units 1 and 3 share group 7, and unit 5 is in training without being in a team. Serial
        // 99 below is seated in a team but is in no table.
        Unit(1, iGroup: 7);
        Unit(2, iGroup: 8);
        Unit(3, iGroup: 7);
        Unit(4, iGroup: 9);
        Unit(5, iGroup: 10).bTraining = true;
        Unit(6, iGroup: 11);
        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 21, lUnitCommanderSn = 1, lUnitAttackerSn = 2, lUnitDriverSn = 99 });
        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 22, lUnitCommanderSn = 3, lUnitAttackerSn = 4, lUnitDriverSn = 6 });
        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 23, lUnitCommanderSn = 6 });
        // The state -1 locks the third slot, so team 23 is passed over.
        SharedData.listMyParty.Add(new STPartyData { iPartyNo = 1, alTeamSn = [21, 22, 23], aiTeamStats = [0, 0, -1] });
        SharedData.stPlayer.lAdjutantUnitSn = 6;

        var dicGroup = new Dictionary<int, STUnitData>();
        SharedData.GetUsingUnit(dicGroup, 1, E_UNIT_TYPE.ATTACKER, bIncludeAdjutant: true);
        // Team 21 gives groups 7 and 8, and serial 99 is dropped. In team 22, unit 3 loses to unit
        // 1 because group 7 is taken, then units 4 and 6 follow. The adjutant is unit 6 as well,
        // so it adds no second entry.
        Assert.Equal([(7, 1L), (8, 2L), (9, 4L), (11, 6L)], dicGroup.Select(p => (p.Key, p.Value.lUnitSn)));

        var dicSn = new Dictionary<long, STUnitData>();
        SharedData.GetUsingUnitSnForOrganize(dicSn, 0, 0, false);
        // The team at index 0 is left out, so only team 22 remains. Keys are serials here, so unit
        // 3 is no longer hidden by its group, and training unit 5 comes last.
        Assert.Equal([3L, 4L, 6L, 5L], dicSn.Keys);

        var alSns = new long[3, 4];
        SharedData.GetUsingUnitSnForOrganize(dicSn, alSns, 0, 1);
        // The same dictionary is passed again and the earlier 3, 4 and 6 are gone, so the query
        // empties it before filling.
        Assert.Equal([1L, 2L, 5L], dicSn.Keys);
        // Rows are team indexes and columns 1 to 3 are commander, attacker and driver. The driver
        // cell stays 0 because unit 99 is not held, and row 1 stays 0 because that team was left
        // out.
        Assert.Equal((1L, 2L, 0L, 0L), (alSns[0, 1], alSns[0, 2], alSns[0, 3], alSns[1, 1]));
        // The queries also write the team index and seat into the unit objects themselves, so a
        // call changes shared state beyond its arguments.
        Assert.Equal((0, E_UNIT_TYPE.ATTACKER), (SharedData.tableMyUnit.Find(2)!.iTeamId, SharedData.tableMyUnit.Find(2)!._eJob));
        Assert.Equal(1, SharedData.tableMyUnit.Find(3)!.iTeamId);
        // The other teams' commanders are the normal case of organizing, no warning.
        Assert.Empty(_scope.Warnings);

        SharedData.GetUsingUnitSn(dicSn, 0, E_UNIT_TYPE.NONE, false);
        Assert.Equal([1L, 2L, 3L, 4L, 6L, 5L], dicSn.Keys);
    }

    [Fact]
    public void Parts_in_use_leave_out_set_serials_and_the_team_being_organized()
    {
        foreach (long lSn in new long[] { 31, 32, 33, 34, 41 })
            SharedData.tableMyParts.Add(lSn, new STPartsData { lPartsSn = lSn });
        // Part 34 is in the table, so its absence from the result shows that the set serial is
        // ignored, not that the part is missing. Part 41 belongs to the team at index 1, which the
        // call leaves out.
        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 21, lPartsWeaponSn = 31, lPartsTopSn = 32, lPartsLegSn = 33, lPartsSetSn = 34 });
        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 22, lPartsWeaponSn = 41 });
        SharedData.listMyParty.Add(new STPartyData { alTeamSn = [21, 22, 0] });
        var dic = new Dictionary<long, STPartsData>();

        SharedData.GetUsingParts(dic, 0, 1);

        Assert.Equal([31L, 32L, 33L], dic.Keys);
    }

    /// <summary>
    /// Adds the unit to the active table and returns that same object, so a caller can still change
    /// it, as with bTraining above. Inside this class it hides the Unit method imported from
    /// CacheFixtures.
    /// </summary>
    private static STUnitData Unit(long lSn, int iGroup)
    {
        var unit = new STUnitData { lUnitSn = lSn, iGroup = iGroup };
        SharedData.tableMyUnit.Add(lSn, unit);
        return unit;
    }
}
