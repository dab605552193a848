namespace Content.Schema;

/// <summary>The simple-assessment grading tables: ranges per base, level, part type and genre, and offsets per type and genre.</summary>
internal static class AssessmentTables
{
    public static void Declare(SchemaRegistry r)
    {
        r.Table("SimpleAssessmentData", Packs.Datas, 22)
            .I32("iBaseId").U8("devLv").U8("type").U8("genre")
            .Repeat("aColumn", 6, g => g.I32("aiMin").I32("aiMax").I32("aiLimit"));

        r.Table("SimpleAssessmentCoefficeint", Packs.Datas, 14)
            .U8("type").U8("genre")
            .Repeat("afAdjust", 6, g => g.F32("afAdjust"))
            .Repeat("afSplit", 6, g => g.F32("afSplit"));
    }
}
