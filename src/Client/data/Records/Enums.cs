namespace Defines;

/// <summary>Kinds of rewards and other objects the server hands out.</summary>
public enum E_OBJECT_KIND
{
    CASH = 0,
    LUMENORE = 1,
    FAME = 2,
    MATERIAL = 3,
    FP = 4,
    ITEM = 5,
    UNIT = 6,
    PARTS = 7,
    TITLE_NAME = 8,
    EVENT_BUFF = 9,
    EVENT_POINT = 10,
    UNVERIFIED_GOODS = 11,
    GATYA_TICKET = 12,
    POSSESSIONUP = 13,
    ITEMPACKAGE = 14,
    BUFFPACKAGE = 15,
    SSR_GATYA_TICKET = 16,
    LUMENORE_PAID = 21,
    CONVERSATION = 100,
}

/// <summary>A unit's seat in a team.</summary>
public enum E_UNIT_TYPE
{
    NONE = 0,
    COMMANDER = 1,
    ATTACKER = 2,
    DRIVER = 3,
}

/// <summary>The flag byte of the title's tutorial response.</summary>
[Flags]
public enum E_SERVER_TEMP
{
    NONE = 0,
    LOGIN_BONUS = 1,
    RESERVE2 = 2,
    RESERVE3 = 4,
    RESERVE4 = 8,
    RESERVE5 = 16,
    RESERVE6 = 32,
    // The server's table gives RESERVE7 the value of RESERVE6; no flag reads it.
    RESERVE7 = 32,
}

/// <summary>A part's slot in a tank, as the development production shows it.</summary>
public enum E_TANK_PARTS
{
    WEAPON = 0,
    TOP = 1,
    LEG = 2,
    EMPTY = 3,
    SET = 4,
}

/// <summary>The kind of mission a party is set up for.</summary>
public enum E_MISSION_COMPOSITION
{
    eNone = 0,
    eFor_NewStoryMission = 1,
    eFor_AlreadyClearMission = 2,
    eFor_Event = 3,
    eFor_RaidMission = 4,
    eFor_SubMission = 5,
    eFriend_NewStoryMission = 101,
    eFriend_AlreadyClearMission = 102,
    eFriend_Daily = 103,
    eFriend_Event = 104,
    eFriend_SubMission = 105,
}

/// <summary>A friend unit's growth kind; carried along, never read.</summary>
public enum E_UNIT_GROWTH
{
    NONE = 0,
}

public enum E_DAY
{
    DAY = 0,
    EVENING = 1,
    NIGHT = 2,
}

public enum E_RAID_CHATTING_CATEGORY
{
    eWhen_ImDirector_StartBattleRandom = 0,
    eWhen_ImReceiver_StartBattleRandom = 1,
    eWhen_OtherReceiver_Entrance_Mission = 2,
    eWhen_OtherReceiver_Complete_Mission = 3,
    eWhen_BossHp_LittleDown = 4,
    eWhen_BossHp_BigDown = 5,
    eWhen_LastAttack_Whom_AnotherPlayer = 6,
    eWhen_MyTank_Broken = 7,
    eCompleteBattle_When_Director_Whom_Receiver = 8,
    eCount = 9,
}

/// <summary>The capabilities of a battle tank.</summary>
public enum TankCapabilityType
{
    Resust = 0,
    HP = 1,
    SearchRange = 2,
    Weight = 3,
    Reduction = 4,
    Radius = 5,
    Speed = 6,
    Accel = 7,
    Troubleproof_Weapon = 8,
    Troubleproof_Top = 9,
    Troubleproof_Leg = 10,
    AttackRange = 11,
    DamageArea = 12,
    Reload = 13,
    Attack = 14,
    CriticalPercent = 15,
    Critical = 16,
    Accuracy = 17,
    Count = 18,
}
