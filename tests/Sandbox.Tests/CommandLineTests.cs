namespace Sandbox.Tests;

/// <summary>The sandbox's command line as run.sh gives it.</summary>
public sealed class CommandLineTests
{
    // The raid switch forces a find; without it the content's rule stays in force, which a false would override.
    [Theory]
    [InlineData(new[] { "--data", "d" }, null)]
    [InlineData(new[] { "--data", "d", "--raid-always" }, true)]
    [InlineData(new[] { "--raid-always", "--data", "d", "--quiet" }, true)]
    public void The_raid_switch_makes_every_won_chapter_two_battle_find_a_raid_and_its_absence_leaves_the_rule(string[] args, bool? bAlways)
    {
        SandboxOptions? options = Program.Parse(args, out string? error);
        Assert.True(options is not null, error);
        Assert.Equal(bAlways, options.RaidAlways);
    }

    [Fact]
    public void A_mistyped_switch_is_refused_by_name()
    {
        Assert.Null(Program.Parse(["--data", "d", "--raid-allways"], out string? error));
        Assert.Equal("unknown argument '--raid-allways'", error);
    }
}
