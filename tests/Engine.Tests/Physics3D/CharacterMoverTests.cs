/*
 * Drives a character mover with small displacements against slopes, ledges, walls, triggers and
 * ignored colliders, then reads back its position, grounded state and collision flags. Each test
 * opens an engine harness before it creates objects, and builds its scene from the two helpers for
 * a mover and a block. Gravity is imitated by a downward part in the displacement given to Move.
 * The slope and ledge tests first let the mover settle, so that the stretch they measure starts on
 * the surface.
 */
using Engine.Physics3D;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Physics3D;

public class CharacterMoverTests
{
    /// <summary>
    /// The capsule is 2 high around a centre 1 above the object, so its lowest point is the
    /// object's own position and Position.y reads as the height of the feet.
    /// </summary>
    private static CharacterMover Mover(Vec3 at, float slopeLimit = 45)
    {
        var o = new SceneObject("mover");
        o.Transform.Position = at;
        CharacterMover m = o.AddComponent<CharacterMover>();
        m.Center = new Vec3(0, 1, 0);
        m.Radius = 0.5f;
        m.Height = 2;
        m.SlopeLimit = slopeLimit;
        return m;
    }

    private static BoxCollider Block(Vec3 center, Vec3 size, Quat rotation)
    {
        var o = new SceneObject("block");
        o.Transform.Position = center;
        o.Transform.Rotation = rotation;
        return o.AddComponent<BoxCollider>().With(b => b.Size = size);
    }

