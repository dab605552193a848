/*
 * Hand-written protobuf messages for the benchmark's start response, built on the library's
 * low-level read and write contexts. RefMessage supplies the shared plumbing, and each message
 * adds a size calculation, a writer and a tag-driven parser. RefStart is the root: it holds units,
 * parts and teams, which in turn hold dates and skills, and RefStart.From fills the tree from a
 * BenchStart. In every message the three methods must agree on field numbers, presence rules and
 * encodings, because a nested message's calculated size is written ahead of its content.
 */
using Google.Protobuf;
using GameProtocol;

namespace Benchmarks.Protocol;

// The same shape written the way Google.Protobuf's own generated classes work (size pass per level, then
// span-based writing; span-based parsing), so both codecs are timed on identical bytes. The date is the nested
// message a .proto of this shape would declare: { sint64 value = 1; int32 scale = 2; }.

internal abstract class RefMessage : IMessage, IBufferMessage
{
    /// <summary>
    /// These classes have no reflection data. The binary read and write paths never ask for it, but
    /// anything based on descriptors, such as JSON formatting, would hit this exception.
    /// </summary>
    public Google.Protobuf.Reflection.MessageDescriptor Descriptor => throw new NotSupportedException();

    /// <summary>
    /// Must equal the exact number of bytes InternalWriteTo produces. ToByteArray allocates its
    /// buffer from it, and for a nested message it becomes the length prefix, so a field changed in
    /// one method and not the other breaks the output.
    /// </summary>
    public abstract int CalculateSize();

    /// <summary>
    /// Hands the stream to the library, which wraps it in a WriteContext and calls back
    /// InternalWriteTo.
    /// </summary>
    public void WriteTo(CodedOutputStream output) => output.WriteRawMessage(this);

    public void MergeFrom(CodedInputStream input) => input.ReadRawMessage(this);

    public abstract void InternalWriteTo(ref WriteContext output);

    /// <summary>
    /// Merges into the current state: scalars are overwritten, list items appended, and an existing
    /// date is filled further.
    /// </summary>
    public abstract void InternalMergeFrom(ref ParseContext input);

    /// <summary>
    /// Consumes the value of an unknown field so that the next ReadTag starts on a tag. The
    /// returned set is dropped, so unknown fields are not written out again.
    /// </summary>
    protected static void Skip(ref ParseContext input) => UnknownFieldSet.MergeFieldFrom(null, ref input);
}

internal sealed class RefDate : RefMessage
{
    /// <summary>
    /// The pair produced by Timestamps.ToWire, kept in wire form; it is not a tick count.
    /// </summary>
    public long Value;
    public int Scale;

    public static RefDate From(DateTime date)
    {
        Timestamps.ToWire(date.Ticks, out long value, out int scale);
        return new RefDate { Value = value, Scale = scale };
    }

    /// <summary>
    /// Zero values are left out entirely. Signed 64-bit values are zigzag-coded, so small negatives
    /// stay short: -3 becomes 5, one byte, and with its tag takes 2.
    /// </summary>
    public override int CalculateSize() =>
        (Value != 0 ? 1 + CodedOutputStream.ComputeSInt64Size(Value) : 0) + (Scale != 0 ? 1 + CodedOutputStream.ComputeInt32Size(Scale) : 0);

    public override void InternalWriteTo(ref WriteContext output)
    {
        if (Value != 0)
        {
            // A tag is the field number times 8 plus the wire type: field 1 as a varint is 8,
            // field 2 is 16.
            output.WriteRawTag(8);
            output.WriteSInt64(Value);
        }

        if (Scale != 0)
        {
            output.WriteRawTag(16);
            output.WriteInt32(Scale);
        }
    }

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        // ReadTag returns 0 at the end of the current message, nested or not, which ends the loop.
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case 8: Value = input.ReadSInt64(); break;
                case 16: Scale = input.ReadInt32(); break;
                default: Skip(ref input); break;
            }
        }
    }
}

/// <summary>
/// One unit. Field numbers run from 1 to 16 without 2, and the gap must stay for the bytes to match
/// the other codecs.
/// </summary>
internal sealed class RefUnit : RefMessage
{
    public long UnitSn;
    public int UnitId, Level, Exp, FriendShip, Power;
    /// <summary>
    /// Widened from smaller signed types. A negative int32 is written as a ten-byte varint, so a
    /// LevelRaise of -1 costs 11 bytes with its tag.
    /// </summary>
    public int LevelRaise, Slot;
    public uint Rarity;
    public bool IsLock, Favorite;
    /// <summary>
    /// Null means absent. From always sets it, so even a date whose two values are zero is written,
    /// as a tag and a zero length.
    /// </summary>
    public RefDate? GetDate;
    public List<int> Perks = [];
    public string Name = "";
    /// <summary>
    /// Presence is tracked apart from the text, so an empty name that is present still goes out as
    /// a tag and a zero length.
    /// </summary>
    public bool HasName;
    public float Hp;

