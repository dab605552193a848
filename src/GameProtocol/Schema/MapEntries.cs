// The map-entry types with a key of their own in the serializer's dispatch.

using GameProtocol;

[assembly: ProtoMapEntry(428, typeof(KeyValuePair<int, PaidGatya>))]
[assembly: ProtoMapEntry(429, typeof(KeyValuePair<int, FreeGatya>))]
[assembly: ProtoMapEntry(430, typeof(KeyValuePair<int, int>))]
[assembly: ProtoMapEntry(432, typeof(KeyValuePair<sbyte, List<MissionData>>))]
