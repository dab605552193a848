namespace Engine;

/// <summary>A source of uniformly distributed 32-bit values.</summary>
public interface IRandomSource
{
    uint NextUInt();
}

/// <summary>
/// A random source that answers the engine's queries directly (tests script exact outcomes with it).
/// <see cref="Rand"/> asks it instead of mapping raw bits.
/// </summary>
public interface IScriptedRandomSource : IRandomSource
{
    /// <summary>The next integer in [min, maxExclusive).</summary>
    int NextInt(int min, int maxExclusive);

    /// <summary>The next float in [min, maxInclusive].</summary>
    float NextFloat(float min, float maxInclusive);
}
