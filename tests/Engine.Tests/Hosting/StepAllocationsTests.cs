/*
 * Checks that StepAllocations charges bytes to the step that allocated them, using one component
 * that allocates in its update and in a routine it starts, and one that allocates nothing.
 * Counting is switched by a static flag, so the test clears the totals first, and turns the flag
 * off in a finally block.
 */
using System.Collections;
using Engine.Hosting;
using Engine.SceneGraph;
using Engine.Testing;

namespace Engine.Tests.Hosting;

public class StepAllocationsTests
{
    private sealed class Allocating : Component
    {
        public static object? Kept;

        protected override void OnUpdate()
        {
            Kept = new byte[1000];
            StartRoutine(Nested());
        }

        private static IEnumerator Nested()
        {
            Kept = new byte[5000];
            yield break;
        }
    }

    private sealed class Quiet : Component
    {
        protected override void OnUpdate()
        {
        }
    }

    [Fact]
    public void Each_step_is_named_with_its_own_bytes_net_of_what_ran_inside_it_and_nothing_is_counted_when_off()
    {
        using var h = EngineHarness.Create();
        new SceneObject("a").AddComponent<Allocating>();
        new SceneObject("q").AddComponent<Quiet>();
        // Runs once uncounted, so that first-frame costs do not land in the measured totals.
        h.Step();
        StepAllocations.Clear();
        StepAllocations.IsOn = true;
        try
        {
            h.Step(2);
        }
        finally
        {
            StepAllocations.IsOn = false;
        }
        // This frame allocates too, but with the flag off; the counts of 2 below would become 3 if
        // it were recorded.
        h.Step();

        var counted = StepAllocations.Counted.ToDictionary(c => c.Step, c => (c.Bytes, c.Times));
        (long bytes, long times) update = counted[typeof(Allocating).FullName + " OnUpdate"];
        (long bytes, long times) routine = counted.Single(c => c.Key.Contains("Nested", StringComparison.Ordinal)).Value;
        Assert.Equal(2, update.times);
        Assert.Equal(2, routine.times);
        // The routine's array is its own, not the update's that started it.
        Assert.InRange(routine.bytes, 2 * 5000, 2 * 5000 + 200);
        // The 800 spare bytes a frame leave room for starting the routine. The ceiling of 3600 is
        // still far below the 10000 bytes of the nested arrays, so charging those to the update
        // would fail.
        Assert.InRange(update.bytes, 2 * 1000, 2 * 1000 + 2 * 800);
        Assert.DoesNotContain(counted.Keys, k => k.Contains(nameof(Quiet), StringComparison.Ordinal));
        StepAllocations.Clear();
        Assert.Empty(StepAllocations.Counted);
    }
}
