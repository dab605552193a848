/*
 * Checks the bytes of the inventory and gallery messages by writing table rows through FieldBodies
 * and by reading an inventory with and without entries.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The item inventory, the gallery bounds and the gallery flags of one unit.</summary>
public class InventoryAndGalleryTests
{
    /// <summary>
    /// Fields at 0 or false are left out, so the two gallery flags appear as fields 1 and 3 with
    /// nothing between. Unit 10101 is F5 4E: 117 + 78 * 128.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "an inventory without entries", new GetInventoryListRes { GetInventoryList = [] }, "" },
        { "an inventory with one stack", new GetInventoryListRes { GetInventoryList = [new InventoryData { ItemId = 3 }] }, "0A 02 10 03" },
        { "gallery bounds of 0 write nothing", new GetGalleryListRes(), "" },
        { "gallery bounds in order 1, 2, 3", new GetGalleryListRes { StoryId = 1, EventId = -1, DentanId = 3 }, "08 01 10 FF FF FF FF FF FF FF FF FF 01 18 03" },
        { "the unit asked about", new GetGalleryUnitFlagReq { UnitId = 10101 }, "08 F5 4E" },
        { "gallery flags of a unit", new GetGalleryUnitFlagRes { AikataUnitFlag = true, AdjutantUnitFlag = true }, "08 01 18 01" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        Assert.True(hex == FieldBodies.Write(value), name);
    }

    [Fact]
    public void An_inventory_without_entries_reads_back_absent()
    {
        // An empty body leaves the list null rather than empty, so callers of the reader must
        // expect null.
        Assert.Null(FieldBodies.Read<GetInventoryListRes>("").GetInventoryList);
        Assert.Equal(3, FieldBodies.Read<GetInventoryListRes>("0A 02 10 03").GetInventoryList!.Single().ItemId);
    }
}
