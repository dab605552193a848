/*
 * Checks how a tank is put together from its leg, top and weapon models. Each test first registers
 * the data rows and models it needs through TankRig, then spawns tanks and waits with UntilMain,
 * because loading runs over several frames. The results are read from the object tree, with PathOf
 * showing which socket a part hangs on, and from the scales, materials and reported errors. Later
 * part changes go through ChangeWeapon and ChangeLeg and are awaited through IsChangingParts. The
 * last tests feed in unreadable models and missing rows.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.data.Masters;
using Client.Testing;
using Defines;
using Engine;
using Engine.Physics3D;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.Tests.battle.tanks;

public sealed class TankCreationTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly TankRig _rig;

    public TankCreationTests() => _rig = new TankRig(_scope);

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Climbs from the object through its parents and inserts each name at the front, so the root
    /// comes first: top_0100, then pos_top, then leg_0100, then Tank0 gives
    /// "Tank0/leg_0100/pos_top/top_0100". A null object gives an empty string, so a missing part
    /// fails the comparison instead of throwing.
    /// </summary>
    private static string PathOf(SceneObject? go)
    {
        var names = new List<string>();
        for (Transform? t = go?.Transform; t is not null; t = t.Parent)
            names.Insert(0, t.Name);
        return string.Join("/", names);
    }

    [Fact]
    public void A_player_tank_assembles_its_three_models_at_their_sockets_with_its_crew_and_body()
    {
        TankRig.OwnTeam(0);
        Tank tank = TankRig.Spawn(E_TANK_SIDE.PLAYER, 0);
        int iLoads = 0;
        // The callback has to be attached before UntilMain runs the loading, or completed loads
        // would go uncounted. It fires once per model, hence 3 for leg, top and weapon.
        tank._delegateOnCompleteLoad = () => iLoads++;

        _rig.UntilMain(tank);

        Assert.Equal("Tank0/leg_0100", PathOf(tank._goLegObject));
        Assert.Equal("Tank0/leg_0100/pos_top/top_0100", PathOf(tank._goTopObject));
        Assert.Equal("Tank0/leg_0100/pos_top/top_0100/rot_top/pos_w1/w1_0100", PathOf(tank._goWepObject));
        Assert.Equal("Tank0/hp", PathOf(tank._goNodeHpBar));
        Assert.Equal("rot_top", tank._goNodeTopRotate!.Name);
        Assert.Equal(3, iLoads);
        // Leg size 2: the top is scaled by 1 / 2 to sit at size 1 on the leg.
        Assert.Equal((2f, 0.5f, 1f), (tank._goLegObject!.Transform.LocalScale.x, tank._goTopObject!.Transform.LocalScale.x, tank._goWepObject!.Transform.LocalScale.x));

        Assert.Equal(new Vec3(0, 7, 0), tank.Transform.Find("CameraTarget")!.LocalPosition);
        Transform holder = tank.Transform.Find("TraceCollider")!;
        // The holder takes the leg's size of 2, so the capsule's local radius of 4 below amounts
        // to 8 on the tank.
        Assert.Equal(2f, holder.LocalScale.x);
        CapsuleCollider c1 = holder.Find("Collider_1")!.SceneObject.GetComponent<CapsuleCollider>()!;
        Assert.Equal((4f, 10f, 2, new Vec3(0.5f, 3.98f, 0)), (c1.Radius, c1.Height, c1.Direction, c1.Transform.LocalPosition));
        Assert.NotNull(tank._subLeg);
        Assert.NotNull(tank._subWeapon);
        Assert.Null(tank._goWepObjectR);
        Assert.Equal(Define.LAYER_PLAYER, tank.SceneObject.Layer);

        // Full crew of 100: attack 130 on the weapon's 500; HP 100 + 15 + 15 on the top's 1000.
        Assert.Equal((630, 1130), (tank._attack.Get(), tank._HP.GetMaxHP()));
        Assert.NotNull(tank._AiController);
        Assert.NotNull(tank._aggroMgr);
        Assert.True(_scope.Errors.Count == 0, string.Join("\n", _scope.Errors));
    }

    [Fact]
    public void A_twin_weapon_loads_both_halves_onto_their_sockets_with_one_colour_variant()
    {
        TankRig.OwnTeam(1, TankRig.TWIN, iTexture: 3);
        // Only the weapon's colour 3 gets a material, registered before the spawn so that loading
        // finds it. Both halves share that one name, and the top has no variant to find.
        _rig.Look("tex_w_c3_mat", "tex_w_c3", Color.red);
        Tank tank = TankRig.Spawn(E_TANK_SIDE.PLAYER, 1);

        _rig.UntilMain(tank);

        Assert.EndsWith("pos_w2l/w2l_0200", PathOf(tank._goWepObject), StringComparison.Ordinal);
        Assert.EndsWith("pos_w2r/w2r_0200", PathOf(tank._goWepObjectR), StringComparison.Ordinal);
        Renderer left = tank._goWepObject!.GetComponent<Renderer>()!;
        Renderer right = tank._goWepObjectR!.GetComponent<Renderer>()!;
        Assert.Equal(("tex_w_c3_mat", "tex_w_c3_mat"), (left.SharedMaterial.Name, right.SharedMaterial.Name));
        // The coloured material is recorded as _matOriginMaterial, while the shader to return to
        // is kept separately as Diffuse. A fade needs both to restore the weapon's look.
        Assert.Same(tank._rendererMaterialInfo[left]._matOriginMaterial, left.SharedMaterial);
        // The colour's texture stays on the colour's material.
        Assert.Equal(("tex_w_c3", "tex_w_c3"), (left.SharedMaterial.MainTexture?.Name, right.SharedMaterial.MainTexture?.Name));
        Assert.Equal("Diffuse", tank._rendererMaterialInfo[left]._shaderDefMaterial!.Name);
        // Without a colour bundle the top keeps its own material.
        Renderer top = tank._goTopObject!.GetComponent<Renderer>()!;
        Assert.Null(tank._rendererMaterialInfo[top]._matOriginMaterial);

        // A single weapon has no right half to replace the old one, so that half must vanish both
        // from its field and from _rendererMaterialInfo; otherwise a later fade would still visit
        // its renderer.
        tank.ChangeWeapon(TankRig.WEAPON, 0);
        _scope.Harness.StepUntil(() => !tank.IsChangingParts(), 30);
        Assert.Null(tank._goWepObjectR);
        Assert.EndsWith("pos_w1/w1_0100", PathOf(tank._goWepObject), StringComparison.Ordinal);
        Assert.DoesNotContain(right, tank._rendererMaterialInfo.Keys);
    }

    /// <summary>
    /// Colour 0 gives the plain names, while a colour such as 3 puts "_c3" after the base name:
    /// tex_l becomes tex_l_c3, and its material tex_l_c3_mat.
    /// </summary>
    [Theory]
    [InlineData(0, "tex_l_mat", "tex_l")]
    [InlineData(3, "tex_l_c3_mat", "tex_l_c3")]
    public void Colour_numbers_name_the_material_and_texture(int iColour, string strMaterial, string strTexture)
    {
        TankLegData.Param leg = TeamDatabase.GetTankLegData(TankRig.LEG)!;
        Assert.Equal((strMaterial, strTexture), (leg.GetMaterialName(iColour), leg.GetTextureName(iColour)));
        // The order inside the tuple matters: Top adds the dummy row while the first element is
        // evaluated, and the second then looks that row up. The dummy top gives empty names for
        // colour 3 and colour 0 alike.
        Assert.Equal(("", ""), (TankRig.Top(Define.TOP_DUMMY_ID, "x", 1f).GetMaterialName(3), TeamDatabase.GetTankTopData(Define.TOP_DUMMY_ID)!.GetTextureName(0)));
    }

    [Fact]
    public void A_leg_loaded_after_the_top_takes_the_top_onto_its_socket_and_rescales_top_and_weapon()
    {
        TankRig.OwnTeam(0);
        Tank tank = TankRig.Spawn(E_TANK_SIDE.PLAYER, 0);
        _rig.UntilMain(tank);
        SceneObject oldLeg = tank._goLegObject!;

        // The top hangs on the old leg's socket, so it has to move to the new leg instead of being
        // destroyed along with the old one.
        tank.ChangeLeg(TankRig.LEG2, 0);
        _scope.Harness.StepUntil(() => !tank.IsChangingParts(), 30);

        Assert.True(oldLeg.IsDestroyed);
        Assert.Equal("Tank0/leg_0200/pos_top/top_0100", PathOf(tank._goTopObject));
        // The new leg has size 4, so the top shrinks to 1 / 4 = 0.25 and the collider holder grows
        // to 4 with the leg.
        Assert.Equal((4f, 0.25f, 4f), (tank._goLegObject!.Transform.LocalScale.x, tank._goTopObject!.Transform.LocalScale.x, tank._goNodeColliderParent!.Transform.LocalScale.x));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("no_socket")]
    [InlineData("wrong_asset")]
    [InlineData("../../escape")]
    public void A_leg_that_cannot_be_read_shows_the_dialog_and_the_fallback_model_is_used(string strCase)
    {
        // The four cases fail at different points: "missing" and the path case register no model
        // at all, "no_socket" registers a bare root without pos_top, and "wrong_asset" registers a
        // model under the asset name "other". They must all end in the same error text and the
        // same fallback leg.
        string strFile = strCase.StartsWith("..", StringComparison.Ordinal) ? strCase : "leg_bad";
        if (strCase == "no_socket")
            _rig.Model("leg_bad", new Engine.Content.SceneNode("leg_bad"));
        if (strCase == "wrong_asset")
            _rig.Model("leg_bad", new Engine.Content.SceneNode("other"), "other");
        TankRig.Leg(300000999, strFile, 1f);
        STTeamData team = TankRig.OwnTeam(0);
        team.iPartsLegId = 300000999;
        Tank tank = TankRig.Spawn(E_TANK_SIDE.PLAYER, 0);

        _rig.UntilMain(tank);

        Assert.Equal("leg_0001", tank._goLegObject!.Name);
        // The fallback leg brings a top socket of its own, so the rest of the tank can still be
        // assembled.
        Assert.NotNull(tank._goNodePosTop);
        Assert.Contains("There is not exist " + strFile + " in Model data", _scope.Errors);
    }

    [Fact]
    public void A_missing_part_row_leaves_no_tank_behind_and_the_other_tanks_load()
    {
        TankRig.OwnTeam(0);
        // A top id without a row falls to the default top, which has no row either.
        TankRig.OwnTeam(1).iPartsTopId = 200000555;
        TankRig.Enemy(40);
        Tank good = TankRig.Spawn(E_TANK_SIDE.PLAYER, 0);
        Tank bad = TankRig.Spawn(E_TANK_SIDE.PLAYER, 1);
        // Only enemy 40 has a row, so id 77 fails at the lookup and this tank stays in state NONE.
        Tank unknown = TankRig.Spawn(E_TANK_SIDE.ENEMY, 9, iEnemyId: 77);
        Tank enemy = TankRig.Spawn(E_TANK_SIDE.ENEMY, 10, iEnemyId: 40);

        // Only the two loadable tanks are awaited, as a tank stuck in NONE would never satisfy
        // UntilMain.
        _rig.UntilMain(good);
        _rig.UntilMain(enemy);

        BattleTankManager registry = BattleTankManager.instance!;
        Assert.Equal([good], registry.GetTankList(E_TANK_SIDE.PLAYER));
        Assert.Equal([enemy], registry.GetTankList(E_TANK_SIDE.ENEMY));
        // Being absent from the registry's lists is not enough: the failed tank's object must be
        // switched off too, or a half-built tank would remain in the scene.
        Assert.False(bad.SceneObject.ActiveSelf);
        Assert.Equal(Tank.E_TANK_STATE.NONE, unknown._eTankState);
        Assert.Contains("Enemy ID : 77 Not Exist!!", _scope.Errors);
        // The message names 200000001, the default top, and not the 200000555 asked for, because
        // the lookup of the default is the one that finally fails.
        Assert.Contains("Tank1 (Tank)\n<color=#ff0000>TopData 200000001 is None!!</color>", _scope.Errors);
    }
}
