/*
 * Pins how ProtoSerializer gets from a type to an integer key and from the key to a codec, for
 * writing and for reading. Message classes share ProtocolKey and are told apart by their row in
 * the include table, while the other types have a key each. The first tests check both tables as
 * sets, the next send a value of each message class and of each other key there and back. The rest
 * fix exact bytes, merging into existing objects and the exceptions for bad values.
 */
namespace GameProtocol.Tests;

/// <summary>The type keys and the dispatch by key, the map-entry codecs and the registry as a whole.</summary>
public class DispatchTests
{
    private static readonly ProtoSerializer s_serializer = Proto.Serializer;

    /// <summary>
    /// The first three rows share 313, since message classes and their base go by one key. The
    /// answer for a type without a key is -1, as for string and Result.
    /// </summary>
    [Theory]
    [InlineData(typeof(HandShakeReq), 313)]
    [InlineData(typeof(UpdateRaidMissionReq), 313)]
    [InlineData(typeof(Protocol), 313)]
    [InlineData(typeof(AchievementData), 312)]
    [InlineData(typeof(AdjutantNoticeData), 314)]
    [InlineData(typeof(BuffData), 322)]
    [InlineData(typeof(EventBuffValue), 333)]
    [InlineData(typeof(GatyaSettingServer), 350)]
    [InlineData(typeof(GMBuffDiffList), 353)]
    [InlineData(typeof(GMEventBuffData), 354)]
    [InlineData(typeof(HeadlineItemData), 357)]
    [InlineData(typeof(PatchListReq), 377)]
    [InlineData(typeof(PaymentType), 380)]
    [InlineData(typeof(ProtocolReq), 383)]
    [InlineData(typeof(ProtocolRes), 384)]
    [InlineData(typeof(UnverifiedGoodsData), 421)]
    [InlineData(typeof(ProtocolID), 423)]
    [InlineData(typeof(Market), 425)]
    [InlineData(typeof(KeyValuePair<int, PaidGatya>), 428)]
    [InlineData(typeof(KeyValuePair<int, int>), 430)]
    [InlineData(typeof(MissionFailType), 431)]
    [InlineData(typeof(KeyValuePair<sbyte, List<MissionData>>), 432)]
    [InlineData(typeof(QuestState), 437)]
    [InlineData(typeof(string), -1)]
    [InlineData(typeof(Result), -1)]
    public void Every_type_has_its_key(Type type, int key)
    {
        Assert.Equal(key, s_serializer.GetKeyImpl(type));
    }

    [Fact]
    public void The_table_holds_every_message_class_and_each_other_key_once()
    {
        var keys = ProtoSerializer.KnownTypes;
        // Protocol itself sits in the table under the shared key, so it is taken out to leave the
        // 302 concrete classes.
        Assert.Equal(302, keys.Count(k => k.Value == ProtoSerializer.ProtocolKey && k.Key != typeof(Protocol)));
        var others = keys.Where(k => k.Value != ProtoSerializer.ProtocolKey).Select(k => k.Value).ToList();
        // A key given to two types would make the distinct count smaller. The range below has 126
        // numbers, 312 to 437; 313 drops out as the shared message key, and with 356 and 379 gone
        // 123 keys remain.
        Assert.Equal(others.Count, others.Distinct().Count());
        // 312 to 437 with two records that no message carries left undeclared.
        Assert.Equal(Enumerable.Range(312, 126).Except([313, 356, 379]), others.Order());
    }

