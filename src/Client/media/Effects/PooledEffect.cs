using Engine.Animation;
using Engine.Rendering.Particles;
using Engine.SceneGraph;

namespace Client.media.Effects;

/// <summary>
/// What an effect held when it was first made, so that the same holder, given back to the effect pool when it ends,
/// shows again as a freshly made one would: loops, sizes, speeds, wrap modes and layers as they were.
/// </summary>
public sealed class PooledEffect : Component
{
    public string _strName = "";
    public bool _bBullet;
    public ParticleSystem[] _particles = [];
    private (bool bLoop, float fSize, float fSpeed)[] _particleBase = [];
    public ClipAnimation[] _clips = [];
    private AnimationWrapMode[] _clipWrap = [];
    private AnimationWrapMode[][] _stateWrap = [];
    private (SceneObject o, int iLayer)[] _layers = [];

    /// <summary>Takes what the holder's subtree holds now; called once, before anything plays or scales it.</summary>
    public void Record(string strName, bool bBullet = false)
    {
        _strName = strName;
        _bBullet = bBullet;
        var particles = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(particles);
        _particles = [.. particles];
        _particleBase = [.. particles.Select(p => (p.Loop, p.StartSize, p.StartSpeed))];
        var clips = new List<ClipAnimation>();
        SceneObject.GetComponentsInChildren(clips);
        clips.RemoveAll(c => !c.IsActiveAndEnabled);
        _clips = [.. clips];
        _clipWrap = [.. clips.Select(c => c.WrapMode)];
        _stateWrap = [.. clips.Select(c => c.States.Select(s => s.WrapMode).ToArray())];
        var transforms = new List<Transform>();
        SceneObject.GetComponentsInChildren(transforms, includeInactive: true);
        _layers = [.. transforms.Select(t => (t.SceneObject, t.SceneObject.Layer))];
    }

    /// <summary>Puts back what playing the effect changed, before it is shown again.</summary>
    public void Restore()
    {
        for (int i = 0; i < _particles.Length; i++)
        {
            ParticleSystem ps = _particles[i];
            (ps.Loop, ps.StartSize, ps.StartSpeed) = _particleBase[i];
        }
        for (int i = 0; i < _clips.Length; i++)
        {
            ClipAnimation clip = _clips[i];
            clip.WrapMode = _clipWrap[i];
            IReadOnlyList<ClipState> states = clip.States;
            for (int j = 0; j < states.Count && j < _stateWrap[i].Length; j++)
            {
                states[j].WrapMode = _stateWrap[i][j];
                states[j].Speed = 1;
            }
        }
        foreach ((SceneObject o, int iLayer) in _layers)
            o.Layer = iLayer;
    }
}
