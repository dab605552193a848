using System.Globalization;
using Client.core;
using Client.data;
using Client.data.Masters;
using Client.media.Sound;
using Defines;

namespace Client.battle.field;

/// <summary>The sound lists a battle registers before its start fade: the sortied crews' voices and its own sounds.</summary>
public partial class SBattle
{
    public const string BATTLE_SOUND_LIST = "BattleSnd";

    private static readonly E_UNIT_TYPE[] s_aVoiceSeats = [E_UNIT_TYPE.COMMANDER, E_UNIT_TYPE.ATTACKER, E_UNIT_TYPE.DRIVER];

    /// <summary>
    /// Registers the voice list of every seated unit of the appearing teams, each list once however many seats
    /// share it, then the battle's sound list. Nothing happens without the sound service.
    /// </summary>
    public static void LoadBattleSoundLists()
    {
        if (SoundManager.instance is not { } sm)
            return;
        var loaded = new HashSet<string>(StringComparer.Ordinal);
        for (int iSlot = 0; iSlot < SharedData.aTeamSorie.Length; iSlot++)
        {
            if (SharedData.aTeamSorie[iSlot] is not { bAppearance: true } team)
                continue;
            foreach (E_UNIT_TYPE eSeat in s_aVoiceSeats)
            {
                // An empty seat has no unit and so no voice, like a unit of library -1.
                if (SeatVoiceId(team, eSeat) is not { } iLib || iLib == -1)
                    continue;
                string strPath = sm.GetBattleVoicePath(iLib);
                if (!loaded.Add(strPath))
                    continue;
                sm.LoadList(strPath);
                Debug.Log(" LoadList : " + iSlot.ToString(CultureInfo.InvariantCulture) + "  " + eSeat + "  " + strPath);
            }
        }
        sm.LoadList(BATTLE_SOUND_LIST);
    }

    /// <summary>The seat's unit library id: the player's own unit for the own team, the master row for any other.</summary>
    private static int? SeatVoiceId(STTeamData team, E_UNIT_TYPE eSeat)
    {
        if (team.iTeamType == 0)
            return SharedData.FindUnit(team.lTeamSn, eSeat)?.iLibId;
        int iUnitId = eSeat switch
        {
            E_UNIT_TYPE.COMMANDER => team.iUnitCommanderId,
            E_UNIT_TYPE.ATTACKER => team.iUnitAttackerId,
            _ => team.iUnitDriverId,
        };
        return iUnitId > 0 ? TeamDatabase.GetUnit(iUnitId)?.iLibId : null;
    }
}
