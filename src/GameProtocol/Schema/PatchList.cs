// The patch list exchange and the two patch-list records that travel only by themselves.

namespace GameProtocol;

public partial class GetPatchListReq
{
    [ProtoField(1)] public byte Os { get; set; }
    [ProtoField(2)] public byte RevType { get; set; }
    [ProtoField(3)] public string? Lang { get; set; }
    [ProtoField(4)] public int Rev { get; set; }
}

public partial class GetPatchListRes
{
    [ProtoField(1)] public List<PatchFileInfo>? PatchFileList { get; set; }
}

public partial class PatchFileInfo
{
    [ProtoField(1)] public byte opt { get; set; }
    [ProtoField(2)] public string? url { get; set; }
    /// <summary>
    /// An int like GetPatchListReq.Rev, but set per file, so entries of one list can carry
    /// different revisions.
    /// </summary>
    [ProtoField(3)] public int Rev { get; set; }
}

public partial class PatchListReq
{
    [ProtoField(1)] public int PatchVersion { get; set; }
}

public partial class PatchListRes
{
    [ProtoField(1)] public long Suid { get; set; }
    /// <summary>
    /// An unsigned 32-bit value, unlike the long Hash of the notice and banner lists, so a long
    /// does not fit without a cast.
    /// </summary>
    [ProtoField(2)] public uint Hash { get; set; }
}
