using Content.Sources;

namespace Content.Verify;

/// <summary>
/// The effects the client plays by name: every name a table gives (skill, field object and weapon sound-set effects)
/// and every name the battle field plays of its own (item drops and pick-ups, broken parts) is a bundle under
/// bundles/effect that a patch archive carries, since the client finds an effect only in the unpacked archives.
/// </summary>
internal static class EffectBundleCheck
{
    public static readonly string[] FieldEffects =
        ["Item_Drop_L", "Item_Drop_HR", "Item_Drop_R", "Item_Drop_N", "Item_Get_N", "E_DB_BreakW", "E_DB_BreakM", "E_DB_BreakL"];

    // The columns that hold effect names, by table.
    private static readonly (string Table, string[] Columns)[] Named =
    [
        ("DataSkill", ["strEffect0", "strEffect1", "strEffect2", "strEffect3", "strEffect4", "strEffect5", "strEffect6"]),
        ("ObjectData", ["strIdleEffect", "strDeadEffect"]),
        ("soundEffectSet", ["astrEffect"]),
    ];

    public const string Folder = "effect/";

    public static void Run(ContentSet content, ErrorList errors)
    {
        var shipped = new HashSet<string>(content.Patch.SelectMany(p => p.Bundles), StringComparer.Ordinal);
        foreach ((string table, string[] columns) in Named)
        {
            if (!content.Tables.TryGetValue(table, out TableData? t))
                continue;
            for (int ci = 0; ci < t.Schema.Columns.Count; ci++)
            {
                Schema.Column c = t.Schema.Columns[ci];
                if (!columns.Contains(c.Name, StringComparer.Ordinal))
                    continue;
                foreach (Row row in t.Rows)
                {
                    if (row.Values[ci] is string name && name.Length > 0 && !shipped.Contains(Folder + name))
                        errors.Add(t.File ?? table, row.Label(t.Schema), c.Path, $"names the effect \"{name}\", {Missing(content, name)}");
                }
            }
        }
        if (content.Tables.ContainsKey("TankWeaponData"))
        {
            foreach (string name in FieldEffects.Where(n => !shipped.Contains(Folder + n)))
                errors.Add("patch.json", null, "bundles", $"the battle field plays the effect \"{name}\", {Missing(content, name)}");
        }
    }

    private static string Missing(ContentSet content, string name) =>
        Directory.Exists(Path.Combine(content.Root, "bundles", Folder, name))
            ? $"which is under bundles/{Folder} but no patch archive lists \"{Folder}{name}\""
            : $"which has no bundle under bundles/{Folder} and no patch archive carries";
}
