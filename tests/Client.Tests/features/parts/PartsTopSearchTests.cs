using Client.features.parts;

namespace Client.Tests.features.parts;

/// <summary>The top tab's search-type filter of the parts screen: which search types each choice of the sort dialog lets through.</summary>
public sealed class PartsTopSearchTests
{
    [Theory]
    // choice (position 1, direct 2, type 4), the tops' search types that pass out of 1, 3, 5 and 7
    [InlineData(7, new[] { 1, 3, 5, 7 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(3, new[] { 3, 7 })]
    [InlineData(5, new[] { 5, 7 })]
    public void Each_choice_of_search_kinds_lets_through_only_its_tops(int eSearch, int[] aiPassing)
    {
        int[] aiTypes = [1, 3, 5, 7];

        Assert.Equal(aiPassing, aiTypes.Where(s => SPartsManage.PassesSearch(s, eSearch)));
    }
}
