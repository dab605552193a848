/*
 * Gives the generator a message and a subclass whose tag 111 is nested under its parent's 14910.
 */
using GameProtocol;

namespace Missions;

[ProtoMessage(ProtocolID.UpdateMission, Tag = 14910)]
public partial class EndReq : Protocol
{
    [ProtoField(1)] public int EpisodeId { get; set; }
}

[ProtoMessage(ProtocolID.UpdateStoryMission, Tag = 111)]
public sealed partial class StoryEndReq : EndReq
{
    [ProtoField(4)] public sbyte Rank { get; set; }
}
