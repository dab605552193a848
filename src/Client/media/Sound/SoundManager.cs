/*
 * Plays sounds by clip index and looks after them until they end. Play goes through PlayClip,
 * which finds the row, claims a slot and either starts it through _PlayBody or hands it to a
 * routine that loads what is missing first. OnUpdate then steps fades and volumes each frame and
 * gives finished slots to Release, which clears the slot and its tag. The methods share
 * _aSoundInfo, where the index is the slot id and _bAllocated marks a claim, and _dicTag.
 * initializeSingleton has to run first, since the slot array is empty until then.
 */
using System.Globalization;
using Client.core;
using Engine;
using Engine.Audio;
using Engine.SceneGraph;
using Engine.Templates;
using zu.util;

namespace Client.media.Sound;

/// <summary>
/// The one sound service: 32 playback slots (0-1 music, 2-31 everything else), per-category volumes from the
/// settings file, fades, tags and exclusivity ids. Added to the root object once the first patch is unpacked.
/// </summary>
public sealed partial class SoundManager : SingletonComponent<SoundManager>
{
    /// <summary>
    /// The order matters: ENGINE to SE_ETC is tested as one range for effect volume and distances,
    /// so a new effect category belongs inside it.
    /// </summary>
    public enum E_SOUND_CATEGORY
    {
        BGM = 0,
        ENGINE = 1,
        SE_EXP = 2,
        SE_SHOT = 3,
        SE_SYS = 4,
        SE_ETC = 5,
        VOICE = 6,
    }

    public const float DEFAULT_FADE_TIME = 1.0f;
    public const float DISTANCE_MIN = 30f;
    public const int IGNORE_SPECIFIED_ID = -1;
    public const int NOT_AVAILABLE_SLOT_ID = -1;
    public const int MAX = 32;
    public const int BGM_SLOT_START = 0;
    public const int BGM_SLOT_SIZE = 2;
    public const int SE_SLOT_START = BGM_SLOT_START + BGM_SLOT_SIZE;

    /// <summary>The clip that survives the battle's cut-out.</summary>
    private const int BATTLE_CUT_OUT_KEEP = 76001;

    public float _fDistanceMax = 210f;
    /// <summary>
    /// Indexed by slot id; the entries are made once and reused, with Release resetting them.
    /// </summary>
    public SoundInfo[] _aSoundInfo = [];
    public float _fVolumeBGM = 1f;
    public float _fVolumeSE = 1f;
    public float _fVolumeVOICE = 1f;
    public bool _bMute;
    public int _iPreLoadCnt;
    /// <summary>
    /// Clip index to its table row and, once loaded, its clip.
    /// </summary>
    public Dictionary<int, STAudioInfo> _dicAudioClipData = [];
    /// <summary>
    /// Tag to the slot of its latest sound; ApplyTag writes it and Release removes the entry.
    /// </summary>
    public Dictionary<int, int> _dicTag = [];
    public Dictionary<string, Template?> _dicAudioSourceTemplate = [];
    public Dictionary<string, AudioMixerGroup> _dicAudioMixerGroup = [];
    /// <summary>
    /// Keyed by bare file name without folders, which is how TakeLoadedClip looks clips up.
    /// </summary>
    public Dictionary<string, LoadedSoundData> _dicLoadedSound = [];
    /// <summary>
    /// Refuses new plays while set; sounds already running go on.
    /// </summary>
    public bool _bIsNotPlaySound;

    public const int PLAY_LOG_SIZE = 64;
    // At its full size from the start: growing it mid-fight made a new array on the frame of some later sound.
    private readonly Queue<int> _queuePlayLog = new(PLAY_LOG_SIZE);

    protected override void initializeSingleton()
    {
        IniManager ini = IniManager.Instance;
        _fVolumeBGM = ini.GetFloat("S_BGM", 1f);
        _fVolumeSE = ini.GetFloat("S_SE", 1f);
        _fVolumeVOICE = ini.GetFloat("S_VOICE", 1f);
        _bMute = ini.GetBool("S_MUTE", false);

        _aSoundInfo = new SoundInfo[MAX];
        for (int n = 0; n < MAX; n++)
        {
            var go = new SceneObject("SO" + n.ToString(CultureInfo.InvariantCulture));
            // A child object per slot lets _PlayBody move one source to a sound's parent without
            // moving the others.
            go.Transform.SetParent(SceneObject.Transform, false);
            var source = go.AddComponent<AudioSource>();
            source.PlayOnCreate = false;
            var info = new SoundInfo(source);
            info.InitializeSource();
            source.DopplerLevel = 0;
            _aSoundInfo[n] = info;
        }

        LoadList("Bgm");
        PreLoadList("Common");
        StartRoutine(CoLoad_AudioMixer());
    }

