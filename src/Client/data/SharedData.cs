using System.Collections;
using Client.data.Masters;
using Defines;

namespace Client.data;

/// <summary>
/// The process-wide cache of the player's state and of the unpacked data packs. The server is the source of truth:
/// response handlers write it, screens and the battle read it and change record fields in place.
/// </summary>
public static partial class SharedData
{
    /// <summary>The fixed physics step at game speed 1, in seconds.</summary>
    public const float BASE_FIXED_DELTA_TIME = 0.025f;

    /// <summary>Server date of the last authentication response.</summary>
    public static DateTime ServerDate;

    /// <summary>Local copy of the server clock in 100-ns ticks; advanced every frame by the root while not 0.</summary>
    public static long lServerTimeTick;

    public static AuthData authData = new();

    public static int iTutorialSequence;

    public static E_SERVER_TEMP eServerTemp;

    public static STPlayer stPlayer = new();

    public static STPropertyData stProperty = new();

    public static STFuelData stFuel = new();

    public static STInventoryList stInventoryList = new();

    public static Table<int, STUnverifiedGoodsData> tableUnverifiedGoods = new();

    public static STBaseList stBaseList = new();

    public static List<int> listTitle = [];

    public static List<STEventBuffData> listEventBuff = [];

    public static int iBattleFreeContinueCount;

    public static STUnitData? stPartnerUnit;

    public static STUnitData? stRaidChattingUnit;

    public static STUnitLevelRaise stUnitLevelRaise = new();

    public static DateTime _DateTime_Raid_NextCooperation;

    public static Table<long, STUnitData> tableMyUnit = new();

    public static Table<long, STUnitData> tableMyUnitKeep = new();

    public static Table<long, STPartsData> tableMyParts = new();

    public static Table<long, STPartsData> tableMyPartsKeep = new();

    public static BitArray? baHaveUnit;

    public static BitArray? baHaveWeapon;

    public static BitArray? baHaveTop;

    public static BitArray? baHaveLeg;

    public static BitArray? baHaveSet;

    public static List<STPartyData> listMyParty = [];

    public static List<STTeamData> listMyTeam = [];

    /// <summary>The tank positions of the battle being played: 0 to 2 the player's teams, 3 and 4 the friends'.</summary>
    public static STTeamData?[] aTeamSorie = new STTeamData?[Define.MAX_PARTY_NUM];

    public static int iPartyIdSortie;

    public static int iEpisodeId;

    public static E_EPISODE_TYPE eEpisodeType = E_EPISODE_TYPE.STORY;

    public static int iDifficultyCurrentmission;

    public static bool bVeryHardFlag;

    public static int iCurrentClearEpisodeId;

    public static int iSawDrama;

    public static List<STFriend> listMyFriend = [];

    public static List<STFriendDetail> listMyFriendDetail = [];

    /// <summary>Players this account's friend requests wait on, so a battle does not offer them again.</summary>
    public static HashSet<long> setRequestedFriendSuid = [];

    /// <summary>Once, by the start-up root after the settings file is loaded; <paramref name="mono"/> is not used.</summary>
    public static void Init(object? mono = null)
    {
        NewPlayerState();
        ReadOptions();
        LoadSharedImages();
    }

    /// <summary>
    /// Back to the title for a new login: every player container and record starts empty, so the next login neither
    /// duplicates rows nor shows the previous account's. Data packs, master tables and images stay.
    /// </summary>
    public static void Clear() => NewPlayerState();

    /// <summary>A collection-mark array from the start-game bytes, with 80 spare bits beyond them.</summary>
    public static BitArray MakeHaveBits(byte[]? aby)
    {
        int iBytes = aby?.Length ?? 0;
        var ba = new BitArray(iBytes * 8 + 80);
        for (int i = 0; i < iBytes * 8; i++)
            ba[i] = (aby![i / 8] & (1 << (i % 8))) != 0;
        return ba;
    }

    private static void NewPlayerState()
    {
        stPlayer = new STPlayer();
        stBaseList = new STBaseList();
        stInventoryList = new STInventoryList();
        tableUnverifiedGoods = new Table<int, STUnverifiedGoodsData>();
        listTitle = [];
        stFuel = new STFuelData();
        stProperty = new STPropertyData();
        listMyParty = [];
        listMyTeam = [];
        tableMyParts = new Table<long, STPartsData>();
        tableMyUnit = new Table<long, STUnitData>();
        tableMyPartsKeep = new Table<long, STPartsData>();
        tableMyUnitKeep = new Table<long, STUnitData>();
        aTeamSorie = new STTeamData?[Define.MAX_PARTY_NUM];
        listMyFriend = [];
        listMyFriendDetail = [];
        setRequestedFriendSuid = [];
        listEventBuff = [];
        authData = new AuthData();
        stUnitLevelRaise = new STUnitLevelRaise();

        iTutorialSequence = 0;
        eServerTemp = E_SERVER_TEMP.NONE;
        iBattleFreeContinueCount = 0;
        stPartnerUnit = null;
        stRaidChattingUnit = null;
        _DateTime_Raid_NextCooperation = default;
        baHaveUnit = baHaveWeapon = baHaveTop = baHaveLeg = baHaveSet = null;
        iPartyIdSortie = 0;
        iEpisodeId = 0;
        eEpisodeType = E_EPISODE_TYPE.STORY;
        iDifficultyCurrentmission = 0;
        bVeryHardFlag = false;
        iCurrentClearEpisodeId = 0;
        iSawDrama = 0;
        iBirth = 0;
        ResetUnitBonus();
    }

    /// <summary>Every static back to its state before <see cref="Init"/> (tests).</summary>
    internal static void Reset()
    {
        NewPlayerState();
        ServerDate = default;
        lServerTimeTick = 0;
        ResetPacks();
        ResetOptions();
        ResetSharedImages();
    }
}
