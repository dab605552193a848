/*
 * Works out a ground-following rotation in two stages. UpdatePlaneNormalTraceInfo casts spheres
 * down and stores a normal for each side's collider; UpdateTrace then averages the stored normals
 * and builds the rotation from them. The stages share the trace list, so UpdateTrace uses whatever
 * the last successful probe left, drifting towards level. The result is only stored in
 * _quaTraceLocalRotation and _v3TraceLocalForward; the Transform is read here but not turned.
 */
using Client.battle.field;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.SceneGraph;

namespace Client.battle.tanks;

/// <summary>
/// Tilts a tank to the ground: probes under the front of its two body colliders and its centre, smooths each
/// collider's normal over its last samples, and keeps the heading while taking pitch and roll from the ground.
/// </summary>
public sealed class PlaneNormalTracer : BaseBehaviour
{
    public sealed class PlaneNormalTraceInfo
    {
        public Collider collider = null!;
        public Vec3 cur_plane_normal = Vec3.up;
        public readonly List<Vec3> plane_normal_list = [];
        /// <summary>
        /// Running total of plane_normal_list, kept so the average needs no loop; change both
        /// together or the average goes wrong.
        /// </summary>
        public Vec3 plane_normal_sum;
    }

    // 15 degrees per second per kept sample: normals no probe refreshes drift back to level.
    private const float RELAX_RADIANS_PER_SAMPLE = 0.2617994f;
    private const string COLLIDER_NAME = "Collider_";
    // Built once: the side probes run every step.
    private static readonly string[] s_aColliderName = [COLLIDER_NAME + "0", COLLIDER_NAME + "1"];

    /// <summary>
    /// Degrees per second the result may turn away from the base rotation; infinity switches the
    /// limit off.
    /// </summary>
    public float _fAnimationAngle = float.PositiveInfinity;
    /// <summary>
    /// Largest tilt from upright in degrees; infinity switches the limit off.
    /// </summary>
    public float m_TraceAngleLimit = float.PositiveInfinity;
    public float m_PlaneAngleLimit = 89.5f;
    public int m_PlaneNormalListMax = 20;
    public readonly List<PlaneNormalTraceInfo> _listPlaneNormalTraceInfo = [];
    public Quat _quaTraceLocalRotation = Quat.Identity;
    public Vec3 _v3TraceLocalForward = Vec3.forward;

    protected override void _Start()
    {
        _quaTraceLocalRotation = Transform.LocalRotation;
        _v3TraceLocalForward = _quaTraceLocalRotation * Vec3.forward;
    }

    /// <summary>
    /// A collider is held once, by reference, because a second entry would count twice in the
    /// average.
    /// </summary>
    public void AddTraceCollider(Collider i_Collider)
    {
        foreach (PlaneNormalTraceInfo info in _listPlaneNormalTraceInfo)
        {
            if (ReferenceEquals(info.collider, i_Collider))
                return;
        }
        _listPlaneNormalTraceInfo.Add(new PlaneNormalTraceInfo { collider = i_Collider });
    }

    public void RemoveTraceCollider(Collider i_Collider)
    {
        int i = _listPlaneNormalTraceInfo.FindIndex(info => ReferenceEquals(info.collider, i_Collider));
        if (i >= 0)
            _listPlaneNormalTraceInfo.RemoveAt(i);
    }

    /// <summary>
    /// Drops the samples but keeps each cur_plane_normal, which becomes the first new sample.
    /// </summary>
    public void ClearTraceInfo()
    {
        foreach (PlaneNormalTraceInfo info in _listPlaneNormalTraceInfo)
        {
            info.plane_normal_list.Clear();
            info.plane_normal_sum = Vec3.zero;
        }
        _quaTraceLocalRotation = Transform.LocalRotation;
        _v3TraceLocalForward = _quaTraceLocalRotation * Vec3.forward;
    }

    public void UpdatePlaneNormalTraceInfo(Transform i_Transform)
    {
        if (_listPlaneNormalTraceInfo.Count == 0)
            return;
        const float h = Tank.COLLIDER_POSITION_Y, r = Tank.COLLIDER_RADIUS, len = Tank.COLLIDER_HEIGHT;
        // The scale divides the forward offset below so that scaling does not move the probes;
        // zero is replaced to avoid dividing by it.
        float sz = i_Transform.LocalScale.z;
        if (sz == 0f)
            sz = 1f;
        Vec3 vDown = i_Transform.TransformDirection(Vec3.down);
        Vec3 left = Vec3.zero, right = Vec3.zero;
        int mask = 1 << Define.LAYER_BG;
        Mat4 toWorld = i_Transform.LocalToWorld;
        if (Physics.SphereCast(toWorld.MultiplyPoint3x4(new Vec3(-0.5f, h + r, len * 0.5f / sz)), 1f, vDown, out RaycastHit hit, float.PositiveInfinity, mask))
            left = hit.Normal;
        if (Physics.SphereCast(toWorld.MultiplyPoint3x4(new Vec3(0.5f, h + r, len * 0.5f / sz)), 1f, vDown, out hit, float.PositiveInfinity, mask))
            right = hit.Normal;
        // The centre hit is averaged into both sides. A side that hit nothing is still zero here,
        // so it gets half the centre normal, with length 0.5, and weighs less in the later sum. If
        // nothing was hit at all, both stay zero and are rejected.
        if (Physics.SphereCast(toWorld.MultiplyPoint3x4(new Vec3(0f, h + r, 0f)), 1f, vDown, out hit, float.PositiveInfinity, mask))
        {
            left = (left + hit.Normal) / 2f;
            right = (right + hit.Normal) / 2f;
        }
        SetProbedNormal(0, left);
        SetProbedNormal(1, right);
    }

