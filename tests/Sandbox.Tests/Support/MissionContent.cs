/*
 * Fixed data for mission tests, built so that its parts refer to one another: the start state
 * lists units and parts by id, the dictionaries describe those same ids, and the mission book
 * names episodes, drops and support teams that use them. `Content()` joins the pieces into one
 * `TestContent`; a test can also take a piece alone or call `Book` with its own notices or slot
 * openings. `Book` builds new objects on each call, while `Libraries`, `Parts` and `Shop` are
 * single instances shared by the whole test run, so a test must not change them.
 */
using GameProtocol;
using Sandbox.Content;

namespace Sandbox.Tests.Support;

/// <summary>A small mission road: four story episodes, one of each other kind, drops, two support players.</summary>
internal static class MissionContent
{
    // Teams name units and parts by their position; unit 2 shares the group of unit 1.
    public const string Start = """
        {
          "player": { "name": "Tester", "level": 20, "baseId": 1040, "fuel": 60, "fuelMax": 100,
                      "paidCurrency": 3000, "freeCurrency": 2000, "fp": 5000, "fame": 10000, "material": 50000, "lastStoryId": 101 },
          "tutorial": { "sequence": 25, "allFlags": true },
          "units": [ { "id": 1, "partner": 0 }, { "id": 6, "partner": 0 }, { "id": 11 }, { "id": 13 }, { "id": 18 }, { "id": 23 }, { "id": 2 } ],
          "parts": [ { "id": 100000001 }, { "id": 100000002 }, { "id": 200000001 }, { "id": 200000002 }, { "id": 300000001 }, { "id": 300000002 },
                     { "id": 200000009 }, { "id": 400000001 }, { "id": 300000009 } ],
          "parties": [
            { "no": 1, "teams": [ { "units": [0, 1, 2], "weapon": 0, "top": 2, "leg": 4 }, { "units": [3, 4, 5], "weapon": 1, "top": 3, "leg": 5 }, null ] },
            { "no": 2, "teams": [ null, null, null ] }
          ],
          "items": [ { "id": 1, "count": 5 }, { "id": 2, "count": 1 } ],
          "clears": [ { "episode": 101, "difficulty": 0, "rank": 3 } ]
        }
        """;

    /// <summary>
    /// Unit id to library id, with a row for each unit id in `Start`. The first team (positions 0,
    /// 1, 2) has ids 1, 6, 11 and so libraries 1, 2, 3; the second has 13, 18, 23 and so 4, 5, 6.
    /// Position 6, id 2, is the only unit whose library repeats one, that of position 0.
    /// </summary>
    public static readonly Dictionary<int, int> Libraries = new() { [1] = 1, [2] = 1, [6] = 2, [11] = 3, [13] = 4, [18] = 5, [23] = 6 };

