using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.shop.Production;

/// <summary>Places a card-change effect under a card, its sparks one sorting order above the given layer.</summary>
public static class gacha_changeCard
{
    public const string NAME = "CardChangeEffect";
    public const string SPARKS = "root/card_change_effect_ani/75";

    /// <summary>A copy of <paramref name="go"/> named "CardChangeEffect" at the parent's origin; <paramref name="goCopy"/> is not used.</summary>
    public static SceneObject InstantiateTemplate(Template go, SceneObject goParent, SceneObject? goCopy, int iLayerId)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(goParent);
        _ = goCopy;
        SceneObject effect = Scene.Instantiate(go);
        effect.Name = NAME;
        effect.Transform.SetParent(goParent.Transform, false);
        effect.Transform.LocalPosition = Vec3.zero;
        if (effect.Transform.Find(SPARKS) is { } sparks)
        {
            for (int i = 0; i < sparks.ChildCount; i++)
            {
                if (sparks.GetChild(i).SceneObject.GetComponent<SpriteRenderer>() is { } r)
                    r.SortingOrder = iLayerId + 1;
            }
        }
        return effect;
    }
}
