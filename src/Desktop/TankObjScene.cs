/*
 * Builds the whole test scene in one pass under a single root: camera, sun and ground first, then
 * the tank's parts, then the TankObj component that is pointed at them. Model, Node and Burst make
 * the parts from boxes, empty mount points and one-shot particles. They hang under an inactive
 * object, so the parts themselves do not show and serve only as sources for TankObj's fields. Box
 * sizes and mount points are separate literals that depend on each other, so resizing a part means
 * moving its nodes too.
 */
using Client.devtools;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;

namespace Desktop;

/// <summary>
/// The tank test scene (--devtools tankobj): box models of a leg, a top and two side weapons assembled by
/// <see cref="TankObj"/> on a ground with markers, the wire boxes of its meshes, and the map shot key.
/// </summary>
internal static class TankObjScene
{
    public static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New("TankObjScene");
        // A global setting, not part of the returned tree, so it stays in force after the root is
        // gone.
        RenderSettings.AmbientLight = new Color(0.4f, 0.42f, 0.48f);
        SceneObject camObj = ctx.New("Main Camera", root);
        camObj.Tag = "MainCamera";
        Camera cam = ctx.Add<Camera>(camObj);
        cam.FieldOfView = 50;
        cam.FarClip = 500;
        cam.Background = new Color(0.19f, 0.3f, 0.47f);
        ctx.Add<HeightLine>(camObj);
        SceneObject sunObj = ctx.New("Sun", root);
        sunObj.Transform.Rotation = Quat.Euler(50, -35, 0);
        ctx.Add<Light>(sunObj).Type = LightType.Directional;

        SceneObject ground = ctx.New("Ground", root);
        // The box is 2 thick, so its centre at -1 puts the surface at height 0.
        ground.Transform.Position = new Vec3(0, -1, 0);
        var groundSize = new Vec3(300, 2, 300);
        ctx.Add<MeshFilter>(ground).SharedMesh = MeshBuilder.Box(groundSize);
        ctx.Add<MeshRenderer>(ground).SharedMaterial = Lit(new Color(0.42f, 0.55f, 0.33f));
        ctx.Add<BoxCollider>(ground).Size = groundSize;
        for (int i = -3; i <= 3; i++)
        {
            for (int j = -3; j <= 3; j++)
            {
                // Leaves a checkerboard of 24 marks, 25 units apart, with the middle cell free for
                // the tank. A negative odd sum gives -1 here, so the test is for "not 0" rather
                // than for 1.
                if ((i + j) % 2 != 0 || (i == 0 && j == 0))
                    continue;
                SceneObject mark = ctx.New($"mark{i}_{j}", root);
                mark.Transform.Position = new Vec3(i * 25, 0.1f, j * 25);
                ctx.Add<MeshFilter>(mark).SharedMesh = MeshBuilder.Box(new Vec3(3, 0.2f, 3));
                ctx.Add<MeshRenderer>(mark).SharedMaterial = Lit(new Color(0.5f, 0.63f, 0.4f));
            }
        }

        SceneObject templates = ctx.New("Templates", root);
        templates.SetActive(false);
        // The centre is half the height, so the leg stands on 0 and ends at 2.5, which is where
        // "pos_top" goes.
        SceneObject leg = Model(ctx, templates, "leg", new Vec3(7, 2.5f, 9), new Vec3(0, 1.25f, 0), new Color(0.3f, 0.36f, 0.22f));
        Node(ctx, leg, "pos_top", new Vec3(0, 2.5f, 0));
        Node(ctx, leg, "effd", new Vec3(0, 0.2f, -4.5f));
        // Wider and longer than the leg by 0.4, so it stands out 0.2 on each side and no faces
        // coincide.
        SceneObject track = Model(ctx, leg, "uv_scrl", new Vec3(7.4f, 1.2f, 9.4f), new Vec3(0, 0.6f, 0), new Color(0.18f, 0.18f, 0.2f));
        track.Transform.LocalPosition = Vec3.zero;
        SceneObject top = Model(ctx, templates, "top", new Vec3(5, 2, 5.5f), new Vec3(0, 1, 0), new Color(0.62f, 0.55f, 0.3f));
        Node(ctx, top, "hp", new Vec3(0, 6, 0));
        Node(ctx, top, "pos_w2l", new Vec3(-1.6f, 1.5f, 1.5f));
        Node(ctx, top, "pos_w2r", new Vec3(1.6f, 1.5f, 1.5f));
        // The barrel runs from -0.4 to 5.6 along z, which puts "effe" 0.2 in front of its muzzle.
        SceneObject weapon = Model(ctx, templates, "w2", new Vec3(0.7f, 0.7f, 6), new Vec3(0, 0, 2.6f), new Color(0.25f, 0.25f, 0.28f));
        Node(ctx, weapon, "effe", new Vec3(0, 0, 5.8f));

        SceneObject holder = ctx.New("TankObj", root);
        TankObj t = ctx.Add<TankObj>(holder);
        t._leg = leg;
        t._top = top;
        // Both sides refer to the same model, so a change to it reaches left and right alike.
        t._sideWeaponLeft_w2l = weapon;
        t._sideWeaponRight_w2r = weapon;
        t._shutOneEffect = Burst(ctx, templates, "ShotOne", new Color(1f, 0.8f, 0.3f), 30);
        t._shutRapidEffect = Burst(ctx, templates, "ShotRapid", new Color(1f, 0.55f, 0.2f), 12);
        t._testEffect = Burst(ctx, templates, "TestEffect", new Color(0.4f, 0.85f, 1f), 60);
        t._testEffectPos = TankObj.AttachEffectPos.Weapon_effe;
        t._x = 35;
        t._y = 25;
        ctx.Add<AABBViewer>(holder);
        return root;
    }

    /// <summary>
    /// The mesh sits on a child moved by centre, which leaves the part's own origin free as its
    /// mounting point; nodes added later are measured from that origin.
    /// </summary>
    private static SceneObject Model(BuildContext ctx, SceneObject parent, string strName, Vec3 size, Vec3 centre, Color color)
    {
        SceneObject o = ctx.New(strName, parent);
        SceneObject body = ctx.New("body", o);
        body.Transform.LocalPosition = centre;
        ctx.Add<MeshFilter>(body).SharedMesh = MeshBuilder.Box(size);
        ctx.Add<MeshRenderer>(body).SharedMaterial = Lit(color);
        return o;
    }

    private static void Node(BuildContext ctx, SceneObject parent, string strName, Vec3 at) =>
        ctx.New(strName, parent).Transform.LocalPosition = at;

    /// <summary>
    /// Stays silent until something plays it, then emits iCount particles at once and nothing more,
    /// because the rate is zero and it does not loop.
    /// </summary>
    private static SceneObject Burst(BuildContext ctx, SceneObject parent, string strName, Color color, int iCount)
    {
        SceneObject o = ctx.New(strName, parent);
        ParticleSystem p = ctx.Add<ParticleSystem>(o);
        p.PlayOnCreate = false;
        p.Loop = false;
        p.Duration = 0.5f;
        p.RateOverTime = 0;
        p.Bursts.Add(new ParticleBurst(0, iCount));
        p.Shape = ParticleShape.Sphere;
        p.Radius = 0.5f;
        p.StartSpeed = 6;
        p.StartLifetime = 0.6f;
        p.StartSize = 0.8f;
        p.StartColor = color;
        return o;
    }

    /// <summary>
    /// Gives a new material per call, so recolouring one mesh leaves the others as they are.
    /// </summary>
    private static Material Lit(Color c) => new(Shader.Find("Diffuse")) { Color = c };
}
