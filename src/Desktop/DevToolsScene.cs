/*
 * Maps a tool name to the function that builds its scene, so nothing is built until the caller
 * invokes the result with a BuildContext. Two tools are built by classes of their own, the other
 * two by the private methods here. Each private builder returns one root object, and what it shows
 * depends on components added along the way.
 */
using Client.devtools;
using Engine;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;

namespace Desktop;

/// <summary>The developer tools that --devtools opens in place of the game; no screen of the game leads to them.</summary>
internal static class DevToolsScene
{
    /// <summary>
    /// The match is exact and case-sensitive, and a name not listed falls through to the profile
    /// scene instead of failing: "effects" gives BuildEffects, "Effects" gives BuildProfile.
    /// </summary>
    public static TemplateBuilder For(string strTool) => strTool switch
    {
        "tankviewer" => TankViewerScene.Build,
        "tankobj" => TankObjScene.Build,
        "effects" => BuildEffects,
        _ => BuildProfile,
    };

    /// <summary>The game as it boots, with the memory box over it.</summary>
    private static SceneObject BuildProfile(BuildContext ctx)
    {
        SceneObject root = BootScene.Build(ctx);
        // Created without a parent, so it is not under the boot root that is returned.
        ProfileStats stats = ctx.Add<ProfileStats>(ctx.New(nameof(ProfileStats)));
        stats.m_IsShowSubMemory = true;
        stats.m_IsShowGC = true;
        return root;
    }

    /// <summary>Three sample particle effects under "SEffect" and the buttons that play and stop them.</summary>
    private static SceneObject BuildEffects(BuildContext ctx)
    {
        SceneObject root = ctx.New("Effects");
        SceneObject camObj = ctx.New("Camera", root);
        camObj.Transform.Position = new Vec3(0, 6, -18);
        camObj.Transform.LookAt(new Vec3(0, 3, 0));
        Camera cam = ctx.Add<Camera>(camObj);
        cam.Background = new Color(0.1f, 0.12f, 0.16f);
        // The name comes from SEffect's own constant, so keep the two tied; the effects must be
        // children of this object.
        SceneObject holder = ctx.New(SEffect.HOLDER, root);
        (string strName, float x, Color color, ParticleShape shape)[] effects =
        [
            ("Sparks", -6, new Color(1f, 0.75f, 0.2f), ParticleShape.Cone),
            ("Smoke", 0, new Color(0.7f, 0.7f, 0.75f, 0.8f), ParticleShape.Sphere),
            ("Plasma", 6, new Color(0.3f, 0.8f, 1f), ParticleShape.Box),
        ];
        foreach ((string strName, float x, Color color, ParticleShape shape) in effects)
        {
            SceneObject o = ctx.New(strName, holder);
            o.Transform.Position = new Vec3(x, 1, 0);
            o.Transform.Rotation = Quat.Euler(-90, 0, 0);
            ParticleSystem p = ctx.Add<ParticleSystem>(o);
            // Keeps the effect still at creation, leaving the start to the buttons.
            p.PlayOnCreate = false;
            p.Shape = shape;
            p.StartColor = color;
            p.StartSpeed = 4;
            // At speed 4, a particle living 1.5 seconds covers about 6 units if nothing else acts
            // on it.
            p.StartLifetime = 1.5f;
            p.StartSize = 0.6f;
            p.RateOverTime = 40;
        }
        ctx.Add<SEffect>(ctx.New(nameof(SEffect), root));
        return root;
    }
}
