using Client.battle.field;
using Client.content.Patch;
using Client.content.Zip;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.missions;
using Client.features.result;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Desktop;

/// <summary>The battle result screen after a won sample battle, with three teams and a few rewards (started with --result).</summary>
internal static class ResultScene
{
    public static SceneObject Build(BuildContext ctx)
    {
        SceneObject canvasObj = HomeBackdrop.Build(ctx);
        ResultTemplates.RegisterTemplates();
        TextManager.Init();
        BattleScene.LoadTextPack(Engine.AppPaths.PersistentDataPath);
        SMission._eMission = E_MISSION.STORY;
        LoadEpisodes(Engine.AppPaths.PersistentDataPath);
        SharedData.iDifficultyCurrentmission = 0;
        SharedData.iTutorialSequence = 100;
        // No server tells the demo the time; noon, the hour the window tests' sandbox starts at, picks the background.
        SharedData.lServerTimeTick = DateTime.Today.AddHours(12).Ticks;
        // A player past the first play, so the panel shows the name.
        SharedData.stPlayer.strName = "Commander";
        SharedData.stPlayer.abitTutorialLimitFunction[0] = true;
        var party = new STPartyData { iPartyNo = 1 };
        var teams = new List<STTeamData>();
        var units = new List<ResultUnit>();
        for (int t = 0; t < 3; t++)
        {
            long lBase = 100 * (t + 1);
            teams.Add(new STTeamData { lTeamSn = 10 + t, lUnitCommanderSn = lBase + 1, lUnitAttackerSn = lBase + 2, lUnitDriverSn = lBase + 3, iTeamSlotId = t });
            party.alTeamSn[t] = 10 + t;
            for (int u = 1; u <= 3; u++)
            {
                // Base units of nine sample characters, so every seat shows its portrait.
                int iUnitId = 4 * (3 * t + u - 1) + 1;
                SharedData.tableMyUnit.Add(lBase + u, new STUnitData { lUnitSn = lBase + u, iId = iUnitId, iImgId = iUnitId, iLevel = 12 + u, iExp = 40, iNextLevelExp = 120 });
                units.Add(new ResultUnit { UnitSn = lBase + u, BeforeLevel = 12 + u, BeforeExp = 40, AfterLevel = 12 + u, AfterExp = 95 });
            }
        }
        SharedData.listMyParty.Add(party);
        SortieStart._stStart = new STGameStart { iEpisodeId = 104, listTeam = teams };
        var player = new STResultPlayer { iBeforeLv = 18, iAfterLv = 18, iBeforeExp = 100, iAfterExp = 180, iBeforeMaterial = 1200, iAfterMaterial = 1450, fClearTime = 125.4f, fRemainHp = 76.5f };
        // Currencies, whose names and icons need no data pack; the last one is the rank reward with its grade stamp.
        List<STDropItem> gains =
        [
            new STDropItem { ObjectKind = (int)E_OBJECT_KIND.MATERIAL, ObjectCount = 50, ObjectRarity = 3 },
            new STDropItem { ObjectKind = (int)E_OBJECT_KIND.FAME, ObjectCount = 30, ObjectRarity = 3 },
            new STDropItem { ObjectKind = (int)E_OBJECT_KIND.LUMENORE, ObjectCount = 5, ObjectRarity = 1 },
            new STDropItem { ObjectKind = (int)E_OBJECT_KIND.FP, ObjectCount = 20, ObjectRarity = 2 },
            new STDropItem { ObjectKind = (int)E_OBJECT_KIND.MATERIAL, ObjectCount = 100, ObjectRarity = 2, IsRankItem = true },
        ];
        SceneObject result = ctx.Nest(SceneManager.ScenePath(SBattle.RESULT_SCENE), canvasObj.Transform.Find("scene")!.SceneObject);
        result.GetComponent<SBattleResult>()!.SetPreStartParams(
            [0, new STStoryMission { iEpisodeId = 104, listClearState = [true, false, false, false] }, units, player, true, 4, gains, SBattle.E_BATTLERESULT_TYPE.SUCCESS, null!, null!, null!]);
        return canvasObj;
    }

    // The episode row (its target time) from the data pack a patch left in the data folder; without one the time stays empty.
    private static void LoadEpisodes(string strData)
    {
        string strPath = Path.Combine(strData, GamePatchManager.PACKS[0].strFile);
        if (!File.Exists(strPath))
            return;
        GamePatchManager.PACKS[0].store(ZipLib.Decompress("file:///" + strPath, File.ReadAllBytes(strPath)));
        EpisodeManager.instance.Init();
    }
}
