using Client.battle.field;
using Client.battle.hud;
using Client.Testing;
using Engine.SceneGraph;

namespace Client.Tests.battle.hud;

/// <summary>What the command map hides of the battle HUD, and what stays over it.</summary>
public sealed class HudModeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose()
    {
        BattleHud.Reset();
        _scope.Dispose();
    }

    [Fact]
    public void The_command_map_hides_the_attack_hud_its_gauge_and_the_centre_bars_and_the_attack_view_brings_them_back()
    {
        HudTemplates.RegisterHudTemplates();
        HudFixture.Registry();
        SBattle battle = new SceneObject("SBattle", ui: true).AddComponent<SBattle>();
        // The command map is made before the HUD; the world's bars and the target ring must still draw under it.
        var map = new SceneObject("BattleUICommand", ui: true);
        map.Transform.SetParent(battle.Transform, false);
        BattleHud.Attach(battle.SceneObject, battle.SceneObject, null, null, null, null);
        Assert.Equal(0, BattleHud.CanvasHP!.Transform.GetSiblingIndex());
        Assert.True(battle.Transform.Find(HudTemplates.TARGET_MARK)!.GetSiblingIndex() < map.Transform.GetSiblingIndex());
        CenterHPUI left = BattleHud.CenterHP!._leftHP!;

        bool[] Shown() => [BattleHud.UIAttack!.SceneObject.ActiveSelf, BattleHud.ReloadGauge!.SceneObject.ActiveSelf, !left._bIsPause,
            BattleHud.Header!.SceneObject.ActiveSelf, BattleHud.UIPlayer!.SceneObject.ActiveSelf];

        battle.SetAttackOrCommand(SBattle.E_ATTACK_COMMAND.COMMAND);
        Assert.Equal([false, false, false, true, true], Shown());
        battle.SetAttackOrCommand(SBattle.E_ATTACK_COMMAND.ATTACK);
        Assert.Equal([true, true, true, true, true], Shown());
    }
}
