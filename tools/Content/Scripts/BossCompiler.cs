/*
 * Turns the text of a boss script into the bytes of its keyword rows. Compile walks the lines,
 * lets Tokens split each one, checks the keyword against the block that is open, and gathers rows
 * that Encode writes out at the end. Faults go to the caller's error list and the walk carries on,
 * so one run reports the faults of many lines. NameKind classifies the texts that must name
 * content, and these are handed back with their line numbers for the caller to resolve, since
 * nothing here looks at the disk.
 */
using System.Globalization;
using System.Text;
using Content.Sources;
using K = Client.battle.skills.BossSkillMgr.KeyWord;

namespace Content.Scripts;

/// <summary>A name a boss script uses, and what it must name: a picture, an effect bundle or a leg clip.</summary>
public readonly record struct BossNameRef(string Name, string Kind, int Line);

/// <summary>One compiled boss script: its rows and the names it uses.</summary>
public sealed class CompiledBoss
{
    public byte[] Bytes { get; init; } = [];

    public int Charts { get; init; }

    /// <summary>
    /// Counts the keyword rows between the first "action" and its "end", without the start and end
    /// rows themselves, so an empty first chart gives 0.
    /// </summary>
    public int FirstChartRows { get; init; }

    /// <summary>
    /// Holds only non-empty texts of keywords that NameKind knows; a name used on two lines is
    /// listed twice, once per line.
    /// </summary>
    public List<BossNameRef> Names { get; } = [];
}

/// <summary>
/// Compiles <c>.boss</c> text into the keyword rows of a boss script. Blocks are <c>condition</c>, <c>skill</c>,
/// <c>target</c>, <c>bullet</c>, <c>sign</c> (each closed by the next block) and <c>action … end</c> (one numbered chart).
/// A row is a keyword name, an optional quoted text and up to five whole numbers; <c>#</c> starts a comment.
/// </summary>
public static class BossCompiler
{
    public const string Image = "Image";
    public const string Effect = "Effect";
    public const string Clip = "Clip";

    /// <summary>
    /// Lookup is ordinal, so block names are case-sensitive. "end" is not listed because it opens
    /// nothing; Compile handles it on its own.
    /// </summary>
    private static readonly Dictionary<string, (K Start, K End)> s_blocks = new(StringComparer.Ordinal)
    {
        ["condition"] = (K.Start_Define_Condition, K.End_Define_Condition),
        ["skill"] = (K.Start_Define_Skill, K.End_Define_Skill),
        ["target"] = (K.Start_Define_TargetPos, K.End_Define_TargetPos),
        ["bullet"] = (K.Start_Define_Bullet, K.End_Define_Bullet),
        ["sign"] = (K.Start_Define_CM_Sign, K.End_Define_CM_Sign),
        ["action"] = (K.Start_Define_Action, K.End_Define_Action),
    };

    private static readonly HashSet<K> s_effectSteps =
    [
        K.Play_Effect, K.Play_Hit_Effect, K.Play_Effect_TargetPos, K.Play_Effect_Rotation_Y_TargetPos, K.Play_Effect_Rotation_All_TargetPos,
        K.Play_Moving_Effect, K.Play_Effect_On_Target,
    ];

    /// <summary>A data keyword: one that sets a field of the skill, valid only outside charts.</summary>
    public static bool IsData(K k) => (int)k is > 2 and < 1000 && (int)k % 100 > 2;

    /// <summary>A step or check keyword, valid only inside charts.</summary>
    public static bool IsStep(K k) => (int)k > 1002;

