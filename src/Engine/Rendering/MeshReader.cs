/*
 * Converts meshes to and from JSON text. FromJson reads the vertices first, because normals,
 * texture coordinates, colours and triangle indices are checked against their count. Floats and
 * Vec3s turn the JSON lists into arrays for it, and bad data is thrown as an exception that its
 * single catch turns into one log line and null. ToJson writes the same keys through Write,
 * leaving out empty optional lists, so its text can be read back.
 */
using System.Text.Json;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Reads ".mesh.json": <c>{ "vertices": [x, y, z, …], "normals": […], "uv": [u, v, …], "colors": [r, g, b, a, …] (0..1),
/// "submeshes": [ { "triangles": [i, …] } ] }</c> (points may also be written as [[x, y, z], …]). Indices naming missing
/// vertices refuse the mesh.
/// </summary>
public static class MeshReader
{
    public static Mesh? FromJson(string name, byte[] json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            // A missing or null list counts as no vertices; n is then 0 and any triangle index
            // refuses the mesh.
            float[] v = Floats(root, "vertices");
            if (v.Length % 3 != 0)
                throw new InvalidDataException("\"vertices\" is not a list of x, y, z");
            int n = v.Length / 3;
            var mesh = new Mesh(name) { Vertices = Vec3s(v) };
            float[] normals = Floats(root, "normals");
            if (normals.Length > 0)
                mesh.Normals = normals.Length == v.Length ? Vec3s(normals) : throw new InvalidDataException("\"normals\" does not match the vertices");
            float[] uv = Floats(root, "uv");
            if (uv.Length > 0)
            {
                if (uv.Length != n * 2)
                    throw new InvalidDataException("\"uv\" does not match the vertices");
                var uvs = new Vec2[n];
                for (int i = 0; i < n; i++)
                    uvs[i] = new Vec2(uv[i * 2], uv[i * 2 + 1]);
                mesh.Uv = uvs;
            }
            float[] colors = Floats(root, "colors");
            if (colors.Length > 0)
            {
                if (colors.Length != n * 4)
                    throw new InvalidDataException("\"colors\" does not match the vertices");
                var cs = new Color[n];
                for (int i = 0; i < n; i++)
                    cs[i] = new Color(colors[i * 4], colors[i * 4 + 1], colors[i * 4 + 2], colors[i * 4 + 3]);
                mesh.Colors = cs;
            }
            if (root.TryGetProperty("submeshes", out JsonElement subs))
            {
                int k = 0;
                foreach (JsonElement s in subs.EnumerateArray())
                {
                    var tris = new List<int>();
                    foreach (JsonElement i in s.GetProperty("triangles").EnumerateArray())
                    {
                        int index = i.GetInt32();
                        // The cast folds both bounds into one test: -1 becomes 4294967295, which
                        // is not below n.
                        if ((uint)index >= (uint)n)
                            throw new InvalidDataException($"sub-mesh {k} names vertex {index} of {n}");
                        tris.Add(index);
                    }
                    if (tris.Count % 3 != 0)
                        throw new InvalidDataException($"sub-mesh {k} is not a list of triangles");
                    // k moves on only here, so the errors above name the same zero-based sub-mesh
                    // that is being filled.
                    mesh.SetTriangles(tris, k++);
                }
            }
            // Comes after the sub-meshes so that the triangles are already set. An empty "normals"
            // list counts as missing.
            if (normals.Length == 0)
                mesh.RecalculateNormals();
            return mesh;
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            // InvalidOperationException comes from a JSON value of the wrong kind,
            // KeyNotFoundException from a sub-mesh without "triangles", FormatException from an
            // index such as 1.5. Other exception types reach the caller.
            EngineLog.Error($"Mesh \"{name}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The mesh as ".mesh.json" text (flat number lists).</summary>
    public static byte[] ToJson(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        using var ms = new MemoryStream();
        // Disposing the writer flushes it, so this block must end before the stream's bytes are
        // taken.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            Write(w, "vertices", mesh.VertexSpan, static v => [v.x, v.y, v.z]);
            // When normals are left out, FromJson recalculates them on reading.
            if (mesh.NormalSpan.Length > 0)
                Write(w, "normals", mesh.NormalSpan, static v => [v.x, v.y, v.z]);
            if (mesh.UvSpan.Length > 0)
                Write(w, "uv", mesh.UvSpan, static v => [v.x, v.y]);
            // Bytes become the 0..1 floats FromJson expects: 255 gives 1 and 51 gives 0.2.
            if (mesh.ColorSpan.Length > 0)
                Write(w, "colors", mesh.ColorSpan, static c => [c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f]);
            w.WriteStartArray("submeshes");
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                w.WriteStartObject();
                w.WriteStartArray("triangles");
                foreach (int i in mesh.SubMeshSpan(s))
                    w.WriteNumberValue(i);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Runs the numbers of each item together, so two points give six numbers in one list. The
    /// writer throws on NaN or infinity.
    /// </summary>
    private static void Write<T>(Utf8JsonWriter w, string key, ReadOnlySpan<T> items, Func<T, float[]> parts)
    {
        w.WriteStartArray(key);
        foreach (T item in items)
        {
            foreach (float f in parts(item))
                w.WriteNumberValue(f);
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Flattens one level of nesting: [[0, 0, 0], [1, 0, 0]] and [0, 0, 0, 1, 0, 0] read alike. A
    /// missing or null key gives an empty array; a value that is not a list throws.
    /// </summary>
    private static float[] Floats(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out JsonElement a) || a.ValueKind == JsonValueKind.Null)
            return [];
        var list = new List<float>();
        foreach (JsonElement e in a.EnumerateArray())
        {
            if (e.ValueKind == JsonValueKind.Array)
            {
                foreach (JsonElement x in e.EnumerateArray())
                    list.Add(x.GetSingle());
            }
            else
            {
                list.Add(e.GetSingle());
            }
        }
        // JSON cannot spell infinity, but a number too large for a float, such as 1e999, is read
        // as one.
        foreach (float f in list)
        {
            if (!float.IsFinite(f))
                throw new InvalidDataException($"\"{key}\" holds a number that is not finite");
        }
        return list.ToArray();
    }

    /// <summary>
    /// Callers have checked that the length is a multiple of 3; the division would drop a
    /// remainder.
    /// </summary>
    private static Vec3[] Vec3s(float[] f)
    {
        var v = new Vec3[f.Length / 3];
        for (int i = 0; i < v.Length; i++)
            v[i] = new Vec3(f[i * 3], f[i * 3 + 1], f[i * 3 + 2]);
        return v;
    }
}
