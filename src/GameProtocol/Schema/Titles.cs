// Owned titles and the shown title.

namespace GameProtocol;

public partial class TitleListRes
{
    [ProtoField(1)] public List<int>? Titles { get; set; }
}

public partial class TitleChangeReq
{
    [ProtoField(1)] public int TitleId { get; set; }
}
