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

    // The README's pictures are taken at the hour the window tests pin, whatever the machine's time.
    [Theory]
    [InlineData(new[] { "--data", "d" }, null)]
    [InlineData(new[] { "--data", "d", "--hour", "12" }, 12)]
    [InlineData(new[] { "--hour", "0", "--data", "d" }, 0)]
    public void The_hour_switch_starts_the_clock_today_at_that_hour(string[] args, int? iHour)
    {
        SandboxOptions? options = Program.Parse(args, out string? error);
        Assert.True(options is not null, error);
        Assert.Equal(iHour is { } h ? DateTime.Today.AddHours(h) : null, options.ClockStart);
    }

    [Theory]
    [InlineData("24")]
    [InlineData("-1")]
    [InlineData("noon")]
    [InlineData(null)]
    public void An_hour_outside_the_day_is_refused(string? strHour)
    {
        string[] args = strHour is null ? ["--data", "d", "--hour"] : ["--data", "d", "--hour", strHour];
        Assert.Null(Program.Parse(args, out string? error));
        Assert.Equal("--hour needs an hour from 0 to 23", error);
    }

    // A raid, an event or a fuel charge kept in the data folder is played past its end by a sandbox started later.
    [Theory]
    [InlineData(new[] { "--data", "d", "--hour", "12", "--days", "3" }, 12, 3)]
    [InlineData(new[] { "--days", "1", "--hour", "0", "--data", "d" }, 0, 1)]
    [InlineData(new[] { "--data", "d", "--hour", "7", "--days", "0" }, 7, 0)]
    public void The_days_switch_starts_the_clock_that_many_days_ahead_at_the_hour(string[] args, int iHour, int iDays)
    {
        SandboxOptions? options = Program.Parse(args, out string? error);
        Assert.True(options is not null, error);
        Assert.Equal(DateTime.Today.AddDays(iDays).AddHours(iHour), options.ClockStart);
    }

    [Fact]
    public void The_days_switch_alone_moves_the_machines_time_on_and_a_bad_count_is_refused()
    {
        DateTime before = DateTime.Now;
        SandboxOptions? options = Program.Parse(["--data", "d", "--days", "2"], out string? error);
        Assert.True(options is not null, error);
        Assert.InRange(options.ClockStart!.Value, before.AddDays(2), DateTime.Now.AddDays(2));

        foreach (string[] bad in new[] { new[] { "--data", "d", "--days", "-1" }, ["--data", "d", "--days", "3651"], ["--data", "d", "--days", "soon"], ["--data", "d", "--days"] })
        {
            Assert.Null(Program.Parse(bad, out error));
            Assert.Equal("--days needs a number of days from 0 to 3650", error);
        }
    }

    [Fact]
    public void A_mistyped_switch_is_refused_by_name()
    {
        Assert.Null(Program.Parse(["--data", "d", "--raid-allways"], out string? error));
        Assert.Equal("unknown argument '--raid-allways'", error);
    }
}
