/*
 * Holds the makers for the engine's 3D component types and Add3D, which enters them in the type
 * table under the names that data templates use. DataTemplate.AddComponent calls a maker with the
 * object and the entry's props. A maker typically adds its component first and then reads the
 * props, whose callbacks run only for present, well-formed values, so the component's defaults
 * survive the rest. ReadMesh, ReadMaterial, RendererProps and ColliderProps carry what several
 * makers share. ApplyRenderSettings differs: it adds no component and writes to the static
 * RenderSettings.
 */
using System.Text.Json;
using Engine.Animation;
using Engine.Assets;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Engine.Templates;

internal static partial class EngineComponents
{
    /// <summary>
    /// The keys are the "type" names found in content, so renaming one breaks the templates that
    /// use it. Assigning through the indexer replaces an existing entry of the same name instead of
    /// throwing. False means that the type alone does not give its object a UI rect.
    /// </summary>
    private static void Add3D(Dictionary<string, ComponentEntry> types)
    {
        types["MeshFilter"] = new(MakeMeshFilter, false);
        types["MeshRenderer"] = new(MakeMeshRenderer, false);
        types["SkinnedMeshRenderer"] = new(MakeSkinned, false);
        types["BoxCollider"] = new(MakeBox, false);
        types["SphereCollider"] = new(MakeSphere, false);
        types["CapsuleCollider"] = new(MakeCapsule, false);
        types["MeshCollider"] = new(MakeMeshCollider, false);
        types["CharacterMover"] = new(MakeMover, false);
        types["RigidBody"] = new(MakeBody, false);
        types["Light"] = new(MakeLight, false);
        types["Projector"] = new(MakeProjector, false);
        types["TextMesh3D"] = new(MakeTextMesh, false);
        types["ClipAnimation"] = new(MakeClipAnimation, false);
        types["Terrain"] = new(MakeTerrain, false);
        types["RenderSettings"] = new(ApplyRenderSettings, false);
    }

    /// <summary>
    /// "mesh": a primitive <c>{"primitive": "box", "size": [x, y, z]}</c> (sphere, capsule, cylinder, cone with radius/height/segments;
    /// plane with width/depth/segments; quad with width/height; disc with radius/segments), a mesh file <c>{"file": "w101.mesh.json"}</c>
    /// of the template's bundle (or the built-in resources), or a mesh asset's name.
    /// </summary>
    internal static Mesh? ReadMesh(ComponentProps p, string key)
    {
        // An absent key or JSON null is no error: the caller gets null and nothing is logged. The
        // other null results below have been reported by the time they return.
        if (p.Get(key) is not JsonElement e)
            return null;
        if (e.ValueKind == JsonValueKind.String)
            return p.ResolveAsset<Mesh>(key, e.GetString()!);
        if (e.ValueKind != JsonValueKind.Object)
        {
            p.Error(key, $"expected a primitive, a file or a mesh name, got {DataJson.Show(e)}");
            return null;
        }
        // "file" wins over "primitive" when both are given; an empty "file" falls through to the
        // primitive.
        if (e.TryGetProperty("file", out JsonElement f) && f.GetString() is { Length: > 0 } file)
        {
            // With a bundle the file is looked for only there; the built-in resources serve
            // templates that have none.
            Bundle? bundle = p.Context.Bundle;
            if (bundle != null)
            {
                try
                {
                    return MeshReader.FromJson(file, bundle.ReadFile(file));
                }
                catch (Exception x) when (x is InvalidDataException or InvalidOperationException or IOException or KeyNotFoundException)
                {
                    // The listed exception kinds, whether from reading or from parsing, end in
                    // this one message, and the component stays without this mesh. Other
                    // exceptions reach DataTemplate.AddComponent, which logs them and removes what
                    // the maker added.
                    p.Error(key, $"no mesh file \"{file}\" in bundle \"{bundle.Name}\"");
                    return null;
                }
            }
            // Built-in resources are named without the suffix: "w101.mesh.json" becomes
            // "res:w101". The prefix makes ResolveAsset skip the template's own asset source.
            string res = file.EndsWith(".mesh.json", StringComparison.OrdinalIgnoreCase) ? file[..^".mesh.json".Length] : file;
            return p.ResolveAsset<Mesh>(key, "res:" + res);
        }
        string prim = e.TryGetProperty("primitive", out JsonElement pr) ? pr.GetString() ?? "" : "";
        // These two readers fall back silently, unlike ComponentProps.Float and Int: {"primitive":
        // "sphere", "radius": "2"} gives radius 0.5 because "2" is a string. Keys inside the mesh
        // object are not tracked by ReportUnread either, so a misspelt one just leaves the
        // default.
        float F(string name, float fallback) => e.TryGetProperty(name, out JsonElement v) && DataJson.Float(v) is float x ? x : fallback;
        // A fractional count such as 24.5 is not an Int32 and gives the fallback too.
        int I(string name, int fallback) => e.TryGetProperty(name, out JsonElement v) && DataJson.Int(v) is int x ? x : fallback;
        // The names are case-sensitive, so "Box" ends in the error below, as does a missing
        // "primitive", which is read as an empty name.
        switch (prim)
        {
            case "box":
                // "size" needs all three numbers; any other shape gives a unit box.
                return MeshBuilder.Box(e.TryGetProperty("size", out JsonElement s) && DataJson.Vec3(s) is Vec3 size ? size : Vec3.one);
            case "sphere": return MeshBuilder.Sphere(F("radius", 0.5f), I("segments", 24), I("rings", 12));
            case "capsule": return MeshBuilder.Capsule(F("radius", 0.5f), F("height", 2), I("segments", 24));
            case "cylinder": return MeshBuilder.Cylinder(F("radius", 0.5f), F("height", 2), I("segments", 24));
            case "cone": return MeshBuilder.Cone(F("radius", 0.5f), F("height", 1), I("segments", 24));
            case "plane": return MeshBuilder.Plane(F("width", 10), F("depth", 10), I("segments", 10));
            case "quad": return MeshBuilder.Quad(F("width", 1), F("height", 1));
            case "disc": return MeshBuilder.Disc(F("radius", 0.5f), I("segments", 24));
            default:
                p.Error(key, $"unknown primitive \"{prim}\"");
                return null;
        }
    }

