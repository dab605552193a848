using System.Buffers.Binary;
using System.Globalization;
using Content.Sources;
using Engine;

namespace Content.Scripts;

/// <summary>
/// The add-data lines of a script:
/// <c>pose I pos X Y Z [rot X Y Z] [scale X Y Z]</c>,
/// <c>route I [radius R] [loop] [ignoreY] : (X Y Z) (X Y Z) …</c>,
/// <c>area I box|sphere pos X Y Z [rot X Y Z] (size X Y Z | radius R) [center X Y Z]</c>.
/// Each index is unique per kind and difficulty.
/// </summary>
internal sealed class AddLine
{
    private AddLine(int[]? guard, object record)
    {
        Guard = guard;
        Record = record;
    }

    public int[]? Guard { get; }

    /// <summary>A <see cref="PoseRecord"/>, <see cref="RouteRecord"/> or <see cref="AreaRecord"/>.</summary>
    public object Record { get; }

    public static AddLine? Parse(string file, string where, int[]? guard, string[] words, ErrorList errors)
    {
        int before = errors.Count;
        var r = new Reader(file, where, words, errors);
        string kind = words[0];
        int index = r.Index();
        object? record = null;
        switch (kind)
        {
            case "pose":
            {
                Vec3 pos = Vec3.zero, rot = Vec3.zero, scale = Vec3.one;
                bool hasPos = false;
                while (r.More)
                {
                    string key = r.Word();
                    switch (key)
                    {
                        case "pos": pos = r.Vec(key); hasPos = true; break;
                        case "rot": rot = r.Vec(key); break;
                        case "scale": scale = r.Vec(key); break;
                        default: r.Unknown(key, "pos, rot, scale"); break;
                    }
                }
                if (!hasPos && errors.Count == before)
                    errors.Add(file, where, "pos", "a pose needs \"pos X Y Z\"");
                record = new PoseRecord(where, index, pos, rot, scale);
                break;
            }
            case "route":
            {
                float radius = 10;
                bool loop = false, ignoreY = false;
                var points = new List<Vec3>();
                bool inPoints = false;
                while (r.More)
                {
                    string key = r.Word();
                    if (inPoints)
                    {
                        points.Add(r.Point(key));
                        continue;
                    }
                    switch (key)
                    {
                        case "radius": radius = r.Float(key); break;
                        case "loop": loop = true; break;
                        case "ignoreY": ignoreY = true; break;
                        case ":": inPoints = true; break;
                        default: r.Unknown(key, "radius, loop, ignoreY, \":\" and the points"); break;
                    }
                }
                if (errors.Count > before)
                    break;
                if (points.Count == 0)
                    errors.Add(file, where, "points", "a route needs \": (X Y Z) …\" with at least one point");
                else if (points.Count > short.MaxValue)
                    errors.Add(file, where, "points", "a route holds at most 32767 points");
                if (radius <= 0)
                    errors.Add(file, where, "radius", "the reach radius must be above 0");
                record = new RouteRecord(where, index, radius, loop, ignoreY, points);
                break;
            }
            default:
            {
                string shape = r.More ? r.Word() : "";
                if (shape is not ("box" or "sphere"))
                {
                    errors.Add(file, where, "shape", $"an area is \"box\" or \"sphere\", not \"{shape}\"");
                    return null;
                }
                Vec3 pos = Vec3.zero, rot = Vec3.zero, size = Vec3.zero, center = Vec3.zero;
                float radius = 0;
                bool hasPos = false;
                while (r.More)
                {
                    string key = r.Word();
                    switch (key)
                    {
                        case "pos": pos = r.Vec(key); hasPos = true; break;
                        case "rot": rot = r.Vec(key); break;
                        case "center": center = r.Vec(key); break;
                        case "size" when shape == "box": size = r.Vec(key); break;
                        case "radius" when shape == "sphere": radius = r.Float(key); break;
                        default: r.Unknown(key, shape == "box" ? "pos, rot, size, center" : "pos, rot, radius, center"); break;
                    }
                }
                if (errors.Count > before)
                    break;
                if (!hasPos)
                    errors.Add(file, where, "pos", "an area needs \"pos X Y Z\"");
                if (shape == "box" && (size.x <= 0 || size.y <= 0 || size.z <= 0))
                    errors.Add(file, where, "size", "a box area needs \"size X Y Z\", each above 0");
                if (shape == "sphere" && radius <= 0)
                    errors.Add(file, where, "radius", "a sphere area needs \"radius R\" above 0");
                record = new AreaRecord(where, index, shape == "box", pos, rot, size, radius, center);
                break;
            }
        }
        return errors.Count == before && record is not null ? new AddLine(guard, record) : null;
    }

