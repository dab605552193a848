using Engine;
using Engine.Assets;
using Engine.ImGui;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.devtools;

/// <summary>
/// World-space axis-aligned boxes around the meshes of an object's tree, drawn as yellow wire boxes over the frame
/// on the developer GUI. Its box rule is also the parts screens': they size and place a part's model with it.
/// </summary>
public class AABBViewer : Component
{
    public Bounds[] worldBounds = [];

    private static readonly Color Aid = Color.yellow;
    private readonly List<Renderer> _renderers = new();

    protected override void OnGui(DevGui g)
    {
        _renderers.Clear();
        GetComponentsInChildren(_renderers);
        if (worldBounds.Length != _renderers.Count)
            worldBounds = new Bounds[_renderers.Count];
        for (int i = 0; i < _renderers.Count; i++)
            worldBounds[i] = CalculateBoundingBox(_renderers[i].SceneObject);
        if (Camera.Main is not { } cam)
            return;
        foreach (Bounds b in worldBounds)
            DrawWireCube(g, cam, b);
    }

    /// <summary>
    /// The world box spanned by the object's mesh vertices. No object: a unit box at the origin; no mesh or no vertex: a
    /// unit box at the object. A skinned mesh is baked in its current pose and its object's scale set back to one.
    /// </summary>
    public static Bounds CalculateBoundingBox(SceneObject? goObj)
    {
        if (goObj is null)
            return new Bounds(Vec3.zero, Vec3.one);
        Mesh? mesh = goObj.GetComponent<MeshFilter>()?.SharedMesh;
        if (mesh is null && goObj.GetComponent<SkinnedMeshRenderer>() is { } skinned)
        {
            mesh = new Mesh();
            skinned.BakeMesh(mesh);
            goObj.Transform.LocalScale = Vec3.one;
        }
        if (mesh is null || mesh.VertexCount == 0)
            return new Bounds(goObj.Transform.Position, Vec3.one);
        Mat4 toWorld = goObj.Transform.LocalToWorld;
        ReadOnlySpan<Vec3> vertices = mesh.ReadVertices;
        Vec3 min = toWorld.MultiplyPoint3x4(vertices[0]), max = min;
        for (int i = 1; i < vertices.Length; i++)
        {
            Vec3 p = toWorld.MultiplyPoint3x4(vertices[i]);
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }
        var box = default(Bounds);
        box.SetMinMax(min, max);
        return box;
    }

    private static readonly (int, int)[] Edges = [(0, 1), (1, 3), (3, 2), (2, 0), (4, 5), (5, 7), (7, 6), (6, 4), (0, 4), (1, 5), (2, 6), (3, 7)];

    private static void DrawWireCube(DevGui g, Camera cam, Bounds b)
    {
        Span<Vec2> corners = stackalloc Vec2[8];
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vec3((i & 1) != 0 ? b.Max.x : b.Min.x, (i & 2) != 0 ? b.Max.y : b.Min.y, (i & 4) != 0 ? b.Max.z : b.Min.z);
            Vec3 s = cam.WorldToScreenPoint(corner);
            // Behind the camera: no box.
            if (s.z <= 0)
                return;
            corners[i] = new Vec2(s.x, g.ScreenHeight - s.y);
        }
        foreach ((int a, int c) in Edges)
            Drawing.DrawLine(g, corners[a], corners[c], Aid, 1.5f);
    }
}
