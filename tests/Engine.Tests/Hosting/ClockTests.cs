/*
 * Steps a harness clock that starts at 08:00:00. Thirty frames add one second, a frozen clock
 * ignores thirty more, and a UTC time passed to Set reads back through Clock.UtcNow.
 */
using Engine.Testing;

namespace Engine.Tests.Hosting;

public class ClockTests
{
    [Fact]
    public void The_harness_wall_clock_moves_with_frames_or_stands_still_and_can_be_set()
    {
        using var h = EngineHarness.Create(new HarnessOptions { Now = new DateTime(2024, 5, 1, 8, 0, 0) });
        h.Step(30);
        Assert.Equal(new DateTime(2024, 5, 1, 8, 0, 1), Clock.Now);

        h.Clock.AdvancesWithFrames = false;
        h.Step(30);
        Assert.Equal(new DateTime(2024, 5, 1, 8, 0, 1), Clock.Now);

        h.Clock.Set(new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTime(2030, 1, 1), Clock.UtcNow);
    }
}
