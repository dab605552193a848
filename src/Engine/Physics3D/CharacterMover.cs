/*
 * Moves an upright capsule through the world by small steps, pushing it out of colliders after
 * each one. Move works on a local position: Resolve corrects it, trying TryStep on walls, and the
 * transform is written once at the end. Probe then looks for ground just below when no step
 * touched any. Resolve and Probe share one candidate list, so their gathers must not overlap in
 * time.
 */
namespace Engine.Physics3D;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along walls, walks slopes up to <see cref="SlopeLimit"/>,
/// climbs ledges up to <see cref="StepOffset"/> and keeps <see cref="SkinWidth"/> from what it rests on. It does not push bodies.
/// </summary>
public sealed class CharacterMover : CapsuleBase
{
    private const int MaxPushIterations = 4;

    /// <summary>
    /// Scratch for Gather, which overwrites it or returns the grid's own list instead; callers walk
    /// the returned list.
    /// </summary>
    [Engine.Templates.NoClone]
    private readonly List<Collider> _near = new(32);

    public float SlopeLimit { get; set; } = 45f;

    public float StepOffset { get; set; } = 0.3f;

    /// <summary>
    /// Counts as zero when negative. It widens contact tests only, not WorldCapsule, so setting it
    /// needs no Reshaped.
    /// </summary>
    public float SkinWidth { get; set; } = 0.08f;

    public bool IsGrounded { get; private set; }

    /// <summary>The displacement of the last move over the frame's delta time.</summary>
    public Vec3 Velocity { get; private set; }

    public CollisionFlags Flags { get; private set; }

    internal override void WorldCapsule(out Vec3 a, out Vec3 b, out float r) => CapsuleAt(Transform.Position, out a, out b, out r);

    [Engine.Templates.NoClone]
    private int _scaleVersion = -1;
    [Engine.Templates.NoClone]
    private Vec3 _scale;

