using Engine.Assets;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// Where the render list's passes are drawn: the screen or a render texture. Coordinates are target pixels with the
/// origin at the lower left. Called on the main thread only, per frame for every pass and at the call for
/// <see cref="Camera.Render"/>.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>Directs the following clears and draws into <paramref name="target"/> (null: the screen).</summary>
    void BeginTarget(RenderTexture? target, RectInt viewport);

    /// <summary>Fills the viewport with <paramref name="color"/>, replacing what was there.</summary>
    void Clear(Color color);

    /// <summary>Pass <paramref name="pass"/> of the list is about to draw, maybe in several <see cref="Draw"/> runs with meshes between.</summary>
    void BeginPass(RenderList list, int pass)
    {
    }

    /// <summary>Draws the commands [<paramref name="commandStart"/>, + <paramref name="commandCount"/>) of the list.</summary>
    void Draw(RenderList list, int commandStart, int commandCount);

    /// <summary>
    /// The pixels of <paramref name="rect"/> (inside the target) as RGBA rows, bottom row first, at the start of an
    /// array that may be longer and that the device may reuse at its next call; null when the device holds no pixels
    /// for the target, so its CPU copy stands.
    /// </summary>
    byte[]? ReadPixels(RenderTexture target, RectInt rect);

    /// <summary>
    /// True when the device draws meshes from <see cref="RenderList.MeshDraws"/> with depth test and write through
    /// <see cref="DrawMesh"/> (and skips the commands marked <see cref="DrawCommand.FromMesh"/>); false keeps the CPU projection.
    /// </summary>
    bool DrawsMeshes => false;

    /// <summary>Makes device buffers for the mesh (again when its <see cref="Mesh.Version"/> moved); returns a handle, 0 for none.</summary>
    int UploadMesh(Mesh mesh) => 0;

    /// <summary>Frees the buffers of an uploaded mesh.</summary>
    void ReleaseMesh(int handle)
    {
    }

    /// <summary>
    /// Fills the current viewport with the sky a camera sees through <paramref name="sky"/> ("Skybox/Panorama": its
    /// texture wrapped round the camera, left to right once, bottom row straight down), behind everything drawn after it.
    /// </summary>
    void DrawSky(Camera camera, Material sky)
    {
    }

    /// <summary>Draws one sub-mesh with a material under a world matrix into the current target.</summary>
    void DrawMesh(Mesh mesh, int subMesh, Material material, Mat4 localToWorld)
    {
    }

    /// <summary>
    /// True when the device draws a projector's shadow itself through <see cref="DrawProjector"/> in place of its decal
    /// mesh; false draws the decal through <see cref="DrawMesh"/>.
    /// </summary>
    bool DrawsProjectors => false;

    /// <summary>
    /// Multiplies <paramref name="material"/> as <paramref name="projector"/> casts it over the opaque meshes of pass
    /// <paramref name="pass"/> it reaches (not those of its ignored layers), on the surfaces it sees first from above.
    /// </summary>
    void DrawProjector(RenderList list, int pass, Projector projector, Material material)
    {
    }

    /// <summary>Draws one <see cref="Gfx"/> batch into <paramref name="target"/> (null: the screen) at once, outside the render list.</summary>
    void DrawImmediate(RenderTexture? target, GfxMode mode, ReadOnlySpan<GfxVertex> vertices, Material? material)
    {
    }

    /// <summary>Clears <paramref name="target"/> (null: the screen) for <see cref="Gfx.Clear"/>.</summary>
    void ClearImmediate(RenderTexture? target, bool depth, bool color, Color background)
    {
    }
}
