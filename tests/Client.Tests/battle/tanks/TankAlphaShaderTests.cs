/*
 * Checks how a tank's materials are swapped for fading and put back afterwards. The first test
 * fills _rendererMaterialInfo by hand and runs ChangeAlphaShader, ChangeAlpha and
 * ChangeOriginShader in that order, since the last restores from what the dictionary recorded. The
 * second lets TankRig load a whole tank, then steps the harness through the creation delay, during
 * which the renderers are off, while RegistryRun adds its own UpdateTank call.
 */
using Client.battle.tanks;
using Client.Testing;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

/// <summary>Fading a tank: the blending shader on its recorded renderers, and the creation delay counted once a frame.</summary>
public sealed class TankAlphaShaderTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Adds an UpdateTank call in the same frame as the tank's regular one, so a delay counted per
    /// call instead of per frame would run out about twice as fast. The field is assigned after
    /// AddComponent, hence the null check.
    /// </summary>
    private sealed class RegistryRun : Component
    {
        public Tank? tank;

        protected override void OnUpdate() => tank?.UpdateTank(Time.DeltaTime);
    }

    [Fact]
    public void The_blending_shader_goes_on_recorded_renderers_only_keeps_a_tint_and_the_loaded_looks_come_back()
    {
        Tank tank = new SceneObject("tank").AddComponent<Tank>();
        Shader diffuse = Shader.Find("Diffuse");
        MeshRenderer Part(string strName)
        {
            var go = new SceneObject(strName);
            go.Transform.SetParent(tank.Transform, false);
            return go.AddComponent<MeshRenderer>();
        }
        MeshRenderer plain = Part("leg"), tinted = Part("top"), other = Part("fx");
        var loaded = new Material(diffuse) { Name = "top_0100" };
        var colour = new Material(diffuse) { Name = "top_0100_c", Color = new Color(0.3f, 0.3f, 0.3f, 1f) };
        plain.SharedMaterial = new Material(diffuse) { Name = "leg_0100" };
        tinted.SharedMaterial = colour;
        other.SharedMaterial = new Material(diffuse) { Name = "fx" };
        // Both entries record Diffuse as the shader to return to, but only the tinted one has a
        // _matOriginMaterial, the coloured material it must get back. The "fx" renderer is a child
        // of the tank too, yet gets no entry and so must keep its shader.
        tank._rendererMaterialInfo[plain] = new Tank.MaterialInfo { _shaderDefMaterial = diffuse, _matDefMaterial = plain.SharedMaterial };
        tank._rendererMaterialInfo[tinted] = new Tank.MaterialInfo { _shaderDefMaterial = diffuse, _matDefMaterial = loaded, _matOriginMaterial = colour };

        tank.ChangeAlphaShader();

        Assert.Equal([Tank.ALPHA_SHADER_NAME, Tank.ALPHA_SHADER_NAME, "Diffuse"], new[] { plain, tinted, other }.Select(r => r.SharedMaterial.Shader.Name));
        Assert.Equal(3000, plain.SharedMaterial.RenderQueue);
        // The blending material draws on two sources: its name comes from the loaded material,
        // top_0100, and its 0.3 tint from the coloured one, top_0100_c.
        Assert.Equal("top_0100", tinted.SharedMaterial.Name);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), tinted.SharedMaterial.Color);

        tank.ChangeAlpha(tank.SceneObject, 0.5f);
        Assert.Equal(0.5f, plain.SharedMaterial.Color.a);
        tank.ChangeOriginShader();
        Assert.Equal("Diffuse", plain.SharedMaterial.Shader.Name);
        Assert.Equal(("top_0100_c", "Diffuse"), (tinted.SharedMaterial.Name, tinted.SharedMaterial.Shader.Name));
        // An alpha of 1 after the fade to 0.5 shows that fading left no trace on the material that
        // is put back.
        Assert.Equal(1f, plain.SharedMaterial.Color.a);
    }

    [Fact]
    public void An_appearing_tank_loses_one_frame_time_a_frame_though_the_registry_runs_it_too()
    {
        var rig = new TankRig(_scope);
        TankRig.Enemy(40);
        Tank tank = TankRig.Spawn(Defines.E_TANK_SIDE.ENEMY, 8, iEnemyId: 40, iCreateEffect: 2);
        rig.UntilMain(tank);
        new SceneObject("registry run").AddComponent<RegistryRun>().tank = tank;
        var renderers = tank._rendererMaterialInfo.Keys.ToList();
        Assert.All(renderers, r => Assert.Equal((Tank.ALPHA_SHADER_NAME, 0f), (r.SharedMaterial.Shader.Name, r.SharedMaterial.Color.a)));

        _scope.Harness.StepSeconds(0.4f);
        Assert.All(renderers, r => Assert.False(r.Enabled));
        // About 0.1 s left after 0.4 s puts the whole delay near 0.5 s. Counted twice a frame, 0.8
        // s would be gone by now and the tank already visible. The next 0.2 s passes the end,
        // where the counter rests at -1.
        Assert.InRange(tank._fCurCreateShowDelayTime, 0.05f, 0.15f);
        _scope.Harness.StepSeconds(0.2f);

        Assert.Equal(-1f, tank._fCurCreateShowDelayTime);
        Assert.All(renderers, r => Assert.True(r.Enabled));
        Assert.All(renderers, r => Assert.Equal(("Diffuse", 1f), (r.SharedMaterial.Shader.Name, r.SharedMaterial.Color.a)));
    }
}
