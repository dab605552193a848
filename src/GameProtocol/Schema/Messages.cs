// The include table, one message class a line: its kind and, where the tag breaks the rule (kind x 10 + 1 for
// a request, + 2 for a response) or the class sits below another message, its include tag. Fields are added in
// partial declarations in the other schema files; this file only lists the classes.

namespace GameProtocol;

// 100
[ProtoMessage(ProtocolID.HandShake)] public partial class HandShakeReq : Protocol { }
[ProtoMessage(ProtocolID.HandShake)] public partial class HandShakeRes : Protocol { }
[ProtoMessage(ProtocolID.Register)] public partial class RegisterReq : Protocol { }
[ProtoMessage(ProtocolID.Register)] public partial class RegisterRes : Protocol { }
[ProtoMessage(ProtocolID.Auth)] public partial class AuthReq : Protocol { }
[ProtoMessage(ProtocolID.Auth)] public partial class AuthRes : Protocol { }
[ProtoMessage(ProtocolID.Alive)] public partial class AliveReq : Protocol { }
[ProtoMessage(ProtocolID.Alive)] public partial class AliveRes : Protocol { }
[ProtoMessage(ProtocolID.ErrorString)] public partial class ErrorStringReq : Protocol { }
[ProtoMessage(ProtocolID.ErrorString)] public partial class ErrorStringRes : Protocol { }

// 200
[ProtoMessage(ProtocolID.GcmRegister)] public partial class GcmRegisterReq : Protocol { }
[ProtoMessage(ProtocolID.GcmRegister)] public partial class GcmRegisterRes : Protocol { }
[ProtoMessage(ProtocolID.GcmUnregister)] public partial class GcmUnregisterReq : Protocol { }
[ProtoMessage(ProtocolID.GcmUnregister)] public partial class GcmUnregisterRes : Protocol { }
[ProtoMessage(ProtocolID.ApnsRegister)] public partial class ApnsRegisterReq : Protocol { }
[ProtoMessage(ProtocolID.ApnsRegister)] public partial class ApnsRegisterRes : Protocol { }
[ProtoMessage(ProtocolID.GetPatchList)] public partial class GetPatchListReq : Protocol { }
[ProtoMessage(ProtocolID.GetPatchList)] public partial class GetPatchListRes : Protocol { }

// 300
[ProtoMessage(ProtocolID.BillingBalance)] public partial class BillingBalanceReq : Protocol { }
[ProtoMessage(ProtocolID.BillingBalance)] public partial class BillingBalanceRes : Protocol { }
[ProtoMessage(ProtocolID.TotalChargedBonus)] public partial class TotalChargedBonusReq : Protocol { }
[ProtoMessage(ProtocolID.TotalChargedBonus)] public partial class TotalChargedBonusRes : Protocol { }

// 400
[ProtoMessage(ProtocolID.StartGame)] public partial class StartGameReq : Protocol { }
[ProtoMessage(ProtocolID.StartGame)] public partial class StartGameRes : Protocol { }

// 500
[ProtoMessage(ProtocolID.ChangePlayerName)] public partial class ChangePlayerNameReq : Protocol { }
[ProtoMessage(ProtocolID.ChangePlayerName)] public partial class ChangePlayerNameRes : Protocol { }
[ProtoMessage(ProtocolID.Personality)] public partial class PersonalityReq : Protocol { }
[ProtoMessage(ProtocolID.Personality)] public partial class PersonalityRes : Protocol { }

// 600
[ProtoMessage(ProtocolID.UpdateTeamList)] public partial class UpdateTeamListReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateTeamList)] public partial class UpdateTeamListRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateTeamSkill)] public partial class UpdateTeamSkillReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateTeamSkill)] public partial class UpdateTeamSkillRes : Protocol { }
[ProtoMessage(ProtocolID.GetTeam)] public partial class GetTeamReq : Protocol { }
[ProtoMessage(ProtocolID.GetTeam)] public partial class GetTeamRes : Protocol { }
[ProtoMessage(ProtocolID.UpdatePartyType)] public partial class UpdatePartyTypeReq : Protocol { }
[ProtoMessage(ProtocolID.UpdatePartyType)] public partial class UpdatePartyTypeRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateFriendWeaponType)] public partial class UpdateFriendWeaponTypeReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateFriendWeaponType)] public partial class UpdateFriendWeaponTypeRes : Protocol { }
[ProtoMessage(ProtocolID.UpdatePartyName)] public partial class UpdatePartyNameReq : Protocol { }
[ProtoMessage(ProtocolID.UpdatePartyName)] public partial class UpdatePartyNameRes : Protocol { }

