/*
 * One column layout, s_aKinds, drives both sides: Setup writes the rows through MasterTableWriter
 * into a byte array kept in a dictionary, and the benchmark reads that array back through
 * MasterTable.Read into a fresh Table on each call. The values carry no tags that this code
 * checks, so writer and reader must walk the columns in the same order with matching types. A
 * change to BuildKinds also has to fit the fixed array sizes in Row.
 */
using BenchmarkDotNet.Attributes;
using Client.data;
using Engine.Hosting;

namespace Benchmarks.Client;

/// <summary>
/// Reading a master table as wide as the episode table (135 columns) with 5,000 rows from memory.
/// Goal: under 20 ms per table.
/// </summary>
[MemoryDiagnoser]
public class MasterTableBenchmarks
{
    private const int ROWS = 5000;
    private const int COLUMNS = 135;

    private enum Kind { I8, I16, I32, I64, F32, Str, Bool }

    private static readonly Kind[] s_aKinds = BuildKinds();

    private EngineHost _host = null!;
    private Dictionary<string, byte[]> _dicPack = null!;

    /// <summary>
    /// aiValues is indexed by column and stays 0 where a column holds a text, a date or a float.
    /// The texts and floats are packed instead, so the lengths 4 and 7 must equal the number of Str
    /// and F32 columns.
    /// </summary>
    private sealed class Row
    {
        public int iId;
        public readonly int[] aiValues = new int[COLUMNS];
        public readonly string[] astrValues = new string[4];
        public long lStart, lEnd;
        public readonly float[] afValues = new float[7];
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { LogToStderr = false, LogCapacity = 64 });
        var w = new MasterTableWriter(COLUMNS, 4 << 20);
        for (int r = 0; r < ROWS; r++)
        {
            // A for variable is shared by the closures made in its loop; the copy gives each row's
            // lambda a value of its own.
            int iRow = r;
            w.Row(o =>
            {
                for (int c = 0; c < COLUMNS; c++)
                {
                    switch (s_aKinds[c])
                    {
                        // The cast keeps the low eight bits and the reader takes them as signed:
                        // row 199 in column 1 writes 200 and reads back -56.
                        case Kind.I8: o.AddByte((byte)(iRow + c)); break;
                        case Kind.I16: o.AddShort((short)(iRow * 3 + c)); break;
                        // Column 0 is the key, 100000 to 104999, so no two rows collide in the
                        // table.
                        case Kind.I32: o.AddInt(c == 0 ? 100000 + iRow : iRow * 7 + c); break;
                        case Kind.I64: o.AddInt64(637135310450000000L + iRow); break;
                        case Kind.F32: o.AddFloat(iRow * 0.25f); break;
                        case Kind.Str: o.AddString(c == 117 ? "1001,1002,1003" : "ep_" + iRow + "_" + c); break;
                        case Kind.Bool: o.AddBool((iRow & 1) == 0); break;
                    }
                }
            });
        }
        _dicPack = new Dictionary<string, byte[]> { ["EpisodeData"] = w.ToArray() };
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int ReadEpisodeWidthTable()
    {
        var table = new Table<int, Row>();
        MasterTable.Read("EpisodeData", _dicPack, "EpisodeData", COLUMNS, MasterTableRules.Default, (cin, _) =>
        {
            var row = new Row();
            // Running indexes into the packed arrays: columns 3, 6, 117 and 118 land in astrValues
            // 0 to 3, and 128 to 134 in afValues 0 to 6.
            int iStr = 0, iFloat = 0;
            for (int c = 0; c < COLUMNS; c++)
            {
                switch (s_aKinds[c])
                {
                    case Kind.I8: row.aiValues[c] = cin.ReadSByte(); break;
                    case Kind.I16: row.aiValues[c] = cin.ReadShort(); break;
                    case Kind.I32: row.aiValues[c] = cin.ReadInt(); break;
                    // Only columns 119 and 120 are I64, so the else branch means 120.
                    case Kind.I64: if (c == 119) row.lStart = cin.ReadInt64(); else row.lEnd = cin.ReadInt64(); break;
                    case Kind.F32: row.afValues[iFloat++] = cin.ReadFloat(); break;
                    case Kind.Str: row.astrValues[iStr++] = cin.ReadString(); break;
                    case Kind.Bool: row.aiValues[c] = cin.ReadBool() ? 1 : 0; break;
                }
            }
            row.iId = row.aiValues[0];
            return table.Add(row.iId, row);
        });
        // Returning the count gives BenchmarkDotNet a result to consume, so the work is not
        // dropped as dead code.
        return table.GetCount();
    }

    // The episode table's column kinds: an id, four texts, two dates, two flags, seven floats, the rest small numbers.
    private static Kind[] BuildKinds()
    {
        var a = new Kind[COLUMNS];
        // A repeating pattern fills the row first and the special columns overwrite it, so the
        // order matters: column 3 starts as I16 and ends as Str.
        for (int c = 0; c < COLUMNS; c++)
            a[c] = (c % 4) switch { 0 => Kind.I32, 1 => Kind.I8, _ => Kind.I16 };
        a[0] = Kind.I32;
        foreach (int c in new[] { 3, 6, 117, 118 })
            a[c] = Kind.Str;
        a[119] = a[120] = Kind.I64;
        a[121] = a[122] = Kind.Bool;
        for (int c = 128; c < COLUMNS; c++)
            a[c] = Kind.F32;
        return a;
    }
}
