/*
 * Checks the bytes and reading rules of the team, party, unit and parts messages. Most theories
 * take a Type or a prepared message, pass it through OwnFields and compare the hex of its own
 * fields. One theory uses the complete serializer instead, because it checks the tag that selects
 * the message class. Other tests cover null list entries, repeated sub-messages, overflow, and
 * members whose start value is not 0.
 */
using System.Reflection;

namespace GameProtocol.Tests.Messages;

/// <summary>Team, party, unit and parts management: perks, warehouse, succession, team skills and promotion.</summary>
public class ManagementTests
{
    /// <summary>
    /// Negative integers are sign-extended to 64 bits, so -1 takes nine FF bytes and a final 01
    /// whatever the member's width. The text has no outer spaces; rows add their own.
    /// </summary>
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    /// <summary>
    /// Each row names the list property and its field number. The property is set and read by
    /// reflection, so it must be a List&lt;long&gt;.
    /// </summary>
    [Theory]
    [InlineData(typeof(GetTeamReq), nameof(GetTeamReq.TeamSnList), 1)]
    [InlineData(typeof(UnitBreakReq), nameof(UnitBreakReq.UnitSns), 1)]
    [InlineData(typeof(UnitEvolutionReq), nameof(UnitEvolutionReq.MaterialUnitSn), 2)]
    [InlineData(typeof(UnitKeepInReq), nameof(UnitKeepInReq.UnitSnList), 1)]
    [InlineData(typeof(UnitKeepOutReq), nameof(UnitKeepOutReq.UnitSnList), 1)]
    [InlineData(typeof(PartsKeepInReq), nameof(PartsKeepInReq.PartsSnList), 1)]
    [InlineData(typeof(PartsKeepOutReq), nameof(PartsKeepOutReq.PartsSnList), 1)]
    [InlineData(typeof(PartsDestructionReq), nameof(PartsDestructionReq.PartsSns), 1)]
    public void Serial_lists_write_every_element_and_read_the_packed_form_too(Type type, string property, int field)
    {
        var member = type.GetProperty(property)!;
        var message = (Protocol)Activator.CreateInstance(type)!;
        member.SetValue(message, new List<long> { 7, 0, 9 });
        // The wire type of a varint is 0, so the header is just the shifted number: field 1 gives
        // 08 and field 2 gives 10. One byte is enough up to field 15.
        byte header = (byte)(field << 3);
        Assert.Equal($"{header:X2} 07 {header:X2} 00 {header:X2} 09", OwnFields.Hex(message));

        // The packed form has one length-delimited header for all elements: for field 1 it is 0A
        // 03 07 00 09. The 0 in the middle must survive in both forms.
        var packed = OwnFields.Read(type, Wire.Sub(field, Hex.Parse("07 00 09")));
        Assert.Equal([7L, 0L, 9L], (List<long>)member.GetValue(packed)!);
    }

    [Theory]
    [MemberData(nameof(ManagementBodies))]
    public void Management_requests_and_answers_write_their_stated_bodies(Protocol message, string hex)
    {
        Assert.Equal(hex, OwnFields.Hex(message));
        // The read is checked by writing its result again, so a member that the reader drops shows
        // up as missing bytes.
        Assert.Equal(hex, OwnFields.Hex(OwnFields.Read(message.GetType(), hex)));
    }

