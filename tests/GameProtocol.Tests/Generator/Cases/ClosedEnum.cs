/*
 * Gives the generator a closed enum with a gap at 2 and a signed one not marked closed.
 */
using GameProtocol;

namespace Items;

[ProtoEnum(5, Closed = true)]
public enum SlotState : byte
{
    Empty = 0,
    Used = 1,
    Locked = 3,
}

[ProtoEnum]
public enum Mood : sbyte
{
    Calm = 1,
}

[ProtoRecord]
public partial class Slot
{
    [ProtoField(1)] public SlotState State { get; set; }
    [ProtoField(2)] public List<SlotState>? History { get; set; }
    [ProtoField(3)] public Mood Mood { get; set; }
}
