/*
 * Opens the world map the way a player does, through the adjutant and the notice board on the
 * home, and compares its right panel with the text tables for the base selected at opening and
 * then for each other marker. The test does the tapping and waiting; AssertPanelShows only reads,
 * so the base it is given must already be the selected one. Each tap waits for the previous screen
 * to come to rest.
 */
using Client.core.Dialogs;
using Client.data.Masters;
using Client.data.Text;
using Client.E2E.Tests.Milestone;
using Client.E2E.Tests.Sortie;
using Client.features.community.Notice;
using Client.features.story.Adjutant;
using Client.features.worldmap;
using Engine.SceneGraph;

namespace Client.E2E.Tests.FirstPlay;

/// <summary>The world map's right panel names the tapped base and tells its own description, never another base's name.</summary>
public sealed class WorldMapPanelTests
{
    internal static void AssertPanelShows(SWorldMap map, int iBaseId)
    {
        WorldMapRight panel = map._baseRight!;
        string strName = TextManager.Get(iBaseId, TextManager.E_TYPE.BASEMENT).strText;
        string strAbout = panel._textContent!.Text;
        // Holds the names of all bases in the master table, the shown one included, so a
        // description that merely repeats a name fails too.
        string[] names = [.. BasementManager.baseByteData!.param.GetList().Select(r => TextManager.Get(r.iId, TextManager.E_TYPE.BASEMENT).strText)];
        Assert.Equal(strName, panel._textName2!.Text);
        Assert.True(strAbout.Length > 0 && !strAbout.Contains("IsNull", StringComparison.Ordinal) && !names.Contains(strAbout),
            $"base {iBaseId} ({strName}) is described as \"{strAbout}\"");
    }

    // From the home's notice board, as a player opens the map once the first play is over: each marker's first tap
    // selects its base and the panel follows it.
    [Fact]
    public void Each_marker_tapped_on_the_map_shows_its_own_base_in_the_panel()
    {
        using var rig = new ClientRig();
        rig.ToHomeAs("Commander");
        rig.StepUntil(() => BaseAdjutant._this.Alive() && BaseAdjutant._this!._bLoadComplete && !Loading.IsActive(), "the adjutant at rest");
        rig.Tap(BaseAdjutant._this!._motion!._btnChar!.SceneObject);
        rig.StepUntil(() => PopupNotice._this.Alive() && !PopupNotice._this!._bTweenRun && !Loading.IsActive(), "the board at rest", 900);
        rig.Tap(PopupNotice._this!._imgWorldmap!.SceneObject);
        rig.StepUntil(() => SWorldMap._this.Alive() && SWorldMap._this!.SceneObject.Transform.LocalPosition.y == 0 && !Loading.IsActive(), "the world map in view", 1800);
        SWorldMap map = SWorldMap._this!;
        AssertPanelShows(map, map._iCurrentBaseId);

        // Copied to a list before any tap: the filter reads the current base, which changes with
        // each selection, so evaluating it lazily would compare against a moving value.
        List<int> others = [.. map._dicCell.Keys.Where(id => id != map._iCurrentBaseId)];
        Assert.NotEmpty(others);
        foreach (int id in others)
        {
            rig.Tap(map._dicCell[id]._button!.SceneObject);
            // The panel is read only once the tap has changed the selection; otherwise the
            // previous base's texts could be checked.
            rig.StepUntil(() => map._iCurrentBaseId == id, $"base {id} selected", 120);
            AssertPanelShows(map, id);
        }
        Assert.True(ClientRig.ErrorDialog is null, ClientRig.ErrorDialog);
        rig.AssertNoViolations();
    }
}
