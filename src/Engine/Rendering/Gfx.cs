using System.Runtime.InteropServices;
using Engine.Assets;
using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>
/// Immediate drawing into the active target (null: the screen) with the material of the last <see cref="Material.SetPass"/>.
/// Each <see cref="End"/> and <see cref="Clear"/> goes to the device at once; headless they are counted and draw nothing
/// (read-back gives the target's CPU copy).
/// </summary>
public static class Gfx
{
    [ThreadStatic]
    private static GfxState? t_state;

    internal static GfxState State => t_state ??= new GfxState();

    public static RenderTexture? ActiveTarget => State.Target;

    public static bool SetRenderTarget(RenderTexture? target)
    {
        if (target is { IsDestroyed: true })
            return false;
        State.Target = target;
        return true;
    }

    public static void Clear(bool depth, bool color, Color background)
    {
        State.Clears++;
        Device?.ClearImmediate(State.Target, depth, color, background);
    }

    public static void PushMatrix() => State.Matrices.Push(State.Matrix);

    public static void PopMatrix()
    {
        if (State.Matrices.Count > 0)
            State.Matrix = State.Matrices.Pop();
        else
            EngineLog.Warning("Gfx.PopMatrix without a PushMatrix.");
    }

    /// <summary>Maps the unit square to the target.</summary>
    public static void LoadOrtho() => State.Matrix = Mat4.Ortho(0, 1, 0, 1, -1, 100);

    public static void Begin(GfxMode mode)
    {
        if (State.Open)
            EngineLog.Warning("Gfx.Begin inside Begin; the open batch is ended.");
        State.Open = true;
        State.Mode = mode;
        State.Vertices.Clear();
    }

    public static void Color(Color c) => State.CurrentColor = c;

    public static void TexCoord(Vec2 uv) => State.CurrentUv = uv;

    public static void TexCoord(float u, float v) => State.CurrentUv = new Vec2(u, v);

    public static void Vertex(Vec3 p)
    {
        if (!State.Open)
            return;
        State.Vertices.Add(new GfxVertex(State.Matrix.MultiplyPoint(p), State.CurrentColor, State.CurrentUv));
    }

    public static void Vertex(float x, float y, float z) => Vertex(new Vec3(x, y, z));

    public static void End()
    {
        if (!State.Open)
            return;
        State.Open = false;
        State.Batches++;
        State.LastBatchVertices = State.Vertices.Count;
        if (State.Vertices.Count > 0 && State.Target is not { IsDestroyed: true })
            Device?.DrawImmediate(State.Target, State.Mode, CollectionsMarshal.AsSpan(State.Vertices), State.Material);
    }

    internal static void SetPass(Material material) => State.Material = material;

    private static IGraphicsDevice? Device => EngineHost.Current?.Backend.Graphics;
}
