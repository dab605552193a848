using System.Globalization;
using Client.data.Text;

namespace Client.battle.script;

/// <summary>The objective texts the HUD shows: the objective with its value and, for a counting objective, its progress.</summary>
public partial class SequenceManager
{
    public string GetCurrentMissionText()
    {
        string str = FormatSafe(TextManager.Get(_curMissionTextID, TextManager.E_TYPE.MISSION).strText, _curMissionValue);
        return CurrentMissionProgress() is { } p ? str + string.Format(CultureInfo.InvariantCulture, "{0}/{1}", p.iDone, p.iOf) : str;
    }

    /// <summary>
    /// The targets the header counts: what the objective's progress still lacks, so the header and the objective
    /// never disagree (a demolish objective counts objects, not the tanks guarding them); without a counting
    /// objective, the mission's enemy tanks alive.
    /// </summary>
    public int GetCurrentMissionRemain() => CurrentMissionProgress() is { } p ? Math.Max(0, p.iOf - p.iDone)
        : GameManager.instance.BattleData._iMissionEnemyCount;

    private (int iDone, int iOf)? CurrentMissionProgress()
    {
        GameManager.Battle b = GameManager.instance.BattleData;
        return _curMissionType switch
        {
            MissionType.Enemy_Defeat => (b._iCurrentMissionStepEnemyDefeat, b._iMissionEnemyCount + b._iCurrentMissionStepEnemyDefeat),
            MissionType.Object_Destroy => (b._iCurrentMissionStepEnemyFieldObjectDefeat, _curMissionValue),
            MissionType.Enemy_n_Destroy => (b._iCurrentMissionStepEnemyDefeat, _curMissionValue),
            MissionType.Boss_n_Destroy => (b._iCurrentMissionEnemyDefeat, _curMissionValue),
            _ => null,
        };
    }

    public string GetCurrentMissionDetailText() => FormatSafe(TextManager.Get(_curMissionDetailTextID, TextManager.E_TYPE.MISSION).strText);

    // A pack text with a stray brace shows as written instead of failing the HUD.
    private static string FormatSafe(string str, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, str, args);
        }
        catch (FormatException)
        {
            return str;
        }
    }
}
