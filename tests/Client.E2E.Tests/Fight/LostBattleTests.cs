using Client.battle.command;
using Client.battle.field;
using Client.battle.hud;
using Client.battle.tanks;
using Client.E2E.Tests.Milestone;
using Client.core.Dialogs;
using Client.data.Text;
using Client.features.result;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using Xunit.Abstractions;

namespace Client.E2E.Tests.Fight;

/// <summary>
/// Episode 102 lost for real: every team sent on "Move only" beside the enemy that holds its place, no tank fires, the
/// enemies destroy all of them within the time the damage rules give, and the continue question is answered each way.
/// </summary>
public sealed class LostBattleTests(ITestOutputHelper output)
{
    private const int EPISODE = 102;

    // Routes stroked on the command map, one per team, to stand beside the enemy; answers the frames it took to lose.
    private int Lose(ClientRig rig)
    {
        FightRoad.Open(rig, EPISODE);
        List<Tank> players = FightRoad.Players();
        rig.StepUntil(() => FightRoad.NearestHoldingEnemy(players[0].Transform.Position) is not null, "an enemy on the field", 600);
        Tank enemy = FightRoad.NearestHoldingEnemy(players[0].Transform.Position)!;
        for (int i = 0; i < players.Count; i++)
            FightRoad.Send(rig, players[i], OrderType.MOVE_ONLY, enemy.Transform.Position + new Vec3(-40 + (i * 25), 0, -30));

        // Every team in turn under the fire of that one enemy, after the longest drive there.
        float fDrive = players.Max(t => Vec3.Distance(t.Transform.Position, enemy.Transform.Position) / Math.Max(5f, t._speed.Get()));
        float fKill = players.Sum(t => FightRoad.KillSeconds(enemy, t));
        int iBound = (int)((fDrive * 2f + fKill * 2f + 30f) * 30f);
        output.WriteLine($"drive {fDrive:F1} s, kill all {fKill:F1} s, bound {iBound} frames");

        BattleFadeOut fade = SBattle.Live!.GetComponentInChildren<BattleFadeOut>(true)!;
        int iFrame = 0;
        bool bFired = false;
        for (; iFrame < iBound && !fade._popupContinue.Alive(); iFrame++)
        {
            rig.Step();
            bFired |= players.Any(t => t._bulletList.Count > 0);
        }
        output.WriteLine($"continue asked after {iFrame} frames ({iFrame / 30f / 60f:F1} min): {FightRoad.Tanks()}");
        Assert.True(fade._popupContinue.Alive(), $"no continue question within {iBound} frames: " + FightRoad.Tanks());
        Assert.False(bFired);
        Assert.All(players, t => Assert.True(t.IsDead(), $"team {t._iTankId} stands with {t._HP.iCurHP} HP"));
        rig.StepUntil(() => fade._popupContinue!.IsShown && fade._popupContinue._btnContinueYes!.SceneObject.ActiveInHierarchy, "the continue question shown", 300);
        return iFrame;
    }

    // Steps until a continue question other than the one before is on the screen.
    private static popupcontinue NextQuestion(ClientRig rig, popupcontinue? before, int iMaxFrames)
    {
        BattleFadeOut fade = SBattle.Live!.GetComponentInChildren<BattleFadeOut>(true)!;
        rig.StepUntil(() => fade._popupContinue.Alive() && !ReferenceEquals(fade._popupContinue, before) && fade._popupContinue!.IsShown
            && fade._popupContinue._btnContinueYes!.SceneObject.ActiveInHierarchy, () => "a new continue question: " + FightRoad.Tanks(), iMaxFrames);
        return fade._popupContinue!;
    }

