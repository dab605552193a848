// Gallery flags of one unit and the gallery bounds.

namespace GameProtocol;

public partial class GetGalleryUnitFlagReq
{
    /// <summary>
    /// An int, while the gallery bounds below are shorts.
    /// </summary>
    [ProtoField(1)] public int UnitId { get; set; }
}

public partial class GetGalleryUnitFlagRes
{
    /// <summary>
    /// The three flags are independent, and each reads false when unset.
    /// </summary>
    [ProtoField(1)] public bool AikataUnitFlag { get; set; }
    [ProtoField(2)] public bool BattleUnitFlag { get; set; }
    [ProtoField(3)] public bool AdjutantUnitFlag { get; set; }
}

public partial class GetGalleryListRes
{
    /// <summary>
    /// These bounds are shorts, so none can exceed 32767.
    /// </summary>
    [ProtoField(1)] public short StoryId { get; set; }
    [ProtoField(2)] public short EventId { get; set; }
    [ProtoField(3)] public short DentanId { get; set; }
}
