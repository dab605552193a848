namespace Content.Schema;

/// <summary>
/// The per-unit lines (the adjutant's touch lines), one table per unit library id in the per-language pack:
/// entry "UnitTopCHR{lib:D3}{lang}" from text/unittop/UnitTopCHR{lib:D3}.json. The sample's library ids run 1 to
/// <see cref="Libraries"/>; a library without a source writes an empty table.
/// </summary>
internal static class UnitLineTables
{
    public const int Libraries = 12;

    public static void Declare(SchemaRegistry r)
    {
        for (int lib = 1; lib <= Libraries; lib++)
        {
            string name = "UnitTopCHR" + lib.ToString("D3", System.Globalization.CultureInfo.InvariantCulture);
            r.Table(name, Packs.UnitTopText, 2, "iId", name + "{lang}").From("text/unittop/" + name + ".json").I32("iId").Text("strText");
        }

        // The shop clerk's lines, by voice id.
        r.Table("UnitShop", Packs.UnitTopText, 2, "iId", "UnitShop{lang}").From("text/unittop/UnitShop.json").I32("iId").Text("strText");
    }
}
