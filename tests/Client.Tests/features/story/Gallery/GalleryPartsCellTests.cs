using Client.data.Masters;
using Client.features.story.Gallery;
using Client.Testing;
using Defines;

namespace Client.Tests.features.story.Gallery;

/// <summary>A known part's gallery cell: every image it shows holds a picture, so none draws as a bare white square.</summary>
public sealed class GalleryPartsCellTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public GalleryPartsCellTests()
    {
        SGallery.RegisterTemplates();
    }

    public void Dispose() => _scope.Dispose();

    // A set's row has no rarity, so it has no rarity frames; a part whose rarity is past the frames' list is the same.
    public static TheoryData<string, TankParts> Parts => new()
    {
        { "set", new TankSetData.Param { iId = 400000001, iLibId = 1, strIconId = "s400000001", ePartsType = E_PARTS_TYPE.SET, bHave = true } },
        { "weapon of no rarity", new TankParts { iId = 100000001, iLibId = 1, strIconId = "w100000001", ePartsType = E_PARTS_TYPE.WEAPON, bHave = true } },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_known_part_without_rarity_frames_leaves_its_frames_clear(string what, TankParts part)
    {
        CellGalleryParts cell = ScreenLayout.Place(SGallery.EfficientAdapter.CELL_PARTS).GetComponent<CellGalleryParts>()!;
        cell.Enter(part);
        Assert.True(cell._imgRarity1.Sprite is not null, what + ": the large frame would cover the icon in white");
        Assert.True(cell._imgRarity2.Sprite is not null, what + ": the small frame would draw a white bar");
    }
}
