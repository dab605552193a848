using Client.data;
using Client.media.Effects;
using Client.media.Sound;
using Engine.SceneGraph;
using zu.util;

namespace Client.battle.field;

/// <summary>
/// The process-wide pause service: its registered battle objects are paused and resumed by kind, together with the
/// effect pool and the sound service. Pauses are not counted: the first resume resumes every matching target.
/// </summary>
[TableHolder]
public sealed class PauseManager : Singleton<PauseManager>
{
    /// <summary>
    /// The pause kinds. They are plain numbers, not bits: a target is hit when its kind ANDed with the request is
    /// not zero, so <see cref="SOUND_COMMANDMAPPAUSE"/> also hits every <see cref="OBJECT_3D"/> target.
    /// </summary>
    public enum E_PAUSE
    {
        NONE = 0,
        OBJECT_3D = 1,
        EFFECT = 2,
        SOUND_COMMANDMAPPAUSE = 3,
        SOUND_ALL = 4,
    }

    public List<BaseBehaviour> m_PauseTarget = [];
    public bool _bIsOBJECT_3D_AllPause;
    public bool _bIsEffect_AllPause;

    private PauseManager()
    {
    }

    public void AddPauseTarget(BaseBehaviour target)
    {
        if (!m_PauseTarget.Contains(target))
            m_PauseTarget.Add(target);
    }

    public void RemovePauseTarget(BaseBehaviour target) => m_PauseTarget.Remove(target);

    /// <summary>Drops the targets whose objects were destroyed, last first.</summary>
    public void RemoveDestroyedTargets()
    {
        for (int i = m_PauseTarget.Count - 1; i >= 0; i--)
        {
            if (m_PauseTarget[i].IsDestroyed)
                m_PauseTarget.RemoveAt(i);
        }
    }

    public void SetPause(E_PAUSE ePause, bool bPause)
    {
        if (ePause == E_PAUSE.NONE)
            return;
        // By index: a target's pause hook may register or remove another target.
        for (int i = 0; i < m_PauseTarget.Count; i++)
        {
            BaseBehaviour target = m_PauseTarget[i];
            if (target.IsDestroyed)
                continue;
            if (ePause == E_PAUSE.OBJECT_3D || ((int)target.PauseFlag & (int)ePause) != 0)
                target.IsPause = bPause;
        }
        switch (ePause)
        {
            case E_PAUSE.OBJECT_3D:
                _bIsOBJECT_3D_AllPause = bPause;
                break;
            case E_PAUSE.EFFECT:
                if (EffectManager.instance is { } pool)
                {
                    if (bPause)
                        pool.PauseEffect();
                    else
                        pool.ResumeEffect();
                }
                _bIsEffect_AllPause = bPause;
                break;
            case E_PAUSE.SOUND_COMMANDMAPPAUSE:
                if (SoundManager.instance is { } sound)
                {
                    if (bPause)
                        sound.Pause_CommandMapPauseSound();
                    else
                        sound.Resume_CommandMapPauseSound();
                }
                break;
            case E_PAUSE.SOUND_ALL:
                if (SoundManager.instance is { } all)
                {
                    if (bPause)
                        all.PauseAll();
                    else
                        all.ResumeAll();
                }
                break;
        }
    }

    public bool IsOBJECT_3D_AllPause() => _bIsOBJECT_3D_AllPause;

    public bool IsIsEffect_AllPause() => _bIsEffect_AllPause;

    /// <summary>Whether the base pause holds <paramref name="component"/>: it is a battle object and paused.</summary>
    public static bool IsHeldByBasePause(Component component) => component is BaseBehaviour { IsPause: true };
}
