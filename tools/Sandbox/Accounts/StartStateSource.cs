using GameProtocol;
using Sandbox.Handlers;

namespace Sandbox.Accounts;

/// <summary>
/// A start state as the content writes it (<c>content/sandbox/start/{name}.json</c>): units and parts listed once,
/// teams naming them by position. <see cref="ToAccount"/> gives every record its serial.
/// </summary>
internal sealed class StartStateSource
{
    public StartPlayerSource Player { get; set; } = new();

    public StartTutorialSource Tutorial { get; set; } = new();

    public List<StartUnitSource> Units { get; set; } = [];

    public List<StartPartSource> Parts { get; set; } = [];

    public List<StartPartySource> Parties { get; set; } = [];

    public List<StartItemSource> Items { get; set; } = [];

    public List<int> Titles { get; set; } = [];

    /// <summary>Episodes already cleared, each at one difficulty with its rank stamp.</summary>
    public List<StartClearSource> Clears { get; set; } = [];

    /// <summary>Presents waiting in the present box.</summary>
    public List<StartMailSource> Mails { get; set; } = [];

    /// <summary>Whether one part may stand in teams of different parties (on unless a start state turns it off).</summary>
    public bool PartsAcrossParties { get; set; } = true;

    /// <summary>Goods stacks for the base facilities.</summary>
    public List<StartGoodsSource> Goods { get; set; } = [];

    /// <summary>Facilities past level 1.</summary>
    public List<FacilityState> Facilities { get; set; } = [];

    /// <summary>Friends every account of this start has, made once per data folder.</summary>
    public List<StartFriendSource> Friends { get; set; } = [];

    /// <summary>Raids every account of this start has found, opened once the account exists.</summary>
    public List<StartRaidSource> Raids { get; set; } = [];

