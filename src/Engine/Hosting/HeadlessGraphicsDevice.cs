using Engine.Assets;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// A device with nothing to draw into: accepts everything, and render textures keep reading as their CPU copy.
/// With <see cref="DrawsMeshes"/> set it records the mesh calls, so tests can check the 3D pass.
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    private readonly List<(Mesh Mesh, int SubMesh, Material Material, Mat4 Matrix)> _meshCalls = new();
    private readonly List<(Camera Camera, Material Sky)> _skyCalls = new();
    private readonly List<string> _order = new();
    private readonly Dictionary<Mesh, int> _uploads = new(ReferenceEqualityComparer.Instance);
    private int _nextHandle;

    public bool DrawsMeshes { get; set; }

    /// <summary>Takes projectors through <see cref="DrawProjector"/> (recorded) instead of their decal mesh.</summary>
    public bool DrawsProjectors { get; set; }

    /// <summary>The mesh and projector calls since the last <see cref="ClearRecord"/>, in order: the mesh's name, or "projector " and the projector object's name.</summary>
    public IReadOnlyList<string> DrawOrder => _order;

    /// <summary>The DrawMesh calls since the last <see cref="ClearRecord"/>.</summary>
    public IReadOnlyList<(Mesh Mesh, int SubMesh, Material Material, Mat4 Matrix)> MeshCalls => _meshCalls;

    /// <summary>Meshes uploaded and not released.</summary>
    public int UploadedMeshes => _uploads.Count;

    /// <summary>The DrawSky calls since the last <see cref="ClearRecord"/>.</summary>
    public IReadOnlyList<(Camera Camera, Material Sky)> SkyCalls => _skyCalls;

    public void ClearRecord()
    {
        _meshCalls.Clear();
        _skyCalls.Clear();
        _order.Clear();
    }

    public void DrawSky(Camera camera, Material sky) => _skyCalls.Add((camera, sky));

    public int UploadMesh(Mesh mesh)
    {
        if (!_uploads.TryGetValue(mesh, out int h))
            _uploads[mesh] = h = ++_nextHandle;
        return h;
    }

    public void ReleaseMesh(int handle)
    {
        foreach (KeyValuePair<Mesh, int> kv in _uploads)
        {
            if (kv.Value == handle)
            {
                _uploads.Remove(kv.Key);
                return;
            }
        }
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, Mat4 localToWorld)
    {
        UploadMesh(mesh);
        _meshCalls.Add((mesh, subMesh, material, localToWorld));
        _order.Add(mesh.Name);
    }

    public void DrawProjector(RenderList list, int pass, Projector projector, Material material) => _order.Add("projector " + projector.SceneObject.Name);

    public void BeginTarget(RenderTexture? target, RectInt viewport)
    {
    }

    public void Clear(Color color)
    {
    }

    public void Draw(RenderList list, int commandStart, int commandCount)
    {
    }

    public byte[]? ReadPixels(RenderTexture target, RectInt rect) => null;
}
