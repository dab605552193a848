/*
 * Runs two timers from the battle's per-frame update while a raid mission is set. One counts down
 * to the next request; the other counts up from the last one sent. Shared flags record whether an
 * answer is awaited and whether the player was told.
 */
using System.Globalization;
using Client.net;
using Client.net.Sinks;

namespace Client.battle.field;

// A raid battle asks the server for the other players' notices every 15 s of frame time, paused world or not, and
// tells the player once when an answer is 7 s overdue.
public partial class SBattle
{
    public const float RAID_NOTICE_INTERVAL = 15f;
    public const float RAID_NOTICE_TIMEOUT = 7f;
    public const int NET_ANNOUNCE_DISCONNECT_REAL_LOG = 9;

    public float _fNoticeInterval = RAID_NOTICE_INTERVAL;

    public bool IsDisconnectedRaidMissionLog() => _bIsSendReqRaidMissionLog && _fCurReqRaidMissionLog >= RAID_NOTICE_TIMEOUT;

    public void UpdateRaidNotice(float fDeltaTime)
    {
        if (_stRaidMission is not { } raid)
            return;
        _fNoticeInterval -= fDeltaTime;
        if (_fNoticeInterval <= 0f)
        {
            // Overshoot is dropped: 0.01 s left minus a 0.03 s frame gives -0.02, yet the next
            // wait is 15 s, not 14.98.
            _fNoticeInterval = RAID_NOTICE_INTERVAL;
            ProtoHandler._this?.ReqRaidMissionNotice(raid.lRaidMissionSn, raid.lRaidNoticeSn);
            Client.core.Debug.Log("Req Raid Announce : " + raid.lRaidNoticeSn.ToString(CultureInfo.InvariantCulture));
            _fCurReqRaidMissionLog = 0f;
            _bIsSendReqRaidMissionLog = true;
            return;
        }
        _fCurReqRaidMissionLog += fDeltaTime;
        // After the one announcement, later overdue requests stop here with timer and flag kept,
        // so IsDisconnectedRaidMissionLog can stay true until the next request.
        if (!_bIsSendReqRaidMissionLog || _fCurReqRaidMissionLog < RAID_NOTICE_TIMEOUT || _bIsShowedDisconnectedRaidMissionLog)
            return;
        _fCurReqRaidMissionLog = 0f;
        _bIsSendReqRaidMissionLog = false;
        _bIsShowedDisconnectedRaidMissionLog = true;
        // The shown flag is already set, so without a live sink the announcement is skipped, not
        // postponed.
        if (ScreenSinks.Live<IBattleNetManagerSink>() is { } net)
        {
            net.ResetRealTimeLog();
            net.PlayNetAnnounce(NET_ANNOUNCE_DISCONNECT_REAL_LOG, "", "", 0);
        }
    }
}
