/*
 * Plays music on one reused audio source and each effect on a source of its own, all attached to a
 * single scene component that the static methods reach through Instance. Clips come from the
 * built-in resources or, after SetTemplate(true), from the bundle that InstallAssetBundle loads,
 * so the install must be started before anything is played in that mode. Music waits in a routine
 * for an unfinished download, while an effect not yet cached gives up and returns false. Clips and
 * callbacks of effects are cached by name, and volumes and switches are static and applied when a
 * sound starts.
 */
using System.Collections;
using Client.core;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.DeviceServices;
using Engine.SceneGraph;

namespace Client.media.Sound;

/// <summary>
/// A second, simpler sound player beside the sound service: one music channel and one-shot effects by name, from
/// the built-in resources or one installed sound bundle, with two volumes and two switches in the settings file.
/// </summary>
public class SoundSystem : Component
{
    public delegate void AudioCallback();

    /// <summary>
    /// The cached record of one effect name. The clip is loaded once, audioSource is the one made
    /// by the latest play, and dele is emptied by Stop2.
    /// </summary>
    public sealed class STAUDIO
    {
        public AudioSource? audioSource;
        public AudioClip? audioClip;
        public AudioCallback? dele;
    }

    public const string SOUND_VOLUME_KEY = "soundVolume";
    public const string MUSIC_VOLUME_KEY = "musicVolume";

    /// <summary>
    /// When true, clips are taken from the bundle in _www instead of the built-in resources.
    /// </summary>
    private static bool _bTemplate;
    private static float _fSfxVolume = 1;
    private static float _fMusicVolume = 1;
    public static bool bEnabledBGM = true;
    public static bool bEnabledFX = true;
    /// <summary>
    /// Null means no install was requested, which CoPlayBGM treats as nothing to wait for and
    /// template mode treats as a failure to play.
    /// </summary>
    private static Download? _www;
    private static SoundSystem? SingletonInstance;

    public AudioSource? _sourceMusic;
    public Dictionary<string, STAUDIO> _dicAudio = [];
    public string startingMusic = "Sound/";
    public bool loopMusic = true;
    public float musicFadeTime = 0.25f;

    /// <summary>The single instance: the one recorded, the first in the scene, or a new object "SoundSystem".</summary>
    public static SoundSystem Instance
    {
        get
        {
            if (SingletonInstance.Alive())
                return SingletonInstance!;
            SingletonInstance = Scene.FindComponent<SoundSystem>() ?? new SceneObject("SoundSystem").AddComponent<SoundSystem>();
            zu.util.SingletonRegistry.Register(typeof(SoundSystem), Reset);
            return SingletonInstance;
        }
    }

    /// <summary>
    /// The setter saves the value but does not touch sources already playing; an effect takes its
    /// volume when it starts, so a change is heard from the next play on.
    /// </summary>
    public static float soundVolume
    {
        get => _fSfxVolume;
        set
        {
            _fSfxVolume = value;
            IniManager.Instance.SetFloat(SOUND_VOLUME_KEY, value);
        }
    }

    /// <summary>
    /// As with effects, music that is playing keeps its volume until PlayBGM_ runs again.
    /// </summary>
    public static float musicVolume
    {
        get => _fMusicVolume;
        set
        {
            _fMusicVolume = value;
            IniManager.Instance.SetFloat(MUSIC_VOLUME_KEY, value);
        }
    }

    /// <summary>
    /// Use the property to switch music that is already playing: writing the public field
    /// bEnabledBGM only decides whether later plays start muted.
    /// </summary>
    public static bool EnableBGM
    {
        get => bEnabledBGM;
        set
        {
            bEnabledBGM = value;
            Instance.SetEnableBGM(value);
        }
    }

    public static bool EnableFX
    {
        get => bEnabledFX;
        set
        {
            bEnabledFX = value;
            Instance.SetEnableFX(value);
        }
    }

    public static void SetTemplate(bool bTemplate) => _bTemplate = bTemplate;

