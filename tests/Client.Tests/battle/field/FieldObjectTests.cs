/*
 * Follows destructible field objects through set-up, contact damage, destruction, expiry, removal
 * and revival. The constructor resets the shared battle managers and supplies a one-row data
 * table; Obj then builds an object from that row and enters enemy objects in the battle record.
 * Tests call UpdateFieldObject with a step of 1/30 s, so frame numbers stand for exact times, and
 * compare the record through Counts. An object's state and the record have to change together,
 * which is why many tests check both.
 */
using Client.battle.field;
using Client.battle.hud;
using Client.battle.script;
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Client.Tests.battle.tanks;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.battle.field;

public sealed class FieldObjectTests : IDisposable
{
    private const float DT = 1f / 30f;
    private const int ROW = 3;

    private readonly ClientTestScope _scope = new();

    /// <summary>
    /// The managers are singletons that keep state between tests, so counts, drops and reserved
    /// sequences are cleared here. The table is first written with columns and no rows because Init
    /// needs something to read; the row is added afterwards, once data exists.
    /// </summary>
    public FieldObjectTests()
    {
        _ = new AiRig();
        GameManager.instance.ResetBattleData();
        GameManager.instance.ResetDropItemData();
        BattleDropItemMgr.instance.Clear();
        SequenceManager.instance.ResetSequence();
        BattleHud.DamageUI = null;
        SharedData.dicDatas = new Dictionary<string, byte[]> { [FieldObjectData.TABLE] = new MasterTableWriter(FieldObjectData.COLUMNS).ToArray() };
        FieldObjectDataManager.Init();
        FieldObjectDataManager.data!.param.Add(ROW, new FieldObjectData.Param { iId = ROW, strModelName = "crate", iHP = 1000, bCollisionDamage = true, bIsBallisticThrough = true });
    }

    public void Dispose() => _scope.Dispose();

    private static GameManager.Battle Record => GameManager.instance.BattleData;

    /// <summary>A set-up object of the row at mission level 1 with a wreck to show, as the model loader leaves it.</summary>
    private static FieldObject Obj(E_TANK_SIDE eSide, int iId, bool bCounted = true)
    {
        FieldObject fo = new SceneObject("FO" + iId).AddComponent<FieldObject>();
        fo._iCurrentMissionLevel = 1;
        fo.SetParams([eSide, iId, ROW]);
        fo._bIsMissionCount = bCounted;
        fo._goChangeModelPrefab = new Template("crate_d", static ctx => ctx.New("crate_d"));
        fo.SetLayer_By_Cover(true);
        fo._eState = FieldObject.E_STATE.eActive;
        if (eSide == E_TANK_SIDE.ENEMY)
        {
            Record._iEnemyFieldObjectCount++;
            if (bCounted)
                Record._iMissionEnemyFieldObjectCount++;
        }
        return fo;
    }

    /// <summary>
    /// The weight of 2000 fixes the contact damage: divided by 20 it gives a blow of about 100.
    /// </summary>
    private static Tank Heavy(E_TANK_SIDE eSide, int iId)
    {
        Tank t = AiRig.Tank(eSide, iId, 0, 0);
        t._weight.Init(2000, -1, 9999);
        return t;
    }

    /// <summary>
    /// In order: enemy objects left, mission enemy objects left, enemy defeats, mission enemy
    /// defeats, player-side defeats. One counted enemy object gives (1, 1, 0, 0, 0), and its
    /// destruction turns that into (0, 0, 1, 1, 0).
    /// </summary>
    private static (int, int, int, int, int) Counts() =>
        (Record._iEnemyFieldObjectCount, Record._iMissionEnemyFieldObjectCount, Record._iCurrentEnemyFieldObjectDefeat,
            Record._iCurrentMissionEnemyFieldObjectDefeat, Record._iCurrentPlayerFieldObjectDefeat);

