/*
 * Finds and edits nodes of the scene tree, probes for ground below a point and turns screen
 * fractions into pixel rectangles. Every ground probe goes through the static Physics property,
 * whose default caster copies the engine's hit into the two-field RaycastHit declared here. The
 * probes return false on a miss, and their out values then hold only zeros. The name search keeps
 * its result in a static field, so searches must not overlap.
 */
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.core.UI;

/// <summary>A ray or sphere cast hit: the point struck and the distance travelled.</summary>
public struct RaycastHit
{
    public Vec3 point;
    public float distance;
}

/// <summary>The collision queries the ground probes need; the engine's physics answers them unless a test installs its own.</summary>
public interface IPhysicsCaster
{
    /// <summary>
    /// The result decides whether the hit counts; EnginePhysics leaves it at default on a miss.
    /// </summary>
    bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit);

    bool SphereCast(Ray ray, float radius, float maxDistance, int layerMask, out RaycastHit hit);
}

/// <summary>Scene-tree, ground-probe and screen-rectangle helpers shared by battle, effects and screens.</summary>
public static class AppUtil
{
    /// <summary>Casts against the current host's colliders.</summary>
    public sealed class EnginePhysics : IPhysicsCaster
    {
        public bool Raycast(Ray ray, float maxDistance, int layerMask, out RaycastHit hit) =>
            Map(Engine.Physics3D.Physics.Raycast(ray, out Engine.Physics3D.RaycastHit h, maxDistance, layerMask), h, out hit);

        public bool SphereCast(Ray ray, float radius, float maxDistance, int layerMask, out RaycastHit hit) =>
            Map(Engine.Physics3D.Physics.SphereCast(ray, radius, out Engine.Physics3D.RaycastHit h, maxDistance, layerMask), h, out hit);

        /// <summary>
        /// The cast is the first argument, so it has filled h by the time h is passed as the
        /// second.
        /// </summary>
        private static bool Map(bool found, in Engine.Physics3D.RaycastHit h, out RaycastHit hit)
        {
            hit = found ? new RaycastHit { point = h.Point, distance = h.Distance } : default;
            return found;
        }
    }

    /// <summary>The collision world the probes ask: the engine's physics.</summary>
    public static IPhysicsCaster Physics { get; set; } = new EnginePhysics();

    /// <summary>
    /// Carries the match out of the recursive Walk, and keeps referring to it until the next search
    /// clears it.
    /// </summary>
    private static Transform? m_tmpTrans;

    /// <summary>
    /// Searches depth first, testing i_trans itself before its children, and gives the first exact
    /// name match or null.
    /// </summary>
    public static Transform? FindChildRecursive(Transform i_trans, string i_name)
    {
        m_tmpTrans = null;
        Walk(i_trans, i_name);
        return m_tmpTrans;
    }

    private static bool Walk(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
        {
            m_tmpTrans = t;
            return true;
        }
        for (int i = 0; i < t.ChildCount; i++)
            if (Walk(t.GetChild(i), name))
                return true;
        return false;
    }

    /// <summary>
    /// Sets the object itself, then recurses through all its descendants.
    /// </summary>
    public static void SetLayerAll(SceneObject i_obj, int i_layer)
    {
        i_obj.Layer = i_layer;
        Transform t = i_obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            SetLayerAll(t.GetChild(i).SceneObject, i_layer);
    }

    /// <summary>
    /// The value is written as given: NaN does not mean "keep" here, unlike in
    /// AppUI.SetLocalPosition.
    /// </summary>
    public static void SetLocalPositionX(Transform i_trans, float i_X)
    {
        Vec3 p = i_trans.LocalPosition;
        i_trans.LocalPosition = new Vec3(i_X, p.y, p.z);
    }

    public static void SetLocalPositionY(Transform i_trans, float i_Y)
    {
        Vec3 p = i_trans.LocalPosition;
        i_trans.LocalPosition = new Vec3(p.x, i_Y, p.z);
    }

    public static void SetLocalPositionZ(Transform i_trans, float i_Z)
    {
        Vec3 p = i_trans.LocalPosition;
        i_trans.LocalPosition = new Vec3(p.x, p.y, i_Z);
    }

    /// <summary>
    /// Starts 1000 above the point and reaches 1000 below it: for y = 5 the ray runs from 1005 to
    /// -995. A surface above the point can therefore be the hit.
    /// </summary>
    public static bool GetGroundHit(Vec3 i_Start, out RaycastHit o_hit_info, int i_LayerMask) =>
        Physics.Raycast(new Ray(new Vec3(i_Start.x, i_Start.y + 1000f, i_Start.z), new Vec3(0, -1, 0)), 2000f, i_LayerMask, out o_hit_info);

    public static bool GetGroundPosition(Vec3 i_Start, out Vec3 o_GroundPos, int i_LayerMask)
    {
        if (GetGroundHit(i_Start, out RaycastHit hit, i_LayerMask))
        {
            o_GroundPos = hit.point;
            return true;
        }
        o_GroundPos = Vec3.zero;
        return false;
    }

    /// <summary>
    /// Starts at vStart itself, not above it, and has no length limit.
    /// </summary>
    public static bool GetGroundPosition_By_SphereCast(Vec3 vStart, float fRadius, out Vec3 vGroundPos, int iLayerMask)
    {
        var down = new Vec3(0, -1, 0);
        if (Physics.SphereCast(new Ray(vStart, down), fRadius, float.PositiveInfinity, iLayerMask, out RaycastHit hit))
        {
            // The sphere may touch an edge off to its side, so x and z come from its centre and
            // only y from the contact. From (2, 10, 3) with a contact at (2.6, 4, 3) the result is
            // (2, 4, 3).
            Vec3 v = vStart + down * hit.distance;
            vGroundPos = new Vec3(v.x, hit.point.y, v.z);
            return true;
        }
        vGroundPos = Vec3.zero;
        return false;
    }

    /// <summary>
    /// The right and bottom arguments are edges, not sizes: on a 1000 x 500 screen, 0.1, 0.2, 0.6,
    /// 0.8 give x 100, y 100, width 500, height 300.
    /// </summary>
    public static RectF RectPercent(float fLeft, float fTop, float fRight, float fButtom)
    {
        float w = Screen.Width, h = Screen.Height;
        return new RectF(w * fLeft, h * fTop, w * fRight - w * fLeft, h * fButtom - h * fTop);
    }

    /// <summary>
    /// The fractions count within the viewport of Camera3D, or of the whole screen when that camera
    /// is not found. With width 1000, viewport x 0.25 and width 0.5, fractions 0.1 to 0.9 span 300
    /// to 700.
    /// </summary>
    public static RectF RectPercentInCamera(float fLeft, float fTop, float fRight, float fButtom)
    {
        if (Scene.Find("Camera3D")?.GetComponent<Camera>() is not { } cam)
            return RectPercent(fLeft, fTop, fRight, fButtom);
        float w = Screen.Width, h = Screen.Height;
        RectF vp = cam.Rect;
        float left = w * vp.x + w * vp.width * fLeft;
        float top = h * vp.y + h * vp.height * fTop;
        return new RectF(left, top, w * vp.x + w * vp.width * fRight - left, h * vp.y + h * vp.height * fButtom - top);
    }

    /// <summary>
    /// One shared bit is enough: 6 against 3 is true through bit 2. A flag of 0 is always false.
    /// </summary>
    public static bool IsFlag(int i_Value, int i_Flag) => (i_Value & i_Flag) != 0;
}
