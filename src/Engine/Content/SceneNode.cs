/*
 * Builds a tree of named nodes in memory and turns it into template JSON. Callers create a root,
 * add descendants with Child and components with Component, and set the pose and flags; ToJson
 * then walks the tree recursively. It builds new JSON on each call, so a node can be written
 * repeatedly and changed in between.
 */
using System.Text.Json.Nodes;

namespace Engine.Content;

/// <summary>A node of a data template being written: name, pose, layer, components (type plus props) and children.</summary>
public sealed class SceneNode
{
    private readonly List<JsonObject> _components = new();
    private readonly List<SceneNode> _children = new();

    public SceneNode(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>
    /// Null leaves the key out, while an explicit 0 is written.
    /// </summary>
    public int? Layer { get; set; }

    public bool Active { get; set; } = true;

    public string? Tag { get; set; }

    public Vec3 Position { get; set; }

    /// <summary>Euler degrees.</summary>
    public Vec3 Rotation { get; set; }

    public Vec3 Scale { get; set; } = Vec3.one;

    public IReadOnlyList<SceneNode> Children => _children;

    /// <summary>Adds a component entry; <paramref name="props"/> are its keys besides "type" (numbers, strings, bools, arrays, nodes).</summary>
    public SceneNode Component(string type, JsonObject? props = null)
    {
        var c = new JsonObject { ["type"] = type };
        if (props != null)
        {
            // A JsonNode can have only one parent, so each value must leave props before c can
            // take it; ToList allows removal during the loop. The caller's props ends up empty, so
            // passing the same object again adds no keys.
            foreach (KeyValuePair<string, JsonNode?> kv in props.ToList())
            {
                props.Remove(kv.Key);
                c[kv.Key] = kv.Value;
            }
        }
        _components.Add(c);
        return this;
    }

    /// <summary>Adds and returns a child node.</summary>
    public SceneNode Child(string name)
    {
        var n = new SceneNode(name);
        _children.Add(n);
        return n;
    }

    /// <summary>
    /// Writes only what differs from the defaults, apart from the name, which is always present.
    /// </summary>
    public JsonObject ToJson()
    {
        var o = new JsonObject { ["name"] = Name };
        if (Layer is int layer)
            o["layer"] = layer;
        if (!Active)
            o["active"] = false;
        if (Tag != null)
            o["tag"] = Tag;
        if (Position != Vec3.zero)
            o["pos"] = Vec(Position);
        if (Rotation != Vec3.zero)
            o["rot"] = Vec(Rotation);
        if (Scale != Vec3.one)
            o["scale"] = Vec(Scale);
        // The clones leave the stored entries without a parent. Putting the entries themselves
        // into the array would make a second ToJson throw.
        if (_components.Count > 0)
            o["components"] = new JsonArray(_components.Select(c => (JsonNode)c.DeepClone()).ToArray());
        if (_children.Count > 0)
            o["children"] = new JsonArray(_children.Select(c => (JsonNode)c.ToJson()).ToArray());
        return o;
    }

    /// <summary>
    /// This text is what AddModel and AddMap store in the bundle, so it must remain the full JSON.
    /// </summary>
    public override string ToString() => ToJson().ToJsonString();

    public static JsonArray Vec(Vec3 v) => new(v.x, v.y, v.z);

    public static JsonArray Rgba(Color c) => new(c.r, c.g, c.b, c.a);
}
