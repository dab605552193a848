using System.Text.Json.Nodes;

namespace Engine.Content;

/// <summary>Writes maps: a template with a Terrain over a heightmap asset, obstacles, markers and a RenderSettings block.</summary>
public static class MapWriter
{
    /// <summary>Heights 0..1 (clamped) as width × depth little-endian uint16 samples, row 0 first.</summary>
    public static byte[] Heightmap(int width, int depth, Func<int, int, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        var bytes = new byte[width * depth * 2];
        for (int j = 0; j < depth; j++)
        {
            for (int i = 0; i < width; i++)
            {
                ushort v = (ushort)MathF.Round(Mathx.Clamp01(height(i, j)) * 65535);
                bytes[(j * width + i) * 2] = (byte)v;
                bytes[(j * width + i) * 2 + 1] = (byte)(v >> 8);
            }
        }
        return bytes;
    }

    /// <summary>The map's root node "map{id}" with its Terrain; add obstacles and markers as children.</summary>
    public static SceneNode Map(int id, Vec3 size, string heightmap, int width, int depth, JsonObject? material = null)
    {
        var root = new SceneNode($"map{id}");
        SceneNode ground = root.Child("Terrain");
        var props = new JsonObject { ["size"] = SceneNode.Vec(size), ["heightmap"] = heightmap, ["width"] = width, ["depth"] = depth };
        if (material != null)
            props["material"] = material;
        ground.Component("Terrain", props);
        return root;
    }

    /// <summary>An obstacle box child with a collider and a drawn box.</summary>
    public static SceneNode Obstacle(this SceneNode map, string name, Vec3 position, Vec3 size, int layer, JsonObject? material = null)
    {
        SceneNode n = map.Child(name);
        n.Position = position;
        n.Layer = layer;
        n.Component("MeshFilter", ModelWriter.Primitive("box", new JsonObject { ["size"] = SceneNode.Vec(size) }));
        n.Component("MeshRenderer", material ?? ModelWriter.Material("Diffuse", Color.white));
        n.Component("BoxCollider", new JsonObject { ["size"] = SceneNode.Vec(size) });
        return n;
    }

    /// <summary>Adds the map template "map{id}" and its heightmap bytes.</summary>
    public static BundleWriter AddMap(this BundleWriter bundle, int id, SceneNode root, string heightmap, byte[] heights)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        ArgumentNullException.ThrowIfNull(root);
        return bundle.AddBytes(heightmap, heights).AddTemplate($"map{id}", root.ToString());
    }
}
