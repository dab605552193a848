using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Desktop;

/// <summary>
/// Drives its object's <see cref="CharacterMover"/> along a heading under gravity, turns when it runs into something
/// or its look-ahead ray finds something close, and shows that ray as a ribbon.
/// </summary>
internal sealed class MapMover : Component
{
    private const float Speed = 4, LookAhead = 3, Gravity = 12, Edge = 17;
    private float _fall;

    /// <summary>Radians from +x, anticlockwise seen from above.</summary>
    public float Heading { get; set; }

    public LineRenderer? Ray { get; set; }

    /// <summary>Where the ribbon faces.</summary>
    public Transform? Eye { get; set; }

    /// <summary>Turns made so far (bumps and near ray hits).</summary>
    public int Turns { get; private set; }

    protected override void OnUpdate()
    {
        CharacterMover? mover = SceneObject.GetComponent<CharacterMover>();
        if (mover == null)
            return;
        float dt = Time.DeltaTime;
        var dir = new Vec3(MathF.Cos(Heading), 0, MathF.Sin(Heading));
        Vec3 pos = Transform.Position;
        Vec3 from = pos + dir * (mover.Radius + 0.1f);
        bool near = Physics.Raycast(from, dir, out RaycastHit hit, LookAhead);
        _fall = mover.IsGrounded ? 1 : _fall + Gravity * dt;
        CollisionFlags flags = mover.Move(dir * (Speed * dt) + new Vec3(0, -_fall * dt, 0));
        // Off the middle of the map, or blocked: turn (a fixed amount, so runs repeat).
        bool outside = MathF.Abs(pos.x) > Edge || MathF.Abs(pos.z) > Edge;
        if (near || (flags & CollisionFlags.Sides) != 0 || outside)
        {
            Heading += outside ? MathF.PI * 0.75f : 1.9f;
            Turns++;
        }
        if (Ray != null && Eye != null)
        {
            Vec3 end = near ? hit.Point : from + dir * LookAhead;
            Ray.SetPositions([from, end]);
            Ray.StartColor = Ray.EndColor = near ? new Color(1, 0.2f, 0.15f) : new Color(0.3f, 1, 0.4f, 0.8f);
            if (Ray.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is { } m)
                Ray.BuildMesh(Eye.Position, m);
        }
    }
}
