/*
 * Turns a table's JSON into rows holding one value per schema column, in column order. Load finds
 * the file and hands its bytes to Parse, which builds a starting array from zero values and the
 * file's defaults, then resolves the rows in source order so that a later one can copy an earlier
 * one. ApplyFields matches JSON names to columns and repeat groups, and ReadScalar converts each
 * value. A source with a formula goes through Generated, which builds the rows and sends them back
 * into Parse. Faults in the source go to the shared ErrorList instead of being thrown, so one run
 * can report many, and a returned table may hold faulty rows: callers must look at the errors.
 */
using System.Globalization;
using System.Text.Json;
using Content.Schema;

namespace Content.Sources;

/// <summary>
/// Reads a table's JSON source: { "defaults": {...}, "rows": [...] }. A field not given takes the file's defaults,
/// then the schema's; "$base": key copies an earlier row before the row's own fields apply. Repeat groups are arrays,
/// padded to their count. Every fault is reported with the file, row and field.
/// </summary>
public static class TableSource
{
    /// <summary>
    /// A field given twice makes the parse throw, which Parse reports as invalid JSON. ApplyFields
    /// can therefore count on seeing each name once per object.
    /// </summary>
    public static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
    };

    /// <summary>
    /// Loads <paramref name="file"/> (relative to <paramref name="contentRoot"/>). A missing file, or a folder in its
    /// place, is an error: an empty table would reach the client as an empty shop or list without a word.
    /// </summary>
    public static TableData Load(TableSchema schema, string contentRoot, string file, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(errors);
        string path = Path.Combine(contentRoot, file);
        // File.Exists is false for a folder, so without this earlier test a folder would be
        // reported as a missing file, or pass unnoticed when the table is optional.
        if (Directory.Exists(path))
        {
            errors.Add(file, null, null, "is a folder, not a table file");
            return new TableData(schema, null, []);
        }
        if (!System.IO.File.Exists(path))
        {
            // An optional table may be absent: it comes back empty, with a null File and no error.
            if (!schema.IsOptional)
                errors.Add(file, null, null, "the table file is missing");
            return new TableData(schema, null, []);
        }
        byte[] bytes = System.IO.File.ReadAllBytes(path);
        return Parse(schema, file, bytes, errors);
    }

    // A formula's rows are checked like written ones: they are parsed as if the file had held them.
    private static TableData Generated(TableSchema schema, string file, JsonElement root, JsonElement generate, ErrorList errors)
    {
        // A stray field, "rows" included, is reported but does not stop the work, so faults in the
        // generated rows show up in the same run.
        foreach (JsonProperty p in root.EnumerateObject().Where(p => p.Name is not ("generate" or "defaults")))
            errors.Add(file, null, p.Name, "a generated table holds only \"generate\" and \"defaults\"");
        if (Generators.ExpCurve.Rows(schema, generate, file, errors) is not { } rows)
            return new TableData(schema, file, []);
        // Only "rows" and "defaults" are carried over. Leaving "generate" out is what ends the
        // recursion, as Parse would otherwise come straight back here.
        var source = new System.Text.Json.Nodes.JsonObject { ["rows"] = rows };
        if (root.TryGetProperty("defaults", out JsonElement defaults))
            source["defaults"] = System.Text.Json.Nodes.JsonNode.Parse(defaults.GetRawText());
        return Parse(schema, file, JsonSerializer.SerializeToUtf8Bytes(source), errors);
    }

    public static TableData Parse(TableSchema schema, string file, byte[] json, ErrorList errors)
    {
        ArgumentNullException.ThrowIfNull(schema);
        ArgumentNullException.ThrowIfNull(errors);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, JsonOptions);
        }
        catch (JsonException e)
        {
            errors.Add(file, null, null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}");
            return new TableData(schema, file, []);
        }
        // Rows hold only converted values, no JsonElement, so they stay usable after the document
        // is disposed.
        using (doc)
        {
            var rows = new List<Row>();
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add(file, null, null, "the file must hold an object with \"rows\"");
                return new TableData(schema, file, rows);
            }
            if (schema.IsEmpty)
            {
                errors.Add(file, null, null, $"{schema.Name} has no columns declared yet; its rows cannot be written");
                return new TableData(schema, file, rows);
            }
            // This must come before the checks below, which would report "generate" as an unknown
            // field and "rows" as missing.
            if (root.TryGetProperty("generate", out JsonElement generate))
                return Generated(schema, file, root, generate, errors);
            // The starting values of every row. The loop below finishes before any row is read, so
            // "defaults" works the same whether it stands before or after "rows" in the file.
            object[] start = [.. schema.Columns.Select(c => c.ZeroValue)];
            foreach (JsonProperty p in root.EnumerateObject())
            {
                if (p.Name == "defaults")
                    ApplyFields(schema, p.Value, start, file, "defaults", errors);
                else if (p.Name != "rows")
                    errors.Add(file, null, p.Name, "unknown top-level field (expected \"defaults\" and \"rows\")");
            }
            if (!root.TryGetProperty("rows", out JsonElement jrows) || jrows.ValueKind != JsonValueKind.Array)
            {
                errors.Add(file, null, "rows", "missing, or not an array");
                return new TableData(schema, file, rows);
            }
            // -1 marks a table without a key column: its rows get no duplicate check and cannot
            // use "$base".
            int keyIndex = schema.KeyColumn is { } kc ? Row.IndexOf(schema, kc) : -1;
            var byKey = new Dictionary<object, Row>();
            int i = 0;
            foreach (JsonElement jrow in jrows.EnumerateArray())
            {
                string label = $"rows[{i}]";
                if (jrow.ValueKind != JsonValueKind.Object)
                {
                    errors.Add(file, label, null, "a row must be an object");
                    // The index moves on even for a rejected entry, so labels and Row.Index keep
                    // matching the source array. Row.Index can therefore be higher than the row's
                    // place in the resulting list.
                    i++;
                    continue;
                }
                // Each row needs its own array, because ApplyFields writes into it; sharing one
                // would leak a row's fields into the next.
                object[] values = (object[])start.Clone();
                // The copy takes the base row's resolved values in place of the defaults. With
                // rows {id 1, hp 5, atk 7} and {"$base": 1, id 2, hp 9}, the second becomes id 2,
                // hp 9, atk 7. The key is copied too, so a row that gives none of its own is
                // reported as a duplicate. When the lookup fails, the row goes on from the
                // defaults.
                if (jrow.TryGetProperty("$base", out JsonElement jbase))
                {
                    if (keyIndex < 0)
                        errors.Add(file, label, "$base", "the table has no key column");
                    else if (ReadScalar(schema.Columns[keyIndex], jbase, out object? baseKey, out string? why) is false)
                        errors.Add(file, label, "$base", why!);
                    else if (!byKey.TryGetValue(baseKey!, out Row? baseRow))
                        errors.Add(file, label, "$base", $"no earlier row has the key {Show(baseKey!)}");
                    else
                        values = (object[])baseRow.Values.Clone();
                }
                // Taken after the "$base" step, so only faults in the row's fields or column
                // values hold back the row rules below.
                int before = errors.Count;
                ApplyFields(schema, jrow, values, file, label, errors);
                // Checks the whole resolved row, not just the fields it gives, so a bad default is
                // reported for each row that keeps it.
                for (int ci = 0; ci < values.Length; ci++)
                {
                    Column c = schema.Columns[ci];
                    if (!c.Skipped && c.Violation(values[ci]) is { } bad)
                        errors.Add(file, label, c.Path, bad);
                }
                var row = new Row(i, values);
                if (errors.Count == before)
                {
                    // Row rules compare columns with each other, so they run only once the single
                    // values have passed; a value that failed to convert would still show its old
                    // content here.
                    foreach ((string field, Func<Func<string, object>, string?> check) in schema.RowRules)
                    {
                        if (check(path => row.Get(schema, path)) is { } fault)
                            errors.Add(file, label, field, fault);
                    }
                }
                if (keyIndex >= 0)
                {
                    object key = values[keyIndex];
                    // The first row keeps the key, so a later "$base" still copies that one.
                    // Faulty rows are registered as well, which spares the rows based on them a
                    // misleading "no earlier row" error.
                    if (!byKey.TryAdd(key, row))
                        errors.Add(file, $"{label} ({schema.Key} {Show(key)})", schema.Key, $"duplicate key {Show(key)} (first at rows[{byKey[key].Index}])");
                }
                rows.Add(row);
                i++;
            }
            return new TableData(schema, file, rows);
        }
    }

    /// <summary>
    /// Overwrites only the slots of the fields given, leaving the others as the caller prepared
    /// them. It serves both "defaults" and rows, which is why the two accept the same fields and
    /// report the same faults.
    /// </summary>
    private static void ApplyFields(TableSchema schema, JsonElement obj, object[] values, string file, string label, ErrorList errors)
    {
        if (obj.ValueKind != JsonValueKind.Object)
        {
            errors.Add(file, label, null, "must be an object");
            return;
        }
        foreach (JsonProperty p in obj.EnumerateObject())
        {
            // Parse reads this one itself; here it would count as an unknown field.
            if (p.Name == "$base")
                continue;
            // Skipped columns do not match, so a source that names one gets the unknown-field
            // error.
            object? item = schema.Items.FirstOrDefault(x => x is Column c ? c.Name == p.Name && !c.Skipped : ((RepeatGroup)x).Name == p.Name);
            if (item is null)
            {
                errors.Add(file, label, p.Name, $"unknown field for {schema.Name}");
                continue;
            }
            if (item is Column col)
            {
                Set(schema, col, p.Value, values, file, label, p.Name, errors);
                continue;
            }
            var g = (RepeatGroup)item;
            if (p.Value.ValueKind != JsonValueKind.Array)
            {
                errors.Add(file, label, p.Name, $"expected an array of up to {g.Count} entries");
                continue;
            }
            // With 3 entries and defaults of 5, 6, 7, a row giving [9] ends as 9, 0, 0, and []
            // clears all three. Four entries are refused before anything is cleared, so 5, 6, 7
            // stay.
            int n = p.Value.GetArrayLength();
            if (n > g.Count)
            {
                errors.Add(file, label, p.Name, $"{n} entries, at most {g.Count} allowed");
                continue;
            }
            // A given group replaces all its entries; the ones not listed are zero.
            for (int k = 0; k < g.Count; k++)
            {
                foreach (Column inner in g.Inner)
                {
                    Column c = ColumnOf(schema, g.Name, k, inner.Name);
                    values[Row.IndexOf(schema, c)] = c.ZeroValue;
                }
            }
            int e = 0;
            foreach (JsonElement je in p.Value.EnumerateArray())
            {
                string at = $"{g.Name}[{e}]";
                if (g.IsList)
                {
                    // In a plain list the single column of each entry bears the group's own name,
                    // hence the name passed twice.
                    Set(schema, ColumnOf(schema, g.Name, e, g.Name), je, values, file, label, at, errors);
                }
                else if (je.ValueKind != JsonValueKind.Object)
                {
                    errors.Add(file, label, at, "expected an object");
                }
                else
                {
                    foreach (JsonProperty ip in je.EnumerateObject())
                    {
                        // The name is tested first because ColumnOf throws when no column matches.
                        // A field left out of an entry stays at the zero set above, not at the
                        // file's default.
                        if (!g.Inner.Any(c => c.Name == ip.Name && !c.Skipped))
                            errors.Add(file, label, at + "." + ip.Name, $"unknown field of {g.Name}");
                        else
                            Set(schema, ColumnOf(schema, g.Name, e, ip.Name), ip.Value, values, file, label, at + "." + ip.Name, errors);
                    }
                }
                e++;
            }
        }
    }

    private static Column ColumnOf(TableSchema schema, string group, int index, string name) =>
        schema.Columns.First(c => c.Group == group && c.Index == index && c.Name == name);

    private static void Set(TableSchema schema, Column col, JsonElement v, object[] values, string file, string label, string field, ErrorList errors)
    {
        // On failure the slot keeps its earlier value, so the array always stays complete.
        if (ReadScalar(col, v, out object? value, out string? why))
            values[Row.IndexOf(schema, col)] = value!;
        else
            errors.Add(file, label, field, why!);
    }

    /// <summary>Reads one value in the column's source kind; false with the reason when it does not fit.</summary>
    internal static bool ReadScalar(Column col, JsonElement v, out object? value, out string? why)
    {
        value = null;
        why = null;
        // Localized columns branch off before the kind is looked at, since their value may be an
        // object of texts.
        if (col.Localized)
            return ReadLocal(v, out value, out why);
        ColKind kind = col.SourceKind;
        switch (kind)
        {
            case ColKind.Bool:
                if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    value = v.GetBoolean();
                    return true;
                }
                why = $"expected true or false, got {Describe(v)}";
                return false;
            case ColKind.F32:
                // The limit is tested on the double, before narrowing: 1e39 fits a double but
                // would become infinity as a float.
                if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && Math.Abs(d) <= float.MaxValue)
                {
                    value = (float)d;
                    return true;
                }
                why = $"expected a number, got {Describe(v)}";
                return false;
            case ColKind.Str:
                if (v.ValueKind == JsonValueKind.String)
                {
                    value = v.GetString()!;
                    return true;
                }
                why = $"expected a string, got {Describe(v)}";
                return false;
            case ColKind.Date:
                if (v.ValueKind == JsonValueKind.String)
                {
                    string s = v.GetString()!;
                    if (s == "min")
                    {
                        value = DateTime.MinValue;
                        return true;
                    }
                    // Only these exact forms pass, whatever the machine's culture. A date alone
                    // means midnight, and a trailing "Z" or offset is refused, so no time zone
                    // shift can occur.
                    if (DateTime.TryParseExact(s, ["yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd"], CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime dt))
                    {
                        value = dt;
                        return true;
                    }
                }
                why = $"expected a local date-time \"yyyy-MM-ddTHH:mm:ss\" or \"min\", got {Describe(v)}";
                return false;
            default:
                // TryGetInt64 also refuses 1.5, 1.0 and 1e3: a whole number must be written in
                // plain digits.
                if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt64(out long l))
                {
                    why = $"expected a whole number ({kind}), got {Describe(v)}";
                    return false;
                }
                (long min, long max) = kind.Range();
                if (l < min || l > max)
                {
                    why = $"{l} is outside the {kind} range {min}..{max}";
                    return false;
                }
                // Every integer kind is stored as a long. Boxed values are equal only when their
                // types match, so key lookups depend on this.
                value = l;
                return true;
        }
    }

    private static bool ReadLocal(JsonElement v, out object? value, out string? why)
    {
        value = null;
        why = null;
        if (v.ValueKind == JsonValueKind.String)
        {
            // A bare string is short for an object with only the English text.
            value = new LocalText(new Dictionary<string, string> { ["eng"] = v.GetString()! });
            return true;
        }
        if (v.ValueKind != JsonValueKind.Object)
        {
            why = $"expected a text or an object of texts by language, got {Describe(v)}";
            return false;
        }
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty p in v.EnumerateObject())
        {
            if (Array.IndexOf(LocalText.Languages, p.Name) < 0)
            {
                why = $"unknown language \"{p.Name}\" (expected {string.Join(", ", LocalText.Languages)})";
                return false;
            }
            if (p.Value.ValueKind != JsonValueKind.String)
            {
                why = $"the {p.Name} text must be a string, got {Describe(p.Value)}";
                return false;
            }
            map[p.Name] = p.Value.GetString()!;
        }
        // Tested after the loop, so "eng" may stand anywhere in the object; an empty object fails
        // here too.
        if (!map.ContainsKey("eng"))
        {
            why = "the English text (\"eng\") is required; the other languages fall back to it";
            return false;
        }
        value = new LocalText(map);
        return true;
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "\"" + v.GetString() + "\"",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => v.GetRawText(),
    };

    /// <summary>
    /// Quotes tell the text key "5" from the number 5, and the invariant culture keeps messages the
    /// same on every machine.
    /// </summary>
    internal static string Show(object key) => key is string s ? "\"" + s + "\"" : Convert.ToString(key, CultureInfo.InvariantCulture) ?? "";
}
