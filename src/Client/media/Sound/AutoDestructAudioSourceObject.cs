using Client.battle.field;
using Engine.SceneGraph;

namespace Client.media.Sound;

/// <summary>Rides on the parent of a 3D sound and moves the slot's source to it each late frame.</summary>
public sealed class AutoDestructAudioSourceObject : BaseBehaviour
{
    public SoundInfo? m_SoundInfo;

    public void SetPlayPosition(SoundInfo? info)
    {
        if (info is null)
            return;
        m_SoundInfo = info;
    }

    protected override void _LateUpdate()
    {
        SoundInfo? info = m_SoundInfo;
        if (info is null)
            return;
        // A released slot may already serve another sound: only the linked follower may move it.
        if (!info._bUse || !ReferenceEquals(info._stAutoDestAudioSource, this))
        {
            Scene.Destroy(SceneObject);
            return;
        }
        info._stSource.Transform.Position = Transform.Position;
    }

    protected override void _OnDestroy()
    {
        if (m_SoundInfo is not null && ReferenceEquals(m_SoundInfo._stAutoDestAudioSource, this))
            m_SoundInfo._stAutoDestAudioSource = null;
    }
}