// 700
[ProtoMessage(ProtocolID.UnitEvolution)] public partial class UnitEvolutionReq : Protocol { }
[ProtoMessage(ProtocolID.UnitEvolution)] public partial class UnitEvolutionRes : Protocol { }
[ProtoMessage(ProtocolID.UnitLevelRaise)] public partial class UnitLevelRaiseReq : Protocol { }
[ProtoMessage(ProtocolID.UnitLevelRaise)] public partial class UnitLevelRaiseRes : Protocol { }
[ProtoMessage(ProtocolID.UnitBreak)] public partial class UnitBreakReq : Protocol { }
[ProtoMessage(ProtocolID.UnitBreak)] public partial class UnitBreakRes : Protocol { }
[ProtoMessage(ProtocolID.UnitLock)] public partial class UnitLockReq : Protocol { }
[ProtoMessage(ProtocolID.UnitLock)] public partial class UnitLockRes : Protocol { }
[ProtoMessage(ProtocolID.UnitSuccession)] public partial class UnitSuccessionReq : Protocol { }
[ProtoMessage(ProtocolID.UnitSuccession)] public partial class UnitSuccessionRes : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitFree)] public partial class UnitRecruitFreeReq : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitFree)] public partial class UnitRecruitFreeRes : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitPaid)] public partial class UnitRecruitPaidReq : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitPaid)] public partial class UnitRecruitPaidRes : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitEvent)] public partial class UnitRecruitEventReq : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitEvent)] public partial class UnitRecruitEventRes : Protocol { }
[ProtoMessage(ProtocolID.GetGatyaSetting)] public partial class GetGatyaSettingReq : Protocol { }
[ProtoMessage(ProtocolID.GetGatyaSetting)] public partial class GetGatyaSettingRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateUnitImage)] public partial class UpdateUnitImageReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateUnitImage)] public partial class UpdateUnitImageRes : Protocol { }
[ProtoMessage(ProtocolID.UpdatePartner)] public partial class UpdatePartnerReq : Protocol { }
[ProtoMessage(ProtocolID.UpdatePartner)] public partial class UpdatePartnerRes : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitPaidUnlock)] public partial class UnitRecruitPaidUnlockReq : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitPaidUnlock)] public partial class UnitRecruitPaidUnlockRes : Protocol { }
[ProtoMessage(ProtocolID.GetUnit)] public partial class GetUnitReq : Protocol { }
[ProtoMessage(ProtocolID.GetUnit)] public partial class GetUnitRes : Protocol { }
[ProtoMessage(ProtocolID.UnitPerkUpdate)] public partial class UnitPerkUpdateReq : Protocol { }
[ProtoMessage(ProtocolID.UnitPerkUpdate)] public partial class UnitPerkUpdateRes : Protocol { }
[ProtoMessage(ProtocolID.UnitPerkList)] public partial class UnitPerkListReq : Protocol { }
[ProtoMessage(ProtocolID.UnitPerkList)] public partial class UnitPerkListRes : Protocol { }
[ProtoMessage(ProtocolID.UnitPerkPosUpdate)] public partial class UnitPerkPosUpdateReq : Protocol { }
[ProtoMessage(ProtocolID.UnitPerkPosUpdate)] public partial class UnitPerkPosUpdateRes : Protocol { }
[ProtoMessage(ProtocolID.UnitKeepIn)] public partial class UnitKeepInReq : Protocol { }
[ProtoMessage(ProtocolID.UnitKeepIn)] public partial class UnitKeepInRes : Protocol { }
[ProtoMessage(ProtocolID.UnitKeepOut)] public partial class UnitKeepOutReq : Protocol { }
[ProtoMessage(ProtocolID.UnitKeepOut)] public partial class UnitKeepOutRes : Protocol { }

