using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.field;

/// <summary>Sizes a blob-shadow projector to its owner once, as it starts; a tank's shadow also rises with its size.</summary>
public sealed class BattleShadow : Component
{
    public float _fScale = 1f;
    public bool _bIsFieldObject;

    protected override void OnStart() => ApplyScale();

    public void ApplyScale()
    {
        if (SceneObject.GetComponent<Projector>() is not { } projector)
            return;
        projector.OrthographicSize *= _fScale;
        projector.FarClip *= _fScale;
        projector.NearClip *= _fScale;
        if (!_bIsFieldObject)
        {
            var v = Transform.LocalPosition;
            v.y *= _fScale;
            Transform.LocalPosition = v;
        }
    }
}
