/*
 * Follows a sortie through its messages, from the offer of support teams to the mission end, and
 * pins single bodies around it. In the chain test each step uses objects read in an earlier one,
 * so a field lost early shows up later. Send and Respond pass a message through the real request
 * or answer envelope and return the copy that the other side would read. The remaining tests work
 * on bare bodies and records through OwnFields.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Support teams, drop objects, the item bag, continues, the used-item report and fuel tanks.</summary>
// Envelopes take the next number of one process-wide sequence, so tests that count it run apart.
[Collection("Envelope sequence")]
public class SortieTests
{
    // A support team as the server sends it, every field set: fields 1 to 14 (the driver seat present but empty),
    // then 24 to 30.
    private const string SupportTeam =
        "08 A9 46 12 03 41 6E 6E 18 1E 20 C9 01 28 02 30 65 38 01 40 AD 02 48 03 50 91 03 58 04 " +
        "62 02 08 0B 6A 04 08 0C 20 03 72 00 " +
        "C0 01 01 C8 01 07 D0 01 05 D8 01 06 E0 01 0B E8 01 0C F2 01 01 50";

    /// <summary>
    /// Only Suid 3, weapon part 101 and an empty party name. F2 01 00 is field 30 with length 0, so
    /// an empty name has to survive a round trip as well.
    /// </summary>
    private const string RandomTeam = "08 03 30 65 F2 01 00";

    [Fact]
    public void A_support_team_reads_with_every_field_and_writes_back_the_same_bytes()
    {
        var team = OwnFields.ReadRecord<BattleFriendDetailData>(SupportTeam);

        // A9 46 is 41 + 70 * 128 = 9001.
        Assert.Equal((9001L, "Ann", 30), (team.Suid, team.Name, team.Level));
        Assert.Equal((201, (byte)2, 101, (byte)1, 301, (byte)3), (team.TopPartsId, team.TopTexture, team.WeaponPartsId, team.WeaponTexture, team.LegPartsId, team.LegTexture));
        Assert.Equal((401, (byte)4), (team.SetPartsId, team.SetTexture));
        Assert.Equal(11, team.Commander!.UnitId);
        Assert.Equal((12, (short)3), (team.Attacker!.UnitId, team.Attacker.ImageId));
        // 72 00 is field 14 with length 0: a driver without values is still an object, not null.
        Assert.NotNull(team.Driver);
        Assert.True(team.FriendFlag);
        Assert.Equal((7, 5, 6, 11, 12, "P"), (team.TitleId, team.SkillId1, team.SkillId2, team.SkillUnitId1, team.SkillUnitId2, team.PartyName));
        // Writing the record again must give the same bytes, including the empty driver seat and
        // the jump from field 14 to 24.
        Assert.Equal(SupportTeam, OwnFields.RecordHex(team));
    }

    [Fact]
    public void The_sortie_chain_carries_the_support_teams_back_unchanged()
    {
        // The server offers two candidates and a random team.
        var offer = Wire.Cat(Wire.Sub(1, Hex.Parse(SupportTeam)), Wire.Sub(1, Hex.Parse("08 02 12 01 42")), Wire.Sub(2, Hex.Parse(RandomTeam)), Wire.Varint(3, 1022));
        // The answer body sits under tag 35012 and is followed by the protocol number 3501 in
        // field 1. Field 1 of the offer occurs twice and fills the list; field 2 is the single
        // random team.
        var list = Answer<GetBattleFriendListRes>(Wire.Cat(Wire.Sub(35012, offer), Wire.Varint(1, 3501)));
        Assert.Equal(2, list.TeamFourList!.Count);
        Assert.Equal(1022, list.WeaponType);

        // The client sorties with its own team, the first candidate and the random team; the server sees the
        // support teams exactly as it sent them.
        var own = new TeamData { TeamSn = 11, CommanderUnitSn = 1, AttackerUnitSn = 2, DriverUnitSn = 3, TeamSkills = [new TeamSkill { UnitSn = 1, SkillId = 31 }, new TeamSkill()] };
        var drop = Send(new DropObjectReq { EpisodeId = 1011, Difficulty = 2, Teams = [own], FriendTeams = [list.TeamFourList[0], list.TeamFiveData!] });
        // The support teams are compared with the constants they were read from, so any field
        // dropped on reading changes these bytes. The own team is serialized separately, and its
        // values are checked after this.
        string expected = Hex.Of(Wire.Cat(
            Wire.Varint(1, 1011),
            Wire.Varint(2, 2),
            Wire.Sub(3, Proto.Serializer.Serialize(own)),
            Wire.Sub(4, Hex.Parse(SupportTeam)),
            Wire.Sub(4, Hex.Parse(RandomTeam))));
        Assert.Equal(expected, OwnFields.Hex(drop));
        Assert.Equal((11L, 3L), (drop.Teams![0].TeamSn, drop.Teams[0].DriverUnitSn));
        Assert.Equal([(1L, 31), (0L, 0)], drop.Teams[0].TeamSkills!.Select(t => (t.UnitSn, t.SkillId)));

        // The drops come back and are kept for the battle.
        var drops = Respond(new DropObjectRes
        {
            DropObjects =
            [
                new() { DropSn = 70001, TargetSn = 3, ObjectKind = 5, ObjectId = 2, ObjectCount = 1, ObjectRarity = 2, BonusEnemySn = 101, BonusEnemyId = 5001, BonusObjectCount = 1, BonusObjectRarity = 3 },
                new() { DropSn = 70002, TargetSn = 4 },
            ],
            DropObjectCount = 2,
        });
        // The second drop sets only two fields, so its other numbers are left off the wire and
        // must read as 0.
        Assert.Equal(2, drops.DropObjectCount);
        var first = drops.DropObjects![0];
        Assert.Equal((70001L, 3, (sbyte)5, 2, 1, 2), (first.DropSn, first.TargetSn, first.ObjectKind, first.ObjectId, first.ObjectCount, first.ObjectRarity));
        Assert.Equal((101, 5001, 1, 3), (first.BonusEnemySn, first.BonusEnemyId, first.BonusObjectCount, first.BonusObjectRarity));
        Assert.Equal((70002L, 4, 0), (drops.DropObjects[1].DropSn, drops.DropObjects[1].TargetSn, drops.DropObjects[1].ObjectCount));

        // The bag of the party: an item, a locked slot and an open one. The client stores the slot values alone.
        Assert.Equal(1, Send(new GetItemSlotReq { PartyNo = 1 }).PartyNo);
        var bag = Respond(new GetItemSlotRes { ItemSlot = new ItemSlotData { ItemSlot1 = 5, ItemSlot2 = -2, ItemSlot3 = -1, ItemSlotState1 = ItemSlotState.Exist } }).ItemSlot!;
        Assert.Equal((5, -2, -1, 0, 0, ItemSlotState.Exist), (bag.ItemSlot1, bag.ItemSlot2, bag.ItemSlot3, bag.ItemSlot4, bag.ItemSlot5, bag.ItemSlotState1));
        var update = new ItemSlotUpdateReq { ItemSlot = new ItemSlotData { ItemSlot1 = bag.ItemSlot1, ItemSlot2 = bag.ItemSlot2, ItemSlot3 = bag.ItemSlot3 }, PartyNo = 1 };
        // The slot record is 24 bytes (hex 18): two for value 5 in field 2 and eleven each for -2
        // and -1 in fields 3 and 4. Slots 4 and 5 are 0 and the states are unset, so they add
        // nothing; 10 01 is the party number.
        Assert.Equal("0A 18 10 05 18 FE FF FF FF FF FF FF FF FF 01 20 FF FF FF FF FF FF FF FF FF 01 10 01", OwnFields.Hex(update));
        var stored = Send(update);
        // The update did not copy the state, so the server side reads Empty although the bag said
        // Exist.
        Assert.Equal((5, -2, -1, ItemSlotState.Empty), (stored.ItemSlot!.ItemSlot1, stored.ItemSlot.ItemSlot2, stored.ItemSlot.ItemSlot3, stored.ItemSlot.ItemSlotState1));

        // At the end the used items are reported, one element per use at the last known server time.
        var now = new DateTime(2016, 4, 1, 12, 34, 56);
        // Two uses of one slot at one time are equal in every value, yet both must arrive as
        // separate elements.
        var report = Send(new UseItemBattleReq { EpisodeId = 1011, Difficulty = 2, UsedItemList = [new() { SlotNumber = 1, UseTime = now }, new() { SlotNumber = 1, UseTime = now }], PartyNo = 1 });
        Assert.Equal((1011, 0L, (byte)2, (byte)1), (report.EpisodeId, report.RaidMissionSn, report.Difficulty, report.PartyNo));
        Assert.Equal([(1, now), (1, now)], report.UsedItemList!.Select(u => ((int)u.SlotNumber, u.UseTime)));

        // The mission end hands back the collected drop, the destroyed bonus enemy and the same support teams.
        var end = Send(new UpdateStoryMissionReq { EpisodeId = 1011, DropSns = [first.DropSn], BonusSns = [first.BonusEnemySn], FriendTeams = drop.FriendTeams });
        // By now the teams have been read from the offer, sent with the drop request and sent
        // again here. Comparing their bytes with the constants covers every field at once.
        Assert.Equal([SupportTeam, RandomTeam], end.FriendTeams!.Select(OwnFields.RecordHex));
        Assert.Equal([70001L], end.DropSns!);
        Assert.Equal([101], end.BonusSns!);
        Assert.Equal(1011, end.EpisodeId);
    }

    /// <summary>
    /// The rows cover three wire types, each with its own way to skip: a varint in fields 16 and
    /// 23, two bytes of text in 19, and four fixed bytes in 23. Skipping the wrong length would
    /// misread the friend flag that follows.
    /// </summary>
    [Theory]
    [InlineData("80 01 05")]
    [InlineData("9A 01 02 61 62")]
    [InlineData("B8 01 01")]
    [InlineData("BD 01 00 00 80 3F")]
    public void A_support_team_field_between_15_and_23_is_skipped(string unknown)
    {
        var team = OwnFields.ReadRecord<BattleFriendDetailData>("08 A9 46 " + unknown + " C0 01 01");
        Assert.Equal("08 A9 46 C0 01 01", OwnFields.RecordHex(team));
    }

    [Fact]
    public void An_empty_support_team_has_no_bytes_and_no_seats()
    {
        Assert.Equal("", OwnFields.RecordHex(new BattleFriendDetailData()));
        // 12 00 is a random team of length 0: the team object exists, but its three seats and the
        // candidate list stay null.
        var list = OwnFields.Read<GetBattleFriendListRes>("12 00");
        Assert.Null(list.TeamFourList);
        Assert.Equal(0, list.TeamFiveData!.Suid);
        Assert.Null(list.TeamFiveData.Commander);
        Assert.Null(list.TeamFiveData.Attacker);
        Assert.Null(list.TeamFiveData.Driver);
        Assert.Equal(0, list.WeaponType);
    }

    /// <summary>
    /// The unknown field stands between known fields 1 and 13, so both must still be read after the
    /// skip, and only those two are written again.
    /// </summary>
    [Theory]
    [InlineData(10, "50 01")]
    [InlineData(11, "58 01")]
    [InlineData(12, "62 01 00")]
    [InlineData(14, "70 01")]
    public void A_drop_object_skips_the_unused_numbers(int number, string hex)
    {
        // Guards the row itself: in a one-byte tag the field number is the value without its low
        // three bits, so 50 gives 10. This works only up to field 15.
        Assert.Equal(number, Hex.Parse(hex)[0] >> 3);
        var drop = OwnFields.ReadRecord<DropObjectData>("08 05 " + hex + " 68 07");
        Assert.Equal("08 05 68 07", OwnFields.RecordHex(drop));
        Assert.Equal((5L, 7), (drop.DropSn, drop.BonusEnemySn));
    }

    [Theory]
    [MemberData(nameof(BodiesOfTheRoad))]
    public void Messages_on_the_road_write_their_stated_bodies(Protocol message, string hex)
    {
        // Checks writing only; these bodies are not read back here.
        Assert.Equal(hex, OwnFields.Hex(message));
    }

    /// <summary>
    /// Plain numbers vanish at 0, but a nested record that is set is written even if it has no
    /// content, as 0A 00. Dates in the fuel rows are written regardless. In the last row the fuel
    /// record is 10 bytes: two for each number and six for the date.
    /// </summary>
    public static TheoryData<Protocol, string> BodiesOfTheRoad() => new()
    {
        // At EASY with the tutorial's empty lists nothing at all is written.
        { new DropObjectReq { EpisodeId = 101, Teams = [], FriendTeams = [] }, "08 65" },
        { new DropObjectReq { Difficulty = -1 }, "10 FF FF FF FF FF FF FF FF FF 01" },
        { new DropObjectRes(), "" },
        { new GetBattleFriendListReq(), "" },
        { new GetBattleFriendListReq { PartyType = 104 }, "08 68" },
        { new GetItemSlotReq(), "" },
        { new ItemSlotUpdateReq { ItemSlot = new ItemSlotData() }, "0A 00" },
        { new ItemSlotUpdateReq { ItemSlot = new ItemSlotData(), PartyNo = 2 }, "0A 00 10 02" },
        // An unlock that spends the whole balance leaves only the slot.
        { new ItemSlotUnlockRes { SlotNumber = 3 }, "18 03" },
        { new ItemSlotUnlockRes { CurrentPaidLumenore = 5, CurrentFreeLumenore = 140, SlotNumber = 5 }, "08 05 10 8C 01 18 05" },
        // The last free continue spent and no item left: neither field.
        { new BattleContinueRes(), "" },
        { new BattleContinueRes { ContinueItemCount = 3, FreeContinueCount = 1 }, "08 03 10 01" },
        // A story battle at EASY has no raid serial and no difficulty.
        { new UseItemBattleReq { EpisodeId = 1011, PartyNo = 1 }, "08 F3 07 28 01" },
        { new UseItemBattleReq { RaidMissionSn = 300, Difficulty = 3 }, "10 AC 02 18 03" },
        { new FuelTankUseReq { InventorySn = 77, Count = 3 }, "08 4D 10 03" },
        // The next charge is written also when it is unset.
        { new FuelTankUseRes(), "12 04 08 01 10 0F" },
        { new FuelTankUseRes { Fuel = new FuelData(), NextCharge = new DateTime(2016, 4, 1), RemainFuelTank = new InventoryData() }, "0A 06 22 04 08 01 10 0F 12 04 08 F8 87 02 32 00" },
        // A use that empties the stack: the stack comes back without its count.
        {
            new FuelTankUseRes { Fuel = new FuelData { RestFuel = 10, MaxFuel = 20, FuelDate = new DateTime(2016, 4, 1) }, RemainFuelTank = new InventoryData { InventorySn = 77, ItemId = 1 } },
            "0A 0A 10 0A 18 14 22 04 08 F8 87 02 12 04 08 01 10 0F 32 04 08 4D 10 01"
        },
    };

    /// <summary>
    /// The item id is dropped at 0, but the end time has no left-out form: unset, it travels as the
    /// smallest date.
    /// </summary>
    [Fact]
    public void An_item_effect_without_an_item_writes_its_end_time_alone()
    {
        Assert.Equal("12 04 08 01 10 0F", OwnFields.RecordHex(new ItemEffectData()));
        var effect = OwnFields.ReadRecord<ItemEffectData>("08 02 12 04 08 F8 87 02");
        Assert.Equal((2, new DateTime(2016, 4, 1)), (effect.ItemId, effect.EndTime));
    }

    /// <summary>
    /// Each value is one past a limit: 80 02 is 256, too big for a byte; 80 01 is 128, too big for
    /// an sbyte; 80 80 02 is 32768, too big for a short. The read must throw and not cut the number
    /// down.
    /// </summary>
    [Theory]
    [InlineData(typeof(DropObjectRes), "10 80 02")]
    [InlineData(typeof(GetItemSlotReq), "08 80 02")]
    [InlineData(typeof(ItemSlotUnlockReq), "08 80 02")]
    [InlineData(typeof(UseItemBattleReq), "28 80 02")]
    [InlineData(typeof(BattleContinueRes), "10 80 01")]
    [InlineData(typeof(DropObjectReq), "10 80 80 02")]
    public void Narrow_numbers_refuse_what_does_not_fit(Type type, string hex)
    {
        var error = Assert.Throws<ProtoException>(() => OwnFields.Read(type, hex));
        Assert.Equal(ProtoErrors.OverflowText, error.Message);
    }

    [Fact]
    public void A_missing_support_team_in_the_list_fails_the_write()
    {
        // An element without values is legal, so the null after it is what makes the write throw.
        var drop = new DropObjectReq { FriendTeams = [new BattleFriendDetailData(), null!] };
        Assert.Throws<NullReferenceException>(() => OwnFields.Write(drop));
    }

    /// <summary>
    /// Returns the request as the server would read it: a new object built from the bytes, not the
    /// one passed in. IsType demands exactly T, so a tag resolved to another message fails here.
    /// </summary>
    private static T Send<T>(T request)
        where T : Protocol
    {
        var bytes = Proto.Serializer.Serialize(new ProtocolReq(9000, request));
        return Assert.IsType<T>(Proto.Serializer.Deserialize<ProtocolReq>(bytes).Protocol);
    }

    /// <summary>
    /// The answer counterpart of Send; the shared Answer step also checks the result code.
    /// </summary>
    private static T Respond<T>(T response)
        where T : Protocol
    {
        var bytes = Proto.Serializer.Serialize(new ProtocolRes { Protocol = response });
        return Answer<T>(Proto.Serializer.Deserialize<ProtocolRes>(bytes));
    }

    /// <summary>
    /// Takes a hand-built message and wraps it as field 2 of the answer envelope. No result is
    /// written, so it must read as 0.
    /// </summary>
    private static T Answer<T>(byte[] message)
        where T : Protocol => Answer<T>(Proto.Serializer.Deserialize<ProtocolRes>(Wire.Sub(2, message)));

    private static T Answer<T>(ProtocolRes envelope)
        where T : Protocol
    {
        Assert.Equal(0, envelope.Result);
        return Assert.IsType<T>(envelope.Protocol);
    }
}