// 800
[ProtoMessage(ProtocolID.PartsLock)] public partial class PartsLockReq : Protocol { }
[ProtoMessage(ProtocolID.PartsLock)] public partial class PartsLockRes : Protocol { }
[ProtoMessage(ProtocolID.PartsDestruction)] public partial class PartsDestructionReq : Protocol { }
[ProtoMessage(ProtocolID.PartsDestruction)] public partial class PartsDestructionRes : Protocol { }
[ProtoMessage(ProtocolID.PartsDevelop)] public partial class PartsDevelopReq : Protocol { }
[ProtoMessage(ProtocolID.PartsDevelop)] public partial class PartsDevelopRes : Protocol { }
[ProtoMessage(ProtocolID.PartsUpgrade)] public partial class PartsUpgradeReq : Protocol { }
[ProtoMessage(ProtocolID.PartsUpgrade)] public partial class PartsUpgradeRes : Protocol { }
[ProtoMessage(ProtocolID.PartsColor)] public partial class PartsColorReq : Protocol { }
[ProtoMessage(ProtocolID.PartsColor)] public partial class PartsColorRes : Protocol { }
[ProtoMessage(ProtocolID.PartsKeepIn)] public partial class PartsKeepInReq : Protocol { }
[ProtoMessage(ProtocolID.PartsKeepIn)] public partial class PartsKeepInRes : Protocol { }
[ProtoMessage(ProtocolID.PartsKeepOut)] public partial class PartsKeepOutReq : Protocol { }
[ProtoMessage(ProtocolID.PartsKeepOut)] public partial class PartsKeepOutRes : Protocol { }

// 900
[ProtoMessage(ProtocolID.GetGrowthObject)] public partial class GetGrowthObjectReq : Protocol { }
[ProtoMessage(ProtocolID.GetGrowthObject)] public partial class GetGrowthObjectRes : Protocol { }
[ProtoMessage(ProtocolID.GrowthObjectUpgrade)] public partial class GrowthObjectUpgradeReq : Protocol { }
[ProtoMessage(ProtocolID.GrowthObjectUpgrade)] public partial class GrowthObjectUpgradeRes : Protocol { }

// 1000
[ProtoMessage(ProtocolID.QuestList)] public partial class QuestListReq : Protocol { }
[ProtoMessage(ProtocolID.QuestList)] public partial class QuestListRes : Protocol { }
[ProtoMessage(ProtocolID.QuestReward)] public partial class QuestRewardReq : Protocol { }
[ProtoMessage(ProtocolID.QuestReward)] public partial class QuestRewardRes : Protocol { }

// 1100
[ProtoMessage(ProtocolID.AchievementList)] public partial class AchievementListReq : Protocol { }
[ProtoMessage(ProtocolID.AchievementList)] public partial class AchievementListRes : Protocol { }
[ProtoMessage(ProtocolID.AchievementReward)] public partial class AchievementRewardReq : Protocol { }
[ProtoMessage(ProtocolID.AchievementReward)] public partial class AchievementRewardRes : Protocol { }

// 1200
[ProtoMessage(ProtocolID.FriendList)] public partial class FriendListReq : Protocol { }
[ProtoMessage(ProtocolID.FriendList)] public partial class FriendListRes : Protocol { }
[ProtoMessage(ProtocolID.FriendInvitations)] public partial class FriendInvitationsReq : Protocol { }
[ProtoMessage(ProtocolID.FriendInvitations)] public partial class FriendInvitationsRes : Protocol { }
[ProtoMessage(ProtocolID.FriendRequest)] public partial class FriendRequestReq : Protocol { }
[ProtoMessage(ProtocolID.FriendRequest)] public partial class FriendRequestRes : Protocol { }
[ProtoMessage(ProtocolID.FriendRequests)] public partial class FriendRequestsReq : Protocol { }
[ProtoMessage(ProtocolID.FriendRequests)] public partial class FriendRequestsRes : Protocol { }
[ProtoMessage(ProtocolID.FriendAllow)] public partial class FriendAllowReq : Protocol { }
[ProtoMessage(ProtocolID.FriendAllow)] public partial class FriendAllowRes : Protocol { }
[ProtoMessage(ProtocolID.FriendReject)] public partial class FriendRejectReq : Protocol { }
[ProtoMessage(ProtocolID.FriendReject)] public partial class FriendRejectRes : Protocol { }
[ProtoMessage(ProtocolID.FriendRejectAll)] public partial class FriendRejectAllReq : Protocol { }
[ProtoMessage(ProtocolID.FriendRejectAll)] public partial class FriendRejectAllRes : Protocol { }
[ProtoMessage(ProtocolID.FriendDelete)] public partial class FriendDeleteReq : Protocol { }
[ProtoMessage(ProtocolID.FriendDelete)] public partial class FriendDeleteRes : Protocol { }
[ProtoMessage(ProtocolID.FriendSearch)] public partial class FriendSearchReq : Protocol { }
[ProtoMessage(ProtocolID.FriendSearch)] public partial class FriendSearchRes : Protocol { }
[ProtoMessage(ProtocolID.FriendRandom)] public partial class FriendRandomReq : Protocol { }
[ProtoMessage(ProtocolID.FriendRandom)] public partial class FriendRandomRes : Protocol { }
[ProtoMessage(ProtocolID.FriendDetailData)] public partial class FriendDetailDataReq : Protocol { }
[ProtoMessage(ProtocolID.FriendDetailData)] public partial class FriendDetailDataRes : Protocol { }

