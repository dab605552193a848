/*
 * Encodes rows of a boss skill script to bytes with BossRig.Bytes, reads them back with
 * BossRig.Read and checks the fields of the resulting BossSkillData. Start_Define rows open
 * blocks, and the open block decides what the rows after it mean. xUnit builds a new instance, and
 * so a new rig, for each case, which keeps the logged messages in _rig.Errors apart. The failure
 * tests look there for one message ending in the number of the row at fault.
 */
using Client.battle.skills;
using static Client.battle.skills.BossSkillData;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Client.Tests.battle.skills;

public sealed class BossSkillDataTests : IDisposable
{
    private readonly BossRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Empty_script_gives_the_defaults()
    {
        // Unset counts read -1 rather than 0, and asking for a chart that was not defined gives
        // null, not an empty list.
        BossSkillData d = BossRig.Read(BossRig.Bytes(0, []));
        Assert.Empty(d._conditionValueList);
        Assert.Empty(d._actionValueListData);
        Assert.Null(d.GetActionValueList(1));
        Assert.Equal((-1, -1, -1), (d._iTargetPosCount, d._iTargetPosValue1, d._iTargetCount));
        Assert.Empty(_rig.Errors);
    }

    [Theory]
    // The later of the two target rows sets the shared value fields.
    [InlineData(K.Target_For_TargetPos_Type, K.TargetPos_Condition, 20, 30)]
    [InlineData(K.TargetPos_Condition, K.Target_For_TargetPos_Type, 20, 30)]
    public void Later_target_row_wins_the_shared_values(K eFirst, K eSecond, int iV2, int iV3)
    {
        // Both rows carry 1 as their first number, so only the other two tell them apart:
        // whichever comes last leaves 20 and 30 in place of 2 and 3.
        BossSkillData d = BossRig.Read(BossRig.Bytes(new Row(K.Start_Define_TargetPos), new Row(eFirst, 1, 2, 3), new Row(eSecond, 1, iV2, iV3)));
        Assert.Equal((iV2, iV3), (d._iTargetPosCondiValue2, d._iTargetPosCondiValue3));
        Assert.Equal(eTargetType_For_TargetPos.ConditionTarget, d._targetType_For_TargetPos);
        Assert.Equal(eTargetPosConditionType.Range, d._targetPosCondi);
    }

    /// <summary>
    /// Types 0 and 1 take the value as the count, 2 fixes it at one, and 3 fixes it at two and
    /// keeps the value as the distance. The other types leave 0, which differs from the -1 of a
    /// script without the row.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 7, -1)]
    [InlineData(1, 7, 7, -1)]
    [InlineData(2, 7, 1, -1)]
    [InlineData(3, 150, 2, 150)]
    [InlineData(4, 7, 0, -1)]
    [InlineData(9, 7, 0, -1)]
    public void TargetPos_Count_by_type(int iType, int iValue, int iCount, int iMinDistance)
    {
        BossSkillData d = BossRig.Read(BossRig.Bytes(new Row(K.Start_Define_TargetPos), new Row(K.TargetPos_Count, iType, iValue)));
        Assert.Equal((iCount, iMinDistance), (d._iTargetPosCount, d._iTargetPosValue1));
    }

    [Fact]
    public void Rows_outside_blocks_change_nothing_and_data_inside_a_chart_is_a_step()
    {
        // Speeds 50 and 70 stand outside a block and are dropped. Inside an action block the same
        // keyword becomes a step of chart 1, so 10 never reaches _fBulletSpeed, and the next
        // Start_Define_Action opens chart 2 though chart 1 has no end row.
        BossSkillData d = BossRig.Read(BossRig.Bytes(
            new Row(K.Bullet_Speed, 50),
            new Row(K.Start_Define_Bullet),
            new Row(K.Bullet_Speed, 90),
            new Row(K.End_Define_Bullet),
            new Row(K.Bullet_Speed, 70),
            new Row(K.Start_Define_Action),
            new Row(K.Bullet_Speed, 10),
            new Row(K.Start_Define_Action),
            new Row(K.Play_Ani, "Attack1", 1, 2, 3, 4, 5)));
        Assert.Equal(90f, d._fBulletSpeed);
        Assert.Equal((int)K.Bullet_Speed, Assert.Single(d.GetActionValueList(1)!).iKeyWord);
        ActionValue a = Assert.Single(d.GetActionValueList(2)!);
        Assert.Equal(("Attack1", 1, 5), (a.strName, a.iValue1, a.iValue5));
    }

