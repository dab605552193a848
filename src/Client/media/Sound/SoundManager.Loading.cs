/*
 * Registers the clips of the audio tables and brings in clips, source templates and mixer groups
 * from bundles on disk, in routines that wait across frames. LoadList only registers rows;
 * CoPlayAndLoad fetches a clip when it is played and ends in _PlayBody, directly or by way of
 * CoLoadAudioSource, while CoPreLoad fetches clips ahead. _dicAudioClipData is keyed by clip index
 * and _dicLoadedSound by file name, so several indexes can share one bundle. A slot may be
 * released during a wait, so its generation is compared before it is touched again.
 */
using System.Collections;
using System.Globalization;
using Client.core;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Templates;

namespace Client.media.Sound;

public sealed partial class SoundManager
{
    private const string MIXER_BUNDLE = "audiomixer/audiomixer";

    /// <summary>
    /// Pairs a table row with its clip; the clip is null until a load has filled it in.
    /// </summary>
    public sealed class STAudioInfo
    {
        public AudioClip? clip;
        public AudioClipData.Param param;

        public STAudioInfo(AudioClip? clip, AudioClipData.Param param)
        {
            this.clip = clip;
            this.param = param;
        }
    }

    /// <summary>
    /// State of one clip file. No clip and bIsNull false means that its load still runs, a clip
    /// means ready, and bIsNull means failed; routines waiting on the record end only on one of the
    /// last two.
    /// </summary>
    public sealed class LoadedSoundData
    {
        public Download? loadedSoundWWW;
        public AudioClip? loadedAudioClip;
        public bool bIsPreload;
        public bool bIsNull;
        public bool bIsLoading;
    }

    public bool LoadList(string strFilePath)
    {
        var data = new AudioClipData(strFilePath);
        Debug.Log("sound LoadList " + strFilePath);
        foreach (AudioClipData.Param p in data.param.GetList())
        {
            // The first row registered for an index wins, so a later table with the same index
            // changes nothing. Rows without a path are left out.
            if (!string.IsNullOrEmpty(p.strPath))
                _dicAudioClipData.TryAdd(p.iClipIdx, new STAudioInfo(null, p));
        }
        return true;
    }

    public bool PreLoadList(string strFilePath)
    {
        Debug.LogYellow("PreLoadList " + strFilePath);
        var data = new AudioClipData(strFilePath);
        // Raised before the routine starts, so IsPreLoaded cannot report true before CoPreLoad has
        // run; CoPreLoad lowers it again. Two tables loading together make it 2, and both must
        // finish.
        _iPreLoadCnt++;
        StartRoutine(CoPreLoad(data));
        return true;
    }

    public bool IsPreLoaded() => _iPreLoadCnt == 0;

    public bool UnLoad_PreLoadAssetBundle(string strFilePath)
    {
        // The table is read again to learn which files it names. Only records marked as preloaded
        // are closed, and the entries in _dicAudioClipData stay.
        var data = new AudioClipData(strFilePath);
        foreach (AudioClipData.Param p in data.param.GetList())
        {
            string strFile = FileNameOf(p.strPath);
            if (_dicLoadedSound.TryGetValue(strFile, out LoadedSoundData? rec) && rec.bIsPreload)
            {
                CloseBundle(rec);
                _dicLoadedSound.Remove(strFile);
            }
        }
        Debug.LogRed("Sound : UnLoad_PreLoadAssetBundle");
        return true;
    }

    public bool UnLoad_AllLoadAssetBundle()
    {
        // Names are gathered first so that the dictionary is not changed while it is being
        // enumerated.
        var listNames = new List<string>();
        foreach ((string strFile, LoadedSoundData rec) in _dicLoadedSound)
        {
            // Preloaded files are left to UnLoad_PreLoadAssetBundle, and a record still loading is
            // in use by a running routine.
            if (rec.bIsPreload || rec.bIsLoading)
                continue;
            listNames.Add(strFile);
            if (!rec.bIsNull)
                CloseBundle(rec);
        }
        foreach (string strFile in listNames)
            _dicLoadedSound.Remove(strFile);
        Debug.LogRed("Sound : UnLoad_AllLoadAssetBundle");
        return true;
    }

    public void RemoveAudioClip(int iClipIdx)
    {
        if (!_dicAudioClipData.TryGetValue(iClipIdx, out STAudioInfo? info))
            return;
        // Stop needs the clip held by the entry, so it comes before the removal. The two Remove
        // methods drop entries without stopping anything.
        Stop(info.clip, -1f);
        _dicAudioClipData.Remove(iClipIdx);
    }

