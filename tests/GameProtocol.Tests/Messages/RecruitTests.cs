/*
 * Holds the first-generation recruit records and messages to exact hex, often by writing an
 * object, reading that hex and writing it again. It also covers map entries, null array elements
 * and one draw answer's bytes read as another class. In OwnFields, RecordHex and ReadRecord serve
 * records, while Hex, Write and Read serve messages.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The first-generation recruit settings and draws.</summary>
public class RecruitTests
{
    /// <summary>
    /// A -1 is sign-extended to 64 bits before varint encoding, which takes ten bytes whatever the
    /// member's width. The field key is not included.
    /// </summary>
    private const string MinusOne = "FF FF FF FF FF FF FF FF FF 01";

    [Theory]
    [MemberData(nameof(Settings))]
    public void A_draw_setting_writes_its_dates_only_when_they_hold_a_value(GatyaSetting setting, string hex)
    {
        Assert.Equal(hex, OwnFields.RecordHex(setting));
        var read = OwnFields.ReadRecord<GatyaSetting>(hex);
        Assert.Equal(setting.StartDate, read.StartDate);
        Assert.Equal(setting.EndDate, read.EndDate);
        // The second write shows that absent dates came back absent and not as some default date.
        Assert.Equal(hex, OwnFields.RecordHex(read));
    }

    /// <summary>
    /// 300 is written as AC 02, that is 44 + 2 × 128. For 1 April 2016, F8 87 02 is 33784, the
    /// zigzag form of 16892 days after the epoch.
    /// </summary>
    public static TheoryData<GatyaSetting, string> Settings() => new()
    {
        { new GatyaSetting { GatyaId = 3, Cost = 300 }, "08 03 38 AC 02" },
        { new GatyaSetting { EndDate = new DateTime(2016, 4, 1) }, "82 01 04 08 F8 87 02" },
        { new GatyaSetting { Client = 200, Type = -1, ObjectKind = 12, Round = 10, StartDate = new DateTime(2016, 4, 1) }, "10 C8 01 18 " + MinusOne + " 28 0C 40 0A 7A 04 08 F8 87 02" },
    };

    [Fact]
    public void Map_entries_always_carry_their_key_and_a_missing_value_stays_missing()
    {
        // Key 0 is written as 08 00, though a plain zero field would be left out. The entry for
        // key 7 ends after its key, which is how a null value differs from an empty record,
        // written 12 00.
        var settings = new GetGatyaSettingRes { PaidGatyas = new() { [0] = new PaidGatya { BannerImage = "b" }, [7] = null } };
        Assert.Equal("22 07 08 00 12 03 0A 01 62 22 02 08 07", OwnFields.Hex(settings));

        var read = OwnFields.Read<GetGatyaSettingRes>("22 07 08 00 12 03 0A 01 62 22 02 08 07 2A 02 12 00");
        Assert.Equal("b", read.PaidGatyas![0]!.BannerImage);
        Assert.True(read.PaidGatyas.ContainsKey(7));
        Assert.Null(read.PaidGatyas[7]);
        // An entry without its key goes under 0.
        Assert.NotNull(read.FreeGatyas![0]);
    }

    [Fact]
    public void A_free_recruit_key_that_comes_twice_fails_the_read()
    {
        // Both entries have key 1, and the first carries no value. The second neither replaces nor
        // completes it.
        var error = Assert.Throws<ProtoException>(() => OwnFields.Read<GetGatyaSettingRes>("2A 02 08 01 2A 04 08 01 12 00"));
        Assert.Equal(ProtoErrors.DuplicateKeyText, error.Message);
    }

    [Fact]
    public void Chances_of_zero_still_travel_as_a_present_record()
    {
        Assert.Equal("1A 00", OwnFields.RecordHex(new PaidGatya { GainProbability = new GainProbability() }));
        var read = OwnFields.ReadRecord<PaidGatya>("1A 00");
        Assert.Equal((0f, 0f, 0f, 0f), (read.GainProbability!.UR, read.GainProbability.SSR, read.GainProbability.SR, read.GainProbability.R));
        Assert.Equal("0D 00 00 00 3F 25 00 00 C8 42", OwnFields.RecordHex(new GainProbability { UR = 0.5f, R = 100f }));
    }

    [Fact]
    public void A_missing_event_recruit_in_the_array_is_skipped()
    {
        // A null leaves no trace in the bytes, so later elements move up: three go in and two come
        // out.
        var settings = new GetGatyaSettingRes { EventGatyas = [new EventGatya { BannerImage = "a" }, null!, new EventGatya { BannerImage = "b" }] };
        Assert.Equal("1A 03 0A 01 61 1A 03 0A 01 62", OwnFields.Hex(settings));
        Assert.Equal(["a", "b"], OwnFields.RoundTrip(settings).EventGatyas!.Select(g => g.BannerImage));

        var free = new FreeGatya { GatyaSettings = [new GatyaSetting { GatyaId = 1 }, null!], LeftBannerImage = "l" };
        Assert.Equal("12 02 08 01 1A 01 6C", OwnFields.RecordHex(free));
    }

    [Fact]
    public void The_free_draw_answer_read_as_an_event_draw_keeps_the_shared_numbers_only()
    {
        var free = new UnitRecruitFreeRes { GetUnits = [new UnitData(), new UnitData()], CurrentUnitSlot = 1, CurrentPaidLumenore = 1, CurrentFreeLumenore = 1, CurrentFP = 1, CurrentGatyaTicket = 1, CurrentFame = 1 };
        var bytes = OwnFields.Write(free);
        Assert.Equal("0A 00 0A 00 20 01 28 01 30 01 38 01 40 01 48 01", Hex.Of(bytes));

        // Units and slot number share fields 1 and 4 in both classes. The free answer's fields 5
        // to 9 have no member in the event answer, so they are skipped and missing from its second
        // write.
        var asEvent = OwnFields.Read<UnitRecruitEventRes>(bytes);
        Assert.Equal((2, (short)1, (sbyte)0, 0), (asEvent.GetUnits!.Count, asEvent.CurrentUnitSlot, asEvent.ObjectKind, asEvent.RemainObjectCount));
        Assert.Equal("0A 00 0A 00 20 01", OwnFields.Hex(asEvent));
        // The paid draw has the same layout.
        Assert.Equal(Hex.Of(bytes), OwnFields.Hex(OwnFields.Read<UnitRecruitPaidRes>(bytes)));
    }

    [Theory]
    [MemberData(nameof(DrawBodies))]
    public void Draw_messages_write_their_stated_bodies(Protocol message, string hex)
    {
        Assert.Equal(hex, OwnFields.Hex(message));
        Assert.Equal(hex, OwnFields.Hex(OwnFields.Read(message.GetType(), hex)));
    }

    /// <summary>
    /// An empty PatchUrl is sent as 12 00 and so stays distinct from null, unlike an empty unit
    /// list.
    /// </summary>
    public static TheoryData<Protocol, string> DrawBodies() => new()
    {
        { new UnitRecruitEventReq { BaseId = 3 }, "10 03" },
        { new UnitRecruitFreeReq { GatyaId = 12 }, "08 0C" },
        { new UnitRecruitPaidReq { GatyaId = 13 }, "08 0D" },
        { new UnitRecruitEventRes { ObjectKind = -3, CurrentUnitSlot = -1 }, "10 FD FF FF FF FF FF FF FF FF 01 20 " + MinusOne },
        // A zero balance is not sent, and no units is no field 1.
        { new UnitRecruitFreeRes { GetUnits = [], CurrentFreeLumenore = 0, CurrentPaidLumenore = 50 }, "28 32" },
        { new GetGatyaSettingReq { Hash = -1 }, "08 " + MinusOne },
        { new GetGatyaSettingRes { Hash = 5, PatchUrl = "" }, "08 05 12 00" },
    };

    [Fact]
    public void A_draw_answer_without_units_reads_with_no_list()
    {
        // Users of these answers must take a null list as no units, since the wire cannot tell
        // null from empty.
        Assert.Null(OwnFields.Read<UnitRecruitFreeRes>("28 32").GetUnits);
        Assert.Null(OwnFields.Read<UnitRecruitEventRes>("").GetUnits);
    }
}
