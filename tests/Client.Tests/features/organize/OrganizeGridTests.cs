using Client.features.organize;
using Client.Tests.core.Lists;

namespace Client.Tests.features.organize;

/// <summary>The organize grid over a real scroll view: a rebuild keeps the scrolled offset only when told to.</summary>
public sealed class OrganizeGridTests : IDisposable
{
    private readonly ListRig<NUIListViewOrganize> _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(false, 120)]
    [InlineData(true, 0)]
    public void A_rebuild_keeps_the_scrolled_offset_only_without_a_position_update(bool bUpdatePos, float fExpected)
    {
        // 40 rows in 4 columns at 50 units a row: 10 grid rows, taller than the 300-unit view.
        _rig.Fill(40);
        _rig.ScrollTo(120);
        _rig.Fill(40, bUpdatePos);
        Assert.Equal(fExpected, _rig.Content.AnchoredPosition.y, 3);
        Assert.Equal(_rig.Adapter.Shuttles, _rig.List._listShuttle.Count);
    }
}
