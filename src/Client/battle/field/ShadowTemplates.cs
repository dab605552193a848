using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.battle.field;

/// <summary>The tanks' blob-shadow projector: looks straight down from above the tank and darkens what it falls on.</summary>
public static class ShadowTemplates
{
    public const float HEIGHT = 20f;
    // About the tank's own footprint (some 8 by 8 at size 1): the blob reaches just past the hull.
    public const float SIZE = 8.5f;

    public static void RegisterTemplates() => TemplateCatalog.Register(BattleTankManager.SHADOW_PREFAB, static ctx =>
    {
        SceneObject root = ctx.New("shadow_proj");
        root.Layer = Defines.Define.LAYER_WORLD_EFFECT;
        root.Transform.LocalPosition = new Vec3(0, HEIGHT, 0);
        root.Transform.LocalRotation = Quat.Euler(90, 0, 0);
        Projector projector = ctx.Add<Projector>(root);
        projector.Orthographic = true;
        projector.OrthographicSize = SIZE;
        projector.NearClip = 0.1f;
        projector.FarClip = 40f;
        projector.Material = new Material(Shader.Find(FieldObject.SHADER_PROJECTOR)) { Color = new Color(0, 0, 0, 0.5f) };
        return root;
    });
}
