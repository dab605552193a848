/*
 * Keeps two records, the clip now current and a backup, each an id with its type. PlayBattleBGM
 * ranks a request against the current type and plays it, parks it in the backup or drops it.
 * PlayBackupBattleBGM then hands back from a skill's music to the battle's. Stopping only raises a
 * flag, so the current record survives for a restart.
 */
using Client.media.Sound;

namespace Client.battle.field;

/// <summary>
/// The battle music in order of priority: a skill's music plays over the battle's and hands back to what was
/// asked for meanwhile; a special skill's music is not displaced by a normal skill's.
/// </summary>
public partial class SBattle
{
    public enum eBattleBGMPlayType
    {
        Normal_BGM = 0,
        Sequence_BGM = 1,
        Boss_BGM = 2,
        Skill_NormalBGM = 3,
        Skill_SpecialBGM = 4,
    }

    public eBattleBGMPlayType _backupBattleBGMType;
    public int _iBackupBattleBGM = -1;
    public eBattleBGMPlayType _curBattleBGMType;
    public int _iCurBattleBGM = -1;
    public bool _bCurStopBattleBGM;

    private static bool IsSkillType(eBattleBGMPlayType e) => e is eBattleBGMPlayType.Skill_NormalBGM or eBattleBGMPlayType.Skill_SpecialBGM;

    /// <summary>
    /// Changes nothing. False for a battle type does not mean PlayBattleBGM drops the clip: it
    /// parks it as the backup.
    /// </summary>
    public bool IsAblePlayBattleBGM(eBattleBGMPlayType eType) => eType switch
    {
        eBattleBGMPlayType.Skill_SpecialBGM => true,
        eBattleBGMPlayType.Skill_NormalBGM => _curBattleBGMType != eBattleBGMPlayType.Skill_SpecialBGM,
        _ => !IsSkillType(_curBattleBGMType),
    };

    public void PlayBattleBGM(int iSoundClipID, eBattleBGMPlayType eType)
    {
        switch (eType)
        {
            case eBattleBGMPlayType.Skill_SpecialBGM:
                // Only battle music is backed up; saving a skill's clip here would make the
                // hand-back return to a skill.
                if (!IsSkillType(_curBattleBGMType))
                    Backup();
                Play(iSoundClipID, eType);
                break;
            case eBattleBGMPlayType.Skill_NormalBGM:
                if (!IsSkillType(_curBattleBGMType))
                {
                    Backup();
                    Play(iSoundClipID, eType);
                }
                else if (_curBattleBGMType == eBattleBGMPlayType.Skill_SpecialBGM)
                {
                    RestartIfStopped();
                }
                else
                {
                    Play(iSoundClipID, eType);
                }
                break;
            default:
                if (IsSkillType(_curBattleBGMType))
                {
                    // Plays once the skill's music ends.
                    RestartIfStopped();
                    // Replaces the saved clip: with battle clip 5 saved under skill clip 9, a
                    // request for boss clip 7 makes 7 the one handed back to.
                    _backupBattleBGMType = eType;
                    _iBackupBattleBGM = iSoundClipID;
                }
                else
                {
                    Backup();
                    Play(iSoundClipID, eType);
                }
                break;
        }
    }

    /// <summary>
    /// Calls Play directly, because PlayBattleBGM would see the skill type still current and only
    /// park the clip again. Ids below 1 mean nothing was saved.
    /// </summary>
    public void PlayBackupBattleBGM()
    {
        if (_iBackupBattleBGM < 1)
            return;
        Play(_iBackupBattleBGM, _backupBattleBGMType);
    }

    /// <summary>Stops the music; the current clip stays, so a later restart plays it again.</summary>
    public void StopBattleBGM()
    {
        _bCurStopBattleBGM = true;
        SoundManager.instance?.Stop(SoundManager.E_SOUND_CATEGORY.BGM, 0);
    }

    /// <summary>
    /// For battle music this also copies the current record over the backup.
    /// </summary>
    public void PlayCurrnetBattleBGM()
    {
        if (_iCurBattleBGM > 0)
            PlayBattleBGM(_iCurBattleBGM, _curBattleBGMType);
    }

    private void Backup()
    {
        _backupBattleBGMType = _curBattleBGMType;
        _iBackupBattleBGM = _iCurBattleBGM;
    }

    private void RestartIfStopped()
    {
        if (!_bCurStopBattleBGM)
            return;
        StartClip(_iCurBattleBGM);
        _bCurStopBattleBGM = false;
    }

    /// <summary>
    /// The record is updated even when there is no SoundManager to sound the clip.
    /// </summary>
    private void Play(int iClip, eBattleBGMPlayType eType)
    {
        StartClip(iClip);
        _bCurStopBattleBGM = false;
        _curBattleBGMType = eType;
        _iCurBattleBGM = iClip;
    }

    private static void StartClip(int iClip)
    {
        if (SoundManager.instance is not { } sound)
            return;
        // Stops the running music first and keeps the slot Play returns for the new one.
        sound.Stop(SoundManager.E_SOUND_CATEGORY.BGM, 0);
        SoundOutputManager._iBgmSlot = sound.Play(iClip);
    }
}
