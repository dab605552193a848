/*
 * Collects rows block by block, encodes them as a master table and has SequenceData parse the
 * bytes, so tests run through the real reader. Block can be chained; Load comes last and also
 * replaces the shared script dictionary.
 */
using Client.battle.script;
using Client.data;

namespace Client.Tests.battle.script;

/// <summary>Builds a mission script in the client's own script format: blocks of rows between the delimiters.</summary>
internal sealed class ScriptFixture
{
    private readonly List<(short op, byte label, byte gotoLabel, short[] p)> _rows = [];

    public ScriptFixture Block(params (SequenceManager.E_SEQUENCE op, int label, int gotoLabel, int p1, int p2, int p3)[] rows)
    {
        _rows.Add((SequenceData.CHART_START, 0, 0, []));
        foreach (var r in rows)
            _rows.Add(((short)r.op, (byte)r.label, (byte)r.gotoLabel, [(short)r.p1, (short)r.p2, (short)r.p3]));
        _rows.Add((SequenceData.CHART_END, 0, 0, []));
        return this;
    }

    public SequenceData Load(string strName = "m_1")
    {
        var w = new MasterTableWriter(8);
        foreach (var (op, label, gotoLabel, p) in _rows)
        {
            // The delimiter rows carry no parameters, so missing ones are written as 0; every row
            // must have the same width.
            short a = p.Length > 0 ? p[0] : (short)0, b = p.Length > 1 ? p[1] : (short)0, c = p.Length > 2 ? p[2] : (short)0;
            w.Row(o => o.AddShort(op).AddByte(label).AddByte(gotoLabel).AddShort(a).AddShort(b).AddShort(c).AddShort(0).AddShort(0));
        }
        SharedData.dicDatasSequence = new() { [strName] = w.ToArray() };
        var seq = new SequenceData();
        seq.GetSequenceData(strName);
        return seq;
    }

    /// <summary>
    /// Parameters come before the labels here, while the tuple holds the labels first. Name label
    /// and gotoLabel in calls.
    /// </summary>
    public static (SequenceManager.E_SEQUENCE, int, int, int, int, int) R(SequenceManager.E_SEQUENCE op, int p1 = 0, int p2 = 0, int p3 = 0, int label = 0, int gotoLabel = 0) =>
        (op, label, gotoLabel, p1, p2, p3);

    /// <summary>
    /// Takes a plain number, so a row can hold an opcode the enum does not name.
    /// </summary>
    public static (SequenceManager.E_SEQUENCE, int, int, int, int, int) R(int op) => ((SequenceManager.E_SEQUENCE)op, 0, 0, 0, 0, 0);
}