    public static void InstallAssetBundle(string strName) => Instance.StartRoutine(CoInstall(strName));

    /// <summary>Unloads the bundle and what was taken out of it; the download stays recorded.</summary>
    public static void ReleaseAsset() => _www?.Bundle?.Unload(true);

    /// <summary>
    /// Returns before the music starts and reports no result; a missing clip shows up only in the
    /// log.
    /// </summary>
    public static void PlayBGM(string strName, bool loop, AudioCallback? callback) => Instance.StartRoutine(CoPlayBGM(strName, loop, callback));

    /// <summary>Plays once whatever <paramref name="loop"/> says.</summary>
    public static bool Play(string strName, bool loop, AudioCallback? callback) => Instance.Play_(strName, false, callback);

    public static void StopBGM() => Instance.StopBGM2();

    public static void Stop(string strName) => Instance.Stop2(strName);

    public static void Vibrate() => Device.Vibrate();

    /// <summary>
    /// Writes the fields rather than the properties, so loading does not write the settings back.
    /// Until the component exists, both volumes read as 1, which is also the value for a missing
    /// key.
    /// </summary>
    protected override void OnCreate()
    {
        _fMusicVolume = IniManager.Instance.GetFloat(MUSIC_VOLUME_KEY, 1f);
        _fSfxVolume = IniManager.Instance.GetFloat(SOUND_VOLUME_KEY, 1f);
    }

    private static IEnumerator CoInstall(string strName)
    {
        // Only the first call creates a download. Later calls, even with another name, wait for
        // that same one until Reset clears the field.
        _www ??= Download.Get("file:///" + AppPaths.PersistentDataPath + "/" + strName);
        while (!_www.IsDone)
            yield return Wait.EndOfFrame;
        Debug.Log(" ASound.PlayBGM()  ");
    }

    // Without an installed bundle there is nothing to wait for.
    private static IEnumerator CoPlayBGM(string strName, bool loop, AudioCallback? callback)
    {
        while (_www is { IsDone: false })
            yield return Wait.EndOfFrame;
        Instance.PlayBGM_(strName, loop, callback);
    }

    /// <summary>
    /// Switching off only mutes, so the music runs on silently. Switching on also calls Play,
    /// because unmuting alone would not bring back a source that has stopped.
    /// </summary>
    public void SetEnableBGM(bool m)
    {
        if (!_sourceMusic.Alive())
            return;
        _sourceMusic!.Mute = !m;
        if (m)
            _sourceMusic.Play();
    }

    public void SetEnableFX(bool m)
    {
        foreach (STAUDIO a in _dicAudio.Values)
        {
            // Records outlive their sources, which Play_ has destroyed after one clip length, so
            // finished effects must be skipped here.
            if (!a.audioSource.Alive())
                continue;
            a.audioSource!.Mute = !m;
            if (m)
                a.audioSource.Play();
        }
    }

    /// <summary>
    /// Returns false without touching the current music when no bundle or clip is found. Otherwise
    /// the new clip takes over the same source.
    /// </summary>
    public bool PlayBGM_(string strName, bool loop, AudioCallback? callback)
    {
        AudioClip? clip;
        if (_bTemplate)
        {
            if (_www is null)
            {
                Debug.Log("assetbundle null");
                return false;
            }
            Debug.Log("strName   " + strName);
            clip = _www.Bundle?.LoadAsset<AudioClip>(strName);
        }
        else
        {
            clip = ResourceStore.Load<AudioClip>(strName);
        }
        if (clip is null)
        {
            Debug.Log("Audioclip is null : " + strName);
            return false;
        }
        // A source may be missing because no music has played yet or because StopBGM2 had it
        // destroyed.
        if (!_sourceMusic.Alive())
            _sourceMusic = SceneObject.AddComponent<AudioSource>();
        AudioSource s = _sourceMusic!;
        s.PlayOnCreate = false;
        s.Clip = clip;
        s.Volume = _fMusicVolume;
        s.Loop = loop;
        s.Rolloff = RolloffMode.Linear;
        s.Play();
        // Music that is switched off still starts, only muted, so that SetEnableBGM has a source
        // to unmute later.
        s.Mute = !bEnabledBGM;
        // The wait is one clip length and is not tied to the source, so looping music calls back
        // once, after the first pass.
        if (callback is not null)
            StartRoutine(DelayedCallback(clip.Length, callback));
        return true;
    }