    /// <summary>
    /// Both arguments are optional: null gives an empty notice book and no slot openings. Episodes
    /// are keyed by their own `Id`, so a repeated id throws here instead of replacing a row. The
    /// numbers 1 to 6 in the `Prepared` list of episode 101 are the keys of the book's own
    /// `Prepared` dictionary, so the two change together. Members an episode leaves out, such as
    /// `Levels` on 101, keep the defaults of `Episode`.
    /// </summary>
    public static MissionBook Book(NoticeBook? notices = null, Dictionary<int, int>? bagSlotOpenings = null) => new()
    {
        Notices = notices ?? new NoticeBook(),
        BagSlotOpenings = bagSlotOpenings ?? [],
        Episodes = new Episode[]
        {
            new() { Id = 101, Prepared = [1, 2, 3, 4, 5, 6], TankPositions = [1] },
            new()
            {
                Id = 102, Levels = [2, 3, 0, 0], Fuel = [5, 8, 0, 0], BasicTime = [120, 120, 0, 0], TankPositions = [1, 2, 3],
                BonusEnemies = [(1001, 5000)],
                Rewards = [new Reward(5, 100, 2), null, null, null, new Reward(5, 101, 1)],
                SRewards = [new Reward(5, 102, 1), null, null, null, null],
            },
            new() { Id = 103, Levels = [3, 0, 0, 0], TankPositions = [1, 2], ObjectPositionsByDifficulty = [[21, 22], [], [], []] },
            new() { Id = 104, Chapter = 1, Levels = [4, 5, 6, 0], TankPositions = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10] },
            new() { Id = 201, Kind = EpisodeKind.Daily, Levels = [2, 0, 0, 0], TankPositions = [1] },
            new() { Id = 301, Kind = EpisodeKind.Event, Levels = [2, 0, 0, 0], TankPositions = [1] },
            new() { Id = 401, Kind = EpisodeKind.Special, Levels = [2, 0, 0, 0], TankPositions = [1] },
        }.ToDictionary(e => e.Id),
        Drops = [new DropRow(40, 5, 2, 1), new DropRow(30, 5, 100, 1)],
        SupportPlayers =
        [
            new SupportPlayer(900001, [Support(900001, "Ally One")]),
            new SupportPlayer(900002, [Support(900002, "Ally Two")]),
        ],
        Prepared = Enumerable.Range(1, 6).ToDictionary(n => n, n => new ForcedTeamData { TeamNumber = (byte)n, WeaponPartsId = 100000001 }),
        Rules = new MissionRules { ExpPerLevel = 10, UnitExpFactor = 2, MaterialPerLevel = 50, PlayerLevelExp = [100, 300, 600], UnitLevelExp = [30, 90], PartySlotPrice = 2000, ItemSlotPrice = 500 },
    };

    // Weights: weapons 90 and 140, tops 300, 420 and a heavy 700, legs 700 and 620 and a weak 250; the set (library 3)
    // is weapon 1, top 1 and leg 1.
    public static readonly Dictionary<int, PartRow> Parts = new PartRow[]
    {
        new(100000001, PartKind.Weapon, 1, 90, 0), new(100000002, PartKind.Weapon, 2, 140, 0),
        new(200000001, PartKind.Top, 1, 300, 0), new(200000002, PartKind.Top, 2, 420, 0), new(200000009, PartKind.Top, 9, 700, 0),
        new(300000001, PartKind.Leg, 1, 200, 700), new(300000002, PartKind.Leg, 2, 200, 620), new(300000009, PartKind.Leg, 5, 200, 250),
        new(400000001, PartKind.Set, 3, 0, 0, 100000001, 200000001, 300000001),
    }.ToDictionary(p => p.Id);

    /// <summary>
    /// Fills `StartJson` and leaves `Starts` empty, so `StartStateJson` answers with `Start`
    /// whatever name it is asked for. Content not set here keeps the `TestContent` defaults, for
    /// example no unit rows.
    /// </summary>
    public static TestContent Content() => new() { StartJson = Start, UnitLibraries = Libraries, Missions = Book(), PartRows = Parts, Shop = Shop };

    // The battle's continue item, paid in bought currency as the sample's row is.
    public static readonly ShopBook Shop = new()
    {
        Rows = new Dictionary<string, ShopRow>
        {
            ["1001"] = new()
            {
                Id = 1001, MarketId = "1001", ObjectKind = 5, ObjectId = 2, ObjectCount = 1, PriceType = 21, Price = 50, OnSale = true,
                Start = new DateTime(2020, 1, 1), End = new DateTime(2099, 12, 31),
            },
        },
    };

    /// <summary>
    /// Gives each support player the same load: the weapon, top and leg that the set row 400000001
    /// in `Parts` names, and units 1, 6 and 11, the first team of `Start`. The caller passes one
    /// suid both here and to the `SupportPlayer` around it, so player and team agree.
    /// </summary>
    private static BattleFriendDetailData Support(long suid, string name) => new()
    {
        Suid = suid, Name = name, Level = 30, WeaponPartsId = 100000001, TopPartsId = 200000001, LegPartsId = 300000001,
        Commander = new FriendUnitData { UnitId = 1 }, Attacker = new FriendUnitData { UnitId = 6 }, Driver = new FriendUnitData { UnitId = 11 },
    };
}
