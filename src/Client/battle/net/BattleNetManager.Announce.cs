/*
 * Feeds the raid balloon and tallies the damage dealt to the raid's enemies. Server notices are
 * queued by SetRealTimeLog and released by UpdateRealTimeLog while the balloon is idle; ghost
 * records, start lines and closing lines skip the queue. Both ways end in PlayNetAnnounce, which
 * drops the line when raid chat is off or the message is empty. SetRaidDamageEnemyID must list the
 * enemies before AddRaidDamage can count a hit, and AddRaidDamage logs the damage milestones,
 * whose flags ResetAnnounces clears.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.battle.net;

/// <summary>The raid's balloons: server notices queued one at a time, replayed announces, and this battle's damage tally.</summary>
public sealed partial class BattleNetManager
{
    /// <summary>
    /// Passed to PlayNetAnnounce as a number; there only the connect and disconnect values change
    /// what is shown.
    /// </summary>
    public enum eNetAnnounceType
    {
        None = 0,
        NetTankDestroy_GhostLog = 1,
        SmallDamage_GhostLog = 2,
        BigDamage_GhostLog = 3,
        StartBattle_GhostLog = 4,
        DecideSuccess_MyLog = 5,
        EnterOtherPlayer_RealLog = 6,
        ClearMission_RealLog = 7,
        DecideSuccess_RealLog = 8,
        Disconnect_RealLog = 9,
        Connect_RealLog = 10,
    }

    public sealed class RealTimeLog
    {
        public eNetAnnounceType _type;
        public string strPlayerName = string.Empty;
        public string strMessage = string.Empty;
        public int iUnitID;
    }

    public const float REAL_TIME_LOG_DELAY = 3f;
    public const int TEXT_DISCONNECT = 5041;
    public const int TEXT_CONNECT = 5042;

    public List<RealTimeLog> _realTimeLogList = [];
    /// <summary>
    /// The next notice to show. Shown notices stay in the list, so this index alone separates them
    /// from the waiting ones.
    /// </summary>
    public int _iCurRealTimeLogIndex;
    public float _fRealTimeLogDelayTime;

    /// <summary>
    /// Damage counted so far by enemy id; hits on ids that are not keys here are ignored.
    /// </summary>
    public Dictionary<int, int> _raidDamageEnemyIDList = [];
    public int _iTotalDamage;
    public int _iMinDamage_Announce;
    public int _iMaxDamage_Announce;
    public bool _bMinDamage_Announce;
    public bool _bMaxDamage_Announce;

    /// <summary>Where announces show; the battle's balloon unless a test puts its own.</summary>
    public Func<RaidAnnounce?> AnnounceTarget = static () => BattleHud.RaidBalloon;

    /// <summary>
    /// Clears the queue, the hold and the milestone flags. The damage tally itself restarts in
    /// SetRaidDamageEnemyID.
    /// </summary>
    private void ResetAnnounces()
    {
        _realTimeLogList.Clear();
        _iCurRealTimeLogIndex = 0;
        _fRealTimeLogDelayTime = 0f;
        _bMinDamage_Announce = false;
        _bMaxDamage_Announce = false;
    }

    /// <summary>
    /// Starts the hold afresh at 3 seconds; time left from an earlier hold is replaced, not added
    /// to.
    /// </summary>
    public void SetRealTimeLogDelayTime() => _fRealTimeLogDelayTime = REAL_TIME_LOG_DELAY;

    /// <summary>
    /// List and index go back together, or the index would skip notices added later. A running hold
    /// is left alone.
    /// </summary>
    public void ResetRealTimeLog()
    {
        _realTimeLogList.Clear();
        _iCurRealTimeLogIndex = 0;
    }

    public void SetRealTimeLog(RaidMissionNoticeRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        foreach (RaidMissionNoticeInfo? notice in res.RaidMissionNoticeList ?? [])
        {
            if (notice is null)
                continue;
            (eNetAnnounceType eType, E_RAID_CHATTING_CATEGORY eCategory, string strDebug) = notice.NoticeType switch
            {
                2 => (eNetAnnounceType.EnterOtherPlayer_RealLog, E_RAID_CHATTING_CATEGORY.eWhen_OtherReceiver_Entrance_Mission, "Entrance"),
                3 => (eNetAnnounceType.ClearMission_RealLog, E_RAID_CHATTING_CATEGORY.eWhen_OtherReceiver_Complete_Mission, "CompleteMission"),
                6 => (eNetAnnounceType.DecideSuccess_RealLog, E_RAID_CHATTING_CATEGORY.eWhen_LastAttack_Whom_AnotherPlayer, "AllClear"),
                _ => (eNetAnnounceType.None, E_RAID_CHATTING_CATEGORY.eCount, ""),
            };
            // Notice types other than 2, 3 and 6 have no balloon and are not queued.
            if (eType == eNetAnnounceType.None)
                continue;
            string strDefault = STRaidMission.GetDefaultChatMessage(eCategory);
            // Index 0 means the player kept the default; its stored text is not theirs to show.
            string strMessage = notice.ChatInfo is { ChatIndex: not 0 } chat ? chat.Message ?? string.Empty : strDefault;
            Debug.Log(strDebug + " : " + strDefault);
            _realTimeLogList.Add(new RealTimeLog
            {
                _type = eType,
                strPlayerName = notice.PlayerName ?? string.Empty,
                strMessage = strMessage,
                iUnitID = notice.ChatInfo?.UnitId ?? 0,
            });
        }
    }

    /// <summary>Once per replay step: the next queued notice shows once the balloon is down and any reconnect hold is over.</summary>
    public void UpdateRealTimeLog(float fStep)
    {
        // The step that uses up the hold goes on to show a notice: with 0.01 left and a step of
        // 0.02, it plays in this same call.
        if (_fRealTimeLogDelayTime > 0f)
        {
            _fRealTimeLogDelayTime -= fStep;
            if (_fRealTimeLogDelayTime > 0f)
                return;
        }
        _fRealTimeLogDelayTime = 0f;
        if (_iCurRealTimeLogIndex >= _realTimeLogList.Count || IsPlayingNetAnnounce())
            return;
        // The index moves on before playing, so a notice that PlayNetAnnounce drops is used up and
        // does not block the ones behind it.
        RealTimeLog log = _realTimeLogList[_iCurRealTimeLogIndex++];
        PlayNetAnnounce((int)log._type, log.strPlayerName, log.strMessage, log.iUnitID);
    }

    /// <summary>
    /// A missing or dead balloon counts as not playing, so the queue keeps draining without one.
    /// </summary>
    public bool IsPlayingNetAnnounce() => AnnounceTarget() is { } a && a.Alive() && a.IsPlaying();

    public void PlayNetAnnounce(int eType, string strPlayerName, string strMessage, int iUnitID)
    {
        Debug.LogYellow(SharedData._bRaidChat ? "RaidChat : True" : "RaidChat : False");
        if (!SharedData._bRaidChat)
            return;
        // Connection lines speak for the local player: name, unit and text passed in are replaced,
        // with unit 0 when no raid battle is live.
        if (eType is (int)eNetAnnounceType.Connect_RealLog or (int)eNetAnnounceType.Disconnect_RealLog)
        {
            iUnitID = SBattle.Live?._stRaidMission?.iRaidChatUnitId ?? 0;
            strPlayerName = SharedData.stPlayer.strName ?? string.Empty;
            strMessage = TextManager.Get(eType == (int)eNetAnnounceType.Connect_RealLog ? TEXT_CONNECT : TEXT_DISCONNECT, TextManager.E_TYPE.TEXT).strText;
        }
        if (string.IsNullOrEmpty(strMessage))
            return;
        if (AnnounceTarget() is { } balloon && balloon.Alive())
            balloon.PlayRaidAnnounce(strPlayerName, strMessage, iUnitID);
    }

    /// <summary>At the end of the fade-in: one ghost, chosen at random, says its start message.</summary>
    public void PlayStartNetAnnounce()
    {
        // Two passes over the ghosts: count the living, then walk to the one drawn, so each living
        // ghost has the same chance.
        int iCount = 0;
        foreach ((int _, NetTank tank) in _curLogTankList)
        {
            if (tank.Alive())
                iCount++;
        }
        if (iCount == 0)
            return;
        int iPick = Rand.Range(0, iCount);
        foreach ((int _, NetTank tank) in _curLogTankList)
        {
            // A dead ghost is skipped before the countdown and does not use it up. With iPick 1,
            // the first living ghost lowers it to 0 and the second one speaks.
            if (!tank.Alive() || iPick-- != 0)
                continue;
            PlayNetAnnounce((int)eNetAnnounceType.StartBattle_GhostLog, tank.GetNetTankPlayerName(), tank.GetNetTankStartAnnounce(), tank.GetNetTankUnitID_For_NetAnnounce());
            return;
        }
    }

    /// <summary>The end fade of a raid the player did not discover: the discoverer's closing line.</summary>
    public void PlayDecideSuccessAnnounce(STRaidMission raid)
    {
        ArgumentNullException.ThrowIfNull(raid);
        STRaidChatData chat = raid.stDiscoverChatData;
        PlayNetAnnounce((int)eNetAnnounceType.DecideSuccess_MyLog, chat.strName ?? string.Empty, chat.strMessage ?? string.Empty, chat.iUnitId);
    }

    /// <summary>
    /// Starts the tally over with each listed enemy at 0 and loads the two milestone thresholds
    /// from the mission's settings row. A missing enemy list leaves nothing to count.
    /// </summary>
    public void SetRaidDamageEnemyID(STRaidMission raid)
    {
        ArgumentNullException.ThrowIfNull(raid);
        _iTotalDamage = 0;
        _raidDamageEnemyIDList.Clear();
        foreach (RaidMissionEnemyData? enemy in raid.damageEnemyIDList ?? [])
        {
            if (enemy is not null)
                _raidDamageEnemyIDList[enemy.EnemyId] = 0;
        }
        if (RaidSettingDataManager.Get(raid.iRaidMissionId) is { } row)
            (_iMinDamage_Announce, _iMaxDamage_Announce) = RaidSettingDataManager.AnnounceThresholds(row);
    }

    /// <summary>
    /// Counts a hit only up to the enemy's full HP, so overkill does not push the total towards a
    /// milestone. Inactive play, negative damage and unlisted enemies change nothing.
    /// </summary>
    public void AddRaidDamage(int iEnemyDataId, int iDamage, int iMaxHP)
    {
        if (!_bIsActive || iDamage < 0 || !_raidDamageEnemyIDList.TryGetValue(iEnemyDataId, out int iBefore))
            return;
        int iCounted = iDamage;
        // Summed as long so that two large int values cannot overflow before the cap is applied.
        long lAfter = (long)iBefore + iDamage;
        if (lAfter > iMaxHP)
        {
            // With 80 counted, a hit of 50 and 100 max HP, the tally stops at 100 and only 20 is
            // added. If max HP is below what was already counted, the old value stands and 0 is
            // added.
            lAfter = Math.Max(iBefore, iMaxHP);
            iCounted = (int)lAfter - iBefore;
        }
        _raidDamageEnemyIDList[iEnemyDataId] = (int)lAfter;
        _iTotalDamage += iCounted;
        // The big milestone is tested first and sets both flags, so a hit that passes both
        // thresholds logs only the big one and the small one cannot follow it.
        if (!_bMaxDamage_Announce && _iTotalDamage >= _iMaxDamage_Announce)
        {
            _bMaxDamage_Announce = _bMinDamage_Announce = true;
            AddLog_AnnounceLog(NetTank_AnnounceLog.eAnnounceLogType.BigDamage);
        }
        else if (!_bMinDamage_Announce && _iTotalDamage >= _iMinDamage_Announce)
        {
            _bMinDamage_Announce = true;
            AddLog_AnnounceLog(NetTank_AnnounceLog.eAnnounceLogType.SmallDamage);
        }
    }

    /// <summary>
    /// Hands out the live dictionary, not a copy: a caller's change alters the tally, and the next
    /// SetRaidDamageEnemyID empties it.
    /// </summary>
    public Dictionary<int, int> GetRaidDamageEnemyIDList() => _raidDamageEnemyIDList;

    // A replayed ghost's social records: its death line, its damage milestones.
    private void ApplySocialRecord(NetTank tank, NetTankBaseData data)
    {
        // The death line comes from the record itself, while the milestone lines come from the
        // ghost tank. Other record types pass through without effect.
        switch (data)
        {
            case NetTank_Dead d:
                PlayNetAnnounce((int)eNetAnnounceType.NetTankDestroy_GhostLog, tank.GetNetTankPlayerName(), d._strMessage, tank.GetNetTankUnitID_For_NetAnnounce());
                break;
            case NetTank_AnnounceLog { _announceLogType: NetTank_AnnounceLog.eAnnounceLogType.SmallDamage }:
                PlayNetAnnounce((int)eNetAnnounceType.SmallDamage_GhostLog, tank.GetNetTankPlayerName(), tank.GetNetTankSmallDamageAnnounce(), tank.GetNetTankUnitID_For_NetAnnounce());
                break;
            case NetTank_AnnounceLog { _announceLogType: NetTank_AnnounceLog.eAnnounceLogType.BigDamage }:
                PlayNetAnnounce((int)eNetAnnounceType.BigDamage_GhostLog, tank.GetNetTankPlayerName(), tank.GetNetTankBigDamageAnnounce(), tank.GetNetTankUnitID_For_NetAnnounce());
                break;
        }
    }
}
