using Engine.Rendering.Particles;
using Engine.SceneGraph;

namespace Client.media.Effects;

/// <summary>Scales the particle systems of an effect to the size at which the effect was placed.</summary>
public class EffectHelper : Component
{
    private bool _bDone;

    protected override void OnUpdate()
    {
        if (_bDone)
            return;
        _bDone = true;
        float x = Transform.LocalScale.x;
        var list = new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(list);
        foreach (ParticleSystem ps in list)
        {
            ps.StartSize *= x;
            ps.StartSpeed *= x;
        }
    }
}
