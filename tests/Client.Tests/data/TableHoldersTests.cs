/*
 * Tests TableHolders.InitAll, which runs the Init of classes marked with TableHolder in the order
 * listed in TableHolders.ORDER. Passing this test assembly makes it pick up the nested holders,
 * which record their calls in s_listCalls; one of them throws and one has a name outside the
 * order. The last two tests use the client's own holders and check the values that
 * CoefficientDataMgr returns without a table.
 */
using Client.data;
using Client.data.Masters;
using Client.Testing;
using zu.util;

namespace Client.Tests.data;

public sealed class TableHoldersTests : IDisposable
{
    /// <summary>
    /// Static because the holders' Init methods have no access to the test instance. It outlives a
    /// single test, so each test that reads it clears it first.
    /// </summary>
    private static readonly List<string> s_listCalls = [];

    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [TableHolder]
    private static class ItemManager
    {
        public static void Init() => s_listCalls.Add("ItemManager");
    }

    /// <summary>
    /// This holder has an instance Init reached through the singleton, while the others have a
    /// static one; InitAll has to handle both forms.
    /// </summary>
    [TableHolder]
    private sealed class EpisodeManager : Singleton<EpisodeManager>
    {
        private EpisodeManager()
        {
        }

        public override void Init() => s_listCalls.Add("EpisodeManager");
    }

    [TableHolder]
    private static class ExpManager
    {
        public static void Init() => throw new InvalidDataException("broken pack");
    }

    [TableHolder]
    private static class EnemyManager
    {
        public static void Init() => s_listCalls.Add("EnemyManager");
    }

    [TableHolder]
    private static class NotInTheOrder
    {
        public static void Init() => s_listCalls.Add("NotInTheOrder");
    }

    [Fact]
    public void A_build_over_a_live_sized_pack_hands_the_collector_back_its_own_mode_also_when_a_holder_fails()
    {
        System.Runtime.GCLatencyMode eBefore = System.Runtime.GCSettings.LatencyMode;
        Dictionary<string, byte[]>? dicHeld = SharedData.dicDatas;
        // 3 << 20 is 3,145,728 bytes, which makes the pack large; none of the nested holders reads
        // it.
        SharedData.dicDatas = new Dictionary<string, byte[]>(StringComparer.Ordinal) { ["big"] = new byte[3 << 20] };
        try
        {
            s_listCalls.Clear();
            TableHolders.InitAll(typeof(TableHoldersTests).Assembly);

            // The broken holder threw in the middle of the build; the ones after it still ran.
            Assert.Equal(["EnemyManager", "ItemManager", "EpisodeManager"], s_listCalls);
            Assert.Equal(eBefore, System.Runtime.GCSettings.LatencyMode);
        }
        finally
        {
            // The pack dictionary is static, so it is put back even when an assertion fails.
            SharedData.dicDatas = dicHeld;
        }
    }

    [Fact]
    public void Holders_are_initialised_in_the_fixed_order_and_missing_ones_are_skipped_with_one_line()
    {
        s_listCalls.Clear();
        var listSkipped = TableHolders.InitAll(typeof(TableHoldersTests).Assembly);

        // The expected order differs from the order of declaration above, where ItemManager comes
        // first, so it can only come from the fixed list.
        Assert.Equal(["EnemyManager", "ItemManager", "EpisodeManager"], s_listCalls);
        // Four listed names exist here. ExpManager is one of them: it was found and run, so its
        // failure is logged as an error and it does not count as skipped.
        Assert.Equal(TableHolders.ORDER.Length - 4, listSkipped.Count);
        // The holders not built are named together in one line.
        string strNotBuilt = Assert.Single(_scope.Warnings, s => s.Contains("not built yet", StringComparison.Ordinal));
        Assert.StartsWith("TableHolders: " + listSkipped.Count + " holders are not built yet; skipped: ", strNotBuilt, StringComparison.Ordinal);
        Assert.Contains("EventMissionDataManager", strNotBuilt, StringComparison.Ordinal);
        Assert.Single(_scope.Warnings, s => s.Contains("NotInTheOrder", StringComparison.Ordinal));
        Assert.Single(_scope.Errors, s => s.StartsWith("TableHolders: ExpManager.Init failed: System.IO.InvalidDataException: broken pack", StringComparison.Ordinal));
    }

    [Fact]
    public void The_client_holders_run_and_the_coefficients_keep_their_defaults_without_a_table()
    {
        var listSkipped = TableHolders.InitAll();

        Assert.DoesNotContain("CoefficientDataMgr", listSkipped);
        Assert.DoesNotContain("TeamDatabase", listSkipped);
        // Without packs the built readers report their missing entries; none of them may fail its Init.
        Assert.DoesNotContain(_scope.Errors, e => e.StartsWith("TableHolders:", StringComparison.Ordinal));
        var coef = CoefficientDataMgr.instance;
        Assert.Equal(10f, coef.Coef_LongTab);
        Assert.Equal(110, coef.GetCoef_Acu_Spd_Weapon(E_WEAPON_GENRE.SNIPER));
        Assert.Equal(278, coef.GetCoef_Dmgbonus_Weapon(E_WEAPON_GENRE.NONE));
        Assert.Equal(2f, coef.GetFallWeight(45000));
    }

    /// <summary>
    /// Genres 0 and 10 lie just outside the table, while 9 is still inside and returns its own
    /// values.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0, 0)]
    [InlineData(10, 0f, 0, 0)]
    [InlineData(9, 0.7f, 35, 278)]
    public void A_weapon_genre_outside_the_table_logs_and_gives_zero(int iGenre, float fWpac, int iAcuSpd, int iDmgBonus)
    {
        CoefficientDataMgr.instance.Init();
        // Init may log errors of its own when no table is loaded, so only those added after this
        // count are compared.
        int iErrorsBefore = _scope.Errors.Count;
        var coef = CoefficientDataMgr.instance;
        var eGenre = (E_WEAPON_GENRE)iGenre;

        Assert.Equal((fWpac, iAcuSpd, iDmgBonus), (coef.GetCoef_Wpac(eGenre), coef.GetCoef_Acu_Spd_Weapon(eGenre), coef.GetCoef_Dmgbonus_Weapon(eGenre)));
        // Each of the three getters logs its own error, so a genre outside the table gives three
        // equal lines and a valid one gives none.
        Assert.Equal(fWpac == 0 ? Enumerable.Repeat("WEAPON GENRE Error!!", 3) : [], _scope.Errors.Skip(iErrorsBefore));
    }
}
