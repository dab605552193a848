using System.Text.Json.Nodes;
using Defines;
using Engine;
using Engine.Content;

namespace Client.Testing;

/// <summary>
/// One-box part models with their plain look, written where the preview tank loads parts from, so a screen test
/// builds a real tank without the sample content (colour 0 only).
/// </summary>
public static class StandInTankModels
{
    private static readonly byte[] s_png = PngWriter.Encode(2, 2, [.. Enumerable.Repeat<byte>(200, 16)]);

    public static void Write(string strPersistentPath, params TankParts[] rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        string strModels = Path.Combine(strPersistentPath, "model"), strLooks = Path.Combine(strModels, "mat");
        Directory.CreateDirectory(strLooks);
        foreach (TankParts row in rows)
        {
            var root = new SceneNode(row.strFileName);
            SceneNode body = root.Child("body");
            body.Component("MeshFilter", ModelWriter.Primitive("box", new JsonObject { ["size"] = SceneNode.Vec(new Vec3(2, 1, 3)) }));
            body.Component("MeshRenderer", ModelWriter.Material("Diffuse", Color.gray));
            // The sockets a leg carries its top by and a top its weapon by.
            root.Child("pos_top").Position = new Vec3(0, 1, 0);
            root.Child("pos_w1").Position = new Vec3(0, 1, 1);
            new BundleWriter().AddModel(row.strFileName, root).Write(Path.Combine(strModels, row.strFileName + ".aos"));
            string strMaterial = row.strTextureName + "_mat";
            new BundleWriter().AddMaterial(strMaterial, "Diffuse", Color.white).Write(Path.Combine(strLooks, strMaterial + ".aos"));
            new BundleWriter().AddTexture(row.strTextureName, s_png).Write(Path.Combine(strLooks, row.strTextureName + ".aos"));
        }
    }
}
