using Engine;

namespace Client.battle.command;

/// <summary>
/// Where tanks sent to one point stop: the first at the point, each later one at the nearest free place on rings
/// around it, so their hulls and HP bars never sit inside one another.
/// </summary>
public static class GoalSpacing
{
    /// <summary>The room one tank keeps: the teams' own spacing in the sortie formation.</summary>
    public const float SPACING = 40f;

    public const int MAX_RINGS = 4;

    /// <summary>
    /// The stop for a route ending at <paramref name="vEnd"/> when <paramref name="taken"/> stops are already claimed;
    /// the stop is added to them. With every ring full the point itself is kept.
    /// </summary>
    public static Vec3 Claim(Vec3 vEnd, List<Vec3> taken)
    {
        ArgumentNullException.ThrowIfNull(taken);
        Vec3 at = vEnd;
        for (int ring = 1; ring <= MAX_RINGS && Crowded(at, taken); ring++)
        {
            int n = 6 * ring;
            Vec3 best = vEnd;
            for (int k = 0; k < n; k++)
            {
                float a = MathF.PI * 2f * k / n;
                Vec3 p = new(vEnd.x + MathF.Cos(a) * SPACING * ring, vEnd.y, vEnd.z + MathF.Sin(a) * SPACING * ring);
                if (!Crowded(p, taken))
                {
                    best = p;
                    break;
                }
            }
            at = best;
        }
        taken.Add(at);
        return at;
    }

    private static bool Crowded(Vec3 p, List<Vec3> taken)
    {
        foreach (Vec3 t in taken)
        {
            float dx = p.x - t.x, dz = p.z - t.z;
            // A hair under the spacing, so places one ring apart count as free.
            if (dx * dx + dz * dz < SPACING * SPACING * 0.98f)
                return true;
        }
        return false;
    }
}
