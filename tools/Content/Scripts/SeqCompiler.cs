/*
 * Turns script text into binary entries in two passes. The first reads the text line by line,
 * sending pose, route and area lines to AddLine and chart lines to ParseRow, and collects rows and
 * label numbers shared by all difficulties. The second runs only if the first added no error: for
 * each difficulty it filters the rows by guard, checks their references against that difficulty's
 * records and writes the bytes. Faults go into the caller's ErrorList rather than being thrown, so
 * one run can report several. No state is kept between calls; the static tables are only read.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text.RegularExpressions;
using Content.Sources;

namespace Content.Scripts;

/// <summary>
/// Compiles a <c>.seq</c> script into one script entry per listed difficulty ("{name}_{d}": a row count, the column
/// count 8 with its tag bytes, then 14-byte rows of opcode, label, goto label and five parameters) and its add-data
/// entry ("{name}_{d}_add": the pose, route and area lines as three counted lists). Errors name the file, the line
/// and the field; a row that names a pose, route or area the difficulty lacks is one.
/// </summary>
public static partial class SeqCompiler
{
    private const int Columns = 8;

    // Named parameters where a row's meaning gives them; any opcode also takes p1..p5.
    private static readonly Dictionary<string, string[]> s_signatures = new(StringComparer.Ordinal)
    {
        ["SET_ENEMY"] = ["pos", "enemy", "counts", "effect"],
        ["SET_ENEMY_WAYPOINT"] = ["tank", "route"],
        ["SET_ENEMY_FIELDOBJECT"] = ["pos", "object", "counts"],
        ["SET_PLAYER_FIELDOBJECT"] = ["pos", "object"],
    };

    /// <summary>The script entries only (see <see cref="CompileScript"/>).</summary>
    public static Dictionary<string, byte[]> Compile(string file, string text, ErrorList errors) =>
        CompileScript(file, text, errors)?.Scripts ?? [];

    /// <summary>The script and add-data entries of a source, or null when it has faults (they are in <paramref name="errors"/>).</summary>
    public static CompiledScript? CompileScript(string file, string text, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(errors);
        // The list may already hold faults from other sources, so success is judged by whether the
        // count grows during this call, not by its being empty.
        int before = errors.Count;
        var adds = new List<AddLine>();
        var rows = new List<SourceRow>();
        var labels = new Dictionary<string, int>(StringComparer.Ordinal);
        string? name = null;
        int[] difficulties = [];
        bool inBlock = false;
        string[] lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            // Comments go first, so a line holding only a comment becomes empty and is skipped,
            // yet still counts towards the line number in messages.
            string line = Comment().Replace(lines[n], "").Trim();
            string where = "line " + (n + 1).ToString(CultureInfo.InvariantCulture);
            if (line.Length == 0)
                continue;

            int[]? guard = null;
            if (Guard().Match(line) is { Success: true } g)
            {
                // The guard covers this one line only. It is cut off before the split into words,
                // so "[1,3] SET_ENEMY 11" is handled as "SET_ENEMY 11" with guard 1 and 3.
                guard = [.. g.Groups[1].Value.Split(',').Select(v => int.Parse(v.Trim(), CultureInfo.InvariantCulture))];
                line = line[g.Length..].Trim();
            }

            string[] words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Each case ends in a continue of the line loop. A word whose "when" condition fails
            // drops past the switch: "end" outside a block gets the "outside a chart" error, and
            // "chart" inside one is looked up as an opcode.
            switch (words[0])
            {
                case "script":
                    name = words.Length > 1 ? words[1] : null;
                    // A word that is not a number becomes -1, so the range check below refuses it
                    // with the same message as a 4.
                    difficulties = [.. words.SkipWhile(w => w != "difficulties").Skip(1).Select(w => int.TryParse(w, out int d) ? d : -1)];
                    if (name is null || difficulties.Length == 0 || difficulties.Any(d => d is < 0 or > 3))
                        errors.Add(file, where, "script", "expected: script NAME difficulties 0..3");
                    continue;
                case "pose" or "route" or "area":
                    if (AddLine.Parse(file, where, guard, words, errors) is { } add)
                        adds.Add(add);
                    continue;
                case "chart" or "continue" when !inBlock:
                    inBlock = true;
                    // Block markers are ordinary rows with no values, and Write fills their five
                    // parameters with zeros.
                    rows.Add(new SourceRow(where, guard, SeqOpcodes.ByName["CHART_START"], null, null, []));
                    if (words[0] == "continue")
                        rows.Add(new SourceRow(where, guard, SeqOpcodes.ByName["MISSION_CONTINUE_SETTING"], null, null, []));
                    continue;
                case "end" when inBlock:
                    inBlock = false;
                    rows.Add(new SourceRow(where, guard, SeqOpcodes.ByName["CHART_END"], null, null, []));
                    continue;
            }

            if (!inBlock)
            {
                errors.Add(file, where, "row", $"\"{words[0]}\" outside a chart");
                continue;
            }

            if (ParseRow(file, where, guard, words, errors) is { } row)
            {
                // Numbers start at 1 because 0 in the output means no label. A name seen before
                // keeps its first number, so the count stays equal to the highest number given.
                if (row.Label is { } own && !labels.ContainsKey(own))
                    labels[own] = labels.Count + 1;
                rows.Add(row);
            }
        }

        if (inBlock)
            errors.Add(file, "line " + lines.Length.ToString(CultureInfo.InvariantCulture), "end", "a chart is not closed");
        if (name is null)
            errors.Add(file, null, "script", "no script line");

        // "-> ." waits on the row itself: the row gets a label of its own when it has none.
        foreach (var row in rows.Where(r => r.Goto == "." && r.Label is null))
        {
            row.Label = "." + row.Where;
            labels[row.Label] = labels.Count + 1;
        }

        // Write stores a label number in one byte, so a 256th label would wrap to 0 and read as no
        // label. Labels made for "-> ." count too, which is why this check follows that loop.
        if (labels.Count > 255)
            errors.Add(file, rows.Last(r => r.Label is not null).Where, "label", $"{labels.Count} labels; a script holds 255");
        foreach (var row in rows.Where(r => r.Goto is not null and not "." && !labels.ContainsKey(r.Goto!)))
            errors.Add(file, row.Where, "goto", $"no label \"{row.Goto}\"");

        // Stopping here keeps Write from meeting a goto that has no entry in the label table,
        // where its lookup would throw.
        if (errors.Count > before || name is null)
            return null;
        var compiled = new CompiledScript(name, difficulties);
        foreach (int d in difficulties)
        {
            // Labels are numbered once for the whole script, so dropping guarded rows leaves gaps
            // in a difficulty's numbers but never changes them.
            var mine = rows.Where(r => r.Guard is null || r.Guard.Contains(d)).ToList();
            ScriptLevel level = AddLine.Level(file, d, adds, errors);
            foreach (SourceRow r in mine)
            {
                level.Rows.Add(new ScriptRow(r.Where, r.Code, r.Values));
                CheckReferences(file, d, r, level, errors);
            }
            compiled.Scripts[$"{name}_{d}"] = Write(mine, labels);
            compiled.Adds[$"{name}_{d}_add"] = AddLine.Write(level);
            compiled.Levels[d] = level;
        }
        // The loop can add faults of its own, from AddLine.Level and CheckReferences. It still
        // finishes every difficulty first, so the faults of all of them are listed.
        return errors.Count > before ? null : compiled;
    }

    // The parameter of a row that names an add-data record: spawns name a pose, waypoints a route, area checks an area.
    private static readonly Dictionary<string, (int Slot, string Kind)> s_references = new(StringComparer.Ordinal)
    {
        ["SET_ENEMY"] = (0, "pose"), ["SET_PLAYER"] = (0, "pose"), ["SET_NPC"] = (0, "pose"),
        ["SET_PLAYER_FIELDOBJECT"] = (0, "pose"), ["SET_ENEMY_FIELDOBJECT"] = (0, "pose"),
        ["SET_ENEMY_WAYPOINT"] = (1, "route"),
        ["CHECK_PLAYER_IN_AREA"] = (0, "area"), ["CHECK_PLAYER_IN_AREA_UNIQUE"] = (0, "area"),
        ["CHECK_ENEMY_IN_AREA"] = (0, "area"), ["CHECK_ENEMY_IN_AREA_UNIQUE"] = (0, "area"),
        ["CHECK_NPC_IN_AREA"] = (0, "area"), ["CHECK_NPC_IN_AREA_UNIQUE"] = (0, "area"),
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// s_references. Every name there must exist in SeqOpcodes.ByName, and no two may share a code,
    /// or the type fails to initialise.
    /// </summary>
    private static readonly Dictionary<short, (string Name, int Slot, string Kind)> s_referencesByCode =
        s_references.ToDictionary(kv => SeqOpcodes.ByName[kv.Key], kv => (kv.Key, kv.Value.Slot, kv.Value.Kind));

    /// <summary>
    /// Looks the row up by code, not name, so a row written as "#" and a number is checked as well.
    /// A reference left out of the row is 0, and record 0 must then exist.
    /// </summary>
    private static void CheckReferences(string file, int difficulty, SourceRow row, ScriptLevel level, ErrorList errors)
    {
        if (!s_referencesByCode.TryGetValue(row.Code, out var r))
            return;
        int index = row.Values[r.Slot];
        bool known = r.Kind switch
        {
            "pose" => level.Poses.ContainsKey(index),
            "route" => level.Routes.ContainsKey(index),
            _ => level.Areas.ContainsKey(index),
        };
        if (!known)
        {
            // Names the field as the script's author would write it: the signature name where
            // there is one, otherwise p1 to p5, so slot 0 of SET_PLAYER is "p1".
            string field = r.Name switch { "SET_ENEMY" => "pos", "SET_ENEMY_WAYPOINT" => "route", _ => "p" + (r.Slot + 1).ToString(CultureInfo.InvariantCulture) };
            errors.Add(file, row.Where, field, $"{r.Name} names {r.Kind} {index}, which difficulty {difficulty} does not define");
        }
    }

    /// <summary>
    /// Gives null only when there is no usable opcode. Other faults are recorded and the row is
    /// still returned, so its remaining words are checked and its label stays known to gotos
    /// elsewhere.
    /// </summary>
    private static SourceRow? ParseRow(string file, string where, int[]? guard, string[] words, ErrorList errors)
    {
        int at = 0;
        string? label = null;
        if (words[at].StartsWith('@'))
            label = words[at++][1..];
        if (at >= words.Length)
        {
            errors.Add(file, where, "opcode", "a label without a row");
            return null;
        }

        string op = words[at++];
        short code;
        if (op.StartsWith('#') && short.TryParse(op[1..], NumberStyles.Integer, CultureInfo.InvariantCulture, out short raw))
            code = raw;
        else if (!SeqOpcodes.ByName.TryGetValue(op, out code))
        {
            errors.Add(file, where, "opcode", $"unknown opcode \"{op}\"");
            return null;
        }

        string? target = null;
        var values = new short[5];
        // Counts bare values only. In "SET_ENEMY 11 enemy=7 counts=1" the 11 takes slot 0, while
        // the names pick slots 1 and 2 and leave this at 1.
        int next = 0;
        string[] named = s_signatures.GetValueOrDefault(op) ?? [];
        for (; at < words.Length; at++)
        {
            string w = words[at];
            if (w == "->")
            {
                target = at + 1 < words.Length ? words[++at] : null;
                if (target is null)
                    errors.Add(file, where, "goto", "\"->\" without a label");
                continue;
            }

            string field = "p" + (next + 1).ToString(CultureInfo.InvariantCulture);
            string value = w;
            int slot = next;
            if (w.IndexOf('=') is > 0 and var eq)
            {
                field = w[..eq];
                value = w[(eq + 1)..];
                slot = Array.IndexOf(named, field);
                // The opcode's own names are tried first, then p1 to p5, so "p3" gives slot 2. An
                // opcode written as a number has no signature and takes only the p names.
                if (slot < 0 && field.Length == 2 && field[0] == 'p' && field[1] is >= '1' and <= '5')
                    slot = field[1] - '1';
                if (slot < 0)
                {
                    errors.Add(file, where, field, $"{op} has no parameter \"{field}\"");
                    continue;
                }
            }
            else
            {
                next++;
            }

            // Only bare values can get here with 5 or more: the sixth one in a row does.
            if (slot >= 5)
            {
                errors.Add(file, where, field, "a row holds five parameters");
                continue;
            }

            // The range test comes before the cast to short, which would otherwise quietly turn
            // 40000 into -25536.
            if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) || number is < short.MinValue or > short.MaxValue)
            {
                errors.Add(file, where, field, $"\"{value}\" is not a value from -32768 to 32767");
                continue;
            }

            values[slot] = (short)number;
        }

        return new SourceRow(where, guard, code, label, target, values);
    }

    /// <summary>
    /// The size is two 4-byte counts, 16 tag bytes that stay zero, and 14 bytes a row, so two rows
    /// take 52 bytes. Both label lookups rely on the checks CompileScript has already made.
    /// </summary>
    private static byte[] Write(List<SourceRow> rows, Dictionary<string, int> labels)
    {
        var bytes = new byte[8 + (2 * Columns) + (14 * rows.Count)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, rows.Count);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), Columns);
        int o = 8 + (2 * Columns);
        foreach (var row in rows)
        {
            int label = row.Label is null ? 0 : labels[row.Label];
            // "." resolves to the row's own number, which exists because CompileScript labelled
            // such rows beforehand.
            int target = row.Goto switch { null => 0, "." => label, var t => labels[t] };
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(o), row.Code);
            bytes[o + 2] = (byte)label;
            bytes[o + 3] = (byte)target;
            for (int i = 0; i < 5; i++)
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(o + 4 + (2 * i)), i < row.Values.Length ? row.Values[i] : (short)0);
            o += 14;
        }
        return bytes;
    }

    // "#" starts a comment unless a digit follows ("#21" is an unnamed opcode).
    [GeneratedRegex(@"(^|\s)#(?!\d).*$")]
    private static partial Regex Comment();

    [GeneratedRegex(@"^\[([0-9,\s]+)\]")]
    private static partial Regex Guard();

    private sealed class SourceRow(string where, int[]? guard, short code, string? label, string? target, short[] values)
    {
        public string Where { get; } = where;

        public int[]? Guard { get; } = guard;

        public short Code { get; } = code;

        /// <summary>
        /// Settable because CompileScript names a "-&gt; ." row only after all lines are read.
        /// </summary>
        public string? Label { get; set; } = label;

        public string? Goto { get; } = target;

        public short[] Values { get; } = values;
    }
}
