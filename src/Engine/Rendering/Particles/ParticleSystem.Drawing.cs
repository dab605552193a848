/*
 * Turns the live particles into screen-space quads in a render list. Each position is taken to
 * world space, projected by the camera and widened by half the particle's size in pixels, with
 * size and tint coming from SizeOf and ColorOf. One draw command then covers the quads, and one
 * drawn item records their joint screen rectangle. Particles are only read here; the simulation
 * tick changes them.
 */
using Engine.Assets;
using Engine.UI;

namespace Engine.Rendering.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Appends the live particles as screen-aligned quads (so they face the camera) in emission order, one command.
    /// Sizes are in the emitter's units: they follow its world scale, so an effect under a scaled canvas keeps its
    /// proportions. A perspective camera shrinks a quad with its distance and skips particles behind the near plane.
    /// </summary>
    internal void Emit(RenderList list, Camera cam, int pass)
    {
        Material mat = Material;
        Texture tex = mat.MainTexture ?? Texture2D.White;
        Vec2 uvOffset = mat.MainTextureOffset, uvScale = mat.MainTextureScale;
        Color matColor = mat.Color;
        Vec3 lossy = Transform.LossyScale;
        // A quad has a single size, so x and y scale are averaged and z is ignored: (2, -4, 9)
        // gives 3.
        float scale = (MathF.Abs(lossy.x) + MathF.Abs(lossy.y)) * 0.5f;
        bool local = SimulationSpace == ParticleSimulationSpace.Local;
        Mat4 l2w = Transform.LocalToWorld;
        RectF view = cam.PixelRect;
        // Pixels per world unit: a view 600 high with size 5 gives 600 / 10 = 60.
        float perUnitOrtho = cam.OrthographicSize > 0 ? view.height / (2 * cam.OrthographicSize) : 0;
        float tanHalfFov = MathF.Tan(cam.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var white = new Color32(255, 255, 255, 255);

        int indexStart = list.Indices.Count;
        int quads = 0;
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        ReadOnlySpan<Particle> live = Particles;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly Particle p = ref live[i];
            float size = SizeOf(p) * scale;
            if (size <= 0)
                continue;
            Vec3 world = local ? l2w.MultiplyPoint3x4(p.Position) : p.Position;
            Vec3 s = cam.WorldToScreenPoint(world);
            float perUnit;
            if (cam.Orthographic)
            {
                perUnit = perUnitOrtho;
            }
            else
            {
                if (s.z <= cam.NearClip)
                    continue;
                // The same measure at this depth: 600 high with a 90 degree field of view gives 30
                // at depth 10.
                perUnit = view.height / (2 * tanHalfFov * s.z);
            }
            float half = size * 0.5f * perUnit;
            float x0 = s.x - half, y0 = s.y - half, x1 = s.x + half, y1 = s.y + half;
            Color tint = ColorOf(p) * matColor;
            // Indices count from the start of the list, which may already hold other vertices, so
            // each quad offsets its own by b. Its two triangles share the diagonal from b to b +
            // 2.
            int b = list.Vertices.Count;
            list.Vertices.Add(RenderSystem.ToVertex(new Vec3(x0, y0, s.z), new UiVertex(default, white, uvOffset), tint));
            list.Vertices.Add(RenderSystem.ToVertex(new Vec3(x0, y1, s.z), new UiVertex(default, white, uvOffset + new Vec2(0, uvScale.y)), tint));
            list.Vertices.Add(RenderSystem.ToVertex(new Vec3(x1, y1, s.z), new UiVertex(default, white, uvOffset + uvScale), tint));
            list.Vertices.Add(RenderSystem.ToVertex(new Vec3(x1, y0, s.z), new UiVertex(default, white, uvOffset + new Vec2(uvScale.x, 0)), tint));
            list.Indices.Add(b);
            list.Indices.Add(b + 1);
            list.Indices.Add(b + 2);
            list.Indices.Add(b + 2);
            list.Indices.Add(b + 3);
            list.Indices.Add(b);
            (bx0, by0, bx1, by1) = (MathF.Min(bx0, x0), MathF.Min(by0, y0), MathF.Max(bx1, x1), MathF.Max(by1, y1));
            quads++;
        }
        // Each particle may have been skipped; leaving here avoids an empty command and a
        // rectangle still at its inverted start values.
        if (quads == 0)
            return;
        list.AddCommand(new DrawCommand { Texture = tex, Material = mat, Shader = mat.Shader.Kind, IndexStart = indexStart, IndexCount = quads * 6, Source = this });
        list.Drawn.Add(new DrawnItem { Source = this, ScreenRect = RectF.MinMaxRect(bx0, by0, bx1, by1), Alpha = matColor.a, Pass = pass });
    }
}
