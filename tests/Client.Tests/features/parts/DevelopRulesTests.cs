/*
 * Checks the development screen's rules through static methods: run counts, digits, effect levels,
 * model measures, grid places and the log. Most tests are tables of plain inputs and results. The
 * log tests build raw files with the helper File, feed them to DevelopLogFile.Read and, in the
 * round trip, pass them on through Add and Write. Only the rarity test touches static state, as it
 * puts its texts into TextManager before asking for a log entry.
 */
using System.Buffers.Binary;
using System.Text;
using Client.features.parts.develop;
using Defines;

namespace Client.Tests.features.parts;

/// <summary>The development screen's rules: run count, effect level, log file, production skip and grid places.</summary>
public sealed class DevelopRulesTests
{
    // From 1: three presses of plus and of minus, at material 450 and 200 a run (max 2), and where not even one run is paid.
    [Theory]
    [InlineData(450, 200, new[] { 2, 1, 2 }, new[] { 2, 1, 2 })]
    [InlineData(199, 200, new[] { 1, 1, 1 }, new[] { 1, 1, 1 })]
    [InlineData(5000, 300, new[] { 2, 3, 4 }, new[] { 10, 9, 8 })]
    // An amount of 0 leaves the count alone.
    [InlineData(5000, 0, new[] { 1, 1, 1 }, new[] { 1, 1, 1 })]
    public void The_run_count_wraps_within_what_the_material_pays(int iMaterial, int iAmount, int[] aiPlus, int[] aiMinus)
    {
        int n = 1;
        // The query presses the button while it is being read: every element feeds the previous
        // result back in through n, and the expected values serve only to set the number of
        // presses. With 450 at 200 a run the limit is 2, so plus goes 1, 2, 1, 2. With 5000 at 300
        // the material would pay for 16 runs, yet minus wraps from 1 to 10, the upper limit.
        Assert.Equal(aiPlus, aiPlus.Select(_ => n = SDevelop.RunsPlus(n, iMaterial, iAmount)));
        // n still holds the last result of the plus presses and has to return to 1 before the
        // minus presses.
        n = 1;
        Assert.Equal(aiMinus, aiMinus.Select(_ => n = SDevelop.RunsMinus(n, iMaterial, iAmount)));
    }

    /// <summary>
    /// 5000 at 600 a run pays for 8 whole runs, so 10 drops to 8. Where nothing is paid the count
    /// stops at 1 rather than 0, an amount of 0 leaves it as it was, and a count below the limit is
    /// not raised.
    /// </summary>
    [Theory]
    [InlineData(10, 5000, 600, 8)]
    [InlineData(3, 100, 200, 1)]
    [InlineData(3, 5000, 0, 3)]
    [InlineData(2, 5000, 300, 2)]
    public void A_changed_digit_lowers_the_run_count_to_what_is_paid(int iCount, int iMaterial, int iAmount, int iExpected) =>
        Assert.Equal(iExpected, SDevelop.RunsClamp(iCount, iMaterial, iAmount));

    [Theory]
    [InlineData(9, true, 0)]
    [InlineData(0, false, 9)]
    [InlineData(4, true, 5)]
    public void A_digit_wraps_at_both_ends(int iDigit, bool bUp, int iExpected) => Assert.Equal(iExpected, SDevelop.StepDigit(iDigit, bUp));

    // Legend and unique share the top level; the stamp of a unique part has no rarity name.
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void The_effect_level_is_the_rarity_below_four_else_five(int iRarity, int iExpected) => Assert.Equal(iExpected, SDevelop.EffectLevel(iRarity));

    [Fact]
    public void The_production_state_adds_the_level_to_the_base_and_the_stamp_names_the_rarity()
    {
        // The number in the state name is a plain sum: 20 + 3 = 23, and 1001 + 5 = 1006.
        Assert.Equal("dev_scene_23_root_ani", dev_scene.StateName(20, 3));
        Assert.Equal("dev_scene_1006_root_ani", dev_scene.StateName(1001, 5));
        Assert.Equal("img/develop/icon_highrare", Production_grade.StampSprite(E_PARTS_RARITY.HIGH_RARE));
        Assert.Equal("img/develop/icon_", Production_grade.StampSprite(E_PARTS_RARITY.UNIQUE));
    }

