using Engine.Rendering.Particles;
using Engine.SceneGraph;

namespace Client.media.Effects;

/// <summary>Scales the particle systems of an effect to the size at which the effect was placed.</summary>
public class EffectHelper : Component
{
    private bool _bDone;

    /// <summary>Scales again at the next update: a pooled effect shown anew, its sizes put back first.</summary>
    public void Rearm() => _bDone = false;

    protected override void OnUpdate()
    {
        if (_bDone)
            return;
        _bDone = true;
        float x = Transform.LocalScale.x;
        ParticleSystem[] list = SceneObject.GetComponent<PooledEffect>()?._particles ?? Particles();
        foreach (ParticleSystem ps in list)
        {
            ps.StartSize *= x;
            ps.StartSpeed *= x;
        }
    }

    private ParticleSystem[] Particles()
    {
        var list = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(list);
        return [.. list];
    }
}
