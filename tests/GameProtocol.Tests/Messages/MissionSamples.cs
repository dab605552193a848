/*
 * Supplies filled mission-end messages and the encode, decode and compare helpers that the mission
 * tests import statically. Each sample is a method that builds a new object graph, so a test may
 * change or read into one without touching another. WithBase and WithRaid fill the members that
 * live on the shared base classes, while each sample sets those of its own class. Chain looks up
 * the nesting of a message class in ProtoSerializer.Includes, and Arrange uses it to build bodies
 * by hand in orders the writer does not produce.
 */
using System.Text.Json;

namespace GameProtocol.Tests.Messages;

/// <summary>Filled mission-end messages, one per class of the family, and the helpers their tests share.</summary>
internal static class MissionSamples
{
    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = false };

    /// <summary>
    /// A fixed date keeps the encoded bytes the same on every run.
    /// </summary>
    public static readonly DateTime Noon = new(2016, 4, 1, 12, 0, 0);

    /// <summary>
    /// The message is passed as state to a static lambda, so nothing is captured. The result is the
    /// bare protocol body, without the request or response envelope.
    /// </summary>
    public static byte[] Body(Protocol message) => PbWriter.Encode(message, static (m, w) => ProtoSerializer.Write(m, w));

    /// <summary>
    /// Reading starts from null, so the class of the result comes from the sub-message tags found
    /// in the body and not from the caller.
    /// </summary>
    public static Protocol ReadBody(byte[] body) => PbReader.Decode(body, static r => ProtoSerializer.Read((Protocol?)null, r));

    /// <summary>
    /// Unlike Body, this goes through the general serializer entry point, which picks the record's
    /// serializer from its run-time class.
    /// </summary>
    public static byte[] Record(object record) => Proto.Serializer.Serialize(record);

    public static T ReadRecord<T>(byte[] bytes) => Proto.Serializer.Deserialize<T>(bytes);

    /// <summary>Same run-time class and the same public state, nested records and lists included.</summary>
    public static void Same(object expected, object actual)
    {
        // The class is compared first, because two classes with equal members would give the same
        // JSON. The run-time type is then handed to the JSON serializer so that members of derived
        // classes are included.
        Assert.Equal(expected.GetType(), actual.GetType());
        Assert.Equal(JsonSerializer.Serialize(expected, expected.GetType(), s_json), JsonSerializer.Serialize(actual, actual.GetType(), s_json));
    }

    /// <summary>The rows of the include table from the message's top class down to its own class.</summary>
    public static List<MessageDescriptor> Chain(Type type)
    {
        var rows = new List<MessageDescriptor>();
        // Starts at the message's own class and follows Parent until Protocol, which has no row of
        // its own here. For UpdateRaidMissionReq the rows are found as 14041, 111, 14910, and the
        // reversal below puts 14910 first. The type must derive from Protocol.
        for (var t = type; t != typeof(Protocol); t = rows[^1].Parent)
        {
            // A class missing from the table stops the test with its name, since the loop needs
            // the row to find the next parent.
            rows.Add(ProtoSerializer.Includes.Find(t) ?? throw new InvalidOperationException(t.Name + " has no row"));
        }

        rows.Reverse();
        return rows;
    }

    /// <summary>
    /// The body of <paramref name="message"/> with each level's own fields placed before (<c>'O'</c>) or after
    /// (<c>'S'</c>) the sub-message of the level below, one letter per level from the top, and the kind first or
    /// last. "SSS" with the kind last is the writer's own order.
    /// </summary>
    public static byte[] Arrange(Protocol message, string pattern, bool kindFirst)
    {
        var chain = Chain(message.GetType());
        // One letter is required per level, so a pattern meant for another depth fails here
        // instead of building a misleading body.
        Assert.Equal(chain.Count, pattern.Length);
        byte[] inner = [];
        // Built from the bottom up, because a sub-message can only be wrapped once its content is
        // complete. After each pass inner holds that level and everything below it.
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var row = chain[i];
            // Writes only the fields declared at this level. The nested level is added by the code
            // below, which is what allows its position to be chosen.
            byte[] own = PbWriter.Encode((row, message), static (s, w) => s.row.WriteOwnFields(s.message, w));
            // The lowest level has nothing beneath it, so its letter has no effect: "OSS" and
            // "OSO" give the same bytes.
            byte[] content = i == chain.Count - 1 ? own : pattern[i] == 'O' ? Wire.Cat(own, inner) : Wire.Cat(inner, own);
            inner = Wire.Sub(row.Tag, content);
        }

        // The kind is field 1 of the outer body, beside the top sub-message and not inside it.
        byte[] kind = Wire.Varint(1, (int)message.ProtocolID);
        return kindFirst ? Wire.Cat(kind, inner) : Wire.Cat(inner, kind);
    }

    /// <summary>
    /// The second tank leaves RemainedHP at zero, so the list also covers an element with an
    /// omitted field.
    /// </summary>
    public static List<TeamResultData> Tanks() =>
    [
        new() { TeamSn = 90001, MaxHP = 1200, RemainedHP = 345 },
        new() { TeamSn = 90002, MaxHP = 800 },
    ];

    /// <summary>
    /// The serial 5,000,000,001 does not fit in 32 bits, which would expose a narrowed field. The
    /// second item leaves several members at their defaults.
    /// </summary>
    public static List<ResultGainItem> Gains() =>
    [
        new() { ObjectKind = 7, ObjectId = 100200300, ObjectCount = 1, ObjectSn = 5_000_000_001, ObjectRarity = 4, ObjectParam = 2, RankRewardFlag = true },
        new() { ObjectKind = 5, ObjectId = 301, ObjectCount = 3 },
    ];

    public static List<ResultUnit> Units() =>
    [
        new() { UnitSn = 7001, BeforeLevel = 9, BeforeExp = 880, AfterLevel = 10, AfterExp = 1010 },
        new() { UnitSn = 7002 },
    ];

    /// <summary>
    /// The second entry uses a negative kind and count and leaves its id at zero.
    /// </summary>
    public static List<RewardObjectData> Rewards() =>
    [
        new() { ObjectSn = 42, ObjectKind = 6, ObjectId = 10101, ObjectCount = 1 },
        new() { ObjectKind = -1, ObjectCount = -5, ObjectParam = 3 },
    ];

    // Base fields shared by every mission-end request; GMBuffList stays null as the battle leaves it.
    private static T WithBase<T>(T request)
        where T : UpdateMissionReq
    {
        // The same instance is returned with its own static type, so a sample can wrap its
        // initializer in this call. EpisodeSn is larger than 32 bits on purpose of coverage, as a
        // narrowed field would not read back equal.
        request.EpisodeId = 10203;
        request.Difficulty = 3;
        request.EpisodeSn = 123_456_789_012;
        request.PartyNo = 2;
        return request;
    }

    private static T WithRaid<T>(T response)
        where T : UpdateMissionRes
    {
        // Sets the raid notice on the response base, the level above the members that the result
        // samples fill themselves. The event id is negative to cover sign handling.
        response.RaidMission = new() { OccurRaidMission = true, RaidMissionSn = 77, RaidMissionEventId = -2, RaidMissionEpisodeId = 40001, RaidMissionDifficulty = 255 };
        return response;
    }

    /// <summary>
    /// The 0 inside DropSns must survive, because list elements are kept even when a single field
    /// of that value would be left out. The empty team records must likewise keep their count.
    /// </summary>
    public static UpdateStoryMissionReq StoryEnd() => WithBase(new UpdateStoryMissionReq
    {
        DropSns = [5, 0, 7],
        Teams = [new(), new()],
        BonusSns = [-1, 12],
        FriendTeams = [new()],
        PlayTime = 184,
        EpisodeResult = Tanks(),
    });

    /// <summary>
    /// Members of three levels are filled: the raid's own, those of the story request it derives
    /// from, and the base. The damage map has a zero value and a negative key, neither of which may
    /// be dropped.
    /// </summary>
    public static UpdateRaidMissionReq RaidEnd() => WithBase(new UpdateRaidMissionReq
    {
        RaidMissionSn = 5,
        RaidJoinSn = 66,
        TargetDamage = new() { [101] = 0, [-3] = 2500 },
        DropSns = [8],
        BonusSns = [3],
        PlayTime = 61,
        EpisodeResult = Tanks(),
    });

    /// <summary>
    /// BonusSns and FriendTeams stay unset, so the round trip also covers absent lists.
    /// </summary>
    public static UpdateSpecialMissionReq SpecialEnd() => WithBase(new UpdateSpecialMissionReq
    {
        DropSns = [1],
        Teams = [new()],
        PlayTime = 9,
        EpisodeResult = Tanks(),
    });

    public static UpdateDailyMissionReq DailyEnd()
    {
        var end = WithBase(new UpdateDailyMissionReq
        {
            DailyId = 200,
            DropSns = [long.MaxValue],
            Teams = [new()],
            BonusSns = [0],
            FriendTeams = [new(), new()],
            PlayTime = 300,
            EpisodeResult = Tanks(),
        });
        // The other mission-end samples leave this base list null, so this one covers a filled
        // list on the base level next to a derived sub-message.
        end.GMBuffList = [new(), new()];
        return end;
    }

    /// <summary>
    /// The repeated 4 must come back twice, since the drops are a list and not a set.
    /// </summary>
    public static UpdateEventMission2Req EventEnd() => WithBase(new UpdateEventMission2Req
    {
        DropSns = [4, 4],
        Teams = [new()],
        BonusSns = [2],
        PlayTime = 1,
        EpisodeResult = Tanks(),
    });

    /// <summary>
    /// RestFuel is negative and PartsSlot sits at the top of its 16-bit range, so both sign and
    /// width are exercised.
    /// </summary>
    public static UpdateStoryMissionRes StoryResult() => WithRaid(new UpdateStoryMissionRes
    {
        ResultGainItem = Gains(),
        ResultPlayerData = new() { BeforeLevel = 9, BeforeExp = 900, AfterLevel = 10, AfterExp = 1000 },
        ResultUnits = Units(),
        CharacterExpUp = 1,
        PlayerExpUp = 20,
        MaterialUp = 30,
        OccurMaterialFever = true,
        GainMaterial = 130,
        RewardObject = Rewards(),
        RestFuel = -4,
        NextCharge = Noon,
        LastMissionId = 10203,
        UnitSlot = 150,
        PartsSlot = short.MaxValue,
        Rank = 5,
    });

    /// <summary>
    /// The first four members belong to the raid level and the lists to the story level above it.
    /// ResultPlayerData is left unset.
    /// </summary>
    public static UpdateRaidMissionRes RaidResult() => WithRaid(new UpdateRaidMissionRes
    {
        AttackHP = 2500,
        RemainHP = 97500,
        GetPoint = 310,
        Clear = true,
        ResultGainItem = Gains(),
        ResultUnits = Units(),
        RestFuel = 11,
        NextCharge = Noon,
        Rank = 4,
    });

    /// <summary>
    /// Built without WithRaid, so RaidMission stays unset and the base level has no fields of its
    /// own to write.
    /// </summary>
    public static UpdateSpecialMissionRes SpecialResult() => new()
    {
        ResultGainItem = Gains(),
        ResultPlayerData = new() { AfterLevel = 3 },
        ResultUnits = Units(),
        CharacterExpUp = 11,
        PlayerExpUp = 12,
        MaterialUp = 13,
        GainMaterial = 14,
        RestFuel = 15,
        MaxFuel = 16,
        NextCharge = Noon,
        UnitSlot = 18,
        PartsSlot = 19,
        OccurMaterialFever = true,
        RewardObject = Rewards(),
        Rank = 1,
    };

    /// <summary>
    /// The nested daily entry mixes zeros and false values into its arrays, where each position
    /// counts, and holds a date of its own. NextCharge uses DateTime.MaxValue to cover the upper
    /// end of the date encoding.
    /// </summary>
    public static UpdateDailyMissionRes DailyResult() => WithRaid(new UpdateDailyMissionRes
    {
        DailyMissionList = [new() { Genre = 1, DailyId = 200, EpisodeId = 90101, Rank = [5, 0, 0, 0], ClearState = [true, false, false, false], State = 2, EndDate = Noon, NeedFuel = [-1, 8, 12, 16], AllClearRewardFlag = true, GMBuffDiffList = [new()] }],
        DropObjectToCheck = true,
        ResultGainItem = Gains(),
        ResultPlayerData = new() { BeforeExp = 1 },
        ResultUnits = Units(),
        CharacterExpUp = 6,
        PlayerExpUp = 7,
        MaterialUp = 8,
        OccurMaterialFever = true,
        GainMaterial = 10,
        RestFuel = 11,
        MaxFuel = 12,
        NextCharge = DateTime.MaxValue,
        UnitSlot = 14,
        PartsSlot = 15,
        RewardObject = Rewards(),
        Rank = 17,
    });

    /// <summary>
    /// ResultPlayerData is an empty record and not null, so it must be written as an empty
    /// sub-message to read back as present.
    /// </summary>
    public static UpdateEventMission2Res EventResult() => WithRaid(new UpdateEventMission2Res
    {
        ResultGainItem = Gains(),
        ResultPlayerData = new(),
        ResultUnits = Units(),
        PlayerExpUp = 12,
        GainMaterial = 14,
        RestFuel = 15,
        MaxFuel = 16,
        NextCharge = Noon,
        UnitSlot = 18,
        PartsSlot = 19,
        RewardObject = Rewards(),
        Rank = 22,
    });

    /// <summary>
    /// Failed is the fail type that reaches the wire; RaidFailure uses GiveUp, which is left out,
    /// so the two samples cover both cases.
    /// </summary>
    public static UpdateMissionFailedReq Failure() => new()
    {
        Teams = [new(), new(), new()],
        FailType = MissionFailType.Failed,
        EpisodeId = 10203,
        Difficulty = 1,
        EpisodeSn = 99,
        PartyNo = 3,
    };

    public static UpdateRaidMissionFailedReq RaidFailure() => new()
    {
        RaidMissionSn = 5,
        RaidJoinSn = 6,
        TargetDamage = new() { [7] = 8 },
        Teams = [new()],
        FailType = MissionFailType.GiveUp,
        EpisodeId = 40001,
        Difficulty = 2,
        EpisodeSn = 55,
        PartyNo = 1,
    };

    public static UpdateMissionFailedRes FailureResult() => new() { RestFuel = 3, MaxFuel = 120, NextCharge = Noon };

    public static UpdateRaidMissionFailedRes RaidFailureResult() => new() { AttackHP = 10, RemainHP = 20, GetPoint = 30, RestFuel = -1, NextCharge = Noon };
}
