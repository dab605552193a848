using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A canvas graphic as the last render list drew it through an affine map: its local-to-screen matrix, screen bounds
/// and screen vertices. The matrix holds while the transform's world pose and the map stay; the vertices while the
/// mesh, the matrix and the tint stay too, so an unchanged graphic is copied instead of transformed again.
/// </summary>
internal sealed class GraphicScreenCache
{
    public Transform? Transform;
    public int WorldVersion;
    public ScreenMapper Map;
    public Mat4 LocalToScreen;
    public RectF Rect;
    public RectF Bounds;

    public VertexHelper? Mesh;
    public int MeshRebuilds = -1;
    public Color Tint;
    public bool HasVertices;
    public RenderVertex[] Vertices = [];
    public int Count;

    /// <summary>Whether <see cref="LocalToScreen"/> still maps <paramref name="t"/> through <paramref name="map"/>.</summary>
    public bool Holds(Transform t, in ScreenMapper map) => ReferenceEquals(Transform, t) && WorldVersion == t.WorldVersion && Map.SameAffine(map);
}
