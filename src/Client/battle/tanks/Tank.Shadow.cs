using Client.battle.field;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.battle.tanks;

// The tank's blob shadow.
public partial class Tank
{
    public Projector? _shadowProjector;

    /// <summary>
    /// While the registry has its shadow template: the tank's own "shadow" child, else the template placed under
    /// the tank as it is laid out; sized to the leg. Without the template tanks have no shadow.
    /// </summary>
    public void SetUpShadow()
    {
        if (BattleTankManager.instance is not { _goTankShadowPrefab: { } template })
            return;
        SceneObject goShadow = Transform.Find("shadow")?.SceneObject ?? Scene.Instantiate(template, Transform, false);
        _shadowProjector = goShadow.GetComponent<Projector>();
        BattleShadow shadow = goShadow.GetComponent<BattleShadow>() ?? goShadow.AddComponent<BattleShadow>();
        shadow._fScale = _stLegData?.fSize ?? 1f;
        shadow._bIsFieldObject = false;
    }
}
