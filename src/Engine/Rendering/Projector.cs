using Engine.Physics3D;
using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>
/// A blob-shadow decal: a square of 2 × <see cref="OrthographicSize"/> placed where a ray down from the projector
/// meets a collider of a layer not in <see cref="IgnoreLayers"/> within the far clip, aligned to the hit normal, drawn
/// multiply-blended with <see cref="Material"/>.
/// </summary>
public sealed class Projector : Component
{
    public bool Orthographic { get; set; } = true;

    public float OrthographicSize { get; set; } = 1;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 100;

    public Material? Material { get; set; }

    public int IgnoreLayers { get; set; }

    /// <summary>Where the decal lies now: the ground point and normal; false when nothing is below within range.</summary>
    public bool TryPlace(out Vec3 point, out Vec3 normal)
    {
        point = default;
        normal = Vec3.up;
        if (!IsActiveAndEnabled)
            return false;
        Vec3 from = Transform.Position;
        if (!Physics.Raycast(from, Vec3.down, out RaycastHit hit, FarClip, ~IgnoreLayers, QueryTriggers.Ignore) || hit.Distance < NearClip)
            return false;
        point = hit.Point;
        normal = hit.Normal;
        return true;
    }

    /// <summary>The decal's four corners on the ground, lifted a little to stay over it; false when it has no place.</summary>
    public bool DecalCorners(Span<Vec3> corners)
    {
        if (corners.Length < 4 || !TryPlace(out Vec3 p, out Vec3 n))
            return false;
        Vec3 fwd = Vec3.ProjectOnPlane(Transform.Forward, n);
        if (fwd.SqrMagnitude < 1e-8f)
            fwd = Vec3.ProjectOnPlane(Vec3.forward, n);
        fwd = fwd.Normalized;
        Vec3 right = Vec3.Cross(n, fwd);
        float s = OrthographicSize;
        Vec3 c = p + n * 0.01f;
        corners[0] = c + (-right - fwd) * s;
        corners[1] = c + (-right + fwd) * s;
        corners[2] = c + (right + fwd) * s;
        corners[3] = c + (right - fwd) * s;
        return true;
    }
}