// 1300
[ProtoMessage(ProtocolID.ShopItemBuy)] public partial class ShopItemBuyReq : Protocol { }
[ProtoMessage(ProtocolID.ShopItemBuy)] public partial class ShopItemBuyRes : Protocol { }
[ProtoMessage(ProtocolID.EventBuffSkill)] public partial class EventBuffSkillReq : Protocol { }
[ProtoMessage(ProtocolID.EventBuffSkill)] public partial class EventBuffSkillRes : Protocol { }
[ProtoMessage(ProtocolID.CheckShopBuyCount)] public partial class CheckShopBuyCountReq : Protocol { }
[ProtoMessage(ProtocolID.CheckShopBuyCount)] public partial class CheckShopBuyCountRes : Protocol { }

// 1400
[ProtoMessage(ProtocolID.UpdateMission, Tag = 14910)] public partial class UpdateMissionReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateStoryMission, Tag = 111)] public partial class UpdateStoryMissionReq : UpdateMissionReq { }
[ProtoMessage(ProtocolID.UpdateRaidMission, Tag = 14041)] public partial class UpdateRaidMissionReq : UpdateStoryMissionReq { }
[ProtoMessage(ProtocolID.UpdateDailyMission, Tag = 113)] public partial class UpdateDailyMissionReq : UpdateMissionReq { }
[ProtoMessage(ProtocolID.UpdateEventMission2, Tag = 114)] public partial class UpdateEventMission2Req : UpdateMissionReq { }
[ProtoMessage(ProtocolID.UpdateSpecialMission, Tag = 115)] public partial class UpdateSpecialMissionReq : UpdateMissionReq { }
[ProtoMessage(ProtocolID.UpdateMission, Tag = 14911)] public partial class UpdateMissionRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateStoryMission, Tag = 121)] public partial class UpdateStoryMissionRes : UpdateMissionRes { }
[ProtoMessage(ProtocolID.UpdateRaidMission, Tag = 14042)] public partial class UpdateRaidMissionRes : UpdateStoryMissionRes { }
[ProtoMessage(ProtocolID.UpdateDailyMission, Tag = 123)] public partial class UpdateDailyMissionRes : UpdateMissionRes { }
[ProtoMessage(ProtocolID.UpdateEventMission2, Tag = 124)] public partial class UpdateEventMission2Res : UpdateMissionRes { }
[ProtoMessage(ProtocolID.UpdateSpecialMission, Tag = 125)] public partial class UpdateSpecialMissionRes : UpdateMissionRes { }
[ProtoMessage(ProtocolID.DropObject)] public partial class DropObjectReq : Protocol { }
[ProtoMessage(ProtocolID.DropObject)] public partial class DropObjectRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateMissionFailed)] public partial class UpdateMissionFailedReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateRaidMissionFailed, Tag = 14111)] public partial class UpdateRaidMissionFailedReq : UpdateMissionFailedReq { }
[ProtoMessage(ProtocolID.UpdateMissionFailed)] public partial class UpdateMissionFailedRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateRaidMissionFailed, Tag = 14112)] public partial class UpdateRaidMissionFailedRes : UpdateMissionFailedRes { }
[ProtoMessage(ProtocolID.UpdateRaidGhost)] public partial class UpdateRaidGhostReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateRaidGhost)] public partial class UpdateRaidGhostRes : Protocol { }

