namespace Engine.Animation;

/// <summary>
/// The keys of one property of one object below the animated root. <see cref="Path"/> is a '/'-separated child path
/// ("" for the root); <see cref="Property"/> one of pos.x/y/z, rot.x/y/z, scale.x/y/z, active, color.r/g/b/a, alpha,
/// fill, sprite, anchored.x/y, size.x/y, group.alpha, material.color.a.
/// </summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, string property, IReadOnlyList<ClipKey> keys)
    {
        Path = path ?? "";
        Property = property ?? throw new ArgumentNullException(nameof(property));
        var sorted = new List<ClipKey>(keys ?? throw new ArgumentNullException(nameof(keys)));
        sorted.Sort((a, b) => a.Time.CompareTo(b.Time));
        Keys = sorted;
        Channel = ClipProperties.Parse(property);
    }

    public string Path { get; }

    public string Property { get; }

    public IReadOnlyList<ClipKey> Keys { get; }

    internal ClipChannel Channel { get; }

    /// <summary>The value at <paramref name="t"/>; the first and last keys hold outside the keyed range.</summary>
    public float Evaluate(float t)
    {
        if (Keys.Count == 0)
            return 0;
        int i = KeyIndexAt(t, out float u);
        return u <= 0 || i + 1 >= Keys.Count ? Keys[i].Value : Blend(Keys[i], Keys[i + 1], u);
    }

    /// <summary>The index of the key in effect at <paramref name="t"/>, and the fraction towards the next one (0 when none).</summary>
    internal int KeyIndexAt(float t, out float u)
    {
        u = 0;
        IReadOnlyList<ClipKey> k = Keys;
        if (k.Count == 0 || t <= k[0].Time)
            return 0;
        if (t >= k[^1].Time)
            return k.Count - 1;
        int lo = 0, hi = k.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].Time <= t)
                lo = mid;
            else
                hi = mid;
        }
        float span = k[hi].Time - k[lo].Time;
        u = span > 0 ? (t - k[lo].Time) / span : 0;
        return lo;
    }

    private static float Blend(ClipKey a, ClipKey b, float u) => a.Interpolation switch
    {
        KeyInterpolation.Step => a.Value,
        KeyInterpolation.Smooth => a.Value + (b.Value - a.Value) * (u * u * (3 - 2 * u)),
        _ => a.Value + (b.Value - a.Value) * u,
    };
}
