using Engine;
using Engine.Audio;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.media.Sound;

/// <summary>One of the 32 playback slots of <see cref="SoundManager"/>.</summary>
public sealed class SoundInfo
{
    public SoundManager.E_SOUND_CATEGORY _eCategory;
    public AudioSource _stSource;
    public AudioSource _stDefaultSource;
    public AudioSource? _stLoadSource;
    public bool _bExistParent;
    public SceneObject? _goParent;
    public int _iClipIdx;
    public int _iSpecifiedId = SoundManager.IGNORE_SPECIFIED_ID;
    public float _fDefaultVolume;
    public float _fUniqueVolumeAfter;
    public float _fUniqueVolume;
    public float _fFadeIn;
    public float _fFadeOut;
    public bool _bFadeOutByStop;
    public bool _bUse;
    public bool _bAllocated;
    public bool _bPauseNow;
    public bool _bIgnorePause;
    public bool _bIsStop;
    public int _iTag;
    public bool _bIsLoading;
    public AutoDestructAudioSourceObject? _stAutoDestAudioSource;

    /// <summary>
    /// Counts releases, so a load task that waited across frames can tell that its slot was freed (and perhaps
    /// taken by another sound) meanwhile and must not start anything in it.
    /// </summary>
    internal int _iGeneration;

    public SoundInfo(AudioSource source)
    {
        _stSource = source;
        _stDefaultSource = source;
        source.Enabled = true;
    }

    public bool IsPauseNow => _bPauseNow && !_bIgnorePause;

    /// <summary>Playing or paused, and no load task works for it any more.</summary>
    internal bool IsInUse => _bUse && !_bIsLoading;

    public bool IsDefaultAudioSource() => ReferenceEquals(_stSource, _stDefaultSource);

    /// <summary>Plays through a source made from <paramref name="goTemplate"/> under the slot's own object.</summary>
    public void ChangeAudioSource_By_Template(Template? goTemplate)
    {
        if (goTemplate is null)
            return;
        SceneObject go = Scene.Instantiate(goTemplate, _stDefaultSource.SceneObject.Transform, false);
        AudioSource? source = go.GetComponentInChildren<AudioSource>(true);
        if (source is null)
        {
            // A template without a source cannot carry the sound; the slot keeps its own.
            Scene.Destroy(go);
            return;
        }
        source.PlayOnCreate = false;
        _stSource = source;
        _stLoadSource = source;
        _stDefaultSource.Enabled = false;
        source.Enabled = true;
    }

    /// <summary>The slot's state after a release; the current source becomes the slot's own again.</summary>
    public void Initialize()
    {
        _eCategory = SoundManager.E_SOUND_CATEGORY.BGM;
        _bExistParent = false;
        _goParent = null;
        _iClipIdx = 0;
        _iSpecifiedId = 0;
        _stAutoDestAudioSource = null;
        _iTag = 0;
        _fUniqueVolume = 0;
        _fUniqueVolumeAfter = 0;
        _fFadeIn = 0;
        _fFadeOut = 0;
        _bFadeOutByStop = false;
        _bUse = false;
        _bAllocated = false;
        _bPauseNow = false;
        _bIgnorePause = false;
        _bIsStop = false;
        _bIsLoading = false;
        _stSource.Output = null;
        _iGeneration++;
        if (_stLoadSource is not null)
        {
            if (_stLoadSource.Alive())
                Scene.Destroy(_stLoadSource.SceneObject);
            _stLoadSource = null;
        }
        _stSource = _stDefaultSource;
        _stSource.Output = null;
        _stSource.Pitch = 1;
        _stSource.Enabled = true;
        _stSource.Time = 0;
    }

    /// <summary>The source's settings after a release.</summary>
    public void InitializeSource()
    {
        AudioSource s = _stSource;
        s.PlayOnCreate = false;
        s.Loop = false;
        s.MinDistance = 0;
        s.MaxDistance = 0;
        s.SpatialBlend = 0;
        s.Clip = null;
        s.Pitch = 1;
        s.Time = 0;
        s.Transform.Position = Vec3.zero;
        if (IsDefaultAudioSource())
            s.Rolloff = RolloffMode.Logarithmic;
    }
}
