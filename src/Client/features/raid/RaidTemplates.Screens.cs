/*
 * Ties the template paths of the raid's mission screens, list cells, banner and result panels to
 * the methods that build them. RegisterTemplates runs it after the battle side; the builders are
 * only handed over here, not called.
 */
using Client.core.Screens;
using Client.features.missions;
using Engine.Templates;

namespace Client.features.raid;

public static partial class RaidTemplates
{
    static partial void RegisterScreens()
    {
        // Calling friends into a found raid, and the raid's attendees.
        TemplateCatalog.Register(SceneManager.ScenePath(RaidCooperationList.SCENE), RaidCooperationList.Build);
        TemplateCatalog.Register(RaidCooperationList.EfficientAdapter.CELL_TEMPLATE, RaidCooperationList.BuildCell);
        TemplateCatalog.Register(SceneManager.ScenePath(RaidAttendList.SCENE), RaidAttendListTemplates.Build);
        TemplateCatalog.Register(RaidAttendList.EfficientAdapter.CELL_TEMPLATE, RaidAttendListTemplates.BuildCell);

        TemplateCatalog.Register(SceneManager.ScenePath(SRaidMission.SCENE), SRaidMission.Build);
        TemplateCatalog.Register(SceneManager.ScenePath(SRaidMission2.SCENE), SRaidMission2.Build);
        TemplateCatalog.Register(MissionCoordinateAdapter.CELL_PATH + MissionCoordinateAdapter.CELL_RAID, CellRaidMission.Build);
        TemplateCatalog.Register(SMission.RAID_BANNER_TEMPLATE, RaidMissionBanner.Build);
        TemplateCatalog.Register(RaidMissionBanner.CELL_TEMPLATE, RaidMissionBanner.BuildCell);

        // The reward list and the result panel of a finished raid.
        TemplateCatalog.Register(SceneManager.ScenePath(RaidRewardList.SCENE), RaidRewardList.Build);
        // The key is the bare constant because the list's adapter passes the same one to
        // LoadPrefab; putting it through ScenePath here alone would make the two disagree.
        TemplateCatalog.Register(RaidRewardList.CELL_TEMPLATE, CellRaidReward.Build);
        TemplateCatalog.Register(RaidRewardAttend.TEMPLATE, RaidRewardAttend.Build);
        TemplateCatalog.Register(CellRewardAttend.TEMPLATE, CellRewardAttend.Build);
    }
}