// 1500
[ProtoMessage(ProtocolID.GetStoryMissions)] public partial class GetStoryMissionsReq : Protocol { }
[ProtoMessage(ProtocolID.GetStoryMissions)] public partial class GetStoryMissionsRes : Protocol { }
[ProtoMessage(ProtocolID.GetEventMissions)] public partial class GetEventMissionsReq : Protocol { }
[ProtoMessage(ProtocolID.GetEventMissions)] public partial class GetEventMissionsRes : Protocol { }
[ProtoMessage(ProtocolID.GetSpecialMissions)] public partial class GetSpecialMissionsReq : Protocol { }
[ProtoMessage(ProtocolID.GetSpecialMissions)] public partial class GetSpecialMissionsRes : Protocol { }
[ProtoMessage(ProtocolID.GetDailyMissions)] public partial class GetDailyMissionsReq : Protocol { }
[ProtoMessage(ProtocolID.GetDailyMissions)] public partial class GetDailyMissionsRes : Protocol { }
[ProtoMessage(ProtocolID.GetMissionTeams)] public partial class GetMissionTeamsReq : Protocol { }
[ProtoMessage(ProtocolID.GetMissionTeams)] public partial class GetMissionTeamsRes : Protocol { }
[ProtoMessage(ProtocolID.DailyMissionUnlock)] public partial class DailyMissionUnlockReq : Protocol { }
[ProtoMessage(ProtocolID.DailyMissionUnlock)] public partial class DailyMissionUnlockRes : Protocol { }
[ProtoMessage(ProtocolID.GetEventMissionBanner)] public partial class GetEventMissionBannerReq : Protocol { }
[ProtoMessage(ProtocolID.GetEventMissionBanner)] public partial class GetEventMissionBannerRes : Protocol { }

// 1600
[ProtoMessage(ProtocolID.FriendCodeEnter)] public partial class FriendCodeEnterReq : Protocol { }
[ProtoMessage(ProtocolID.FriendCodeEnter)] public partial class FriendCodeEnterRes : Protocol { }

// 1700
[ProtoMessage(ProtocolID.MaterialFever)] public partial class MaterialFeverReq : Protocol { }
[ProtoMessage(ProtocolID.MaterialFever)] public partial class MaterialFeverRes : Protocol { }

// 1800
[ProtoMessage(ProtocolID.ChangeAdjutant)] public partial class ChangeAdjutantReq : Protocol { }
[ProtoMessage(ProtocolID.ChangeAdjutant)] public partial class ChangeAdjutantRes : Protocol { }
[ProtoMessage(ProtocolID.GetRaidRequest)] public partial class GetRaidRequestReq : Protocol { }
[ProtoMessage(ProtocolID.GetRaidRequest)] public partial class GetRaidRequestRes : Protocol { }

// 1900
[ProtoMessage(ProtocolID.TitleList)] public partial class TitleListReq : Protocol { }
[ProtoMessage(ProtocolID.TitleList)] public partial class TitleListRes : Protocol { }
[ProtoMessage(ProtocolID.TitleChange)] public partial class TitleChangeReq : Protocol { }
[ProtoMessage(ProtocolID.TitleChange)] public partial class TitleChangeRes : Protocol { }

// 2000
[ProtoMessage(ProtocolID.StartStoryMission)] public partial class StartStoryMissionReq : Protocol { }
[ProtoMessage(ProtocolID.StartStoryMission)] public partial class StartStoryMissionRes : Protocol { }
[ProtoMessage(ProtocolID.StartEventMission)] public partial class StartEventMissionReq : Protocol { }
[ProtoMessage(ProtocolID.StartEventMission)] public partial class StartEventMissionRes : Protocol { }
[ProtoMessage(ProtocolID.StartSpecialMission)] public partial class StartSpecialMissionReq : Protocol { }
[ProtoMessage(ProtocolID.StartSpecialMission)] public partial class StartSpecialMissionRes : Protocol { }
[ProtoMessage(ProtocolID.StartRaidMission)] public partial class StartRaidMissionReq : Protocol { }
[ProtoMessage(ProtocolID.StartRaidMission)] public partial class StartRaidMissionRes : Protocol { }
[ProtoMessage(ProtocolID.StartDailyMission)] public partial class StartDailyMissionReq : Protocol { }
[ProtoMessage(ProtocolID.StartDailyMission)] public partial class StartDailyMissionRes : Protocol { }

// 2100
[ProtoMessage(ProtocolID.GetFuel)] public partial class GetFuelReq : Protocol { }
[ProtoMessage(ProtocolID.GetFuel)] public partial class GetFuelRes : Protocol { }
[ProtoMessage(ProtocolID.GetRepeatBaseInfo)] public partial class GetRepeatBaseInfoReq : Protocol { }
[ProtoMessage(ProtocolID.GetRepeatBaseInfo)] public partial class GetRepeatBaseInfoRes : Protocol { }

// 2200
[ProtoMessage(ProtocolID.CouponEnter)] public partial class CouponEnterReq : Protocol { }
[ProtoMessage(ProtocolID.CouponEnter)] public partial class CouponEnterRes : Protocol { }

