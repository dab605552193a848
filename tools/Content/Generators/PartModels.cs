using System.Globalization;
using System.Text.Json.Nodes;
using Content.Sources;
using Engine;
using Engine.Content;

namespace Content.Generators;

/// <summary>
/// The tank part models, made of coloured primitives: one "model/{strFileName}.aos" per file name the part tables
/// name (a twin weapon "w2_…" as its halves "w2l_…" and "w2r_…"), the fallbacks and dummies the tank loads when a model
/// is missing, and per texture name of the tables "model/mat/{tex}.aos" (texture "{tex}") and
/// "model/mat/{tex}_mat.aos" (material "{tex}_mat") with the colour variants "_c1".."_c3". Each class of part carries
/// the sockets and effect nodes the tank looks up by name; legs carry the move and idle clips.
/// </summary>
public static class PartModels
{
    public const int ColourVariants = 3;

    /// <summary>
    /// Every shape and node is laid out at full size and drawn at this share: a tank about 8 wide, 8 long and 5 high,
    /// so that it sits inside its contact capsules and the close camera, 18 behind a point 7 up, looks over it.
    /// </summary>
    public const float ModelScale = 0.7f;

    public static readonly string[] LegNodes = ["pos_top", "uv_scrl", "ani_jump", "effL", "effR", "effLb", "effRb", "effLc", "effRc", "effs", "effd"];
    public static readonly string[] TopNodes = ["hp", "rot_top", "pos_w1", "pos_w2l", "pos_w2r", "pos_w3", "pos_w4", "pos_w5"];
    public static readonly string[] WeaponNodes = ["effe"];
    public static readonly string[] LegClips = ["Idle", "Move", "Idle1", "Move1"];

    /// <summary>The models the tank falls back to, and the empty-slot dummies, whatever the tables name.</summary>
    public static readonly string[] Fallbacks = ["leg_0001", "top_0001", "w1_0001", "w2l_0002", "w2r_0002", "leg_dummy", "top_dummy", "w1_dummy"];

    public enum PartClass
    {
        Leg,
        Top,
        Weapon,
    }

    /// <summary>The class of a model by its name's prefix ("leg_", "top_", "w…").</summary>
    public static PartClass ClassOf(string model) =>
        model.StartsWith("leg", StringComparison.Ordinal) ? PartClass.Leg : model.StartsWith("top", StringComparison.Ordinal) ? PartClass.Top : PartClass.Weapon;

    public static IReadOnlyList<string> NodesOf(PartClass c) => c switch { PartClass.Leg => LegNodes, PartClass.Top => TopNodes, _ => WeaponNodes };

