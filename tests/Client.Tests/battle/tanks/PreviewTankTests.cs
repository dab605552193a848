/*
 * Checks tanks built for display rather than battle, along the three ways they come about: through
 * the PreviewTank component, from a team the player owns, and from a team description passed in
 * directly. Setup is spread over frames, so each case first steps the harness or runs the rig
 * until the tank reaches its main state, and only then reads values. The teams and parties live in
 * static SharedData lists and the unit rows in a static master table, within the scope opened for
 * each case.
 */
using Client.battle.tanks;
using Client.data;
using Client.Testing;
using Defines;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class PreviewTankTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly TankRig _rig;

    public PreviewTankTests() => _rig = new TankRig(_scope, bRegistry: false);

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Two_calls_in_one_frame_make_one_tank_whose_values_exist_from_a_later_frame()
    {
        var preview = new SceneObject(PreviewTank.OBJECT_NAME).AddComponent<PreviewTank>();

        Tank first = preview.GetPreviewTank();
        Tank second = preview.GetPreviewTank();

        Assert.Same(first, second);
        Assert.Single(preview.SceneObject.Components.OfType<Tank>());
        // The tank exists at once but its perk engine does not: a caller that reads values in the
        // same frame as the first call finds none yet.
        Assert.Null(first.GetSkillPerk());
        _scope.Harness.Step(2);
        Assert.NotNull(first.GetSkillPerk());
        Assert.True(first.IsPreview());
        Assert.Same(first, PreviewTank.GetPreviewTank(preview.SceneObject));
    }

    [Fact]
    public void A_preview_without_models_reaches_main_with_its_values_and_no_body()
    {
        var team = new STTeamData { lUnitCommanderSn = 11, lUnitAttackerSn = 12, lUnitDriverSn = 13, iPartsWeaponId = TankRig.WEAPON, iPartsTopId = TankRig.TOP, iPartsLegId = TankRig.LEG };
        TankRig.OwnTeam(0);
        SharedData.listMyTeam.Add(team);
        team.lTeamSn = 500;
        // Party 2 holds team 500 at index 1, and the 1 and 2 passed to SetParams below name that
        // index and that party; this is how the tank arrives at the team object.
        SharedData.listMyParty.Add(new STPartyData { iPartyNo = 2, alTeamSn = [0, 500, 0] });
        var go = new SceneObject("PreviewTank");
        Tank tank = go.AddComponent<Tank>();
        tank.SetParams([E_TANK_SIDE.PREVIEW, null!, 1, 2, false]);

        _rig.UntilMain(tank, 5);

        Assert.Same(team, tank._stTeamData);
        Assert.Null(tank._goLegObject);
        Assert.Null(tank.Transform.Find("TraceCollider"));
        Assert.Null(tank._tankPhysics);
        Assert.Null(tank._aggroMgr);
        // A preview outside organizing counts its commander alone: 100 on the weapon's 500.
        Assert.Equal(600, tank._attack.Get());
        Assert.True(tank._bKinematic);
    }

    [Fact]
    public void A_preview_of_a_team_the_player_does_not_own_builds_its_seats_from_master_rows_with_the_teams_perks()
    {
        // The row must be in the table before the tank is built, since the seats are filled from
        // it by unit id.
        TeamDatabase_AddUnit(301);
        var team = new STTeamData
        {
            iUnitCommanderId = 301, iUnitAttackerId = 301, iUnitDriverId = 301, iCommanderLevel = 1, aiCommanderUnitPerk = [7, 8, 9],
            iPartsWeaponId = TankRig.WEAPON, iPartsTopId = TankRig.TOP, iPartsLegId = TankRig.LEG,
        };
        var go = new SceneObject("PreviewTank");
        Tank tank = go.AddComponent<Tank>();
        tank.NewTeamSetParam([E_TANK_SIDE.PREVIEW, null!, team, 0, false]);

        _rig.UntilMain(tank, 5);

        Assert.Equal((301, 301), (tank._stCommander!.iId, tank._stCommander.iUnitId));
        Assert.Equal([7, 8, 9], tank._stCommander.aiPerkId.Take(3));
        // Three seats with the same unit id still get an object each, so a change to one seat does
        // not reach another.
        Assert.NotSame(tank._stCommander, tank._stDriver);
    }

    private static void TeamDatabase_AddUnit(int iId) =>
        Client.data.Masters.TeamDatabase.unitData!.param.Add(iId, new Client.data.Masters.UnitByteData.Param { iId = iId, iMinAttack = 50, iMaxAttack = 50, eRarity = E_RARITY_CARD.N });
}
