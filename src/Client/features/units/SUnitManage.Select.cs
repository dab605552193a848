/*
 * Handles the selected unit and the views that depend on it. OnClickCell branches on _eState: in a
 * panel it ticks units and informs the panel, while browsing moves the single selection; then it
 * refreshes the top bar, stats and illustration button. A picture switch sets the button first and
 * sends the request, and ResUpdateUnitImage or OnRequestFailed brings it in line with the stored
 * unit. OnClickDisplay steps through the stats views by _iParameterButtonClickCount, and
 * OnClickRightKeep swaps the list and redraws it.
 */
using System.Collections;
using Client.battle.stats;
using Client.core;
using Client.core.Dialogs;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.features.organize;
using Client.net;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.units;

// Selection, the illustration switch, the stats view, the list switch and the slide-in.
public partial class SUnitManage
{
    /// <summary>
    /// Serves player taps and also CoClickKeep, which calls it to restore a selection. False means
    /// nothing was changed: the transform has no bound cell, or the keep panel has no room.
    /// </summary>
    public bool OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        if (rtCell.GetComponent<CellUnitManger>() is not { _stData: { } e } cell)
            return false;
        switch (_eState)
        {
            case E_UNITMANAGE_SCENE_STATE.KEEP:
                IUnitKeepPanel? keep = KeepPanel;
                // A missing panel counts as no room left. The limit blocks new ticks, but a ticked
                // unit can still be unticked.
                if ((keep?.GetRemainCnt() ?? 0) == 0 && !e.bChecked)
                {
                    AppUI.Toast(Text(TEXT_KEEP_FULL), 3f, E_TOAST_TYPE.DEFAULT, true);
                    return false;
                }
                e.bChecked = !e.bChecked;
                keep?.OnClickCell(e.bChecked, e);
                break;
            case E_UNITMANAGE_SCENE_STATE.FIRE:
                e.bChecked = !e.bChecked;
                DestructionPanel?.OnClickCell(e.bChecked, e);
                break;
            default:
                // Browsing allows one selected unit, so the earlier entry is unticked and its live
                // cells repainted before the new one is marked.
                if (_stLastCellData is { } prev)
                {
                    prev.bChecked = false;
                    foreach (CellUnitManger c in _adapter._listCell)
                    {
                        if (c.Alive() && c._stData == prev)
                            c.SetColor(false);
                    }
                }
                // The previous selection was just cleared, so a click on the selected entry keeps it selected.
                e.bChecked = !e.bChecked;
                // In the warehouse list the buttons are left alone here, because CoClickKeep
                // switches them off after its selection.
                if (_eKeep != E_UNIT_KEEP.KEEP)
                {
                    // Enables all the bottom buttons first; the evolution and promotion checks
                    // then narrow that down, so they have to come after it.
                    SetBottomButtons(true);
                    CheckEvolutionLevel(e);
                    UnitByteData.Param? row = TeamDatabase.GetUnit(e.stUnit.iId);
                    _btnPromotion.Interactable = row is not null && e.stUnit.iLevelRaise < row.iLevelRaise;
                }
                if (_Cardframe.Alive())
                    _Cardframe!.SetCard(e.stUnit, e.stUnit.eRarity, false, true, 0.2f);
                break;
        }
        // Reached from each mode once the tick is settled, so a unit ticked or unticked in a panel
        // also becomes the last selected one.
        cell.SetColor(e.bChecked);
        _topBar.__Set(e.stUnit.lUnitSn, E_UNIT_TYPE.NONE, false, 0);
        _lUnitSn = e.stUnit.lUnitSn;
        _stLastCellData = e;
        RefreshStats(e.stUnit);
        SetChangeIllust(e.stUnit.lUnitSn, false);
        return true;
    }

    private void RefreshStats(STUnitData unit)
    {
        // Tests the view object as well as its flag: between steps 2 and 3 of OnClickDisplay the
        // frame is on by its flag while the old one is destroyed and the new one not yet built.
        if (_bIsRadarChartOn && _RadarChart.Alive())
        {
            StatsValuesMgr.Cal_StatsSingleUnit(0, E_CHOICE_GRAPH_CHART.RADAR_CHART, unit.lUnitSn, 0);
            int iRate = 0;
            StatsValuesMgr.Get_MaximumRate(ref iRate, true);
            _RadarChart!.AdjustMaximumLevelText(iRate);
        }
        else if (_bIsStatsFrameOn && _iParameterButtonClickCount is 2 or 3 && _ParamFrame.Alive())
        {
            _ParamFrame!.InitParameterFrame(null, E_PARTS_PURPOSE.INFORMATION, null, _iParameterButtonClickCount == 2);
        }
    }

    public void CheckEvolutionLevel(EfficientAdapter.STData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        // An iEvolutionUnitId of -1 marks a unit that has no further form.
        _btnEvolution.Interactable = e.stUnit.iEvolutionUnitId != -1;
    }

    /// <summary>
    /// The image the unit shows (<paramref name="bChange"/> false) or would show after a switch (true), with the
    /// switch button's sprite and state set to match; 0 for a serial in neither unit table.
    /// </summary>
    public int SetChangeIllust(long lUnitSn, bool bChange)
    {
        if (SharedData.FindUnit(lUnitSn) is not { } unit)
        {
            Debug.LogError("확인");
            return 0;
        }
        // The ones digit of the rarity is the evolution step. At step 0 there is no earlier
        // picture to offer, so the button is disabled.
        int iStep = (int)unit.eRarity % 10;
        if (iStep == 0)
        {
            SetIllustButton(2, false);
            return unit.iImgId;
        }
        // Subtracting the step from the id gives the base form: id 1032 at step 2 leads to row
        // 1030. If both share one picture, a switch would show no difference.
        UnitByteData.Param? baseRow = TeamDatabase.GetUnit(unit.iId - iStep);
        bool bSame = baseRow is not null && baseRow.iImgId == unit.iImgId;
        // The earlier picture is chosen when bEvolutionImgFlag and bChange are equal. With the
        // flag off, asking for the present state gives the earlier picture and asking for a switch
        // gives the unit's own; with the flag on it is the reverse. An earlier id below 1 falls
        // back to iImgId.
        if (!(unit.bEvolutionImgFlag ^ bChange) && !bSame)
        {
            SetIllustButton(0, true);
            return unit.iPrevEvolutionImageId >= 1 ? unit.iPrevEvolutionImageId : unit.iImgId;
        }
        SetIllustButton(bSame ? 2 : 1, !bSame);
        return unit.iImgId;
    }

    private void SetIllustButton(int iSprite, bool bInteractable)
    {
        _iIllustSprite = iSprite;
        _btnChangeIllust.Interactable = bInteractable;
        // A missing mark or sprite leaves the image as it was; the index and the button state
        // above are set regardless.
        if (_btnChangeIllust.Transform.Find(ILLUST_MARK)?.SceneObject.GetComponent<UiImage>() is { } img && _asprIllutstButton[iSprite] is { } spr)
        {
            img.Sprite = spr;
            img.Color = Color.white;
        }
    }

    public void OnClickChangeIllust()
    {
        if (_stLastCellData is not { } sel)
            return;
        Loading.ShowSpin();
        // Remembered before sending, so that OnRequestFailed can tell whether the selected unit is
        // still the one asked for.
        _lIllustSn = sel.stUnit.lUnitSn;
        // Shows the switched state ahead of the answer and yields the image id that the request
        // carries.
        int iImg = SetChangeIllust(_lIllustSn, true);
        ProtoHandler._this.OrNull()?.For(this).ReqUpdateUnitImage(_lIllustSn, (short)iImg);
    }

    // The unit whose picture switch is on its way.
    private long _lIllustSn;

    /// <summary>The switch showed the asked picture before the answer: a refused one offers the stored picture again.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        // If another unit has been selected since, the button already describes that one and must
        // not be touched.
        if (eProtocolID == ProtocolID.UpdateUnitImage && _stLastCellData?.stUnit.lUnitSn == _lIllustSn)
            SetChangeIllust(_lIllustSn, false);
    }

    public void ResUpdateUnitImage(UpdateUnitImageRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.Unit is not { } proto)
            return;
        // The unit may sit in either table, as the switch can be used on the warehouse list too.
        STUnitData? unit = SharedData.tableMyUnit.Find(proto.UnitSn) ?? SharedData.tableMyUnitKeep.Find(proto.UnitSn);
        if (unit is not null)
        {
            // Updates the record in place, so list entries that point to it show the new picture
            // without being rebuilt.
            unit.SetProto(proto);
        }
        else
        {
            Debug.LogError("여기 작동하면 문제 : 유닛데이타는 있어야 한다.");
            unit = new STUnitData(proto);
            SharedData.tableMyUnit.Add(unit.lUnitSn, unit);
        }
        if (_Cardframe.Alive())
            _Cardframe!.ChangeCard(unit.GetImgId());
        if (CellUnitManger._cellLast.Alive())
            CellUnitManger._cellLast!.RedrawIcon();
        // The record now holds the server's choice, so the button is set from the stored flag with
        // no switch assumed.
        SetChangeIllust(unit.lUnitSn, false);
    }

    /// <summary>
    /// Each tap moves one step through a cycle of four: radar chart, parameter frame with true,
    /// parameter frame with false, then no view and back to 0.
    /// </summary>
    public void OnClickDisplay()
    {
        if (_goLeft.Transform.Find("btnDisplay") is { } btn && btn.SceneObject.GetComponent<LeafBookShelf>() is { } leaf
            && btn.SceneObject.GetComponent<UiImage>() is { } img)
        {
            leaf.InitBookShelf(img, 4, "btn_view_ani1", "organize");
            leaf.Play(0.12f, 0.1f);
        }
        switch (_iParameterButtonClickCount)
        {
            case 0:
                _bIsRadarChartOn = true;
                _goChart = OrganizeRadarChart.InstantiatePrefab(_goRadarChart, SceneObject);
                _RadarChart = _goChart?.GetComponent<OrganizeRadarChart>();
                _RadarChart?.InitRadar(E_RADAR_CATEGORY.UNITS_MANAGER, null, null);
                _iParameterButtonClickCount = 1;
                break;
            case 1:
                DestroyChart();
                _bIsRadarChartOn = false;
                _bIsStatsFrameOn = true;
                NewFrame(true);
                _iParameterButtonClickCount = 2;
                break;
            case 2:
                // DestroyFrame passes _goFrame by reference to Scene.Destroy, so the old object is
                // copied first for the coroutine to watch.
                SceneObject? goOld = _goFrame;
                DestroyFrame();
                StartRoutine(CoWaitDestroy(goOld));
                _iParameterButtonClickCount = 3;
                break;
            default:
                DestroyFrame();
                _bIsStatsFrameOn = false;
                if (SOrganizeUnit._this.Alive())
                    SOrganizeUnit._this!.TweenScaleToCardFrame(true);
                _iParameterButtonClickCount = 0;
                break;
        }
    }

    private IEnumerator CoWaitDestroy(SceneObject? goOld)
    {
        // Waits until the old frame is really gone before creating the next, so the two do not
        // overlap.
        while (goOld.Alive())
            yield return Wait.Seconds(0.1f);
        _bIsRadarChartOn = false;
        _bIsStatsFrameOn = true;
        NewFrame(false);
        yield return null;
    }

    private void NewFrame(bool bReal)
    {
        _goFrame = OrganizeParameterFrame.InstantiatePrefab(_goParamFrame, SceneObject);
        _ParamFrame = _goFrame?.GetComponent<OrganizeParameterFrame>();
        _ParamFrame?.InitParameterFrame(null, E_PARTS_PURPOSE.INFORMATION, null, bReal);
    }

    private void DestroyChart()
    {
        Scene.Destroy(ref _goChart);
        _RadarChart = null;
    }

    private void DestroyFrame()
    {
        Scene.Destroy(ref _goFrame);
        // Cleared together with the object so that RefreshStats does not write to a destroyed
        // frame.
        _ParamFrame = null;
    }

    public void OnClickRightKeep()
    {
        // Flipped first, because the button captions, CurrentEntries and the table that RedrawList
        // reads all depend on it.
        _eKeep = _eKeep == E_UNIT_KEEP.DEFAULT ? E_UNIT_KEEP.KEEP : E_UNIT_KEEP.DEFAULT;
        _sortBar.Init(SceneObject, E_PARTS_TYPE.WEAPON);
        SetKeepButton(_eKeep);
        if (_eState == E_UNITMANAGE_SCENE_STATE.KEEP)
            KeepPanel?.OnClickRightKeep();
        else if (_eState == E_UNITMANAGE_SCENE_STATE.FIRE)
            DestructionPanel?.OnClickRightKeep();
        Loading.ShowSpin();
        RedrawList(SortBar._stSortUnit!);
    }

    public void SetKeepButton(E_UNIT_KEEP eMode)
    {
        bool bKeep = eMode == E_UNIT_KEEP.KEEP;
        if (_btnKeepList.GetComponent<UiImage>() is { } list)
            AppUI.SetImage(list, bKeep ? "img/unitmanage/btn_yellow01" : "img/unitmanage/btn_blue01");
        SetText(_btnKeepList.SceneObject, "Text", bKeep ? 13056 : 13053);
        if (_btnKeep.GetComponent<UiImage>() is { } door)
            AppUI.SetImage(door, bKeep ? "img/unitmanage/btn_door02" : "img/unitmanage/btn_door01");
        SetText(_goLeft, "btnKeep/Text", bKeep ? 13057 : 13054);
    }

    /// <summary>
    /// Brings the pieces back to their resting places, undoing TweenOut: left side at -482, right
    /// side at 0, card visible. The card frame takes 70% of the time, so a slide of 0.8 seconds has
    /// it in place after 0.56.
    /// </summary>
    public void TweenIn(float fTime)
    {
        Tween.ColorTo(_goBG, new TweenArgs { Color = Color.white, Time = fTime });
        Tween.MoveTo(_goCardFrame, new TweenArgs { X = -229, Y = -18, Time = 0.7f * fTime, IsLocal = true });
        FadeCard(1, fTime);
        Tween.MoveTo(_goLeft, new TweenArgs { X = -482, Time = fTime, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = fTime, IsLocal = true });
        // Hangs the card under the hub's own CardFrame again, whatever parent it had in the
        // meantime.
        if (_Cardframe.Alive() && Transform.Find("CardFrame") is { } home)
            _Cardframe!.Transform.SetParent(home, false);
        _topBar.TweenIn();
    }
}
