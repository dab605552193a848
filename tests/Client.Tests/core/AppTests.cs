/*
 * Covers static helpers of App: version texts turned into integers, column letters, the
 * reachability check, and the platform values. Only the reachability check carries state from one
 * call to the next, which is why its test makes three calls in a fixed order.
 */
using Client.core;
using Client.Testing;

namespace Client.Tests.core;

public sealed class AppTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The first three parts weigh 1,000,000, 1,000 and 1, so "1.2.3" gives 1000000 + 2000 + 3.
    /// Absent parts count as zero and a fourth part is ignored.
    /// </summary>
    [Theory]
    [InlineData("1.2.3", 1002003)]
    [InlineData("2.10", 2010000)]
    [InlineData("10", 10000000)]
    [InlineData("1.2.3.4", 1002003)]
    [InlineData("0.0.999", 999)]
    public void Version_texts_become_comparable_integers(string strVersion, int iExpected)
    {
        Assert.Equal(iExpected, App.GetVersoin(strVersion));
    }

    /// <summary>
    /// "3000.0.0" is made of valid numbers but needs 3,000,000,000, which is more than an int can
    /// hold. Hence either exception type is accepted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1..3")]
    [InlineData("1.x")]
    [InlineData("3000.0.0")]
    public void A_version_part_that_is_not_a_number_fails(string strVersion)
    {
        var e = Assert.ThrowsAny<Exception>(() => App.GetVersoin(strVersion));
        Assert.True(e is FormatException or OverflowException, e.GetType().Name);
    }

    /// <summary>
    /// There is no zero digit, so 26 is "Z" and 27 carries to "AA". For 69, 2 * 26 + 17 gives "B"
    /// and "Q".
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(26, "Z")]
    [InlineData(27, "AA")]
    [InlineData(28, "AB")]
    [InlineData(52, "AZ")]
    [InlineData(69, "BQ")]
    [InlineData(135, "EE")]
    [InlineData(702, "ZZ")]
    [InlineData(703, "AAA")]
    public void Column_numbers_become_spreadsheet_letters(int c, string strExpected)
    {
        Assert.Equal(strExpected, App.GetExcelColumn(c));
    }

    [Fact]
    public void Reachability_reports_a_change_only_once()
    {
        bool bReachable = true;
        // The lambda captures the variable, so assigning bReachable later changes what App sees.
        App.s_IsNetworkReachable = () => bReachable;

        Assert.True(App.IsInternetConnection(out bool bChanged));
        Assert.False(bChanged);

        bReachable = false;
        Assert.False(App.IsInternetConnection(out bChanged));
        Assert.True(bChanged);
        Assert.False(App.IsInternetConnection(out bChanged));
        Assert.False(bChanged);
    }

    [Fact]
    public void Device_and_store_are_those_of_the_android_build()
    {
        Assert.Equal("aos", App.GetOS());
        Assert.Equal(29, (int)App.DeviceOS);
        Assert.Equal(29, (int)App.Market);
    }
}