    /// <summary>Every model and material bundle by its path (without ".aos"); faults of the rows go to <paramref name="errors"/>.</summary>
    public static SortedDictionary<string, byte[]> Bundles(ContentSet content, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(content);
        var models = new SortedDictionary<string, (int Genre, int Rarity)>(StringComparer.Ordinal);
        var textures = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (string table in new[] { "TankWeaponData", "TankTopData", "TankLegData" })
        {
            TableData t = content[table];
            foreach (Row r in t.Rows)
            {
                string file = (string)r.Get(t.Schema, "strFileName"), tex = (string)r.Get(t.Schema, "strTextureName");
                int genre = Int(r.Get(t.Schema, "iGenre")), rarity = Int(r.Get(t.Schema, "eRarity"));
                if (file.Length == 0)
                    continue;
                if (!Engine.IO.SafePath.IsSafeRelativeName(file) || file.Contains('/', StringComparison.Ordinal) || file.Length < 3)
                {
                    errors.Add(t.File ?? table, r.Label(t.Schema), "strFileName", $"\"{file}\" is no model name");
                    continue;
                }
                PartClass expected = table switch { "TankLegData" => PartClass.Leg, "TankTopData" => PartClass.Top, _ => PartClass.Weapon };
                if (ClassOf(file) != expected || (expected == PartClass.Weapon && file[0] != 'w'))
                    errors.Add(t.File ?? table, r.Label(t.Schema), "strFileName", $"\"{file}\" does not name a {expected.ToString().ToLowerInvariant()} model (leg_…, top_…, w1_…–w5_…)");
                // A twin weapon is loaded as its two halves, "l" and "r" after the first two characters.
                if (file.StartsWith("w2", StringComparison.Ordinal) && !file.StartsWith("w2l", StringComparison.Ordinal) && !file.StartsWith("w2r", StringComparison.Ordinal))
                {
                    models.TryAdd(file[..2] + "l" + file[2..], (genre, rarity));
                    models.TryAdd(file[..2] + "r" + file[2..], (genre, rarity));
                }
                else
                {
                    models.TryAdd(file, (genre, rarity));
                }
                if (tex.Length > 0)
                {
                    if (!Engine.IO.SafePath.IsSafeRelativeName(tex) || tex.Contains('/', StringComparison.Ordinal))
                        errors.Add(t.File ?? table, r.Label(t.Schema), "strTextureName", $"\"{tex}\" is no texture name");
                    else
                        textures.TryAdd(tex, rarity);
                }
            }
        }
        foreach (string f in Fallbacks)
            models.TryAdd(f, (1, 1));

        var bundles = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach ((string name, (int genre, int rarity)) in models)
        {
            SceneNode root = Model(name, genre, rarity);
            foreach (string missing in MissingNodes(root))
                errors.Add("model/" + name, null, missing, $"the {ClassOf(name).ToString().ToLowerInvariant()} model lacks the node \"{missing}\"");
            var b = new BundleWriter();
            if (ClassOf(name) == PartClass.Leg && !name.EndsWith("_dummy", StringComparison.Ordinal))
            {
                foreach (string clip in LegClips)
                    b.Add(clip, "clip", clip + ".clip.json", LegClip(clip, genre));
            }
            bundles["model/" + name] = b.AddModel(name, root).ToBytes();
        }
        foreach ((string tex, int rarity) in textures)
        {
            for (int v = 0; v <= ColourVariants; v++)
            {
                string n = v == 0 ? tex : $"{tex}_c{v.ToString(CultureInfo.InvariantCulture)}";
                bundles["model/mat/" + n] = new BundleWriter().AddTexture(n, Texture(n, rarity, v).Encode(jpeg: false)).ToBytes();
                bundles["model/mat/" + n + "_mat"] = new BundleWriter().AddMaterial(n + "_mat", "Diffuse", Color.white).ToBytes();
            }
        }
        return bundles;
    }

    /// <summary>The nodes a model of its class must have and lacks.</summary>
    public static IEnumerable<string> MissingNodes(SceneNode root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var names = new HashSet<string>(StringComparer.Ordinal);
        void Walk(SceneNode n)
        {
            names.Add(n.Name);
            foreach (SceneNode c in n.Children)
                Walk(c);
        }
        Walk(root);
        return NodesOf(ClassOf(root.Name)).Where(n => !names.Contains(n));
    }

    /// <summary>The model template of a part: its shape by class and genre, coloured by rarity.</summary>
    public static SceneNode Model(string name, int genre, int rarity)
    {
        var root = new SceneNode(name);
        Color c = RarityColour(rarity), dark = Mix(c, Color.black, 0.45f);
        bool dummy = name.EndsWith("_dummy", StringComparison.Ordinal);
        switch (ClassOf(name))
        {
            case PartClass.Leg:
                Leg(root, dummy ? 0 : genre, c, dark);
                break;
            case PartClass.Top:
                Top(root, dummy ? 0 : genre, c, dark);
                break;
            default:
                Weapon(root, name, dummy ? 0 : genre, c, dark);
                break;
        }
        return root;
    }