    public void SetNotPlaySound(bool b) => _bIsNotPlaySound = b;

    public bool IsNotPlaySound() => _bIsNotPlaySound;

    /// <summary>
    /// Slots in use with the same iSpecifiedId are released when this line starts, unless the id is
    /// -1.
    /// </summary>
    public int PlayVoice(int iClipIdx, int iSpecifiedId) => Play(iClipIdx, null, false, iSpecifiedId, false, false, 0);

    /// <summary>
    /// Returns the slot id, or -1 when nothing was started. A valid id can also belong to a slot
    /// that is still loading, so it does not prove that the sound is audible yet.
    /// </summary>
    public int Play(int iClipIdx, SceneObject? goParent = null, bool bIsIgnorePause = false, int iSpecifiedId = IGNORE_SPECIFIED_ID,
        bool bForceLooping = false, bool bForceNotLooping = false, int iTag = 0)
    {
        int iSlot = PlayClip(iClipIdx, goParent, bIsIgnorePause, iSpecifiedId, bForceLooping, bForceNotLooping, iTag);
        if (iSlot >= 0)
        {
            // Dropping the oldest entry at 64 keeps the queue within the capacity it was created
            // with.
            if (_queuePlayLog.Count == PLAY_LOG_SIZE)
                _queuePlayLog.Dequeue();
            _queuePlayLog.Enqueue(iClipIdx);
        }
        return iSlot;
    }

    /// <summary>The clip indices of the latest plays that got a slot, oldest first (at most <see cref="PLAY_LOG_SIZE"/>).</summary>
    public IReadOnlyCollection<int> PlayLog => _queuePlayLog;

    private int PlayClip(int iClipIdx, SceneObject? goParent, bool bIsIgnorePause, int iSpecifiedId, bool bForceLooping, bool bForceNotLooping, int iTag)
    {
        if (_bIsNotPlaySound)
            return NOT_AVAILABLE_SLOT_ID;
        if (!_dicAudioClipData.TryGetValue(iClipIdx, out STAudioInfo? info))
        {
            // An index of 0 or less counts as "no sound" and is refused without an error.
            if (iClipIdx > 0)
                Debug.LogError("Has no Sound : " + iClipIdx.ToString(CultureInfo.InvariantCulture));
            return NOT_AVAILABLE_SLOT_ID;
        }
        AudioClipData.Param row = info.param;
        int iSlot;
        // The loading path is taken only if the row has no usable clip and TakeLoadedClip finds
        // none under the same file name.
        if ((info.clip is null || info.clip.LoadState == AudioDataLoadState.Unloaded) && !TakeLoadedClip(info))
        {
            iSlot = __getSlotId(row.eCategory);
            if (iSlot < 0)
            {
                Debug.Log(iSlot.ToString(CultureInfo.InvariantCulture) + " Slot is not empty====== " + row.iClipIdx.ToString(CultureInfo.InvariantCulture));
                return NOT_AVAILABLE_SLOT_ID;
            }
            // Claimed before the routine starts, so another Play during the load cannot be given
            // the same slot.
            Allocate(iSlot, row);
            // A line still loading is its unit's latest too: the next one must be able to cut it.
            ApplyTag(iSlot, iTag);
            StartRoutine(CoPlayAndLoad(iClipIdx, iSlot, goParent, bIsIgnorePause, iSpecifiedId, bForceLooping, bForceNotLooping));
            return iSlot;
        }

        iSlot = __getSlotId(row.eCategory);
        if (iSlot < 0)
            return NOT_AVAILABLE_SLOT_ID;
        // bForceLooping wins if both flags are set; with neither, the row decides.
        bool bLoop = bForceLooping || (!bForceNotLooping && row.bLoop);
        if (!string.IsNullOrEmpty(row.strAudioSourceTemplate))
        {
            Allocate(iSlot, row);
            StartRoutine(CoLoadAudioSource(iClipIdx, iSlot, goParent, bIsIgnorePause, iSpecifiedId, bLoop));
            return iSlot;
        }
        // Has to come before _PlayBody, which gives up on a source without a clip.
        _aSoundInfo[iSlot]._stSource.Clip = info.clip;
        ApplyTag(iSlot, iTag);
        Allocate(iSlot, row);
        return _PlayBody(iSlot, iClipIdx, goParent, row, bIsIgnorePause, iSpecifiedId, bLoop, true);
    }