    public Account ToAccount(IReadOnlyDictionary<int, int> unitLibraryIds, IReadOnlyDictionary<int, Content.PartRow>? parts = null, IReadOnlyList<int>? unitLevelExp = null)
    {
        var flags = Tutorial.AllFlags ? Enumerable.Repeat((byte)0xFF, Account.TutorialFlagBytes).ToArray() : new byte[Account.TutorialFlagBytes];
        var account = new Account
        {
            Player = new Player
            {
                Name = Player.Name, BaseId = Player.BaseId, Level = Player.Level, PartySlot = (short)Parties.Count,
                UnitSlot = (short)Player.UnitSlot, UnitCost = 200, PartsSlot = (short)Player.PartsSlot, ItemSlot = 3,
                TrainingSlot = (short)Player.TrainingSlot, FriendSlot = 20,
                UnitKeepSlot = (short)Player.UnitKeepSlot, PartsKeepSlot = (short)Player.PartsKeepSlot,
                Personality = Tutorial.Sequence >= 25, BattleTutorial = Tutorial.Battle(flags), UITutorial = flags,
            },
            Property = new PropertyData
            {
                Material = Player.Material, Fame = Player.Fame, Fp = Player.Fp, PaidLumenore = Player.PaidCurrency, FreeLumenore = Player.FreeCurrency,
                GatyaTicket = Player.GachaTicket, SSRGatyaTicket = Player.SsrGachaTicket,
            },
            CurrentBaseId = Player.BaseId,
            Bases = Player.BaseId == 0 ? [] : [new BaseData { BaseId = Player.BaseId, Level = Player.BaseLevel }],
            RestFuel = (short)Player.Fuel,
            MaxFuel = (short)Player.FuelMax,
            LastStoryId = (short)Player.LastStoryId,
            TutorialSequence = Tutorial.Sequence,
            TutorialUi = flags,
            TutorialBattle = Tutorial.Battle(flags),
            SawDrama = flags,
            Titles = [.. Titles],
            PartsAcrossParties = PartsAcrossParties,
            TotalCharged = Player.TotalCharged,
        };

        account.Units = [.. Units.Select(u => u.ToUnit(account.NewSerial(), unitLevelExp ?? []))];
        for (int i = 0; i < Units.Count; i++)
        {
            if (Units[i].Perks.Count > 0)
            {
                account.Perks[account.Units[i].UnitSn] = [.. Units[i].Perks];
            }
        }

        account.PartsList = [.. Parts.Select(p => new PartsData { PartsSn = account.NewSerial(), PartsId = p.Id, KeepFlag = p.Keep, Lock = p.Lock, Texture = (byte)p.Colour })];
        account.Inventory = [.. Items.Select(i => new InventoryData { InventorySn = account.NewSerial(), ItemId = i.Id, ItemCount = i.Count, TotalCount = i.Count })];
        foreach (var unit in account.Units)
        {
            if (unitLibraryIds.TryGetValue(unit.UnitId, out int library) && library >= 0)
            {
                account.UnitFlag = FlagBits.With(account.UnitFlag, library);
            }
        }

        if (Player.Adjutant >= 0 && Player.Adjutant < account.Units.Count)
        {
            account.Player.AdjutantUnitSn = account.Units[Player.Adjutant].UnitSn;
        }

        // The parts ever owned: each owned part's library id, by kind.
        foreach (var owned in account.PartsList)
        {
            if (parts?.GetValueOrDefault(owned.PartsId) is { LibId: >= 0 } row)
            {
                account.MarkPartOwned(row);
            }
        }

        foreach (var party in Parties)
        {
            long[] slots = [-1, -1, -1];
            for (int i = 0; i < Math.Min(3, party.Teams.Count); i++)
            {
                if (party.Teams[i] is { } team)
                {
                    var record = new TeamData
                    {
                        TeamSn = account.NewSerial(),
                        CommanderUnitSn = Serial(account.Units, team.Units, 0, u => u.UnitSn),
                        AttackerUnitSn = Serial(account.Units, team.Units, 1, u => u.UnitSn),
                        DriverUnitSn = Serial(account.Units, team.Units, 2, u => u.UnitSn),
                        WeaponPartsSn = Serial(account.PartsList, [team.Weapon], 0, p => p.PartsSn),
                        TopPartsSn = Serial(account.PartsList, [team.Top], 0, p => p.PartsSn),
                        LegPartsSn = Serial(account.PartsList, [team.Leg], 0, p => p.PartsSn),
                    };
                    if (team.Skills.Count > 0)
                    {
                        // Slot n's skill is offered by the unit in seat n, as the organize screen pairs them.
                        record.TeamSkills = [.. Enumerable.Range(0, 2).Select(n => n < team.Skills.Count && team.Skills[n] > 0
                            ? new TeamSkill { SkillId = team.Skills[n], UnitSn = Serial(account.Units, team.Units, n, u => u.UnitSn) }
                            : new TeamSkill())];
                    }
                    account.Teams.Add(record);
                    slots[i] = record.TeamSn;
                }
            }

            account.Parties.Add(new PartyData
            {
                PartySn = account.NewSerial(), PartyNo = party.No, TeamSn1 = slots[0], TeamSn2 = slots[1], TeamSn3 = slots[2],
                PartyType = party.Type,
            });
        }

        foreach (var clear in Clears.Where(c => c.Difficulty is >= 0 and < 4))
        {
            var row = account.Clears.TryGetValue(clear.Episode, out var known) ? known : account.Clears[clear.Episode] = new MissionClear();
            row.Cleared[clear.Difficulty] = true;
            row.Rank[clear.Difficulty] = (byte)Math.Clamp(clear.Rank, 1, 5);
        }

        account.Goods = [.. Goods.Select(g => new UnverifiedGoodsData { GoodsId = g.Id, GoodsCount = g.Count })];
        account.Facilities = [.. Facilities];

        // Last, so the presents leave the serials of everything above as they were.
        account.Mails = [.. Mails.Select(m => new MailBoxData { MailBoxSn = account.NewSerial(), ObjectKind = m.Kind, ObjectId = m.Id, ObjectCount = m.Count, ObjectParam = m.Param, Message = m.Message })];

        return account;
    }

    // A position outside the list is a bad start state; the content's verify is meant to catch it first.
    private static long Serial<T>(List<T> records, List<int> positions, int at, Func<T, long> serial) =>
        at >= positions.Count || positions[at] < 0 ? 0
            : positions[at] < records.Count ? serial(records[positions[at]])
            : throw new InvalidDataException($"start state names position {positions[at]} of {records.Count}");
}

internal sealed class StartPlayerSource
{
    public string Name { get; set; } = "";

    public int Level { get; set; } = 1;

    public int BaseId { get; set; }

    /// <summary>The level of the home base (it raises the parts level the base allows).</summary>
    public int BaseLevel { get; set; } = 1;

    public int Fuel { get; set; }

    public int FuelMax { get; set; }

    public int PaidCurrency { get; set; }

    public int FreeCurrency { get; set; }

    public int GachaTicket { get; set; }

    public int SsrGachaTicket { get; set; }

    public int Fp { get; set; }

    public int Fame { get; set; }

    public int Material { get; set; }

    public int LastStoryId { get; set; }

    /// <summary>The position in the unit list of the home screen's adjutant; -1 for none.</summary>
    public int Adjutant { get; set; } = -1;

    public int UnitSlot { get; set; } = 100;

    public int UnitKeepSlot { get; set; } = 50;

    public int PartsSlot { get; set; } = 200;

    public int PartsKeepSlot { get; set; } = 100;

    public int TrainingSlot { get; set; } = 3;

    public int TotalCharged { get; set; }
}

internal sealed class StartTutorialSource
{
    public int Sequence { get; set; }

    public bool AllFlags { get; set; }

    /// <summary>When given, the feature-lock (battle) flags set instead of those of AllFlags, by bit.</summary>
    public List<int>? BattleFlags { get; set; }

