namespace Engine.Physics3D;

/// <summary>The shapes made of a centre and a radius: the sphere and the capsule.</summary>
public abstract class RoundCollider : Collider
{
    private float _radius = 0.5f;
    private Vec3 _center;

    public Vec3 Center
    {
        get => _center;
        set
        {
            _center = value;
            Reshaped();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Reshaped();
        }
    }
}
