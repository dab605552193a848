using Client.battle.command;
using Client.battle.field;
using Client.battle.tanks;
using Client.content.Title;
using Client.core;
using Client.core.Dialogs;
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
using GameProtocol;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// The set-up the battle roads share: the client to its home screen, then the drop and the start of a story
/// episode with party 1 through the sandbox, the sortie's statics as the sortie screen leaves them, and the battle
/// screen opened on the served script.
/// </summary>
internal static class BattleRoad
{
    /// <summary>Starts the client and touches the title through to the home screen.</summary>
    public static void StartToHome(ClientRig rig)
    {
        rig.Start();
        DevicePrefs.SetInt(STitle.CLAUSAL_KEY, 1);
        rig.StepToTitle(STitle.E_TITLE_STATE.S500_TITLE_WAITTING_TOUCH);
        rig.StepUntil(() => SoundManager.instance?.IsPreLoaded() == true, "the interface sounds preloaded");
        rig.Tap("Canvas/scene/STitle/btnTouch");
        rig.StepUntil(() => SBase._this.Alive() && !Loading.IsActive(), "the home screen");
    }

    /// <summary>
    /// Drops and starts <paramref name="iEpisode"/> on <paramref name="iDifficulty"/> with party 1; answers the
    /// sortied teams and the battle screen's parameters.
    /// </summary>
    public static (List<STTeamData> Teams, object[] Param) Sortie(ClientRig rig, int iEpisode, int iDifficulty = 0)
    {
        List<(string Call, object? Arg)> journal = [];
        List<STTeamData> teams = [.. SharedData.FindTeamsID(1)!.Where(sn => sn > 0).Select(sn => SharedData.FindTeam(sn)!)];
        ISSortieSink sink = SinkRecorder.Live<ISSortieSink>(journal);
        ProtoHandler._this!.ReqDropObject(iEpisode, (short)iDifficulty, [.. teams.Select(t => t.ToProto())], []);
        ProtoHandler._this.ReqStartStoryMission(iEpisode, (sbyte)iDifficulty, 0, 1);
        rig.StepUntil(() => journal.Any(j => j.Call == "ISSortieSink.ResStartStoryMission"), "the start of the episode");
        ScreenSinks.Unregister(sink);
        var res = (StartStoryMissionRes)journal.Single(j => j.Call == "ISSortieSink.ResStartStoryMission").Arg!;

        SMission._eMission = E_MISSION.STORY;
        SharedData.iEpisodeId = iEpisode;
        SharedData.iDifficultyCurrentmission = iDifficulty;
        for (int i = 0; i < teams.Count; i++)
            teams[i].iTeamSlotId = i;
        SortieStart._stStart = new STGameStart { iEpisodeId = iEpisode, iDifficult = iDifficulty, listTeam = teams };
        EpisodeData.Param episode = EpisodeManager.instance.GetEpisodeData(iEpisode)!;
        BattleSample.WriteMissingBundles(rig.Data, episode.iMapId, SBattle.ApplyTimeZone(episode.timeLocation, null));
        return (teams, [1, new STStoryMission { iEpisodeId = iEpisode, lEpisodeSn = res.EpisodeSn }, new List<BattleFriendDetailData>()]);
    }

    /// <summary>Opens the battle screen and steps to its attack view.</summary>
    public static SBattle OpenBattle(ClientRig rig, object[] aoParam)
    {
        App.sceneManager!.ChangeScene(SBattle.NAME, true, aoParam);
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK, "the attack view");
        return SBattle.Live!;
    }

    /// <summary>
    /// Gives every player tank <paramref name="eOrder"/> and a route through <paramref name="aRoute"/>, shifted by
    /// the tank's offset from the first tank, as a drawn route hands it over when the command map closes.
    /// </summary>
    public static void OrderPlayers(OrderType eOrder, params Vec3[] aRoute)
    {
        List<Tank> players = BattleTankManager.instance!.GetTankList(E_TANK_SIDE.PLAYER)!;
        Vec3 vFirst = players[0].Transform.Position;
        foreach (Tank t in players)
        {
            Vec3 vOffset = t.Transform.Position - vFirst;
            t._wayPointSystem!.SetOwnRoute([.. aRoute.Select(p => p + new Vec3(vOffset.x, 0, vOffset.z))], false);
            t._wayPointSystem.StartTrace(0);
            t._AiController!.Change_Player_Order(eOrder, false);
        }
    }

    /// <summary>
    /// A hash of every tank's id, state, HP, position and facing, bit for bit: two runs that played the same
    /// battle give the same value.
    /// </summary>
    public static ulong TankStateHash()
    {
        var hash = new System.IO.Hashing.XxHash64();
        byte[] buf = new byte[4];
        void Int(int i)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(buf, i);
            hash.Append(buf);
        }
        void Float(float f) => Int(BitConverter.SingleToInt32Bits(f));
        foreach (E_TANK_SIDE eSide in (E_TANK_SIDE[])[E_TANK_SIDE.PLAYER, E_TANK_SIDE.ENEMY])
        {
            foreach (Tank t in (BattleTankManager.instance!.GetTankList(eSide) ?? []).OrderBy(t => t._iTankId))
            {
                Int(t._iTankId);
                Int((int)t._eTankState);
                Int(t._HP.iCurHP);
                Vec3 p = t.Transform.Position;
                Float(p.x);
                Float(p.y);
                Float(p.z);
                Quat q = t.Transform.Rotation;
                Float(q.x);
                Float(q.y);
                Float(q.z);
                Float(q.w);
            }
        }
        return hash.GetCurrentHashAsUInt64();
    }
}
