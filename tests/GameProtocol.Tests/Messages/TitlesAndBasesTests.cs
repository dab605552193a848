/*
 * Pins the encoded form of the title and home base messages to literal hex, in which a tag byte is
 * the field number times 8 plus the wire type. Writes_exact_bytes encodes each row of Writes, and
 * Reads_exact_fields decodes each row of Reads and compares the resulting objects. The tables are
 * separate because a reader takes forms the writer does not produce, such as packed titles.
 */
namespace GameProtocol.Tests.Messages;

/// <summary>Owned titles, the shown title and the home bases.</summary>
public class TitlesAndBasesTests
{
    /// <summary>
    /// A lone 0 is left out but a list element is not: TitleId 0 gives no bytes, while the 0 in
    /// Titles gives 08 00. An empty BaseData gives 12 00, so the number of bases survives.
    /// </summary>
    public static TheoryData<string, object, string> Writes => new()
    {
        { "title list request", new TitleListReq(), "" },
        { "title change answer", new TitleChangeRes(), "" },
        { "titles write every element, 0 included", new TitleListRes { Titles = [3, 0, 12] }, "08 03 08 00 08 0C" },
        { "an empty title list", new TitleListRes { Titles = [] }, "" },
        { "title 0", new TitleChangeReq { TitleId = 0 }, "" },
        { "a title", new TitleChangeReq { TitleId = 12 }, "08 0C" },
        { "base list request", new BaseListReq(), "" },
        { "base update answer", new BaseUpdateRes(), "" },
        { "a base list without bases", new BaseListRes { CurrentBaseId = 2 }, "08 02" },
        { "an empty base still adds an entry", new BaseListRes { Bases = [new BaseData(), new BaseData { BaseId = 1, Level = 4 }] }, "12 00 12 04 08 01 18 04" },
        { "base 0", new BaseUpdateReq { CurrentBaseId = 0 }, "" },
        { "a growth record", new BaseGrowthData { BaseId = 1, GrowthState = 2, DevelopmentLevel = 3 }, "08 01 10 02 18 03" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_exact_bytes(string name, object value, string hex)
    {
        // The row name is the failure message, so a failure shows which row broke but not the
        // differing bytes.
        Assert.True(hex == FieldBodies.Write(value), name);
    }

    public static TheoryData<string, Type, string, object> Reads => new()
    {
        { "titles one field each", typeof(TitleListRes), "08 03 08 00 08 0C", new TitleListRes { Titles = [3, 0, 12] } },
        { "titles packed", typeof(TitleListRes), "0A 03 03 00 0C", new TitleListRes { Titles = [3, 0, 12] } },
        { "no titles", typeof(TitleListRes), "", new TitleListRes() },
        { "no bases", typeof(BaseListRes), "", new BaseListRes() },
        { "an empty base entry", typeof(BaseListRes), "12 00", new BaseListRes { Bases = [new BaseData()] } },
        { "field 2 of a base is skipped", typeof(BaseData), "08 01 10 09 18 04", new BaseData { BaseId = 1, Level = 4 } },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void Reads_exact_fields(string name, Type type, string hex, object expected)
    {
        // The name only labels the row in the test list.
        _ = name;
        FieldBodies.Same(expected, FieldBodies.Read(type, hex));
    }
}
