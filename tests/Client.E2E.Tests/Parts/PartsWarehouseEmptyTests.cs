/*
 * Walks the parts screen from the owned list to the warehouse and back, and checks at each stop
 * whether the empty line is active. OnClickRightKeep serves both directions, so the test tells
 * them apart by _eKeep. After each press it waits for that mode and for the loading display to
 * end, then runs ten more frames before it reads the grid data and the line.
 */
using Client.core.Dialogs;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.features.parts;

namespace Client.E2E.Tests.Parts;

/// <summary>The parts screen's warehouse of the veteran, who keeps no parts there.</summary>
public sealed class PartsWarehouseEmptyTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    // The empty warehouse left a blank grid with nothing to say why.
    [Fact]
    public void The_empty_warehouse_says_it_holds_no_parts_and_the_owned_list_hides_the_line()
    {
        SPartsManage s = _rig.OpenPartsManage();
        // The precondition of the test: with even one row in the warehouse table, the empty checks
        // below would not apply.
        Assert.Equal(0, SharedData.tableMyPartsKeep.GetCount());
        Assert.False(s._textEmpty.SceneObject.ActiveInHierarchy, "the owned list shows its parts, yet the empty line shows");

        _rig.Press(s, nameof(SPartsManage.OnClickRightKeep));
        _rig.StepUntil(() => s._eKeep == SPartsManage.E_PARTS_KEEP.ALL_KEEP && !Loading.IsActive(), "the warehouse list");
        _rig.Frames(10);
        Assert.Empty(s._adapter._listData);
        Assert.True(s._textEmpty.SceneObject.ActiveInHierarchy, "the empty warehouse says nothing");
        Assert.Equal(Text(SPartsManage.TEXT_EMPTY_KEEP), s._textEmpty.Text);
        Assert.NotEqual("", s._textEmpty.Text);

        _rig.Press(s, nameof(SPartsManage.OnClickRightKeep));
        _rig.StepUntil(() => s._eKeep == SPartsManage.E_PARTS_KEEP.DEFAULT && s._adapter._listData.Count > 0 && !Loading.IsActive(), "the owned list again");
        _rig.Frames(10);
        Assert.False(s._textEmpty.SceneObject.ActiveInHierarchy, "the owned list shows its parts, yet the empty line shows");
    }
}
