using System.Text.Json.Serialization;

namespace Content.Sources;

/// <summary>
/// The state a new sandbox account starts in (content/sandbox/start/{name}.json). Units and parts are listed once;
/// teams name them by their position in those lists, as the sandbox gives each one serial.
/// </summary>
public sealed class StartState
{
    [JsonPropertyName("player")]
    public StartPlayer Player { get; set; } = new();

    [JsonPropertyName("tutorial")]
    public StartTutorial Tutorial { get; set; } = new();

    [JsonPropertyName("units")]
    public List<StartUnit> Units { get; set; } = [];

    /// <summary>Owned weapons, tops, legs and sets by master id; the id's class picks the table.</summary>
    [JsonPropertyName("parts")]
    public List<StartPart> Parts { get; set; } = [];

    [JsonPropertyName("parties")]
    public List<StartParty> Parties { get; set; } = [];

    /// <summary>Inventory items by ItemData id and count.</summary>
    [JsonPropertyName("items")]
    public List<StartItem> Items { get; set; } = [];

    [JsonPropertyName("titles")]
    public List<int> Titles { get; set; } = [];

    /// <summary>Episodes already cleared, each at one difficulty (0 easy to 3) with its rank (1 to 5).</summary>
    [JsonPropertyName("clears")]
    public List<StartClear> Clears { get; set; } = [];

    /// <summary>Whether one part may stand in teams of different parties (on unless turned off).</summary>
    [JsonPropertyName("partsAcrossParties")]
    public bool PartsAcrossParties { get; set; } = true;

    /// <summary>Presents waiting in the present box.</summary>
    [JsonPropertyName("mails")]
    public List<StartMail> Mails { get; set; } = [];

    /// <summary>Goods stacks for the base facilities, by UnGoods id.</summary>
    [JsonPropertyName("goods")]
    public List<StartGoods> Goods { get; set; } = [];

    /// <summary>Facilities past level 1: base, facility, level and total experience.</summary>
    [JsonPropertyName("facilities")]
    public List<StartFacility> Facilities { get; set; } = [];

    /// <summary>Friends of every account made from this start: a name and the start state of each.</summary>
    [JsonPropertyName("friends")]
    public List<StartFriend> Friends { get; set; } = [];

    /// <summary>Raids every account of this start has found: the raid kind, the HP left and the NPC attendees.</summary>
    [JsonPropertyName("raids")]
    public List<StartRaid> Raids { get; set; } = [];
}

public sealed class StartRaid
{
    [JsonPropertyName("kind")]
    public int Kind { get; set; }

    /// <summary>The shared HP left, taken off the first target first; 0 leaves it full.</summary>
    [JsonPropertyName("hpLeft")]
    public int HpLeft { get; set; }

    [JsonPropertyName("npcs")]
    public int Npcs { get; set; } = 3;

    /// <summary>A friend of the start state who found the raid and invited the player; null: the player's own.</summary>
    [JsonPropertyName("owner")]
    public string? Owner { get; set; }

    /// <summary>The raid is already won: every target at 0 HP.</summary>
    [JsonPropertyName("won")]
    public bool Won { get; set; }

    /// <summary>The finder's damage so far.</summary>
    [JsonPropertyName("damage")]
    public int Damage { get; set; }

    /// <summary>The NPC attendees' damage so far, in their order.</summary>
    [JsonPropertyName("npcDamage")]
    public List<int> NpcDamage { get; set; } = [];
}

public sealed class StartGoods
{
    [JsonPropertyName("id")] public int Id { get; set; }
    [JsonPropertyName("count")] public int Count { get; set; }
}

public sealed class StartFacility
{
    [JsonPropertyName("baseId")] public int BaseId { get; set; }
    [JsonPropertyName("facilityId")] public int FacilityId { get; set; }
    [JsonPropertyName("level")] public int Level { get; set; } = 1;
    [JsonPropertyName("exp")] public int Exp { get; set; }
}

/// <summary>A present: object kind, id and count (parts: the colour number in param), and the box's message.</summary>
public sealed class StartMail
{
    [JsonPropertyName("kind")] public sbyte Kind { get; set; }
    [JsonPropertyName("id")] public int Id { get; set; }
    [JsonPropertyName("count")] public int Count { get; set; } = 1;
    [JsonPropertyName("param")] public int Param { get; set; }
    [JsonPropertyName("message")] public string Message { get; set; } = "";
}

