/*
 * Declares the calls through which server answers reach the sortie screen and the item screen.
 * Each screen registers under its own interface in ScreenSinks. An item-slot unlock can go to
 * either, so both interfaces declare that call.
 */
using GameProtocol;

namespace Client.net.Sinks;

/// <summary>The sortie screen <c>SSortie</c>.</summary>
public interface ISSortieSink
{
    void ResDropObject(DropObjectRes res);

    void ResStartStoryMission(StartStoryMissionRes res);

    void ResStartEventMission(StartEventMissionRes res);

    void ResStartDailyMission(StartDailyMissionRes res);

    void ResStartRaidMission(StartRaidMissionRes res);

    void ResStartSpecialMission(StartSpecialMissionRes res);

    void ResGetMissionTeams(GetMissionTeamsRes res);

    void ResGetItemSlot(GetItemSlotRes res);

    void ResItemSlotUpdate(ItemSlotUpdateRes res);

    void ResItemSlotUnlock(ItemSlotUnlockRes res);

    void ResGetBattleFriendList(GetBattleFriendListRes res);

    void ResGetRaidGhosts(GetRaidGhostsRes res);

    /// <summary>
    /// Unlike the other answers here this one may be null, so an implementer must cope with null.
    /// </summary>
    void ResGetRaidChat(GetRaidChatRes? res);
}

/// <summary>The item screen <c>SItem</c>.</summary>
public interface ISItemSink
{
    void ResGetInventoryList(GetInventoryListRes res);

    void ResItemSlotUnlock(ItemSlotUnlockRes res);
}
