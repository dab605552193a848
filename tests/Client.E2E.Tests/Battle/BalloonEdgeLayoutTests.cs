using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.E2E.Tests.Milestone;
using Engine;
using Engine.Testing;

namespace Client.E2E.Tests.Battle;

/// <summary>
/// A team's speech balloon in a served battle while the mission script's cut-in slides the HUD off the screen: the
/// balloon keeps speaking as the battle's attack state shows balloons, and shows whole beside its column once the
/// column is back.
/// </summary>
public sealed class BalloonEdgeLayoutTests
{
    private const int CUTIN_SOUND = 76036;

    [Fact]
    public void A_balloon_shown_when_a_cut_in_slides_the_HUD_away_keeps_showing_and_is_whole_once_the_HUD_is_back()
    {
        using var rig = new ClientRig();
        BattleRoad.StartToHome(rig);
        (_, object[] aoParam) = BattleRoad.Sortie(rig, 102);
        SBattle battle = BattleRoad.OpenBattle(rig, aoParam);
        EngineHarness h = rig.H;
        Thumb first = BattleUITPlayer._this!._listThumb.Single(t => t._iIdx == 1);
        // The first team speaks up as it does over a kill, for as long as the test looks.
        void Speak() => GameManager.instance.Battle_ChangeBalloonFlag(0, GameManager.eBalloonType.ENEMY_DEFEAT, GameManager.eBalloonFlag.STANDBY);
        const string BALLOON = "UIPlayer(Clone)/T1/Balloon";
        List<RectF> Balloon() =>
        [
            .. h.Screen.Images().Where(d => d.Path.Contains(BALLOON, StringComparison.Ordinal)).Select(d => d.ScreenRect),
            .. h.Screen.Texts().Where(d => d.Path.Contains(BALLOON, StringComparison.Ordinal)).Select(d => d.ScreenRect),
        ];

        rig.StepUntil(() => { Speak(); return first.IsBalloonShown; }, "the first team's balloon", 120);
        rig.Frames(2);
        Assert.NotEmpty(Balloon());

        battle.StartBattlePrefabCutIn(1, CUTIN_SOUND, 45);
        rig.StepUntil(() => { Speak(); return BattleHud.UIAttack!._bHudSlidAway; }, "the HUD slid away", 300);
        for (int i = 0; i < 10; i++)
        {
            Speak();
            rig.Step();
        }
        Assert.True(first.IsBalloonShown);
        Assert.NotEmpty(Balloon());

        // Back from the cut-in, the balloon shows whole beside its column again.
        rig.StepUntil(() => { Speak(); return !battle.IsPlayBattlePrefabCutIn() && !BattleHud.UIAttack!._bHudSlidAway; }, "the HUD back", 900);
        rig.Frames(2);
        Assert.NotEmpty(Balloon());
        Assert.All(Balloon(), r => Assert.True(r.XMin >= -0.5f, $"the balloon at {r} after the cut-in"));
    }
}