    /// <summary>
    /// Scalars left at 0 are absent, but an empty string is not: PartyName "" gives 12 00. Larger
    /// values are varints with the low seven bits first, so 1022 is FE 07 (126 + 7 * 128) and 500
    /// is F4 03 (116 + 3 * 128). Nested lengths count the ten bytes of a -1: the base unit of the
    /// succession has 2 + 1 + 10 = 13 bytes, hence 0A 0D.
    /// </summary>
    public static TheoryData<Protocol, string> ManagementBodies() => new()
    {
        // Every perk slot is written, an empty one as -1 in ten bytes.
        { new UnitPerkUpdateReq { PerkIdList = [12, -1, 0] }, "10 0C 10 " + MinusOne + " 10 00" },
        { new UpdatePartnerReq { UnitSn = 5 }, "08 05" },
        { new UpdatePartnerReq { flag = true }, "10 01" },
        { new UnitLockReq { UnitSn = 5 }, "08 05" },
        { new PartsLockRes { PartsSn = 6, Lock = true }, "08 06 10 01" },
        // The team-editing screens send no party kind; copying a party sends the source's.
        { new UpdateTeamListReq { PartySn = 3 }, "10 03" },
        { new UpdateTeamListReq { PartySn = 3, PartyType = 2 }, "10 03 18 02" },
        { new UpdatePartyTypeReq { PartyType = 1, PartySn = 3, friendTeamSn = 12 }, "08 01 18 03 20 0C" },
        { new UpdatePartyTypeReq { beforePartySn = 2 }, "10 02" },
        { new UpdatePartyNameReq { PartySn = 3, PartyName = "" }, "08 03 12 00" },
        { new UpdateFriendWeaponTypeReq { FriendWeaponType = 1022 }, "08 FE 07" },
        { new PartySlotUnlockReq { SlotNumber = 4 }, "08 04" },
        { new PartySlotUnlockRes { CurrentFreeLumenore = 10, SlotNumber = 4, Party = new PartyData() }, "10 0A 18 04 22 00" },
        { new PartsDevelopReq { BaseId = 2, Material = 500, DevelopType = 1, Count = 10 }, "08 02 10 F4 03 18 01 20 0A" },
        { new PartsDestructionRes { Material = 120 }, "08 78" },
        { new UnitLevelRaiseReq { UnitSn = 5, MaterialCategory = 2 }, "08 05 10 02" },
        { new UnitBreakRes { CurrentFame = 1, CurrentFp = 2, BreakUnits = [new UnitData()] }, "08 01 10 02 1A 00" },
        // Without an item the succession sends -1.
        { new UnitSuccessionReq { UseItemId = -1 }, "18 " + MinusOne },
        // A new position on the receiving side: no perk number, perk -1.
        {
            new UnitSuccessionReq { BaseUnit = new() { UnitSn = 5, PerkId = -1 }, MaterialUnit = new() { UnitSn = 6, PerkNumber = 2, PerkId = 30 }, UseItemId = -1 },
            "0A 0D 08 05 18 " + MinusOne + " 12 06 08 06 10 02 18 1E 18 " + MinusOne
        },
        { new UnitSuccessionRes { ResultSuccession = true, BaseUnit = new UnitData(), Inventory = [new InventoryData()] }, "08 01 12 00 22 00" },
        { new UpdateUnitImageReq { UnitSn = 5 }, "08 05" },
        { new UpdateUnitImageReq { UnitSn = 5, ImageId = -1 }, "08 05 10 " + MinusOne },
        { new UseItemUnitReq { UnitSn = 5, InventorySn = 8, ItemCount = 1 }, "08 05 10 08 18 01" },
        { new UseItemUnit2Req { UnitSn = 5, InventorySn = 8, ItemCount = 1 }, "08 05 10 08 18 01" },
        { new UnitLevelRaise2Res { UnitData = new UnitData(), ItemList = [new InventoryData(), new InventoryData()] }, "0A 00 12 00 12 00" },
        // Two empty team-skill slots still take their places.
        { new UpdateTeamSkillReq { TeamSn = 5, TeamSkills = [new TeamSkill(), new TeamSkill()] }, "08 05 12 00 12 00" },
        { new UpdateTeamSkillRes { TeamSkills = [new TeamSkill { UnitSn = 4, SkillId = 31 }, new TeamSkill()] }, "0A 04 08 04 10 1F 0A 00" },
    };

    [Fact]
    public void The_perk_list_is_field_2_and_a_field_1_is_skipped()
    {
        // The reader leaves the list null when nothing but field 1 arrives.
        Assert.Null(OwnFields.Read<UnitPerkListRes>("0A 02 08 05").PerkIdList);
        // The body holds three entries of field 2 with a field 1 between the first two. The
        // skipped field does not end the list, and 12 00 counts as an entry of zeros.
        var perks = OwnFields.Read<UnitPerkListRes>("12 04 08 05 10 02 0A 02 08 09 12 00 12 02 08 06").PerkIdList!;
        Assert.Equal([(5, 2), (0, 0), (6, 0)], perks.Select(p => (p.PerkId, p.PosIndex)));
    }

