using Client.battle.command;
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Road;
using Client.features.home;
using Client.features.missions;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.IO;
using Engine.SceneGraph;
using Engine.Templates;
using GameProtocol;

namespace Client.E2E.Tests.Missions;

/// <summary>
/// Episode 105 on Easy, the demolish mission, by its own script: the three field objects placed with their models,
/// destroyed, their drops counted, the objects' defeat check ending the battle and the end reported to the sandbox;
/// and each object brought down by the party's own shots once the party is sent at it.
/// </summary>
public sealed class DemolishMissionTests : IDisposable
{
    private const int EPISODE = 105;

    private readonly ClientRig _rig = new("chapter2replay");
    private readonly List<(string Call, object? Arg)> _journal = [];

    public void Dispose() => _rig.Dispose();

    private sealed class RecordingResult : NUIGameScene
    {
        public static object[]? s_aoParam;

        public override void PreStart(object[]? aoParam) => s_aoParam = aoParam;
    }

    private DropObjectRes OpenBattle()
    {
        _rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        _rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        _rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        _rig.Tap("Canvas/scene/STitle/btnTouch");
        _rig.StepUntil(() => SBase._this.Alive() && !Loading.IsActive(), "the home screen");
        RecordingResult.s_aoParam = null;
        TemplateCatalog.Register(SceneManager.ScenePath(SBattle.RESULT_SCENE), ctx =>
        {
            SceneObject root = UiBuild.Full(ctx, null, "SBattleResult");
            ctx.Add<RecordingResult>(root);
            return root;
        });

        List<STTeamData> teams = [.. SharedData.FindTeamsID(1)!.Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        ISSortieSink sink = SinkRecorder.Live<ISSortieSink>(_journal);
        ProtoHandler._this!.ReqDropObject(EPISODE, 0, [.. teams.Select(t => t.ToProto())], []);
        ProtoHandler._this.ReqStartStoryMission(EPISODE, 0, 0, 1);
        _rig.StepUntil(() => _journal.Any(j => j.Call == "ISSortieSink.ResStartStoryMission"), "the start of the episode");
        ScreenSinks.Unregister(sink);
        var drops = (DropObjectRes)_journal.Single(j => j.Call == "ISSortieSink.ResDropObject").Arg!;
        var res = (StartStoryMissionRes)_journal.Single(j => j.Call == "ISSortieSink.ResStartStoryMission").Arg!;
        // The drops are kept as the sortie's own answer keeps them.
        GameManager gm = GameManager.instance;
        gm.ResetDropItemData();
        gm.ResetBonusEnemyDataList();
        foreach (DropObjectData d in drops.DropObjects ?? [])
        {
            gm.AddDropItemData(d);
            gm.AddBonusEnemyData(d);
        }

        SMission._eMission = E_MISSION.STORY;
        SharedData.iEpisodeId = EPISODE;
        SharedData.iDifficultyCurrentmission = 0;
        for (int i = 0; i < teams.Count; i++)
            teams[i].iTeamSlotId = i;
        SortieStart._stStart = new STGameStart { iEpisodeId = EPISODE, iDifficult = 0, listTeam = teams };
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(EPISODE)!;
        BattleSample.WriteMissingBundles(_rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        object[] aoParam = [1, new STStoryMission { iEpisodeId = EPISODE, lEpisodeSn = res.EpisodeSn }, new List<BattleFriendDetailData>()];

        App.sceneManager!.ChangeScene(SBattle.NAME, true, aoParam);
        _rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
        return drops;
    }

    private static List<FieldObject> Objects() =>
        [.. BattleTankManager.instance!.GetFieldObjectList().Select(i => i.fieldObject!)];

    [Fact]
    public void The_three_objects_stand_with_their_models_fall_with_their_wrecks_and_their_drops_reach_the_sandbox()
    {
        DropObjectRes drops = OpenBattle();
        _rig.StepUntil(() => Objects().Count == 3 && Objects().All(o => o.IsActive()), "the field objects set up", 120);
        List<FieldObject> objects = Objects();
        GameManager.Battle rec = GameManager.instance.BattleData;
        Assert.Equal([(21, 1), (22, 2), (23, 3)], objects.Select(o => (o._iFieldObjectId, o._iDataId)));
        Assert.All(objects, o => Assert.True(o._goModel is not null && o._goChangeModelPrefab is not null, o._iFieldObjectId + " without model or wreck"));
        Assert.Equal((3, 3), (rec._iEnemyFieldObjectCount, rec._iMissionEnemyFieldObjectCount));
        // The bunker and the depot block and hurt; the crate lets tanks through.
        Assert.Equal([false, true, true], objects.Select(o => o._bIsObstacle));

        // The objects' drops rolled by the sandbox after the tanks'.
        long[] objectDrops = [.. drops.DropObjects!.Where(d => d.TargetSn >= 21 && d.ObjectId > 0).Select(d => d.DropSn)];
        Assert.NotEmpty(objectDrops);

        // A little battle first: the report counts whole seconds of play, and the sandbox takes 1 s or more.
        for (int i = 0; i < 60; i++)
            _rig.Step();
        Tank player = BattleTankManager.instance!.GetTankIdx(E_TANK_SIDE.PLAYER, 0)!;
        foreach (FieldObject o in objects)
            o.SetDestroyed_By_Damage(true, player);
        _rig.StepUntil(() => objects.All(o => o.IsDead()), "the objects destroyed", 60);
        Assert.All(drops.DropObjects!.Where(d => d.TargetSn >= 21), d => Assert.True(GameManager.instance.GetDropItemData(d.TargetSn)!.bIsUsed));
        Assert.Equal((0, 0, 3, 3), (rec._iEnemyFieldObjectCount, rec._iMissionEnemyFieldObjectCount, rec._iCurrentEnemyFieldObjectDefeat, rec._iCurrentMissionEnemyFieldObjectDefeat));
        // The script ends every chart asking for the end direction on an object.
        _rig.StepUntil(SequenceManager.instance.IsEndDirectionObject, "the end turned to an object", 60);
        Assert.Contains(BattleFlowMgr.instance.GetEndDirectionObject(), objects);

        _rig.StepUntil(() => RecordingResult.s_aoParam is not null || !SBattle.Live.Alive(), "the battle's end", 900);
        Assert.Equal(1, _rig.Sandbox.HandledCount(ProtocolID.UpdateStoryMission));
        Assert.All(objectDrops, sn => Assert.Contains(sn, GameManager.instance._dropItemList_ForServer));
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }

    // A target on a layer the range rays do not read is found but never in range: the tanks drive onto it for ever.
    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void The_party_sent_at_an_object_with_attack_orders_aims_at_it_and_its_shots_bring_it_down(int iObjectId)
    {
        OpenBattle();
        _rig.StepUntil(() => Objects().Count == 3 && Objects().All(o => o.IsActive()), "the field objects set up", 120);
        FieldObject target = Objects().Single(o => o._iFieldObjectId == iObjectId);
        int iFullHP = target._iCurHP;
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        BattleUICommand cmd = BattleTouches.EnterCommandMap(_rig);
        foreach (Tank t in players)
        {
            // The route ends short of the object, as a player draws it, so that solid ones are not rammed.
            Vec3 vFrom = t.Transform.Position, vTo = target.Transform.Position;
            vTo += (vFrom - vTo) * (45 / Vec3.Distance(vTo, vFrom));
            BattleTouches.SelectTank(_rig, cmd, t._iTankId);
            if (cmd.GetOrder(t._iTankId) != OrderType.MOVE_ATTACK)
                BattleTouches.TapOrder(_rig, cmd, OrderType.MOVE_ATTACK);
            BattleTouches.DrawRoute(_rig, cmd, [vFrom + (vTo - vFrom) * 0.5f, vTo]);
        }
        BattleTouches.LeaveCommandMap(_rig, cmd);
        bool bAimed = false;
        _rig.StepUntil(() =>
        {
            bAimed |= players.Any(t => ReferenceEquals(t._fieldObjectTarget, target) && t._AiController!._listAttackableTargetCandidate_FieldObject.Contains(target));
            return target.IsDead();
        }, $"object {iObjectId} of {iFullHP} HP destroyed by the party", 6000);
        Assert.True(bAimed, $"no tank had object {iObjectId} as an attackable target");
        Assert.True(_rig.Sandbox.Violations.Count == 0, string.Join(" | ", _rig.Sandbox.Violations));
    }
}
