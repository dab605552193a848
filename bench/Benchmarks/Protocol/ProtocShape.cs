/*
 * Converts the benchmark message between the generated codec's records and protoc's classes, field
 * by field and in both directions. From and To walk the units, parts and teams, and the two Date
 * overloads carry each timestamp through the Timestamps wire form. Optional names and flags keep
 * the difference between absent and empty, but a null list comes back as an empty one.
 */
using Benchmarks.Protocol.Protoc;
using Google.Protobuf;
using GameProtocol;

namespace Benchmarks.Protocol;

/// <summary>Copies between the generated codec's records and protoc's classes of the same shape.</summary>
public static class ProtocShape
{
    /// <summary>
    /// Null lists are read as empty. The source is only read, and the flags are copied, so the
    /// result shares no mutable data with it.
    /// </summary>
    public static PStart From(BenchStart s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var p = new PStart { ServerTime = Date(s.ServerTime), Fame = s.Fame };
        // Left unset when null, because protoc's setters reject null and an unset field keeps
        // HasFlags false; an empty array is still written as present.
        if (s.Flags is not null)
            p.Flags = ByteString.CopyFrom(s.Flags);
        foreach (BenchUnit u in s.Units ?? [])
        {
            var pu = new PUnit
            {
                UnitSn = u.UnitSn, UnitId = u.UnitId, Level = u.Level, Exp = u.Exp, LevelRaise = u.LevelRaise, Rarity = u.Rarity,
                IsLock = u.IsLock, Favorite = u.Favorite, GetDate = Date(u.GetDate), FriendShip = u.FriendShip, Hp = u.Hp,
                Power = u.Power, Slot = u.Slot,
            };
            pu.Perks.AddRange(u.Perks ?? []);
            // Same rule as for the flags: null stays absent, while an empty name counts as
            // present.
            if (u.Name is not null)
                pu.Name = u.Name;
            p.Units.Add(pu);
        }
        foreach (BenchPart b in s.Parts ?? [])
        {
            p.Parts.Add(new PPart
            {
                PartsSn = b.PartsSn, PartsId = b.PartsId, Level = b.Level, Exp = b.Exp, Color = b.Color, IsLock = b.IsLock,
                GetDate = Date(b.GetDate), Upgrade = b.Upgrade, Durability = b.Durability,
            });
        }
        foreach (BenchTeam t in s.Teams ?? [])
        {
            var pt = new PTeam
            {
                TeamSn = t.TeamSn, WeaponSn = t.WeaponSn, TopSn = t.TopSn, LegSn = t.LegSn, CommanderSn = t.CommanderSn,
                AttackerSn = t.AttackerSn, DriverSn = t.DriverSn, Position = t.Position,
            };
            foreach (BenchSkill k in t.Skills ?? [])
                pt.Skills.Add(new PSkill { UnitSn = k.UnitSn, SkillId = k.SkillId });
            if (t.Name is not null)
                pt.Name = t.Name;
            p.Teams.Add(pt);
        }
        return p;
    }

    /// <summary>
    /// The reverse of From. Protobuf has no 8- or 16-bit integers, so those fields arrive as 32-bit
    /// values and are cast down; values that came through From fit. In an unchecked context a
    /// larger one wraps, for example 300 to 44 as a byte.
    /// </summary>
    public static BenchStart To(PStart p)
    {
        ArgumentNullException.ThrowIfNull(p);
        return new BenchStart
        {
            Units = [.. p.Units.Select(u => new BenchUnit
            {
                UnitSn = u.UnitSn, UnitId = u.UnitId, Level = u.Level, Exp = u.Exp, LevelRaise = (sbyte)u.LevelRaise, Rarity = (byte)u.Rarity,
                IsLock = u.IsLock, Favorite = u.Favorite, GetDate = Date(u.GetDate), Perks = [.. u.Perks], FriendShip = u.FriendShip,
                Name = u.HasName ? u.Name : null, Hp = u.Hp, Power = u.Power, Slot = (short)u.Slot,
            })],
            Parts = [.. p.Parts.Select(b => new BenchPart
            {
                PartsSn = b.PartsSn, PartsId = b.PartsId, Level = b.Level, Exp = b.Exp, Color = (byte)b.Color, IsLock = b.IsLock,
                GetDate = Date(b.GetDate), Upgrade = (sbyte)b.Upgrade, Durability = b.Durability,
            })],
            Teams = [.. p.Teams.Select(t => new BenchTeam
            {
                TeamSn = t.TeamSn, WeaponSn = t.WeaponSn, TopSn = t.TopSn, LegSn = t.LegSn, CommanderSn = t.CommanderSn,
                AttackerSn = t.AttackerSn, DriverSn = t.DriverSn, Skills = [.. t.Skills.Select(k => new BenchSkill { UnitSn = k.UnitSn, SkillId = k.SkillId })],
                Name = t.HasName ? t.Name : null, Position = (byte)t.Position,
            })],
            ServerTime = Date(p.ServerTime),
            Fame = p.Fame,
            Flags = p.HasFlags ? p.Flags.ToByteArray() : null,
        };
    }

    /// <summary>
    /// Sends the tick count alone through ToWire; the DateTime's Kind is not carried.
    /// </summary>
    private static PDate Date(DateTime date)
    {
        Timestamps.ToWire(date.Ticks, out long value, out int scale);
        return new PDate { Value = value, Scale = scale };
    }

    /// <summary>
    /// A missing date becomes the default DateTime, and a rebuilt one has an unspecified Kind.
    /// </summary>
    private static DateTime Date(PDate? date) => date is null ? default : new DateTime(Timestamps.FromWire(date.Value, date.Scale));
}