    [Theory]
    [InlineData(30, 45, true)]
    [InlineData(45, 45, true)]
    [InlineData(85, 45, false)]
    [InlineData(85, 89, true)]
    public void A_mover_stands_on_slopes_up_to_its_limit_and_slides_down_steeper_ones(float angle, float limit, bool stands)
    {
        using var h = EngineHarness.Create();
        Quat tilt = Quat.Euler(0, 0, angle);
        Block(new Vec3(0, -1, 0), new Vec3(60, 2, 10), tilt);
        CharacterMover m = Mover(new Vec3(0, 3, 0), limit);
        // These 60 moves ask for 15 units of descent to bring the mover to rest; only what the
        // next 20 moves, 5 units in all, add to that counts as slide.
        for (int i = 0; i < 60; i++)
            m.Move(new Vec3(0, -0.25f, 0));
        Vec3 settled = m.Transform.Position;
        for (int i = 0; i < 20; i++)
            m.Move(new Vec3(0, -0.25f, 0));
        float slide = (m.Transform.Position - settled).Magnitude;

        if (stands)
        {
            Assert.True(m.IsGrounded, $"grounded on {angle}°");
            Assert.True(slide < 0.01f, $"slid {slide} on {angle}°");
        }
        else
        {
            Assert.False(m.IsGrounded);
            Assert.True(slide > 2, $"slid only {slide} on {angle}°");
            Assert.True((m.Flags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void A_mover_walks_up_a_walkable_slope()
    {
        using var h = EngineHarness.Create();
        Quat tilt = Quat.Euler(0, 0, 30);
        Block(new Vec3(0, -1, 0), new Vec3(60, 2, 10), tilt);
        CharacterMover m = Mover(new Vec3(0, 3, 0));
        for (int i = 0; i < 40; i++)
            m.Move(new Vec3(0, -0.25f, 0));
        Vec3 n = tilt * Vec3.up;
        // The horizontal part of the slope's normal points downhill, so its negation leads up;
        // tilted 30° about z that is +x.
        Vec3 uphill = -new Vec3(n.x, 0, n.z).Normalized;
        Vec3 before = m.Transform.Position;
        for (int i = 0; i < 20; i++)
            m.Move(uphill * 0.1f + new Vec3(0, -0.05f, 0));
        Vec3 moved = m.Transform.Position - before;

        // 20 moves of 0.1 make 2 units across, and following a 30° surface over them lifts the
        // mover by 2 · tan 30° ≈ 1.15.
        Assert.Equal(2, Vec3.Dot(moved, uphill), 1);
        Assert.Equal(2 * MathF.Tan(30 * Mathx.Deg2Rad), moved.y, 1);
        Assert.True(m.IsGrounded);
    }

    [Theory]
    [InlineData(-0.01f, true)]
    [InlineData(0.01f, false)]
    public void A_mover_climbs_a_ledge_up_to_its_step_offset_and_is_stopped_by_a_higher_one(float overStep, bool climbs)
    {
        using var h = EngineHarness.Create();
        Block(new Vec3(0, -0.5f, 0), new Vec3(40, 1, 40), Quat.Identity);
        CharacterMover m = Mover(new Vec3(0, 0.2f, 0));
        // The ledge is built after the mover because its height comes from the mover's StepOffset:
        // 0.01 under it must be climbed, 0.01 over it must not.
        float ledge = m.StepOffset + overStep;
        Block(new Vec3(2, ledge / 2, 0), new Vec3(1, ledge, 4), Quat.Identity);
        for (int i = 0; i < 5; i++)
            m.Move(new Vec3(0, -0.2f, 0));
        Assert.Equal(m.SkinWidth, m.Transform.Position.y, 3);

        float highest = 0;
        var flags = CollisionFlags.None;
        for (int i = 0; i < 40; i++)
        {
            // Flags are gathered over the whole walk, since touching the ledge's side on any one
            // move is enough.
            flags |= m.Move(new Vec3(0.1f, -0.1f, 0));
            highest = MathF.Max(highest, m.Transform.Position.y);
        }

        if (climbs)
        {
            Assert.True(m.Transform.Position.x > 3.9f, $"stopped at {m.Transform.Position}");
            Assert.True(highest >= ledge, $"highest {highest}");
        }
        else
        {
            // The ledge's near face is at x = 1.5, so a mover of radius 0.5 held back by it stays
            // short of x = 1.
            Assert.True(m.Transform.Position.x < 1.5f - 0.5f, $"went on to {m.Transform.Position}");
            Assert.True(highest < 0.1f);
            Assert.True((flags & CollisionFlags.Sides) != 0);
        }
    }

    [Fact]
    public void A_mover_slides_along_a_wall_passes_triggers_and_ignored_colliders_and_falls_without_ground()
    {
        using var h = EngineHarness.Create();
        BoxCollider wall = Block(new Vec3(0, 1, 2), new Vec3(20, 2, 1), Quat.Identity);
        BoxCollider trigger = Block(new Vec3(-3, 1, 0), new Vec3(1, 2, 4), Quat.Identity);
        trigger.IsTrigger = true;
        CharacterMover m = Mover(new Vec3(0, 0, 0));

        // The wall's near face is at z = 1.5: the sideways part of the move is kept whole, while
        // the forward part ends a radius and the skin width before the wall.
        CollisionFlags f = m.Move(new Vec3(1, 0, 2));
        Assert.Equal(CollisionFlags.Sides, f);
        Assert.Equal(1, m.Transform.Position.x, 2);
        Assert.Equal(2 - 0.5f - 0.5f - m.SkinWidth, m.Transform.Position.z, 2);
        Assert.False(m.IsGrounded);

        // Starting at x = 1, the full 5 units lead to -4, straight through the trigger that fills
        // x from -3.5 to -2.5.
        m.Move(new Vec3(-5, 0, 0));
        Assert.Equal(-4, m.Transform.Position.x, 2);

        Physics.IgnoreCollision(m, wall);
        m.Move(new Vec3(0, 0, 3));
        // At x = -4 the mover still faces the 20-wide wall, so covering the full 3 units shows
        // that the ignored pair no longer blocks.
        Assert.Equal(3.92f, m.Transform.Position.z, 2);

        Assert.Equal(CollisionFlags.None, m.Move(new Vec3(0, float.NaN, 0)));
        Assert.Single(h.Log.Lines, l => l.Text.Contains("ignored a move"));
    }
}