    [Fact]
    public void A_unit_level_that_comes_twice_is_one_result_holding_both()
    {
        // Field 1 arrives as 08 05 10 03 and later as 20 04, with field 2 between them. The second
        // part is read into the existing object, so serial 5 and level 3 remain beside the new
        // level 4.
        var answer = OwnFields.Read<UseItemUnitRes>("0A 04 08 05 10 03 10 08 0A 02 20 04 18 01");
        var unit = answer.UnitLevelData!;
        Assert.Equal((5L, 3, 4), (unit.UnitSn, unit.BeforeLevel, unit.AfterLevel));
        Assert.Equal((8L, 1), (answer.InventorySn, answer.ItemCount));
    }

    [Fact]
    public void A_lock_answer_without_its_flag_reads_as_unlocked()
    {
        // Field 2 is absent, so the flag keeps the default of bool.
        var answer = OwnFields.Read<UnitLockRes>("08 05");
        Assert.Equal((5L, false), (answer.UnitSn, answer.Lock));
        Assert.False(OwnFields.Read<PartsLockRes>("08 06").Lock);
    }

    [Fact]
    public void Team_skills_skip_a_missing_slot_and_collect_runs_that_are_apart()
    {
        // A null slot writes nothing, so skill 7 becomes the first entry on the wire and its
        // position is lost. To hold a place, a slot needs an empty TeamSkill, which writes 12 00.
        Assert.Equal("12 02 10 07", OwnFields.Hex(new UpdateTeamSkillReq { TeamSkills = [null!, new TeamSkill { SkillId = 7 }] }));

        // Field 1 stands between the two entries of field 2; the reader must append to the list it
        // already has instead of starting a new one.
        var read = OwnFields.Read<UpdateTeamSkillReq>(Wire.Cat(Wire.Sub(2, Hex.Parse("08 01")), Wire.Varint(1, 9), Wire.Sub(2, Hex.Parse("10 07"))));
        Assert.Equal(9, read.TeamSn);
        Assert.Equal([(1L, 0), (0L, 7)], read.TeamSkills!.Select(s => (s.UnitSn, s.SkillId)));
    }

    [Fact]
    public void A_missing_element_of_a_record_list_fails_the_write()
    {
        // These lists differ from the team skills: a null entry is dereferenced and throws instead
        // of being left out.
        Assert.Throws<NullReferenceException>(() => OwnFields.Write(new GetTeamRes { TeamList = [new TeamData(), null!] }));
        Assert.Throws<NullReferenceException>(() => OwnFields.Write(new UnitPerkPosUpdateReq { PerkIdList = [null!] }));
    }

    /// <summary>
    /// The tags are given outright because they do not follow from the message's kind, so they must
    /// be kept as they are when classes are added or renumbered.
    /// </summary>
    [Theory]
    [InlineData(typeof(UnitLevelRaise2Req), 42051)]
    [InlineData(typeof(UnitLevelRaise2Res), 42052)]
    [InlineData(typeof(UseItemUnit2Req), 42041)]
    [InlineData(typeof(UseItemUnit2Res), 42042)]
    public void Promotion_and_item_use_travel_under_their_own_tags_not_the_rule(Type type, int tag)
    {
        var message = (Protocol)Activator.CreateInstance(type)!;
        int kind = (int)message.ProtocolID;
        // A complete message is the sub-message under its tag, here empty, followed by the kind in
        // field 1.
        Assert.Equal(Hex.Of(Wire.Cat(Wire.Sub(tag), Wire.Varint(1, kind))), Hex.Of(Proto.Serializer.Serialize(message)));

        // The tag the rule would give is no message of this kind: it is skipped and a bare message remains.
        int ruleTag = (kind * 10) + (type.Name.EndsWith("Req", StringComparison.Ordinal) ? 1 : 2);
        // An unknown tag raises no error, so a wrong tag shows up as a plain Protocol that has the
        // right kind but none of the fields.
        var read = Proto.Serializer.Deserialize<Protocol>(Wire.Cat(Wire.Sub(ruleTag, Hex.Parse("08 05")), Wire.Varint(1, kind)));
        Assert.Equal(typeof(Protocol), read.GetType());
        Assert.Equal(message.ProtocolID, read.ProtocolID);
    }