    public override int CalculateSize()
    {
        int size = 0;
        if (UnitSn != 0) size += 1 + CodedOutputStream.ComputeInt64Size(UnitSn);
        if (UnitId != 0) size += 1 + CodedOutputStream.ComputeInt32Size(UnitId);
        if (Level != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Level);
        if (Exp != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Exp);
        if (LevelRaise != 0) size += 1 + CodedOutputStream.ComputeInt32Size(LevelRaise);
        if (Rarity != 0) size += 1 + CodedOutputStream.ComputeUInt32Size(Rarity);
        // One byte for the tag and one for the value; false is omitted.
        if (IsLock) size += 2;
        if (Favorite) size += 2;
        // ComputeMessageSize already includes the length prefix, so only the tag is added.
        if (GetDate != null) size += 1 + CodedOutputStream.ComputeMessageSize(GetDate);
        // Each perk carries its own tag, and zeros are kept because dropping one would shorten the
        // list: 5, 0 and 300 take 2 + 2 + 3 = 7 bytes.
        foreach (int perk in Perks) size += 1 + CodedOutputStream.ComputeInt32Size(perk);
        if (FriendShip != 0) size += 1 + CodedOutputStream.ComputeInt32Size(FriendShip);
        if (HasName) size += 1 + CodedOutputStream.ComputeStringSize(Name);
        // A tag and four fixed bytes, whatever the value.
        if (Hp != 0) size += 5;
        if (Power != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Power);
        // Field 16 is the first whose tag no longer fits in one byte, so two are counted here.
        if (Slot != 0) size += 2 + CodedOutputStream.ComputeInt32Size(Slot);
        return size;
    }

    public override void InternalWriteTo(ref WriteContext output)
    {
        // Fields go out in ascending number order. Parsing would accept another order, but the
        // byte comparison in CodecBenchmark.Setup would fail.
        if (UnitSn != 0) { output.WriteRawTag(8); output.WriteInt64(UnitSn); }
        if (UnitId != 0) { output.WriteRawTag(24); output.WriteInt32(UnitId); }
        if (Level != 0) { output.WriteRawTag(32); output.WriteInt32(Level); }
        if (Exp != 0) { output.WriteRawTag(40); output.WriteInt32(Exp); }
        if (LevelRaise != 0) { output.WriteRawTag(48); output.WriteInt32(LevelRaise); }
        if (Rarity != 0) { output.WriteRawTag(56); output.WriteUInt32(Rarity); }
        if (IsLock) { output.WriteRawTag(64); output.WriteBool(true); }
        if (Favorite) { output.WriteRawTag(72); output.WriteBool(true); }
        // 82 is field 10 with wire type 2, length-delimited. WriteMessage calls the date's
        // CalculateSize again to write its length first.
        if (GetDate != null) { output.WriteRawTag(82); output.WriteMessage(GetDate); }
        foreach (int perk in Perks) { output.WriteRawTag(88); output.WriteInt32(perk); }
        if (FriendShip != 0) { output.WriteRawTag(96); output.WriteInt32(FriendShip); }
        if (HasName) { output.WriteRawTag(106); output.WriteString(Name); }
        // 117 is field 14 with wire type 5, a fixed 32-bit value.
        if (Hp != 0) { output.WriteRawTag(117); output.WriteFloat(Hp); }
        if (Power != 0) { output.WriteRawTag(120); output.WriteInt32(Power); }
        // The tag is 16 × 8 = 128, which as a varint is the two bytes 128 and 1.
        if (Slot != 0) { output.WriteRawTag(128, 1); output.WriteInt32(Slot); }
    }

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case 8: UnitSn = input.ReadInt64(); break;
                case 24: UnitId = input.ReadInt32(); break;
                case 32: Level = input.ReadInt32(); break;
                case 40: Exp = input.ReadInt32(); break;
                case 48: LevelRaise = input.ReadInt32(); break;
                case 56: Rarity = input.ReadUInt32(); break;
                case 64: IsLock = input.ReadBool(); break;
                case 72: Favorite = input.ReadBool(); break;
                // A date field that appears twice is merged into one object, as protobuf does for
                // a singular message.
                case 82: GetDate ??= new RefDate(); input.ReadMessage(GetDate); break;
                // Called once per tag, which matches the one-tag-per-value form the writer uses
                // and keeps the order.
                case 88: Perks.Add(input.ReadInt32()); break;
                case 96: FriendShip = input.ReadInt32(); break;
                // The flag is set even when the text is empty, so presence survives a round trip.
                case 106: Name = input.ReadString(); HasName = true; break;
                case 117: Hp = input.ReadFloat(); break;
                case 120: Power = input.ReadInt32(); break;
                // ReadTag has already joined the two tag bytes, so the case is the plain number
                // 128.
                case 128: Slot = input.ReadInt32(); break;
                default: Skip(ref input); break;
            }
        }
    }
}

