/*
 * Handles the player's input on the parts list and the answer to a lock request. A tap goes
 * through OnClickCell, which branches on _eState: while browsing it selects one row and shows its
 * model and stats, while a panel is open it ticks rows and passes them to that panel. The panel
 * buttons set _eState, redraw the list, slide the screen out and add a sub scene; ReturnStart goes
 * back to browsing afterwards, except after the sort popup. _stLastCellData carries the last
 * tapped row between these paths.
 */
using System.Collections;
using System.Text.RegularExpressions;
using Client.battle.stats;
using Client.core;
using Client.core.Dialogs;
using Client.core.UI;
using Client.data.Masters;
using Client.features.organize;
using Client.features.organize.parts;
using Client.media.Sound;
using Client.net;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.parts;

// Tabs, taps and ticks, the lock, the panel buttons, the stats view, the returns and back.
public partial class SPartsManage
{
    /// <summary>
    /// Seconds between a tap on the destruction button and the call to PreventSameTime; taps are
    /// ignored while the flag is set.
    /// </summary>
    public const float PREVENT_TIME = 0.5f;

    /// <summary>
    /// Strips all but digits and dots from a toggle's name, so "Tab2" becomes "2".
    /// </summary>
    private static readonly Regex s_notDigits = new("[^0-9.]", RegexOptions.Compiled);

    private static void Toast(int iText, E_TOAST_TYPE eType) => AppUI.Toast(Text(iText), 3f, eType, true);

    /// <summary>A tab switched on: the mode's rows of that tab and every set, in table order.</summary>
    public void OnToggleBottom(UiToggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        // A toggle going off is ignored, so the list is built for the tab switched on.
        if (!toggle.IsOn)
            return;
        ClearSimpleTexts();
        CurrentRows.Clear();
        // The set upgrade dialog calls this after an upgrade: its part stays selected. It closes in the same frame, so
        // the serial is taken now, before the list's wait looks for the row.
        long lKeepSn = PopupSetUpgrade._this is not null && _stLastCellData is { } kept ? kept.lPartsSn : 0;
        _stLastCellData = null;
        // The rows are about to be rebuilt unticked, so an open panel has to forget its serials
        // too.
        if (_eState == E_PARTSMANAGE_SCENE_STATE.KEEP)
            KeepPanel?.RenewCount();
        else if (_eState == E_PARTSMANAGE_SCENE_STATE.DESTRUCTION)
            DestructionPanel?.RenewCount();
        // The digits in the toggle's name choose the tab: "2" gives TOP, while "12" or a name
        // without digits matches nothing and leaves the tab unchanged.
        _eParts = s_notDigits.Replace(toggle.SceneObject.Name, "") switch
        {
            "3" => E_PARTS_TYPE.LEG,
            "2" => E_PARTS_TYPE.TOP,
            "1" => E_PARTS_TYPE.WEAPON,
            _ => _eParts,
        };
        // The top bar takes the first row in table order, before filter and sort; an empty tab
        // leaves the bar as it was.
        List<EfficientAdapter.STData> first = BuildRows(CurrentTable.GetList(), _eParts);
        if (first.Count > 0)
            _topBar.Set(_eParts, first[0].stParts.iId);
        RedrawList(_eParts);
        if (_bIsRadarChartOn && _RadarChart.Alive())
            _RadarChart!.InitRadar(E_RADAR_CATEGORY.PARTS_MANAGER, null, null);
        StartRoutine(CoWaitList(lKeepSn));
    }