// 2300
[ProtoMessage(ProtocolID.MailBoxList)] public partial class MailBoxListReq : Protocol { }
[ProtoMessage(ProtocolID.MailBoxList)] public partial class MailBoxListRes : Protocol { }
[ProtoMessage(ProtocolID.MailBoxReceiveAll)] public partial class MailBoxReceiveAllReq : Protocol { }
[ProtoMessage(ProtocolID.MailBoxReceiveAll)] public partial class MailBoxReceiveAllRes : Protocol { }
[ProtoMessage(ProtocolID.MailBoxReceiveResource)] public partial class MailBoxReceiveResourceReq : Protocol { }
[ProtoMessage(ProtocolID.MailBoxReceiveResource)] public partial class MailBoxReceiveResourceRes : Protocol { }
[ProtoMessage(ProtocolID.MailBoxReceiveSelected)] public partial class MailBoxReceiveSelectedReq : Protocol { }
[ProtoMessage(ProtocolID.MailBoxReceiveSelected)] public partial class MailBoxReceiveSelectedRes : Protocol { }
[ProtoMessage(ProtocolID.MailBoxCount)] public partial class MailBoxCountReq : Protocol { }
[ProtoMessage(ProtocolID.MailBoxCount)] public partial class MailBoxCountRes : Protocol { }

// 2400
[ProtoMessage(ProtocolID.TrainingGetUnits)] public partial class TrainingGetUnitsReq : Protocol { }
[ProtoMessage(ProtocolID.TrainingGetUnits)] public partial class TrainingGetUnitsRes : Protocol { }
[ProtoMessage(ProtocolID.TrainingUnlock)] public partial class TrainingUnlockReq : Protocol { }
[ProtoMessage(ProtocolID.TrainingUnlock)] public partial class TrainingUnlockRes : Protocol { }
[ProtoMessage(ProtocolID.TrainingAddUnit)] public partial class TrainingAddUnitReq : Protocol { }
[ProtoMessage(ProtocolID.TrainingAddUnit)] public partial class TrainingAddUnitRes : Protocol { }
[ProtoMessage(ProtocolID.TrainingRemoveUnit)] public partial class TrainingRemoveUnitReq : Protocol { }
[ProtoMessage(ProtocolID.TrainingRemoveUnit)] public partial class TrainingRemoveUnitRes : Protocol { }

// 2500
[ProtoMessage(ProtocolID.GetItemSlot)] public partial class GetItemSlotReq : Protocol { }
[ProtoMessage(ProtocolID.GetItemSlot)] public partial class GetItemSlotRes : Protocol { }
[ProtoMessage(ProtocolID.ItemSlotUpdate)] public partial class ItemSlotUpdateReq : Protocol { }
[ProtoMessage(ProtocolID.ItemSlotUpdate)] public partial class ItemSlotUpdateRes : Protocol { }
[ProtoMessage(ProtocolID.UseItemUnit)] public partial class UseItemUnitReq : Protocol { }
[ProtoMessage(ProtocolID.UseItemUnit)] public partial class UseItemUnitRes : Protocol { }
[ProtoMessage(ProtocolID.UseItemBattle)] public partial class UseItemBattleReq : Protocol { }
[ProtoMessage(ProtocolID.UseItemBattle)] public partial class UseItemBattleRes : Protocol { }
[ProtoMessage(ProtocolID.ItemSlotUnlock)] public partial class ItemSlotUnlockReq : Protocol { }
[ProtoMessage(ProtocolID.ItemSlotUnlock)] public partial class ItemSlotUnlockRes : Protocol { }
[ProtoMessage(ProtocolID.PartySlotUnlock)] public partial class PartySlotUnlockReq : Protocol { }
[ProtoMessage(ProtocolID.PartySlotUnlock)] public partial class PartySlotUnlockRes : Protocol { }

// 2600
[ProtoMessage(ProtocolID.BaseList)] public partial class BaseListReq : Protocol { }
[ProtoMessage(ProtocolID.BaseList)] public partial class BaseListRes : Protocol { }
[ProtoMessage(ProtocolID.BaseUpdate)] public partial class BaseUpdateReq : Protocol { }
[ProtoMessage(ProtocolID.BaseUpdate)] public partial class BaseUpdateRes : Protocol { }

