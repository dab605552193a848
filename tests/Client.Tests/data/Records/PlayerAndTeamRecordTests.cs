/*
 * Checks the player, currency, fuel, inventory, team, party, friend, mail, notice and base records
 * against the server messages they are filled from. Most cases build a message with extreme or
 * distinct values, call the record's constructor or Set, and compare the fields; teams also go
 * back to a message through ToProto. Several records read or write the static SharedData caches,
 * such as the property, fuel, parts and own team stores, so a test fills these before it builds
 * the record. The constructor resets them and loads a player table of three levels.
 */
using Client.data;
using Client.data.Text;
using Client.Testing;
using Defines;
using GameProtocol;
using static Client.Tests.data.SharedDataTests.CacheFixtures;

namespace Client.Tests.data.Records;

public sealed class PlayerAndTeamRecordTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public PlayerAndTeamRecordTests()
    {
        SharedData.Init();
        // A row holds the level, the experience total at which it starts and the maximum fuel.
        // Level 3 is the top, so higher levels in the messages are cut back to it.
        PlayerExp((1, 0, 10), (2, 100, 12), (3, 300, 14));
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// At level 2 the band runs from 100 to 300. The top level has no following row, so its start
    /// value 300 also serves as the next total, and level 9 is treated as level 3.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 100, 300)]
    [InlineData(3, 3, 300, 300)]
    [InlineData(9, 3, 300, 300)]
    public void Player_from_its_message_clamps_the_level_and_widens_the_slots(int iLevel, int iStored, int iMin, int iNext)
    {
        var player = new STPlayer();
        // The account number is larger than an int and UnitSlot is the largest short, so a field
        // that is too narrow would change the value.
        player.Set(new Player
        {
            Level = iLevel, Suid = 1L << 40, Name = "P", AdjutantUnitSn = 77, UnitSlot = short.MaxValue, PartsSlot = 301,
            FriendSlot = 30, ItemSlot = 40, PartySlot = 3, TrainingSlot = 2, UnitCost = 99, UnitKeepSlot = 1000, PartsKeepSlot = 2000,
        });

        Assert.Equal((iStored, 3, iMin, iNext), (player.iLevel, player.iMaxLevel, player.iCurrentLevelMinExp, player.iNextLevelUpExp));
        Assert.Equal((32767, 301, 30, 40, 3, 2, 99, 1000, 2000), (player.iUnitSlot, player.iPartsSlot, player.iFriendSlot, player.iItemSlot,
            player.iPartySlot, player.iTrainingSlot, player.iUnitCost, player.iKeepUnitSlot, player.iKeepPartsSlot));
        Assert.Equal((1L << 40, 77L), (player.lSuid, player.lAdjutantUnitSn));
        Assert.Equal(80, player.abitSawDrama.Length);
    }

    [Fact]
    public void Battle_results_update_the_player_and_add_the_material_through_the_cap()
    {
        var player = new STPlayer();
        // This overload takes the level and experience after the battle; 350 lies above the last
        // total, and both bounds stay at 300.
        player.Set(new ResultPlayer { AfterLevel = 3, AfterExp = 350 });
        Assert.Equal((3, 300, 300), (player.iLevel, player.iCurrentLevelMinExp, player.iNextLevelUpExp));

        // Starts 9 below the cap, so that the 50 gained below goes past it.
        SharedData.stProperty.iMaterial = 999990;
        // The slot and fuel values "before" the battle are read from the shared records and not
        // from the message, so they have to be set before result.Set runs.
        SharedData.stPlayer.iPartsSlot = 5;
        SharedData.stFuel.iMaxFuel = 10;
        var result = new STResultPlayer();
        result.Set(new ResultPlayer { BeforeLevel = 2, BeforeExp = 150, AfterLevel = 4, AfterExp = 320 }, 50, 7, 8);

        // Level 2 has 3 as its next level. Level 4 is cut to 3, and the next level stays at 3 as
        // well because there is no row above it.
        Assert.Equal((2, 3, 3, 3), (result.iBeforeLv, result.__iBeforeNextLv, result.iAfterLv, result.__iAfterNextLv));
        Assert.Equal((300, 300, 100, 300), (result.iBeforeNextLevelUpExp, result.iAfterNextLevelUpExp, result.iBeforeLevelMinExp, result.iCurrentLevelMinExp));
        // The result keeps the plain sum 999990 + 50 = 1000040 for display, while the shared store
        // is capped at 999999. Calling Set therefore changes SharedData as well as the result.
        Assert.Equal((999990, 1000040, 999999), (result.iBeforeMaterial, result.iAfterMaterial, SharedData.stProperty.iMaterial));
        // The maximum fuel after the battle is the 14 of the level 3 row; the 10 before it is the
        // shared value set above.
        Assert.Equal((5, 10, 14, 7, 8), (result.iBeforePartsSlot, result.iBeforeMaxFuel, result.iAfterMaxFuel, result.iPlayerBuffExpUp, result.iMaterialBuffup));

        player.Set(result);
        Assert.Equal((3, 300, 300), (player.iLevel, player.iCurrentLevelMinExp, player.iNextLevelUpExp));
    }

    [Fact]
    public void Currencies_cap_material_and_sum_the_premium_currency()
    {
        var property = new STPropertyData();
        property.Set(new PropertyData { Material = 1200000, PaidLumenore = 30, FreeLumenore = 12, Fame = 1, Fp = 2, GatyaTicket = 3, SSRGatyaTicket = 4, EventPoint = 5 });

        Assert.Equal((999999, 42), (property.iMaterial, property.iLumenore));
        // The total is the sum of paid and free when the message is read, 30 + 12 = 42. Writing
        // the total later does not spread back to the two parts.
        property.iLumenore = 1000;
        Assert.Equal((30, 12), (property.iLumenorePaid, property.iLumenoreFree));

        var fuel = new STFuelData();
        fuel.Set(new GetFuelRes { MaxFuel = short.MaxValue, RestFuel = -1, FuelChargeMinute = 255, FuelTankCount = 7 });
        Assert.Equal((32767, -1, 255, 7), (fuel.iMaxFuel, fuel.iRestFuel, fuel.iFuelChargeMinute, fuel.iFuelTankCount));
    }

    [Fact]
    public void Inventory_keeps_the_first_stack_of_a_serial_and_finds_the_first_of_an_item()
    {
        var a = new STInventory(new InventoryData { InventorySn = 1, ItemId = 9, ItemCount = 2 }, 5);
        var b = new STInventory(new RewardObjectData { ObjectSn = 2, ObjectId = 9, ObjectCount = 4, ObjectKind = -3 });
        // The third record repeats serial 1 and is dropped in favour of the first. Item 9 is held
        // under serials 1 and 2, and the lookup by item returns the earlier one.
        SharedData.stInventoryList.Set([a, b, new STInventory { lInventorySn = 1 }]);
        // A null list is accepted and leaves the stored records in place.
        SharedData.stInventoryList.Set(null);

        Assert.Same(a, SharedData.stInventoryList.tableInven.Find(1));
        Assert.Same(a, SharedData.stInventoryList.GetByItemId(9));
        Assert.Equal(-3, b.iObjectKind);
        Assert.Null(SharedData.stInventoryList.GetByItemId(8));
        SharedData.stInventoryList.tableInven.Clear();
        Assert.Empty(SharedData.stInventoryList.GetChangeItem());
    }

    [Fact]
    public void Team_to_message_and_back_keeps_every_serial_and_both_skills()
    {
        var proto = new TeamData
        {
            TeamSn = 1, CommanderUnitSn = 2, AttackerUnitSn = 3, DriverUnitSn = 4, TopPartsSn = 5, LegPartsSn = 6, SetPartsSn = 7, WeaponPartsSn = 8,
            TeamSkills = [new TeamSkill { SkillId = 11, UnitSn = 2 }, new TeamSkill { SkillId = 12, UnitSn = 3 }],
        };
        // Of the team's parts, the weapon alone is in the cache, so its texture becomes 4 while
        // those of the top and leg stay at 0.
        SharedData.tableMyParts.Add(8, new STPartsData { lPartsSn = 8, iTextureId = 4 });

        var team = new STTeamData(proto);
        Assert.Equal((11, 2L, 12, 3L), (team.iSkillID1, team.iSkillOwnerUniSn1, team.iSkillID2, team.iSkillOwnerUniSn2));
        Assert.Equal((4, 0, 0), (team.iWeaponTextureId, team.iTopTextureId, team.iLegTextureId));
        // The message carries no perks, and -1 marks the empty places.
        Assert.Equal([-1, -1, -1], team.aiDriverUnitPerk);

        // Changed after loading, to show that ToProto builds the skills from the current fields
        // and does not return the message it was given.
        team.iSkillID2 = 99;
        TeamData back = team.ToProto();
        var again = new STTeamData(back);

        Assert.Equal((proto.TeamSn, proto.CommanderUnitSn, proto.AttackerUnitSn, proto.DriverUnitSn, proto.TopPartsSn, proto.LegPartsSn, proto.SetPartsSn, proto.WeaponPartsSn),
            (back.TeamSn, back.CommanderUnitSn, back.AttackerUnitSn, back.DriverUnitSn, back.TopPartsSn, back.LegPartsSn, back.SetPartsSn, back.WeaponPartsSn));
        Assert.Equal((11, 99), (again.iSkillID1, again.iSkillID2));
        // A team without skills leaves the skill list null instead of sending an empty one.
        Assert.Null(new STTeamData { lTeamSn = 3 }.ToProto().TeamSkills);
    }

    [Fact]
    public void Team_texture_of_a_part_the_cache_does_not_hold_stays_and_a_forced_slot_takes_the_own_team()
    {
        var team = new STTeamData { iTopTextureId = 6 };
        // Part 50 is not cached, so the earlier texture 6 is kept rather than cleared. The message
        // has one skill, which leaves the second id at 0.
        team.Set(new TeamData { TopPartsSn = 50, TeamSkills = [new TeamSkill { SkillId = 3, UnitSn = 9 }] });
        Assert.Equal((6, 3, 0), (team.iTopTextureId, team.iSkillID1, team.iSkillID2));

        SharedData.listMyTeam.Add(new STTeamData { lTeamSn = 70, lUnitCommanderSn = 1, lPartsLegSn = 51 });
        var forced = new STTeamData { lTeamSn = 71, iLegTextureId = 5 };
        // The record is both receiver and argument; the serial it holds selects the own team. No
        // own team has serial 71, so nothing changes.
        forced.SetWhenForcedMyTeam(forced);
        Assert.Equal((71L, 5), (forced.lTeamSn, forced.iLegTextureId));
        forced.lTeamSn = 70;
        // Serial 70 now matches, so commander 1 is taken over and the leg texture 5 gives way to
        // the 0 of the own team.
        forced.SetWhenForcedMyTeam(forced);
        Assert.Equal((70L, 1L, 0), (forced.lTeamSn, forced.lUnitCommanderSn, forced.iLegTextureId));
    }

    [Fact]
    public void Forced_team_widens_its_bytes_and_takes_the_message_perks()
    {
        // TeamNumber 200 and texture 255 must not turn negative, while TeamState keeps its sign.
        // The attacker's perks are left out of the message and come back as three times -1.
        var forced = new STForcedTeamData(new ForcedTeamData
        {
            TeamNumber = 200, TeamState = -1, WeaponTexture = 255, CommanderUnitPerk = [4, 5, 6], SkillUnitType1 = UnitType.Driver, LegPartsId = 300000001,
        });

        Assert.Equal((200, -1, 255, UnitType.Driver, 300000001), (forced.iTeamSerialIdx, forced.iTeamState, forced.iWeaponTextureId, forced.eUnitType1, forced.iPartsLegId));
        Assert.Equal([4, 5, 6], forced.aiCommanderUnitPerk);
        Assert.Equal([-1, -1, -1], forced.aiAttackerUnitPerk);
    }

    /// <summary>
    /// A friend team serial of 0 or below falls back to the party's first team, 501; a positive one
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(0L, 501L)]
    [InlineData(-1L, 501L)]
    [InlineData(777L, 777L)]
    public void Party_from_its_message(long lFriendTeamSn, long lExpected)
    {
        // The corps name is the party number followed by this text, so it must be in place before
        // the party is built.
        TextManager.dicText[STPartyData.CORPS_TEXT_ID] = new TextManager.Data { strText = " corps" };
        var party = new STPartyData(new PartyData
        {
            PartyNo = 2, PartySn = 9, TeamSn1 = 501, TeamSn2 = 502, TeamState3 = -1, PartyType = 104, FriendTeamSn = lFriendTeamSn, PartyName = "mine",
        });

        Assert.Equal((lExpected, "2 corps", E_MISSION_COMPOSITION.eFriend_Event), (party.lFriendTeamSn, party.strCorpsName, party.eMissionCompositionType));
        Assert.Equal([0, 0, -1], party.aiTeamStats);

        var copy = new STPartyData(party);
        Assert.Equal(party.alTeamSn, copy.alTeamSn);
        Assert.Equal(("mine", "2 corps"), (copy.strPartyComment, copy.strCorpsName));
        // The copy constructor keeps serials, names and comment but not the team states: the -1 of
        // the third team becomes 0.
        Assert.Equal([0, 0, 0], copy.aiTeamStats);
    }

    [Fact]
    public void Friend_teams_keep_their_perks_apart_and_lend_under_the_account_number()
    {
        // The second argument becomes the team type. The party name is stored as the comment, and
        // a part without a texture in the message gives 0.
        var battle = new STBattleFriendData(new BattleFriendDetailData
        {
            Suid = 1L << 35, Name = "F", PartyName = "party", WeaponTexture = 3, LegTexture = 7, SkillUnitId1 = -5,
            Commander = new FriendUnitData { UnitId = 10, LevelRaise = -1, PerkId1 = 21, FriendShipPoint = 500 },
        }, 1);
        Assert.Equal((1, "party", -1, 3, 0, 7), (battle.iTeamType, battle.strComment, battle.iCommanderLevelRaise, battle.iWeaponTexture, battle.iTopTexture, battle.iLegTexture));

        var lent = new STTeamData();
        lent.ForBattleFriend(battle);
        // The lent team uses the friend's account number as its team serial, and the skill owner
        // field holds a unit id instead of a unit serial.
        Assert.Equal((1L << 35, -5L, 10, 500), (lent.lTeamSn, lent.iSkillOwnerUniSn1, lent.iUnitCommanderId, lent.iCommanderFriendshipPoint));
        // Perk 21 of the commander is not passed to the lent team. The conversion to a friend
        // detail below does keep it.
        Assert.Equal([-1, -1, -1], lent.aiCommanderUnitPerk);
        // Filling the record does not register it, so a search of the shared teams by that serial
        // finds nothing.
        Assert.Null(SharedData.FindTeam(lent.lTeamSn));

        battle.iCommanderParameterType = 200;
        STFriendDetail detail = SharedData.Convert_BTFToFDetail(battle);
        // The conversion drops the team type 1 back to 0 but carries the level raise, the
        // parameter type and the first perk. Weapon data stays null.
        Assert.Equal((0, -1, 200, 21, (object?)null), (detail.iTeamType, detail.iCommanderLevelRaise, detail.iCommanderParameterType, detail.iCommanderPerk1, (object?)detail.WeaponData));
        var shown = new STTeamData();
        shown.ForFriendDetail(detail);
        // Perks that the friend does not have are 0 on this path, not -1 as in teams built from a
        // message.
        Assert.Equal([21, 0, 0], shown.aiCommanderUnitPerk);
    }

    [Fact]
    public void Mail_notice_and_base_records()
    {
        var mail = new STMailBoxData(new MailBoxData { MailBoxSn = 5, ObjectKind = 7, ObjectId = 100000001, ObjectCount = 2, Status = true, Message = "hi" });
        Assert.Equal((E_OBJECT_KIND.PARTS, true, "hi"), (mail.eObjectKind, mail.bStatus, mail.strMessage));

        var notice = new STLiveNotice(new LiveNoticeRes { NoticeSn = 3, NoticeType = LiveNoticeType.Notice_Patch, NoticeText = "t" });
        Assert.Equal((3, LiveNoticeType.Notice_Patch, false), (notice.iNoticeSn, notice.eNoticeType, notice.bShow));

        var bases = new STBaseList();
        // This entry is there to be removed: Init3 replaces the list, keeps the order of the
        // message without sorting by id, and empties the list when given no bases.
        bases.listBaseId.Add(new STBaseGrowthData { iBaseId = 9 });
        bases.Init3([new BaseData { BaseId = 3, Level = 2 }, new BaseData { BaseId = 1, Level = 5 }]);
        Assert.Equal([(3, 2), (1, 5)], bases.listBaseId.Select(b => (b.iBaseId, b.iBaseLevel)));
        bases.Init3([]);
        Assert.Empty(bases.listBaseId);
    }
}