/// <summary>
/// One part, with fields 1 to 9, so every tag fits in one byte. Numeric zeros and false are omitted
/// and keep their defaults when read back.
/// </summary>
internal sealed class RefPart : RefMessage
{
    public long PartsSn;
    public int PartsId, Level, Exp, Upgrade, Durability;
    public uint Color;
    public bool IsLock;
    public RefDate? GetDate;

    public override int CalculateSize()
    {
        int size = 0;
        if (PartsSn != 0) size += 1 + CodedOutputStream.ComputeInt64Size(PartsSn);
        if (PartsId != 0) size += 1 + CodedOutputStream.ComputeInt32Size(PartsId);
        if (Level != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Level);
        if (Exp != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Exp);
        if (Color != 0) size += 1 + CodedOutputStream.ComputeUInt32Size(Color);
        if (IsLock) size += 2;
        // Counts the tag, the length prefix and the date's own size, the same three pieces
        // WriteMessage produces with the tag below.
        if (GetDate != null) size += 1 + CodedOutputStream.ComputeMessageSize(GetDate);
        // Signed, so a negative upgrade takes ten bytes plus its tag.
        if (Upgrade != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Upgrade);
        if (Durability != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Durability);
        return size;
    }

    public override void InternalWriteTo(ref WriteContext output)
    {
        if (PartsSn != 0) { output.WriteRawTag(8); output.WriteInt64(PartsSn); }
        if (PartsId != 0) { output.WriteRawTag(16); output.WriteInt32(PartsId); }
        if (Level != 0) { output.WriteRawTag(24); output.WriteInt32(Level); }
        if (Exp != 0) { output.WriteRawTag(32); output.WriteInt32(Exp); }
        if (Color != 0) { output.WriteRawTag(40); output.WriteUInt32(Color); }
        if (IsLock) { output.WriteRawTag(48); output.WriteBool(true); }
        // 58 is field 7, length-delimited; the other fields of this message are varints.
        if (GetDate != null) { output.WriteRawTag(58); output.WriteMessage(GetDate); }
        if (Upgrade != 0) { output.WriteRawTag(64); output.WriteInt32(Upgrade); }
        if (Durability != 0) { output.WriteRawTag(72); output.WriteInt32(Durability); }
    }

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case 8: PartsSn = input.ReadInt64(); break;
                case 16: PartsId = input.ReadInt32(); break;
                case 24: Level = input.ReadInt32(); break;
                case 32: Exp = input.ReadInt32(); break;
                case 40: Color = input.ReadUInt32(); break;
                case 48: IsLock = input.ReadBool(); break;
                // Creates the date on first sight only, so a repeated field merges rather than
                // replaces.
                case 58: GetDate ??= new RefDate(); input.ReadMessage(GetDate); break;
                case 64: Upgrade = input.ReadInt32(); break;
                case 72: Durability = input.ReadInt32(); break;
                default: Skip(ref input); break;
            }
        }
    }
}

/// <summary>
/// The smallest list item, held by RefTeam. With UnitSn 300 and SkillId 7 it takes 1 + 2 + 1 + 1 =
/// 5 bytes.
/// </summary>
internal sealed class RefSkill : RefMessage
{
    public long UnitSn;
    public int SkillId;

    public override int CalculateSize() =>
        (UnitSn != 0 ? 1 + CodedOutputStream.ComputeInt64Size(UnitSn) : 0) + (SkillId != 0 ? 1 + CodedOutputStream.ComputeInt32Size(SkillId) : 0);

    public override void InternalWriteTo(ref WriteContext output)
    {
        if (UnitSn != 0) { output.WriteRawTag(8); output.WriteInt64(UnitSn); }
        if (SkillId != 0) { output.WriteRawTag(16); output.WriteInt32(SkillId); }
    }

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case 8: UnitSn = input.ReadInt64(); break;
                case 16: SkillId = input.ReadInt32(); break;
                default: Skip(ref input); break;
            }
        }
    }
}

