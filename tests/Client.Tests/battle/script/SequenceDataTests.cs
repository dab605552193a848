/*
 * Checks how SequenceData turns script bytes into rows, cuts the rows into chart blocks and finds
 * the block with the continue setting. Script writes rows that differ only in their opcode, and
 * Load puts the bytes in the shared dictionary and parses them under a fixed name. The tests cover
 * block borders, number widening, header columns, refilling a used object and row counts that
 * cannot be true.
 */
using Client.battle.script;
using Client.data;
using Client.Testing;

namespace Client.Tests.battle.script;

public sealed class SequenceDataTests : IDisposable
{
    private const short S = SequenceData.CHART_START;
    private const short E = SequenceData.CHART_END;
    private const short C = SequenceData.MISSION_CONTINUE_SETTING;

    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    private static byte[] Script(int iColumns, params short[] opcodes)
    {
        var w = new MasterTableWriter(iColumns);
        for (int i = 0; i < opcodes.Length; i++)
        {
            short op = opcodes[i];
            w.Row(o => o.AddShort(op).AddByte(1).AddByte(2).AddShort(10).AddShort(-20).AddShort(30).AddShort(-40).AddShort(50));
        }
        return w.ToArray();
    }

    private SequenceData Load(byte[] aby)
    {
        SharedData.dicDatasSequence = new() { ["m1_1"] = aby };
        var seq = new SequenceData();
        seq.GetSequenceData("m1_1");
        return seq;
    }

    /// <summary>
    /// Expected blocks are row indexes without the delimiters: S 1 2 3 E gives (1, 3), and an empty
    /// block ends before it starts, as in (2, 1). Without a start row the block still begins at row
    /// 1, and rows after the last end belong to none. The continue index is the number of blocks
    /// closed before that row, with the last such row winning.
    /// </summary>
    public static TheoryData<short[], (int, int)[], int> Blocks => new()
    {
        { [S, 1, 2, 3, E], [(1, 3)], -1 },
        { [0, S, E], [(2, 1)], -1 },
        { [S, 1, E, S, C, E], [(1, 1), (4, 4)], 1 },
        { [C, S, 1, E, S, 2, E], [(2, 2), (5, 5)], 0 },
        { [S, C, E, S, C, E], [(1, 1), (4, 4)], 1 },
        { [1, 2, E], [(1, 1)], -1 },
        { [S, 1, E, 9, 9], [(1, 1)], -1 },
        { [], [], -1 },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void Rows_are_cut_into_chart_blocks_and_the_continue_block_is_found(short[] opcodes, (int, int)[] blocks, int iContinue)
    {
        SequenceData seq = Load(Script(8, opcodes));

        Assert.Equal(opcodes.Length, seq.param.Count);
        Assert.Equal(blocks, seq.chartList.Select(b => (b.iStart, b.iEnd)));
        Assert.Equal(iContinue, seq.ContinueChartBlockIndex);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Rows_are_widened_with_sign_and_labels_without()
    {
        // 0xFFFD read as a signed short is 65533 - 65536 = -3, while the label bytes 0xC8 and 0xFF
        // stay 200 and 255.
        byte[] aby = [.. new MasterTableWriter(3).Row(o => o.AddUshort(0xFFFD).AddByte(0xC8).AddByte(0xFF).AddShort(-1).AddShort(short.MaxValue)
            .AddShort(short.MinValue).AddShort(0).AddShort(7)).Row(o => o.AddShort(E).AddByte(0).AddByte(0).AddShort(0).AddShort(0).AddShort(0)
            .AddShort(0).AddShort(0)).ToArray()];

        SequenceData.Param p = Load(aby).param[0];

        Assert.Equal((-3, 200, 255, -1, 32767, -32768, 0, 7), (p.iId, p.iLabel, p.iGotoLabel, p.iParam1, p.iParam2, p.iParam3, p.iParam4, p.iParam5));
    }

    [Fact]
    public void The_column_count_only_decides_how_many_tag_bytes_are_skipped()
    {
        // The same three rows are written under headers of 3 and 8 columns. The row layout is
        // fixed, so both must parse alike.
        short[] ops = [S, 5, E];
        var a = Load(Script(3, ops));
        var b = Load(Script(8, ops));

        Assert.Equal(a.param.Select(p => (p.iId, p.iParam5)), b.param.Select(p => (p.iId, p.iParam5)));
        Assert.Equal(a.chartList, b.chartList);
    }

    [Fact]
    public void A_negative_row_count_gives_an_empty_script()
    {
        SequenceData seq = Load(new MasterTableWriter(8).DeclareRows(-5).ToArray());

        Assert.Empty(seq.param);
        Assert.Empty(seq.chartList);
        Assert.Equal(-1, seq.ContinueChartBlockIndex);
    }

    [Fact]
    public void A_missing_script_shows_the_dialog_with_row_0_and_a_refill_clears_the_last_battle()
    {
        // The first load finds the continue setting in block 0, so the -1 below proves that the
        // refill reset the index as well as the lists.
        SequenceData seq = Load(Script(8, S, C, E));
        SharedData.dicDatasSequence!.Clear();
        seq.GetSequenceData("m1_1");

        Assert.Empty(seq.param);
        Assert.Empty(seq.chartList);
        Assert.Equal(-1, seq.ContinueChartBlockIndex);
        string str = Assert.Single(_scope.Errors);
        Assert.StartsWith("SequenceData\n<color=#ff0000>", str, StringComparison.Ordinal);
        Assert.EndsWith("\n<color=#ffff00>Line Is 0</color>", str, StringComparison.Ordinal);
    }

    /// <summary>
    /// The entry has six rows, so 7 is one too many. A row takes 14 bytes, and 14 times either
    /// large count wraps to a negative number in 32 bits, which a plain size comparison would let
    /// through.
    /// </summary>
    public static TheoryData<int> Overclaimed => [7, 1 << 30, int.MaxValue];

    [Theory]
    [MemberData(nameof(Overclaimed))]
    public void A_row_count_the_entry_has_no_room_for_is_refused_with_the_dialog_and_no_rows(int iClaimed)
    {
        byte[] aby = Script(8, S, 1, C, E, S, 2);
        // Overwrites the row count at the start of the entry and leaves the six good rows as they
        // are. None of them may be kept.
        BitConverter.GetBytes(iClaimed).CopyTo(aby, 0);

        SequenceData seq = Load(aby);

        Assert.Empty(seq.param);
        Assert.Empty(seq.chartList);
        Assert.Equal(-1, seq.ContinueChartBlockIndex);
        Assert.EndsWith("Line Is 0</color>", Assert.Single(_scope.Errors), StringComparison.Ordinal);
    }
}