    [Fact]
    public void Set_up_scales_hp_by_the_mission_level_and_a_missing_row_leaves_the_object_unset()
    {
        FieldObject fo = new SceneObject("FO").AddComponent<FieldObject>();
        // Level 5 is used so that a missing scale would show. Current and maximum HP must both
        // take the scaled value, and the object must be found under its id.
        fo._iCurrentMissionLevel = 5;
        fo.SetParams([E_TANK_SIDE.ENEMY, 7, ROW]);
        int iScaled = MissionLevelScale.CalcValue(1000, 5);
        Assert.Equal((iScaled, iScaled, true, true), (fo._iCurHP, fo._iMaxHP, fo._bIsObstacle, fo._bIsCurCover));
        Assert.Same(fo, BattleTankManager.instance!.GetFieldObject_By_ID(7));

        FieldObject bad = new SceneObject("FO").AddComponent<FieldObject>();
        // Row 99 doesn't exist. SetParams must not throw but log a single error and leave the
        // state at eNone, with a maximum HP of 10 in place of a row's value.
        bad.SetParams([E_TANK_SIDE.ENEMY, 8, 99]);
        Assert.Equal((10, FieldObject.E_STATE.eNone, false), (bad._iMaxHP, bad._eState, bad._bIsAppearBonusEnemy));
        Assert.Single(_scope.Errors, e => e.Contains(FieldObject.DATA_ERROR, StringComparison.Ordinal));
    }

    [Fact]
    public void Contact_damage_lands_on_the_next_update_then_once_a_second_and_pushes_back_only_below_the_objects_hp()
    {
        FieldObject fo = Obj(E_TANK_SIDE.ENEMY, 11);
        Tank t = Heavy(E_TANK_SIDE.PLAYER, 0);
        // Entering contact only records the tank, so HP is still 1000 until the next update. The
        // normal (0, 5, 2) loses its height and becomes (0, 0, 1), which gives the push of -50
        // along z.
        fo.OnContactEnter(t, new Vec3(0, 5, 2), Vec3.zero);
        Assert.Equal(1000, fo._iCurHP);

        var hits = new List<int>();
        int iLast = fo._iCurHP;
        for (int i = 1; i <= 61; i++)
        {
            fo.UpdateFieldObject(DT);
            if (i == 1)
            {
                // Pushed straight back along the flattened normal.
                Assert.Equal(new Vec3(0, 0, -50), t._tankPhysics!._vAddForce);
                Assert.Equal(FieldObject.PUSH_TIME, t._tankPhysics._fAddForceTime);
            }
            if (fo._iCurHP != iLast)
            {
                hits.Add(i);
                // Weight 2000 over the coefficient 20 is 100, drawn within a tenth either way.
                Assert.InRange(iLast - fo._iCurHP, 90, 109);
                iLast = fo._iCurHP;
            }
        }
        // The first blow falls on update 1 and the next ones 30 updates, or one second, apart.
        Assert.Equal([1, 31, 61], hits);

        // A blow at least the HP left pushes nobody.
        t._tankPhysics!._vAddForce = Vec3.zero;
        // With 50 HP left a blow of at least 90 is enough to destroy the object, so no push may
        // follow. The next blow is due 30 updates after number 61, and 31 updates are sure to
        // include it.
        fo._iCurHP = 50;
        for (int i = 0; i < 31; i++)
            fo.UpdateFieldObject(DT);
        Assert.Equal(Vec3.zero, t._tankPhysics._vAddForce);

        // Leaving stops the damage; an own-side tank leaves no record at all.
        fo.OnContactExit(t);
        fo.OnContactEnter(Heavy(E_TANK_SIDE.ENEMY, 30), Vec3.forward, Vec3.zero);
        // The one entry is the player tank's, which stays in the list after its exit; the enemy
        // tank never got one.
        Assert.Single(fo._contactList);
    }