    [Fact]
    public void Short_of_the_kit_s_price_buy_is_dimmed_and_says_why_and_no_ends_the_battle()
    {
        using var rig = new ClientRig("shortfall");
        int iFrames = Lose(rig);
        BattleFadeOut fade = SBattle.Live!.GetComponentInChildren<BattleFadeOut>(true)!;
        popupcontinue free = fade._popupContinue!;
        rig.Tap(free._btnContinueYes!.SceneObject);
        rig.ServerLogWith("BattleContinue 0");

        // The revived party falls again where it stands; the question now offers the purchase, priced, and Buy is
        // dimmed with the shortage beneath: a press could only lead to the shortage and back.
        popupcontinue buy = NextQuestion(rig, free, iFrames * 3);
        Assert.Equal(TextManager.Get(5025, TextManager.E_TYPE.TEXT).strText, buy._btnContinueYes!.SceneObject.GetComponentInChildren<UiText>()!.Text);
        Assert.Equal("A Continue Kit costs 50 Lumenore (bought). You have 30.", buy._freeInfoText!.Text);
        Assert.False(buy._btnContinueYes.Interactable, "Buy takes presses with 30 of 50 Lumenore");
        Assert.True(buy._shortInfoText!.SceneObject.ActiveInHierarchy, "nothing says why Buy is dimmed");
        Assert.Equal(TextManager.Get(5024, TextManager.E_TYPE.TEXT).strText, buy._shortInfoText.Text);
        rig.Tap(buy._btnContinueYes.SceneObject);
        for (int i = 0; i < 30; i++)
            rig.Step();
        Assert.False(PopupMetal._this.Alive(), "a dimmed Buy opened the shortage dialog");
        Assert.True(buy.IsShown, "a dimmed Buy closed the question");

        // No ends the battle as lost.
        rig.Tap(buy._btnContinueNo!.SceneObject);
        rig.StepUntil(() => rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE
            && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 900);
        Assert.Equal((false, SBattle.E_BATTLERESULT_TYPE.FAILED), (SBattleResult._this!._bBattleClear, SBattleResult._this._eResultType));
        // The party that fell again after its continue left no HP.
        Assert.Equal("0%", SBattleResult._this._txtRemainHPRate2.Text);
        rig.ServerLogWith("UpdateMissionFailed 0");
        Assert.DoesNotContain(rig.ServerLog(), l => l.StartsWith("ShopItemBuy", StringComparison.Ordinal));
    }

    [Fact]
    public void Declining_the_continue_ends_the_lost_battle_on_a_failed_result()
    {
        using var rig = new ClientRig();
        Lose(rig);
        BattleFadeOut fade = SBattle.Live!.GetComponentInChildren<BattleFadeOut>(true)!;
        rig.Tap(fade._popupContinue!._btnContinueNo!.SceneObject);
        rig.StepUntil(() => rig.Stack.LastOrDefault() == SBattle.RESULT_SCENE
            && SBattleResult._this is { _eCurrentSceneState: not SBattleResult.eResultState.eNone }, "the result screen", 900);
        Assert.Equal((false, SBattle.E_BATTLERESULT_TYPE.FAILED), (SBattleResult._this!._bBattleClear, SBattleResult._this._eResultType));
        rig.ServerLogWith("UpdateMissionFailed 0");
        // Every team destroyed: none of its HP is left, and no bar beside that figure reads otherwise (the player
        // panel, which a loss leaves empty, shows no gauge).
        for (int i = 0; i < 60; i++)
            rig.Step();
        Assert.Equal("0%", SBattleResult._this._txtRemainHPRate2.Text);
        Assert.DoesNotContain(rig.H.Screen.Images(), d => d.Path.StartsWith("Canvas/scene/SBattleResult/Left/Maskslider/", StringComparison.Ordinal)
            && d.Path.Contains("imgexp", StringComparison.Ordinal));
    }

    [Fact]
    public void Taking_the_continue_brings_every_team_back_into_the_lost_battle()
    {
        using var rig = new ClientRig();
        Lose(rig);
        BattleFadeOut fade = SBattle.Live!.GetComponentInChildren<BattleFadeOut>(true)!;
        rig.Tap(fade._popupContinue!._btnContinueYes!.SceneObject);
        List<Tank> players = FightRoad.Players();
        rig.StepUntil(() => SBattle.Live?._eBattleState == SBattle.E_BATTLE_STATE.ATTACK && players.All(t => !t.IsDead() && t._HP.iCurHP > 0),
            () => "every team back in the battle: " + FightRoad.Tanks() + "; error " + ClientRig.ErrorDialog, 1800);
        Assert.DoesNotContain(rig.Stack, s => s == SBattle.RESULT_SCENE);
        // Each revived team's portrait and bar read alive from the frame it stands, as its tank and ring do.
        rig.Step();
        foreach (Tank t in players)
        {
            Thumb thumb = t._thumb!;
            Assert.True(thumb._hpGauge!.GetRealGaugeRate() >= 0.99f && !thumb._bPhotoGrey,
                $"team {t._iTankId} stands at {t._HP.GetRate():P0} with its portrait {(thumb._bPhotoGrey ? "dark" : "lit")} and its bar at {thumb._hpGauge.GetRealGaugeRate():P0}");
        }

        // The battle goes on: no new end while a revived team stands (the defeat watch once failed the party again
        // in the frame after the teams stood up).
        for (int i = 0; i < 300; i++)
        {
            rig.Step();
            if (SBattle.Live?._eBattleState is SBattle.E_BATTLE_STATE.FADE_OUT or SBattle.E_BATTLE_STATE.SCENE_LOADING)
                Assert.True(players.All(t => t.IsDead()), $"the battle ended again {i} frames after the continue: " + FightRoad.Tanks());
        }
        Assert.Equal(SBattle.E_BATTLE_STATE.ATTACK, SBattle.Live?._eBattleState);
        Assert.Single(rig.ServerLog(), l => l == "BattleContinue 0");
    }
}
