using Client.Testing;
using Content.Sources;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;

namespace Content.Tests;

/// <summary>The part models as a tank loads them: by the rows' file and texture names, with the sockets it looks up.</summary>
[Collection("client statics")]
public sealed class PartModelTests : IClassFixture<SampleArchives>, IDisposable
{
    private readonly SampleArchives _built;
    private readonly ClientTestScope _scope = new();

    public PartModelTests(SampleArchives built)
    {
        _built = built;
    }

    public void Dispose() => _scope.Dispose();

    private SceneObject Model(string name)
    {
        Assert.True(_built.Entries.TryGetValue($"model/{name}.aos", out byte[]? bytes), $"no model/{name}.aos");
        return Scene.Instantiate(Bundle.Open(bytes, "model/" + name).LoadAsset<Template>(name)!);
    }

    private static HashSet<string> Names(SceneObject root)
    {
        var list = new List<Transform>();
        root.GetComponentsInChildren(list);
        return [.. list.Select(t => t.SceneObject.Name)];
    }

    // The nodes the tank finds by name, per class of part.
    private static readonly string[] Leg = ["pos_top", "uv_scrl", "ani_jump", "effL", "effR", "effLb", "effRb", "effLc", "effRc", "effs", "effd"];
    private static readonly string[] Top = ["hp", "rot_top", "pos_w1", "pos_w2l", "pos_w2r", "pos_w3", "pos_w4", "pos_w5"];

    [Fact]
    public void Every_part_row_finds_its_models_with_their_sockets_and_its_textures_in_every_colour()
    {
        var content = ContentSet.Load(_built.ContentDir);
        int models = 0;
        foreach ((string table, string[] nodes) in new[] { ("TankLegData", Leg), ("TankTopData", Top), ("TankWeaponData", new[] { "effe" }) })
        {
            TableData t = content[table];
            foreach (Row r in t.Rows)
            {
                string file = (string)r.Get(t.Schema, "strFileName"), tex = (string)r.Get(t.Schema, "strTextureName");
                // A twin weapon loads two halves: "l" and "r" after the second character.
                string[] names = file.StartsWith("w2", StringComparison.Ordinal) ? [file[..2] + "l" + file[2..], file[..2] + "r" + file[2..]] : [file];
                foreach (string name in names)
                {
                    HashSet<string> have = Names(Model(name));
                    Assert.All(nodes, n => Assert.True(have.Contains(n), $"{name} lacks \"{n}\""));
                    models++;
                }
                if (tex.Length == 0)
                    continue;
                foreach (string variant in new[] { tex, tex + "_c1", tex + "_c2", tex + "_c3" })
                {
                    Assert.NotNull(Bundle.Open(_built.Entries[$"model/mat/{variant}.aos"], variant).LoadAsset<Texture2D>(variant));
                    Assert.NotNull(Bundle.Open(_built.Entries[$"model/mat/{variant}_mat.aos"], variant + "_mat").LoadAsset<Material>(variant + "_mat"));
                }
            }
        }
        Assert.True(models >= 28, $"{models} models");
        _scope.Log.AssertNoErrors();
    }

    // A camouflage is seen on the tank in every screen: a few flat shades of the part's colour and no name written
    // over them (a written name brings the many shades of its letters' soft edges).
    [Theory]
    [InlineData("leg_0001")]
    [InlineData("top_0002_c2")]
    public void A_model_texture_is_a_camouflage_of_few_shades_with_nothing_written_over_it(string strTexture)
    {
        Texture2D t = Bundle.Open(_built.Entries[$"model/mat/{strTexture}.aos"], strTexture).LoadAsset<Texture2D>(strTexture)!;
        var shades = new HashSet<Engine.Color>();
        for (int y = 0; y < t.Height; y++)
        {
            for (int x = 0; x < t.Width; x++)
                shades.Add(t.GetPixel(x, y));
        }
        Assert.InRange(shades.Count, 3, 12);
    }

    [Theory]
    [InlineData("leg_0001")]
    [InlineData("top_0001")]
    [InlineData("w1_0001")]
    [InlineData("w2l_0002")]
    [InlineData("w2r_0002")]
    [InlineData("leg_dummy")]
    [InlineData("top_dummy")]
    [InlineData("w1_dummy")]
    public void The_fallback_and_dummy_models_exist(string name)
    {
        SceneObject o = Model(name);

        Assert.Equal(name + "(Clone)", o.Name);
        _scope.Log.AssertNoErrors();
    }

    [Fact]
    public void A_leg_plays_its_move_and_idle_clips_and_carries_the_top_on_its_socket()
    {
        SceneObject leg = Model("leg_0002");
        ClipAnimation clips = leg.GetComponent<ClipAnimation>()!;

        Assert.Superset(new HashSet<string> { "Idle", "Move", "Idle1", "Move1" }, clips.States.Select(s => s.Name).ToHashSet());
        Assert.True(clips.IsPlayingClip("Idle"));
        clips.Play("Move1");
        Assert.True(clips.IsPlayingClip("Move1"));
        // The top stands on the hull, the weapon points forward from the turret.
        Assert.True(leg.Transform.Find("ani_jump/pos_top")!.Position.y > 2);
        Transform muzzle = Model("w5_0005").Transform.Find("effe")!;
        Assert.True(muzzle.Position.z > 5, $"muzzle at {muzzle.Position}");
        _scope.Log.AssertNoErrors();
    }
}