    // 3.9 s in leaves 2.1 s: a touch skips; 4.1 s in leaves 1.9 s: too late; a skip taken already counts as closed.
    [Theory]
    [InlineData(2.1f, 0, true)]
    [InlineData(1.9f, 0, false)]
    [InlineData(5f, 1, false)]
    public void A_touch_skips_only_in_the_first_four_seconds(float fRemaining, int iClickCount, bool bOpen) =>
        Assert.Equal(bOpen, Production_grade.SkipOpen(fRemaining, iClickCount));

    // Boxes as (bottom, top). A top or leg is measured by how far it reaches below 0, a weapon by its tallest box;
    // the measure sets how high it waits (y = -60 m + 755) and where it lands on a stand at -120 (y = -120 - 15 m).
    [Theory]
    [InlineData(false, new[] { -0.6f, 0.6f, 0.2f, 1.4f }, 0.6f, 719f, -129f)]
    [InlineData(false, new[] { 0.5f, 2f }, 0f, 755f, -120f)]
    [InlineData(true, new[] { -0.6f, 0.6f, -0.45f, 0.45f }, -1.2f, 827f, -102f)]
    public void A_part_is_measured_by_kind_for_its_wait_and_its_landing(bool bWeapon, float[] afBoxes, float fMinY, float fWait, float fLand)
    {
        var boxes = new List<Engine.Bounds>();
        for (int i = 0; i < afBoxes.Length; i += 2)
        {
            var b = new Engine.Bounds(Engine.Vec3.zero, Engine.Vec3.zero);
            // Only the height is measured, so the boxes share one arbitrary width and depth.
            b.SetMinMax(new Engine.Vec3(-1, afBoxes[i], -1), new Engine.Vec3(1, afBoxes[i + 1], 1));
            boxes.Add(b);
        }
        // For the first row the lowest bottom is -0.6, giving 0.6; a part wholly above 0 gives 0,
        // not a negative number. The weapon's boxes are 1.2 and 0.9 tall and the taller counts
        // with a minus sign, so it waits higher, at 755 + 72 = 827, and lands higher, at -120 + 18
        // = -102.
        float m = Production_grade.ModelMinY(boxes, bWeapon);
        Assert.Equal(fMinY, m, 3);
        Assert.Equal(fWait, Production_grade.WaitPosition(m).y, 2);
        Assert.Equal(fLand, Production_grade.DropY(-120, m), 2);
    }

    [Fact]
    public void The_grid_holds_two_rows_of_five()
    {
        // The index fills the upper row first: columns are 171 apart and start at -344, and the
        // second row, from index 5, lies 204 lower.
        Assert.Equal([(-344f, 119f), (-173f, 119f), (340f, 119f), (-344f, -85f), (340f, -85f)],
            new[] { 0, 1, 4, 5, 9 }.Select(i => (CellDevelop_10.GridPosition(i).x, CellDevelop_10.GridPosition(i).y)));
    }

    /// <summary>
    /// Builds a log file as bytes: one byte for the number of records, then for each string a
    /// four-byte little-endian length and that many letters. Three lengths make one record. The
    /// count is passed separately from the lengths so that a test can claim more records than it
    /// writes.
    /// </summary>
    private static byte[] File(int n, params int[] aiLengths)
    {
        var ms = new MemoryStream();
        ms.WriteByte((byte)n);
        Span<byte> len = stackalloc byte[4];
        foreach (int l in aiLengths)
        {
            BinaryPrimitives.WriteInt32LittleEndian(len, l);
            ms.Write(len);
            // A length of zero or less is written without any text, which lets -1 go into the file
            // as a faulty length.
            if (l > 0)
                ms.Write(Encoding.UTF8.GetBytes(new string('a', l)));
        }
        return ms.ToArray();
    }