    [Fact]
    public void The_include_table_follows_the_tag_rule_except_for_its_listed_exceptions()
    {
        var rows = ProtoSerializer.Includes.Rows.ToList();
        Assert.Equal(302, rows.Count);
        var top = rows.Where(r => r.Parent == typeof(Protocol)).ToList();
        Assert.Equal(290, top.Count);
        // The usual tag is ten times the kind, plus 1 for a name ending in Req and plus 2
        // otherwise: HandShake is 101, so HandShakeReq gets 1011. Only direct children of Protocol
        // are held to this.
        var exceptions = top.Where(r => r.Tag != ((int)r.Kind * 10) + (r.Type.Name.EndsWith("Req", StringComparison.Ordinal) ? 1 : 2)).ToList();
        // A new message whose tag breaks the rule changes this count, so a mistyped tag fails here
        // even when it is unique.
        Assert.Equal(26, exceptions.Count);
        // These 12 rows have another message class as their parent, so their tags are numbered
        // within that class.
        Assert.Equal(12, rows.Count - top.Count);
        // The kind has to be set by construction alone, because a fresh instance must already
        // carry the kind of its row.
        Assert.All(rows, r => Assert.Equal(r.Kind, ((Protocol)Activator.CreateInstance(r.Type)!).ProtocolID));
        // Cuts the three-letter ending, so HandShakeReq must leave exactly the enum name
        // HandShake.
        Assert.All(rows, r => Assert.Equal(r.Type.Name[..^3], r.Kind.ToString()));
    }

    /// <summary>
    /// Passes short class names, which the test turns back into a row with Single, so two message
    /// classes of the same name would make it fail.
    /// </summary>
    public static TheoryData<string> MessageClasses => [.. ProtoSerializer.Includes.Rows.Select(r => r.Type.Name).Order()];

    [Theory]
    [MemberData(nameof(MessageClasses))]
    public void Every_message_class_travels_in_an_envelope_and_comes_back_as_itself(string name)
    {
        var row = ProtoSerializer.Includes.Rows.Single(r => r.Type.Name == name);
        // ProtocolRes takes any Protocol, so request classes travel in a response envelope here
        // too. The -5 shows that the result survives beside each message.
        var envelope = new ProtocolRes { Result = -5, Protocol = row.Create() };
        var read = s_serializer.Deserialize<ProtocolRes>(s_serializer.Serialize(envelope));
        Assert.Equal(row.Type, read.Protocol!.GetType());
        Assert.Equal(row.Kind, read.Protocol.ProtocolID);
        Assert.Equal(-5, read.Result);
    }

    /// <summary>
    /// The shared message key is left out because the test looks up its type with Single, which
    /// would find hundreds of types under it.
    /// </summary>
    public static TheoryData<int> OtherKeys => [.. ProtoSerializer.KnownTypes.Values.Where(k => k != ProtoSerializer.ProtocolKey).Order()];

    [Theory]
    [MemberData(nameof(OtherKeys))]
    public void Every_record_enum_and_map_entry_reaches_its_codec_by_key(int key)
    {
        var type = ProtoSerializer.KnownTypes.Single(k => k.Value == key).Key;
        // An enum without a name for 0 takes its first named value: its lone codec refuses 0.
        object value = type.IsEnum ? Enum.GetValues(type).GetValue(0)! : Activator.CreateInstance(type)!;
        var bytes = s_serializer.Serialize(value);
        var read = s_serializer.Deserialize(type, bytes, 0, bytes.Length);
        Assert.Equal(type, read!.GetType());
        // Compares a second write with the first, which also works for records that define no
        // equality of their own.
        Assert.Equal(bytes, s_serializer.Serialize(read));
    }

    /// <summary>
    /// 438 is one past the highest key, 356 is a gap inside the range, and -1 is what GetKeyImpl
    /// gives for a type without a key.
    /// </summary>
    [Theory]
    [InlineData(438)]
    [InlineData(-1)]
    [InlineData(356)]
    public void An_unknown_key_writes_nothing_and_reads_null(int key)
    {
        // The key alone decides: a perfectly writable AchievementData leaves no bytes under an
        // unknown key, and no exception is thrown.
        var bytes = PbWriter.Encode(key, static (k, w) => Proto.Serializer.Serialize(k, new AchievementData(), w));
        Assert.Empty(bytes);
        Assert.Null(PbReader.Decode([], r => s_serializer.Deserialize(key, null, r)));
    }

