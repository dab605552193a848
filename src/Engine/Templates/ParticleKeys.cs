/*
 * Parses the particle props whose value is a list of [number, value] pairs. Keys checks the outer
 * shape and returns the pairs in document order, or null when the prop is absent or malformed.
 * Bursts, Gradient and Curve then parse the second item of each pair and stop at the first bad
 * one, reporting it through ComponentProps.
 */
using System.Text.Json;
using Engine.Rendering.Particles;

namespace Engine.Templates;

/// <summary>Particle props with keyed shapes: bursts [[time, count]], gradients [[t, colour]], curves [[t, value]].</summary>
internal static class ParticleKeys
{
    public static void Bursts(ComponentProps p, List<ParticleBurst> into)
    {
        if (Keys(p, "bursts", "[[time, count], …]") is not { } keys)
            return;
        foreach ((float t, JsonElement v) in keys)
        {
            // A count of 0 is accepted. Bursts before a bad entry stay added: [[0, 5], [1, -2],
            // [2, 3]] adds 5 at time 0, reports -2 and stops.
            if (DataJson.Int(v) is not int count || count < 0)
            {
                p.Error("bursts", $"expected a particle count, got {DataJson.Show(v)}");
                return;
            }
            into.Add(new ParticleBurst(t, count));
        }
    }

    /// <summary>
    /// The setter runs only after all keys have parsed, so a bad colour leaves the component's
    /// gradient alone. An empty array does reach the setter, with no keys added.
    /// </summary>
    public static void Gradient(ComponentProps p, string key, Action<ParticleGradient> set)
    {
        if (Keys(p, key, "[[t, [r, g, b, a]], …]") is not { } keys)
            return;
        var g = new ParticleGradient();
        foreach ((float t, JsonElement v) in keys)
        {
            if (DataJson.Color(v) is not Color c)
            {
                p.Error(key, $"expected a colour, got {DataJson.Show(v)}");
                return;
            }
            g.Add(t, c);
        }
        set(g);
    }

    public static void Curve(ComponentProps p, string key, Action<ParticleCurve> set)
    {
        if (Keys(p, key, "[[t, value], …]") is not { } keys)
            return;
        var curve = new ParticleCurve();
        foreach ((float t, JsonElement v) in keys)
        {
            if (DataJson.Float(v) is not float f)
            {
                p.Error(key, $"expected a number, got {DataJson.Show(v)}");
                return;
            }
            curve.Add(t, f);
        }
        set(curve);
    }

    private static List<(float T, JsonElement Value)>? Keys(ComponentProps p, string key, string expected)
    {
        if (p.Get(key) is not JsonElement e)
            return null;
        var keys = new List<(float, JsonElement)>();
        if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement k in e.EnumerateArray())
            {
                // The kind is tested first because GetArrayLength and indexing throw on a
                // non-array. One bad pair rejects the whole prop: [[0, 1], [0.5]] gives null and a
                // single error.
                if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() != 2 || DataJson.Float(k[0]) is not float t)
                {
                    keys = null;
                    break;
                }
                keys.Add((t, k[1]));
            }
        }
        else
        {
            keys = null;
        }
        if (keys == null)
            p.Error(key, $"expected {expected}, got {DataJson.Show(e)}");
        return keys;
    }
}
