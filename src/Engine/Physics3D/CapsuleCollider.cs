namespace Engine.Physics3D;

/// <summary>A capsule along one local axis (0 x, 1 y, 2 z); <see cref="CapsuleBase.Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : CapsuleBase
{
    private int _direction = 1;

    public int Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Reshaped();
        }
    }

    /// <summary>The core segment and radius in world space.</summary>
    internal override void WorldCapsule(out Vec3 a, out Vec3 b, out float r)
    {
        Vec3 s = Transform.LossyScale;
        int dir = Math.Clamp(Direction, 0, 2);
        float along = MathF.Abs(s[dir]);
        float across = MathF.Max(MathF.Abs(s[(dir + 1) % 3]), MathF.Abs(s[(dir + 2) % 3]));
        r = Radius * across;
        float half = MathF.Max(0, Height * along * 0.5f - r);
        Vec3 axis = Transform.Rotation * (dir == 0 ? Vec3.right : dir == 1 ? Vec3.up : Vec3.forward);
        Vec3 c = Transform.TransformPoint(Center);
        a = c - axis * half;
        b = c + axis * half;
    }
}
