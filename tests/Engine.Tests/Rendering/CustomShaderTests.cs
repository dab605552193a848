/*
 * Checks how custom shaders are looked up and registered, and how their materials behave in
 * drawing. The first two tests work on Shader, ShaderLibrary and Material alone: property
 * defaults, copying, the render queue and the refusal of an empty program. The last puts such
 * materials on UI images and counts the commands that Build makes of them.
 */
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class CustomShaderTests
{
    [Fact]
    public void Range_circle_is_known_and_its_materials_start_with_the_property_defaults()
    {
        Shader s = Shader.Find(ShaderLibrary.RangeCircle);
        Assert.Equal(ShaderLibrary.RangeCircle, s.Name);
        Assert.NotNull(s.Desc);
        Assert.Equal(3000, s.RenderQueue);

        var m = new Material(s);
        Assert.True(m.HasProperty("_fill") && m.HasProperty("_color") && m.HasProperty("_lineThickness"));
        Assert.Equal(50f, m.GetFloat("_maxDist"));
        Assert.Equal(Color.white, m.GetColor("_color"));
        m.SetInt("_fill", 1);
        var copy = new Material(m);
        m.SetInt("_fill", 0);
        // The copy was made while _fill was 1, so it must keep 1 after the source goes to 0:
        // copied materials do not share their values.
        Assert.Equal(1, copy.GetInt("_fill"));
    }

    [Fact]
    public void Registered_shader_is_found_and_an_empty_program_is_refused()
    {
        Shader s = ShaderLibrary.Register("Test/Stripes", new ShaderDesc { Glsl330Fragment = "#version 330\nvoid main(){}", Queue = 2000 });
        Assert.Same(s, Shader.Find("Test/Stripes"));
        // The material sets no queue itself and takes 2000 from the shader's description.
        Assert.Equal(2000, new Material(s).RenderQueue);
        Assert.Throws<ArgumentException>(() => ShaderLibrary.Register("Test/Empty", new ShaderDesc { Glsl330Fragment = "" }));
    }

    [Fact]
    public void Images_with_different_custom_materials_stay_separate_commands()
    {
        using var f = new UiFixture();
        Shader s = Shader.Find(ShaderLibrary.RangeCircle);
        var shared = new Material(s);
        SceneObject a = f.Box("a", null, 0, 0, 10, 10);
        SceneObject b = f.Box("b", null, 20, 0, 10, 10);
        SceneObject c = f.Box("c", null, 40, 0, 10, 10);
        f.Box("d", null, 60, 0, 10, 10);
        a.GetComponent<UiImage>()!.Material = shared;
        b.GetComponent<UiImage>()!.Material = shared;
        // This material has the same shader and the same default values as the shared one, so only
        // its being another instance keeps c from merging with a and b.
        c.GetComponent<UiImage>()!.Material = new Material(s);
        f.H.Step();

        RenderList list = RenderSystem.Of(f.H.Host).Build();
        // a and b share a material and merge; c has its own values; d draws with the default UI program.
        Assert.Equal(3, list.Commands.Count);
        Assert.Same(shared, list.Commands[0].Material);
        // Two merged quads of two triangles each: 2 × 6 = 12 indices, which shows that b is in the
        // first command.
        Assert.Equal(12, list.Commands[0].IndexCount);
    }
}
