using Client.net;
using Client.core;
using Client.data;
using Client.net.Sinks;
using zu.util;

namespace Client.battle.net;

/// <summary>
/// The raid battle's log: records what tank 0 does while a raid battle runs, uploads it once the server answered
/// the raid's end, and replays the logs of other attendees as extra tanks. Inactive outside raids.
/// </summary>
[TableHolder]
public sealed partial class BattleNetManager : Singleton<BattleNetManager>, IBattleNetManagerSink
{
    public bool _bIsActive;
    public bool _bLogEnable = true;

    /// <summary>Seconds of unpaused battle time since the attack phase began; recorder and replay share it.</summary>
    public float _fCurTime;

    public List<NetTankBaseData> _tankLogData_Send = [];

    private BattleNetManager()
    {
        ResetChangeMemories();
    }

    public bool IsActive() => _bIsActive;

    public override void Init()
    {
        _tankLogData_Send.Clear();
        _tankLogDataList_Rev.Clear();
        _curLogIndexList.Clear();
        _curLogTankList.Clear();
    }

    /// <summary>The battle's start task: switches recording and replay on for a raid battle, off for any other.</summary>
    public void SetNetTankInfo_N_Log(bool bIsRaid)
    {
        _bIsActive = bIsRaid;
        _bLogEnable = bIsRaid;
        // A new battle records its first capabilities and target even when they equal the last battle's.
        ResetChangeMemories();
        if (!bIsRaid)
            return;
        ScreenSinks.Register<IBattleNetManagerSink>(this);
        CreateNetTank();
    }

    /// <summary>When the battle screen leaves and when a raid's ghosts arrive: the clock, the log and the replay go.</summary>
    public void ResetBattleNetManager()
    {
        _fCurTime = 0f;
        _tankLogData_Send.Clear();
        ResetChangeMemories();
        _tankLogDataList_Rev.Clear();
        _curLogIndexList.Clear();
        _curLogTankList.Clear();
        ResetAnnounces();
    }

    /// <summary>Uploads this battle's log after the server answered the raid's end, won or lost.</summary>
    public void SendMyGhostData_To_Server(int iEventId, long lRaidMissionSn)
    {
        if (!_bIsActive)
            return;
        byte[] abyLog = __data_To_memoty();
        Debug.LogGreen("Byte length : " + abyLog.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ProtoHandler._this?.ReqUpdateRaidGhost(lRaidMissionSn, abyLog);
    }

    public byte[] __data_To_memoty() => NetTankBaseData.WriteLog(_tankLogData_Send);

    /// <summary>Appends one log's records to <paramref name="list"/>; a log with any fault adds nothing.</summary>
    public static bool __memoty_To_data(byte[]? abyLog, List<NetTankBaseData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (NetTankBaseData.TryReadLog(abyLog, out string? strError) is not { } read)
        {
            Debug.LogWarning("BattleNetManager: a raid battle log was dropped: " + strError);
            return false;
        }
        list.AddRange(read);
        return true;
    }

    public void ResUpdateRaidGhost() => Debug.LogYellow("ResUpdateRaidGhost!");
}