    /// <summary>Gives a probed normal to the collider named for its side, unless it is missing or wall-like.</summary>
    internal void SetProbedNormal(int index, Vec3 normal)
    {
        // A zero normal (nothing hit) fails this test, as does a wall-like hit.
        if (Vec3.Dot(Vec3.up, normal) < MathF.Cos(m_PlaneAngleLimit * MathF.PI / 180f) || normal.SqrMagnitude == 0f)
            return;
        // Only colliders whose scene object bears one of the two names receive probes; others keep
        // their own normal yet still count in the average.
        string name = s_aColliderName[index == 0 ? 0 : 1];
        foreach (PlaneNormalTraceInfo info in _listPlaneNormalTraceInfo)
        {
            if (info.collider is not null && info.collider.SceneObject.Name == name)
            {
                info.cur_plane_normal = normal;
                return;
            }
        }
    }

    public void UpdateTrace(Quat i_BaseRotation, float i_DeltaTime)
    {
        Vec3 n = Vec3.up;
        if (_listPlaneNormalTraceInfo.Count > 0)
        {
            Vec3 sum = Vec3.zero;
            // Radians to relax in this step: 20 samples give 300 degrees per second, so 6 degrees
            // in 0.02 seconds.
            float relax = Math.Max(m_PlaneNormalListMax, 1) * RELAX_RADIANS_PER_SAMPLE * i_DeltaTime;
            foreach (PlaneNormalTraceInfo info in _listPlaneNormalTraceInfo)
            {
                Vec3 contribution;
                // Without a history the current normal is used directly, and old samples are
                // dropped so that none return if the limit is raised.
                if (m_PlaneNormalListMax < 1)
                {
                    info.plane_normal_list.Clear();
                    info.plane_normal_sum = Vec3.zero;
                    contribution = info.cur_plane_normal;
                }
                else
                {
                    info.plane_normal_sum += info.cur_plane_normal;
                    info.plane_normal_list.Add(info.cur_plane_normal);
                    // A loop, not a single removal, so that lowering the limit during play trims
                    // the list at once.
                    while (info.plane_normal_list.Count > m_PlaneNormalListMax)
                    {
                        info.plane_normal_sum -= info.plane_normal_list[0];
                        info.plane_normal_list.RemoveAt(0);
                    }
                    contribution = info.plane_normal_sum / info.plane_normal_list.Count;
                }
                // Relaxes after sampling, so a fresh probe counts in full. The target has the same
                // length as the normal, so only its direction changes.
                info.cur_plane_normal = Vec3.RotateTowards(info.cur_plane_normal, Vec3.up * info.cur_plane_normal.Magnitude, relax, 0f);
                sum += contribution;
            }
            n = sum / _listPlaneNormalTraceInfo.Count;
        }

        float yaw = i_BaseRotation.EulerAngles.y;
        // Turns the normal into the heading's frame, so that x and z of the tilt are pitch and
        // roll. At yaw 90, a normal leaning to world +x leans to local +z and gives pure pitch.
        Vec3 local = Quat.AngleAxis(-yaw, Vec3.up) * n;
        Vec3 tilt = Quat.FromToRotation(Vec3.up, local).EulerAngles;
        Quat traced = Quat.Euler(tilt.x, yaw, tilt.z);
        // Starts from the rotation passed in, not the last result; 90 degrees per second over 0.02
        // seconds allows 1.8 degrees.
        if (float.IsFinite(_fAnimationAngle))
            traced = Quat.RotateTowards(i_BaseRotation, traced, _fAnimationAngle * i_DeltaTime);
        // Measures from an upright rotation with the same heading, so a limit of 30 cuts a 45
        // degree tilt to 30.
        if (float.IsFinite(m_TraceAngleLimit))
            traced = Quat.RotateTowards(Quat.Euler(0f, traced.EulerAngles.y, 0f), traced, m_TraceAngleLimit);
        _quaTraceLocalRotation = traced;
        _v3TraceLocalForward = traced * Vec3.forward;
    }
}