/// <summary>
/// One team with its skills nested inside. Field numbers run from 1 to 11 without 2, so the seven
/// serials use 1 and 3 to 8.
/// </summary>
internal sealed class RefTeam : RefMessage
{
    public long TeamSn, WeaponSn, TopSn, LegSn, CommanderSn, AttackerSn, DriverSn;
    public List<RefSkill> Skills = [];
    public string Name = "";
    /// <summary>
    /// Separates a team without a name from one whose name is empty; the writer looks at this flag
    /// and not at the text.
    /// </summary>
    public bool HasName;
    public uint Position;

    public override int CalculateSize()
    {
        int size = 0;
        if (TeamSn != 0) size += 1 + CodedOutputStream.ComputeInt64Size(TeamSn);
        if (WeaponSn != 0) size += 1 + CodedOutputStream.ComputeInt64Size(WeaponSn);
        if (TopSn != 0) size += 1 + CodedOutputStream.ComputeInt64Size(TopSn);
        if (LegSn != 0) size += 1 + CodedOutputStream.ComputeInt64Size(LegSn);
        if (CommanderSn != 0) size += 1 + CodedOutputStream.ComputeInt64Size(CommanderSn);
        if (AttackerSn != 0) size += 1 + CodedOutputStream.ComputeInt64Size(AttackerSn);
        if (DriverSn != 0) size += 1 + CodedOutputStream.ComputeInt64Size(DriverSn);
        // Every skill adds a tag, a length and its content, so the 5-byte skill above costs 7. An
        // all-zero skill still takes 2 bytes and keeps its place in the list.
        foreach (var skill in Skills) size += 1 + CodedOutputStream.ComputeMessageSize(skill);
        if (HasName) size += 1 + CodedOutputStream.ComputeStringSize(Name);
        if (Position != 0) size += 1 + CodedOutputStream.ComputeUInt32Size(Position);
        return size;
    }

    public override void InternalWriteTo(ref WriteContext output)
    {
        if (TeamSn != 0) { output.WriteRawTag(8); output.WriteInt64(TeamSn); }
        if (WeaponSn != 0) { output.WriteRawTag(24); output.WriteInt64(WeaponSn); }
        if (TopSn != 0) { output.WriteRawTag(32); output.WriteInt64(TopSn); }
        if (LegSn != 0) { output.WriteRawTag(40); output.WriteInt64(LegSn); }
        if (CommanderSn != 0) { output.WriteRawTag(48); output.WriteInt64(CommanderSn); }
        if (AttackerSn != 0) { output.WriteRawTag(56); output.WriteInt64(AttackerSn); }
        if (DriverSn != 0) { output.WriteRawTag(64); output.WriteInt64(DriverSn); }
        // 74 is field 9, length-delimited, repeated for each skill in list order.
        foreach (var skill in Skills) { output.WriteRawTag(74); output.WriteMessage(skill); }
        if (HasName) { output.WriteRawTag(82); output.WriteString(Name); }
        if (Position != 0) { output.WriteRawTag(88); output.WriteUInt32(Position); }
    }

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                case 8: TeamSn = input.ReadInt64(); break;
                case 24: WeaponSn = input.ReadInt64(); break;
                case 32: TopSn = input.ReadInt64(); break;
                case 40: LegSn = input.ReadInt64(); break;
                case 48: CommanderSn = input.ReadInt64(); break;
                case 56: AttackerSn = input.ReadInt64(); break;
                case 64: DriverSn = input.ReadInt64(); break;
                // A new object for each occurrence, unlike the dates, because this field is a list
                // and every entry is a separate skill.
                case 74: var skill = new RefSkill(); input.ReadMessage(skill); Skills.Add(skill); break;
                case 82: Name = input.ReadString(); HasName = true; break;
                case 88: Position = input.ReadUInt32(); break;
                default: Skip(ref input); break;
            }
        }
    }
}

/// <summary>
/// The root message, and the one CodecBenchmark writes and reads. It has no length prefix of its
/// own: the end of the input ends it.
/// </summary>
internal sealed class RefStart : RefMessage
{
    public List<RefUnit> Units = [];
    public List<RefPart> Parts = [];
    public List<RefTeam> Teams = [];
    public RefDate? ServerTime;
    public int Fame;
    public ByteString Flags = ByteString.Empty;
    /// <summary>
    /// Tells absent flags from empty ones, since Flags itself is never null by default and starts
    /// as the empty string of bytes.
    /// </summary>
    public bool HasFlags;

