/*
 * Covers the patch list request, its file entries and two records that are serialized only as
 * roots. Rows in Writes are written, compared as hex and read back from the same hex. The
 * remaining tests check how an absent file list differs from a filled one, and that the two
 * records have no include row.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>The patch list and the two patch-list records that have no tag.</summary>
public class PatchListTests
{
    public static TheoryData<string, object, string> Writes => new()
    {
        { "request of a client without a patch writes no revision", new GetPatchListReq { Os = 29, RevType = 1, Lang = "jpn" }, "08 1D 10 01 1A 03 6A 70 6E" },
        { "request with a revision", new GetPatchListReq { Rev = 300 }, "20 AC 02" },
        { "an empty file entry", new PatchFileInfo(), "" },
        { "a file entry", new PatchFileInfo { opt = 9, url = "p/{0}", Rev = 2 }, "08 09 12 05 70 2F 7B 30 7D 18 02" },
        { "patch-list request record", new PatchListReq { PatchVersion = 4 }, "08 04" },
        { "patch-list response record", new PatchListRes { Suid = 1, Hash = 2 }, "08 01 10 02" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        // The row name is passed as the failure message, so a broken row can be told from the
        // others in the table.
        Assert.True(hex == FieldBodies.Write(value), name);
        FieldBodies.Same(value, FieldBodies.Read(value.GetType(), hex));
    }

    /// <summary>
    /// No occurrence of field 1 leaves the list null, not empty, so callers must check for null.
    /// The revisions 3, 1, 2 show that entries are neither sorted nor reversed.
    /// </summary>
    [Fact]
    public void A_response_without_files_has_no_list_and_three_files_read_in_wire_order()
    {
        Assert.Null(FieldBodies.Read<GetPatchListRes>("").PatchFileList);
        var read = FieldBodies.Read<GetPatchListRes>("0A 02 18 03 0A 02 18 01 0A 02 18 02");
        Assert.Equal([3, 1, 2], read.PatchFileList!.Select(f => f.Rev));
    }

    /// <summary>
    /// Without an include row there is no tag to wrap these types in, so a lookup like the one in
    /// OwnFields.Read would throw for them. The first record is therefore decoded directly by the
    /// serializer, and its ProtocolID stays None.
    /// </summary>
    [Fact]
    public void The_patch_list_records_keep_no_kind_and_travel_only_by_themselves()
    {
        var read = Proto.Serializer.Deserialize<PatchListRes>(Hex.Parse("08 01 10 02"));
        Assert.Equal(ProtocolID.None, read.ProtocolID);
        Assert.Equal(ProtocolID.None, new PatchListReq().ProtocolID);
        Assert.Null(ProtoSerializer.Includes.Find(typeof(PatchListReq)));
        Assert.Null(ProtoSerializer.Includes.Find(typeof(PatchListRes)));
    }
}
