/*
 * Walks the help screen once: the introduction, a topic with pictures, a topic without, and back
 * home. Tapping a CellHelp rebuilds the left column, where _listHelpText holds the blocks and
 * _listRT their rectangles in the same order, so the test reads content from one and layout from
 * the other. The choice is kept in the static CellHelp._iSelectedId, which outlives the screen and
 * must be 0 again after leaving.
 */
using Client.core.Dialogs;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.community.Help;
using Client.features.home;
using Engine.SceneGraph;

namespace Client.E2E.Tests.Community;

/// <summary>The help screen under the home with the sample help topics: the introduction, a body with two pictures, one without.</summary>
public sealed class HelpTests : IDisposable
{
    private readonly ClientRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_help_opens_on_its_introduction_and_lays_out_a_topic_with_two_pictures_as_a_column()
    {
        _rig.ToHome();
        Client.core.App.sceneManager.AddSubScene(SBase._this!.SceneObject, SHelp.SCENE, true, false, null);
        // Waits for a first cell as well as for the screen, since the checks below read the topic
        // rows.
        _rig.StepUntil(() => SHelp._this.Alive() && !Loading.IsActive() && SHelp._this!._lvRight!.GetComponentInChildren<CellHelp>() != null, "the help at rest", 900);
        for (int i = 0; i < 45; i++)
            _rig.Step();
        SHelp h = SHelp._this!;
        Assert.Equal("Welcome, Commander", h._textLeft!.Text);
        Assert.StartsWith("These pages explain", h._textContentLeft!.Text);
        Assert.True(h._imgDentan!.SceneObject.ActiveSelf);
        Assert.Equal("Topics", h._textRight!.Text);

        var cells = new List<CellHelp>();
        h._lvRight!.SceneObject.GetComponentsInChildren(cells);
        // Sorted by id, so the checks do not depend on the order in which the cells are found.
        cells = [.. cells.Where(c => c._data != null).OrderBy(c => c._data!.iIdx)];
        // The introduction shown on the left is not offered as a topic on the right.
        Assert.Equal([2, 3], cells.Select(c => c._data!.iIdx));
        // Odd ids lean; nothing is chosen yet, so both can be tapped.
        Assert.Equal([0f, -3f], cells.Select(c => c.Transform.LocalEulerAngles.z is > 180 ? c.Transform.LocalEulerAngles.z - 360 : c.Transform.LocalEulerAngles.z));
        Assert.All(cells, c => Assert.True(c._btnCell!.Interactable));

        _rig.Tap(cells[0].SceneObject);
        // Five blocks: text, picture, text, picture, text.
        _rig.StepUntil(() => h._listRT.Count == 5, "the five blocks of the routes topic", 600);
        for (int i = 0; i < 5; i++)
            _rig.Step();
        Assert.Equal("Drawing routes", h._textLeft.Text);
        Assert.Equal([true, false, true, false, true], h._listHelpText.Select(b => b.bString));
        Assert.Equal(["help1.png", "help2.png"], h._listHelpText.Where(b => !b.bString).Select(b => b.strData));
        // The pictures took their native heights, and the blocks stack downwards from the column's top without gaps.
        Assert.Equal(180f, h._listRT[1].SizeDelta.y);
        Assert.Equal(160f, h._listRT[3].SizeDelta.y);
        // Each block's top is the previous top minus the previous height, so the block after the
        // 180 high picture starts 180 below that picture's top.
        for (int i = 1; i < 5; i++)
            Assert.Equal(h._listRT[i - 1].AnchoredPosition.y - h._listRT[i - 1].SizeDelta.y, h._listRT[i].AnchoredPosition.y, 3);
        float S = h._listRT.Sum(r => r.SizeDelta.y);
        // The column is centred on zero: with a total height of 800 the first block would start at
        // 400 and the last end at -400.
        Assert.Equal(S * 0.5f, h._listRT[0].AnchoredPosition.y, 3);
        Assert.Equal(S, h._rtContentLeft!.SizeDelta.y, 3);
        // The text is now in the blocks, so the introduction's body text must be empty and its
        // picture hidden, or they would show together with the topic.
        Assert.Equal("", h._textContentLeft.Text);
        Assert.False(h._imgDentan.SceneObject.ActiveSelf);
        Assert.False(cells[0]._btnCell!.Interactable);

        // A body without pictures stays one block, its text kept in the body text.
        _rig.Tap(cells[1].SceneObject);
        _rig.StepUntil(() => h._listRT.Count == 1, "the one block of the growth topic", 600);
        Assert.StartsWith("Feed goods", h._textContentLeft.Text);
        // Only the chosen topic is locked, so the earlier one can be tapped again.
        Assert.True(cells[0]._btnCell!.Interactable);
        Assert.False(cells[1]._btnCell!.Interactable);

        _rig.Tap("Canvas/scene/SBase/SHelp/BackFrameEx/btnBack");
        _rig.StepUntil(() => !SHelp._this.Alive() && !Loading.IsActive(), "the home again", 900);
        // A kept id would carry the old choice into the next visit.
        Assert.Equal(0, CellHelp._iSelectedId);
        Assert.Null(ClientRig.ErrorDialog);
        Assert.Empty(_rig.Sandbox.Violations);
    }
}
