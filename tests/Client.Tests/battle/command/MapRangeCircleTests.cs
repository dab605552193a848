using Client.battle.command;
using Client.battle.hud;
using Client.battle.tanks;
using Defines;
using Engine;

namespace Client.Tests.battle.command;

/// <summary>The command map's range circles: the selected tank's on its icon, and one per tank a skill summoned.</summary>
public sealed class MapRangeCircleTests : IDisposable
{
    private const int SUMMONED_A = 1000001;
    private const int SUMMONED_B = 1000002;

    private readonly CommandRig _rig = new(iPlayerTanks: 2);

    public MapRangeCircleTests()
    {
        HudTemplates.RegisterHudTemplates();
        foreach (Tank t in _rig.Tanks)
            t._searchRange.fValue = 100;
    }

    public void Dispose() => _rig.Dispose();

    private BattleUICommand Cmd => _rig.Command;

    private static Tank Summon(int iId, Vec3 vPos)
    {
        Tank t = CommandRig.AddTank(E_TANK_SIDE.PLAYER, iId, vPos);
        t._searchRange.fValue = 50;
        t.IsEnableRenderer = true;
        return t;
    }

    private void Enter()
    {
        Cmd.EnterCommandMode();
        _rig.Scope.Harness.Step();
    }

    // The search circle's centre and diameter on the map.
    private static (Vec3, float) Search(TankCircle c) => (c._rtRangeSearch!.LocalPosition, c._rtRangeSearch.SizeDelta.x);

    [Fact]
    public void The_selected_tanks_circle_lies_on_its_icon_and_follows_a_zoom_and_another_selection()
    {
        Enter();
        TankCircle main = Cmd._tankCircle!;
        Assert.Same(Cmd._goIcon, main.Transform.Parent);
        // Drawn under every icon.
        Assert.Equal(0, main.Transform.GetSiblingIndex());
        float k = Cmd.TerrainDistance_To_CommandMapDistance();
        Assert.Equal((Cmd._aIconPlayer[0]!.Transform.LocalPosition, k * 200), Search(main));

        Cmd.SetCommandMapView(2f, new Vec2(40, -30));
        Assert.Equal(2 * k, Cmd.TerrainDistance_To_CommandMapDistance(), 4);
        Assert.Equal((Cmd._aIconPlayer[0]!.Transform.LocalPosition, 2 * k * 200), Search(main));

        _rig.Tanks[1]._searchRange.fValue = 150;
        Cmd.ChangeTarget(1);
        Assert.Equal(Cmd._aIconPlayer[1]!.Transform.LocalPosition, Search(main).Item1);
        Assert.Equal(2 * k * 300, Search(main).Item2, 3);
    }

    [Fact]
    public void Each_summoned_tank_gets_one_copy_named_after_it_after_the_main_circle_shown_only_while_drawn_and_alive()
    {
        Tank a = Summon(SUMMONED_A, new Vec3(100f, 0f, 50f));
        Tank b = Summon(SUMMONED_B, new Vec3(-100f, 0f, -50f));
        Enter();

        TankCircle main = Cmd._tankCircle!;
        Assert.Equal([SUMMONED_A, SUMMONED_B], Cmd._skillTankCircleList.Keys);
        TankCircle ca = Cmd._skillTankCircleList[SUMMONED_A], cb = Cmd._skillTankCircleList[SUMMONED_B];
        Assert.Equal(("range_1000001", "range_1000002"), (ca.SceneObject.Name, cb.SceneObject.Name));
        Assert.Equal((main.Transform.Parent, main.Transform.Parent), (ca.Transform.Parent, cb.Transform.Parent));
        int iMain = main.Transform.GetSiblingIndex();
        Assert.Equal((iMain + 1, iMain + 2), (ca.Transform.GetSiblingIndex(), cb.Transform.GetSiblingIndex()));

        float k = Cmd.TerrainDistance_To_CommandMapDistance();
        UnitIcon ia = Cmd._tableIconNPC[SUMMONED_A];
        Assert.Equal((ia.Transform.LocalPosition, k * 100), Search(ca));
        // A summoned tank has no attack band.
        Assert.False(ca._imgRangeAttack!.SceneObject.ActiveSelf);
        Assert.True(ca.SceneObject.ActiveSelf && cb.SceneObject.ActiveSelf);

        // Leaving and coming back makes no second copy; a dead tank and one not drawn lose their circles.
        Cmd.LeaveCommandMode();
        a._eTankState = Tank.E_TANK_STATE.DEAD;
        b.IsEnableRenderer = false;
        Enter();
        Assert.Equal(2, Cmd._skillTankCircleList.Count);
        Assert.Equal(1, Enumerable.Range(0, Cmd._goIcon!.ChildCount).Count(i => Cmd._goIcon.GetChild(i).SceneObject.Name == "range_1000001"));
        Assert.False(ca.SceneObject.ActiveSelf);
        Assert.False(cb.SceneObject.ActiveSelf);

        // Drawn again, the circle comes back on its icon after the next map move.
        b.IsEnableRenderer = true;
        Cmd.SetCommandMapView(1.5f, new Vec2(10, 10));
        Assert.True(cb._bIsActive);
        Assert.Equal(Cmd._tableIconNPC[SUMMONED_B].Transform.LocalPosition, Search(cb).Item1);
    }

    [Fact]
    public void A_player_slot_tank_or_an_npc_not_summoned_gets_no_copy()
    {
        CommandRig.AddTank(E_TANK_SIDE.PLAYER, 7, new Vec3(30f, 0f, 30f));
        Enter();
        Assert.Empty(Cmd._skillTankCircleList);
    }
}