    private static void Leg(SceneNode root, int genre, Color c, Color dark)
    {
        root.Component("ClipAnimation", genre == 0 ? null : new JsonObject { ["clips"] = new JsonArray([.. LegClips.Select(n => (JsonNode)n)]), ["clip"] = "Idle" });
        SceneNode jump = root.Child("ani_jump");
        Color steel = new(0.28f, 0.29f, 0.3f), rubber = new(0.16f, 0.16f, 0.17f);
        if (genre != 0)
        {
            // A hull narrower than the running gear, its front plate sloped, so it reads as a tank's and not a crate.
            Box(jump.Child("hull"), new Vec3(0, 2.2f, -0.3f), new Vec3(6.4f, 2.2f, 10f), c);
            Prim(jump.Child("glacis"), new Vec3(0, 2.35f, 5.25f), new Vec3(38, 0, 0), "box", new JsonObject { ["size"] = SceneNode.Vec(new Vec3(6.4f, 0.7f, 2.6f) * ModelScale) }, c);
            Box(jump.Child("deck"), new Vec3(0, 3.35f, -3.2f), new Vec3(5.4f, 0.3f, 3.4f), dark);
        }
        SceneNode scroll = jump.Child("uv_scrl");
        switch (genre)
        {
            case 1: // tracks: a belt each side under a fender, road wheels along its outer face
                foreach (float side in new[] { -1f, 1f })
                {
                    string s = side < 0 ? "l" : "r";
                    Box(scroll.Child("track_" + s), new Vec3(side * 4.1f, 1.3f, 0), new Vec3(1.8f, 2.6f, 11.6f), dark);
                    Box(jump.Child("fender_" + s), new Vec3(side * 4.1f, 2.75f, 0), new Vec3(2.2f, 0.3f, 12.2f), c);
                    for (int i = 0; i < 4; i++)
                        Prim(scroll.Child($"wheel_{s}{i}"), new Vec3(side * 5.05f, 1.2f, -3.9f + (i * 2.6f)), new Vec3(0, 0, 90), "cylinder", new JsonObject { ["radius"] = 1.05, ["height"] = 0.45, ["segments"] = 12 }, steel);
                }
                break;
            case 2: // wheels
                for (int i = 0; i < 6; i++)
                    Prim(scroll.Child($"wheel_{i}"), new Vec3(i % 2 == 0 ? -4.1f : 4.1f, 1.5f, -4 + (i / 2) * 4), new Vec3(0, 0, 90), "cylinder", new JsonObject { ["radius"] = 1.5, ["height"] = 1.2, ["segments"] = 14 }, rubber);
                break;
            case 3: // hover pads
                for (int i = 0; i < 4; i++)
                    Prim(scroll.Child($"pad_{i}"), new Vec3(i % 2 == 0 ? -3.5f : 3.5f, 0.6f, i < 2 ? -4 : 4), Vec3.zero, "cylinder", new JsonObject { ["radius"] = 1.8, ["height"] = 0.6, ["segments"] = 16 }, dark);
                break;
            case 4: // walking legs: a thigh out from the hull, a shin down to a foot
                for (int i = 0; i < 4; i++)
                {
                    float x = i % 2 == 0 ? -1 : 1, z = i < 2 ? -1 : 1;
                    Prim(scroll.Child($"thigh_{i}"), new Vec3(x * 4.2f, 2.6f, z * 4.2f), new Vec3(0, 0, x * 40), "box", new JsonObject { ["size"] = SceneNode.Vec(new Vec3(1, 2.6f, 1) * ModelScale) }, c);
                    Box(scroll.Child($"foot_{i}"), new Vec3(x * 5.2f, 0.9f, z * 4.4f), new Vec3(1.2f, 2, 1.2f), dark);
                }
                break;
        }
        jump.Child("pos_top").Position = new Vec3(0, 3.4f, 0) * ModelScale;
        (string Name, Vec3 At)[] effects =
        [
            ("effL", new(-4.6f, 0.2f, -5.5f)), ("effR", new(4.6f, 0.2f, -5.5f)), ("effLb", new(-4.6f, 0.2f, 5.5f)), ("effRb", new(4.6f, 0.2f, 5.5f)),
            ("effLc", new(-4.6f, 0.2f, 0)), ("effRc", new(4.6f, 0.2f, 0)), ("effs", new(0, 0.2f, -6)), ("effd", new(0, 2, 0)),
        ];
        foreach ((string n, Vec3 at) in effects)
            jump.Child(n).Position = at * ModelScale;
    }