    // A tag names the latest sound of its owner; a new one stops the one before.
    private void ApplyTag(int iSlot, int iTag)
    {
        // Tag 0, the default of Play, means untagged.
        if (iTag <= 0)
            return;
        // With tag 7 on slot 4 and a new sound in slot 5, slot 4 is stopped, which drops the old
        // entry if it is released, and tag 7 then points to slot 5. The -1 asks for the default
        // fade, which only music uses; a voice is cut.
        if (_dicTag.TryGetValue(iTag, out int iOld) && iOld != iSlot)
            Stop(iOld, -1f);
        _aSoundInfo[iSlot]._iTag = iTag;
        _dicTag[iTag] = iSlot;
    }

    // A clip whose file another row already brought in plays at once, as the loading routine would have in the same
    // call, without starting that routine.
    private bool TakeLoadedClip(STAudioInfo info)
    {
        string strPath = info.param.strPath;
        // "Bgm/x01" gives "x01"; without a slash LastIndexOf returns -1 and the whole path is
        // used. The span lookup avoids building a string for each play.
        ReadOnlySpan<char> file = strPath.AsSpan(strPath.LastIndexOf('/') + 1);
        if (!_dicLoadedSound.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(file, out LoadedSoundData? rec)
            || rec.bIsNull || rec.loadedAudioClip is not { } clip)
            return false;
        info.clip = clip;
        // A clip whose data was unloaded is asked to load again; if it still reports Unloaded, the
        // caller falls back to the loading routine.
        if (clip.LoadState == AudioDataLoadState.Unloaded)
            clip.LoadAudioData();
        return clip.LoadState != AudioDataLoadState.Unloaded;
    }

    // Category and clip index are set as the slot is taken, so stops by category or clip index reach a slot that is
    // still loading (as a stop mark) and stopping music never reaches an effect that is loading.
    private void Allocate(int iSlot, AudioClipData.Param row)
    {
        SoundInfo s = _aSoundInfo[iSlot];
        s._bAllocated = true;
        s._eCategory = row.eCategory;
        s._iClipIdx = row.iClipIdx;
    }