    /// <summary>
    /// 80 02 is 256, one above a byte, and 80 80 02 is 32768, one above int16. A bool takes 0 or 1;
    /// a 2 is refused rather than read as true.
    /// </summary>
    [Theory]
    [InlineData(typeof(PartySlotUnlockRes), "18 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(PartySlotUnlockReq), "08 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(UpdatePartyTypeReq), "08 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(UpdateTeamListReq), "18 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(PartsDevelopReq), "10 80 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(UpdateUnitImageReq), "10 80 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(UpdatePartnerReq), "10 02", "Unexpected boolean value")]
    [InlineData(typeof(UnitLockReq), "10 02", "Unexpected boolean value")]
    public void Narrow_fields_refuse_values_they_cannot_hold(Type type, string hex, string error)
    {
        var failure = Assert.Throws<ProtoException>(() => OwnFields.Read(type, hex));
        Assert.Equal(error, failure.Message);
    }

    /// <summary>
    /// Both values lie above 127, so they would overflow a signed byte; the limit is 255 and 256
    /// fails. The LevelRaise of FriendUnitData, in contrast, is signed.
    /// </summary>
    [Theory]
    [InlineData(200, "28 C8 01")]
    [InlineData(255, "28 FF 01")]
    public void The_level_raise_of_the_unit_level_record_is_unsigned(byte raise, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(new UnitLevelData { LevelRaise = raise }));
        Assert.Equal(raise, OwnFields.ReadRecord<UnitLevelData>(hex).LevelRaise);
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => OwnFields.ReadRecord<UnitLevelData>("28 80 02")).Message);
    }

    [Fact]
    public void Succession_sides_refuse_a_perk_number_above_255()
    {
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => OwnFields.ReadRecord<UnitSuccessionData>("10 80 02")).Message);
    }

    /// <summary>
    /// The writer compares with 0, not with the start values, so 1 and 6000 are written although a
    /// new record already holds them. The last row reads back as (5, 6000).
    /// </summary>
    [Theory]
    [InlineData(1, 6000, "08 01 10 F0 2E")]
    [InlineData(0, 0, "")]
    [InlineData(5, 0, "08 05")]
    public void The_level_raise_costs_start_at_1_and_6000_and_only_0_is_left_out(int fp, int fame, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(new LevelRaise { ConsumeFP = fp, ConsumeFame = fame }));
        var read = OwnFields.ReadRecord<LevelRaise>(hex);
        // A 0 sent by the other side is not on the wire, so the reader keeps its start value.
        Assert.Equal((fp == 0 ? 1 : fp, fame == 0 ? 6000 : fame), (read.ConsumeFP, read.ConsumeFame));
    }

    /// <summary>
    /// The value stands alone as field 1 and is written even when 0, unlike a scalar member of a
    /// record. 255 is kept as a number without being checked against the named values.
    /// </summary>
    [Theory]
    [InlineData(Personality.Balanced, "08 04")]
    [InlineData((Personality)0, "08 00")]
    [InlineData((Personality)255, "08 FF 01")]
    public void A_lone_personality_always_writes_field_1(Personality value, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(value));
        Assert.Equal(value, OwnFields.ReadRecord<Personality>(hex));
    }

    [Theory]
    [MemberData(nameof(ExchangesWithoutFields))]
    public void Exchanges_without_fields_write_nothing_and_skip_whatever_arrives(Type type)
    {
        var message = (Protocol)Activator.CreateInstance(type)!;
        Assert.Equal("", OwnFields.Hex(message));
        // DeclaredOnly leaves out what Protocol itself declares. A property added to one of these
        // classes fails here, which is the sign that it needs a row with its bytes.
        Assert.Empty(type.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly));

        // Fields 1 to 3 arrive as a varint, a one-byte string and a 32-bit value, so the skip has
        // to find the right length for three wire types.
        var read = OwnFields.Read(type, "08 05 12 01 61 1D 00 00 80 3F");
        Assert.Equal(message.ProtocolID, read.ProtocolID);
    }

    public static TheoryData<Type> ExchangesWithoutFields() =>
    [
        typeof(UnitKeepInRes), typeof(UnitKeepOutRes), typeof(PartsKeepInRes), typeof(PartsKeepOutRes),
        typeof(UpdatePartyNameRes), typeof(UpdatePartyTypeRes), typeof(UpdateFriendWeaponTypeRes), typeof(UpdatePartnerRes),
        typeof(BattleContinueReq), typeof(UseItemBattleRes), typeof(ItemSlotUpdateRes), typeof(TrainingGetUnitsReq), typeof(QuestListReq),
    ];
}