    /// <summary>The records of difficulty <paramref name="d"/>; an index used twice in one kind is an error.</summary>
    public static ScriptLevel Level(string file, int d, IEnumerable<AddLine> lines, ErrorList errors)
    {
        var level = new ScriptLevel();
        foreach (AddLine line in lines.Where(l => l.Guard is null || l.Guard.Contains(d)))
        {
            (string where, int index, bool added) = line.Record switch
            {
                PoseRecord p => (p.Where, p.Index, level.Poses.TryAdd(p.Index, p)),
                RouteRecord r => (r.Where, r.Index, level.Routes.TryAdd(r.Index, r)),
                AreaRecord a => (a.Where, a.Index, level.Areas.TryAdd(a.Index, a)),
                _ => throw new InvalidOperationException(),
            };
            if (!added)
                errors.Add(file, where, "index", $"index {index} is defined twice for difficulty {d}");
        }
        return level;
    }

    /// <summary>The add-data entry: poses, routes and areas as int16-counted lists, little-endian.</summary>
    public static byte[] Write(ScriptLevel level)
    {
        var b = new List<byte>();
        void I16(int v) { Span<byte> t = stackalloc byte[2]; BinaryPrimitives.WriteInt16LittleEndian(t, (short)v); b.AddRange(t.ToArray()); }
        void F(float v) { Span<byte> t = stackalloc byte[4]; BinaryPrimitives.WriteSingleLittleEndian(t, v); b.AddRange(t.ToArray()); }
        void V(Vec3 v) { F(v.x); F(v.y); F(v.z); }

        I16(level.Poses.Count);
        foreach (PoseRecord p in level.Poses.Values)
        {
            I16(p.Index);
            V(p.Pos);
            V(p.Rot);
            V(p.Scale);
        }
        I16(level.Routes.Count);
        foreach (RouteRecord r in level.Routes.Values)
        {
            I16(r.Index);
            F(r.Radius);
            b.Add(r.Loop ? (byte)1 : (byte)0);
            b.Add(r.IgnoreY ? (byte)1 : (byte)0);
            I16(r.Points.Count);
            foreach (Vec3 p in r.Points)
                V(p);
        }
        I16(level.Areas.Count);
        foreach (AreaRecord a in level.Areas.Values)
        {
            I16(a.Index);
            V(a.Pos);
            V(a.Rot);
            I16(a.Box ? 1 : 0);
            if (a.Box)
                V(a.Size);
            else
                F(a.Radius);
            V(a.Center);
        }
        return [.. b];
    }

    /// <summary>Walks the words of one line after its kind, reporting faults under the line.</summary>
    private sealed class Reader(string file, string where, string[] words, ErrorList errors)
    {
        private int _at = 1;

        public bool More => _at < words.Length;

        public string Word() => words[_at++];

        public int Index()
        {
            string w = More ? Word() : "";
            if (!int.TryParse(w, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) || i is < 0 or > short.MaxValue)
            {
                errors.Add(file, where, "index", $"\"{w}\" is not an index from 0 to 32767");
                return 0;
            }
            return i;
        }

        public float Float(string field)
        {
            string w = More ? Word() : "";
            if (!float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            {
                errors.Add(file, where, field, $"\"{w}\" is not a number");
                return 0;
            }
            return f;
        }

        public Vec3 Vec(string field) => new(Float(field), Float(field), Float(field));

        /// <summary>A route point "(X Y Z)", whose parentheses stick to the first and last numbers.</summary>
        public Vec3 Point(string first)
        {
            if (!first.StartsWith('(') || !More)
            {
                errors.Add(file, where, "points", $"expected a point \"(X Y Z)\" at \"{first}\"");
                _at = words.Length;
                return Vec3.zero;
            }
            string y = Word();
            string z = More ? Word() : "";
            if (!z.EndsWith(')'))
            {
                errors.Add(file, where, "points", $"expected a point \"(X Y Z)\" at \"{first} {y} {z}\"");
                return Vec3.zero;
            }
            float Parse(string w)
            {
                if (float.TryParse(w, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f))
                    return f;
                errors.Add(file, where, "points", $"\"{w}\" is not a number");
                return 0;
            }
            return new Vec3(Parse(first[1..]), Parse(y), Parse(z[..^1]));
        }

        /// <summary>Reports the word and gives up the rest of the line, whose words would only repeat the fault.</summary>
        public void Unknown(string key, string allowed)
        {
            errors.Add(file, where, key, $"unknown word \"{key}\" (expected {allowed})");
            _at = words.Length;
        }
    }
}