    public override int CalculateSize()
    {
        int size = 0;
        // Walks the whole tree, and nothing is cached. In one ToByteArray a unit's date is sized
        // three times: for the buffer, for the unit's length and for its own length.
        foreach (var unit in Units) size += 1 + CodedOutputStream.ComputeMessageSize(unit);
        foreach (var part in Parts) size += 1 + CodedOutputStream.ComputeMessageSize(part);
        foreach (var team in Teams) size += 1 + CodedOutputStream.ComputeMessageSize(team);
        if (ServerTime != null) size += 1 + CodedOutputStream.ComputeMessageSize(ServerTime);
        if (Fame != 0) size += 1 + CodedOutputStream.ComputeInt32Size(Fame);
        if (HasFlags) size += 1 + CodedOutputStream.ComputeBytesSize(Flags);
        return size;
    }

    public override void InternalWriteTo(ref WriteContext output)
    {
        // Tags 10, 18 and 26 are fields 1, 2 and 3, length-delimited. All units come before all
        // parts, and all parts before all teams.
        foreach (var unit in Units) { output.WriteRawTag(10); output.WriteMessage(unit); }
        foreach (var part in Parts) { output.WriteRawTag(18); output.WriteMessage(part); }
        foreach (var team in Teams) { output.WriteRawTag(26); output.WriteMessage(team); }
        if (ServerTime != null) { output.WriteRawTag(34); output.WriteMessage(ServerTime); }
        if (Fame != 0) { output.WriteRawTag(40); output.WriteInt32(Fame); }
        // 50 is field 6, length-delimited; WriteBytes adds the length before the data.
        if (HasFlags) { output.WriteRawTag(50); output.WriteBytes(Flags); }
    }

    public override void InternalMergeFrom(ref ParseContext input)
    {
        uint tag;
        while ((tag = input.ReadTag()) != 0)
        {
            switch (tag)
            {
                // ReadMessage limits reading to the nested length, so the unit's own loop sees a
                // tag of 0 at its end and control returns here for the next field.
                case 10: var unit = new RefUnit(); input.ReadMessage(unit); Units.Add(unit); break;
                case 18: var part = new RefPart(); input.ReadMessage(part); Parts.Add(part); break;
                case 26: var team = new RefTeam(); input.ReadMessage(team); Teams.Add(team); break;
                // Singular, so it is created once and merged into, where the three lists above add
                // a new object per tag.
                case 34: ServerTime ??= new RefDate(); input.ReadMessage(ServerTime); break;
                case 40: Fame = input.ReadInt32(); break;
                case 50: Flags = input.ReadBytes(); HasFlags = true; break;
                default: Skip(ref input); break;
            }
        }
    }

    /// <summary>
    /// Copies the records into this shape, so later changes to the source lists do not reach it.
    /// Units, Parts, Teams and each unit's Perks and team's Skills must not be null: the "!" only
    /// quiets the compiler, and enumerating null throws. ProtocShape.From differs here, reading
    /// null lists as empty. A null name becomes empty text with HasName false, because the text
    /// field itself is never null.
    /// </summary>
    public static RefStart From(BenchStart s) => new()
    {
        Units = [.. s.Units!.Select(u => new RefUnit
        {
            UnitSn = u.UnitSn, UnitId = u.UnitId, Level = u.Level, Exp = u.Exp, LevelRaise = u.LevelRaise, Rarity = u.Rarity,
            IsLock = u.IsLock, Favorite = u.Favorite, GetDate = RefDate.From(u.GetDate), Perks = [.. u.Perks!], FriendShip = u.FriendShip,
            Name = u.Name ?? "", HasName = u.Name != null, Hp = u.Hp, Power = u.Power, Slot = u.Slot,
        })],
        Parts = [.. s.Parts!.Select(p => new RefPart
        {
            PartsSn = p.PartsSn, PartsId = p.PartsId, Level = p.Level, Exp = p.Exp, Color = p.Color, IsLock = p.IsLock,
            GetDate = RefDate.From(p.GetDate), Upgrade = p.Upgrade, Durability = p.Durability,
        })],
        Teams = [.. s.Teams!.Select(t => new RefTeam
        {
            TeamSn = t.TeamSn, WeaponSn = t.WeaponSn, TopSn = t.TopSn, LegSn = t.LegSn, CommanderSn = t.CommanderSn,
            AttackerSn = t.AttackerSn, DriverSn = t.DriverSn, Skills = [.. t.Skills!.Select(k => new RefSkill { UnitSn = k.UnitSn, SkillId = k.SkillId })],
            Name = t.Name ?? "", HasName = t.Name != null, Position = t.Position,
        })],
        ServerTime = RefDate.From(s.ServerTime),
        Fame = s.Fame,
        Flags = ByteString.CopyFrom(s.Flags),
        HasFlags = s.Flags != null,
    };
}
