/*
 * Runs the whole content verification on a private copy of the sample after changing one piece of
 * a table. xUnit builds a new instance for each test case, so every case starts from unedited
 * content and its folder is deleted afterwards. Refusals are matched by file, row and message;
 * acceptance means that Verify throws nothing.
 */
using Content.Build;
using Content.Sources;

namespace Content.Tests;

/// <summary>What verify says of enemy AI plans whose targeting can never pick a foe.</summary>
public sealed class EnemyPlanTests : IDisposable
{
    /// <summary>
    /// Must match the text in EnemyData.json to the space and occur there once, or Edit fails
    /// before Verify runs.
    /// </summary>
    private const string DEFAULT_PLAN = "\"aPlan\": [ { \"moveType\": 1, \"attackType\": 1, \"targetType\": 3 } ] },";

    private readonly ContentFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(22)]
    [InlineData(57)]
    public void Verify_refuses_a_parameter_plan_whose_kind_picks_nothing(int iKind)
    {
        // The shared default plan: every enemy row without its own plan inherits it.
        _folder.Edit("tables/EnemyData.json", DEFAULT_PLAN,
            $"\"aPlan\": [ {{ \"moveType\": 1, \"attackType\": 1, \"targetType\": 1, \"iTargetParam\": {iKind} }} ] }},");

        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        // Row 1101 is named although the edit touched only the shared plan, so the check has to
        // see plans after inheritance.
        Assert.Contains(e.Errors, x => x.File == "tables/EnemyData.json" && x.Row?.Contains("1101", StringComparison.Ordinal) == true
            && x.Message == $"target type 1 with kind {iKind} picks no target: the enemy would never fire");
    }

    /// <summary>
    /// Kind 0 passes with target types 2 and 3 but is refused above with type 1: the kind matters
    /// only where the type uses it.
    /// </summary>
    [Theory]
    [InlineData(1, 50)]
    [InlineData(1, 10)]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    public void Verify_accepts_plans_that_can_pick_a_target(int iTargetType, int iKind)
    {
        _folder.Edit("tables/EnemyData.json", DEFAULT_PLAN,
            $"\"aPlan\": [ {{ \"moveType\": 1, \"attackType\": 1, \"targetType\": {iTargetType}, \"iTargetParam\": {iKind} }} ] }},");

        ContentBuild.Verify(_folder.ContentDir);
    }

    [Fact]
    public void Verify_refuses_a_gun_that_the_enemies_outreach()
    {
        // The sample's 9000-range gun cut below the enemies' 3000.
        _folder.Edit("tables/TankWeaponData.json", "\"iRangeMax\": 9000, \"iRangeLimit\": 13500,", "\"iRangeMax\": 2500, \"iRangeLimit\": 13500,");

        var e = Assert.Throws<ContentException>(() => ContentBuild.Verify(_folder.ContentDir));

        Assert.Contains(e.Errors, x => x.File == "tables/TankWeaponData.json" && x.Row?.Contains("100000007", StringComparison.Ordinal) == true
            && x.Message.StartsWith("range 2500 does not outreach the enemy", StringComparison.Ordinal));
    }
}