    /// <summary>
    /// Turns a claimed slot whose source already has its clip into a running sound. Returns the
    /// slot id, or -1 if the sound is refused or was stopped while loading.
    /// </summary>
    public int _PlayBody(int iSlotId, int iClipIdx, SceneObject? goParent, AudioClipData.Param param, bool bIsIgnorePause,
        int iSpecifiedId, bool bLoop, bool bXFade)
    {
        SoundInfo s = _aSoundInfo[iSlotId];
        AudioSource src = s._stSource;
        if (src.Clip is null)
            return NOT_AVAILABLE_SLOT_ID;
        if (param.eCategory == E_SOUND_CATEGORY.BGM)
        {
            // The same music is not started twice: if another slot in use holds this clip, the
            // running one carries on and the caller gets -1.
            for (int i = 0; i < MAX; i++)
            {
                SoundInfo o = _aSoundInfo[i];
                if (i != iSlotId && o.IsInUse && ReferenceEquals(o._stSource.Clip, src.Clip))
                    return NOT_AVAILABLE_SLOT_ID;
            }
        }
        // The parent may have been destroyed during the load, so the claimed slot is given back.
        if (goParent is not null && !goParent.Alive())
        {
            Release(s);
            return NOT_AVAILABLE_SLOT_ID;
        }

        AudioClipData.Param row = _dicAudioClipData.TryGetValue(iClipIdx, out STAudioInfo? reg) ? reg.param : param;
        if (!string.IsNullOrEmpty(row.strAudioMixerGroup) && _dicAudioMixerGroup.TryGetValue(row.strAudioMixerGroup, out AudioMixerGroup? group))
            src.Output = group;
        // A negative fade-in stands for the default second, and the cross-fade below uses the same
        // time.
        if (param.fFadeIn < 0)
            param.fFadeIn = DEFAULT_FADE_TIME;

        s._eCategory = param.eCategory;
        s._iClipIdx = iClipIdx;
        if (goParent is not null)
        {
            s._goParent = goParent;
            // Lets OnUpdate tell a sound that never had a parent from one whose parent has since
            // been destroyed.
            s._bExistParent = true;
        }
        s._bIgnorePause = bIsIgnorePause;
        s._iSpecifiedId = iSpecifiedId;

        src.Loop = bLoop;
        bool bEffect = param.eCategory is >= E_SOUND_CATEGORY.ENGINE and <= E_SOUND_CATEGORY.SE_ETC;
        // A source that does not count as default keeps its own distances.
        if (bEffect && s.IsDefaultAudioSource())
        {
            src.MinDistance = DISTANCE_MIN;
            src.MaxDistance = _fDistanceMax;
            src.Rolloff = RolloffMode.Linear;
        }
        // An exclusivity id belongs to one sound at a time, so other slots in use with it are
        // released without a fade.
        if (iSpecifiedId != IGNORE_SPECIFIED_ID)
        {
            for (int i = 0; i < MAX; i++)
            {
                SoundInfo o = _aSoundInfo[i];
                if (i != iSlotId && o.IsInUse && o._iSpecifiedId == iSpecifiedId)
                    Release(o);
            }
        }

        if (param.eCategory != E_SOUND_CATEGORY.BGM)
        {
            s._fDefaultVolume = param.fVolume;
            // Effects and voices start at their target, capped at 1 (a row volume of 1.3 plays as
            // 1), and their fade times are cleared.
            s._fUniqueVolumeAfter = s._fUniqueVolume = Math.Min(1f, param.fVolume);
            s._fFadeIn = 0;
            s._fFadeOut = 0;
            ApplyVolume(s);
        }
        else
        {
            if (bXFade)
                CrossFade(param.fFadeIn, iSlotId);
            s._fDefaultVolume = param.fVolume;
            if (param.fFadeIn > 0)
            {
                // Starts silent; OnUpdate raises the volume to the row's value by dt / _fFadeIn
                // per frame.
                s._fUniqueVolume = 0;
                s._fUniqueVolumeAfter = param.fVolume;
            }
            else
            {
                s._fUniqueVolume = s._fUniqueVolumeAfter = Math.Min(1f, param.fVolume);
            }
            s._fFadeIn = param.fFadeIn;
            s._fFadeOut = param.fFadeOut;
            // Set before the source starts, so a fade-in does not open with the slot's previous
            // volume.
            src.Volume = s._fUniqueVolume * _fVolumeBGM;
        }

        if (goParent is null)
        {
            // Without a parent the sound has no place in the scene and plays flat and centred.
            src.SpatialBlend = 0;
            src.PanStereo = 0;
        }
        else
        {
            if (s.IsDefaultAudioSource())
            {
                src.SpatialBlend = 1;
                src.PanStereo = 0;
            }
            // The helper object hangs on the parent and is handed the slot; Release destroys it
            // together with the sound.
            var goFollow = new SceneObject("AudioSourceObj");
            goFollow.Transform.SetParent(goParent.Transform, false);
            goFollow.Transform.Position = goParent.Transform.Position;
            var follow = goFollow.AddComponent<AutoDestructAudioSourceObject>();
            s._stAutoDestAudioSource = follow;
            follow.SetPlayPosition(s);
            src.Transform.Position = goParent.Transform.Position;
        }

        // A stop that arrived during loading takes effect here, before anything is heard; Release
        // also removes the helper object made above.
        if (s._bIsStop)
        {
            Release(s);
            return NOT_AVAILABLE_SLOT_ID;
        }
        // Paused during loading: the source stays silent until ResumeSlot calls Play.
        if (s._bPauseNow)
        {
            src.Pause();
        }
        else
        {
            // A position beyond the end of this clip goes back to the start.
            if (src.Time > src.Clip.Length)
                src.Time = 0;
            if (goParent is null)
                src.Play();
            else
                src.PlayDelayed(0.05f);
        }
        // Set at once so that IsPlay and the other queries see the sound before the next OnUpdate.
        s._bUse = true;
        s._bIsLoading = false;
        return iSlotId;
    }

    /// <summary>Brings the other music slots to silence over <paramref name="fTime"/> seconds.</summary>
    private void CrossFade(float fTime, int iStarting)
    {
        for (int i = BGM_SLOT_START; i < MAX; i++)
        {
            SoundInfo o = _aSoundInfo[i];
            if (i == iStarting || o._eCategory != E_SOUND_CATEGORY.BGM || o._fUniqueVolume <= 0)
                continue;
            // The fade-in time serves for fading down too, because OnUpdate moves the volume
            // towards its target in either direction.
            o._fFadeIn = fTime;
            o._fUniqueVolumeAfter = 0;
            // A fade over no time is a cut; the frame step would otherwise never move the volume.
            if (fTime <= 0)
            {
                o._fUniqueVolume = 0;
                o._stSource.Volume = 0;
            }
        }
    }

