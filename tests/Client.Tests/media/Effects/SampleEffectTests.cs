using System.IO.Compression;
using Client.content.Bundles;
using Client.media.Effects;
using Client.Testing;
using Engine.Assets;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.media.Effects;

/// <summary>The effect bundles of the shared sample build, as the patch delivers them.</summary>
public sealed class SampleEffectTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public SampleEffectTests()
    {
        ZipFile.ExtractToDirectory(Path.Combine(SampleBuild.Manifest.OutDir, "patch", "tutorialbundle.zip"), _scope.PersistentPath, overwriteFiles: true);
        WWWManager.Init();
    }

    public void Dispose() => _scope.Dispose();

    // A particle without a texture is drawn as a flat square of its colour.
    [Fact]
    public void Every_particle_of_every_sample_effect_is_drawn_with_a_picture()
    {
        string[] files = Directory.GetFiles(Path.Combine(_scope.PersistentPath, "effect"));
        Assert.Contains(files, f => Path.GetFileNameWithoutExtension(f) == "tank_hit");
        var untextured = new List<string>();
        int systems = 0;
        foreach (string file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            Download www = WWWManager.WWW(EffectManager.EffectUrl(name));
            _scope.Harness.StepUntil(() => www.IsDone, 300, name + " read");
            if (WWWManager.AssetbundleLoad(www, name, true) is not Template template)
                continue;
            SceneObject effect = Scene.Instantiate(template)!;
            var found = new List<ParticleSystem>();
            effect.GetComponentsInChildren(found);
            systems += found.Count;
            untextured.AddRange(found.Where(ps => ps.Material?.MainTexture is null).Select(ps => $"{name}/{ps.SceneObject.Name}"));
        }

        Assert.True(systems > 10, $"only {systems} particle systems found");
        Assert.True(untextured.Count == 0, "untextured: " + string.Join(", ", untextured));
        // Components of screens this test does not register are skipped; a material or picture fault is not.
        string[] faults = [.. _scope.Errors.Where(e => e.Contains("material", StringComparison.OrdinalIgnoreCase) || e.Contains("texture", StringComparison.OrdinalIgnoreCase))];
        Assert.True(faults.Length == 0, string.Join("\n", faults));
    }

    // Hit sparks are small beside a tank; the wreck's fire may be larger but not a wall.
    [Theory]
    [InlineData("tank_hit", 1.0f)]
    [InlineData("tank_shot", 1.5f)]
    [InlineData("tank_blast", 1.0f)]
    [InlineData("tank_destroy", 8.0f)]
    public void A_battle_effect_grows_no_larger_than_a_burst(string name, float maxSide)
    {
        Download www = WWWManager.WWW(EffectManager.EffectUrl(name));
        _scope.Harness.StepUntil(() => www.IsDone, 300, name + " read");
        SceneObject effect = Scene.Instantiate(WWWManager.AssetbundleLoad(www, name, true)!)!;
        ParticleSystem ps = effect.GetComponentInChildren<ParticleSystem>()!;

        float largest = ps.StartSize * (ps.SizeOverLifetime?.Evaluate(1) ?? 1);
        Assert.InRange(largest, 0.01f, maxSide);
    }

    // The battle plays a blast at the weapon's blast radius as its scale, which counts twice: once for the start size
    // and once for the drawn size. Too large a base size drew a pale cloud round the whole target.
    [Theory]
    [InlineData("tank_hit", 1.25f, 4f)]
    [InlineData("tank_blast", 10f, 5f)]
    [InlineData("tank_blast", 5f, 2f)]
    [InlineData("tank_destroy", 1f, 8f)]
    public void A_battle_effect_at_the_scale_it_is_played_at_draws_no_larger_than_a_flash(string name, float scale, float maxSide)
    {
        Download www = WWWManager.WWW(EffectManager.EffectUrl(name));
        _scope.Harness.StepUntil(() => www.IsDone, 300, name + " read");
        SceneObject effect = Scene.Instantiate(WWWManager.AssetbundleLoad(www, name, true)!)!;
        var found = new List<ParticleSystem>();
        effect.GetComponentsInChildren(found);

        float largest = found.Max(ps => ps.StartSize * Enumerable.Range(0, 21).Max(i => ps.SizeOverLifetime?.Evaluate(i / 20f) ?? 1));
        Assert.InRange(largest * scale * scale, 0.05f, maxSide);
    }

    // A drop glints once in its grade's colour; a pale spot drifting for seconds read as a cloud round the item.
    [Theory]
    [InlineData("Item_Drop_L")]
    [InlineData("Item_Drop_HR")]
    [InlineData("Item_Drop_R")]
    [InlineData("Item_Drop_N")]
    public void An_item_drop_sparkles_briefly_in_a_clear_colour(string name)
    {
        Download www = WWWManager.WWW(EffectManager.EffectUrl(name));
        _scope.Harness.StepUntil(() => www.IsDone, 300, name + " read");
        SceneObject effect = Scene.Instantiate(WWWManager.AssetbundleLoad(www, name, true)!)!;
        ParticleSystem ps = effect.GetComponentInChildren<ParticleSystem>()!;

        Assert.InRange(ps.StartLifetime, 0.1f, 1f);
        Assert.False(ps.Loop);
        Engine.Color c = ps.StartColor;
        Assert.True(Math.Max(c.r, Math.Max(c.g, c.b)) - Math.Min(c.r, Math.Min(c.g, c.b)) >= 0.4f, $"{name} start colour {c} is pale");
        Assert.InRange(ps.StartSpeed * ps.StartLifetime, 0.5f, 3f);
    }
}
