using Client.core.UI;
using Client.core;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.shop.Production;

/// <summary>A drawn unit's icon as a 2D sprite in the scene, its picture loaded from the local pictures.</summary>
public class gacha_uniticon : Component
{
    public const string TEMPLATE = "Prefab/Scene/SGacha/gacha_uniticon";
    public const string NAME = "gacha_uniticon";

    /// <summary>Makes an icon for the unit under <paramref name="goParent"/>; null without the template.</summary>
    public static SceneObject? InstantiateTemplate(SceneObject goParent, STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(goParent);
        ArgumentNullException.ThrowIfNull(stUnit);
        if (TemplateCatalog.Get(TEMPLATE) is not { } t)
        {
            Debug.LogError(TEMPLATE + " is null");
            return null;
        }
        SceneObject go = Scene.Instantiate(t);
        go.Name = NAME;
        go.Transform.SetParent(goParent.Transform, false);
        go.Transform.LocalScale = new Vec3(2, 2, 2);
        go.Transform.LocalPosition = new Vec3(-1.14f, 0.66f, 0);
        if (go.GetComponent<gacha_uniticon>() is { } icon)
            AppUI.LoadSpriteByLocal("u" + stUnit.iImgId + "i.jpg", icon.OnCompleteSprite);
        return go;
    }

    public void OnCompleteSprite(Sprite? sprite, object? obj)
    {
        if (Transform.Find("icon")?.SceneObject.GetComponent<SpriteRenderer>() is { } r)
            r.Sprite = sprite;
    }
}