public sealed class StartPlayer
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("level")] public int Level { get; set; } = 1;
    [JsonPropertyName("baseId")] public int BaseId { get; set; }
    [JsonPropertyName("baseLevel")] public int BaseLevel { get; set; } = 1;
    [JsonPropertyName("fuel")] public int Fuel { get; set; }
    [JsonPropertyName("fuelMax")] public int FuelMax { get; set; }
    [JsonPropertyName("paidCurrency")] public int PaidCurrency { get; set; }
    [JsonPropertyName("freeCurrency")] public int FreeCurrency { get; set; }
    [JsonPropertyName("gachaTicket")] public int GachaTicket { get; set; }
    [JsonPropertyName("ssrGachaTicket")] public int SsrGachaTicket { get; set; }
    [JsonPropertyName("fp")] public int Fp { get; set; }
    [JsonPropertyName("fame")] public int Fame { get; set; }
    [JsonPropertyName("material")] public int Material { get; set; }
    [JsonPropertyName("lastStoryId")] public int LastStoryId { get; set; }
    /// <summary>The position in the unit list of the home screen's adjutant; -1 for none.</summary>
    [JsonPropertyName("adjutant")] public int Adjutant { get; set; } = -1;
    // Room for owned and kept units and parts, training slots bought, and the paid total so far.
    [JsonPropertyName("unitSlot")] public int UnitSlot { get; set; } = 100;
    [JsonPropertyName("unitKeepSlot")] public int UnitKeepSlot { get; set; } = 50;
    [JsonPropertyName("partsSlot")] public int PartsSlot { get; set; } = 200;
    [JsonPropertyName("partsKeepSlot")] public int PartsKeepSlot { get; set; } = 100;
    [JsonPropertyName("trainingSlot")] public int TrainingSlot { get; set; } = 3;
    [JsonPropertyName("totalCharged")] public int TotalCharged { get; set; }
}

public sealed class StartTutorial
{
    [JsonPropertyName("sequence")] public int Sequence { get; set; }

    /// <summary>Every Ui, Battle and SawDrama flag set, every feature lock open.</summary>
    [JsonPropertyName("allFlags")] public bool AllFlags { get; set; }

    /// <summary>When given, the feature-lock (battle) flags set instead of those of allFlags, by bit.</summary>
    [JsonPropertyName("battleFlags")] public List<int>? BattleFlags { get; set; }
}

public sealed class StartUnit
{
    [JsonPropertyName("id")] public int Id { get; set; }
    [JsonPropertyName("level")] public int Level { get; set; } = 1;
    // 0 unlocked, 1 locked, 2 locked for good; a kept unit starts in the warehouse.
    [JsonPropertyName("lock")] public byte Lock { get; set; }
    [JsonPropertyName("keep")] public bool Keep { get; set; }
    // An evolved unit showing its evolved picture.
    [JsonPropertyName("evolved")] public bool Evolved { get; set; }
    [JsonPropertyName("exp")] public int Exp { get; set; }
    [JsonPropertyName("levelRaise")] public int LevelRaise { get; set; }
    [JsonPropertyName("evolutionCount")] public int EvolutionCount { get; set; }
    [JsonPropertyName("friendship")] public int Friendship { get; set; }
    // 1 for the player's partner.
    [JsonPropertyName("partner")] public int Partner { get; set; }
    // The owned perks (skill groups) in list order, and the three perk slots (0 empty) filled from them.
    [JsonPropertyName("perks")] public List<int> Perks { get; set; } = [];
    [JsonPropertyName("active")] public List<int> Active { get; set; } = [];
}

public sealed class StartPart
{
    [JsonPropertyName("id")] public int Id { get; set; }
    [JsonPropertyName("keep")] public bool Keep { get; set; }
    [JsonPropertyName("lock")] public bool Lock { get; set; }
    [JsonPropertyName("colour")] public int Colour { get; set; }
}

public sealed class StartItem
{
    [JsonPropertyName("id")] public int Id { get; set; }
    [JsonPropertyName("count")] public int Count { get; set; }
}

public sealed class StartClear
{
    [JsonPropertyName("episode")] public int Episode { get; set; }
    [JsonPropertyName("difficulty")] public int Difficulty { get; set; }
    [JsonPropertyName("rank")] public int Rank { get; set; } = 3;
}

public sealed class StartParty
{
    [JsonPropertyName("no")] public int No { get; set; }

    /// <summary>The mission kind the party serves (0 none).</summary>
    [JsonPropertyName("type")] public int Type { get; set; }

    /// <summary>Three slots; null is an empty slot.</summary>
    [JsonPropertyName("teams")] public List<StartTeam?> Teams { get; set; } = [];
}

/// <summary>One crewed tank: three unit positions (−1 for none) and the positions of its weapon, top and leg.</summary>
public sealed class StartTeam
{
    [JsonPropertyName("units")] public List<int> Units { get; set; } = [];
    [JsonPropertyName("weapon")] public int Weapon { get; set; } = -1;
    [JsonPropertyName("top")] public int Top { get; set; } = -1;
    [JsonPropertyName("leg")] public int Leg { get; set; } = -1;
    /// <summary>The two team-skill slots by skill group, 0 for empty; slot n is offered by the unit in seat n.</summary>
    [JsonPropertyName("skills")] public List<int> Skills { get; set; } = [];
}

public sealed class StartFriend
{
    [JsonPropertyName("name")] public string Name { get; set; } = "";
    [JsonPropertyName("start")] public string Start { get; set; } = "veteran";

    /// <summary>The friend has only asked: the request waits among the player's received ones.</summary>
    [JsonPropertyName("asks")] public bool Asks { get; set; }

    /// <summary>The player has asked the friend: the request waits among the player's sent ones.</summary>
    [JsonPropertyName("asked")] public bool Asked { get; set; }
}