    private static void Top(SceneNode root, int genre, Color c, Color dark)
    {
        root.Child("hp").Position = new Vec3(0, 9, 0) * ModelScale;
        SceneNode rot = root.Child("rot_top");
        switch (genre)
        {
            case 1: // a round turret with a gun mantlet in front and a bustle behind
                Prim(rot.Child("turret"), new Vec3(0, 1.2f, -0.4f), Vec3.zero, "cylinder", new JsonObject { ["radius"] = 2.9, ["height"] = 2.4, ["segments"] = 16 }, c);
                Box(rot.Child("bustle"), new Vec3(0, 1.25f, -3.1f), new Vec3(4.2f, 1.9f, 1.8f), c);
                break;
            case 2: // a heavy box turret, its front sloped
                Box(rot.Child("turret"), new Vec3(0, 1.6f, -0.6f), new Vec3(7, 3.2f, 6.6f), c);
                Prim(rot.Child("cheek"), new Vec3(0, 1.6f, 2.9f), new Vec3(-30, 0, 0), "box", new JsonObject { ["size"] = SceneNode.Vec(new Vec3(6.4f, 2.6f, 1.4f) * ModelScale) }, c);
                break;
            case 3: Prim(rot.Child("turret"), new Vec3(0, 1.5f, 0), Vec3.zero, "sphere", new JsonObject { ["radius"] = 3.2, ["segments"] = 16, ["rings"] = 8 }, c); break;
            case 4: Prim(rot.Child("turret"), new Vec3(0, 0, 0), Vec3.zero, "cone", new JsonObject { ["radius"] = 4, ["height"] = 4, ["segments"] = 16 }, c); break;
        }
        if (genre != 0)
        {
            Box(rot.Child("mantlet"), new Vec3(0, 1.8f, 2.9f), new Vec3(2.4f, 1.6f, 1.2f), dark);
            float hatchY = genre switch { 1 => 2.7f, 2 => 3.5f, 3 => 4.3f, _ => 2.4f };
            Prim(rot.Child("hatch"), new Vec3(-1.1f, hatchY, -1.2f), Vec3.zero, "cylinder", new JsonObject { ["radius"] = 0.9, ["height"] = 0.8, ["segments"] = 12 }, dark);
        }
        (string Name, Vec3 At)[] sockets =
        [
            ("pos_w1", new(0, 1.8f, 3)), ("pos_w2l", new(-2, 1.8f, 3)), ("pos_w2r", new(2, 1.8f, 3)),
            ("pos_w3", new(0, 3.4f, 0)), ("pos_w4", new(0, 2.6f, 3)), ("pos_w5", new(0, 3.6f, -1)),
        ];
        foreach ((string n, Vec3 at) in sockets)
            rot.Child(n).Position = at * ModelScale;
    }

    private static void Weapon(SceneNode root, string name, int genre, Color c, Color dark)
    {
        // Genre: barrel length, radius and count.
        (float length, float radius, int count) = genre switch
        {
            0 => (0f, 0f, 0),
            1 => (4f, 0.45f, 1),
            2 => (6f, 0.35f, 2),
            3 => (9f, 0.5f, 1),
            4 => (5f, 0.3f, 3),
            5 => (11f, 0.7f, 1),
            6 => (3f, 0.9f, 1),
            7 => (7f, 0.4f, 2),
            _ => (8f, 0.6f, 1),
        };
        if (count > 0)
            Box(root.Child("mount"), new Vec3(0, 0, 0.5f), new Vec3(1.6f, 1.2f, 2), dark);
        for (int i = 0; i < count; i++)
        {
            float x = count == 1 ? 0 : (i - (count - 1) / 2f) * radius * 2.4f;
            Prim(root.Child($"barrel_{i}"), new Vec3(x, 0, 1.5f + length / 2), new Vec3(90, 0, 0), "cylinder",
                new JsonObject { ["radius"] = radius, ["height"] = length, ["segments"] = 12 }, c);
            // A single big gun ends in a muzzle brake, so the barrel reads as a gun's from afar.
            if (count == 1 && length >= 4)
                Prim(root.Child($"muzzle_{i}"), new Vec3(x, 0, 1.5f + length - 0.45f), new Vec3(90, 0, 0), "cylinder",
                    new JsonObject { ["radius"] = radius * 1.6, ["height"] = 0.9, ["segments"] = 12 }, dark);
        }
        root.Child("effe").Position = new Vec3(0, 0, 1.5f + length) * ModelScale;
        _ = name;
    }

    private static void Box(SceneNode n, Vec3 at, Vec3 size, Color c) =>
        Prim(n, at, Vec3.zero, "box", new JsonObject { ["size"] = SceneNode.Vec(size * ModelScale) }, c);

    /// <summary>A primitive at <paramref name="at"/> of the full-size layout; its radius and height are drawn at <see cref="ModelScale"/>.</summary>
    private static void Prim(SceneNode n, Vec3 at, Vec3 rot, string primitive, JsonObject p, Color c)
    {
        foreach (string key in new[] { "radius", "height" })
        {
            if (p[key] is JsonNode v)
                p[key] = double.Parse(v.ToJsonString(), CultureInfo.InvariantCulture) * ModelScale;
        }
        n.Position = at * ModelScale;
        n.Rotation = rot;
        n.Component("MeshFilter", ModelWriter.Primitive(primitive, p));
        n.Component("MeshRenderer", ModelWriter.Material("Diffuse", c));
    }

