/*
 * Checks two things the raid screens share: the bar that cuts a 300-unit mask into one segment per
 * target, and the countdown to a raid's end. The gauge tests fill one GaugeSetting through
 * InitGauge and read back the positions, widths, colours and child objects of the segments. The
 * countdown test needs no scene objects: it passes an end time and a current time to Next, then
 * formats the result with Clock.
 */
using Client.features.raid;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.raid;

/// <summary>The multi-target gauge's segments, and the countdown both raid screens show.</summary>
public sealed class RaidGaugeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly GaugeSetting _gauge;
    private readonly UiRect _mask;
    private static readonly Color[] Palette = [new(1, 0, 0), new(1, 0.447f, 0), new(1, 0.016f, 0.89f), new(0.329f, 0.447f, 1), new(0.655f, 0, 1)];

    /// <summary>
    /// xUnit builds a new instance for each test case, so no segments carry over between cases. The
    /// expected numbers in Gauges are worked out from the mask width of 300 set here.
    /// </summary>
    public RaidGaugeTests()
    {
        var holder = new SceneObject("gaugeblank", ui: true);
        _gauge = holder.AddComponent<GaugeSetting>();
        var mask = new SceneObject("mask", ui: true);
        mask.Transform.SetParent(holder.Transform, false);
        _mask = (UiRect)mask.Transform;
        _mask.SizeDelta = new Vec2(300, 20);
    }

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// A slot is 300 divided by the number of targets. A segment takes HP / max of its slot and
    /// starts where the one before it ended, not at its slot's edge. With six targets the slot is
    /// 50: 30 of 60 HP gives 25, so the third segment starts at 75 instead of 100. A max of 0 gives
    /// width 0, and 150 HP of 100 is held at the full slot of 150.
    /// </summary>
    public static TheoryData<string, int[], int[], float[], float[]> Gauges => new()
    {
        { "one target at half", [1000], [500], [0], [150] },
        { "three full", [100, 100, 100], [100, 100, 100], [0, 100, 200], [100, 100, 100] },
        { "a defeated middle one", [100, 100, 100], [100, 0, 100], [0, 100, 100], [100, 0, 100] },
        { "six targets", [60, 60, 60, 60, 60, 60], [60, 30, 60, 60, 60, 0], [0, 50, 75, 125, 175, 225], [50, 25, 50, 50, 50, 0] },
        { "MaxHp 0 and HP over the max", [0, 100], [50, 150], [0, 0], [0, 150] },
    };

    [Theory]
    [MemberData(nameof(Gauges))]
    public void Segments_lie_side_by_side_each_its_share_of_an_equal_slot(string what, int[] aiMax, int[] aiCur, float[] afX, float[] afWidth)
    {
        _gauge.InitGauge(_mask, aiMax.Length, Palette, aiMax, aiCur);

        UiRect[] segs = _gauge.artImgGauges;
        Assert.True(afX.SequenceEqual(segs.Select(s => s.AnchoredPosition.x)), what + ": x " + string.Join(",", segs.Select(s => s.AnchoredPosition.x)));
        Assert.True(afWidth.SequenceEqual(segs.Select(s => s.SizeDelta.x)), what + ": width " + string.Join(",", segs.Select(s => s.SizeDelta.x)));
        // Past the five colours the palette starts over.
        Assert.Equal(segs.Select((_, i) => Palette[i % 5]), segs.Select(s => s.SceneObject.GetComponent<UiImage>()!.Color));
        Assert.Equal(aiMax.Length, _mask.Transform.ChildCount);
    }

    /// <summary>
    /// The children are checked as well as the array, because an old segment left under the mask
    /// would still be part of the scene.
    /// </summary>
    [Fact]
    public void A_second_fill_replaces_the_first_ones_segments_and_none_leaves_an_empty_bar()
    {
        _gauge.InitGauge(_mask, 3, Palette, [10, 10, 10], [10, 10, 10]);
        _gauge.InitGauge(_mask, 2, Palette, [10, 10], [5, 10]);
        Assert.Equal(["SubGauge_0", "SubGauge_1"], Enumerable.Range(0, _mask.Transform.ChildCount).Select(i => _mask.Transform.GetChild(i).SceneObject.Name));

        _gauge.InitGauge(_mask, 0, Palette, [], []);
        Assert.Empty(_gauge.artImgGauges);
        Assert.Equal(0, _mask.Transform.ChildCount);
    }

    public static TheoryData<string, double, string, bool> Countdowns => new()
    {
        { "half a second left", 0.5, "00:00:00", true },
        { "past the end", -3600, "00:00:00", true },
        { "26 hours", 26 * 3600, "26:00:00", false },
        { "one second and a bit", 61.7, "00:01:01", false },
    };

    /// <summary>
    /// Fractions are dropped, so 61.7 seconds reads 00:01:01. Less than one whole second left
    /// counts as ended, and so does an end time already past. Hours run on beyond 24 instead of
    /// turning into days.
    /// </summary>
    [Theory]
    [MemberData(nameof(Countdowns))]
    public void The_countdown_shows_whole_seconds_and_ends_under_one(string what, double seconds, string expected, bool bEnded)
    {
        var now = new DateTime(2026, 12, 29, 12, 0, 0);
        // The countdown remembers the second it last gave out, so each case needs a fresh one. A
        // repeat within that second returns -1 instead of a time.
        var countdown = new RaidCountdown();

        long shown = countdown.Next(now.AddSeconds(seconds), now.Ticks, out bool ended);

        Assert.True((expected, bEnded) == (RaidCountdown.Clock(shown), ended), what);
        // Within the same second nothing is made again.
        if (!ended)
            Assert.Equal(-1, countdown.Next(now.AddSeconds(seconds), now.Ticks, out _));
    }
}
