namespace Content.Schema;

/// <summary>The unit screens' own tables: the names credited on units.</summary>
internal static class UnitTables
{
    public static void Declare(SchemaRegistry r)
    {
        // Unit rows name illustrators and voice actors by id; an id without a row shows no name.
        r.Table("ArtistAndActorData", Packs.Datas, 2, "iArtistAndActorId")
            .I32("iArtistAndActorId").Str("strName");
    }
}