    /// <summary>Once the grid holds a cell, the plain list selects its first row, or the row of the serial given.</summary>
    public IEnumerator CoWaitList(long lSelectSn = 0)
    {
        // Cells may arrive some frames after the redraw, so this waits up to 300 frames. An empty
        // list ends the wait at once, since no cell will come for it.
        for (int i = 0; i < 300 && _listView._rtContent.ChildCount == 0; i++)
        {
            if (_adapter._listData.Count == 0)
                yield break;
            yield return null;
        }
        if (_listView._rtContent.ChildCount == 0)
            yield break;
        // In the panel states a tap ticks a part, so the automatic tap is limited to browsing and
        // to a destruction panel with _bDestroyScene set.
        bool bFirst = _eState == E_PARTSMANAGE_SCENE_STATE.NONE
            || (_eState == E_PARTSMANAGE_SCENE_STATE.DESTRUCTION && DestructionPanel is { _bDestroyScene: true });
        // Only rows that hold a live cell can be found by serial. The grid recycles 20 cells, so a
        // part sorted far down may have none, and the cell named c0 is tapped instead.
        if (bFirst && lSelectSn != 0 && _adapter._listCell.FirstOrDefault(c => c.Alive() && c._stData?.lPartsSn == lSelectSn) is { } kept)
            OnClickCell((UiRect)kept.Transform);
        else if (bFirst && _listView._rtContent.Find("c0") is UiRect c0)
            OnClickCell(c0);
        yield return null;
    }