// 2700
[ProtoMessage(ProtocolID.NoticeList)] public partial class NoticeListReq : Protocol { }
[ProtoMessage(ProtocolID.NoticeList)] public partial class NoticeListRes : Protocol { }
[ProtoMessage(ProtocolID.BannerList)] public partial class BannerListReq : Protocol { }
[ProtoMessage(ProtocolID.BannerList)] public partial class BannerListRes : Protocol { }
[ProtoMessage(ProtocolID.LiveNotice)] public partial class LiveNoticeReq : Protocol { }
[ProtoMessage(ProtocolID.LiveNotice)] public partial class LiveNoticeRes : Protocol { }
[ProtoMessage(ProtocolID.NewNoticeCount)] public partial class NewNoticeCountReq : Protocol { }
[ProtoMessage(ProtocolID.NewNoticeCount)] public partial class NewNoticeCountRes : Protocol { }
[ProtoMessage(ProtocolID.EventAnnounce)] public partial class EventAnnounceReq : Protocol { }
[ProtoMessage(ProtocolID.EventAnnounce)] public partial class EventAnnounceRes : Protocol { }
[ProtoMessage(ProtocolID.SetLastEventAnnounce)] public partial class SetLastEventAnnounceReq : Protocol { }
[ProtoMessage(ProtocolID.SetLastEventAnnounce)] public partial class SetLastEventAnnounceRes : Protocol { }
[ProtoMessage(ProtocolID.AdjutantNotice)] public partial class AdjutantNoticeReq : Protocol { }
[ProtoMessage(ProtocolID.AdjutantNotice)] public partial class AdjutantNoticeRes : Protocol { }

// 2800
[ProtoMessage(ProtocolID.GetInventoryList)] public partial class GetInventoryListReq : Protocol { }
[ProtoMessage(ProtocolID.GetInventoryList)] public partial class GetInventoryListRes : Protocol { }

// 3000
[ProtoMessage(ProtocolID.UpdateTutorial)] public partial class UpdateTutorialReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateTutorial)] public partial class UpdateTutorialRes : Protocol { }
[ProtoMessage(ProtocolID.GetTutorial)] public partial class GetTutorialReq : Protocol { }
[ProtoMessage(ProtocolID.GetTutorial)] public partial class GetTutorialRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateTutorialSequence)] public partial class UpdateTutorialSequenceReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateTutorialSequence)] public partial class UpdateTutorialSequenceRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateTutorialUi)] public partial class UpdateTutorialUiReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateTutorialUi)] public partial class UpdateTutorialUiRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateTutorialBattle)] public partial class UpdateTutorialBattleReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateTutorialBattle)] public partial class UpdateTutorialBattleRes : Protocol { }
[ProtoMessage(ProtocolID.UpdateSawDrama)] public partial class UpdateSawDramaReq : Protocol { }
[ProtoMessage(ProtocolID.UpdateSawDrama)] public partial class UpdateSawDramaRes : Protocol { }

// 3100
[ProtoMessage(ProtocolID.GetLoginBonus)] public partial class GetLoginBonusReq : Protocol { }
[ProtoMessage(ProtocolID.GetLoginBonus)] public partial class GetLoginBonusRes : Protocol { }

// 3300
[ProtoMessage(ProtocolID.BattleContinue)] public partial class BattleContinueReq : Protocol { }
[ProtoMessage(ProtocolID.BattleContinue)] public partial class BattleContinueRes : Protocol { }

// 3400
[ProtoMessage(ProtocolID.FuelTankUse)] public partial class FuelTankUseReq : Protocol { }
[ProtoMessage(ProtocolID.FuelTankUse)] public partial class FuelTankUseRes : Protocol { }

// 3500
[ProtoMessage(ProtocolID.GetBattleFriendList)] public partial class GetBattleFriendListReq : Protocol { }
[ProtoMessage(ProtocolID.GetBattleFriendList)] public partial class GetBattleFriendListRes : Protocol { }

// 3600
[ProtoMessage(ProtocolID.GetGalleryList)] public partial class GetGalleryListReq : Protocol { }
[ProtoMessage(ProtocolID.GetGalleryList)] public partial class GetGalleryListRes : Protocol { }
[ProtoMessage(ProtocolID.GetGalleryUnitFlag)] public partial class GetGalleryUnitFlagReq : Protocol { }
[ProtoMessage(ProtocolID.GetGalleryUnitFlag)] public partial class GetGalleryUnitFlagRes : Protocol { }

// 3800
[ProtoMessage(ProtocolID.ServerTime)] public partial class ServerTimeReq : Protocol { }
[ProtoMessage(ProtocolID.ServerTime)] public partial class ServerTimeRes : Protocol { }

