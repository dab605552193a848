/*
 * Checks how the enemy and field object tables are decoded from bytes, how values scale with the
 * mission level, and how an enemy row is applied to a tank's weapon, top and leg data. WriteEnemy
 * and Objects produce the stored rows, and the asserts expect the same numbers back under their
 * field names. The table tests put the bytes in SharedData.dicDatas under the table's name, call
 * the manager's Init and then look rows up with Get. The dictionary has to be set before Init,
 * which reads from it. Errors raised on the way are collected in _scope.
 */
using Client.battle.tanks;
using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;

namespace Client.Tests.data.Masters;

public sealed class EnemyAndFieldObjectTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and disposes it afterwards, so
    /// one scope, with its own list of errors, covers one case.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Writes one full row of 88 values: 2 to start, 4 plans of 5, 3 skills of 7, then groups of 9,
    /// 9, 9, 10 and 8. The order and width of the calls are the stored format, so a value added,
    /// dropped or widened here shifts everything after it. The numbers are repeated as literals in
    /// the reading and applying tests and have to change together with them.
    /// </summary>
    private static void WriteEnemy(COut o, short iId, byte byRapid = 1, byte byBoss = 1)
    {
        o.AddShort(iId).AddByte(1);
        // A plan holds its move type, move parameter, attack type, target type and target
        // parameter. No plan index is written: the first byte runs from 1 to 4, while the tests
        // expect indexes 0 to 3, which follow the position in the row.
        for (int k = 0; k < 4; k++)
            o.AddByte((byte)(k + 1)).AddShort((short)(10 + k)).AddByte(2).AddByte(3).AddShort((short)(-k));
        for (int k = 0; k < 3; k++)
        {
            // Only the first of the three skills carries the boss byte; the other two store 0.
            o.AddByte(k == 0 ? byBoss : (byte)0);
            for (int v = 0; v < 6; v++)
                o.AddShort((short)(100 * (k + 1) + v));
        }
        o.AddInt(100000005).AddByte(2).AddFloat(1.25f).AddInt(200000006).AddByte(3).AddFloat(1.5f).AddInt(300000007).AddByte(4).AddFloat(2f);
        foreach (short v in new short[] { 900, 100, 50, 7, 8, 9, 30, 5, 4 })
            o.AddShort(v);
        o.AddByte(3).AddByte(byRapid).AddByte(2).AddShort(40).AddShort(41).AddByte(2).AddBool(true).AddInt(1000).AddInt(60);
        foreach (short v in new short[] { 11, 42, 43, -5, 6, 12, 13, 14, 44, 45 })
            o.AddShort(v);
        o.AddByte(21).AddByte(2).AddByte(3).AddFloat(0.75f).AddShort(70).AddShort(71).AddShort(72).AddShort(73);
    }

    /// <summary>
    /// Gives each id a rapid byte of 1, which reads back as a non-rapid enemy.
    /// </summary>
    private static byte[] Enemies(params short[] aiIds) => Enemies(aiIds.Select(i => (i, (byte)1)).ToArray());

    private static byte[] Enemies((short iId, byte byRapid)[] rows)
    {
        var w = new MasterTableWriter(EnemyData.COLUMNS);
        foreach (var (iId, byRapid) in rows)
        {
            // A row with an id below 1 consists of the id alone, with no other columns after it.
            // The reader has to stop at the id too, or it would take the next row's bytes as this
            // row's columns.
            if (iId < 1)
                w.Row(o => o.AddShort(iId));
            else
                w.Row(o => WriteEnemy(o, iId, byRapid));
        }
        return w.ToArray();
    }

    private static byte[] Objects(params (short iId, bool bHide)[] rows)
    {
        var w = new MasterTableWriter(FieldObjectData.COLUMNS);
        foreach (var (iId, bHide) in rows)
        {
            // As in the enemy table, an id below 1 is written without the other 16 columns.
            if (iId < 1)
            {
                w.Row(o => o.AddShort(iId));
                continue;
            }
            // The two bytes after the model name are flags stored as numbers: 1 reads back as true
            // for bIsBallisticThrough and 2 as false for bCollisionDamage. The stored bHide is the
            // opposite of the bShowHP that is read.
            w.Row(o => o.AddShort(iId).AddString("rock").AddByte(1).AddByte(2).AddInt(500).AddBool(bHide).AddShort(1).AddShort(2)
                .AddShort(3).AddShort(4).AddShort(5).AddShort(6).AddInt(77).AddString("idle").AddInt(78).AddString("dead").AddFloat(1.5f));
        }
        return w.ToArray();
    }

    /// <summary>
    /// The expected values follow iValue * (1 + (iLevel - 1) * k), cut to a whole number. Level 1
    /// leaves the value as it is and level 0 goes below it: 100 * (1 - 0.1) = 90. The fraction is
    /// dropped and not rounded: 333 at level 4 with 0.15 gives 333 * 1.45 = 482.85, so 482, and 7
    /// at level 2 with 0.1 gives 7.7, so 7.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 0.1f, 100)]
    [InlineData(100, 3, 0.1f, 120)]
    [InlineData(7, 2, 0.1f, 7)]
    [InlineData(100, 6, 0.04f, 120)]
    [InlineData(1000, 11, 0.15f, 2500)]
    [InlineData(-100, 3, 0.1f, -120)]
    [InlineData(333, 4, 0.15f, 482)]
    [InlineData(100, 0, 0.1f, 90)]
    public void Mission_level_scaling_is_single_precision_and_truncates_toward_zero(int iValue, int iLevel, float k, int iScaled) =>
        Assert.Equal(iScaled, MissionLevelScale.Calc(iValue, iLevel, k));

    [Fact]
    public void Rows_scale_values_by_the_battle_coefficient_and_rewards_by_the_fixed_one()
    {
        var enemy = new EnemyData.Param();
        var obj = new FieldObjectData.Param();
        // The coefficient is taken from the manager at run time, so the value asserts hold
        // whatever it is set to. The reward asserts use a literal instead: 100 at level 6 gives
        // 120, which matches a coefficient of 0.04, as 100 * (1 + 5 * 0.04) = 120.
        float k = CoefficientDataMgr.instance.Enemy_param_levelup;

        Assert.Equal(MissionLevelScale.Calc(400, 5, k), enemy.CalcValue_By_MissionLevel(400, 5));
        Assert.Equal(MissionLevelScale.Calc(400, 5, k), obj.CalcValue_By_MissionLevel(400, 5));
        Assert.Equal(120, enemy.CalcRewardValue_By_MissionLevel(100, 6));
        Assert.Equal(120, obj.CalcRewardValue_By_MissionLevel(100, 6));
    }

    [Fact]
    public void An_enemy_row_reads_plans_skills_models_and_values_in_stored_order()
    {
        SharedData.dicDatas = new() { [EnemyData.TABLE] = Enemies(5) };
        EnemyManager.Init();

        EnemyData.Param p = EnemyManager.Get(5)!;
        Assert.Equal([0, 1, 2, 3], p.listPlane.Select(a => a.iIndex));
        // The third plan was written with k = 2 as 3, 12, 2, 3, -2. The bytes 3, 2 and 3 become
        // the enum members below, and the negative target parameter shows that the short is read
        // as signed.
        STAiPlan plan = p.listPlane[2];
        Assert.Equal((TankAIController.AIMoveType.eResponse_B, 12, TankAIController.AIAttackType.eStopAttack, TankAIController.TargetingPattern.eDistance, -2),
            (plan.moveType, plan.iMoveParam, plan.attackType, plan.targetType, plan.iTargetParam));
        Assert.Equal([true, false, false], p.aSkillParam.Select(s => s.bBossSkill));
        // The second skill was written with k = 1, so its six shorts are 100 * 2 + v, from 200 to
        // 205.
        STSkillParam s2 = p.aSkillParam[1];
        Assert.Equal((200, 201, 202, 203, 204, 205), (s2.iId, s2.iCondition, s2.iParam1, s2.iParam2, s2.iParam3, s2.iParam4));
        Assert.Equal((100000005, 2, 1.25f, 200000006, 3, 1.5f, 300000007, 4, 2f),
            (p.iWeaponId, p.iWeaponTexParam, p.fWeaponScale, p.iTopId, p.iTopTexParam, p.fTopScale, p.iLegId, p.iLegTexParam, p.fLegScale));
        // These stand in stored order, leaving out the rapid byte, the ballistic flag and the
        // effect size, which are not integers once read and are asserted further down.
        Assert.Equal([900, 100, 50, 7, 8, 9, 30, 5, 4, 3, 2, 40, 41, 2, 1000, 60, 11, 42, 43, -5, 6, 12, 13, 14, 44, 45, 21, 2, 3, 70, 71, 72, 73],
            new[] { p.iPreliminary, p.iAttackMax, p.iAttackMin, p.iCritical, p.iReload, p.iAccuracy, p.iRangeMax, p.iRangeMin, p.iDamageArea,
                p.iRounds, p.iShotLoopCount, p.iTroubleproofWpn, p.iWeaponWeight, p.iBullType, p.iHealth, p.iSearch, p.iReduction,
                p.iTroubleproofTop, p.iTopWeight, p.iResistNormal, p.iResistEnergy, p.iAccelerate, p.iSpeed, p.iRadius, p.iTroubleproofLeg,
                p.iLegWeight, p.iClass, p.iType, p.iSize, p.iDropId, p.iCmdExp, p.iChrExp, p.iMaterial });
        Assert.Equal((false, true, 0.75f, 1), (p.bIsShotRapid, p.bBallstickCheck, p.fEffectSize, p.iOverSearch));
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// The stored byte works the other way round from a usual flag: 1 means not rapid, and the
    /// other values tried, 0 and 2, mean rapid.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Only_a_rapid_shot_byte_of_1_makes_a_non_rapid_enemy(byte byRapid, bool bRapid)
    {
        SharedData.dicDatas = new() { [EnemyData.TABLE] = Enemies([(3, byRapid)]) };
        EnemyManager.Init();

        Assert.Equal(bRapid, EnemyManager.Get(3)!.bIsShotRapid);
    }

    /// <summary>
    /// Blank rows stand between full ones, twice in a row's place and once at the end. If the
    /// reader took more than the id from them, ids 2 and 3 would be decoded from the wrong offset
    /// or the read would run past the end. They are not kept, are not errors, and leave bOk true.
    /// </summary>
    [Fact]
    public void Blank_enemy_rows_are_their_id_alone_and_the_rows_around_them_read_on()
    {
        SharedData.dicDatas = new() { [EnemyData.TABLE] = Enemies(1, 0, 2, -4, 3, 0) };
        EnemyManager.Init();

        Assert.Equal([1, 2, 3], EnemyManager.enemyData!.param.GetList().Select(p => p.iId));
        Assert.True(EnemyManager.enemyData.readResult.bOk);
        Assert.Null(EnemyManager.Get(0));
        Assert.Empty(_scope.Errors);
    }

    /// <summary>
    /// A row has four plans, so 0 and 3 are the outermost indexes found; 4 and -1 give null and do
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(-1, false)]
    public void AI_plans_are_found_by_their_index(int iIndex, bool bFound)
    {
        SharedData.dicDatas = new() { [EnemyData.TABLE] = Enemies(1) };
        EnemyManager.Init();

        STAiPlan? plan = EnemyManager.Get(1)!.GetAIPlan(iIndex);
        Assert.Equal(bFound, plan is not null);
        if (plan is not null)
            Assert.Equal(iIndex, plan.iIndex);
    }

    /// <summary>
    /// Set copies the enemy's values into the three parts at the given level. Attack, health and
    /// trouble-proof are scaled by level; weights, ranges, resistances and the other stats are
    /// copied unscaled. Limits come from a rule of their own: ten times the value for ordinary
    /// stats, but the scaled value plus 1 for attack and health.
    /// </summary>
    [Fact]
    public void Applying_an_enemy_row_scales_attack_health_and_trouble_proof_and_multiplies_the_limits()
    {
        SharedData.dicDatas = new() { [EnemyData.TABLE] = Enemies(1) };
        EnemyManager.Init();
        EnemyData.Param e = EnemyManager.Get(1)!;
        // The weapon id equals the one stored in the enemy row. The minimum attack limit is preset
        // to 999 so that the assert can show Set leaves that field alone.
        var w = new TankWeaponData.Param { iId = 100000005, iAttackMinLimit = 999 };
        var t = new TankTopData.Param();
        var l = new TankLegData.Param();
        int L = 3;

        Assert.True(e.Set(w, t, l, L));

        // Uses the row's own scaling, so the expected numbers follow the battle coefficient if it
        // changes.
        int Scale(int v) => e.CalcValue_By_MissionLevel(v, L);
        Assert.Equal((2, 1.25f, 900, Scale(100), Scale(50), Scale(100) + 1, 999), (w.iTextureNum, w.fSize, w.iPreliminary, w.iAttackMax, w.iAttackMin, w.iAttackLimit, w.iAttackMinLimit));
        // Limits are ten times their value: critical 7 gives 70, maximum range 30 gives 300,
        // damage area 4 gives 40. Trouble-proof 40 is scaled by level, while the weight 41 is not.
        Assert.Equal([7, 70, 8, 80, 9, 90, 30, 5, 300, 4, 40, 3, 2, Scale(40), 41],
            new[] { w.iCritical, w.iCriticalLimit, w.iReload, w.iReloadLimit, w.iAccuracy, w.iAccuracyLimit, w.iRangeMax, w.iRangeMin, w.iRangeLimit,
                w.iDamageArea, w.iDamageAreaLimit, w.iRounds, w.iShotLoopCount, w.iTroubleProof, w.iWeight });
        Assert.Equal((false, E_WEAPON_BULLETTYPE.Beam, true), (w.bIsShotRapid, w.bullType, w.bBallStickCheck));
        Assert.Equal([3, Scale(1000), Scale(1000) + 1, 60, 600, 11, 110, Scale(42), 43, -5, 6],
            new[] { t.iTextureNum, t.iHealth, t.iHealthLimit, t.iSearch, t.iSearchLimit, t.iReduction, t.iReductionLimit, t.iTroubleProof, t.iWeight, t.iResistNormal, t.iResistEnergy });
        Assert.Equal(1.5f, t.fSize);
        Assert.Equal([4, 12, 120, 13, 130, 14, 140, Scale(44), 45],
            new[] { l.iTextureNum, l.iAccel, l.iAccelLimit, l.iSpeed, l.iSpeedLimit, l.iRadius, l.iRadiusLimit, l.iTroubleProof, l.iWeight });
        Assert.Equal(2f, l.fSize);
    }

    [Fact]
    public void Enemy_table_failures_show_their_texts()
    {
        // An empty dictionary means the table is missing. Init still creates enemyData and puts
        // the failure in its readResult, so the text can be read without a null check.
        SharedData.dicDatas = [];
        EnemyManager.Init();
        Assert.Equal("<color=#ff0000>EnemyData.bytes is null</color>", EnemyManager.enemyData!.readResult.strError);

        // One column fewer than a full row of 88. The enemy table words this failure in its own
        // way and names only the count found, not the expected one.
        SharedData.dicDatas = new() { [EnemyData.TABLE] = new MasterTableWriter(87).ToArray() };
        EnemyManager.Init();
        Assert.Equal("<color=#ff0000>EnemyData</color>\nnumber of columns is wrong 87", EnemyManager.enemyData!.readResult.strError);
    }

    [Fact]
    public void A_field_object_row_reads_its_columns_with_the_hp_bar_flag_inverted()
    {
        // Row 1 is stored with the hide flag set and row 2 without it. The blank row 0 between
        // them is dropped, which is why the count at the end is 2 and not 3.
        SharedData.dicDatas = new() { [FieldObjectData.TABLE] = Objects((1, true), (0, false), (2, false)) };
        FieldObjectDataManager.Init();

        FieldObjectData.Param a = FieldObjectDataManager.Get(1)!;
        Assert.Equal(("rock", true, false, 500, false), (a.strModelName, a.bIsBallisticThrough, a.bCollisionDamage, a.iHP, a.bShowHP));
        Assert.Equal([1, 2, 3, 4, 5, 6, 77, 78], new[] { a.iResistNormal, a.iResistEnergy, a.iDropId, a.iCmdExp, a.iChrExp, a.iMaterial, a.iIdleSoundID, a.iDeadSoundID });
        Assert.Equal(("idle", "dead", 1.5f), (a.strIdleEffect, a.strDeadEffect, a.fEffectSize));
        Assert.True(FieldObjectDataManager.Get(2)!.bShowHP);
        Assert.Equal(2, FieldObjectDataManager.data!.param.GetCount());
    }

    [Fact]
    public void A_missing_field_object_table_is_silent_and_a_wrong_column_count_shows_form_1()
    {
        // Unlike the enemy table, a missing object table raises no error; lookups then just give
        // null.
        SharedData.dicDatas = [];
        FieldObjectDataManager.Init();
        Assert.Empty(_scope.Errors);
        Assert.Null(FieldObjectDataManager.Get(1));

        SharedData.dicDatas = new() { [FieldObjectData.TABLE] = new MasterTableWriter(16).ToArray() };
        FieldObjectDataManager.Init();
        // In this text, old is the count found in the data and new is the count the reader
        // expects.
        Assert.Equal("ObjectData\nnumber of columns is wrong\nold:16 != new:17", FieldObjectDataManager.data!.readResult.strError);
    }
}