    /// <summary>A material inline (<c>{"shader", "color", "texture"}</c>) or by asset name.</summary>
    private static Material? ReadMaterial(ComponentProps p, string key, JsonElement e)
    {
        // A string is an asset name; every other kind of value is left to MaterialReader to accept
        // or refuse.
        if (e.ValueKind == JsonValueKind.String)
            return p.ResolveAsset<Material>(key, e.GetString()!);
        // The callback resolves the texture name as any asset of this template and logs a missing
        // one under the key with ".texture" added, such as "material.texture".
        Material? m = MaterialReader.FromElement(key, e, name => p.ResolveAsset<Texture2D>(key + ".texture", name), out string? error);
        if (m == null)
            p.Error(key, error!);
        return m;
    }

    private static MeshFilter MakeMeshFilter(SceneObject o, ComponentProps p)
    {
        var f = o.AddComponent<MeshFilter>();
        if (ReadMesh(p, "mesh") is Mesh m)
            f.SharedMesh = m;
        return f;
    }

    /// <summary>
    /// Shared by the mesh and skinned mesh renderers. "material" is applied first and "materials"
    /// second, so when both are given the array is the last to be assigned.
    /// </summary>
    private static void RendererProps(Renderer r, ComponentProps p)
    {
        if (p.Get("material") is JsonElement one && ReadMaterial(p, "material", one) is Material m)
            r.SharedMaterial = m;
        if (p.Get("materials") is JsonElement many && many.ValueKind == JsonValueKind.Array)
        {
            var list = new List<Material>();
            foreach (JsonElement e in many.EnumerateArray())
            {
                // An entry that can't be resolved is left out and later ones move up: with "a", a
                // missing "b" and "c", the material "c" lands at index 1.
                if (ReadMaterial(p, "materials", e) is Material mm)
                    list.Add(mm);
            }
            r.SharedMaterials = list.ToArray();
        }
        p.Int("sortingOrder", v => r.SortingOrder = v);
    }

    private static MeshRenderer MakeMeshRenderer(SceneObject o, ComponentProps p)
    {
        var r = o.AddComponent<MeshRenderer>();
        RendererProps(r, p);
        return r;
    }

    /// <summary>
    /// Unlike MeshRenderer, this component holds its mesh itself, so it reads "mesh" and needs no
    /// MeshFilter entry beside it.
    /// </summary>
    private static SkinnedMeshRenderer MakeSkinned(SceneObject o, ComponentProps p)
    {
        var r = o.AddComponent<SkinnedMeshRenderer>();
        if (ReadMesh(p, "mesh") is Mesh m)
            r.SharedMesh = m;
        RendererProps(r, p);
        return r;
    }

    private static void ColliderProps(Collider c, ComponentProps p) => p.Bool("isTrigger", v => c.IsTrigger = v);

