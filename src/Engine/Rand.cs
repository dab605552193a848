using Engine.Hosting;

namespace Engine;

/// <summary>
/// Random numbers from the current host's <see cref="Source"/>. The game fixes distributions, not sequences;
/// tests install a <see cref="SeededRandom"/> or a scripted source.
/// </summary>
public static class Rand
{
    /// <summary>The source in use.</summary>
    public static IRandomSource Source
    {
        get => EngineHost.Require().Random;
        set => EngineHost.Require().Random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Restarts a seeded source from <paramref name="seed"/>; a scripted source keeps its script.</summary>
    public static void InitState(int seed)
    {
        EngineHost h = EngineHost.Require();
        if (h.Random is SeededRandom s)
            s.Reseed(seed);
        else if (h.Random is not IScriptedRandomSource)
            h.Random = new SeededRandom(seed);
    }

    /// <summary>An integer in [min, maxExclusive); min when maxExclusive ≤ min.</summary>
    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
            return min;
        IRandomSource src = Source;
        if (src is IScriptedRandomSource scripted)
            return scripted.NextInt(min, maxExclusive);
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)((src.NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, maxInclusive].</summary>
    public static float Range(float min, float maxInclusive)
    {
        IRandomSource src = Source;
        if (src is IScriptedRandomSource scripted)
            return scripted.NextFloat(min, maxInclusive);
        return min + Unit(src) * (maxInclusive - min);
    }

    /// <summary>A float in [0, 1], both ends included (24-bit resolution).</summary>
    public static float Value
    {
        get
        {
            IRandomSource src = Source;
            return src is IScriptedRandomSource scripted ? scripted.NextFloat(0f, 1f) : Unit(src);
        }
    }

    /// <summary>A point inside the unit sphere.</summary>
    public static Vec3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vec3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.SqrMagnitude <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A point inside the unit circle.</summary>
    public static Vec2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vec2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.SqrMagnitude <= 1f)
                    return p;
            }
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public static Vec3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                Vec3 p = InsideUnitSphere;
                float m = p.Magnitude;
                if (m > 1e-4f)
                    return p / m;
            }
        }
    }

    /// <summary>A uniformly random rotation.</summary>
    public static Quat Rotation => Quat.LookRotation(OnUnitSphere, OnUnitSphere);

    private static float Unit(IRandomSource src) => (src.NextUInt() >> 8) / 16777215f;
}
