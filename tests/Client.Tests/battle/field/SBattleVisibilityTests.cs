/*
 * Places tanks and field objects along the x axis and checks which of them are drawn after a
 * frame. The player tank stands at 0 with a search range of 100, so an enemy's x alone decides
 * whether it is in reach. Frame steps the harness before it calls the battle's visibility update,
 * because the update works on what the search has found. The one test runs two frames, with
 * positions swapped in between, to see enemies change both ways.
 */
using Client.battle.field;
using Client.battle.script;
using Client.battle.tanks;
using Client.Testing;
using Defines;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.battle.field;

/// <summary>Enemies stay hidden, and out of a tap's reach, until the player side has found them.</summary>
public sealed class SBattleVisibilityTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly SBattle _battle;

    public SBattleVisibilityTests()
    {
        // The registry the battle finds its tanks in.
        new SceneObject("registry").AddComponent<BattleTankManager>();
        _battle = new SceneObject("SBattle").AddComponent<SBattle>();
        GameManager.instance.ResetBattleData();
        BattleFlowMgr.instance.CurFlowState = BattleFlowMgr.FlowState.Update_Sequence;
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Builds a tank with its search already set up. The state is assigned before SetParams, and
    /// the AI controller is attached afterwards.
    /// </summary>
    private static Tank Make(E_TANK_SIDE eSide, int iId, float x, Tank.E_TANK_STATE eState = Tank.E_TANK_STATE.MAIN)
    {
        var go = new SceneObject("T" + iId);
        go.Transform.Position = new Vec3(x, 0, 0);
        Tank tank = go.AddComponent<Tank>();
        tank._eTankState = eState;
        tank.SetParams([eSide, null!, iId, 0, 0]);
        tank._AiController = new TankAIController();
        tank._AiController.InitAI(tank, null);
        tank._searchRange.fValue = 100;
        // Holds the square of fValue, so the two have to be changed together: 100 gives 10000.
        tank._searchRange.fRangeSqr = 100 * 100;
        tank._searchRange.iCurSearchType = 1;
        return tank;
    }

    private static FieldObject Object(E_TANK_SIDE eSide, int iId, float x, FieldObject.E_STATE eState = FieldObject.E_STATE.eActive)
    {
        var fo = new SceneObject("FO" + iId).AddComponent<FieldObject>();
        fo.SetParams([eSide, iId, 0]);
        (fo._iCurHP, fo._iMaxHP, fo._eState) = (5000, 5000, eState);
        fo.Transform.Position = new Vec3(x, 0, 0);
        // Field objects are handed to the registry here, so the BattleTankManager made in the
        // constructor must already exist.
        BattleTankManager.instance!.AddFieldObject(fo);
        return fo;
    }

    // The registry's search, then the screen's visibility step, as one frame runs them.
    private void Frame()
    {
        _scope.Harness.Step();
        _battle.UpdateEnemyIsEnableRenderer();
    }

    [Fact]
    public void Only_found_or_always_visible_enemies_are_drawn_and_dead_or_inactive_ones_keep_their_look()
    {
        Tank player = Make(E_TANK_SIDE.PLAYER, 0, 0);
        Tank near = Make(E_TANK_SIDE.ENEMY, 100, 50);
        Tank far = Make(E_TANK_SIDE.ENEMY, 101, 500);
        Tank boss = Make(E_TANK_SIDE.ENEMY, 102, 500);
        boss.OnFlag(Tank.E_TANK_FLAG.ALWAYS_VISIBLE);
        Tank wreck = Make(E_TANK_SIDE.ENEMY, 103, 500, Tank.E_TANK_STATE.DEAD);
        Tank arriving = Make(E_TANK_SIDE.ENEMY, 104, 500, Tank.E_TANK_STATE.APPEARANCE);
        // Hidden by hand, since a new tank starts out drawn. Together with the wreck, which stays
        // drawn at 500, this shows that the update leaves such tanks alone in both directions.
        arriving.IsEnableRenderer = false;
        FieldObject nearObj = Object(E_TANK_SIDE.ENEMY, 21, 60);
        FieldObject farObj = Object(E_TANK_SIDE.ENEMY, 22, 600);
        FieldObject ownFar = Object(E_TANK_SIDE.PLAYER, 23, 600);
        FieldObject deadObj = Object(E_TANK_SIDE.ENEMY, 24, 600, FieldObject.E_STATE.eDead);
        // Dead and 600 away, yet expected to stay drawn: the range check must not cut off an
        // object that is still fading out.
        deadObj._curDieState = FieldObject.eDieState.FadeOut;

        Frame();

        Assert.Equal(
            [true, true, false, true, true, false],
            [player.IsEnableRenderer, near.IsEnableRenderer, far.IsEnableRenderer, boss.IsEnableRenderer, wreck.IsEnableRenderer, arriving.IsEnableRenderer]);
        // Only farObj disappears. ownFar is just as far out but belongs to the player's side.
        Assert.Equal([true, false, true, true], [nearObj.IsEnableRenderer(), farObj.IsEnableRenderer(), ownFar.IsEnableRenderer(), deadObj.IsEnableRenderer()]);
        // Hidden means off the layers a tap's ray looks at.
        Assert.Equal(Define.LAYER_NO_RENDER, far.SceneObject.Layer);

        // Out of reach again the enemy hides; found, the hidden one shows.
        (near.Transform.Position, far.Transform.Position) = (new Vec3(500, 0, 0), new Vec3(40, 0, 0));
        // near is now at 500 and far at 40, so each has crossed the range of 100 in the opposite
        // direction.
        Frame();
        Assert.Equal((false, true), (near.IsEnableRenderer, far.IsEnableRenderer));
        // The layer has to follow the renderer back as well; an enemy drawn again but left on
        // LAYER_NO_RENDER could not be tapped.
        Assert.Equal((Define.LAYER_NO_RENDER, Define.LAYER_ENEMY), (near.SceneObject.Layer, far.SceneObject.Layer));
    }
}
