/*
 * Stops, pauses and resumes sounds and answers questions about slots. The public stops pick slots
 * by id, category, clip or clip index and pass them to StopSlot, which releases the slot, starts a
 * music fade or marks a slot that is still loading. A fade only begins here: OnUpdate lowers the
 * volume frame by frame and calls Stop with the clip and no time once it is done. Pausing works
 * through flags on the slot in the same way, and _PlayBody reads the stop and pause marks when a
 * loading slot is about to start.
 */
using Engine.Audio;

namespace Client.media.Sound;

public sealed partial class SoundManager
{
    public void Stop(int iSlotId, float fFadeOut)
    {
        // NOT_AVAILABLE_SLOT_ID (-1) falls out here, so the result of a failed Play can be passed
        // in unchecked.
        if (iSlotId < 0 || iSlotId >= MAX)
            return;
        // Any negative time asks for the default of 1 second; exactly 0 stays 0 and cuts at once.
        float fFade = fFadeOut < 0 ? DEFAULT_FADE_TIME : fFadeOut;
        SoundInfo s = _aSoundInfo[iSlotId];
        StopSlot(s, fFade, bClearFadeIn: false, bResetPitch: true);
    }

    public void Stop(E_SOUND_CATEGORY eCategory, float fFadeOut)
    {
        float fFade = fFadeOut < 0 ? DEFAULT_FADE_TIME : fFadeOut;
        foreach (SoundInfo s in _aSoundInfo)
        {
            if (s._eCategory == eCategory)
                StopSlot(s, fFade, bClearFadeIn: true, bResetPitch: false);
        }
    }

    public void Stop(AudioClip? clip, float fFadeOut)
    {
        // Without this check a null would match every slot whose source holds no clip.
        if (clip is null)
            return;
        float fFade = fFadeOut < 0 ? DEFAULT_FADE_TIME : fFadeOut;
        foreach (SoundInfo s in _aSoundInfo)
        {
            if (ReferenceEquals(s._stSource.Clip, clip))
                StopSlot(s, fFade, bClearFadeIn: false, bResetPitch: false);
        }
    }

    /// <summary>Music fades over its row's fade-out time; a row without one stops at once.</summary>
    public void StopByClipIdx(int iClipIdx, float fFadeOut)
    {
        // An index with no row gets 0, which StopSlot treats as an immediate release.
        float fRowFade = _dicAudioClipData.TryGetValue(iClipIdx, out STAudioInfo? info) ? info.param.fFadeOut : 0f;
        foreach (SoundInfo s in _aSoundInfo)
        {
            if (s._iClipIdx == iClipIdx && (s._bAllocated || s._bUse))
                StopSlot(s, fRowFade, bClearFadeIn: false, bResetPitch: false);
        }
    }

    public void StopAll()
    {
        foreach (SoundInfo s in _aSoundInfo)
            StopSlot(s, 0f, false, false);
    }

    public void StopAll_For_BattleCutOut()
    {
        foreach (SoundInfo s in _aSoundInfo)
        {
            if (s._iClipIdx != BATTLE_CUT_OUT_KEEP)
                StopSlot(s, 0f, false, false);
        }
    }

    // A slot still loading is only marked: the load task's slot start then releases it instead of playing.
    private void StopSlot(SoundInfo s, float fFade, bool bClearFadeIn, bool bResetPitch)
    {
        if (s.IsInUse)
        {
            // Only music fades; effects, voices and a fade of 0 go straight to Release.
            if (s._eCategory == E_SOUND_CATEGORY.BGM && fFade > 0)
            {
                if (bResetPitch)
                    s._stSource.Pitch = 1;
                // OnUpdate subtracts dt / _fFadeOut until this target is reached: from volume 0.8
                // with a 2 second fade, silence comes after 1.6 seconds.
                s._fUniqueVolumeAfter = 0;
                if (bClearFadeIn)
                    s._fFadeIn = 0;
                s._fFadeOut = fFade;
                // Makes OnUpdate fade now instead of waiting for the clip's tail, and free the
                // slot at the end.
                s._bFadeOutByStop = true;
            }
            else
            {
                Release(s);
            }
        }
        else if (s._bAllocated)
        {
            s._bIsStop = true;
        }
    }

