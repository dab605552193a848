/*
 * Drives one delivered answer per table row through the handler and compares the journal of screen
 * calls and the spinner count with that row. The tables differ only in their area; every theory
 * hands its row to Check, which opens the named screens, delivers the answer and does both
 * comparisons. Screens are named in one string with spaces between them, and expected calls in one
 * string with a bar between them, where an empty string means no screen or no call. Failure rows
 * rely on the error texts that the constructor stores before any delivery.
 */
using Client.data.Text;

namespace Client.Tests.net;

/// <summary>
/// Where each answer goes, one table per area: (kind, live screens, result) → the calls the screens get, in
/// order, and how often the spinner is hidden (a failure report hides it once).
/// </summary>
public sealed class ExchangeRoutingTests : IDisposable
{
    /// <summary>
    /// Carries the handler under test and counts the spinner hides; Dispose releases it after each
    /// row, so the count of one row does not run into the next.
    /// </summary>
    private readonly NetRig _rig = new();
    /// <summary>
    /// Shared by all screens that a row opens, so one list holds their calls in the order they
    /// happened, across screens.
    /// </summary>
    private readonly List<string> _journal = [];

    public ExchangeRoutingTests()
    {
        // Only -1 and -6 get a text here. Other codes in the tables, such as -2800, -2213, -2211
        // and -3704, are used without one from this class. Writing through the indexer lets each
        // new test instance store the same entries again.
        foreach (short code in new short[] { -1, -6 })
            TextManager.dicErrorProtocol[code] = new TextManager.Data { iIdx = code, strText = "error " + code };
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// When several screens are live, one takes the answer: SPartyCompositionSetting goes before
    /// SOrganize, SMissionSetting before SFriendSetting, and PopupPartyComment gets the party name
    /// although SPartyCompositionSetting is open too. GetUnit has a result of its own: -2800 still
    /// reaches SBattleResult with its message and hides no spinner, while -6 is reported, which
    /// hides the spinner once and leaves the screen without a call.
    /// </summary>
    public static TheoryData<string, string, short, string, int> Teams => new()
    {
        { "GetUnit", "SBattleResult", 0, "SBattleResult.ResGetUnit(GetUnitRes)", 0 },
        { "GetUnit", "SBattleResult", -2800, "SBattleResult.ResGetUnit(GetUnitRes)", 0 },
        { "GetUnit", "SBattleResult", -6, "", 1 },
        { "UpdateTeamList", "SOrganize SPartyCompositionSetting", 0, "SPartyCompositionSetting.ResUpdateTeamList(UpdateTeamListRes)", 0 },
        { "UpdateTeamList", "SOrganize", 0, "SOrganize.ResUpdateTeamList(UpdateTeamListRes)", 0 },
        { "UpdateTeamSkill", "SOrganize SPartyCompositionSetting", 0, "SPartyCompositionSetting.ResUpdateTeamSkill(UpdateTeamSkillRes)", 0 },
        { "UpdateTeamSkill", "SOrganize", -6, "", 1 },
        { "UpdatePartyType", "SFriendSetting SMissionSetting", 0, "SMissionSetting.ResUpdatePartyType(UpdatePartyTypeRes)", 0 },
        { "UpdatePartyType", "SFriendSetting", 0, "SFriendSetting.ResUpdatePartyType(UpdatePartyTypeRes)", 0 },
        { "UpdateFriendWeaponType", "SRandomFriendTeam", 0, "SRandomFriendTeam.ResUpdateFriendWeaponType(UpdateFriendWeaponTypeRes)", 0 },
        { "UpdatePartyName", "PopupPartyComment SPartyCompositionSetting", 0, "PopupPartyComment.ResUpdatePartyName(UpdatePartyNameRes)", 0 },
        { "PartySlotUnlock", "SPartyCompositionSetting", 0, "SPartyCompositionSetting.ResPartySlotUnlock(PartySlotUnlockRes)", 0 },
        { "PartySlotUnlock", "SOrganize", 0, "SOrganize.ResPartySlotUnlock(PartySlotUnlockRes)", 0 },
        { "PartySlotUnlock", "SOrganize SPartyCompositionSetting", 0, "SPartyCompositionSetting.ResPartySlotUnlock(PartySlotUnlockRes)", 0 },
    };

    /// <summary>
    /// UnitLock reaches both SUnitDetail and SUnitManage when they are live; otherwise one screen
    /// gets it, tried as SOrganizeUnit, STraining, then SRaidMissionChatting. UnitPerkList also
    /// calls two screens, and SUnitPerkSetting comes first although the row names it second, so the
    /// order of calls is the handler's and not that of the live list. UnitKeepIn needs SUnitManage
    /// and SUnitKeep together, and either one alone gets nothing. UpdateUnitImage hides the spinner
    /// once in each of its rows, with or without a screen, and picks SUnitDetail, then
    /// AdjutantList, then SUnitManage.
    /// </summary>
    public static TheoryData<string, string, short, string, int> Units => new()
    {
        { "UnitLock", "SUnitDetail SUnitManage STraining", 0, "SUnitDetail.ResUnitLock(UnitLockRes) | SUnitManage.ResUnitLock(UnitLockRes)", 0 },
        { "UnitLock", "STraining SOrganizeUnit", 0, "SOrganizeUnit.ResUnitLock(UnitLockRes)", 0 },
        { "UnitLock", "SRaidMissionChatting STraining", 0, "STraining.ResUnitLock(UnitLockRes)", 0 },
        { "UnitLock", "SRaidMissionChatting", 0, "SRaidMissionChatting.ResUnitLock(UnitLockRes)", 0 },
        { "UnitLock", "SUnitDetail SUnitManage", -6, "", 1 },
        { "UnitLevelRaise", "SUnitPromotion SUnitManage", 0, "SUnitManage.ResUnitLevelRaise(UnitLevelRaiseRes)", 0 },
        { "UnitLevelRaise", "SUnitPromotion", 0, "", 0 },
        { "UnitLevelRaise2", "SUnitManage", 0, "SUnitManage.ResUnitLevelRaise2(UnitLevelRaise2Res)", 0 },
        { "UnitEvolution", "SUnitEvolution", 0, "SUnitEvolution.ResUnitEvolution(UnitEvolutionRes)", 0 },
        { "UnitBreak", "SUnitDestruction", 0, "SUnitDestruction.ResUnitBreak(UnitBreakRes)", 0 },
        { "UnitSuccession", "SUnitSuccession", 0, "SUnitSuccession.ResUnitSuccession(UnitSuccessionRes)", 0 },
        { "UnitPerkList", "SUnitSuccession SUnitPerkSetting", 0, "SUnitPerkSetting.ResUnitPerkList(UnitPerkListRes) | SUnitSuccession.ResUnitPerkList(UnitPerkListRes)", 0 },
        { "UnitPerkUpdate", "SUnitPerkSetting", 0, "SUnitPerkSetting.ResUnitPerkUpdate(UnitPerkUpdateRes)", 0 },
        { "UnitPerkPosUpdate", "SUnitPerkSetting", 0, "SUnitPerkSetting.ResUnitPerkPosUpdate(UnitPerkPosUpdateRes)", 0 },
        { "UpdateUnitImage", "SRaidMissionChatting SUnitManage AdjutantList SUnitDetail", 0, "SUnitDetail.ResUpdateUnitImage(UpdateUnitImageRes)", 1 },
        { "UpdateUnitImage", "SRaidMissionChatting SUnitManage AdjutantList", 0, "AdjutantList.ResUpdateUnitImage(UpdateUnitImageRes)", 1 },
        { "UpdateUnitImage", "SRaidMissionChatting SUnitManage", 0, "SUnitManage.ResUpdateUnitImage(UpdateUnitImageRes)", 1 },
        { "UpdateUnitImage", "", 0, "", 1 },
        { "UpdateUnitImage", "SUnitDetail", -6, "", 1 },
        { "UnitKeepIn", "SUnitManage SUnitKeep", 0, "SUnitKeep.ResUnitKeepIn(UnitKeepInRes)", 0 },
        { "UnitKeepIn", "SUnitKeep", 0, "", 0 },
        { "UnitKeepIn", "SUnitManage", 0, "", 0 },
        { "UnitKeepOut", "SUnitManage SUnitKeep", 0, "SUnitKeep.ResUnitKeepOut(UnitKeepOutRes)", 0 },
        { "UpdatePartner", "SUnitManage SUnitDetail", 0, "", 0 },
        { "UpdatePartner", "SUnitManage", -6, "", 1 },
        { "UseItemUnit", "SUnitUseItem", 0, "", 0 },
        { "UseItemUnit2", "SUnitUseItem", 0, "SUnitUseItem.ResUseItemUnit2(UseItemUnit2Res)", 0 },
        { "TrainingGetUnits", "STraining", 0, "STraining.ResTrainingGetUnits(TrainingGetUnitsRes)", 0 },
        { "TrainingUnlock", "STraining", 0, "STraining.ResTrainingUnlock(TrainingUnlockRes)", 0 },
        { "TrainingAddUnit", "STraining", 0, "STraining.ResTrainingAddUnit(TrainingAddUnitRes)", 0 },
        { "TrainingRemoveUnit", "STraining", -6, "", 1 },
    };

    /// <summary>
    /// PartsLock follows the same pattern as UnitLock: SPartsDetail and SPartsManage are both
    /// called and SOrganizeParts is then left out, while DevelopPartsDetroy gets the answer only
    /// when SOrganizeParts is not live. PartsDestruction prefers SPartsDestruction over
    /// DevelopPartsDetroy. PartsKeepOut goes to SPartsKeep alone, even with SPartsManage open. A
    /// PartsColor answer that finds no screen ends without a call and without hiding the spinner.
    /// </summary>
    public static TheoryData<string, string, short, string, int> Parts => new()
    {
        { "PartsLock", "SPartsDetail SPartsManage SOrganizeParts", 0, "SPartsDetail.ResPartsLock(PartsLockRes) | SPartsManage.ResPartsLock(PartsLockRes)", 0 },
        { "PartsLock", "DevelopPartsDetroy SOrganizeParts", 0, "SOrganizeParts.ResPartsLock(PartsLockRes)", 0 },
        { "PartsLock", "DevelopPartsDetroy", 0, "DevelopPartsDetroy.ResPartsLock(PartsLockRes)", 0 },
        { "PartsLock", "SPartsDetail", -6, "", 1 },
        { "PartsDestruction", "DevelopPartsDetroy SPartsDestruction", 0, "SPartsDestruction.ResPartsDestruction(PartsDestructionRes)", 0 },
        { "PartsDestruction", "DevelopPartsDetroy", 0, "DevelopPartsDetroy.ResPartsDestruction(PartsDestructionRes)", 0 },
        { "PartsDevelop", "SDevelop", 0, "SDevelop.ResPartsDevelop(PartsDevelopRes)", 0 },
        { "PartsUpgrade", "PopupSetUpgrade", 0, "PopupSetUpgrade.ResPartsUpgrade(PartsUpgradeRes)", 0 },
        { "PartsColor", "SChangePartsColor", 0, "SChangePartsColor.ResPartsColor(PartsColorRes)", 0 },
        { "PartsColor", "", 0, "", 0 },
        { "PartsKeepIn", "SPartsKeep", 0, "SPartsKeep.ResPartsKeepIn(PartsKeepInRes)", 0 },
        { "PartsKeepOut", "SPartsKeep SPartsManage", 0, "SPartsKeep.ResPartsKeepOut(PartsKeepOutRes)", 0 },
    };

    /// <summary>
    /// SSortie is the one screen for these kinds. If it is gone when a successful answer arrives,
    /// as in the StartSpecialMission row without screens, nothing is called and the spinner is not
    /// hidden. A result of -6 goes to the failure report instead, so SSortie hears nothing and the
    /// spinner is hidden once.
    /// </summary>
    public static TheoryData<string, string, short, string, int> MissionStart => new()
    {
        { "DropObject", "SSortie", 0, "SSortie.ResDropObject(DropObjectRes)", 0 },
        { "StartStoryMission", "SSortie", 0, "SSortie.ResStartStoryMission(StartStoryMissionRes)", 0 },
        { "StartEventMission", "SSortie", 0, "SSortie.ResStartEventMission(StartEventMissionRes)", 0 },
        { "StartDailyMission", "SSortie", 0, "SSortie.ResStartDailyMission(StartDailyMissionRes)", 0 },
        { "StartRaidMission", "SSortie", 0, "SSortie.ResStartRaidMission(StartRaidMissionRes)", 0 },
        { "StartSpecialMission", "SSortie", 0, "SSortie.ResStartSpecialMission(StartSpecialMissionRes)", 0 },
        { "StartSpecialMission", "", 0, "", 0 },
        { "GetMissionTeams", "SSortie", 0, "SSortie.ResGetMissionTeams(GetMissionTeamsRes)", 0 },
        { "StartEventMission", "SSortie", -6, "", 1 },
    };

    /// <summary>
    /// Code -2213 splits these kinds. For the story, special, event and daily updates and for
    /// UpdateRaidMissionFailed it ends in silence: no call to SBattle and no spinner hide.
    /// UpdateRaidMission and UpdateMissionFailed treat it as an ordinary failure, with one hide.
    /// The last row shows that the silence belongs to that code and not to the kind, because
    /// UpdateStoryMission with -1 is reported as usual.
    /// </summary>
    public static TheoryData<string, string, short, string, int> MissionEnd => new()
    {
        { "UpdateStoryMission", "SBattle", 0, "SBattle.ResUpdateStoryMission(UpdateStoryMissionRes)", 0 },
        { "UpdateSpecialMission", "SBattle", 0, "SBattle.ResUpdateSpecialMission(UpdateSpecialMissionRes)", 0 },
        { "UpdateEventMission2", "SBattle", 0, "SBattle.ResUpdateEventMission2(UpdateEventMission2Res)", 0 },
        { "UpdateDailyMission", "SBattle", 0, "SBattle.ResUpdateDailyMission(UpdateDailyMissionRes)", 0 },
        { "UpdateRaidMission", "SBattle", 0, "SBattle.ResUpdateRaidMission(UpdateRaidMissionRes)", 0 },
        { "UpdateMissionFailed", "SBattle", 0, "SBattle.ResUpdateMissionFailed(UpdateMissionFailedRes)", 0 },
        { "UpdateRaidMissionFailed", "SBattle", 0, "SBattle.ResUpdateRaidMissionFailed(UpdateRaidMissionFailedRes)", 0 },
        { "UpdateStoryMission", "", 0, "", 0 },
        { "UpdateStoryMission", "SBattle", -2213, "", 0 },
        { "UpdateSpecialMission", "SBattle", -2213, "", 0 },
        { "UpdateEventMission2", "SBattle", -2213, "", 0 },
        { "UpdateDailyMission", "SBattle", -2213, "", 0 },
        { "UpdateRaidMissionFailed", "SBattle", -2213, "", 0 },
        { "UpdateRaidMission", "SBattle", -2213, "", 1 },
        { "UpdateMissionFailed", "SBattle", -2213, "", 1 },
        { "UpdateStoryMission", "SBattle", -1, "", 1 },
    };

    /// <summary>
    /// GetStoryMissions tries SMission, then PopupNotice, then SBase. A live PopupNotice ends the
    /// search even when it passes nothing on: with the plus sign the answer lands in
    /// AdjutantNoticeMoveScene, without it the journal shows only the read of _moveScene, and SBase
    /// is not called in either case. Event and daily lists prefer SMissionSub over SMission, while
    /// special and raid lists and the event banner go to SMission even when SMissionSub is open.
    /// </summary>
    public static TheoryData<string, string, short, string, int> MissionLists => new()
    {
        { "GetStoryMissions", "SBase PopupNotice+ SMission", 0, "SMission.ResGetStoryMission(GetStoryMissionsRes)", 0 },
        { "GetStoryMissions", "SBase PopupNotice+", 0, "AdjutantNoticeMoveScene.ResGetStoryMission(GetStoryMissionsRes)", 0 },
        { "GetStoryMissions", "SBase PopupNotice", 0, "PopupNotice.get__moveScene", 0 },
        { "GetStoryMissions", "SBase", 0, "SBase.ResGetStoryMission(GetStoryMissionsRes)", 0 },
        { "GetEventMissions", "SMission SMissionSub", 0, "SMissionSub.ResGetEventMission(GetEventMissionsRes)", 0 },
        { "GetEventMissions", "SMission", 0, "SMission.ResGetEventMission(GetEventMissionsRes)", 0 },
        { "GetDailyMissions", "SMission SMissionSub", 0, "SMissionSub.ResGetDailyMission(GetDailyMissionsRes)", 0 },
        { "GetDailyMissions", "SMission", 0, "SMission.ResGetDailyMission(GetDailyMissionsRes)", 0 },
        { "GetSpecialMissions", "SMission SMissionSub", 0, "SMission.ResGetSpecialMission(GetSpecialMissionsRes)", 0 },
        { "GetRaidMissions", "SMission SMissionSub", 0, "SMission.ResGetRaidMission(GetRaidMissionsRes)", 0 },
        { "DailyMissionUnlock", "SMission", 0, "SMission.ResDailyMissionUnlock(DailyMissionUnlockRes)", 0 },
        { "GetEventMissionBanner", "SMission SMissionSub", 0, "SMission.ResGetEventMissionBanner(GetEventMissionBannerRes)", 0 },
        { "GetEventMissionBanner", "", 0, "", 0 },
        { "GetStoryMissions", "SMission", -6, "", 1 },
    };

    /// <summary>
    /// SSortie comes before SPartyCompositionSetting for the item slots, but ItemSlotUnlock calls
    /// SSortie and then SItem as well. GetFuel prefers SBase over SBattleResult. UseItemBattle
    /// makes no screen call on success, yet a failure is still reported. FuelTankUse passes the
    /// result code as a first argument, seen as the 0 in its call. MaterialFever with -6 does both
    /// things at once: the screen gets the answer and the report hides the spinner, so a change
    /// that returns early after the report breaks that row.
    /// </summary>
    public static TheoryData<string, string, short, string, int> Sortie => new()
    {
        { "GetItemSlot", "SPartyCompositionSetting SSortie", 0, "SSortie.ResGetItemSlot(GetItemSlotRes)", 0 },
        { "GetItemSlot", "SPartyCompositionSetting", 0, "SPartyCompositionSetting.ResGetItemSlot(GetItemSlotRes)", 0 },
        { "ItemSlotUpdate", "SPartyCompositionSetting SSortie", 0, "SSortie.ResItemSlotUpdate(ItemSlotUpdateRes)", 0 },
        { "ItemSlotUpdate", "SPartyCompositionSetting", 0, "SPartyCompositionSetting.ResItemSlotUpdate(ItemSlotUpdateRes)", 0 },
        { "ItemSlotUnlock", "SItem SSortie", 0, "SSortie.ResItemSlotUnlock(ItemSlotUnlockRes) | SItem.ResItemSlotUnlock(ItemSlotUnlockRes)", 0 },
        { "ItemSlotUnlock", "SItem", 0, "SItem.ResItemSlotUnlock(ItemSlotUnlockRes)", 0 },
        { "UseItemBattle", "SBattle", 0, "", 0 },
        { "UseItemBattle", "SBattle", -6, "", 1 },
        { "GetFuel", "SBattleResult SBase", 0, "SBase.ResGetFuel(GetFuelRes)", 0 },
        { "GetFuel", "SBattleResult", 0, "SBattleResult.ResGetFuel(GetFuelRes)", 0 },
        { "FuelTankUse", "PopupFuel", 0, "PopupFuel.ResFuelTankUse(0,FuelTankUseRes)", 0 },
        { "FuelTankUse", "PopupFuel", -6, "", 1 },
        { "GetBattleFriendList", "SSortie", 0, "SSortie.ResGetBattleFriendList(GetBattleFriendListRes)", 0 },
        { "MaterialFever", "SMaterialFever", 0, "SMaterialFever.ResMaterialFever(MaterialFeverRes)", 0 },
        { "MaterialFever", "SMaterialFever", -6, "SMaterialFever.ResMaterialFever(MaterialFeverRes)", 1 },
    };

    /// <summary>
    /// The kinds ending in 2 and UnitRecruitPaidUnlock reach SUnitRecruit, and a failure such as
    /// UnitRecruitFree2 with -6 is reported. UnitRecruitFree, UnitRecruitPaid and GetGatyaSetting
    /// are cast-only rows in the dispatch table, so they give no call and no spinner hide, even for
    /// -6. UnitRecruitEvent is not on that cast-only list, but it is just as silent for -6.
    /// </summary>
    public static TheoryData<string, string, short, string, int> Recruit => new()
    {
        { "GetGatyaSetting2", "SUnitRecruit", 0, "SUnitRecruit.ResGetGatyaSetting2(GetGatyaSetting2Res)", 0 },
        { "UnitRecruitFree2", "SUnitRecruit", 0, "SUnitRecruit.ResUnitRecruitFree2(UnitRecruitFree2Res)", 0 },
        { "UnitRecruitPaid2", "SUnitRecruit", 0, "SUnitRecruit.ResUnitRecruitPaid2(UnitRecruitPaid2Res)", 0 },
        { "UnitRecruitPaidUnlock", "SUnitRecruit", 0, "SUnitRecruit.ResUnitRecruitPaidUnlock(UnitRecruitPaidUnlockRes)", 0 },
        { "UnitRecruitPaid2", "", 0, "", 0 },
        { "UnitRecruitFree2", "SUnitRecruit", -6, "", 1 },
        { "UnitRecruitFree", "SUnitRecruit", -6, "", 0 },
        { "UnitRecruitPaid", "SUnitRecruit", 0, "", 0 },
        { "GetGatyaSetting", "SUnitRecruit", -6, "", 0 },
        { "UnitRecruitEvent", "SUnitRecruit", -6, "", 0 },
    };

    /// <summary>
    /// The more specific screen wins: SRaidMission2 over SMission for RaidJoinList,
    /// SRaidMissionChatting over SSortie for GetRaidChat, and PopupRaidChatting over
    /// SRaidMissionChatting for SetRaidChat. UpdateRaidGhost calls BattleNetManager without handing
    /// over the message. RaidInvite with -2211 is answered by RaidCooperationList through
    /// CooperationTime_Error and hides no spinner; with that screen closed the same code falls back
    /// to the report and one hide. Code -3704 takes the report even while the screen is live.
    /// </summary>
    public static TheoryData<string, string, short, string, int> Raid => new()
    {
        { "RaidInviteList", "RaidCooperationList", 0, "RaidCooperationList.ResRaidInviteList(RaidInviteListRes)", 0 },
        { "RaidInviteList", "SRaidMission2", 0, "", 0 },
        { "RaidJoinList", "SMission SRaidMission2", 0, "SRaidMission2.ResRaidJoinList(RaidJoinListRes)", 0 },
        { "RaidJoinList", "SMission", 0, "SMission.ResRaidJoinList(RaidJoinListRes)", 0 },
        { "GetRaidMissionInfo", "SRaidMission2", 0, "SRaidMission2.ResGetRaidMissionInfo(GetRaidMissionInfoRes)", 0 },
        { "GetRaidGhosts", "SSortie", 0, "SSortie.ResGetRaidGhosts(GetRaidGhostsRes)", 0 },
        { "RaidMyInfo", "SMission", 0, "SMission.ResRaidMyInfo(RaidMyInfoRes)", 0 },
        { "RaidMissionReward", "SMission", 0, "SMission.ResRaidMissionReward(RaidMissionRewardRes)", 0 },
        { "GetRaidChat", "SSortie SRaidMissionChatting", 0, "SRaidMissionChatting.ResGetRaidChat(GetRaidChatRes)", 0 },
        { "GetRaidChat", "SSortie", 0, "SSortie.ResGetRaidChat(GetRaidChatRes)", 0 },
        { "SetRaidChat", "SRaidMissionChatting PopupRaidChatting", 0, "PopupRaidChatting.ResSetRaidChat(SetRaidChatRes)", 0 },
        { "SetRaidChat", "SRaidMissionChatting", 0, "SRaidMissionChatting.ResSetRaidChat(SetRaidChatRes)", 0 },
        { "UpdateRaidGhost", "BattleNetManager", 0, "BattleNetManager.ResUpdateRaidGhost", 0 },
        { "RaidInvite", "RaidCooperationList", 0, "RaidCooperationList.ResRaidInvite(RaidInviteRes)", 0 },
        { "RaidInvite", "RaidCooperationList", -2211, "RaidCooperationList.CooperationTime_Error", 0 },
        { "RaidInvite", "", -2211, "", 1 },
        { "RaidInvite", "RaidCooperationList", -3704, "", 1 },
        { "GetRaidMissionInfo", "SRaidMission2", -6, "", 1 },
    };

    /// <summary>
    /// Here a successful answer can hide the spinner too. QuestList and QuestReward leave it alone
    /// when SQuest is live and hide it once when no screen is there to take the answer.
    /// AchievementList hides it even though SQuest gets the call, and passes a byte along with the
    /// message. AchievementReward hides it once without a screen, and the failure row also expects
    /// one hide and not two.
    /// </summary>
    public static TheoryData<string, string, short, string, int> Quest => new()
    {
        { "QuestList", "SQuest", 0, "SQuest.ResQuestList(QuestListRes)", 0 },
        { "QuestList", "", 0, "", 1 },
        { "QuestReward", "SQuest", 0, "SQuest.ResQuestReward(QuestRewardRes)", 0 },
        { "QuestReward", "", 0, "", 1 },
        { "AchievementList", "SQuest", 0, "SQuest.ResAchievementList(AchievementListRes,Byte)", 1 },
        { "AchievementReward", "", 0, "", 1 },
        { "AchievementReward", "SQuest", -6, "", 1 },
    };

    /// <summary>
    /// Each row of the table becomes a test case of its own, with a new journal and rig. The
    /// columns must match the parameters below in order and type, and the table has to stay public
    /// and static for xUnit to find it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Teams))]
    public void Team_and_party_answers(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    [Theory]
    [MemberData(nameof(Units))]
    public void Unit_answers(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    [Theory]
    [MemberData(nameof(Parts))]
    public void Parts_answers(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    [Theory]
    [MemberData(nameof(MissionStart))]
    public void Mission_start_answers_on_the_sortie_road(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    /// <summary>
    /// Rows with the same kind and screen differ only in the result here, so the result code in the
    /// case name tells which one failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissionEnd))]
    public void Mission_end_answers(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    [Theory]
    [MemberData(nameof(MissionLists))]
    public void Mission_list_answers(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    [Theory]
    [MemberData(nameof(Sortie))]
    public void Sortie_item_fuel_and_friend_answers(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    [Theory]
    [MemberData(nameof(Recruit))]
    public void Recruit_answers(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    [Theory]
    [MemberData(nameof(Raid))]
    public void Raid_answers(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    [Theory]
    [MemberData(nameof(Quest))]
    public void Quest_and_achievement_answers(string strKind, string strLive, short result, string strCalls, int iSpinner) =>
        Check(strKind, strLive, result, strCalls, iSpinner);

    /// <summary>
    /// An extra call, a missing call or a wrong order fails the first comparison, and a wrong
    /// number of spinner hides fails the second, so a row with no expected calls still proves
    /// something.
    /// </summary>
    private void Check(string strKind, string strLive, short result, string strCalls, int iSpinner)
    {
        // Screens have to be live before the delivery, since the handler picks its receivers from
        // those open when the answer arrives.
        LiveScreens.Open(_journal, strLive);

        _rig.Deliver(strKind, result);

        // Splitting an empty string would give one empty entry and not an empty list, so rows
        // without calls need their own branch. A text such as "A | B" gives two entries, compared
        // with the journal in order.
        Assert.Equal(strCalls.Length == 0 ? [] : strCalls.Split(" | "), _journal);
        // Compared as an exact count: a row with 0 fails if a report slips in, and a row with 1
        // fails if the spinner is hidden twice.
        Assert.Equal(iSpinner, _rig.SpinnerHides());
    }
}