    [Fact]
    public void Deserialize_fills_the_object_passed_in_or_makes_one()
    {
        var response = Assert.IsType<ProtocolRes>(PbReader.Decode([], r => s_serializer.Deserialize(384, null, r)));
        Assert.Equal(0, response.Result);
        Assert.Null(response.Protocol);
        var held = new ProtocolReq();
        // 08 02 is field 1 with the value 2. The same instance must come back, filled, so a caller
        // may go on using its own reference.
        Assert.Same(held, PbReader.Decode(Hex.Parse("08 02"), r => s_serializer.Deserialize(383, held, r)));
        Assert.Equal(2, held.Suid);
    }

    [Fact]
    public void A_lone_closed_enum_refuses_0_when_0_has_no_name()
    {
        Assert.Equal("No wire-value is mapped to the enum PaymentType.0 at position 1", Assert.Throws<ProtoException>(() => s_serializer.Serialize((PaymentType)0)).Message);
        Assert.Equal("08 00", Hex.Of(s_serializer.Serialize(MissionFailType.GiveUp)));
        Assert.Equal("No E_TutorialType enum is mapped to the wire-value 0", Assert.Throws<ProtoException>(() => s_serializer.Deserialize<E_TutorialType>(Hex.Parse("08 00"))).Message);
        Assert.Equal("No MissionFailType enum is mapped to the wire-value 2", Assert.Throws<ProtoException>(() => s_serializer.Deserialize<MissionFailType>(Hex.Parse("08 02"))).Message);
        Assert.Equal((Market)5, s_serializer.Deserialize<Market>(Hex.Parse("08 05")));
        // 80 01 is the varint 128, one above what a signed byte holds. The answer is the overflow
        // text, not the one for a value without a name.
        Assert.Equal(ProtoErrors.OverflowText, Assert.Throws<ProtoException>(() => s_serializer.Deserialize<QuestState>(Hex.Parse("08 80 01"))).Message);
    }

