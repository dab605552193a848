// The enums with a key of their own in the serializer's dispatch. Enums cannot be partial, so they are declared
// here whole. Closed enums carry only their named values; open ones any value of their width.

namespace GameProtocol;

/// <summary>What a recruit draw is paid with.</summary>
[ProtoEnum(380, Closed = true)]
public enum PaymentType : byte
{
    Fame = 1,
    Lumenore = 2,
    Ticket = 3,
    Fp = 4,
    Fames = 11,
    Lumenores = 12,
    SSRTicket = 13,
    ConsiderationLumenore = 101,
}

[ProtoEnum(422)]
public enum AchievementState : sbyte
{
    InProgress = 0,
    Completed = 1,
    Received = 2,
}

/// <summary>The device platform; the client always reports <see cref="Android"/>.</summary>
[ProtoEnum(424)]
public enum DeviceOS
{
    None = 0,
    Android = 29,
    iOS = 30,
    MS = 31,
}

[ProtoEnum(425)]
public enum Market
{
    None = 0,
    Google = 29,
    Apple = 30,
    Naver = 31,
    Tencent = 31,
}

/// <summary>The kind of an account; the messages carry it as a plain int32.</summary>
[ProtoEnum(426)]
public enum UserType
{
    Mobile = 0,
    OpenID = 0,
    Guest = 1,
}

/// <summary>The answer of the personality test.</summary>
[ProtoEnum(427)]
public enum Personality : byte
{
    Commander = 1,
    Attacker = 2,
    Driver = 3,
    Balanced = 4,
}

[ProtoEnum(431, Closed = true)]
public enum MissionFailType : byte
{
    GiveUp = 0,
    Failed = 1,
}

[ProtoEnum(433)]
public enum LiveNoticeType : byte
{
    Notice_Normal = 91,
    Notice_Patch = 92,
    Notice_Update = 93,
}

/// <summary>Which tutorial record a step update concerns; there is no zero value.</summary>
[ProtoEnum(434, Closed = true)]
public enum E_TutorialType : byte
{
    TutorialUI = 1,
    TutorialSawDrama = 2,
    TutorialBattle = 3,
}

/// <summary>The three seats of a team.</summary>
[ProtoEnum(435, Closed = true)]
public enum UnitType : byte
{
    Unknown = 0,
    Commander = 1,
    Attacker = 2,
    Driver = 3,
}

[ProtoEnum(436, Closed = true)]
public enum ItemSlotState : byte
{
    Empty = 0,
    Used = 1,
    Exist = 2,
    Always = 3,
}

[ProtoEnum(437)]
public enum QuestState : sbyte
{
    InProgress = 0,
    Completed = 1,
    Received = 2,
}