    private static BoxCollider MakeBox(SceneObject o, ComponentProps p)
    {
        var c = o.AddComponent<BoxCollider>();
        ColliderProps(c, p);
        p.Vec3("center", v => c.Center = v);
        p.Vec3("size", v => c.Size = v);
        return c;
    }

    private static SphereCollider MakeSphere(SceneObject o, ComponentProps p)
    {
        var c = o.AddComponent<SphereCollider>();
        ColliderProps(c, p);
        p.Vec3("center", v => c.Center = v);
        p.Float("radius", v => c.Radius = v);
        return c;
    }

    private static CapsuleCollider MakeCapsule(SceneObject o, ComponentProps p)
    {
        var c = o.AddComponent<CapsuleCollider>();
        ColliderProps(c, p);
        p.Vec3("center", v => c.Center = v);
        p.Float("radius", v => c.Radius = v);
        p.Float("height", v => c.Height = v);
        p.Int("direction", v => c.Direction = v);
        return c;
    }

    /// <summary>
    /// Components are made in the order of their entries, so a MeshFilter whose mesh is to be
    /// reused must come before the MeshCollider in "components". The fallback also applies when the
    /// collider's own "mesh" fails to resolve, after its error is logged.
    /// </summary>
    private static MeshCollider MakeMeshCollider(SceneObject o, ComponentProps p)
    {
        var c = o.AddComponent<MeshCollider>();
        ColliderProps(c, p);
        // Without its own mesh it takes the one the object draws.
        c.Mesh = ReadMesh(p, "mesh") ?? o.GetComponent<MeshFilter>()?.SharedMesh;
        return c;
    }

    private static CharacterMover MakeMover(SceneObject o, ComponentProps p)
    {
        var m = o.AddComponent<CharacterMover>();
        p.Vec3("center", v => m.Center = v);
        p.Float("radius", v => m.Radius = v);
        p.Float("height", v => m.Height = v);
        p.Float("slopeLimit", v => m.SlopeLimit = v);
        p.Float("stepOffset", v => m.StepOffset = v);
        p.Float("skinWidth", v => m.SkinWidth = v);
        return m;
    }

    private static RigidBody MakeBody(SceneObject o, ComponentProps p)
    {
        var b = o.AddComponent<RigidBody>();
        p.Float("mass", v => b.Mass = v);
        p.Float("drag", v => b.Drag = v);
        p.Float("angularDrag", v => b.AngularDrag = v);
        p.Bool("useGravity", v => b.UseGravity = v);
        p.Bool("isKinematic", v => b.IsKinematic = v);
        // An absent key keeps the body's default constraints, while an empty array sets them to
        // None.
        if (p.Get("constraints") is JsonElement e && e.ValueKind == JsonValueKind.Array)
        {
            var c = Constraints.None;
            foreach (JsonElement n in e.EnumerateArray())
            {
                // Each name, in any letter case, adds its flags to the set. An unknown one is
                // logged and skipped, and the others still count.
                if (n.ValueKind == JsonValueKind.String && Enum.TryParse(n.GetString(), true, out Constraints one))
                    c |= one;
                else
                    p.Error("constraints", $"unknown constraint {DataJson.Show(n)}");
            }
            b.Constraints = c;
        }
        return b;
    }

    private static Light MakeLight(SceneObject o, ComponentProps p)
    {
        var l = o.AddComponent<Light>();
        // The key is "lightType" because "type" already names the component in the same entry.
        p.Enum<LightType>("lightType", v => l.Type = v);
        p.Color("color", v => l.Color = v);
        p.Float("intensity", v => l.Intensity = v);
        p.Float("range", v => l.Range = v);
        return l;
    }

    private static Projector MakeProjector(SceneObject o, ComponentProps p)
    {
        var pr = o.AddComponent<Projector>();
        p.Bool("orthographic", v => pr.Orthographic = v);
        p.Float("orthographicSize", v => pr.OrthographicSize = v);
        p.Float("nearClip", v => pr.NearClip = v);
        p.Float("farClip", v => pr.FarClip = v);
        p.Int("ignoreLayers", v => pr.IgnoreLayers = v);
        // When the key is present the result is assigned even if it is null, so a material that
        // fails to load clears the property; RendererProps keeps the old one in that case.
        if (p.Get("material") is JsonElement m)
            pr.Material = ReadMaterial(p, "material", m);
        return pr;
    }

