namespace Engine.Rendering;

/// <summary>
/// One frame's 2D drawing, backend-neutral: passes per camera in depth order, each a run of commands over shared
/// vertex and index buffers, in draw order. Built by <see cref="RenderSystem"/>; the window backend draws it.
/// </summary>
public sealed class RenderList
{
    public RenderBuffer<RenderVertex> Vertices { get; } = new(1024);

    public RenderBuffer<int> Indices { get; } = new(1536);

    public RenderBuffer<DrawCommand> Commands { get; } = new(128);

    public RenderBuffer<RenderPass> Passes { get; } = new(4);

    /// <summary>Every graphic and renderer drawn, in draw order.</summary>
    public RenderBuffer<DrawnItem> Drawn { get; } = new(128);

    /// <summary>Meshes in draw order, for devices that draw them with depth (<see cref="Hosting.IGraphicsDevice.DrawsMeshes"/>).</summary>
    public RenderBuffer<MeshDraw> MeshDraws { get; } = new(64);

    /// <summary>
    /// Set when the device draws <see cref="MeshDraws"/> itself: meshes then add no CPU triangles, only their draw and
    /// their screen rect.
    /// </summary>
    public bool MeshesOnDevice { get; internal set; }

    /// <summary>The frame it was built in.</summary>
    public int Frame { get; internal set; } = -1;

    internal void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
        Commands.Clear();
        Passes.Clear();
        Drawn.Clear();
        MeshDraws.Clear();
    }

    /// <summary>Appends triangles as a command, merged into the previous one when it draws with the same state.</summary>
    internal void AddCommand(in DrawCommand c)
    {
        int n = Commands.Count;
        // A mesh the device draws between two commands keeps them apart.
        bool meshBetween = MeshesOnDevice && MeshDraws.Count > 0 && MeshDraws[MeshDraws.Count - 1].CommandIndex == n;
        if (n > 0 && !meshBetween && Passes.Count > 0 && Passes[Passes.Count - 1].CommandStart < n)
        {
            ref DrawCommand last = ref Commands[n - 1];
            // Mesh triangles stay apart: a device that draws meshes itself skips exactly those.
            if (last.Texture == c.Texture && last.Shader == c.Shader && last.FromMesh == c.FromMesh && last.Clipped == c.Clipped && (!c.Clipped || last.Clip == c.Clip)
                && (ReferenceEquals(last.Material, c.Material) || (last.Material?.Shader.Desc == null && c.Material?.Shader.Desc == null))
                && last.IndexStart + last.IndexCount == c.IndexStart)
            {
                last.IndexCount += c.IndexCount;
                return;
            }
        }
        Commands.Add(c);
    }
}
