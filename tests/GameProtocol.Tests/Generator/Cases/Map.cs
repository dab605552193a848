/*
 * Gives the generator maps whose values are a number, a record and a list of records.
 */
using GameProtocol;

namespace Raid;

[ProtoRecord]
public partial class Enemy
{
    [ProtoField(1)] public int Hp { get; set; }
}

[ProtoRecord]
public partial class Battle
{
    [ProtoField(1)] public Dictionary<int, int>? TargetDamage { get; set; }
    [ProtoField(2)] public Dictionary<int, Enemy>? Enemies { get; set; }
    [ProtoField(3)] public Dictionary<sbyte, List<Enemy>>? Waves { get; set; }
}
