/*
 * Checks the second-generation recruit codecs against hex field bodies, without the outer message
 * frame. The Writes and Reads tables drive FieldBodies.Write and FieldBodies.Read separately, so a
 * mistake shared by writer and reader cannot cancel out. Further tests cover values that must be
 * refused, requests without fields, and GatyaSettingServer, a subclass whose codec ignores what it
 * inherits.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Second-generation recruit state and draws, the charge bonus, shop buy counts and held event buffs.</summary>
public class Recruit2Tests
{
    /// <summary>
    /// Length byte and body of a DateTime that was not set. A row puts the field key in front, so
    /// "12 " + Unset is the date at field 2. DateTime.UnixEpoch has an empty body instead, written
    /// 00.
    /// </summary>
    private const string Unset = "04 08 01 10 0F";

    /// <summary>
    /// Negative numbers are widened to 64 bits and take ten bytes, as LumenoreCost -2 shows. A
    /// nested length counts the dates too: the unlock answer's 08 is two bytes for GatyaId 3 plus
    /// six for the unset expiry. Keys from field 16 up take two bytes or more, so DA 01 is 218,
    /// which is field 27 with wire type 2.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "a free draw for fames", new UnitRecruitFree2Req { GatyaId = 5, PaymentType = PaymentType.Fames }, "08 05 10 0B" },
        { "a free draw without payment kind", new UnitRecruitFree2Req { GatyaId = 5 }, "08 05" },
        { "a paid draw for consideration lumenore", new UnitRecruitPaid2Req { PaymentType = PaymentType.ConsiderationLumenore }, "10 65" },
        { "a new unlock flag writes its unset expiry", new GatyaUnlockFlag(), "12 " + Unset },
        { "a new recruit setting writes its four unset dates", new GatyaSetting2(), "DA 01 " + Unset + " E2 01 " + Unset + " EA 01 " + Unset + " F2 01 " + Unset },
        { "a zero allowance nested is present", new GetGatyaSetting2Res { UnlockSetting = new UnlockSetting() }, "0A 00" },
        { "empty lists and no allowance write nothing", new GetGatyaSetting2Res { UnlockFlag = [], OpenFlag = [], EventFlag = [] }, "" },
        { "the update flag", new UnitRecruitPaid2Res { GatyaUpdateFlag = true }, "58 01" },
        { "the update flag off", new UnitRecruitPaid2Res { GatyaUpdateFlag = false }, "" },
        { "paid balances keep their own numbers", new UnitRecruitPaid2Res { CurrentPaidLumenore = 1, CurrentSSRGatyaTicket = 6, CurrentFame = 7, SSRCount = 8, BuyCount = 9, GatyaId = 10 }, "10 01 30 06 38 07 40 08 48 09 50 0A" },
        { "free balances keep their own numbers", new UnitRecruitFree2Res { CurrentUnitSlot = -1, CurrentPaidLumenore = 5, CurrentFame = 9 }, "20 FF FF FF FF FF FF FF FF FF 01 28 05 48 09" },
        { "a missing reward of the bonus array is skipped", new TotalChargedBonusRes { BonusID = 2, Bonus = [new RewardObjectData(), null!, new RewardObjectData()] }, "08 02 1A 00 1A 00" },
        { "an unlock answer", new UnitRecruitPaidUnlockRes { UnlockFlag = new GatyaUnlockFlag { GatyaId = 3 }, RemainedCount = 2 }, "0A 08 08 03 12 " + Unset + " 10 02" },
        { "a setting's narrow fields", new GatyaSetting2 { GatyaId = 1, LumenoreCost = -2, LumenoreRound = 10, Target = -1, BuyCnt = 3, StartDate = DateTime.UnixEpoch, EndDate = DateTime.UnixEpoch, UnlockStartDate = DateTime.UnixEpoch, UnlockEndDate = DateTime.UnixEpoch }, "08 01 28 FE FF FF FF FF FF FF FF FF 01 30 0A DA 01 00 E2 01 00 EA 01 00 F2 01 00 90 02 FF FF FF FF FF FF FF FF FF 01 A8 02 03" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
    }

    /// <summary>
    /// 80 02 is 256, too large for a byte but accepted by this SSRCount. Array elements may be
    /// split by another field: 1A 00, then 08 01, then two more 1A 00 make three rewards.
    /// </summary>
    public static TheoryData<string, Type, string, object> Reads => new()
    {
        { "an empty unlock flag", typeof(GatyaUnlockFlag), "", new GatyaUnlockFlag() },
        { "fields 2 and 3 of the free draw answer are skipped", typeof(UnitRecruitFree2Res), "10 01 18 02 48 09", new UnitRecruitFree2Res { CurrentFame = 9 } },
        { "a zero allowance reads back present", typeof(GetGatyaSetting2Res), "0A 00", new GetGatyaSetting2Res { UnlockSetting = new UnlockSetting() } },
        { "an empty state answer has all four fields absent", typeof(GetGatyaSetting2Res), "", new GetGatyaSetting2Res() },
        { "an unlock flag count of 256 is an int32", typeof(GatyaUnlockFlag), "18 80 02", new GatyaUnlockFlag { SSRCount = 256 } },
        { "two runs of bonus rewards form one array", typeof(TotalChargedBonusRes), "1A 00 08 01 1A 00 1A 00", new TotalChargedBonusRes { BonusID = 1, Bonus = [new RewardObjectData(), new RewardObjectData(), new RewardObjectData()] } },
        { "a named payment kind", typeof(UnitRecruitPaid2Req), "10 65", new UnitRecruitPaid2Req { PaymentType = PaymentType.ConsiderationLumenore } },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_exact_fields(string name, Type type, string hex, object expected)
    {
        _ = name;
        FieldBodies.Same(expected, FieldBodies.Read(type, hex));
    }

    /// <summary>
    /// PaymentType takes named values only, so even an explicit 0 is refused, though a missing
    /// field is fine. The numeric rows hold 256 (80 02), 32768 (80 80 02) and 128 (80 01), one past
    /// the top of a byte, a short and an sbyte.
    /// </summary>
    [Theory]
    [InlineData(typeof(UnitRecruitPaid2Req), "10 00", "No PaymentType enum is mapped to the wire-value 0")]
    [InlineData(typeof(UnitRecruitFree2Req), "10 05", "No PaymentType enum is mapped to the wire-value 5")]
    [InlineData(typeof(UnitRecruitPaid2Res), "40 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(UnlockSetting), "10 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(UnitRecruitFree2Res), "20 80 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(GatyaSetting2), "A8 02 80 80 02", ProtoErrors.OverflowText)]
    [InlineData(typeof(GatyaSetting2), "90 02 80 01", ProtoErrors.OverflowText)]
    public void A_value_outside_its_type_fails_the_read(Type type, string hex, string message)
    {
        Assert.Equal(message, Assert.Throws<ProtoException>(() => FieldBodies.Read(type, hex)).Message);
    }

    [Theory]
    [InlineData(typeof(GetGatyaSetting2Req))]
    [InlineData(typeof(TotalChargedBonusReq))]
    [InlineData(typeof(CheckShopBuyCountReq))]
    [InlineData(typeof(EventBuffSkillReq))]
    public void A_request_without_fields_writes_nothing_and_reads_any_body_into_its_constructor_state(Type type)
    {
        Assert.Empty(FieldBodies.Bytes(Activator.CreateInstance(type)!));
        // The body holds a number and a sub-record for which these requests have no members. Both
        // must be skipped whole, or the result would differ from a fresh instance.
        var read = (Protocol)FieldBodies.Read(type, Wire.Cat(Wire.Varint(1, 4102), Wire.Sub(2, Wire.Varint(1, 1))));
        FieldBodies.Same(Activator.CreateInstance(type)!, read);
    }

    [Fact]
    public void An_unnamed_payment_kind_fails_the_write()
    {
        // The cast gets past the compiler, so the writer has to check the value itself. The
        // message goes on with a position, hence StartsWith.
        var error = Assert.Throws<ProtoException>(() => FieldBodies.Write(new UnitRecruitPaid2Req { PaymentType = (PaymentType)5 }));
        Assert.StartsWith("No wire-value is mapped to the enum PaymentType.5 at position", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_server_setting_carries_none_of_what_it_inherits()
    {
        var full = new GatyaSettingServer { GatyaId = 1, IsFame = true, FameCost = 5, BuyCnt = 2, StartDate = DateTime.UnixEpoch };
        Assert.Empty(FieldBodies.Bytes(full));

        // The same kind of values written by the base class do give bytes. Read as
        // GatyaSettingServer they must be skipped, which leaves the inherited members as a new
        // GatyaSetting2 has them. Read as the base class they give exactly that class, not the
        // subclass.
        var body = FieldBodies.Bytes(new GatyaSetting2 { GatyaId = 1, IsFame = true, FameCost = 5, BuyCnt = 2 });
        var read = FieldBodies.Read<GatyaSettingServer>(body);
        Assert.IsType<GatyaSettingServer>(read);
        FieldBodies.Same(new GatyaSetting2(), CopyInherited(read));
        Assert.IsType<GatyaSetting2>(FieldBodies.Read<GatyaSetting2>(body));
    }

    [Fact]
    public void The_setting_writer_refuses_the_server_setting()
    {
        // Written through the base writer, a subclass would lose its type without notice, so the
        // writer throws when the object's runtime class is not its own.
        var error = Assert.Throws<ProtoException>(() => PbWriter.Encode(new GatyaSettingServer(), static (v, w) => GatyaSetting2.ProtoWrite(v, w)));
        Assert.Equal("Unexpected sub-type: GameProtocol.GatyaSettingServer", error.Message);
    }

    // The comparison looks at the members a class declares, so the inherited ones are copied onto a base object.
    private static GatyaSetting2 CopyInherited(GatyaSetting2 value)
    {
        var copy = new GatyaSetting2();
        // Properties are taken from the base type, so anything the subclass adds is left out.
        // SetValue needs a setter; a read-only property on the base would make the copy throw.
        foreach (var property in typeof(GatyaSetting2).GetProperties())
        {
            property.SetValue(copy, property.GetValue(value));
        }

        return copy;
    }
}
