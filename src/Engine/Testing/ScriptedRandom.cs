using System.Globalization;

namespace Engine.Testing;

/// <summary>
/// A random source that plays back a script of values: <c>Rand.Range(int, int)</c> takes the next value as the
/// integer result, <c>Range(float, float)</c> and <c>Value</c> as the float result. A value outside the asked range,
/// or running out, throws with a message saying which call failed.
/// </summary>
public sealed class ScriptedRandom : IScriptedRandomSource
{
    private readonly Queue<double> _values = new();
    private int _taken;

    public ScriptedRandom(params double[] values)
    {
        Enqueue(values);
    }

    public int Remaining => _values.Count;

    public void Enqueue(params double[] values)
    {
        foreach (double v in values)
            _values.Enqueue(v);
    }

    public uint NextUInt()
    {
        double v = Take("NextUInt()");
        if (v < 0 || v > uint.MaxValue || v != Math.Floor(v))
            throw Fail($"NextUInt() got {Show(v)}, which is not a 32-bit unsigned integer");
        return (uint)v;
    }

    public int NextInt(int min, int maxExclusive)
    {
        string call = $"Range({min}, {maxExclusive})";
        double v = Take(call);
        if (v != Math.Floor(v) || v < min || v >= maxExclusive)
            throw Fail($"{call} got {Show(v)}, which is not an integer in [{min}, {maxExclusive})");
        return (int)v;
    }

    public float NextFloat(float min, float maxInclusive)
    {
        string call = $"Range({Fmt.Float(min)}, {Fmt.Float(maxInclusive)})";
        double v = Take(call);
        if (v < min || v > maxInclusive)
            throw Fail($"{call} got {Show(v)}, which is outside [{Fmt.Float(min)}, {Fmt.Float(maxInclusive)}]");
        return (float)v;
    }

    private double Take(string call)
    {
        if (_values.Count == 0)
            throw Fail($"{call} was asked for value {_taken + 1}, but the script has only {_taken}");
        _taken++;
        return _values.Dequeue();
    }

    private static InvalidOperationException Fail(string message) => new("ScriptedRandom: " + message + ".");

    private static string Show(double v) => v.ToString("R", CultureInfo.InvariantCulture);
}