    public void Pause(int iSlotId)
    {
        if (iSlotId < 0 || iSlotId >= MAX)
            return;
        PauseSlot(_aSoundInfo[iSlotId]);
    }

    public void Resume(int iSlotId)
    {
        if (iSlotId < 0 || iSlotId >= MAX)
            return;
        ResumeSlot(_aSoundInfo[iSlotId]);
    }

    public void PauseAll()
    {
        foreach (SoundInfo s in _aSoundInfo)
            PauseSlot(s);
    }

    public void ResumeAll()
    {
        foreach (SoundInfo s in _aSoundInfo)
            ResumeSlot(s);
    }

    public void PauseAll_Except_Voice()
    {
        foreach (SoundInfo s in _aSoundInfo)
        {
            if (s._eCategory != E_SOUND_CATEGORY.VOICE)
                PauseSlot(s);
        }
    }

    public void Pause_CommandMapPauseSound()
    {
        foreach (SoundInfo s in _aSoundInfo)
        {
            if (IsCommandMapPause(s._iClipIdx))
                PauseSlot(s);
        }
    }

    public void Resume_CommandMapPauseSound()
    {
        foreach (SoundInfo s in _aSoundInfo)
        {
            // Slots that are not paused, or that ignore pausing, are left out before ResumeSlot
            // sees them.
            if (s._bPauseNow && !s._bIgnorePause && IsCommandMapPause(s._iClipIdx))
                ResumeSlot(s);
        }
    }

    private bool IsCommandMapPause(int iClipIdx) =>
        _dicAudioClipData.TryGetValue(iClipIdx, out STAudioInfo? info) && info.param.bCommandMapPause;

    private static void PauseSlot(SoundInfo s)
    {
        if (s._bIgnorePause)
            return;
        if (s.IsInUse)
        {
            s._stSource.Pause();
            s._bPauseNow = true;
        }
        else if (s._bAllocated)
        {
            // Nothing plays yet, so only the flag is set; _PlayBody then pauses the source instead
            // of starting it.
            s._bPauseNow = true;
        }
    }

    private static void ResumeSlot(SoundInfo s)
    {
        if (s.IsInUse)
        {
            // Play is called only on a slot that was paused, so resuming everything does not
            // restart sounds already running.
            if (s._bPauseNow && !s._bIgnorePause)
            {
                s._stSource.Play();
                s._bPauseNow = false;
            }
        }
        else if (s._bAllocated)
        {
            s._bPauseNow = false;
        }
    }

    public bool IsPlaying(int iSlotId) => iSlotId is >= 0 and < MAX && _aSoundInfo[iSlotId]._stSource.IsPlaying;

    public bool IsPlay(int iClipIdx)
    {
        foreach (SoundInfo s in _aSoundInfo)
        {
            // _bUse also covers paused slots, because OnUpdate counts them as in use; IsPlaying
            // asks the audio source itself instead.
            if (s._bUse && s._iClipIdx == iClipIdx)
                return true;
        }
        return false;
    }

    public bool IsPlayAudioClip(AudioClip? clip)
    {
        foreach (SoundInfo s in _aSoundInfo)
        {
            if (s._bUse && clip is not null && ReferenceEquals(s._stSource.Clip, clip))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A slot id out of range gives 0, not -1.
    /// </summary>
    public int GetClipIdx_Form_SoundSlot(int iSlotIndex) => iSlotIndex is >= 0 and < MAX ? _aSoundInfo[iSlotIndex]._iClipIdx : 0;

    public AudioSource? GetAudioBySlotId(int iSlotId) => iSlotId is >= 0 and < MAX ? _aSoundInfo[iSlotId]._stSource : null;

    public int GetSlotIdBySpecifiedId(int iSpecifiedId)
    {
        // -1 means "no id" on a slot, so searching for it finds nothing rather than the first
        // sound without an id.
        if (iSpecifiedId == IGNORE_SPECIFIED_ID)
            return NOT_AVAILABLE_SLOT_ID;
        for (int i = 0; i < MAX; i++)
        {
            SoundInfo s = _aSoundInfo[i];
            if (s._bUse && s._iSpecifiedId != IGNORE_SPECIFIED_ID && s._iSpecifiedId == iSpecifiedId)
                return i;
        }
        return NOT_AVAILABLE_SLOT_ID;
    }
}
