using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Rendering;

namespace Engine.Content;

/// <summary>Writes models into bundles: templates whose nodes carry meshes, materials and colliders, and the mesh and material assets they name.</summary>
public static class ModelWriter
{
    /// <summary>A MeshFilter entry of a primitive: <c>{"primitive": name, …parameters}</c>.</summary>
    public static JsonObject Primitive(string primitive, JsonObject? parameters = null)
    {
        var mesh = new JsonObject { ["primitive"] = primitive };
        if (parameters != null)
        {
            foreach (KeyValuePair<string, JsonNode?> kv in parameters.ToList())
            {
                parameters.Remove(kv.Key);
                mesh[kv.Key] = kv.Value;
            }
        }
        return new JsonObject { ["mesh"] = mesh };
    }

    /// <summary>A MeshFilter entry of a mesh file of the bundle.</summary>
    public static JsonObject MeshFile(string file) => new() { ["mesh"] = new JsonObject { ["file"] = file } };

    /// <summary>An inline material: <c>{"shader", "color", "texture"}</c>.</summary>
    public static JsonObject Material(string shader, Color color, string? texture = null)
    {
        var m = new JsonObject { ["shader"] = shader, ["color"] = SceneNode.Rgba(color) };
        if (texture != null)
            m["texture"] = texture;
        return new JsonObject { ["material"] = m };
    }

    /// <summary>Adds the model's template under <paramref name="name"/>.</summary>
    public static BundleWriter AddModel(this BundleWriter bundle, string name, SceneNode root)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        ArgumentNullException.ThrowIfNull(root);
        return bundle.AddTemplate(name, root.ToString());
    }

    /// <summary>Adds a mesh file no manifest entry names (for <see cref="MeshFile"/>).</summary>
    public static BundleWriter AddMeshFile(this BundleWriter bundle, string file, Mesh mesh) => bundle.AddFile(file, MeshReader.ToJson(mesh));

    /// <summary>Adds a mesh asset ("name.mesh.json", type "mesh").</summary>
    public static BundleWriter AddMesh(this BundleWriter bundle, string name, Mesh mesh) => bundle.Add(name, "mesh", name + ".mesh.json", MeshReader.ToJson(mesh));

    /// <summary>Adds a material asset ("name.mat.json", type "material").</summary>
    public static BundleWriter AddMaterial(this BundleWriter bundle, string name, string shader, Color color, string? texture = null, int? queue = null)
    {
        var m = new JsonObject { ["shader"] = shader, ["color"] = SceneNode.Rgba(color) };
        if (texture != null)
            m["texture"] = texture;
        if (queue is int q)
            m["queue"] = q;
        return bundle.Add(name, "material", name + ".mat.json", System.Text.Encoding.UTF8.GetBytes(m.ToJsonString()));
    }
}
