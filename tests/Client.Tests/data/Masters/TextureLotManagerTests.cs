using Client.data;
using Client.data.Masters;
using Client.Testing;
using Defines;

namespace Client.Tests.data.Masters;

/// <summary>The part colour table: which models may change colour, which colours they wear, and broken entries.</summary>
public sealed class TextureLotManagerTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    // Key, class, library id, then the sixteen colour numbers.
    private static byte[] Entry(int iColumns, params (int Key, int Genre, int LibId, short[] Colours)[] rows)
    {
        var w = new MasterTableWriter(iColumns);
        foreach ((int key, int genre, int lib, short[] colours) in rows)
        {
            w.Row(o =>
            {
                o.AddInt(key).AddInt(genre).AddInt(lib);
                for (int k = 0; k < TextureLotData.COLOUR_COUNT; k++)
                    o.AddShort(k < colours.Length ? colours[k] : (short)0);
            });
        }
        return w.ToArray();
    }

    // Weapons 1-4 (library ids 11-14), a top of library id 12, a set of library id 2.
    private static void Parts()
    {
        TeamDatabase.tankWeapon = new TankWeaponData();
        for (int i = 1; i <= 4; i++)
            TeamDatabase.tankWeapon.param.Add(100000000 + i, new TankWeaponData.Param { iId = 100000000 + i, iLibId = 10 + i, ePartsType = E_PARTS_TYPE.WEAPON });
        TeamDatabase.tankTop = new TankTopData();
        TeamDatabase.tankTop.param.Add(200000001, new TankTopData.Param { iId = 200000001, iLibId = 12, ePartsType = E_PARTS_TYPE.TOP });
        TeamDatabase.tankLeg = new TankLegData();
        TeamDatabase.tankSet = new TankSetData();
        TeamDatabase.tankSet.param.Add(400000001, new TankSetData.Param { iId = 400000001, iLibId = 2, ePartsType = E_PARTS_TYPE.SET });
    }

    private static TankParts Part(int iId) => new() { iId = iId };

    private static void Load(byte[] entry)
    {
        SharedData.dicDatas = new() { [TextureLotData.TABLE] = entry };
        TextureLotManager.Init();
    }

    private static readonly short[] One = [1];
    private static readonly short[] None = [];
    private static readonly short[] Three = [1, -1, 2, 3];

    public static TheoryData<string, int, bool, int[]> Models => new()
    {
        // A model of one colour cannot change; one of none still counts as changeable but wears nothing.
        { "one colour", 100000001, false, [0] },
        { "no colour", 100000002, true, [] },
        // A negative value is an absent colour.
        { "three colours", 100000003, true, [0, 2, 3] },
        { "no model row", 100000004, false, [] },
        // A top matches rows of class 2 by the top's own library id, not the weapon row of that id.
        { "a top", 200000001, true, [0, 2, 3] },
        // Of two rows for one model the first in the file answers.
        { "a set", 400000001, true, [5, 6] },
        { "no master row", 300000009, false, [] },
    };

    [Theory]
    [MemberData(nameof(Models))]
    public void A_part_may_change_colour_and_wears_the_colours_its_model_row_has(string strCase, int iPartsId, bool bChangeable, int[] aiWorn)
    {
        Parts();
        Load(Entry(TextureLotData.COLUMNS,
            (1, 1, 11, One), (2, 1, 12, None), (3, 2, 12, Three), (4, 1, 13, Three),
            (5, 4, 2, [0, 0, 0, 0, 0, 7, 7]), (6, 4, 2, [1, 1, 1, 1])));

        Assert.True(bChangeable == TextureLotManager.IsPossibleColorChange_thisParts(Part(iPartsId)), strCase);
        int[] worn = [.. Enumerable.Range(0, TextureLotData.COLOUR_COUNT).Where(k => TextureLotManager.IsPossibleColorChange(Part(iPartsId), k))];
        Assert.Equal(aiWorn, worn);
        Assert.False(TextureLotManager.IsPossibleColorChange(Part(iPartsId), TextureLotData.COLOUR_COUNT));
        Assert.Equal(16, TextureLotManager.GetEntireColorCount());
        // Both rows of the repeated model stay in the list.
        Assert.Equal(6, TextureLotManager._stData!.param.GetList().Count);
    }

    [Fact]
    public void A_colour_is_found_in_the_first_row_holding_its_own_number()
    {
        Load(Entry(TextureLotData.COLUMNS, (1, 1, 1, [0, 1, 0, 5]), (2, 1, 2, [0, 1, 2, 3])));

        Assert.Equal(1, TextureLotManager.GetColor(1)!.iTexIdx);
        Assert.Equal(2, TextureLotManager.GetColor(3)!.iTexIdx);
        Assert.Equal(1, TextureLotManager.GetColor(0)!.iTexIdx);
        Assert.Null(TextureLotManager.GetColor(4));
    }

    [Fact]
    public void An_entry_of_twenty_columns_is_refused_and_leaves_an_empty_table_that_allows_nothing()
    {
        Parts();
        Load(Entry(20, (1, 1, 11, Three)));

        Assert.Equal(E_TABLE_READ.COLUMNS, TextureLotManager._stData!.readResult.eResult);
        Assert.Contains("modelTexture\nnumber of columns is wrong\nold:20 != new:19", _scope.Errors);
        Assert.Empty(TextureLotManager._stData.param.GetList());
        Assert.Equal(0, TextureLotManager.GetEntireColorCount());
        Assert.False(TextureLotManager.IsPossibleColorChange_thisParts(Part(100000001)));
        Assert.False(TextureLotManager.IsPossibleColorChange(Part(100000001), 0));
    }

    [Fact]
    public void A_missing_entry_is_logged_and_the_table_is_empty()
    {
        Parts();
        SharedData.dicDatas = [];
        TextureLotManager.Init();

        Assert.Equal(E_TABLE_READ.MISSING, TextureLotManager._stData!.readResult.eResult);
        Assert.Contains("modelTexture.bytes is null", _scope.Errors);
        Assert.Equal(0, TextureLotManager.GetEntireColorCount());
        Assert.False(TextureLotManager.IsPossibleColorChange_thisParts(Part(100000001)));
    }
}
