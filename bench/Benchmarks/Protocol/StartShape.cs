/*
 * Builds a nested message graph whose size is set by three counts. BenchStart holds lists of
 * units, parts and teams, and a team holds an array of skills; the numbered ProtoField attributes
 * sit on plain settable properties. BenchStart.Create fills the whole graph in memory from a fixed
 * seed, mixing nulls, zeros, negative numbers and fractions so that the values are not uniform.
 */
using GameProtocol;

namespace Benchmarks.Protocol;

// The shape of a large start-of-play response, declared for the generated codec.

[ProtoRecord]
public sealed partial class BenchUnit
{
    [ProtoField(1)] public long UnitSn { get; set; }
    /// <summary>
    /// Field numbers jump from 1 to 3 here, so from this property on the number is one more than
    /// the position in the class.
    /// </summary>
    [ProtoField(3)] public int UnitId { get; set; }
    [ProtoField(4)] public int Level { get; set; }
    [ProtoField(5)] public int Exp { get; set; }
    [ProtoField(6)] public sbyte LevelRaise { get; set; }
    [ProtoField(7)] public byte Rarity { get; set; }
    [ProtoField(8)] public bool IsLock { get; set; }
    [ProtoField(9)] public bool Favorite { get; set; }
    [ProtoField(10)] public DateTime GetDate { get; set; }
    /// <summary>
    /// Create gives three entries, the last one 0, so a zero inside a list is covered.
    /// </summary>
    [ProtoField(11)] public List<int>? Perks { get; set; }
    [ProtoField(12)] public int FriendShip { get; set; }
    /// <summary>
    /// Create sets a name only when the index divides by 5 and leaves null otherwise, so both cases
    /// occur once there are two units.
    /// </summary>
    [ProtoField(13)] public string? Name { get; set; }
    [ProtoField(14)] public float Hp { get; set; }
    [ProtoField(15)] public int Power { get; set; }
    [ProtoField(16)] public short Slot { get; set; }
}

[ProtoRecord]
public sealed partial class BenchPart
{
    [ProtoField(1)] public long PartsSn { get; set; }
    [ProtoField(2)] public int PartsId { get; set; }
    [ProtoField(3)] public int Level { get; set; }
    [ProtoField(4)] public int Exp { get; set; }
    [ProtoField(5)] public byte Color { get; set; }
    [ProtoField(6)] public bool IsLock { get; set; }
    [ProtoField(7)] public DateTime GetDate { get; set; }
    [ProtoField(8)] public sbyte Upgrade { get; set; }
    [ProtoField(9)] public int Durability { get; set; }
}

[ProtoRecord]
public sealed partial class BenchSkill
{
    [ProtoField(1)] public long UnitSn { get; set; }
    [ProtoField(2)] public int SkillId { get; set; }
}

[ProtoRecord]
public sealed partial class BenchTeam
{
    [ProtoField(1)] public long TeamSn { get; set; }
    /// <summary>
    /// Number 2 is skipped here too. The serials follow those of Create's units and parts: team 0
    /// names parts 0, 100 and 200 and units 0, 100 and 200, so they match existing entries only
    /// when both lists hold at least 200 more entries than there are teams.
    /// </summary>
    [ProtoField(3)] public long WeaponSn { get; set; }
    [ProtoField(4)] public long TopSn { get; set; }
    [ProtoField(5)] public long LegSn { get; set; }
    [ProtoField(6)] public long CommanderSn { get; set; }
    [ProtoField(7)] public long AttackerSn { get; set; }
    [ProtoField(8)] public long DriverSn { get; set; }
    /// <summary>
    /// Create adds two entries, and the second leaves UnitSn at its default of 0.
    /// </summary>
    [ProtoField(9)] public BenchSkill[]? Skills { get; set; }
    [ProtoField(10)] public string? Name { get; set; }
    [ProtoField(11)] public byte Position { get; set; }
}

[ProtoRecord]
public sealed partial class BenchStart
{
    [ProtoField(1)] public List<BenchUnit>? Units { get; set; }
    [ProtoField(2)] public List<BenchPart>? Parts { get; set; }
    [ProtoField(3)] public List<BenchTeam>? Teams { get; set; }
    [ProtoField(4)] public DateTime ServerTime { get; set; }
    [ProtoField(5)] public int Fame { get; set; }
    [ProtoField(6)] public byte[]? Flags { get; set; }

    /// <summary>
    /// A count of zero gives an empty list rather than null, and a negative one makes
    /// Enumerable.Range throw.
    /// </summary>
    public static BenchStart Create(int units, int parts, int teams)
    {
        // One generator serves units first and then parts, in initializer order. A unit takes 12
        // draws, so changing the unit count, or adding or reordering a draw, shifts the values
        // that follow. Teams draw nothing and depend on the index alone.
        var random = new Random(42);
        var start = new DateTime(2016, 4, 1, 12, 0, 0);
        return new BenchStart
        {
            Units = [.. Enumerable.Range(0, units).Select(i => new BenchUnit
            {
                UnitSn = 1_000_000_000L + i, UnitId = 10000 + random.Next(500), Level = random.Next(1, 100), Exp = random.Next(1_000_000),
                LevelRaise = (sbyte)random.Next(-1, 5), Rarity = (byte)random.Next(1, 6), IsLock = i % 3 == 0, Favorite = i % 7 == 0,
                GetDate = start.AddSeconds(random.Next(10_000_000)), Perks = [random.Next(1000), random.Next(1000), 0],
                FriendShip = random.Next(100), Name = i % 5 == 0 ? "unit" + i : null, Hp = random.Next(10_000) / 7f,
                Power = random.Next(1, 50_000), Slot = (short)random.Next(-3, 200),
            })],
            Parts = [.. Enumerable.Range(0, parts).Select(i => new BenchPart
            {
                PartsSn = 2_000_000_000L + i, PartsId = 100_000_000 + random.Next(9999), Level = random.Next(1, 30), Exp = random.Next(50_000),
                Color = (byte)random.Next(8), IsLock = i % 4 == 0, GetDate = start.AddMinutes(random.Next(100_000)),
                Upgrade = (sbyte)random.Next(0, 10), Durability = random.Next(100),
            })],
            Teams = [.. Enumerable.Range(0, teams).Select(i => new BenchTeam
            {
                TeamSn = 3_000_000L + i, WeaponSn = 2_000_000_000L + i, TopSn = 2_000_000_100L + i, LegSn = 2_000_000_200L + i,
                CommanderSn = 1_000_000_000L + i, AttackerSn = 1_000_000_100L + i, DriverSn = 1_000_000_200L + i,
                Skills = [new BenchSkill { UnitSn = 1_000_000_000L + i, SkillId = 7 }, new BenchSkill { SkillId = 8 }],
                Name = "team " + i, Position = (byte)(i % 3),
            })],
            ServerTime = start,
            Fame = 123_456,
            Flags = [.. Enumerable.Range(0, 32).Select(i => (byte)i)],
        };
    }
}
