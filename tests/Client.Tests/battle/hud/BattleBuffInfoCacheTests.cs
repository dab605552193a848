/*
 * Checks that the buff panel reuses its text while the tank's values stand still. One broken-leg
 * icon is shown through SetBuffinfo, then __updateBuffinfo is called by hand, first with the same
 * time and then with a changed one.
 */
using Client.battle.hud;
using Client.battle.tanks;
using Client.data.Text;
using Client.Testing;
using Client.Tests.battle.command;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.hud;

/// <summary>The buff panel makes its texts again only when a value behind them changes.</summary>
public sealed class BattleBuffInfoCacheTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Unchanged_values_keep_the_texts_and_a_changed_time_makes_them_again()
    {
        HudFixture.Registry();
        HudTemplates.RegisterHudTemplates();
        TextManager.dicText[BattleBuffInfo.TEXT_TIME] = new TextManager.Data { strText = " {0:0.0}s" };
        TextManager.dicBuffDebuffText[0] = new TextManager.BuffDebuffTextData { iIdx = 0, strText = "Leg", iType = 0 };
        BattleBuffInfo info = Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_PLAYER)!).GetComponentInChildren<BattleBuffInfo>(true)!;
        Tank t = CommandRig.AddTank(E_TANK_SIDE.PLAYER, 0, Vec3.zero);
        TankBuffGroup g = new SceneObject("buffgroup", ui: true).AddComponent<TankBuffGroup>();
        g.InitTankBuffGroup(t);
        t._fCurLegBrokenTime = 3.25f;
        g.AddBuffIcon(null, TankBuffGroup.eBuffType_NonSkillPerkEff.eBroken_Leg);
        info.SetBuffinfo(t);
        string strShown = info._deBuffText!.Text;
        // The format keeps one decimal and rounds the half up, so 3.25 shows as 3.3.
        Assert.Equal("Leg 3.3s", strShown);

        info.__updateBuffinfo();
        // Same compares references, so rebuilding an equal string would fail here, where Equal
        // would let it pass.
        Assert.Same(strShown, info._deBuffText.Text);

        // Changing the remaining time alone must be enough to get a new text.
        t._fCurLegBrokenTime = 1.5f;
        info.__updateBuffinfo();
        Assert.Equal("Leg 1.5s", info._deBuffText.Text);
    }
}