    /// <summary>A leg's clip: idling bobs the hull gently, moving bobs quicker; the "1" variants tilt a little too.</summary>
    private static byte[] LegClip(string clip, int genre)
    {
        bool move = clip.StartsWith("Move", StringComparison.Ordinal);
        float length = move ? 0.5f : 1f, bob = (move ? 0.25f : 0.1f) * (genre == 3 ? 2 : 1) * ModelScale;
        var curves = new JsonArray(
            new JsonObject { ["path"] = "ani_jump", ["prop"] = "pos.y", ["keys"] = new JsonArray(new JsonArray(0, 0, "smooth"), new JsonArray(length / 2, bob, "smooth"), new JsonArray(length, 0, "smooth")) });
        if (clip.EndsWith('1'))
            curves.Add(new JsonObject { ["path"] = "ani_jump", ["prop"] = "rot.x", ["keys"] = new JsonArray(new JsonArray(0, 0, "smooth"), new JsonArray(length / 2, move ? 3 : 1, "smooth"), new JsonArray(length, 0, "smooth")) });
        var o = new JsonObject { ["length"] = length, ["wrap"] = "loop", ["curves"] = curves };
        return System.Text.Encoding.UTF8.GetBytes(o.ToJsonString());
    }

    /// <summary>
    /// A camouflage texture: blotches of a darker and a paler shade over the rarity colour, turned towards another hue
    /// for each colour variant, with the seams of armour plates and their rivets.
    /// </summary>
    private static Picture Texture(string name, int rarity, int variant)
    {
        Color c = RarityColour(rarity);
        Rgba baseColour = new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), 255);
        Rgba[] tints = [baseColour, new(200, 60, 50, 255), new(60, 110, 200, 255), new(230, 200, 80, 255)];
        Rgba main = baseColour.Lerp(tints[variant], variant == 0 ? 0 : 0.6);
        Rgba deep = main.Lerp(new Rgba(30, 30, 24, 255), 0.35), pale = main.Lerp(new Rgba(220, 210, 170, 255), 0.25);
        const int SIDE = 64;
        var p = new Picture(SIDE, SIDE);
        p.Fill(main);
        uint h = SceneArt.Seed(name);
        uint Next() => h = (h ^ (h << 13)) * 2654435761u ^ (h >> 15);
        for (int i = 0; i < 10; i++)
        {
            // Each blotch drawn again one tile over on each side, so the texture tiles without a seam.
            int cx = (int)(Next() % SIDE), cy = (int)(Next() % SIDE), rx = 5 + (int)(Next() % 8), ry = 3 + (int)(Next() % 6);
            Rgba col = i % 2 == 0 ? deep : pale;
            for (int dx = -SIDE; dx <= SIDE; dx += SIDE)
            {
                for (int dy = -SIDE; dy <= SIDE; dy += SIDE)
                    p.FillEllipse(cx + dx, cy + dy, rx, ry, col);
            }
        }
        Rgba seam = main.Lerp(new Rgba(0, 0, 0, 255), 0.45).WithAlpha(170);
        p.FillRect(0, 0, SIDE, 1, seam);
        p.FillRect(0, 0, 1, SIDE, seam);
        p.FillRect(0, SIDE / 2, SIDE, 1, seam.WithAlpha(110));
        for (int x = 4; x < SIDE; x += 8)
        {
            p.Blend(x, 3, seam);
            p.Blend(x, (SIDE / 2) + 3, seam);
        }
        return p;
    }

    private static Color RarityColour(int rarity) => rarity switch
    {
        2 => new Color(0.35f, 0.5f, 0.75f),
        3 => new Color(0.55f, 0.4f, 0.7f),
        4 => new Color(0.8f, 0.65f, 0.25f),
        >= 5 => new Color(0.75f, 0.3f, 0.3f),
        _ => new Color(0.45f, 0.52f, 0.38f),
    };

    private static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, 1);

    private static int Int(object v) => (int)Convert.ToInt64(v, CultureInfo.InvariantCulture);
}
