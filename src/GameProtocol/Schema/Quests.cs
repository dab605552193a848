namespace GameProtocol;

// Quests and achievement lists; the achievement record and its reward claim live elsewhere.

public partial class QuestData
{
    [ProtoField(1)] public int QuestId { get; set; }
    [ProtoField(2)] public int RequireCount { get; set; }
    [ProtoField(3)] public QuestState QuestState { get; set; }

    /// <summary>The end of the quest's period; always written.</summary>
    [ProtoField(4)] public DateTime Date { get; set; }
}

/// <summary>The layout of <see cref="QuestData"/>; no message carries it.</summary>
public partial class QuestListData
{
    [ProtoField(1)] public int QuestId { get; set; }
    [ProtoField(2)] public int RequireCount { get; set; }
    [ProtoField(3)] public QuestState QuestState { get; set; }
    [ProtoField(4)] public DateTime Date { get; set; }
}

public partial class QuestListRes
{
    [ProtoField(1)] public List<QuestData>? QuestList { get; set; }
}

public partial class QuestRewardReq
{
    [ProtoField(1)] public int QuestId { get; set; }
}

/// <summary>Fields 2 and 8 only.</summary>
public partial class QuestRewardRes
{
    [ProtoField(2)] public List<RewardObjectData>? QuestRewards { get; set; }
    [ProtoField(8)] public QuestData? Quest { get; set; }
}

public partial class AchievementListReq
{
    /// <summary>1 the achievements tab, 2 the completed ones.</summary>
    [ProtoField(1)] public byte StateType { get; set; }
}

public partial class AchievementListRes
{
    [ProtoField(1)] public List<AchievementData>? AchievementList { get; set; }
}