    /// <summary>
    /// The first play of a name loads its clip and stores a record; later plays use the record and
    /// do not consult _bTemplate or the bundle. Each early return of false comes before the record
    /// is stored, so the next call tries to load again.
    /// </summary>
    public bool Play_(string strName, bool loop, AudioCallback? callback)
    {
        _ = loop;
        try
        {
            if (!_dicAudio.TryGetValue(strName, out STAUDIO? rec))
            {
                AudioClip? clip;
                if (_bTemplate)
                {
                    if (_www is null)
                    {
                        Debug.Log("assetbundle null");
                        return false;
                    }
                    if (!_www.IsDone)
                    {
                        Debug.Log("assetbundle not done");
                        return false;
                    }
                    clip = _www.Bundle?.LoadAsset<AudioClip>(strName);
                }
                else
                {
                    clip = ResourceStore.Load<AudioClip>(strName);
                }
                if (clip is null)
                    return false;
                // The first play's callback stays with the name.
                rec = new STAUDIO { audioClip = clip, dele = callback };
                _dicAudio.Add(strName, rec);
            }
            // A new source for each play lets the same effect overlap itself instead of cutting
            // off the earlier one.
            AudioSource s = SceneObject.AddComponent<AudioSource>();
            s.PlayOnCreate = false;
            rec.audioSource = s;
            s.Clip = rec.audioClip;
            s.Volume = _fSfxVolume;
            s.Loop = false;
            s.Rolloff = RolloffMode.Linear;
            s.Play();
            s.Mute = !bEnabledFX;
            float fLength = rec.audioClip!.Length;
            // Keeps sources from piling up on the object: a clip of 1.5 seconds has its source
            // destroyed 1.5 seconds after the start.
            Scene.Destroy(s, fLength);
            if (rec.dele is not null)
                StartRoutine(DelayedCallback(fLength, rec.dele));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning("SoundSystem.Play " + strName + ": " + e.Message);
        }
        return true;
    }

    public void StopBGM2()
    {
        if (!_sourceMusic.Alive())
            return;
        _sourceMusic!.Stop();
        Scene.Destroy(_sourceMusic, _sourceMusic.Clip?.Length ?? 0);
    }

    public void Stop2(string strName)
    {
        if (_dicAudio.TryGetValue(strName, out STAUDIO? rec))
            rec.dele = null;
        var sources = new List<AudioSource>();
        GetComponents(sources);
        AudioSource? s = sources.Find(a => a.Clip?.Name == strName);
        if (s is null)
            return;
        // The source is removed at once instead of being left to the timed destroy that Play_
        // scheduled.
        s.Stop();
        Scene.DestroyNow(s);
    }

    /// <summary>Plays the clip once on the object's audio source; the callback is not used.</summary>
    public void PlaySoundWithCallback(AudioClip clip, AudioCallback? callback)
    {
        _ = callback;
        // Takes whichever source the object already has, which may be one made for music or for an
        // effect, and adds one only when there is none.
        AudioSource s = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        s.PlayOneShot(clip);
    }

    public IEnumerator DelayedCallback(float time, AudioCallback? callback)
    {
        yield return Wait.Seconds(time);
        callback?.Invoke();
    }

    /// <summary>
    /// Clears only static state; _sourceMusic and _dicAudio belong to the component. The next use
    /// of Instance searches the scene again or creates a new object.
    /// </summary>
    private static void Reset()
    {
        SingletonInstance = null;
        _www = null;
        _bTemplate = false;
        _fSfxVolume = _fMusicVolume = 1;
        bEnabledBGM = bEnabledFX = true;
    }
}