    public void Remove(E_SOUND_CATEGORY eCategory)
    {
        var listIds = new List<int>();
        foreach ((int iIdx, STAudioInfo info) in _dicAudioClipData)
        {
            if (info.param.eCategory == eCategory)
                listIds.Add(iIdx);
        }
        foreach (int iIdx in listIds)
            _dicAudioClipData.Remove(iIdx);
    }

    public void Remove(int iClipIdx) => _dicAudioClipData.Remove(iClipIdx);

    public IEnumerator CoPlayAndLoad(int iClipIdx, int iSlotId, Engine.SceneGraph.SceneObject? goParent, bool bIsIgnorePause,
        int iSpecifiedId, bool bForceLooping, bool bForceNotLooping)
    {
        SoundInfo s = _aSoundInfo[iSlotId];
        // Remembers which use of the slot this routine serves. If the slot goes from generation 4
        // to 5 during a wait, the sound was released and the routine must leave the slot alone.
        int iGeneration = s._iGeneration;
        if (!_dicAudioClipData.TryGetValue(iClipIdx, out STAudioInfo? info))
        {
            // No wait has happened yet, so the slot is still this routine's and needs no
            // generation check.
            Release(s);
            yield break;
        }
        string strPath = info.param.strPath;
        string strFile = FileNameOf(strPath);

        if (_dicLoadedSound.TryGetValue(strFile, out LoadedSoundData? rec))
        {
            Debug.Log("Already exists " + strFile);
            s._bIsLoading = true;
            // Another play or a preload made this record. If it is still loading, this routine
            // waits for it instead of downloading the same file again.
            while (rec.loadedAudioClip is null && !rec.bIsNull)
                yield return null;
            if (rec.bIsNull)
            {
                ReleaseIfOwned(s, iGeneration);
                yield break;
            }
            // Copied because each clip index has its own entry, even when several share the file.
            info.clip = rec.loadedAudioClip;
        }
        else
        {
            rec = new LoadedSoundData { bIsLoading = true };
            // Stored before the first wait, so that a second play of the same file finds the
            // record and joins this load.
            _dicLoadedSound[strFile] = rec;
            s._bIsLoading = true;
            string? strUrl = ClipUrl(strPath);
            if (strUrl is null)
            {
                // Marks the failure before leaving; without it, routines waiting on this record
                // would never end.
                rec.bIsNull = true;
                ReleaseIfOwned(s, iGeneration);
                yield break;
            }
            Download dl = Download.Get(strUrl);
            rec.loadedSoundWWW = dl;
            while (!dl.IsDone)
                yield return null;
            if (dl.Error is not null)
            {
                Debug.LogWarning("IsNull   " + iClipIdx.ToString(CultureInfo.InvariantCulture) + "  " + strPath);
                dl.Dispose();
                rec.bIsNull = true;
            }
            else if (dl.Bundle is null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture, "sound assetBundle == null : {0}", strUrl));
                rec.bIsNull = true;
            }
            else
            {
                AudioClip? clip = dl.Bundle.LoadAsset<AudioClip>(strFile);
                // A bundle without its clip is a failed file too; otherwise every later play would wait for ever.
                if (clip is null)
                {
                    Debug.LogError("sound clip is missing in bundle : " + strFile);
                    rec.bIsNull = true;
                }
                info.clip = clip;
                rec.loadedAudioClip = clip;
            }
        }

        // The slot was released during the wait and may hold another sound. The clip stays in the
        // record for later plays, but nothing is started here.
        if (s._iGeneration != iGeneration)
        {
            // A loaded file becomes free for UnLoad_AllLoadAssetBundle, while a failed one keeps
            // the flag, is skipped there, and later plays see bIsNull at once.
            rec.bIsLoading = rec.bIsNull;
            yield break;
        }
        if (info.clip is not null && info.clip.LoadState == AudioDataLoadState.Unloaded)
            info.clip.LoadAudioData();
        s._stSource.Clip = info.clip;
        if (info.clip is null)
        {
            Release(s);
            yield break;
        }
        // Forced looping wins over forced not looping, and the row decides only when neither is
        // set. A looping row with bForceNotLooping plays once; with both flags set it loops.
        bool bLoop = bForceLooping || (!bForceNotLooping && info.param.bLoop);
        if (!string.IsNullOrEmpty(info.param.strAudioSourceTemplate))
            StartRoutine(CoLoadAudioSource(iClipIdx, iSlotId, goParent, bIsIgnorePause, iSpecifiedId, bLoop));
        else
            _PlayBody(iSlotId, iClipIdx, goParent, info.param, bIsIgnorePause, iSpecifiedId, bLoop, true);
        rec.bIsLoading = false;
        yield return null;
    }

    public IEnumerator CoLoadAudioSource(int iClipIdx, int iSlotId, Engine.SceneGraph.SceneObject? goParent, bool bIsIgnorePause,
        int iSpecifiedId, bool bLooping)
    {
        SoundInfo s = _aSoundInfo[iSlotId];
        // Taken afresh, because this routine has its own wait for the template's download.
        int iGeneration = s._iGeneration;
        if (!_dicAudioClipData.TryGetValue(iClipIdx, out STAudioInfo? info))
        {
            Release(s);
            yield break;
        }
        string strName = info.param.strAudioSourceTemplate;
        s._bIsLoading = true;
        // The cached value can be null, when a bundle came without its template.
        // ChangeAudioSource_By_Template then does nothing and the slot plays through its own
        // source.
        if (_dicAudioSourceTemplate.TryGetValue(strName, out Template? cached))
        {
            s.ChangeAudioSource_By_Template(cached);
        }
        else
        {
            string? strUrl = SafeUrl("audiosource/" + strName);
            Download? dl = strUrl is null ? null : Download.Get(strUrl);
            while (dl is not null && !dl.IsDone)
                yield return null;
            // Checked before the slot's source is changed, since a released slot may already serve
            // another sound.
            if (s._iGeneration != iGeneration)
            {
                dl?.Dispose();
                yield break;
            }
            if (dl is not null && dl.Error is null)
            {
                Bundle? bundle = dl.Bundle;
                Template? template = bundle?.LoadAsset<Template>(strName);
                bundle?.Unload(false);
                // Remembers even a missing template, so its bundle is not fetched again. A
                // download error never gets here, so the next play tries once more.
                _dicAudioSourceTemplate.TryAdd(strName, template);
                s.ChangeAudioSource_By_Template(template);
            }
            dl?.Dispose();
        }

        // The template may have replaced _stSource, so the clip must be set again on the source
        // that will really play.
        s._stSource.Clip = info.clip;
        if (info.clip is null)
        {
            Release(s);
            yield break;
        }
        _PlayBody(iSlotId, iClipIdx, goParent, info.param, bIsIgnorePause, iSpecifiedId, bLooping, true);
        yield return null;
    }

    public IEnumerator CoPreLoad(AudioClipData stAudioClipData)
    {
        var sbError = new System.Text.StringBuilder();
        try
        {
            foreach (AudioClipData.Param p in stAudioClipData.param.GetList())
            {
                // An index that is already registered is skipped whether or not its clip is
                // loaded, so rows taken in by LoadList before are not preloaded.
                if (_dicAudioClipData.ContainsKey(p.iClipIdx) || string.IsNullOrEmpty(p.strPath))
                    continue;
                string strFile = FileNameOf(p.strPath);
                if (_dicLoadedSound.TryGetValue(strFile, out LoadedSoundData? rec))
                {
                    // Sharing the record also protects it from UnLoad_AllLoadAssetBundle. Its clip
                    // may still be null here if the other load has not finished.
                    rec.bIsPreload = true;
                    _dicAudioClipData.TryAdd(p.iClipIdx, new STAudioInfo(rec.loadedAudioClip, p));
                    continue;
                }
                string? strUrl = ClipUrl(p.strPath);
                Download? dl = strUrl is null ? null : Download.Get(strUrl);
                while (dl is not null && !dl.IsDone)
                    yield return null;
                AudioClip? clip = null;
                if (dl is not null && dl.Error is null)
                {
                    if (dl.Bundle is null)
                        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "sound assetBundle == null : {0}", strUrl));
                    else
                        clip = dl.Bundle.LoadAsset<AudioClip>(strFile);
                }
                // One bad row does not stop the rest: it is noted for a single warning at the end
                // and leaves no record behind.
                if (clip is null)
                {
                    sbError.Append(p.iClipIdx.ToString(CultureInfo.InvariantCulture)).Append("  ").Append(p.strPath).Append('\n');
                    dl?.Dispose();
                    continue;
                }
                // Looked up again because the index may have been registered while the download
                // ran.
                if (_dicAudioClipData.TryGetValue(p.iClipIdx, out STAudioInfo? entry))
                    entry.clip = clip;
                else
                    _dicAudioClipData[p.iClipIdx] = new STAudioInfo(clip, p);
                // A play may have begun loading the same file during the wait. Its record is kept
                // and marked as preloaded, and this routine's own download is dropped.
                if (_dicLoadedSound.TryGetValue(strFile, out LoadedSoundData? recNow))
                {
                    recNow.bIsPreload = true;
                    dl!.Dispose();
                }
                else
                {
                    _dicLoadedSound[strFile] = new LoadedSoundData { loadedSoundWWW = dl, loadedAudioClip = clip, bIsPreload = true };
                }
            }
            if (sbError.Length > 0)
                Debug.LogWarning("Has no Sound :\n" + sbError);
        }
        finally
        {
            // The count must come down whatever happened, or screens waiting for the preload wait for ever.
            _iPreLoadCnt--;
        }
        yield return null;
    }

    public IEnumerator CoLoad_AudioMixer()
    {
        string strUrl = SafeUrl(MIXER_BUNDLE)!;
        Download dl = Download.Get(strUrl);
        while (!dl.IsDone)
            yield return null;
        if (dl.Error is not null)
        {
            Debug.LogWarning("sound AudioMixer is not loaded : " + dl.Error);
        }
        else if (dl.Bundle is not { } bundle)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "sound AudioMiaxer assetBundle == null : {0}", strUrl));
        }
        else
        {
            foreach (AudioMixer mixer in bundle.LoadAllAssets<AudioMixer>())
            {
                // Groups are stored as mixer name, underscore, group name: group Master of a mixer
                // named Main becomes Main_Master. The first of two equal keys stays.
                foreach (AudioMixerGroup g in mixer.FindMatchingGroups("Master"))
                    _dicAudioMixerGroup.TryAdd(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", mixer.Name, g.Name), g);
            }
            bundle.Unload(false);
        }
        dl.Dispose();
        yield return null;
    }

    /// <summary>
    /// For use after a wait: a slot whose generation has moved on belongs to someone else, and
    /// releasing it would cut off that sound.
    /// </summary>
    private void ReleaseIfOwned(SoundInfo s, int iGeneration)
    {
        if (s._iGeneration == iGeneration)
            Release(s);
    }

    private static void CloseBundle(LoadedSoundData rec)
    {
        if (rec.loadedSoundWWW is { } dl)
        {
            // The bundle is touched only after a finished download without error; the download
            // itself is disposed either way. Clearing the field makes a second call do nothing.
            if (dl.IsDone && dl.Error is null && dl.Bundle is { } bundle)
                bundle.Unload(false);
            dl.Dispose();
        }
        rec.loadedSoundWWW = null;
    }

    /// <summary>The asset name of a row's clip: the path's last part.</summary>
    public static string FileNameOf(string strPath)
    {
        // Only the forward slash counts: "voice/a/b" gives "b", "b" stays "b", and a path ending
        // in a slash gives an empty name.
        int i = strPath.LastIndexOf('/');
        return i < 0 ? strPath : strPath[(i + 1)..];
    }

    private static string? ClipUrl(string strPath) => SafeUrl(strPath);

    /// <summary>
    /// The file URL of a bundle below the persistent folder; null (logged) for a name from the data that would
    /// leave that folder.
    /// </summary>
    internal static string? SafeUrl(string strName)
    {
        string strRoot = Path.GetFullPath(AppPaths.PersistentDataPath);
        string strFile = strName + "." + App.GetOS();
        // Splitting on both slashes finds a parent step in either style. Only a whole part equal
        // to two dots is refused, so "a..b" passes.
        bool bBad = strName.Length == 0 || strName.Contains('\0') || strName.Contains(':') || Path.IsPathRooted(strName)
            || strName.Split('/', '\\').Contains("..");
        // Skipped for names already refused, because GetFullPath throws on a null character.
        if (!bBad)
        {
            string strFull = Path.GetFullPath(Path.Combine(strRoot, strFile));
            // The separator at the end of the root matters: without it a sibling folder such as
            // "data2" would pass as lying below "data".
            bBad = !strFull.StartsWith(strRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        }
        if (bBad)
        {
            Debug.LogWarning("sound bundle name refused : " + strName);
            return null;
        }
        return string.Format(CultureInfo.InvariantCulture, "file:///{0}/{1}.{2}", AppPaths.PersistentDataPath, strName, App.GetOS());
    }
}