    /// <summary>
    /// Returns the lowest unclaimed slot without claiming it, so the caller must call Allocate
    /// before the next request. Music has only slots 0 and 1, enough for one cross-fade; a third
    /// piece gets -1.
    /// </summary>
    public int __getSlotId(E_SOUND_CATEGORY eCategory)
    {
        int iStart = eCategory == E_SOUND_CATEGORY.BGM ? BGM_SLOT_START : SE_SLOT_START;
        int iEnd = eCategory == E_SOUND_CATEGORY.BGM ? BGM_SLOT_START + BGM_SLOT_SIZE : MAX;
        for (int i = iStart; i < iEnd; i++)
        {
            if (!_aSoundInfo[i]._bAllocated)
                return i;
        }
        return NOT_AVAILABLE_SLOT_ID;
    }

    /// <summary>
    /// The heard volume is the slot's own level times the player's setting for its category: 0.5
    /// with effects at 0.8 gives 0.4.
    /// </summary>
    private void ApplyVolume(SoundInfo s)
    {
        switch (s._eCategory)
        {
            case E_SOUND_CATEGORY.BGM:
                s._stSource.Volume = s._fUniqueVolume * _fVolumeBGM;
                break;
            case >= E_SOUND_CATEGORY.ENGINE and <= E_SOUND_CATEGORY.SE_ETC:
                s._stSource.Volume = s._fUniqueVolume * _fVolumeSE;
                break;
            case E_SOUND_CATEGORY.VOICE:
                s._stSource.Volume = s._fUniqueVolume * _fVolumeVOICE;
                break;
        }
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < MAX; i++)
        {
            SoundInfo s = _aSoundInfo[i];
            AudioSource src = s._stSource;
            // A slot without a clip is empty or still waiting for one; releasing it here would
            // lose a loading sound's claim.
            if (src.Clip is null)
                continue;
            s._bUse = src.IsPlaying || s.IsPauseNow || s._bIsLoading;
            // Frees a slot whose sound has ended, or whose parent is gone even if the sound still
            // plays.
            if (!s._bUse || (s._bExistParent && !s._goParent.Alive()))
            {
                Release(s);
                continue;
            }
            src.Mute = _bMute;
            if (s._eCategory != E_SOUND_CATEGORY.BGM)
            {
                // Applied every frame, so a changed volume setting is heard in sounds already
                // playing.
                ApplyVolume(s);
                continue;
            }
            // Runs after a stop, or in the last _fFadeOut seconds: for a 120 second clip with a 3
            // second fade, past 117 seconds.
            if (s._fFadeOut > 0 && (s._bFadeOutByStop || src.Time > src.Clip.Length - s._fFadeOut))
            {
                s._fUniqueVolume -= dt / s._fFadeOut;
                if (s._fUniqueVolume <= s._fUniqueVolumeAfter)
                {
                    s._fUniqueVolume = s._fUniqueVolumeAfter;
                    if (s._bFadeOutByStop)
                    {
                        // A time of 0 leads StopSlot to Release. The slot is reset after that, so
                        // the volume write below must be skipped.
                        Stop(src.Clip, 0f);
                        continue;
                    }
                }
            }
            else if (s._fFadeIn > 0)
            {
                float fStep = dt / s._fFadeIn;
                // Min and Max stop the step at the target: 0.95 plus a step of 0.1 towards 1 gives
                // 1, not 1.05.
                s._fUniqueVolume = s._fUniqueVolume < s._fUniqueVolumeAfter
                    ? Math.Min(s._fUniqueVolumeAfter, s._fUniqueVolume + fStep)
                    : Math.Max(s._fUniqueVolumeAfter, s._fUniqueVolume - fStep);
            }
            src.Volume = s._fUniqueVolume * _fVolumeBGM;
        }
    }

    internal void Release(SoundInfo s)
    {
        if (s._stSource is null)
            return;
        // The tag is removed only if it still points to this slot, since a newer sound may own it
        // by now. This has to happen before the slot is reset below.
        if (s._iTag > 0 && _dicTag.TryGetValue(s._iTag, out int iSlot) && ReferenceEquals(_aSoundInfo[iSlot], s))
            _dicTag.Remove(s._iTag);
        s._stSource.Stop();
        if (s._stAutoDestAudioSource.Alive())
            Scene.Destroy(s._stAutoDestAudioSource!.SceneObject);
        s.Initialize();
        s.InitializeSource();
    }
}
