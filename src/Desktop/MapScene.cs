/*
 * Builds the map in one pass when Program passes Build to the host's Boot, and returns the root
 * that the other objects hang under. Order matters: the camera exists before the movers, whose
 * ribbons face it, and the ground has its heights before boxes and movers ask it where to stand.
 * From then on MapMover steers each capsule and redraws its ray.
 */
using Engine;
using Engine.Assets;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Desktop;

/// <summary>
/// A small map made in code, for looking at the 3D pass and the physics together (started with --map): a hilly
/// heightfield, boxes on it, and capsule movers that drive over the ground, slide along what they hit and look
/// ahead with a ray (drawn as a ribbon, red when it hits something close).
/// </summary>
internal static class MapScene
{
    /// <summary>
    /// 33 samples span 32 cells of 1.25 units. MapMover turns at its own Edge of 17, so check that
    /// too when changing Extent.
    /// </summary>
    private const int Samples = 33;
    private const float Extent = 40;

    public static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = ctx.New("Map");
        RenderSettings.AmbientLight = new Color(0.35f, 0.37f, 0.42f);
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        // Linear fog: at 47.5, midway between start and end, half the colour is fog.
        RenderSettings.FogStart = 25;
        RenderSettings.FogEnd = 70;
        RenderSettings.FogColor = new Color(0.55f, 0.65f, 0.78f);

        SceneObject camObj = ctx.New("Camera", root);
        camObj.Transform.Position = new Vec3(0, 20, -30);
        camObj.Transform.Rotation = Quat.Euler(34, 0, 0);
        Camera cam = ctx.Add<Camera>(camObj);
        cam.FieldOfView = 55;
        cam.FarClip = 200;
        // Same colour as the fog, so distant ground fades into the background without a visible
        // edge.
        cam.Background = RenderSettings.FogColor;

        SceneObject sunObj = ctx.New("Sun", root);
        sunObj.Transform.Rotation = Quat.Euler(50, -35, 0);
        Light sun = ctx.Add<Light>(sunObj);
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.95f, 0.85f);

        var heights = new float[Samples * Samples];
        for (int j = 0; j < Samples; j++)
        {
            for (int i = 0; i < Samples; i++)
            {
                float x = i * Extent / (Samples - 1), z = j * Extent / (Samples - 1);
                // Rows run along x, one per z step. Heights stay within 0.3 to 2.7, under the
                // vertical size of 4 given below.
                heights[j * Samples + i] = 1.5f + 1.2f * MathF.Sin(x * 0.25f) * MathF.Cos(z * 0.2f);
            }
        }
        Heightfield field = Heightfield.FromHeights(Samples, Samples, heights, new Vec3(Extent, 4, Extent))!;
        SceneObject groundObj = ctx.New("Ground", root);
        Terrain ground = ctx.Add<Terrain>(groundObj);
        ground.Material = Lit(new Color(0.45f, 0.62f, 0.33f));
        ground.Data = field;

        // Boxes in a loose ring, sitting on the ground.
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.PI * 2 / 12;
            // Radii cycle through 7, 12 and 17, so k = 4 stands at 120 degrees, 12 out.
            float r = 7 + 5 * (k % 3);
            var size = new Vec3(1.5f + k % 3, 1.2f + k % 4 * 0.6f, 1.5f + (k + 1) % 3);
            var p = new Vec3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            // Half the height lifts the centre; the 0.2 sinks the base so a slope leaves less of a
            // gap.
            p.y = ground.SampleHeight(p) + size.y / 2 - 0.2f;
            SceneObject box = ctx.New($"Box {k}", root);
            box.Transform.Position = p;
            box.Transform.Rotation = Quat.Euler(0, k * 23, 0);
            ctx.Add<MeshFilter>(box).SharedMesh = MeshBuilder.Box(size);
            ctx.Add<MeshRenderer>(box).SharedMaterial = Lit(new Color(0.62f, 0.5f, 0.38f));
            ctx.Add<BoxCollider>(box).Size = size;
        }

        Color[] colours = [new(0.9f, 0.25f, 0.2f), new(0.2f, 0.45f, 0.95f), new(0.95f, 0.8f, 0.2f), new(0.7f, 0.3f, 0.9f), new(0.2f, 0.85f, 0.8f)];
        for (int k = 0; k < colours.Length; k++)
        {
            float a = k * MathF.PI * 2 / colours.Length + 0.3f;
            var p = new Vec3(MathF.Cos(a) * 3.5f, 0, MathF.Sin(a) * 3.5f);
            // Starts clear of the ground; MapMover's gravity brings it down.
            p.y = ground.SampleHeight(p) + 1.2f;
            SceneObject o = ctx.New($"Mover {k}", root);
            o.Transform.Position = p;
            ctx.Add<MeshFilter>(o).SharedMesh = MeshBuilder.Capsule(0.5f, 2);
            ctx.Add<MeshRenderer>(o).SharedMaterial = Lit(colours[k]);
            ctx.Add<CharacterMover>(o);
            MapMover m = ctx.Add<MapMover>(o);
            // A quarter turn from the outward direction, so each mover sets off along the circle,
            // not through its centre.
            m.Heading = a + MathF.PI / 2;

            SceneObject ray = ctx.New($"Ray {k}", root);
            // Each ray needs its own mesh, because MapMover rebuilds it in place.
            ctx.Add<MeshFilter>(ray).SharedMesh = new Mesh("ray");
            ctx.Add<MeshRenderer>(ray).SharedMaterial = new Material(Shader.Find("Particles/Alpha Blended"));
            m.Ray = ctx.Add<LineRenderer>(ray);
            m.Ray.StartWidth = m.Ray.EndWidth = 0.15f;
            m.Eye = cam.Transform;
        }
        return root;
    }

    private static Material Lit(Color c) => new(Shader.Find("Diffuse")) { Color = c };
}
