/*
 * Keeps a ray's direction unit length by normalising it both in the constructor and in the
 * property setter, so distances along it are in world units. Equality and hashing use the stored
 * unit direction, not the vector passed in. A default ray skips the constructor and has a zero
 * direction.
 */
namespace Engine;

/// <summary>A half line from an origin along a unit direction.</summary>
public struct Ray : IEquatable<Ray>
{
    private Vec3 _direction;

    public Ray(Vec3 origin, Vec3 direction)
    {
        Origin = origin;
        _direction = direction.Normalized;
    }

    public Vec3 Origin;

    /// <summary>The direction, normalised on set.</summary>
    public Vec3 Direction
    {
        readonly get => _direction;
        set => _direction = value.Normalized;
    }

    /// <summary>
    /// Origin (1,0,0) with direction (0,0,5) stores (0,0,1), so distance 3 gives (1,0,3).
    /// </summary>
    public readonly Vec3 GetPoint(float distance) => Origin + _direction * distance;

    public static bool operator ==(Ray a, Ray b) => a.Equals(b);

    public static bool operator !=(Ray a, Ray b) => !a.Equals(b);

    public readonly bool Equals(Ray other) => Origin.Equals(other.Origin) && _direction.Equals(other._direction);

    public override readonly bool Equals(object? obj) => obj is Ray r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(Origin, _direction);

    public override readonly string ToString() => $"Origin: {Origin}, Dir: {_direction}";
}
