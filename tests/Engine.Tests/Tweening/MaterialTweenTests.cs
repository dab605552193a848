/*
 * Checks that colour and fade tweens launched on a parent object change its renderer and the text
 * mesh below it without leaking into a material that another renderer shares. It steps a harness
 * by hand and reads the colours part way, at the end, and after a second tween limited to the
 * parent.
 */
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class MaterialTweenTests
{
    [Fact]
    public void Colour_tweens_tint_a_renderers_own_material_and_text_meshes_leaving_shared_materials_alone()
    {
        using var h = EngineHarness.Create();
        var shared = new Material(Shader.Find("Diffuse")) { Color = new Color(0, 1, 0, 1) };
        var tank = new SceneObject("tank");
        MeshRenderer body = tank.AddComponent<MeshRenderer>();
        body.SharedMaterial = shared;
        var label = new SceneObject("label");
        label.Transform.SetParent(tank.Transform, false);
        TextMesh3D text = label.AddComponent<TextMesh3D>();
        MeshRenderer other = new SceneObject("other").AddComponent<MeshRenderer>();
        other.SharedMaterial = shared;

        Tween.ColorTo(tank, new TweenArgs { Color = new Color(1, 0, 0, 0.5f), Time = 0.2f });
        // Three steps fall inside the 0.2 s, so red and green must both be strictly between their
        // ends; a jump to the target would fail here.
        h.Step(3);
        Color mid = body.SharedMaterial.Color;
        Assert.True(mid.r > 0 && mid.r < 1 && mid.g > 0 && mid.g < 1, $"half way: {mid}");
        h.Step(10);

        Assert.Equal(new Color(1, 0, 0, 0.5f), body.SharedMaterial.Color);
        // The renderer now holds its own material, so the green one that the other renderer uses
        // keeps its colour.
        Assert.NotSame(shared, body.SharedMaterial);
        Assert.Equal(new Color(1, 0, 0, 0.5f), text.Color);
        Assert.Equal(new Color(0, 1, 0, 1), shared.Color);
        Assert.Same(shared, other.SharedMaterial);

        Tween.FadeTo(tank, new TweenArgs { A = 0, Time = 0.1f, IncludeChildren = false });
        h.Step(5);
        Assert.Equal(new Color(1, 0, 0, 0), body.SharedMaterial.Color);
        // With children excluded, the label keeps the 0.5 alpha left by the first tween.
        Assert.Equal(0.5f, text.Color.a);
    }
}