    [Fact]
    public void Destruction_counts_at_the_wreck_then_reserves_fades_and_hides_on_its_timeline()
    {
        FieldObject fo = Obj(E_TANK_SIDE.ENEMY, 11);
        fo._bIsAppearBonusEnemy = true;
        // The drop is matched by TargetSn, which equals the object's id 11, and its rarity of 2
        // returns as the grade of the item created.
        GameManager.instance.AddDropItemData(new GameProtocol.DropObjectData { TargetSn = 11, ObjectRarity = 2, ObjectCount = 1, DropSn = 77 });
        Tank attacker = Heavy(E_TANK_SIDE.PLAYER, 0);
        fo.SetDestroyed_By_Damage(true, attacker);
        // A second destruction while the first is running must change nothing, so the attacker
        // stays the first tank and is not overwritten with null.
        fo.SetDestroyed_By_Damage(true, null);
        Assert.Same(attacker, fo.Get_AttackerTank_Dead());
        Assert.False(fo.IsDead());

        // From the damage: 0.5 s delay, then each step on the wreck's own clock.
        var when = new Dictionary<string, int>();
        for (int i = 1; i <= 300; i++)
        {
            fo.UpdateFieldObject(DT);
            // TryAdd keeps the first frame on which a condition held, so later frames where it
            // still holds don't move the recorded time.
            void Mark(string s, bool b)
            {
                if (b)
                    when.TryAdd(s, i);
            }
            Mark("dead", fo.IsDead());
            Mark("reserved", SequenceManager.instance._listReservedBonusEnemy2.Contains(fo));
            Mark("faded", fo._curDieState >= FieldObject.eDieState.Disappear);
            Mark("hidden", !fo.IsEnableRenderer());
        }
        // The delay ends on frame 15; the wreck's clock starts with the next update.
        Assert.Equal(16, when["dead"]);
        // On the wreck's clock 45 frames are 1.5 s and 240 frames are 8 s. The object is hidden
        // one update after the fade state is reached.
        Assert.Equal(16 + 45, when["reserved"]);
        Assert.Equal(16 + 240, when["faded"]);
        Assert.Equal(16 + 241, when["hidden"]);
        Assert.Equal((0, 0, 1, 1, 0), Counts());
        Assert.Equal(1, Record._iCurrentMissionStepEnemyFieldObjectDefeat);
        Assert.Same(fo, BattleFlowMgr.instance.GetEndDirectionObject());
        // Hiding keeps the cover half of the layer: the wreck is no longer drawn but stays on the
        // cover variant of the unrendered layers.
        Assert.Equal(Define.LAYER_NO_RENDER_FIELDOBJECT_COVER, fo.SceneObject.Layer);
        Assert.True(GameManager.instance.GetDropItemData(11)!.bIsUsed);
        Assert.Equal(2, Assert.Single(BattleDropItemMgr.instance._listDropItem)._iGrade);
    }

    [Fact]
    public void Without_its_wreck_an_object_never_counts_as_destroyed()
    {
        FieldObject fo = Obj(E_TANK_SIDE.ENEMY, 11);
        fo._goChangeModelPrefab = null;
        fo.SetDestroyed_By_Damage(true, null);
        // 120 updates are 4 s, far past frame 16 where an object with a wreck is counted. The
        // state is eDead from the damage, but IsDead stays false and the record is untouched.
        for (int i = 0; i < 120; i++)
            fo.UpdateFieldObject(DT);
        Assert.Equal((FieldObject.E_STATE.eDead, false), (fo._eState, fo.IsDead()));
        Assert.Equal((1, 1, 0, 0, 0), Counts());
    }

    [Fact]
    public void A_ten_second_object_is_removed_without_a_defeat()
    {
        FieldObject fo = Obj(E_TANK_SIDE.ENEMY, 11);
        // A life of 10 s is 300 steps of 1/30. One extra is allowed because the repeated float
        // subtraction may leave a tiny remainder, and the limit of 400 ends the loop if the object
        // never expires.
        fo._fCurLife = 10f;
        int iFrames = 0;
        while (!fo.IsDead() && iFrames < 400)
        {
            fo.UpdateFieldObject(DT);
            iFrames++;
        }
        Assert.InRange(iFrames, 300, 301);
        // Expiry goes straight to the End state and hides the object, but it isn't a real death:
        // no defeat, no drop, and the record still lists the object.
        Assert.Equal((false, FieldObject.eDieState.End, false), (fo._bIsRealDead, fo._curDieState, fo.IsEnableRenderer()));
        Assert.Equal((1, 1, 0, 0, 0), Counts());
        Assert.Empty(BattleDropItemMgr.instance._listDropItem);
    }

