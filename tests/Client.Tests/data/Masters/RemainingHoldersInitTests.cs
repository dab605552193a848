/*
 * Calls TableHolders.InitAll on a pack without any table and checks that none of the named holders
 * is skipped and no holder logs an Init failure.
 */
using Client.data;
using Client.Testing;

namespace Client.Tests.data.Masters;

public sealed class RemainingHoldersInitTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_post_patch_step_finds_every_holder_of_these_tables_and_none_fails_on_an_empty_pack()
    {
        // The dictionary is empty but not null, so each lookup of a table in it meets a missing
        // entry.
        SharedData.dicDatas = [];

        IReadOnlyList<string> skipped = TableHolders.InitAll();

        string[] mine =
        [
            "EventMissionDataManager", "BasementManager", "EventStampDataMgr", "ItemManager", "ShopManager", "ShopTopManager",
            "BaseBannerManager", "AdjutantAnnounceManager", "QuestByteManager", "AchievementByteManager", "UnverifiedGoodsManager",
            "EventBuffManager", "PossessionUpByteManager", "TutorialLimitFunctionManager", "TutorialBitCheckManager",
            "TutorialSequenceManager", "GatyaSettingByteManager", "DramaManager", "GalleryManager",
        ];
        // Intersect leaves only names that are both listed and skipped, so holders outside the
        // list do not affect the result.
        Assert.Empty(mine.Intersect(skipped));
        Assert.DoesNotContain(_scope.Errors, e => e.Contains(".Init failed", StringComparison.Ordinal));
    }
}