    [Fact]
    public void A_boxed_kind_is_written_as_field_1()
    {
        // The header 08 is field 1 as a varint, and 65 is 101, the number of HandShake.
        Assert.Equal("08 65", Hex.Of(PbWriter.Encode(0, static (_, w) => Proto.Serializer.Serialize(423, ProtocolID.HandShake, w))));
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_refused_before_anything_happens()
    {
        // The body is a valid kind, so the exception can only come from casting the PaymentType
        // that was passed in.
        Assert.Throws<InvalidCastException>(() => PbReader.Decode(Hex.Parse("08 65"), r => ProtoSerializer._423(PaymentType.Fame, r)));
        Assert.Throws<InvalidCastException>(() => PbWriter.Encode(0, static (_, w) => Proto.Serializer.Serialize(383, new ProtocolRes(), w)));
        Assert.Throws<InvalidCastException>(() => PbReader.Decode([], r => s_serializer.Deserialize(384, new ProtocolReq(), r)));
        // A null message is not written as an empty one: it fails as soon as the codec uses it.
        Assert.Throws<NullReferenceException>(() => PbWriter.Encode(0, static (_, w) => Proto.Serializer.Serialize(313, null!, w)));
        // A subclass of a record passes the cast but not the record's exact-type check.
        Assert.Throws<ProtoException>(() => PbWriter.Encode(0, static (_, w) => Proto.Serializer.Serialize(349, new GatyaSettingServer(), w)));
    }

    [Fact]
    public void A_derived_record_without_a_sub_tag_is_dispatched_to_its_own_codec()
    {
        // GatyaSettingServer has key 350 to itself, so the lookup by type must not end at the
        // codec of its base.
        var read = s_serializer.Deserialize<GatyaSettingServer>(s_serializer.Serialize(new GatyaSettingServer()));
        Assert.IsType<GatyaSettingServer>(read);
        Assert.Equal(28, s_serializer.Serialize(new GatyaSetting2()).Length); // its four timestamps, always written
    }

    // ---- map entries ----

    [Fact]
    public void The_int_by_int_entry_writes_both_fields_also_when_0()
    {
        Assert.Equal("08 00 10 00", Hex.Of(s_serializer.Serialize(new KeyValuePair<int, int>(0, 0))));
        // Reading does not need both fields: 10 07 holds only field 2, and the key stays 0.
        Assert.Equal(new KeyValuePair<int, int>(0, 7), s_serializer.Deserialize<KeyValuePair<int, int>>(Hex.Parse("10 07")));
    }

    [Fact]
    public void A_record_entry_without_a_value_is_its_key_alone()
    {
        var bytes = s_serializer.Serialize(new KeyValuePair<int, PaidGatya>(-1, null!));
        // The key -1 is widened to 64 bits before it is written, which makes a varint of ten
        // bytes, nine FF and a 01.
        Assert.Equal("08 FF FF FF FF FF FF FF FF FF 01", Hex.Of(bytes));
        var read = s_serializer.Deserialize<KeyValuePair<int, PaidGatya>>(bytes);
        Assert.Equal(-1, read.Key);
        Assert.Null(read.Value);
        // An empty record is still a value: 12 00 is field 2 with length 0. That keeps it apart
        // from null, which writes no field 2.
        Assert.Equal("08 00 12 00", Hex.Of(s_serializer.Serialize(new KeyValuePair<int, FreeGatya>(0, new FreeGatya()))));
    }

    [Fact]
    public void A_list_entry_with_an_empty_or_no_list_is_its_key_alone()
    {
        // Empty and null lists give the same bytes, and the read below returns null for them.
        // Whoever reads an entry must therefore expect null where an empty list was written.
        Assert.Equal("08 FF FF FF FF FF FF FF FF FF 01", Hex.Of(s_serializer.Serialize(new KeyValuePair<sbyte, List<MissionData>>(-1, []))));
        Assert.Equal("08 03", Hex.Of(s_serializer.Serialize(new KeyValuePair<sbyte, List<MissionData>>(3, null!))));
        Assert.Equal("08 03 12 00 12 00", Hex.Of(s_serializer.Serialize(new KeyValuePair<sbyte, List<MissionData>>(3, [new(), new()]))));
        Assert.Null(s_serializer.Deserialize<KeyValuePair<sbyte, List<MissionData>>>(Hex.Parse("08 03")).Value);
        // A null element is not skipped, since that would silently shorten the list.
        Assert.Throws<NullReferenceException>(() => s_serializer.Serialize(new KeyValuePair<sbyte, List<MissionData>>(3, [null!])));
    }

    [Fact]
    public void Runs_of_field_2_split_by_field_1_go_into_one_list_and_the_last_key_wins()
    {
        // Three empty records (12 00) stand around the keys 1 and 2. All three must be collected
        // although a key comes between them, and the later key replaces the earlier.
        var read = s_serializer.Deserialize<KeyValuePair<sbyte, List<MissionData>>>(Hex.Parse("12 00 08 01 12 00 12 00 08 02"));
        Assert.Equal(2, read.Key);
        Assert.Equal(3, read.Value.Count);
    }

    [Fact]
    public void Reading_into_an_existing_entry_keeps_its_list_and_record()
    {
        var list = new List<MissionData> { new() };
        var entry = new KeyValuePair<sbyte, List<MissionData>>(4, list);
        // The pair is a struct, so a new one comes back, but it must hold the list that was passed
        // in, now with one more element. The body has no field 1, so the key 4 is carried over
        // from the entry.
        var read = (KeyValuePair<sbyte, List<MissionData>>)PbReader.Decode(Hex.Parse("12 00"), r => ProtoSerializer._432(entry, r));
        Assert.Same(list, read.Value);
        Assert.Equal(2, list.Count);
        Assert.Equal(4, read.Key);
        var paid = new PaidGatya();
        var readPaid = (KeyValuePair<int, PaidGatya>)PbReader.Decode(Hex.Parse("12 00"), r => ProtoSerializer._428(new KeyValuePair<int, PaidGatya>(1, paid), r));
        Assert.Same(paid, readPaid.Value);
    }

    [Fact]
    public void An_int8_key_out_of_range_is_refused()
    {
        // 80 01 is 128, and the largest sbyte is 127. The key must not wrap round to -128.
        Assert.Throws<ProtoException>(() => s_serializer.Deserialize<KeyValuePair<sbyte, List<MissionData>>>(Hex.Parse("08 80 01")));
    }
}