    /// <summary>
    /// Each way of going changes the record differently, and revival has to undo just that change.
    /// Destruction moves the enemy from the left counts to the defeats, deletion lowers the left
    /// counts without a defeat, and expiry changes neither. An object of each side is used because
    /// their defeats are counted apart.
    /// </summary>
    [Theory]
    [InlineData("destroyed")]
    [InlineData("deleted")]
    [InlineData("expired")]
    public void Removal_or_destruction_then_revival_leaves_the_counts_as_they_were(string strHow)
    {
        FieldObject fo = Obj(E_TANK_SIDE.ENEMY, 11);
        FieldObject mine = Obj(E_TANK_SIDE.PLAYER, 12);
        var before = Counts();
        foreach (FieldObject o in (FieldObject[])[fo, mine])
        {
            switch (strHow)
            {
                case "destroyed":
                    o.SetDestroyed_By_Damage(true, null);
                    // Twenty updates cover the 0.5 s delay and the swap to the wreck on the 16th,
                    // which is when the object counts as dead.
                    for (int i = 0; i < 20; i++)
                        o.UpdateFieldObject(DT);
                    break;
                case "deleted":
                    SequenceManager.instance.DestroyObejct(o._iFieldObjectId);
                    break;
                default:
                    // A life of one step runs out in a single update.
                    o._fCurLife = DT;
                    o.UpdateFieldObject(DT);
                    break;
            }
            Assert.True(o.IsDead());
        }
        if (strHow == "deleted")
            Assert.Equal((0, 0, 0, 0, 0), Counts());

        // The script's revival: only a dead object comes back, then its HP is filled.
        foreach (FieldObject o in (FieldObject[])[fo, mine])
        {
            o.SetRevival();
            o._iCurHP = o.GetMaxHP();
        }
        // Compared after both objects are back, so a revival that raised the left counts without
        // taking back the defeats would fail here.
        Assert.Equal(before, Counts());
        Assert.Equal((FieldObject.E_STATE.eActive, true, Define.LAYER_FIELDOBJECT_COVER), (fo._eState, fo.IsEnableRenderer(), fo.SceneObject.Layer));

        // Destroyed again after the revival it counts once more, and only once.
        fo.SetDestroyed_By_Damage(true, null);
        for (int i = 0; i < 20; i++)
            fo.UpdateFieldObject(DT);
        Assert.Equal((0, 0, 1, 1), (Record._iEnemyFieldObjectCount, Record._iMissionEnemyFieldObjectCount, Record._iCurrentEnemyFieldObjectDefeat, Record._iCurrentMissionEnemyFieldObjectDefeat));
    }

    [Fact]
    public void Layers_follow_cover_and_render_state_and_a_hit_shows_at_least_one()
    {
        FieldObject fo = Obj(E_TANK_SIDE.ENEMY, 11);
        // The first argument of LayerOf is whether the object is drawn, the second whether it
        // gives cover.
        Assert.Equal(
            [Define.LAYER_FIELDOBJECT_COVER, Define.LAYER_FIELDOBJECT_NONCOVER, Define.LAYER_NO_RENDER_FIELDOBJECT_COVER, Define.LAYER_NO_RENDER],
            [FieldObject.LayerOf(true, true), FieldObject.LayerOf(true, false), FieldObject.LayerOf(false, true), FieldObject.LayerOf(false, false)]);
        fo.SetEnableRenderer(false);
        Assert.Equal(Define.LAYER_NO_RENDER_FIELDOBJECT_COVER, fo.SceneObject.Layer);

        // Damage 0 is raised to 1, so HP goes from 1000 to 999 and the raised value is what the
        // call returns.
        Assert.Equal(1, fo.SetDamage(0, 1, false, 0f, null, null, Vec3.zero));
        Assert.Equal(999, fo._iCurHP);
        // HP above the maximum is possible by direct assignment; 5000 of 1000 would be a rate of
        // 5, which is capped at 1.
        fo._iCurHP = 5000;
        Assert.Equal(1f, fo.GetHPRate());
    }
}
