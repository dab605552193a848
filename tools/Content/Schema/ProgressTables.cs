namespace Content.Schema;

/// <summary>Experience tables and the unit name table.</summary>
internal static class ProgressTables
{
    public static void Declare(SchemaRegistry r)
    {
        r.Table("DataPlayerExp", Packs.Datas, 11, "iLevel")
            .I16("iLevel").I32("iExp").I32("iTotalExp").I16("iUpPartsCount").I16("iMaxPartsCount").I16("iUpUnitCount")
            .I16("iMaxUnitCount").I16("iUpUnitCost").I16("iMaxUnitCost").I16("iUpFuel").I16("iMaxfuel");

        // The second column is read and dropped: a level's start is the third column.
        r.Table("DataUnitExp", Packs.Datas, 3, "iLevel").I16("iLevel").Skip(ColKind.I32).I32("iMinExp");

        r.Table("DataBaseExp", Packs.Datas, 3, "iLevel").I16("iLevel").I32("iExp").I32("iTotalExp");

        // Derived from the unit texts (Japanese, the start language), so names cannot disagree.
        r.Table("UnitTextData", Packs.Datas, 3, "iLibId").I32("iLibId").TextRef("unit").Str("strName").Str("strExplanation").Derived();
    }
}
