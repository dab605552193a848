/*
 * Gives each exchange between client and server a number that its request and its response share.
 * The message table ties every message class to one of these kinds, and Protocol.ProtocolID holds
 * the value in the message. Where the table states no tag, the include tag is the kind times 10,
 * plus 1 for a request or 2 for a response, so HandShake (101) gets 1011 and 1012. The enum is
 * closed, so only values named here can be carried, and renumbering one also moves any tag derived
 * from it.
 */
namespace GameProtocol;

/// <summary>The message kinds; the hundreds group the kinds of one feature.</summary>
[ProtoEnum(423, Closed = true)]
public enum ProtocolID : ushort
{
    /// <summary>
    /// Also the default of the enum, so a message built with the parameterless Protocol constructor
    /// holds this until its kind is set.
    /// </summary>
    None = 0,

    HandShake = 101,
    Register = 102,
    Auth = 103,
    Alive = 104,
    ErrorString = 105,

    GcmRegister = 201,
    GcmUnregister = 202,
    ApnsRegister = 203,
    GetPatchList = 204,

    BillingBalance = 301,
    TotalChargedBonus = 307,

    StartGame = 401,

    ChangePlayerName = 501,
    Personality = 502,

    UpdateTeamList = 603,
    UpdateTeamSkill = 604,
    GetTeam = 605,
    UpdatePartyType = 606,
    UpdateFriendWeaponType = 607,
    UpdatePartyName = 608,

    UnitEvolution = 702,
    UnitLevelRaise = 703,
    UnitBreak = 704,
    UnitLock = 705,
    UnitSuccession = 706,
    UnitRecruitFree = 707,
    UnitRecruitPaid = 708,
    UnitRecruitEvent = 709,
    GetGatyaSetting = 710,
    UpdateUnitImage = 711,
    UpdatePartner = 712,
    UnitRecruitPaidUnlock = 713,
    GetUnit = 714,
    UnitPerkUpdate = 715,
    UnitPerkList = 716,
    UnitPerkPosUpdate = 717,
    UnitKeepIn = 718,
    UnitKeepOut = 719,

    PartsLock = 802,
    PartsDestruction = 803,
    PartsDevelop = 804,
    PartsUpgrade = 805,
    PartsColor = 806,
    PartsKeepIn = 807,
    PartsKeepOut = 808,

    GetGrowthObject = 901,
    GrowthObjectUpgrade = 902,

    QuestList = 1001,
    QuestReward = 1003,

    AchievementList = 1101,
    AchievementReward = 1103,

    FriendList = 1201,
    FriendInvitations = 1202,
    FriendRequest = 1203,
    FriendRequests = 1204,
    FriendAllow = 1205,
    FriendReject = 1206,
    FriendRejectAll = 1207,
    FriendDelete = 1208,
    FriendSearch = 1209,
    FriendRandom = 1210,
    FriendDetailData = 1211,

    ShopItemBuy = 1303,
    EventBuffSkill = 1304,
    CheckShopBuyCount = 1305,

    /// <summary>
    /// Tagged 14910 and 14911 in the message table, not 14001 and 14002. Its story, daily, special
    /// and second event forms derive from it and take short tags such as 111 and 121.
    /// </summary>
    UpdateMission = 1400,
    UpdateStoryMission = 1401,
    UpdateEventMission = 1402,
    UpdateSpecialMission = 1403,
    UpdateRaidMission = 1404,
    RaidMission = 1406,
    DropObject = 1407,
    UpdateMissionFailed = 1408,
    UpdateRaidGhost = 1409,
    UpdateDailyMission = 1410,
    UpdateRaidMissionFailed = 1411,

    GetStoryMissions = 1501,
    GetEventMissions = 1502,
    GetSpecialMissions = 1503,
    GetDailyMissions = 1504,
    GetMissionTeams = 1505,
    DailyMissionUnlock = 1506,
    GetEventMissionBanner = 1507,

    FriendCodeEnter = 1601,

    MaterialFever = 1701,

    ChangeAdjutant = 1801,
    GetRaidRequest = 1804,

    TitleList = 1901,
    TitleChange = 1902,

    StartStoryMission = 2001,
    StartEventMission = 2002,
    StartSpecialMission = 2003,
    StartRaidMission = 2004,
    StartDailyMission = 2005,

    GetFuel = 2102,
    GetRepeatBaseInfo = 2103,

    CouponEnter = 2201,

    MailBoxList = 2301,
    MailBoxReceiveAll = 2302,
    MailBoxReceiveResource = 2303,
    MailBoxReceiveSelected = 2304,
    MailBoxCount = 2305,

    TrainingGetUnits = 2401,
    TrainingUnlock = 2402,
    TrainingAddUnit = 2403,
    TrainingRemoveUnit = 2404,

    GetItemSlot = 2501,
    ItemSlotUpdate = 2502,
    UseItemUnit = 2503,
    UseItemBattle = 2504,
    ItemSlotUnlock = 2505,
    PartySlotUnlock = 2506,

    BaseList = 2601,
    BaseUpdate = 2602,

    NoticeList = 2701,
    BannerList = 2702,
    LiveNotice = 2703,
    NewNoticeCount = 2704,
    EventAnnounce = 2705,
    SetLastEventAnnounce = 2706,
    AdjutantNotice = 2707,

    GetInventoryList = 2801,

    UpdateTutorial = 3001,
    GetTutorial = 3002,
    UpdateTutorialSequence = 3003,
    UpdateTutorialUi = 3004,
    UpdateTutorialBattle = 3005,
    UpdateSawDrama = 3006,

    GetLoginBonus = 3101,

    BattleContinue = 3301,

    FuelTankBuyAndUse = 3401,
    FuelTankUse = 3402,

    GetBattleFriendList = 3501,

    GetGalleryList = 3601,
    GetGalleryUnitFlag = 3602,

    ServerTime = 3801,

    TutorialUpdate2 = 3901,

    RaidInviteList = 4001,
    /// <summary>
    /// Tagged 40043 and 40044: the tags do not follow from 4002, and 40041 and 40042 belong to
    /// GetRaidMissionInfo.
    /// </summary>
    RaidJoinList = 4002,
    GetRaidMissions = 4003,
    GetRaidMissionInfo = 4004,
    GetRaidGhosts = 4005,
    RaidMyInfo = 4006,
    RaidMissionReward = 4007,
    RaidMissionNotice = 4008,
    RaidInvite = 4009,
    /// <summary>
    /// The two chat kinds have crossed tags: this one, 4010, uses 40111 and 40112, while
    /// SetRaidChat, 4011, uses 40101 and 40102. Deriving either tag from its kind would select the
    /// other message.
    /// </summary>
    GetRaidChat = 4010,
    SetRaidChat = 4011,

    UpdateEventMission2 = 4101,
    /// <summary>
    /// From here the stated tags start at 42011 and step by ten per listed message, so 4102 maps to
    /// 42011 and 4103 to 42021.
    /// </summary>
    GetGatyaSetting2 = 4102,
    UnitRecruitFree2 = 4103,
    UnitRecruitPaid2 = 4104,
    UnitRecruitEvent2 = 4105,
    UseItemUnit2 = 4106,
    UnitLevelRaise2 = 4107,
}
