using Client.features.shop.Recruit;
using Client.Testing;
using Engine;
using Engine.SceneGraph;

namespace Client.Tests.features.shop.Recruit;

/// <summary>The draw cell's counters as the template lays them: each number beside its picture, on the cell.</summary>
public sealed class CellRecruitLayoutTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public CellRecruitLayoutTests()
    {
        SUnitRecruit.RegisterTemplates();
    }

    public void Dispose() => _scope.Dispose();

    // The counter pictures carry their lettering across their whole width ("SSR IN", the limit mark), so a number
    // laid over one covers the words it goes with.
    [Theory]
    [InlineData("SSRRemainCount/Text", "SSRRemainCount")]
    [InlineData("Limit/textLimitCnt", "Limit/ham")]
    public void A_counter_number_stands_beside_its_picture_inside_the_cell(string strNumber, string strPicture)
    {
        SceneObject cell = ScreenLayout.Place(AdapterRecruit.CELL_TEMPLATE);
        cell.Transform.Find("Limit")!.SceneObject.SetActive(true);
        RectF number = ScreenLayout.WorldRect(cell.Transform.Find(strNumber)!);
        RectF picture = ScreenLayout.WorldRect(cell.Transform.Find(strPicture)!);
        RectF whole = ScreenLayout.WorldRect(cell.Transform);

        Assert.False(number.Overlaps(picture), $"{strNumber} {number} lies over {strPicture} {picture}");
        Assert.True(number.XMin >= whole.XMin && number.XMax <= whole.XMax && number.YMin >= whole.YMin && number.YMax <= whole.YMax,
            $"{strNumber} {number} leaves the cell {whole}");
    }
}
