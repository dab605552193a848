/*
 * Checks how the skill and skill group tables are read from bytes and looked up through
 * SkillManager. WriteSkill and Groups lay out rows column by column, Load puts the finished tables
 * into SharedData.dicDatas and runs Init, and the tests then compare the stored rows and the error
 * lines gathered by the scope. The written order and widths have to match what the readers expect,
 * because a row carries no column names. One test goes further and follows a unit's perk through
 * group and skill rows to its bonus figures.
 */
using Client.battle.skills.Tables;
using Client.battle.tanks;
using Client.data;
using Defines;
using Client.Testing;

namespace Client.Tests.battle.skills;

public sealed class SkillTablesTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Holds just the columns that tests vary; WriteSkill fills in the rest. When aWhat is given it
    /// replaces the four default effects and aWhatTypes is ignored.
    /// </summary>
    private sealed record Skill(short iId, short[]? aWhom2 = null, short[]? aWhatTypes = null, byte byDuplicate = 1, short iWhen = 10,
        (short iType, short iValue1, short iValue2)[]? aWhat = null);

    /// <summary>
    /// Writes the 59 columns in reading order: 12 up to the target values, 4 filters, 4 effects of
    /// 6 columns, the first effect name, 6 pairs of node and name, and 6 sounds.
    /// </summary>
    private static void WriteSkill(COut o, Skill s)
    {
        o.AddShort(s.iId);
        // An id of -1 is the whole row, so nothing may follow it.
        if (s.iId == -1)
            return;
        o.AddByte(4).AddByte(s.byDuplicate).AddShort(250).AddByte(2).AddByte(3).AddShort(s.iWhen).AddShort(11).AddShort(-12).AddShort(20).AddShort(21).AddShort(22);
        foreach (short c in s.aWhom2 ?? [5, 0, -1, 7])
            o.AddShort(c);
        short[] aTypes = s.aWhatTypes ?? [100, -1, 300, 400];
        // Pads with type -1 up to four effects, since the row has a fixed number of columns. This
        // loop and the next exclude each other through aWhat, so exactly one of them writes.
        for (int k = 0; k < 4 && s.aWhat is { } aWhat; k++)
        {
            var (iType, iValue1, iValue2) = k < aWhat.Length ? aWhat[k] : ((short)-1, (short)0, (short)0);
            o.AddShort(iType).AddShort(iValue1).AddShort(iValue2).AddShort(0).AddShort(0).AddShort(0);
        }
        // Numbers each value by effect and position, so a shifted column shows at once: the third
        // effect carries 21 to 25.
        for (int k = 0; k < 4 && s.aWhat is null; k++)
            o.AddShort(aTypes[k]).AddShort((short)(k * 10 + 1)).AddShort((short)(k * 10 + 2)).AddShort((short)(k * 10 + 3)).AddShort((short)(k * 10 + 4)).AddShort((short)(k * 10 + 5));
        o.AddString("e0");
        for (int k = 1; k <= 6; k++)
            o.AddByte((byte)k).AddString("e" + k);
        for (int k = 0; k < 6; k++)
            o.AddInt(76000 + k);
    }

    private static byte[] Skills(params Skill[] rows)
    {
        var w = new MasterTableWriter(SkillData.COLUMNS);
        foreach (Skill s in rows)
            w.Row(o => WriteSkill(o, s));
        return w.ToArray();
    }

    /// <summary>
    /// Writes 25 columns per row: 10 single values, 6 pairs of skill id and value, then the prefab
    /// name, the sound and a last byte.
    /// </summary>
    private static byte[] Groups(params short[] aiIndex)
    {
        var w = new MasterTableWriter(SkillGroupData.COLUMNS);
        foreach (short iIndex in aiIndex)
        {
            w.Row(o =>
            {
                o.AddShort(iIndex).AddShort(2).AddByte(30).AddShort(4).AddShort(45).AddShort(1500).AddByte(3).AddByte(7).AddByte(5).AddByte(3);
                // Ids derive from the index: group 1 holds skills 10, 11 and 12, which the perk
                // bonus test relies on, and the last three places are 0.
                for (int k = 0; k < 6; k++)
                    o.AddShort((short)(k < 3 ? iIndex * 10 + k : 0)).AddShort((short)(1000 * (k + 1)));
                o.AddString("cutin_" + iIndex).AddInt(88).AddByte(0xEE);
            });
        }
        return w.ToArray();
    }

    /// <summary>
    /// A null table is left out of the dictionary altogether, which is how a missing entry is
    /// produced. The dictionary has to be in place before Init, which reads from it.
    /// </summary>
    private static SkillManager Load(byte[]? skills, byte[]? groups)
    {
        var dic = new Dictionary<string, byte[]>();
        if (skills is not null)
            dic[SkillData.TABLE] = skills;
        if (groups is not null)
            dic[SkillGroupData.TABLE] = groups;
        SharedData.dicDatas = dic;
        SkillManager.instance.Init();
        return SkillManager.instance;
    }

    [Fact]
    public void A_skill_row_reads_its_59_columns_dropping_empty_filters_and_skipped_effects()
    {
        SkillManager m = Load(Skills(new Skill(12)), Groups(1));

        SkillData.Param p = m.GetSkillData(12)!;
        Assert.Equal((E_SKILL_ICON.REPAIR, true, 250, E_SKILL_CATEGORY.BUFF, E_SKILL_CATEGORY.DEBUFF), (p.eIcon, p.bDuplicate, p.iDelay, p.eCategory1, p.eCategory2));
        Assert.Equal([10, 11, -12, 20, 21, 22], new[] { p.iWhenType, p.iWhenValue1, p.iWhenValue2, p.iWhom1, p.iWhom1Value, p.iWhom1Value2 });
        // Of the stored 5, 0, -1, 7 only the 0 is dropped; -1 is a filter in its own right and
        // stays.
        Assert.Equal([5, -1, 7], p.listWhom2);
        // The second effect has type -1 and is left out, but its five values are still consumed,
        // otherwise the third would not start at 21.
        Assert.Equal([(100, 1, 2, 3, 4, 5), (300, 21, 22, 23, 24, 25), (400, 31, 32, 33, 34, 35)],
            p.listWhat.Select(w => (w.iType, w.iValue1, w.iValue2, w.iValue3, w.iValue4, w.iEffectTime)));
        Assert.Equal(["e0", "e1", "e2", "e3", "e4", "e5", "e6"], new[] { p.strEffect0, p.strEffect1, p.strEffect2, p.strEffect3, p.strEffect4, p.strEffect5, p.strEffect6 });
        Assert.Equal((Tank.SceneObjectNodeType.eLeg_AniJump, Tank.SceneObjectNodeType.eTop_HP, Tank.SceneObjectNodeType.eWeapon_Effe), (p.effNode1, p.effNode5, p.effNode6));
        Assert.Equal([76000, 76001, 76002, 76003, 76004, 76005], new[] { p.iSe0, p.iSe1, p.iSe2, p.iSe3, p.iSe4, p.iSe5 });
        Assert.Empty(_scope.Errors);
    }

    [Theory]
    [InlineData(false, 5, 0)]
    [InlineData(true, 5, 7)]
    public void A_units_perk_bonus_comes_from_its_perks_skill_group_and_skill_rows(bool bRiding, int iAttackAdd, int iHpAddPer)
    {
        // Group 1 chains skills 10, 11 and 12: +5 attack always for sex 1, +7 % HP while riding for affiliation 1
        // (or sex 2, which this unit is not); 12 has no row and ends the chain.
        Load(Skills(new Skill(10, aWhom2: [32, 0, 0, 0], iWhen: 1, aWhat: [(100, 5, 1)]),
            new Skill(11, aWhom2: [44, 33, 0, 0], iWhen: 2, aWhat: [(103, 7, 0), (101, 3, 0)])), Groups(1));
        var unit = new STUnitData { iSex = 1, iAffiliation = 1, aiPerkId = [1, 0, 0] };

        // The total leaves its parts in static fields of SharedData, so they are read straight
        // after this call.
        SharedData.GetUnitTotalCapa(unit, bRiding);

        Assert.Equal((iAttackAdd, iHpAddPer, bRiding ? 3 : 0), (SharedData._iTempUnit_AttackAdd, SharedData._iTempUnit_HPAddPer, SharedData._iTempUnit_AccuracyAddPer));
        Assert.Equal(["[SkillData call in GetSkillData] Error\ni_SkillId:12 was not found."], _scope.Errors);
    }

    [Fact]
    public void A_row_with_id_minus_1_is_two_bytes_and_the_next_row_reads_correctly()
    {
        byte[] withBlank = Skills(new Skill(-1), new Skill(3));
        // A blank row costs just the two bytes of its id, with no padding to the full column
        // count.
        Assert.Equal(Skills(new Skill(3)).Length + 2, withBlank.Length);

        SkillManager m = Load(withBlank, Groups(1));

        Assert.Equal([3], m.skillData!.param.GetList().Select(p => p.iId));
        Assert.Equal([5, -1, 7], m.GetSkillData(3)!.listWhom2);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(255, false)]
    public void Only_a_stored_1_makes_effects_stack(byte byDuplicate, bool bDuplicate)
    {
        SkillManager m = Load(Skills(new Skill(1, byDuplicate: byDuplicate)), Groups(1));
        Assert.Equal(bDuplicate, m.GetSkillData(1)!.bDuplicate);
    }

    [Fact]
    public void All_zero_filters_give_an_empty_list_and_all_skipped_effects_none()
    {
        SkillManager m = Load(Skills(new Skill(1, aWhom2: [0, 0, 0, 0], aWhatTypes: [-1, -1, -1, -1])), Groups(1));

        Assert.Empty(m.GetSkillData(1)!.listWhom2);
        Assert.Empty(m.GetSkillData(1)!.listWhat);
    }

    [Fact]
    public void A_repeated_skill_id_keeps_the_first_row_and_reading_goes_on()
    {
        SkillManager m = Load(Skills(new Skill(4, aWhom2: [1, 0, 0, 0]), new Skill(4, aWhom2: [2, 0, 0, 0]), new Skill(5)), Groups(1));

        Assert.Equal([1], m.GetSkillData(4)!.listWhom2);
        Assert.NotNull(m.GetSkillData(5));
        // A repeated skill id is logged and passed over, unlike a repeated group index, which ends
        // the reading of its table.
        Assert.Equal(["Error : Table.Add have same key4"], _scope.Errors);
    }

    [Fact]
    public void A_group_row_reads_its_25_columns_with_interleaved_members()
    {
        SkillManager m = Load(Skills(new Skill(1)), Groups(7));

        SkillGroupData.Param g = m.GetSkillGroupData(7)!;
        // The stored 7 reads as true for bSkillType, whereas a skill's bDuplicate is true only for
        // 1.
        Assert.Equal((2, 30, 4, 45, 1500, 3, true, 5, SkillGroupData.LotType.eRandom), (g.iGroup, g.iSuccession, g.iCost, g.iCoolTime, g.iCast, g.iCount, g.bSkillType, g.iHitNum, g.lotType));
        Assert.Equal([70, 71, 72, 0, 0, 0], g.iSkillIndex);
        Assert.Equal([1000, 2000, 3000, 4000, 5000, 6000], g.iValue);
        Assert.Equal(("cutin_7", 88), (g.strPrefab, g.iCutInSoundID));
    }

    [Fact]
    public void A_repeated_group_index_stops_the_reading_with_the_same_id_dialog()
    {
        SkillManager m = Load(Skills(new Skill(1)), Groups(1, 2, 2, 3));

        Assert.Equal([1, 2], m.skillGroupData!.param.GetDictionary().Keys.Order());
        // Group 3 follows the repeated index and is never reached, while the rows read before it
        // stay usable.
        Assert.Null(m.skillGroupData.param.Find(3));
        Assert.Contains("Same Id\nArray Is 2", _scope.Errors);
        Assert.Contains("SkillGroupData\n<color=#ff0000>Same Id</color>\n<color=#ffff00>Array Is 2</color>", _scope.Errors);
    }

    /// <summary>
    /// Zero fills unused perk and member places in these tables, so a lookup with it must stay
    /// quiet instead of logging a missing row.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Ids_below_1_give_null_without_a_log(int iId)
    {
        SkillManager m = Load(Skills(new Skill(1)), Groups(1));

        Assert.Null(m.GetSkillData(iId));
        Assert.Null(m.GetSkillGroupData(iId));
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Unknown_positive_ids_give_null_with_their_error_lines()
    {
        SkillManager m = Load(Skills(new Skill(1)), Groups(1));

        Assert.Null(m.GetSkillData(9));
        Assert.Null(m.GetSkillGroupData(8));
        Assert.Equal(["[SkillData call in GetSkillData] Error\ni_SkillId:9 was not found.", "[SkillGroupData call in GetSkillGroupData] Error\ni_SkillGroupId:8 was not found."], _scope.Errors);
        Assert.Equal(0, m.GetSkillUseNum(1));
    }

    [Fact]
    public void A_wrong_column_count_shows_the_form_1_text_and_stores_no_rows()
    {
        // The table declares 58 columns and holds no rows; the declared count alone is enough to
        // reject it.
        SkillManager m = Load(new MasterTableWriter(58).ToArray(), Groups(1));

        Assert.Equal("DataSkill\nnumber of columns is wrong\nold:58 != new:59", m.skillData!.readResult.strError);
        Assert.Equal(0, m.skillData.param.GetCount());
    }

    [Fact]
    public void A_missing_or_cut_off_entry_takes_the_exception_path_and_logs_the_failure_with_its_row()
    {
        byte[] aby = Groups(1, 2, 3);
        SkillManager m = Load(null, aby[..^5]);

        Assert.EndsWith("\n<color=#ffff00>Line Is 0</color>", m.skillData!.readResult.strError, StringComparison.Ordinal);
        Assert.Contains(_scope.Errors, e => e.StartsWith("System.Collections.Generic.KeyNotFoundException", StringComparison.Ordinal) && e.EndsWith("\nLine Is 0", StringComparison.Ordinal));
        Assert.Equal(2, m.skillGroupData!.param.GetCount());
        Assert.Contains(_scope.Errors, e => e.StartsWith("System.", StringComparison.Ordinal) && e.EndsWith("\nLine Is 2", StringComparison.Ordinal));
    }
}