    /// <summary>
    /// Builds the capsule at a trial position without touching the transform. Rotation is ignored,
    /// which keeps it upright, and the scale is read again only when WorldVersion changes.
    /// </summary>
    private void CapsuleAt(Vec3 position, out Vec3 a, out Vec3 b, out float r)
    {
        int v = Transform.WorldVersion;
        if (v != _scaleVersion)
        {
            _scale = Transform.LossyScale;
            _scaleVersion = v;
        }
        Vec3 s = _scale;
        r = Radius * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.z));
        // Height includes both caps: height 2 and radius 0.5 at scale 1 give 0.5. A height below
        // the diameter gives 0, a sphere.
        float half = MathF.Max(0, Height * MathF.Abs(s.y) * 0.5f - r);
        Vec3 c = position + Vec3.Scale(Center, s);
        a = c - new Vec3(0, half, 0);
        b = c + new Vec3(0, half, 0);
    }

    /// <summary>Moves by <paramref name="motion"/> in sub-steps of at most half the radius, resolving contacts after each.</summary>
    public CollisionFlags Move(Vec3 motion)
    {
        ThrowIfDestroyed();
        if (Geometry.IsBad(motion))
        {
            // Returns before any state changes, so position, Flags, IsGrounded and Velocity keep
            // their last values.
            EngineLog.Warning($"CharacterMover on '{Name}': ignored a move by {motion}.");
            return CollisionFlags.None;
        }
        PhysicsWorld world = PhysicsWorld.Of(this);
        Vec3 start = Transform.Position, pos = start;
        CapsuleAt(pos, out _, out _, out float r);
        float skin = MathF.Max(0, SkinWidth);
        float len = motion.Magnitude;
        // Radius 0.5 and a motion of length 1 give 1 / 0.25 = 4 steps. The floor of 1e-4 avoids
        // dividing by a zero radius.
        int steps = Math.Max(1, (int)MathF.Ceiling(len / MathF.Max(r * 0.5f, 1e-4f)));
        steps = Math.Min(steps, 4096);
        Vec3 step = motion / steps;
        var flags = CollisionFlags.None;
        // A mover that is in no world still moves, but meets nothing and is never grounded.
        bool live = _world != null;
        for (int s = 0; s < steps; s++)
        {
            pos += step;
            if (live)
                flags |= Resolve(world, ref pos, skin);
        }
        Transform.Position = pos;
        IsGrounded = (flags & CollisionFlags.Below) != 0 || (live && Probe(world, pos, skin));
        Flags = flags;
        float dt = Time.DeltaTime;
        // Measured from the resolved position, so pushes and climbed steps count and blocked
        // motion does not.
        Velocity = dt > 0 ? (pos - start) / dt : Vec3.zero;
        return flags;
    }

    /// <summary>Pushes the capsule out of what it sinks into; the contact radius includes the skin, so resting leaves that gap.</summary>
    private CollisionFlags Resolve(PhysicsWorld world, ref Vec3 pos, float skin)
    {
        var flags = CollisionFlags.None;
        // The small allowance lets a slope exactly at the limit pass as walkable despite rounding.
        float cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0, 90) * Mathx.Deg2Rad) - 1e-5f;
        // A push out of one collider can sink the capsule into another, so rounds repeat until one
        // finds no contact or four are done.
        for (int iter = 0; iter < MaxPushIterations; iter++)
        {
            CapsuleAt(pos, out Vec3 a, out Vec3 b, out float r);
            float R = r + skin;
            Bounds region = TriangleCollider.SegmentBox(a, b, R);
            bool any = false;
            // Pushes move the capsule within this round; the candidates cover that much more.
            foreach (Collider c in world.Grid.Gather(TriangleCollider.SegmentBox(a, b, 3 * R), _near))
            {
                if (!world.BlocksMover(this, c) || !c.BroadBounds().Intersects(region))
                    continue;
                if (!c.CapsuleContact(a, b, R, out Contact k) || k.Depth <= 1e-6f)
                    continue;
                Vec3 n = k.Normal;
                if (n.y >= cosLimit)
                {
                    flags |= CollisionFlags.Below;
                    // Lifts straight up, so standing on a slope causes no sideways slide. Depth
                    // 0.1 with n.y 0.8 needs 0.1 / 0.8 = 0.125; the 0.05 floor bounds the lift
                    // near vertical faces.
                    pos.y += k.Depth / MathF.Max(n.y, 0.05f);
                }
                else if (n.y < -0.1f)
                {
                    flags |= CollisionFlags.Above;
                    pos += n * k.Depth;
                }
                else if (TryStep(c, k, a, R, ref pos))
                {
                    flags |= CollisionFlags.Below;
                }
                else
                {
                    flags |= CollisionFlags.Sides;
                    var flat = new Vec3(n.x, 0, n.z);
                    float along = flat.Magnitude;
                    if (along > 1e-4f)
                    {
                        flat /= along;
                        // Pushes only sideways, so a steep face cannot lift the mover. Normal
                        // (0.8, 0.6, 0) and depth 0.1 move it 0.125 along x.
                        pos += flat * (k.Depth / MathF.Max(Vec3.Dot(n, flat), 0.05f));
                    }
                    else
                    {
                        pos += n * k.Depth;
                    }
                }
                any = true;
                // Later candidates in this round must be tested against the pushed capsule, not
                // the one the round began with.
                CapsuleAt(pos, out a, out b, out r);
                region = TriangleCollider.SegmentBox(a, b, R);
            }
            if (!any)
                break;
        }
        return flags;
    }

    /// <summary>A wall whose top is at most StepOffset above the capsule's bottom (skin included) is climbed.</summary>
    private bool TryStep(Collider c, in Contact k, Vec3 bottomCore, float R, ref Vec3 pos)
    {
        if (StepOffset <= 0)
            return false;
        float bottom = bottomCore.y - R;
        var inward = new Vec3(-k.Normal.x, 0, -k.Normal.z).Normalized;
        // Starts slightly inside the wall's face, so the downward ray can meet its top instead of
        // running along its side.
        Vec3 origin = k.Point + inward * MathF.Min(0.02f, R * 0.1f);
        origin.y = bottom + StepOffset;
        var hit = default(RaycastHit);
        // The ray spans from StepOffset above the bottom to just below it and tests this collider
        // alone; pos stays unchanged on failure.
        if (!c.RayShape(origin, Vec3.down, StepOffset + 1e-4f, ref hit))
            return false;
        float cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0, 90) * Mathx.Deg2Rad) - 1e-5f;
        float rise = hit.Point.y - bottom;
        if (hit.Normal.y < cosLimit || rise <= 0)
            return false;
        // With the bottom at 0 and a top at 0.2, this rises 0.2001; the extra clears the ledge.
        pos.y += rise + 1e-4f;
        return true;
    }

    private bool Probe(PhysicsWorld world, Vec3 pos, float skin)
    {
        // A resting mover hangs one skin above the ground, so the bare capsule is lowered by that
        // and 0.01 more: with skin 0.08 it sinks 0.01 into a flat floor.
        CapsuleAt(pos - new Vec3(0, skin + 0.01f, 0), out Vec3 a, out Vec3 b, out float r);
        float cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0, 90) * Mathx.Deg2Rad) - 1e-5f;
        Bounds region = TriangleCollider.SegmentBox(a, b, r);
        foreach (Collider c in world.Grid.Gather(region, _near))
        {
            if (!world.BlocksMover(this, c) || !c.BroadBounds().Intersects(region))
                continue;
            if (c.CapsuleContact(a, b, r, out Contact k) && k.Normal.y >= cosLimit)
                return true;
        }
        return false;
    }
}
