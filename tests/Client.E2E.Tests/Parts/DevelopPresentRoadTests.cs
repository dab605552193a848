/*
 * Runs ten developments when only five owned slots are free and the warehouse is full, and follows
 * the five parts that find no room. The test goes from the home through the development screen and
 * the production to the grid, then scraps the five stored parts. It checks that the boxes without
 * a serial count in the grid and the log but not in the part tables, and that the grid closes once
 * they alone remain.
 */
using Client.core.Dialogs;
using Client.core.Root;
using Client.data;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Organize;
using Client.features.parts.develop;
using Engine.SceneGraph;
using GameProtocol;

namespace Client.E2E.Tests.Parts;

/// <summary>
/// The development with no room left past the owned slots (25 owned of 30, the warehouse full at 10): the runs past
/// the room come back without a serial, as present boxes in the grid.
/// </summary>
public sealed class DevelopPresentRoadTests : IDisposable
{
    private readonly ClientRig _rig = new("developfull");

    public void Dispose() => _rig.Dispose();

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>
    /// Joins the queued messages with the one on display, since a message leaves the queue when it
    /// is shown.
    /// </summary>
    private static IEnumerable<string> Toasts() => SRoot._this!._toast is { } t
        ? [.. t._tableData.GetList().Select(d => d.strText), .. t._stDataCur is { } cur ? [cur.strText] : Array.Empty<string>()]
        : [];

    /// <summary>
    /// The question and the result are both a PopupMetal, so the name tells which dialog is up.
    /// Each Answer closes one dialog, and they must be called in the order the dialogs appear.
    /// </summary>
    private void Answer(string strName)
    {
        _rig.StepUntil(() => PopupMetal._this.Alive() && PopupMetal._this!.SceneObject.Name == strName, "the dialog " + strName);
        _rig.Frames(10);
        _rig.PressStill(PopupMetal._this!, nameof(PopupMetal.OnClickYes));
    }

    [Fact]
    public void Runs_without_room_come_as_present_boxes_and_the_grid_closes_once_only_they_are_left()
    {
        _rig.ToHomeWithParties();
        _rig.TapHomeWheel(31);
        _rig.StepUntil(() => SDevelop._this is { } d && d._btnChangeRecruit.Interactable && !Loading.IsActive(), "the development screen");
        _rig.Frames(20);
        SDevelop s = SDevelop._this!;
        // The bound of 20 presses keeps a stuck counter from looping forever; the check after it
        // then reports the count reached.
        for (int i = 0; s._iDevCnt != 10 && i < 20; i++)
            _rig.PressStill(s, nameof(SDevelop.OnClickDevCntPlus));
        Assert.Equal(10, s._iDevCnt);
        _rig.PressStill(s, nameof(SDevelop.OnClickDevelop));
        Answer(PopupMetal.NAME);
        _rig.StepUntil(() => Production_grade._this is { } p && dev_scene._this is not null && p._goParts is not null, "the production with its part");
        // Any single finger on the production skips it.
        _rig.H.Tap(new Engine.Vec2(568, 600));
        // The toast may be gone by the time the grid is complete, so its presence is noted at
        // every poll instead of being read once at the end.
        bool bToast = false;
        _rig.StepUntil(() =>
        {
            bToast |= Toasts().Contains(Text(DevelopPartsDetroy.TEXT_PRESENT));
            return DevelopPartsDetroy._this is { } g && g._listCellDev_10.Count > 0 && g._listCellDev_10.All(c => c.SceneObject.ActiveSelf);
        }, "the grid");
        DevelopPartsDetroy grid = DevelopPartsDetroy._this!;

        // Five fill the owned room; the other five are logged and shown, but stored nowhere.
        Assert.True(bToast);
        // 25 owned of 30 leaves five places and the warehouse none, so of ten parts 30 - 25 = 5
        // are stored and 10 - 5 = 5 become boxes.
        Assert.Equal(5, grid._iMailBoxCnt);
        Assert.Equal((30, 10), (SharedData.tableMyParts.GetCount(), SharedData.tableMyPartsKeep.GetCount()));
        Assert.Equal(5, s._ListlDevelopedPartsSn.Count);
        Assert.Equal(10, s._listLog.Count);
        // Every run is paid for, the boxed ones too: 10 runs of 300 material.
        Assert.Equal(50000 - 3000, SharedData.stProperty.iMaterial);
        CellDevelop_10[] boxes = [.. grid._listCellDev_10.Where(c => !c.IsStored)];
        Assert.Equal(5, boxes.Length);
        Assert.All(boxes, c => Assert.True(c._imgItemBox.SceneObject.ActiveSelf && !c._btnParts.Interactable && !c._btnLock.Interactable));

        // Scrapping every stored part leaves only the boxes: the grid closes itself after the result.
        _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickDestory));
        // The selection is copied first, so that the loop does not run over the grid's own list
        // while taps act on its cells.
        foreach (CellDevelop_10 c in grid._listCellDev_10.Where(c => c.IsStored).ToList())
            _rig.Tap(c._btnParts.SceneObject);
        _rig.PressStill(grid, nameof(DevelopPartsDetroy.OnClickDestoryConfirm));
        Answer(DevelopPartsDetroy.QUESTION);
        _rig.StepUntil(() => _rig.Sandbox.HandledCount(ProtocolID.PartsDestruction) == 1 && !Loading.IsActive(), "the scrap");
        // The second dialog reports the scrap's result; the grid closes only after it is answered.
        Answer(PopupMetal.NAME);
        _rig.StepUntil(() => DevelopPartsDetroy._this is null && Production_grade._this is null, "the grid closed by itself");
        _rig.Frames(30);
        Assert.Equal(SDevelop.LEFT_IN, s._goLeft.Transform.LocalPosition.x, 1);
        // The five scrapped parts were the five that had filled the room, so the count is back at
        // its start of 25.
        Assert.Equal(25, SharedData.tableMyParts.GetCount());
        Assert.Empty(s._ListlDevelopedPartsSn);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
