namespace GameProtocol.Tests.Fixtures;

/// <summary>One record with a field of every kind the codec knows.</summary>
[ProtoRecord]
public partial class Sample
{
    [ProtoField(1)] public int Int32 { get; set; }
    [ProtoField(2)] public long Int64 { get; set; }
    [ProtoField(3)] public uint UInt32 { get; set; }
    [ProtoField(4)] public short Int16 { get; set; }
    [ProtoField(5)] public ushort UInt16 { get; set; }
    [ProtoField(6, ProtoType.Int8)] public sbyte Int8 { get; set; }
    [ProtoField(7)] public byte UInt8 { get; set; }
    [ProtoField(8)] public bool Flag { get; set; }
    [ProtoField(9)] public float Float { get; set; }
    [ProtoField(10)] public string? Text { get; set; }
    [ProtoField(11)] public byte[]? Bytes { get; set; }
    [ProtoField(12)] public DateTime Date { get; set; }
    [ProtoField(13)] public DateTime? OptionalDate { get; set; }
    [ProtoField(14)] public PaymentType Payment { get; set; }
    [ProtoField(15)] public QuestState Quest { get; set; }
    [ProtoField(16)] public Part? Part { get; set; }
    [ProtoField(17)] public List<long>? Longs { get; set; }
    [ProtoField(18)] public List<Part>? Parts { get; set; }
    [ProtoField(19)] public Part[]? PartArray { get; set; }
    [ProtoField(20)] public int[]? IntArray { get; set; }
    [ProtoField(21)] public Dictionary<int, int>? Damage { get; set; }
    [ProtoField(22)] public Dictionary<int, Part>? PartsById { get; set; }
    [ProtoField(23)] public Dictionary<sbyte, List<Part>>? PartsByNumber { get; set; }
    [ProtoField(24)] public List<byte>? Bytes8 { get; set; }
    [ProtoField(25)] public List<bool>? Flags { get; set; }
    [ProtoField(26)] public ItemSlotState Slot { get; set; }
    [ProtoField(27)] public List<ItemSlotState>? Slots { get; set; }
    [ProtoField(28)] public Personality Personality { get; set; }
    [ProtoField(29)] public Market Market { get; set; }
    [ProtoField(30)] public List<string>? Texts { get; set; }
    [ProtoField(31)] public List<float>? Floats { get; set; }
}

/// <summary>A small nested record; its constructor starts one field at a non-zero value.</summary>
[ProtoRecord]
public partial class Part
{
    [ProtoField(1)] public int Id { get; set; }
    [ProtoField(3)] public string? Name { get; set; }
    [ProtoField(4)] public int Start { get; set; } = 7;
}

/// <summary>A subclass of a record that the record's writer does not know.</summary>
public class PartSubclass : Part
{
}

// A small include hierarchy of its own, for the body codec's carry-over: base (14910) > story (111) > raid (14041),
// and a second subclass of the base (113).
[ProtoMessage(ProtocolID.UpdateMission, Tag = 14910)]
public partial class FxMissionReq : Protocol
{
    [ProtoField(1)] public int EpisodeId { get; set; }
    [ProtoField(2)] public string? Note { get; set; }
    [ProtoField(3)] public List<int>? Serials { get; set; }
}

[ProtoMessage(ProtocolID.UpdateStoryMission, Tag = 111)]
public partial class FxStoryReq : FxMissionReq
{
    [ProtoField(4)] public int Rank { get; set; }
}

[ProtoMessage(ProtocolID.UpdateRaidMission, Tag = 14041)]
public partial class FxRaidReq : FxStoryReq
{
    [ProtoField(1)] public long Damage { get; set; }
}

[ProtoMessage(ProtocolID.UpdateDailyMission, Tag = 113)]
public partial class FxDailyReq : FxMissionReq
{
    [ProtoField(5)] public int Bonus { get; set; }
}

[ProtoMessage(ProtocolID.HandShake)]
public partial class FxHandShakeReq : Protocol
{
    [ProtoField(1)] public string? Version { get; set; }
}

public static class FxTable
{
    public static readonly IncludeTable Includes = IncludeTable.Build(
    [
        FxMissionReq.ProtoDescriptor,
        FxStoryReq.ProtoDescriptor,
        FxRaidReq.ProtoDescriptor,
        FxDailyReq.ProtoDescriptor,
        FxHandShakeReq.ProtoDescriptor,
    ]);

    public static byte[] Write(Protocol message) =>
        PbWriter.Encode(message, static (m, w) => MessageCodec.Write(m, w, Includes));

    public static Protocol Read(byte[] body) => PbReader.Decode(body, static r => MessageCodec.Read(null, r, Includes));
}

/// <summary>A record that holds itself, for nesting depth.</summary>
[ProtoRecord]
public partial class Node
{
    [ProtoField(1)] public Node? Child { get; set; }
    [ProtoField(2)] public int Depth { get; set; }
}

/// <summary>A record of one-byte headers: a run of records, a number, a date and a run of numbers.</summary>
[ProtoRecord]
public partial class Roster
{
    [ProtoField(1)] public List<Part>? Parts { get; set; }
    [ProtoField(2)] public long Count { get; set; }
    [ProtoField(3)] public DateTime At { get; set; }
    [ProtoField(4)] public List<int>? Marks { get; set; }
    [ProtoField(5)] public Part? Lead { get; set; }
}

/// <summary>A record whose number grows each time it is looked at, as a value changed by another thread would.</summary>
[ProtoRecord]
public partial class Drifting
{
    private long _count = 100;

    [ProtoField(1)] public long Count { get => _count *= 300; set => _count = value; }
    [ProtoField(2)] public List<Drifting>? Inner { get; set; }
}
