/*
 * Checks the bit flags that mark which parts of a tank await a change. OnChangePartsFlag sets
 * bits, OffChangePartsFlag clears them, and IsChangingParts stays true while a bit is left, which
 * is what the tests wait on after starting a load. They cover a part change in battle, the bit
 * arithmetic alone, and a preview tank started through SetParams with and without models.
 */
using Client.battle.tanks;
using Client.data;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class TankChangePartsTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly TankRig _rig;

    public TankChangePartsTests() => _rig = new TankRig(_scope);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void A_tank_in_part_change_is_back_in_main_at_once_and_reloads_only_the_marked_part()
    {
        TankRig.OwnTeam(0);
        Tank tank = TankRig.Spawn(E_TANK_SIDE.PLAYER, 0);
        _rig.UntilMain(tank);
        (SceneObject leg, SceneObject top, SceneObject weapon) = (tank._goLegObject!, tank._goTopObject!, tank._goWepObject!);

        // The weapon is marked before the state is set, so the single UpdateTank call below finds
        // the bit when it handles CHANGE_PARTS.
        tank.OnChangePartsFlag(E_PARTS_TYPE.WEAPON);
        tank._eTankState = Tank.E_TANK_STATE.CHANGE_PARTS;
        // Any of the asked bits counts.
        Assert.Equal((true, true, false), (tank.IsChangePartsFlag(E_PARTS_TYPE.WEAPON), tank.IsChangePartsFlag(E_PARTS_TYPE.WEAPON | E_PARTS_TYPE.LEG), tank.IsChangePartsFlag(E_PARTS_TYPE.TOP | E_PARTS_TYPE.LEG)));
        tank.UpdateTank(1f / 30);

        Assert.Equal(Tank.E_TANK_STATE.MAIN, tank._eTankState);
        // The state is back at MAIN after one update although the new weapon may still be loading,
        // so the end of the change is read from the bits and not from the state.
        _scope.Harness.StepUntil(() => !tank.IsChangingParts(), 30);
        Assert.True(weapon.IsDestroyed);
        Assert.NotSame(weapon, tank._goWepObject);
        Assert.Equal((leg, top), (tank._goLegObject, tank._goTopObject));
    }

    [Fact]
    public void Clearing_one_bit_keeps_the_others_pending()
    {
        var tank = new SceneObject("t").AddComponent<Tank>();
        // Clearing LEG leaves TOP and WEAPON set, so the tank still counts as changing. The
        // combined mask further down then clears both in one call and empties the set.
        tank.OnChangePartsFlag(E_PARTS_TYPE.ALL_3PARTS);
        tank.OffChangePartsFlag(E_PARTS_TYPE.LEG);

        Assert.Equal((false, true, true), (tank.IsChangePartsFlag(E_PARTS_TYPE.LEG), tank.IsChangePartsFlag(E_PARTS_TYPE.TOP), tank.IsChangingParts()));
        tank.OffChangePartsFlag(E_PARTS_TYPE.WEAPON | E_PARTS_TYPE.TOP);
        Assert.False(tank.IsChangingParts());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_preview_marked_before_it_starts_counts_as_changing_until_it_is_shown(bool bLoad3D)
    {
        TankRig.OwnTeam(0);
        var team = TankRig.OwnTeam(1);
        team.lTeamSn = 500;
        SharedData.listMyTeam.Add(team);
        // Team serial 500 sits at index 1 of party 2, matching the 1 and 2 handed to SetParams
        // below.
        SharedData.listMyParty.Add(new STPartyData { iPartyNo = 2, alTeamSn = [0, 500, 0] });
        Tank tank = new SceneObject("RTTankImg").AddComponent<Tank>();

        // The bits are set before SetParams, so starting the preview must not wipe them.
        tank.OnChangePartsFlag(E_PARTS_TYPE.ALL_3PARTS);
        tank.SetParams([E_TANK_SIDE.PREVIEW, null!, 1, 2, bLoad3D]);
        Assert.True(tank.IsChangingParts());

        _rig.UntilMain(tank);
        // Without models nothing loads, so a screen waiting on the bits must not wait forever.
        Assert.False(tank.IsChangingParts());
        Assert.Equal(bLoad3D, tank._goLegObject is not null);
    }
}
