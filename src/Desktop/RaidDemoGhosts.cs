using System.Numerics;
using Client.battle.field;
using Client.battle.net;
using Client.data.Masters;
using Client.features.missions;
using Defines;
using GameProtocol;

namespace Desktop;

/// <summary>
/// The raid demo's three other players (--raid-demo): logs as the server would hand them to the sortie, each a
/// sample tank that starts beside the player's, drives up a route towards the enemy and stops to fire. The first
/// sends a stamp on the way and the second passes the boss's small damage milestone with its line.
/// </summary>
internal static class RaidDemoGhosts
{
    public static readonly (string Name, float X)[] Players = [("Rin", -7f), ("Kaede", 7f), ("Sora", -2f)];

    /// <summary>Seconds of the ghost clock at which the first ghost's stamp and the second's milestone play.</summary>
    public const float STAMP_TIME = 3f;
    public const float MILESTONE_TIME = 3.5f;
    public const string MILESTONE_LINE = "Half of its armour is gone!";
    public const int FACE_UNIT = 1;

    /// <summary>The sample part rows and models the ghosts are built from.</summary>
    public static void Install() => TankScene.InstallSample();

    /// <summary>Hands the three logs to the battle's replay, as the sortie does with the server's answer; answers the raid record.</summary>
    public static STRaidMission Download()
    {
        BattleNetManager mgr = BattleNetManager.instance;
        mgr.ResetBattleNetManager();
        mgr.SetNetTankData_Form_Server([.. Players.Select((p, i) => new RaidGhostData { Suid = 9001 + i, Ghost = NetTankBaseData.WriteLog(Log(p.Name, p.X, i)) })]);
        // A raid battle of the raid's event, whose stamps the palette offers and the replay accepts.
        SMission._eMission = E_MISSION.EMERGENCY;
        if (EpisodeManager.instance.GetEpisodeData(BattleSample.EPISODE_ID) is { } episode)
            episode.iEventID = RaidDemoStamps.EVENT_ID;
        RaidDemoStamps.InstallRows();
        return new STRaidMission { iEpisodeId = BattleSample.EPISODE_ID, strOwnerName = Players[0].Name, iHpMax = 30000, iHpCur = 30000, iRemainHp = 30000 };
    }

    private static List<NetTankBaseData> Log(string strName, float fX, int i)
    {
        // Just ahead of the player's tank (0, -30), in the camera's view, then up towards the enemy.
        float fStartZ = -24f + 4f * i;
        // A recording opens with the tank's capabilities, then its start.
        List<NetTankBaseData> log =
        [
            new NetTank_IntCapa { _capaType = (int)TankCapabilityType.HP, _iCurValue = 1800 },
            new NetTank_FloatCapa { _capaType = (int)TankCapabilityType.Speed, _fCurValue = 12f },
            new NetTank_FloatCapa { _capaType = (int)TankCapabilityType.Accel, _fCurValue = 6f },
            new NetTank_FloatCapa { _capaType = (int)TankCapabilityType.Radius, _fCurValue = 3f },
            new NetTank_Start
            {
                _strName = strName, _iPlayerLevel = 10 + i,
                _iCommanderID = 1, _iCommanderLevel = 10, _iAttackerID = 1, _iAttackerLevel = 10, _iDriverID = 1, _iDriverLevel = 10,
                _iLegPartsID = TankScene.LEG, _iTopPartsID = TankScene.TOP, _iWeaponPartsID = TankScene.WEAPON,
                _iLegTextureId = TankScene.COLOUR, _iTopTextureId = TankScene.COLOUR, _iWeaponTextureId = TankScene.COLOUR,
                _vStartPos = new Vector3(fX, 0, fStartZ), _side = NetTank_Start.SIDE_PLAYER,
                _iUnitID_For_Announce = FACE_UNIT, _strSmallDamageMessage = MILESTONE_LINE,
            },
            new NetTank_WayPoint { _fTime = 0.5f + 0.3f * i, _wayPointList = [new Vector3(fX, 0, fStartZ + 10), new Vector3(fX * 0.6f + 3, 0, fStartZ + 22)] },
            new NetTank_MoveNStop { _fTime = 0.5f + 0.3f * i, _bIsStop = false },
            new NetTank_MoveNStop { _fTime = 6f + i, _bIsStop = true },
            new NetTank_AttackState { _fTime = 6.5f + i, _attackState = NetTank_AttackState.eAttackState.eSetup },
            new NetTank_AttackState { _fTime = 7f + i, _attackState = NetTank_AttackState.eAttackState.eFire, _bValue1 = true, _iValue1 = 1 },
            new NetTank_AttackState { _fTime = 7.5f + i, _attackState = NetTank_AttackState.eAttackState.eFired },
        ];
        if (i == 0)
            log.Add(new NetTank_RaidStamp { _fTime = STAMP_TIME, _strImageName = RaidDemoStamps.FileOf("GO") });
        if (i == 1)
            log.Add(new NetTank_AnnounceLog { _fTime = MILESTONE_TIME, _announceLogType = NetTank_AnnounceLog.eAnnounceLogType.SmallDamage });
        // The recorder writes in time order; so does the demo.
        return [.. log.OrderBy(static d => d._fTime)];
    }
}