    public byte[] Battle(byte[] all)
    {
        if (BattleFlags is null)
            return all;
        byte[] bits = new byte[Account.TutorialFlagBytes];
        foreach (int b in BattleFlags)
        {
            if (b is < 0 or >= FlagBits.TutorialFlagCount)
                throw new InvalidDataException($"battle flag {b} outside 0..{FlagBits.TutorialFlagCount - 1}");
            bits = FlagBits.With(bits, b);
        }
        return bits;
    }
}

internal sealed class StartUnitSource
{
    public int Id { get; set; }

    public int Level { get; set; } = 1;

    /// <summary>0 unlocked, 1 locked, 2 locked for good.</summary>
    public byte Lock { get; set; }

    /// <summary>The unit starts in the warehouse.</summary>
    public bool Keep { get; set; }

    /// <summary>An evolved unit that shows its evolved picture.</summary>
    public bool Evolved { get; set; }

    /// <summary>None: where the unit's level begins.</summary>
    public int? Exp { get; set; }

    public int LevelRaise { get; set; }

    public int EvolutionCount { get; set; }

    public int Friendship { get; set; }

    /// <summary>1 for the player's partner, 0 for a partner candidate (after the ring), -1 (the default) for neither.</summary>
    public int Partner { get; set; } = PartnerHandlers.NotCandidate;

    /// <summary>The owned perks in list order (positions 1 to N).</summary>
    public List<int> Perks { get; set; } = [];

    /// <summary>The three perk slots; 0 or a missing entry is an empty slot.</summary>
    public List<int> Active { get; set; } = [];

    public UnitData ToUnit(long serial, IReadOnlyList<int> unitLevelExp)
    {
        var unit = Unit(serial, Exp ?? Content.UnitExpCurve.MinExp(Level, unitLevelExp));
        Content.UnitExpCurve.Fill(unit, unitLevelExp);
        return unit;
    }

    private UnitData Unit(long serial, int exp) => new()
    {
        UnitSn = serial, UnitId = Id, Level = Level, Exp = exp, Lock = Lock, KeepFlag = Keep, EvolutionFlag = Evolved, ImageEvolutionFlag = Evolved,
        LevelRaise = (sbyte)LevelRaise, EvolutionCurrentCount = (sbyte)EvolutionCount, FriendShipPoint = (short)Friendship, PartnerFlag = (sbyte)Partner,
        PerkId1 = Active.ElementAtOrDefault(0), PerkId2 = Active.ElementAtOrDefault(1), PerkId3 = Active.ElementAtOrDefault(2),
    };
}

internal sealed class StartPartSource
{
    public int Id { get; set; }

    public bool Keep { get; set; }

    public bool Lock { get; set; }

    /// <summary>The colour (texture) number.</summary>
    public int Colour { get; set; }
}

internal sealed class StartItemSource
{
    public int Id { get; set; }

    public int Count { get; set; }
}

internal sealed class StartPartySource
{
    public int No { get; set; }

    /// <summary>The mission kind the party serves.</summary>
    public byte Type { get; set; }

    public List<StartTeamSource?> Teams { get; set; } = [];
}

internal sealed class StartTeamSource
{
    public List<int> Units { get; set; } = [];

    public int Weapon { get; set; } = -1;

    public int Top { get; set; } = -1;

    public int Leg { get; set; } = -1;

    /// <summary>The team's two skill slots by skill group (0 empty); slot n belongs to the unit in seat n.</summary>
    public List<int> Skills { get; set; } = [];
}

internal sealed class StartClearSource
{
    public int Episode { get; set; }

    public int Difficulty { get; set; }

    public int Rank { get; set; } = 3;
}

/// <summary>A friend of the start state: an account of its own made from another start state, under this name.</summary>
internal sealed class StartFriendSource
{
    public string Name { get; set; } = "";

    public string Start { get; set; } = "veteran";

    /// <summary>The friend has only asked the new player: the request waits to be accepted or declined.</summary>
    public bool Asks { get; set; }

    /// <summary>The new player has asked the friend: the request waits among the sent ones, to be withdrawn.</summary>
    public bool Asked { get; set; }
}

internal sealed class StartRaidSource
{
    public int Kind { get; set; }

    /// <summary>The shared HP left, taken off the first target first; 0 leaves the raid at full HP.</summary>
    public int HpLeft { get; set; }

    public int Npcs { get; set; } = 3;

    /// <summary>A friend of the start state who found the raid and invited the new player; null: the player's own.</summary>
    public string? Owner { get; set; }

    /// <summary>The raid is already won: no HP left on any target.</summary>
    public bool Won { get; set; }

    /// <summary>The finder's damage so far.</summary>
    public int Damage { get; set; }

    /// <summary>The NPC attendees' damage so far, in their order.</summary>
    public List<int> NpcDamage { get; set; } = [];
}