    /// <summary>
    /// In the first case all 301 letters are really there, so the reader must stop because of the
    /// length and not for lack of data; the sound third record after it is lost as well. 300 is
    /// still accepted. The cut case takes two bytes off the end, leaving the second record
    /// incomplete.
    /// </summary>
    public static TheoryData<string, byte[], int> Files => new()
    {
        { "a length of 301 in the second record", File(3, 1, 1, 1, 301, 1, 1, 1, 1, 1), 1 },
        { "a length of exactly 300", File(1, 300, 0, 2), 1 },
        { "a length of -1", File(2, 1, 1, 1, -1), 1 },
        { "cut inside the second record", File(2, 1, 1, 1, 5)[..^2], 1 },
        { "empty strings", File(1, 0, 0, 0), 1 },
        { "twelve records", File(12, [.. Enumerable.Repeat(3, 36)]), 12 },
        { "no bytes", [], 0 },
        { "more records claimed than there are", File(5, 1, 1, 1), 1 },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_log_reader_keeps_every_whole_record_before_a_fault(string strCase, byte[] data, int iExpected)
    {
        var list = new List<STDevelopLog>();
        DevelopLogFile.Read(data, list);
        // The case name is passed as the failure message, because the counts alone would not say
        // which file was read wrongly.
        Assert.True(iExpected == list.Count, strCase);
    }

    [Theory]
    [InlineData(E_PARTS_RARITY.HIGH_RARE, "High rare")]
    [InlineData(E_PARTS_RARITY.LEGEND, "Legend")]
    // A rarity without a word of its own keeps its number.
    [InlineData((E_PARTS_RARITY)9, "9")]
    public void The_log_names_the_rarity_by_its_word(E_PARTS_RARITY eRarity, string strRarity)
    {
        // The bars in the format keep the five fields apart in the result. Number 9 gets no text
        // here, which is what makes it fall back to its digits.
        foreach ((int id, string text) in new[] { (SDevelop.TEXT_LOG_PARTS, "{0}|{1}|{2}|{3}|{4}"), (26013, "High rare"), (26015, "Legend") })
            Client.data.Text.TextManager.dicText[id] = new Client.data.Text.TextManager.Data { iIdx = id, strText = text };
        var row = new Client.data.Masters.TankWeaponData.Param { iId = 100000002, eRarity = eRarity, iGrade = 2, iDevelopLevel = 3, ePartsType = E_PARTS_TYPE.WEAPON };

        STDevelopLog log = SDevelop.MakeLog(1001, 200, "Weapon", row);

        // Only the last three fields are compared: level 3, one star for each of the two grades,
        // and the rarity.
        Assert.EndsWith("|3|★★|" + strRarity, log.strParts, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_reads_back_what_it_wrote_and_keeps_the_newest_ten()
    {
        var list = new List<STDevelopLog>();
        // Reading does not trim, so the list starts with twelve entries. Add then puts the new one
        // at index 0 and cuts the list to ten.
        DevelopLogFile.Read(File(12, [.. Enumerable.Repeat(3, 36)]), list);
        DevelopLogFile.Add(list, new STDevelopLog { strBase = "Base ★", strMaterial = "", strParts = "新" });

        Assert.Equal(10, list.Count);
        Assert.Equal("Base ★", list[0].strBase);
        var back = new List<STDevelopLog>();
        // The star and the Chinese character take more than one byte each, so a length counted in
        // characters would break the round trip. The empty material text has to survive it too.
        DevelopLogFile.Read(DevelopLogFile.Write(list), back);
        Assert.Equal(list.Select(e => (e.strBase, e.strMaterial, e.strParts)), back.Select(e => (e.strBase, e.strMaterial, e.strParts)));
    }

    [Fact]
    public void Each_account_keeps_its_own_log_file() =>
        Assert.Equal(("12developlog.sav", "13developlog.sav"), (DevelopLogFile.FileName(12), DevelopLogFile.FileName(13)));

    [Theory]
    [InlineData(9, 5, "9:05")]
    [InlineData(21, 40, "21:40")]
    [InlineData(0, 0, "0:00")]
    public void The_top_bar_clock_pads_the_minute_only(int iHour, int iMinute, string strExpected) =>
        Assert.Equal(strExpected, DevelopTopBar.Clock(new DateTime(2026, 1, 1, iHour, iMinute, 0, DateTimeKind.Local)));
}
