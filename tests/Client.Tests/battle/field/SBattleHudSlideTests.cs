using Client.battle.field;
using Client.battle.hud;
using Client.Testing;
using Client.Tests.battle.hud;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.field;

/// <summary>The battle HUD leaves the screen's edges for a cut-in and comes back to the homes recorded after loading.</summary>
public sealed class SBattleHudSlideTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        BattleHud.Reset();
        _scope.Dispose();
    }

    [Fact]
    public void A_cut_in_slides_each_part_past_its_edge_hides_the_small_parts_and_the_return_restores_homes_and_what_was_shown()
    {
        HudTemplates.RegisterHudTemplates();
        HudFixture.Registry();
        SBattle battle = new SceneObject("SBattle", ui: true).AddComponent<SBattle>();
        BattleHud.Attach(battle.SceneObject, battle.SceneObject, null, null, null, null);
        BattleUIAttack attack = BattleHud.UIAttack!;
        Transform[] parts = [BattleHud.Header!.Transform, BattleHud.UIPlayer!.Transform, attack._radar!.Transform,
            attack._btnSpeed!.Transform, attack._btnCameraType!.Transform, attack._skillGauge!.Transform];
        Vec3[] homes = [.. parts.Select(p => p.LocalPosition)];
        SceneObject[] small = [attack._radar.SceneObject, attack._btnBag!.SceneObject, attack._btnStop!.SceneObject,
            BattleHud.ReloadGauge!.SceneObject, attack._goCountDownUI!, attack._commandText!.SceneObject];
        SceneObject banner = BattleHud.MissionText!.SceneObject;
        Assert.False(banner.ActiveSelf);
        battle.GetBattleUIPosBackUp();

        // The callers' seam: the cut-ins and the end direction slide through it.
        BattleHud.SlideHud(true);
        _scope.Harness.Step();
        _scope.Harness.Step();

        // Header up past 320 by its size, the panel left past -568, the right-hand parts past 568, the bottom down.
        Assert.Equal([341f, -771f, 668f, 634f, 634f, homes[5].y - 445f],
            [parts[0].LocalPosition.y, parts[1].LocalPosition.x, parts[2].LocalPosition.x, parts[3].LocalPosition.x, parts[4].LocalPosition.x, parts[5].LocalPosition.y]);
        Assert.All(small, go => Assert.False(go.ActiveSelf, go.Name));
        Assert.True(attack._bHudSlidAway);
        // A banner started while away stays on; a second slide away changes nothing.
        banner.SetActive(true);
        BattleHud.SlideHud(true);

        BattleHud.SlideHud(false);
        _scope.Harness.Step();
        _scope.Harness.Step();

        Assert.Equal(homes, parts.Select(p => p.LocalPosition));
        Assert.All(small, go => Assert.True(go.ActiveSelf, go.Name));
        Assert.True(banner.ActiveSelf);
        Assert.False(attack._bHudSlidAway);
    }
}
