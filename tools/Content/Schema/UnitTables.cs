namespace Content.Schema;

/// <summary>The unit screens' own tables: the names credited on units and the items a level raise costs.</summary>
internal static class UnitTables
{
    public static void Declare(SchemaRegistry r)
    {
        // Unit rows name illustrators and voice actors by id; an id without a row shows no name.
        r.Table("ArtistAndActorData", Packs.Datas, 2, "iArtistAndActorId")
            .I32("iArtistAndActorId").Str("strName");

        // Keyed by rarity class x 1000 + raise type x 10 + the raise to come; a count of 0 needs no item there.
        r.Table("LevelRaiseItem", Packs.Datas, 12, "iSerial")
            .I16("iSerial").Range(1, short.MaxValue).U8("iUnitRairtyId").U8("iLevelRaiseType").U8("iStep")
            .Repeat("aItem", 4, g => g.I32("aiItemId").Ref("ItemData").U8("aiItemCnt"));
    }
}
