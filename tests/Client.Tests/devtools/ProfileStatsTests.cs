/*
 * Checks the memory and frame-rate overlay of ProfileStats, both what it draws and what it
 * computes. One test switches its optional sections on and off and reads the recorded GUI items;
 * the other replaces ReadFigures with chosen heap sizes and steps the clock.
 */
using Client.devtools;
using Client.Testing;
using Engine.ImGui;
using Engine.SceneGraph;

namespace Client.Tests.devtools;

public sealed class ProfileStatsTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Four lines are the base, sub memory adds six and GC adds three. Heights add up the same way:
    /// 65 + 91 + 46 = 202.
    /// </summary>
    [Theory]
    [InlineData(false, false, 4, 65)]
    [InlineData(true, false, 10, 156)]
    [InlineData(false, true, 7, 111)]
    [InlineData(true, true, 13, 202)]
    public void The_box_is_as_high_as_its_lines(bool bSub, bool bGC, int iLines, int iHeight)
    {
        ProfileStats stats = new SceneObject("stats").AddComponent<ProfileStats>();
        stats.m_IsShowSubMemory = bSub;
        stats.m_IsShowGC = bGC;
        _scope.Harness.Step(2);

        DevGui g = _scope.Harness.Host.GetSystem<DevGuiSystem>()!.Gui;
        Assert.Equal([DevGuiKind.Box, DevGuiKind.Label], g.Items.Select(i => i.Kind));
        Assert.Equal((5f, 5f, 310f, (float)iHeight), (g.Items[0].Rect.x, g.Items[0].Rect.y, g.Items[0].Rect.width, g.Items[0].Rect.height));
        string[] lines = g.Items[1].Text.Split('\n');
        // The text holds iLines line breaks, and splitting at them gives one piece more.
        Assert.Equal(iLines + 1, lines.Length);
        Assert.EndsWith(" FPS", lines[0]);
        Assert.StartsWith("Used Mem (Peak)    : ", lines[1]);
        Assert.Equal(bGC, g.Items[1].Text.Contains("Allocation rate               ", StringComparison.Ordinal));
        Assert.Equal(bSub, g.Items[1].Text.Contains("Graphic Memory        0 MB", StringComparison.Ordinal));
    }

    [Fact]
    public void A_heap_that_shrank_keeps_the_last_allocation_rate_and_the_peak()
    {
        ProfileStats stats = new SceneObject("stats").AddComponent<ProfileStats>();
        long lUsed = 10 * ProfileStats.SIZE_MB;
        // The lambda captures the variable itself, so assigning lUsed later changes what the next
        // reading returns.
        stats.ReadFigures = () => new MemoryFigures(0, lUsed, 0, 0, 0, 0, 0, 0);
        _scope.Harness.Step();
        // One 0.3 s window per step of 0.4 s.
        lUsed = 12 * ProfileStats.SIZE_MB;
        _scope.Harness.StepSeconds(0.4f);
        // The rate is the plain growth within the window, 12 - 10 = 2 MB, not divided by the 0.4
        // s.
        Assert.Equal(2 * ProfileStats.SIZE_MB, stats.m_AllocRate);

        lUsed = 4 * ProfileStats.SIZE_MB;
        _scope.Harness.StepSeconds(0.4f);
        // Usage fell by 8 MB, and a negative change does not overwrite the rate.
        Assert.Equal(2 * ProfileStats.SIZE_MB, stats.m_AllocRate);
        Assert.Equal(12 * ProfileStats.SIZE_MB, stats.m_MaxUsedMemSize);
        Assert.Equal(4 * ProfileStats.SIZE_MB, stats.m_UsedMemSize);
    }
}
