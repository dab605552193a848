using Client.core;
using Client.features.units;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.organize;

/// <summary>The picker's card: the tapped or saved unit as a framed card with its heart.</summary>
public class OrganizeUnitsCard : Component
{
    public CardFrameMgr? _CardFrameOrigin;

    // The name a gap right of the rarity icon (56 wide), as on the card's own place.
    internal static readonly Vec3 NamePosition = new(26, 258, 0);
    internal static readonly Vec3 RarityPosition = new(-73, 255, 0);

    public void Init(SceneObject goOriginSlot, SceneObject? goChangeSlot)
    {
        ArgumentNullException.ThrowIfNull(goOriginSlot);
        _ = goChangeSlot;
        if (_CardFrameOrigin.Alive())
            return;
        object? o = ResourceStore.Load<Template>(CardFrameMgr.TEMPLATE);
        var template = (Template)o!;
        _CardFrameOrigin = CardFrameMgr.IntantiateTemplate(template, goOriginSlot, []);
        if (_CardFrameOrigin is null)
        {
            Debug.LogError("the card template has no card");
            return;
        }
        _CardFrameOrigin.SceneObject.Transform.LocalScale = new Vec3(0.95f, 0.95f, 1);
        _CardFrameOrigin.Transform.LocalPosition = Vec3.zero;
        _CardFrameOrigin.SetTextSizePosition(NamePosition);
        _CardFrameOrigin.SetRarity(RarityPosition);
    }

    public void SetCard(STUnitData stUnit, bool bProduction)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        _CardFrameOrigin?.SetCard(stUnit, stUnit.eRarity, false, bProduction, 0.2f);
    }

    public void SetFrame()
    {
    }
}
