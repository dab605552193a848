// Tutorial state and its updates. A flag array travels as bytes: flag n is bit n % 8 of byte n / 8.

namespace GameProtocol;

public partial class GetTutorialRes
{
    [ProtoField(1)] public int Sequence { get; set; }
    [ProtoField(2)] public byte[]? Ui { get; set; }
    [ProtoField(3)] public byte[]? Battle { get; set; }
    [ProtoField(4)] public byte[]? SawDrama { get; set; }
    [ProtoField(5)] public byte Temp { get; set; }
}

public partial class UpdateTutorialReq
{
    [ProtoField(1)] public E_TutorialType TutorialType { get; set; }
    [ProtoField(2)] public int TutorialIndex { get; set; }
    [ProtoField(3)] public bool Flag { get; set; }
}

public partial class UpdateTutorialSequenceReq
{
    [ProtoField(1)] public int Sequence { get; set; }
}

public partial class UpdateTutorialUiReq
{
    [ProtoField(1)] public byte[]? Ui { get; set; }
}

public partial class UpdateTutorialBattleReq
{
    [ProtoField(1)] public byte[]? Battle { get; set; }
}

public partial class UpdateSawDramaReq
{
    [ProtoField(1)] public byte[]? SawDrama { get; set; }
}

public partial class TutorialUpdate2Req
{
    [ProtoField(2)] public byte[]? BattleTutorial { get; set; }
    [ProtoField(3)] public byte[]? UITutorial { get; set; }
}

public partial class TutorialUpdate2Res
{
    [ProtoField(2)] public byte[]? BattleTutorial { get; set; }
    [ProtoField(3)] public byte[]? UITutorial { get; set; }
}