    /// <summary>
    /// True when the tap took effect; false when the cell holds no row or the warehouse move has no
    /// room for another part.
    /// </summary>
    public bool OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        if (rtCell.GetComponent<CellPartsManage>() is not { _stData: { } row } cell)
            return false;
        ClearSimpleTexts();
        // Unticked before the toggle further down, so a second tap on the selected row takes it
        // from true to false and back to true: it stays selected.
        if (_eState == E_PARTSMANAGE_SCENE_STATE.NONE && _stLastCellData is { } prev)
            prev.bChecked = false;
        // Only a new tick needs room; a ticked row can be unticked even at zero. The return comes
        // before the toggle, so a refused row keeps its state.
        if (_eState == E_PARTSMANAGE_SCENE_STATE.KEEP && KeepPanel is { } keep && keep.GetRemainCnt() <= 0 && !row.bChecked)
        {
            Toast(TEXT_KEEP_FULL, E_TOAST_TYPE.DEFAULT);
            return false;
        }
        // Clears the highlight of the previous selection, which is why _stLastCellData is replaced
        // only at the end of the method.
        if (_eState == E_PARTSMANAGE_SCENE_STATE.NONE)
        {
            foreach (CellPartsManage c in _adapter._listCell)
            {
                if (c.Alive() && c._stData == _stLastCellData)
                    c.SetImage(false);
            }
        }
        row.bChecked = !row.bChecked;
        switch (_eState)
        {
            case E_PARTSMANAGE_SCENE_STATE.KEEP:
                cell.SetImage(row.bChecked);
                cell.SetLockForDestruction(row.bChecked);
                KeepPanel?.OnClickCell(row.bChecked, row);
                break;
            case E_PARTSMANAGE_SCENE_STATE.DESTRUCTION:
                cell.SetImage(row.bChecked);
                cell.SetLockForDestruction(row.bChecked);
                DestructionPanel?.OnClickCell(row.bChecked, row);
                break;
            // Browsing: the tapped part becomes the one on the stage and in the stats view. Ticks
            // for a panel load no model.
            default:
                _iPartsId = row.stParts.iId;
                _iTextureId = row.stParts.iTextureNum;
                ShowModel(row);
                RefreshStats(row);
                cell.SetImage(row.bChecked);
                break;
        }
        _topBar.Set(row.stParts.ePartsType, row.stParts.iId);
        _stLastCellData = row;
        return true;
    }

    /// <summary>
    /// Refreshes whichever stats view is open, the chart first; with neither open it does nothing.
    /// </summary>
    private void RefreshStats(EfficientAdapter.STData row)
    {
        if (_bIsRadarChartOn && _RadarChart.Alive())
        {
            StatsValuesMgr.Cal_StatsSingleParts(null, row.stParts.iId, _eParts, E_CHOICE_GRAPH_CHART.RADAR_CHART);
            int iRate = 0;
            // Asked for after the single part has been calculated; iRate carries the result into
            // the chart's level text.
            StatsValuesMgr.Get_MaximumRate(ref iRate, false);
            _RadarChart!.AdjustMaximumLevelText(iRate);
        }
        else if (_bIsStatsFrameOn && _ParamFrame.Alive())
        {
            _ParamFrame!.InitParameterFrame(null, E_PARTS_PURPOSE.INFORMATION, null, false);
        }
    }

    /// <summary>
    /// Asks for the opposite of the lock in the table's record, not the one in the row. Nothing
    /// changes locally until ResPartsLock; a serial missing from the shown table sends no request.
    /// </summary>
    public bool OnClickLock(EfficientAdapter.STData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (CurrentTable.Find(row.lPartsSn) is not { } owned)
            return true;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqPartsLock(row.lPartsSn, !owned.bLock);
        return true;
    }

    /// <summary>
    /// Writes the lock in three places: the table record, from which later redraws build their
    /// rows, the listed row, and the cell on view. Each lookup may find nothing, as when another
    /// tab is shown by then.
    /// </summary>
    public void ResPartsLock(PartsLockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (CurrentTable.Find(res.PartsSn) is { } owned)
            owned.bLock = res.Lock;
        if (CurrentRows.Find(r => r.lPartsSn == res.PartsSn) is { } row)
            row.bLock = res.Lock;
        foreach (CellPartsManage cell in _adapter._listCell)
        {
            if (cell.Alive() && cell._stData?.lPartsSn == res.PartsSn)
            {
                cell._stData.bLock = res.Lock;
                cell._bLock = res.Lock;
                cell.RedrawCellColor();
                break;
            }
        }
        Loading.HideSpin();
    }

    public void OnClickRightKeep()
    {
        // Switched first, because CurrentRows, CurrentTable and the panel's texts all read _eKeep.
        _eKeep = _eKeep == E_PARTS_KEEP.DEFAULT ? E_PARTS_KEEP.ALL_KEEP : E_PARTS_KEEP.DEFAULT;
        _sortBar.Init(SceneObject, E_PARTS_TYPE.WEAPON);
        SetKeepButton(_eKeep);
        if (_eState == E_PARTSMANAGE_SCENE_STATE.KEEP)
            KeepPanel?.OnClickRightKeep();
        else if (_eState == E_PARTSMANAGE_SCENE_STATE.DESTRUCTION)
            DestructionPanel?.RenewCount();
        Loading.ShowSpin();
        RedrawList(_eParts);
    }

    /// <summary>
    /// Dresses both buttons for the mode: the warehouse list offers taking parts out, the owned
    /// list putting them in. Any other mode changes nothing.
    /// </summary>
    public void SetKeepButton(E_PARTS_KEEP eKeep)
    {
        if (eKeep is not (E_PARTS_KEEP.ALL_KEEP or E_PARTS_KEEP.DEFAULT))
            return;
        bool bKeep = eKeep == E_PARTS_KEEP.ALL_KEEP;
        if (_btnKeepList.GetComponent<UiImage>() is { } list)
            AppUI.SetImage(list, bKeep ? "img/unitmanage/btn_yellow01" : "img/unitmanage/btn_blue01");
        SetText(_btnKeepList.SceneObject, "Text", bKeep ? TEXT_LIST_KEEP : TEXT_LIST_OWNED);
        if (_btnKeep.GetComponent<UiImage>() is { } door)
            AppUI.SetImage(door, bKeep ? "img/partsmanage/btn_warehouse_out" : "img/partsmanage/btn_warehouse_in");
        SetText(_goLeft, "btnKeep/Text", bKeep ? TEXT_BUTTON_OUT : TEXT_BUTTON_IN);
    }

    public void OnClickKeep()
    {
        Loading.ShowSpin();
        // Set before the redraw, since RedrawList leaves out the parts in use only in a panel
        // state.
        _eState = E_PARTSMANAGE_SCENE_STATE.KEEP;
        _adapter._listCell.Clear();
        RedrawList(_eParts);
        TweenOut(["SPartsKeep"]);
        Open(KEEP);
    }

    public void OnClickDestruction()
    {
        if (_bPreventSameTime)
            return;
        _bPreventSameTime = true;
        Invoke(PreventSameTime, PREVENT_TIME);
        Loading.ShowSpin();
        _eState = E_PARTSMANAGE_SCENE_STATE.DESTRUCTION;
        // The browsing selection is dropped, so no part enters the destruction panel already
        // chosen.
        if (_stLastCellData is { } last)
            last.bChecked = false;
        _stLastCellData = null;
        RedrawList(_eParts);
        TweenOut(["SPartsDestruction"]);
        Open(DESTRUCTION);
    }

    // A panel whose screen is missing brings the list back to browsing.
    private void Open(string strScene)
    {
        if (App.sceneManager.AddSubScene(SceneObject, strScene, true, false, []) is not null)
            return;
        // ReturnStart expects the bare scene name: "Parts/SPartsKeep" is cut to "SPartsKeep".
        // Without a slash IndexOf gives −1, the start becomes 0 and the whole name is used.
        ReturnStart(strScene[(strScene.IndexOf('/', StringComparison.Ordinal) + 1)..], null);
    }

    public void OnClickUpgradeSetVardite()
    {
        if (_goLeft.Transform.Find("btnSetUpgrade")?.SceneObject is not { } button || _stLastCellData is not { } row)
            return;
        // A single part and a set that cannot be upgraded end in the same toast; with no selection
        // or no button the method has already returned silently.
        if (row.stParts.ePartsType == E_PARTS_TYPE.SET && TeamDatabase.IsPossible_UpgradeSetVardite(row.stParts.iId)
            && button.GetComponent<Upgrade_SetParts>() is { } upgrade)
            upgrade.WhenClickButton(row);
        else
            Toast(TEXT_NOT_SET, E_TOAST_TYPE.DARK);
    }

    public void OnClickChangePartsColor()
    {
        if (_stLastCellData is not { } row)
            return;
        if (!TextureLotManager.IsPossibleColorChange_thisParts(row.stParts))
        {
            Toast(TEXT_NO_COLOUR, E_TOAST_TYPE.DARK);
            return;
        }
        TweenOut([SChangePartsColor.NAME]);
        // The screen has begun to slide out by now, so a scene that fails to open must go through
        // ReturnStart to bring it back.
        if (App.sceneManager.AddSubScene(SceneObject, COLOUR, true, false, [row.stParts]) is null)
            ReturnStart(SChangePartsColor.NAME, null);
    }

    /// <summary>
    /// Each press moves one step round a cycle of four: radar chart, parameter panel with simple
    /// assessment, the panel without it, then nothing. _iParameterButtonClickCount holds the step
    /// the next press will run.
    /// </summary>
    public void OnClickDisplay()
    {
        switch (_iParameterButtonClickCount)
        {
            case 0:
                _bIsRadarChartOn = true;
                _goChart = OrganizeRadarChart.InstantiatePrefab(_goRadarChart, _goDisplay);
                PlaceDock(_goChart, RADAR_SCALE);
                _RadarChart = _goChart?.GetComponent<OrganizeRadarChart>();
                _RadarChart?.InitRadar(E_RADAR_CATEGORY.PARTS_MANAGER, null, null);
                _iParameterButtonClickCount = 1;
                break;
            case 1:
                StatsValuesMgr._IsSimpleAssessment = true;
                DestroyChart();
                _bIsRadarChartOn = false;
                _bIsStatsFrameOn = true;
                NewFrame();
                _iParameterButtonClickCount = 2;
                break;
            case 2:
                StatsValuesMgr._IsSimpleAssessment = false;
                // Kept in a local because DestroyFrame works on the field, while the coroutine has
                // to watch the old object disappear.
                SceneObject? goOld = _goFrame;
                DestroyFrame();
                StartRoutine(coWaitToDestroy(goOld));
                _iParameterButtonClickCount = 3;
                break;
            default:
                DestroyFrame();
                _bIsStatsFrameOn = false;
                _iParameterButtonClickCount = 0;
                break;
        }
    }

    /// <summary>
    /// Polls every 0.1 s until the old panel is gone, then builds the new one, so the two do not
    /// share the dock.
    /// </summary>
    private IEnumerator coWaitToDestroy(SceneObject? goOld)
    {
        while (goOld.Alive())
            yield return Wait.Seconds(0.1f);
        _bIsRadarChartOn = false;
        _bIsStatsFrameOn = true;
        NewFrame();
    }

    // The chart and the panel place themselves at fixed offsets from their parent, made for the organize screen; the
    // dock shrinks them to the stage's width and moves that offset onto the stage's centre.
    private const float RADAR_SCALE = 0.8f, PANEL_SCALE = 0.76f;

    private void PlaceDock(SceneObject? goChild, float fScale)
    {
        if (goChild?.Transform is not UiRect child)
            return;
        Vec2 at = child.AnchoredPosition;
        Transform t = _goDisplay.Transform;
        // A child at x 100 with scale 0.8 puts the dock at VIEW_X − 80; the child's scaled offset
        // adds 80 again, so it lands on VIEW_X. The same holds for y.
        t.LocalPosition = new Vec3(ManageStage.VIEW_X - (fScale * at.x), ManageStage.VIEW_Y - (fScale * at.y), t.LocalPosition.z);
        t.LocalScale = new Vec3(fScale, fScale, 1);
    }

    /// <summary>
    /// If the prefab yields no object, _ParamFrame stays null and RefreshStats passes over it.
    /// </summary>
    private void NewFrame()
    {
        _goFrame = OrganizeParameterFrame.InstantiatePrefab(_goParamFrame, _goDisplay);
        PlaceDock(_goFrame, PANEL_SCALE);
        _ParamFrame = _goFrame?.GetComponent<OrganizeParameterFrame>();
        _ParamFrame?.InitParameterFrame(null, E_PARTS_PURPOSE.INFORMATION, null, false);
    }

    private void DestroyChart()
    {
        Scene.Destroy(ref _goChart);
        _RadarChart = null;
    }

    private void DestroyFrame()
    {
        Scene.Destroy(ref _goFrame);
        _ParamFrame = null;
    }

    /// <summary>
    /// Runs when a sub scene has ended, and also when one could not be opened; the scene's name
    /// decides what is restored.
    /// </summary>
    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        Loading.HideSpin();
        // The sort popup can be opened over a panel, so it leaves the state and the sort bar
        // alone. For the others the state is reset before the redraw, which then lists the parts
        // in use again.
        if (strLastScene != "PopupSortParts")
        {
            _eState = E_PARTSMANAGE_SCENE_STATE.NONE;
            _sortBar.Init(SceneObject, E_PARTS_TYPE.WEAPON);
        }
        switch (strLastScene)
        {
            case "SPartsDetail":
                // The stats view starts its cycle afresh after the detail screen. The list is not
                // rebuilt here, so the last tapped row is still valid and gives the part id, or 0
                // without one.
                _bIsRadarChartOn = _bIsStatsFrameOn = false;
                _iParameterButtonClickCount = 0;
                _iPartsId = _stLastCellData?.stParts.iId ?? 0;
                TweenIn(true);
                break;
            case "SPartsDestruction":
                RedrawList(_eParts);
                StartRoutine(CoWaitList());
                TweenInForSimple();
                var listButtons = new List<UiButton>();
                // The flag true takes in buttons on inactive objects as well, so the whole sort
                // bar becomes usable again.
                _sortBar.SceneObject.GetComponentsInChildren(listButtons, true);
                foreach (UiButton b in listButtons)
                    b.Interactable = true;
                break;
            case "PopupSortParts":
                RedrawList(_eParts);
                StartRoutine(CoWaitList());
                break;
            default:
                RedrawList(_eParts);
                StartRoutine(CoWaitList());
                TweenIn(false);
                break;
        }
    }

    /// <summary>
    /// With a panel open, back unticks the rows and closes the panel only; while browsing it leaves
    /// the screen.
    /// </summary>
    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        switch (_eState)
        {
            case E_PARTSMANAGE_SCENE_STATE.KEEP:
                ChangeCellColor();
                KeepPanel?.OnClickBack(false);
                break;
            case E_PARTSMANAGE_SCENE_STATE.DESTRUCTION:
                ChangeCellColor();
                DestructionPanel?.OnClickBack();
                break;
            default:
                SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_back, false);
                App.sceneManager.BackScene([]);
                break;
        }
    }
}
