using Engine;

namespace Client.battle.field;

/// <summary>
/// What the mission script stages on the battle screen and the screen's parts show: the announce banner, the
/// animation cut-in and the command-map markers. The screen's banner, cut-in and marker parts read these requests.
/// </summary>
public partial class SBattle
{
    /// <summary>A marker asked for on the command map: key, world position, seconds shown and icon number.</summary>
    public readonly record struct EventPointRequest(int iIndex, Vec3 vPos, int iTime, int iIconNum);

    public readonly List<EventPointRequest> _listEventPointRequest = [];

    /// <summary>The mission text the announce banner shows, 0 for none, and its seconds (0 or less: until the fade-out).</summary>
    public int _iBattleAnnounceTextId;

    public int _iBattleAnnounceTime;

    /// <summary>The animation cut-in asked for last: number, sound and its delay in frames; 0 for none.</summary>
    public int _iPrefabCutInNumber;

    public int _iPrefabCutInSound;

    public int _iPrefabCutInSoundDelay;

    public void PlayBattleAnnounce(int iTextId, int iTime)
    {
        _iBattleAnnounceTextId = iTextId;
        _iBattleAnnounceTime = iTime;
        hud.BattleHud.Announce?.Init(iTextId, iTime);
    }

    public void StartBattlePrefabCutIn(int iNumber, int iSound, int iSoundDelay)
    {
        if (IsPlayBattlePrefabCutIn())
            return;
        _iPrefabCutInNumber = iNumber;
        _iPrefabCutInSound = iSound;
        _iPrefabCutInSoundDelay = iSoundDelay;
        hud.BattlePrefabCutIn.Request(iNumber, iSound, iSoundDelay);
    }

    /// <summary>Puts the marker on the command map; the request stays recorded for the screen's other parts.</summary>
    public void CreateEventPointUI(int iIndex, Vec3 vPos, int iTime, int iIconNum)
    {
        _listEventPointRequest.Add(new EventPointRequest(iIndex, vPos, iTime, iIconNum));
        _uiCommand?.GetEventPointUIMgr()?.CreateEventPointUI(iIndex, vPos, iTime, iIconNum);
    }
}
