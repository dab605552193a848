using Client.data;
using System.Globalization;
using Client.core;
using Client.data.Masters;

namespace Client.media.Sound;

public sealed partial class SoundManager
{
    public const int BATTLE_VOICE_BASE = 89950;
    public const int TOP_VOICE_BASE = 119950;
    public const int VOICE_BLOCK = 50;

    /// <summary>The voice id (library id) of the owned unit with a serial, or null when the player has none.</summary>
    public static Func<long, int?> FindOwnedUnitVoiceId = static lUnitSn => SharedData.tableMyUnit.Find(lUnitSn)?.iLibId;

    public static int BattleVoiceClip(int iVoiceId, int iIdx) => BATTLE_VOICE_BASE + iVoiceId * VOICE_BLOCK + iIdx;

    public static int TopVoiceClip(int iVoiceId, int iIdx) => TOP_VOICE_BASE + iVoiceId * VOICE_BLOCK + iIdx;

    public string GetTopVoicePath(int iVoiceId) => "Voice" + "TopCHR" + string.Format(CultureInfo.InvariantCulture, "{0:D3}", iVoiceId);

    public string GetBattleVoicePath(int iVoiceId) => "Voice" + "BtlCHR" + string.Format(CultureInfo.InvariantCulture, "{0:D3}", iVoiceId);

    /// <summary>The tag is the voice id, so a unit's new line cuts its previous one.</summary>
    public int PlayBattleVoice(int iVoiceId, int iIdx) =>
        Play(BattleVoiceClip(iVoiceId, iIdx), null, false, IGNORE_SPECIFIED_ID, false, false, iVoiceId);

    public int PlayBattleVoiceInGallery(int iUnitId, int iSoundIdx)
    {
        if (iUnitId < 1 || TeamDatabase.GetUnit(iUnitId) is not { } unit)
            return NOT_AVAILABLE_SLOT_ID;
        LoadList(GetBattleVoicePath(unit.iLibId));
        return Play(BattleVoiceClip(unit.iLibId, iSoundIdx));
    }

    public int PlayBaseVoice(int iUnitId, int iSoundIdx)
    {
        if (iUnitId < 1 || TeamDatabase.GetUnit(iUnitId) is not { } unit)
            return NOT_AVAILABLE_SLOT_ID;
        LoadList(GetTopVoicePath(unit.iLibId));
        return Play(TopVoiceClip(unit.iLibId, iSoundIdx));
    }

    public int PlayBaseVoice(long lAdjutantUnitSn, int iSoundIdx)
    {
        // Serial 0 is a player who has chosen no adjutant yet: silence, not a fault.
        if (lAdjutantUnitSn == 0)
            return NOT_AVAILABLE_SLOT_ID;
        if (FindOwnedUnitVoiceId(lAdjutantUnitSn) is not { } iVoiceId)
        {
            Debug.LogError("PlayBaseVoice is null  " + lAdjutantUnitSn.ToString(CultureInfo.InvariantCulture));
            return NOT_AVAILABLE_SLOT_ID;
        }
        return PlayBaseVoice2(iVoiceId, iSoundIdx);
    }

    public int PlayBaseVoice2(int iVoiceId, int iSoundIdx)
    {
        LoadList(GetTopVoicePath(iVoiceId));
        return Play(TopVoiceClip(iVoiceId, iSoundIdx));
    }
}