    private static TextMesh3D MakeTextMesh(SceneObject o, ComponentProps p)
    {
        var t = o.AddComponent<TextMesh3D>();
        p.String("text", v => t.Text = v);
        p.Asset<Font>("font", v => t.Font = v);
        p.Int("fontSize", v => t.FontSize = v);
        p.Float("characterSize", v => t.CharacterSize = v);
        p.Float("lineSpacing", v => t.LineSpacing = v);
        p.Enum<TextAnchor>("anchor", v => t.Anchor = v);
        p.Enum<TextAlignment>("alignment", v => t.Alignment = v);
        p.Bool("richText", v => t.RichText = v);
        p.Color("color", v => t.Color = v);
        return t;
    }

    /// <summary>"clips": clip asset names in order; "clip": the default (else the first); "playAutomatically"; "wrap".</summary>
    private static ClipAnimation MakeClipAnimation(SceneObject o, ComponentProps p)
    {
        var a = o.AddComponent<ClipAnimation>();
        p.Enum<AnimationWrapMode>("wrap", v => a.WrapMode = v);
        p.Bool("playAutomatically", v => a.PlayAutomatically = v);
        AnimationClip? first = null;
        // The clips are added before "clip" is read, because the lookup by name below searches
        // them.
        if (p.Get("clips") is JsonElement list && list.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement e in list.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.String && p.ResolveAsset<AnimationClip>("clips", e.GetString()!) is AnimationClip clip)
                {
                    a.AddClip(clip, clip.Name);
                    // Keeps the first clip that resolved, which need not be the first one listed.
                    first ??= clip;
                }
            }
        }
        // The name is tried among the clips just added, then as an asset, and failing both the
        // first clip stays. With clips "idle" and "run", "clip": "run" picks run, no "clip" picks
        // idle, and an unknown "jump" logs an error and picks idle. A clip found only as an asset
        // becomes the default without being passed to AddClip.
        if (p.Get("clip") is JsonElement d && d.ValueKind == JsonValueKind.String)
            first = a[d.GetString()!]?.Clip ?? p.ResolveAsset<AnimationClip>("clip", d.GetString()!) ?? first;
        a.Clip = first;
        return a;
    }

    /// <summary>"size": [W, H, D]; "heightmap": a bytes asset of width × depth little-endian uint16 heights; "width", "depth"; "material".</summary>
    private static Terrain? MakeTerrain(SceneObject o, ComponentProps p)
    {
        var t = o.AddComponent<Terrain>();
        // Size, width and depth are gathered in locals because the heightfield is made from all of
        // them at once; the key order in the JSON doesn't matter.
        Vec3 size = Vec3.one;
        int width = 0, depth = 0;
        p.Vec3("size", v => size = v);
        p.Int("width", v => width = v);
        p.Int("depth", v => depth = v);
        if (p.Get("material") is JsonElement m)
            t.Material = ReadMaterial(p, "material", m);
        TextAsset? map = null;
        p.Asset<TextAsset>("heightmap", v => map = v);
        if (map != null)
        {
            // Width and depth stay 0 when their keys are missing. The bytes must suit both: 129 ×
            // 129 heights of two bytes each take 33282 bytes.
            Heightfield? field = Heightfield.FromBytes(width, depth, map.Bytes, size);
            if (field == null)
                p.Error("heightmap", $"\"{map.Name}\" does not hold {width} × {depth} heights");
            // On a mismatch this assigns null after the error, and the Terrain component stays on
            // the object. Without a heightmap, Data is not touched.
            t.Data = field;
        }
        return t;
    }

    /// <summary>A map's scene lighting: "fog", "fogColor", "fogMode", "fogDensity", "fogStart", "fogEnd", "ambient", "skybox".</summary>
    private static Component? ApplyRenderSettings(SceneObject o, ComponentProps p)
    {
        // These settings are static, not tied to the object: building the template changes them
        // for the whole process, and keys left out keep whatever was set before.
        p.Bool("fog", v => RenderSettings.Fog = v);
        p.Color("fogColor", v => RenderSettings.FogColor = v);
        p.Enum<FogMode>("fogMode", v => RenderSettings.FogMode = v);
        p.Float("fogDensity", v => RenderSettings.FogDensity = v);
        p.Float("fogStart", v => RenderSettings.FogStart = v);
        p.Float("fogEnd", v => RenderSettings.FogEnd = v);
        p.Color("ambient", v => RenderSettings.AmbientLight = v);
        if (p.Get("skybox") is JsonElement s)
            RenderSettings.Skybox = ReadMaterial(p, "skybox", s);
        // With no component returned, AddComponent has nothing to disable, so "enabled": false
        // does not hold the settings back. Unknown keys are still reported.
        return null;
    }
}