    /// <summary>The compiled script, or null with every fault of the text in <paramref name="errors"/>.</summary>
    public static CompiledBoss? Compile(string file, string text, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(errors);
        // The list may already hold faults of other scripts, so success is judged by growth from
        // this count and not by an empty list.
        int before = errors.Count;
        var rows = new List<(K Key, string Name, int[] Values)>();
        var names = new List<BossNameRef>();
        var bullets = new HashSet<int>();
        string? open = null;
        int charts = 0, firstChartRows = 0;
        string[] lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int line = i + 1;
            string where = line.ToString(CultureInfo.InvariantCulture);
            List<string>? tokens = Tokens(lines[i], out string? quoted, out string? bad);
            if (bad is not null)
            {
                errors.Add(file, where, null, bad);
                continue;
            }
            if (tokens is null || tokens.Count == 0)
                continue;
            string head = tokens[0];
            // A block name counts only when it stands alone; with a number or a quoted text after
            // it, the line falls through to the keyword checks.
            if (s_blocks.TryGetValue(head, out var block) && tokens.Count == 1 && quoted is null)
            {
                if (open == "action")
                {
                    errors.Add(file, where, null, $"\"{head}\" inside an action chart; close the chart with \"end\" first");
                    continue;
                }
                // Blocks other than charts have no closing word, so the next block name writes
                // their end row. "skill" followed by "bullet" gives start skill, end skill, start
                // bullet.
                if (open is not null)
                    rows.Add((s_blocks[open].End, "", []));
                rows.Add((block.Start, "", []));
                open = head;
                if (head == "action")
                    charts++;
                continue;
            }
            if (head == "end" && tokens.Count == 1)
            {
                if (open != "action")
                    errors.Add(file, where, null, "\"end\" closes an action chart, and none is open");
                else
                    rows.Add((K.End_Define_Action, "", []));
                // The state is cleared even after a misplaced "end", so data rows that follow it
                // are reported as outside any block.
                open = null;
                continue;
            }
            // Enum.TryParse also accepts digits, and IsDefined passes them when a keyword has that
            // value, so the int test is what forces keywords to be written by name.
            if (!Enum.TryParse(head, false, out K key) || !Enum.IsDefined(key) || int.TryParse(head, out _))
            {
                errors.Add(file, where, null, $"\"{head}\" is no boss-script keyword");
                continue;
            }
            // Start and end rows come only from the block handling above, which keeps them paired;
            // spelling one out as a keyword would break the pairing.
            if (s_blocks.Values.Any(b => b.Start == key || b.End == key))
            {
                errors.Add(file, where, null, $"\"{head}\" is written as a block name");
                continue;
            }
            // Numbers left out stay 0: the row Play_Ani "run" 4 gets the values 4, 0, 0, 0, 0.
            var values = new int[5];
            if (tokens.Count - 1 > 5)
            {
                errors.Add(file, where, null, "a row takes at most five numbers");
                continue;
            }
            bool ok = true;
            for (int k = 1; k < tokens.Count; k++)
            {
                // Accepts digits with an optional leading sign; a decimal point or a value beyond
                // the int range fails. The loop goes on after a failure so that each bad number of
                // the row is reported.
                if (!int.TryParse(tokens[k], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[k - 1]))
                {
                    errors.Add(file, where, null, $"\"{tokens[k]}\" is not a whole number");
                    ok = false;
                }
            }
            if (!ok)
                continue;
            if (open is null)
            {
                errors.Add(file, where, null, $"\"{head}\" outside any block is never read");
                continue;
            }
            // The two range tests leave a gap: a value of 103 is data (103 % 100 = 3) and 1003 is
            // a step, while 1001 is neither and passes this check and the next.
            if (open == "action" && IsData(key))
            {
                errors.Add(file, where, null, $"the data keyword \"{head}\" inside an action chart would be skipped when the chart runs");
                continue;
            }
            if (open != "action" && IsStep(key))
            {
                errors.Add(file, where, null, $"the step \"{head}\" belongs inside an action chart");
                continue;
            }
            // The first number identifies the bullet across the whole script, not just within one
            // block. A row without numbers counts as bullet 0, so two such rows clash.
            if (key == K.Bullet_Dir_TargetPosType && !bullets.Add(values[0]))
            {
                errors.Add(file, where, null, $"bullet {values[0]} is defined twice; the client stops reading the script there");
                continue;
            }
            string name = quoted ?? "";
            // A text on a keyword without a name kind is still written to its row, but nobody is
            // asked to resolve it.
            if (NameKind(key) is { } kind && name.Length > 0)
                names.Add(new BossNameRef(name, kind, line));
            if (open == "action" && charts == 1)
                firstChartRows++;
            rows.Add((key, name, values));
        }
        // The end of the text closes a data block just as a new block name would; a chart must
        // have its own "end".
        if (open is not null and not "action")
            rows.Add((s_blocks[open].End, "", []));
        else if (open == "action")
            errors.Add(file, null, null, "the last action chart has no \"end\"");
        // Rows gathered beside a fault are dropped whole, so a caller never gets a partial script.
        if (errors.Count > before)
            return null;
        var compiled = new CompiledBoss { Bytes = Encode(rows), Charts = charts, FirstChartRows = firstChartRows };
        compiled.Names.AddRange(names);
        return compiled;
    }

    /// <summary>What a row's text must name, or null when the keyword takes no name.</summary>
    public static string? NameKind(K key) => key switch
    {
        K.CM_Sign_Texture => Image,
        K.RealTime_Hit_Effect or K.RealTime_Terrain_Hit_Effect => Effect,
        K.Play_Ani or K.Check_Ani_Frame_End => Clip,
        _ when s_effectSteps.Contains(key) => Effect,
        _ => null,
    };

    /// <summary>The rows in the pack layout: row count, column count 7 with empty tags, then keyword, text and five values each.</summary>
    public static byte[] Encode(IReadOnlyList<(K Key, string Name, int[] Values)> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write(rows.Count);
            w.Write(7);
            // One short per column, 14 bytes, which makes the header 22 bytes long with the two
            // counts.
            for (int i = 0; i < 7; i++)
                w.Write((short)0);
            foreach ((K key, string name, int[] values) in rows)
            {
                w.Write((int)key);
                // The length in front of the text counts UTF-8 bytes, not characters: "é" is
                // written as 2. Writing the string directly would put BinaryWriter's own
                // variable-length prefix there instead.
                byte[] text = Encoding.UTF8.GetBytes(name);
                w.Write(text.Length);
                w.Write(text);
                // Each row must carry exactly five values, so the empty arrays of block rows are
                // padded with zeros. A row takes 28 bytes plus its text.
                for (int i = 0; i < 5; i++)
                    w.Write(i < values.Length ? values[i] : 0);
            }
        }
        return ms.ToArray();
    }

    // The words of a line, with one optional quoted text pulled out; null for a blank or comment line.
    private static List<string>? Tokens(string line, out string? quoted, out string? bad)
    {
        quoted = null;
        bad = null;
        var tokens = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            char c = line[i];
            if (c == '#')
                break;
            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }
            if (c == '"')
            {
                // There is no escape for a quote inside the text. A # between the quotes is kept,
                // because the whole text is taken in one step.
                int close = line.IndexOf('"', i + 1);
                if (close < 0)
                {
                    bad = "a quoted text without its closing quote";
                    return null;
                }
                if (quoted is not null)
                {
                    bad = "a row takes one quoted text";
                    return null;
                }
                // An empty pair of quotes gives "" and not null, so it still counts as the row's
                // one quoted text.
                quoted = line[(i + 1)..close];
                // Exactly one word may stand before the text, so a number ahead of it or a line
                // that starts with a quote is refused.
                if (tokens.Count != 1)
                {
                    bad = "the quoted text follows the keyword";
                    return null;
                }
                i = close + 1;
                continue;
            }
            int start = i;
            // A word also ends at # or a quote, so 12#note gives 12. The first character is none
            // of these, so each pass moves forward.
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '#' && line[i] != '"')
                i++;
            tokens.Add(line[start..i]);
        }
        return tokens;
    }
}