// 3900
[ProtoMessage(ProtocolID.TutorialUpdate2)] public partial class TutorialUpdate2Req : Protocol { }
[ProtoMessage(ProtocolID.TutorialUpdate2)] public partial class TutorialUpdate2Res : Protocol { }

// 4000
[ProtoMessage(ProtocolID.RaidInviteList)] public partial class RaidInviteListReq : Protocol { }
[ProtoMessage(ProtocolID.RaidInviteList)] public partial class RaidInviteListRes : Protocol { }
[ProtoMessage(ProtocolID.RaidJoinList, Tag = 40043)] public partial class RaidJoinListReq : Protocol { }
[ProtoMessage(ProtocolID.RaidJoinList, Tag = 40044)] public partial class RaidJoinListRes : Protocol { }
[ProtoMessage(ProtocolID.GetRaidMissions)] public partial class GetRaidMissionsReq : Protocol { }
[ProtoMessage(ProtocolID.GetRaidMissions)] public partial class GetRaidMissionsRes : Protocol { }
[ProtoMessage(ProtocolID.GetRaidMissionInfo)] public partial class GetRaidMissionInfoReq : Protocol { }
[ProtoMessage(ProtocolID.GetRaidMissionInfo)] public partial class GetRaidMissionInfoRes : Protocol { }
[ProtoMessage(ProtocolID.GetRaidGhosts)] public partial class GetRaidGhostsReq : Protocol { }
[ProtoMessage(ProtocolID.GetRaidGhosts)] public partial class GetRaidGhostsRes : Protocol { }
[ProtoMessage(ProtocolID.RaidMyInfo, Tag = 40013)] public partial class RaidMyInfoReq : Protocol { }
[ProtoMessage(ProtocolID.RaidMyInfo, Tag = 40014)] public partial class RaidMyInfoRes : Protocol { }
[ProtoMessage(ProtocolID.RaidMissionReward, Tag = 40015)] public partial class RaidMissionRewardReq : Protocol { }
[ProtoMessage(ProtocolID.RaidMissionReward, Tag = 40016)] public partial class RaidMissionRewardRes : Protocol { }
[ProtoMessage(ProtocolID.RaidMissionNotice, Tag = 40017)] public partial class RaidMissionNoticeReq : Protocol { }
[ProtoMessage(ProtocolID.RaidMissionNotice, Tag = 40018)] public partial class RaidMissionNoticeRes : Protocol { }
[ProtoMessage(ProtocolID.RaidInvite, Tag = 40019)] public partial class RaidInviteReq : Protocol { }
[ProtoMessage(ProtocolID.RaidInvite, Tag = 40020)] public partial class RaidInviteRes : Protocol { }
[ProtoMessage(ProtocolID.GetRaidChat, Tag = 40111)] public partial class GetRaidChatReq : Protocol { }
[ProtoMessage(ProtocolID.GetRaidChat, Tag = 40112)] public partial class GetRaidChatRes : Protocol { }
[ProtoMessage(ProtocolID.SetRaidChat, Tag = 40101)] public partial class SetRaidChatReq : Protocol { }
[ProtoMessage(ProtocolID.SetRaidChat, Tag = 40102)] public partial class SetRaidChatRes : Protocol { }

// 4100
[ProtoMessage(ProtocolID.GetGatyaSetting2, Tag = 42011)] public partial class GetGatyaSetting2Req : Protocol { }
[ProtoMessage(ProtocolID.GetGatyaSetting2, Tag = 42012)] public partial class GetGatyaSetting2Res : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitFree2, Tag = 42021)] public partial class UnitRecruitFree2Req : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitFree2, Tag = 42022)] public partial class UnitRecruitFree2Res : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitPaid2, Tag = 42031)] public partial class UnitRecruitPaid2Req : Protocol { }
[ProtoMessage(ProtocolID.UnitRecruitPaid2, Tag = 42032)] public partial class UnitRecruitPaid2Res : Protocol { }
[ProtoMessage(ProtocolID.UseItemUnit2, Tag = 42041)] public partial class UseItemUnit2Req : Protocol { }
[ProtoMessage(ProtocolID.UseItemUnit2, Tag = 42042)] public partial class UseItemUnit2Res : Protocol { }
[ProtoMessage(ProtocolID.UnitLevelRaise2, Tag = 42051)] public partial class UnitLevelRaise2Req : Protocol { }
[ProtoMessage(ProtocolID.UnitLevelRaise2, Tag = 42052)] public partial class UnitLevelRaise2Res : Protocol { }