    [Fact]
    public void Bullet_keyword_in_a_skill_block_works_and_odd_pivots_and_empty_terrain_names_fall_back()
    {
        // Bullet and value numbers count from 1 in the script and from 0 in the data, so 2, 3
        // becomes bullet 1 with value 2.
        BossSkillData d = BossRig.Read(BossRig.Bytes(
            new Row(K.Start_Define_Skill),
            new Row(K.Bullet_Dir_TargetPosType, 2, 3, 45),
            new Row(K.Add_TargetPos_1, 30, 100, 7),
            new Row(K.Add_TargetPos_1, 30, 100, 3),
            new Row(K.RealTime_Terrain_Hit_Effect, "", 2),
            new Row(K.CM_Sign_Width_Size, 2, 99),
            new Row(K.CM_Sign_Height_Size, 1, 44)));
        BulletData b = d.GetBulletData(1)!;
        Assert.Equal((BulletData.Type.eTargetPos_Type, 2, 45), (b._type, b._iValue1, b._iValue2));
        Assert.Equal([TargetPosData.ePivot.BossSelf, TargetPosData.ePivot.TargetTank_WorldCoordinate], d._targetPosDataList.Select(p => p.pivot));
        Assert.False(d._bRTTerrainRayHit);
        Assert.Equal((0, 44), (d._iCMSizeX, d._iCMSizeY));
    }

    [Fact]
    public void Duplicate_bullet_opens_the_dialog_naming_its_row_and_keeps_what_was_read()
    {
        // Rows count from 0, so the second definition of bullet 1 is row 3. Reading stops there:
        // the first definition stays and the damage of 150 is never reached.
        BossSkillData d = BossRig.Read(BossRig.Bytes(
            new Row(K.Start_Define_Bullet),
            new Row(K.Bullet_Speed, 90),
            new Row(K.Bullet_Dir_TargetPosType, 1, 1, 0),
            new Row(K.Bullet_Dir_TargetPosType, 1, 2, 0),
            new Row(K.Bullet_Attack_Damage, 1, 150)));
        string str = Assert.Single(_rig.Errors);
        Assert.StartsWith("BossSkillData\n<color=#ff0000>", str, StringComparison.Ordinal);
        Assert.EndsWith("\n<color=#ffff00>Line Is 3</color>", str, StringComparison.Ordinal);
        Assert.Equal(90f, d._fBulletSpeed);
        Assert.Equal(0, d.GetBulletData(0)!._iValue1);
        Assert.Equal(0, d._iBulletAttackDamage);
    }

    [Fact]
    public void Truncated_script_logs_once_and_keeps_the_rows_before_the_cut()
    {
        byte[] aby = BossRig.Bytes(new Row(K.Start_Define_Bullet), new Row(K.Bullet_Speed, 90), new Row(K.Bullet_Attack_Damage, 1, 150));
        // Six bytes off the end cut into the third row, number 2, whose damage type must then stay
        // None.
        BossSkillData d = BossRig.Read(aby[..^6]);
        Assert.EndsWith("Line Is 2</color>", Assert.Single(_rig.Errors), StringComparison.Ordinal);
        Assert.Equal(90f, d._fBulletSpeed);
        Assert.Equal(eBulletAttackDamageType.None, d._bulletAttackType);
    }

    [Fact]
    public void Unknown_index_logs_once_at_line_0()
    {
        var d = new BossSkillData();
        d.GetBossSkillData(4242);
        Assert.Equal(4242, d._iIndex);
        Assert.EndsWith("Line Is 0</color>", Assert.Single(_rig.Errors), StringComparison.Ordinal);
    }
}
