/*
 * Feeds the mission lists with rows: SetData files the incoming list under a field picked by scene
 * type, mission kind, filter and sub-list state, and the layout methods later pick the template,
 * row count and row size from those same conditions. getPrefab keeps one hidden prototype for the
 * current template, getShuttleView copies it and wires the clicks, and EnterShuttle fills the copy
 * from the stored data. Kind, filter and open screens are static state read afresh at each call,
 * so a change there without a new SetData makes getCount look at a different field, which may be
 * null or hold older rows.
 */
using System.Collections;
using Client.core;
using Client.core.Lists;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>
/// The list adapter of the mission select screen, the chapter screen and the sub-list. What it shows is read at
/// every call from the scene type given with the data, the current kind and which mission screens are open.
/// </summary>
public class MissionCoordinateAdapter : NUIShuttleAdapter
{
    /// <summary>
    /// Joined with a cell name, this gives the key used for both the resource store and the
    /// template catalog.
    /// </summary>
    public const string CELL_PATH = "Prefab/Scene/" + "SMission/";
    public const string CELL_MISSION1 = "CellMission1";
    public const string CELL_MISSION2 = "CellMission2";
    public const string CELL_MISSION3 = "CellMission3";
    public const string CELL_DAILY = "CellDailyMission";
    public const string CELL_RAID = "CellRaidMission";
    public const string CELL_EVENT_BANNER_LIST = "CellEventBannerList";

    /// <summary>
    /// SetData assigns at most one of these four per call and leaves the others as they were, so a
    /// non-null list is no sign that it belongs to the current layout.
    /// </summary>
    public List<STChapter>? _listChapter;
    public List<STBaseMission>? _listMission;
    public STBaseMission? _stMission;
    public List<SMission.STEventBannerData>? _listEventBanner;
    public E_MISSION_SCENE_TYPE _eSceneType;

    /// <summary>
    /// The cached prototype and the template name it was built for; getPrefab compares the name to
    /// decide whether the prototype still fits.
    /// </summary>
    private UiRect? _rtPrototype;
    private string? _strPrototype;

    private static bool SubListOpen => ScreenSinks.IsLive<ISMissionSubSink>();

    private static bool FilterOn => SMission._this.Alive() && SMission._this!._IsFilterOn;

    public void SetData(object[]? aoParam)
    {
        // Parameters that are too short or carry no scene type leave the previous data and layout
        // in place.
        if (aoParam is not { Length: >= 2 } || aoParam[1] is not E_MISSION_SCENE_TYPE eType)
            return;
        _eSceneType = eType;
        // The casts below turn data of an unexpected type into null, which getCount then reports
        // as 0 rows.
        object? data = aoParam[0];
        switch (eType)
        {
            case E_MISSION_SCENE_TYPE.RANK_REWARD:
                _stMission = data as STBaseMission;
                return;
            case E_MISSION_SCENE_TYPE.EPISODE:
                _listMission = data as List<STBaseMission>;
                return;
            case E_MISSION_SCENE_TYPE.ACT:
                // Without a live select screen the scene type is already switched to ACT, but the
                // lists stay as they were.
                if (!SMission._this.Alive())
                    return;
                switch (SMission._eMission)
                {
                    // The guarded cases must come before the shared mission-list case: STORY
                    // reaches that one only with the filter on, EVENT only with the sub-list open.
                    case E_MISSION.STORY when !FilterOn:
                        _listChapter = data as List<STChapter>;
                        break;
                    case E_MISSION.EVENT when !SubListOpen:
                        _listEventBanner = data as List<SMission.STEventBannerData>;
                        break;
                    case E_MISSION.STORY or E_MISSION.EVENT or E_MISSION.EMERGENCY or E_MISSION.CHARACTER_STORY:
                        _listMission = data as List<STBaseMission>;
                        break;
                }
                return;
        }
    }

    /// <summary>The template of the current layout, or null when none applies.</summary>
    public string? TemplateName()
    {
        E_MISSION e = SMission._eMission;
        return _eSceneType switch
        {
            E_MISSION_SCENE_TYPE.RANK_REWARD => CELL_MISSION3,
            E_MISSION_SCENE_TYPE.ACT => e switch
            {
                E_MISSION.STORY => FilterOn ? CELL_MISSION2 : CELL_MISSION1,
                E_MISSION.EVENT => SubListOpen ? CELL_DAILY : CELL_EVENT_BANNER_LIST,
                E_MISSION.EMERGENCY => CELL_RAID,
                E_MISSION.CHARACTER_STORY => CELL_DAILY,
                _ => null,
            },
            E_MISSION_SCENE_TYPE.EPISODE => e switch
            {
                E_MISSION.STORY => CELL_MISSION2,
                E_MISSION.EVENT or E_MISSION.CHARACTER_STORY => CELL_DAILY,
                E_MISSION.EMERGENCY => CELL_RAID,
                _ => null,
            },
            _ => null,
        };
    }

    public override int getCount()
    {
        E_MISSION e = SMission._eMission;
        // A kind outside STORY to CHARACTER_STORY gives no rows, even for RANK_REWARD with its
        // fixed three.
        if (e is < E_MISSION.STORY or >= E_MISSION.MAX)
            return 0;
        // The ACT guards mirror those in SetData, so the list counted is the one filled under the
        // same state. The three RANK_REWARD rows all show _stMission and differ only by row index.
        return _eSceneType switch
        {
            E_MISSION_SCENE_TYPE.RANK_REWARD => 3,
            E_MISSION_SCENE_TYPE.EPISODE => _listMission?.Count ?? 0,
            E_MISSION_SCENE_TYPE.ACT => e switch
            {
                E_MISSION.STORY when !FilterOn => _listChapter?.Count ?? 0,
                E_MISSION.EVENT when !SubListOpen => _listEventBanner?.Count ?? 0,
                _ => _listMission?.Count ?? 0,
            },
            _ => 0,
        };
    }

    public override int getShuttleCount() => getCount();

    /// <summary>
    /// Row size along the list; MakePrototype also uses it as the height of the blank cell.
    /// </summary>
    public override float getShuttleWidth() => _eSceneType switch
    {
        E_MISSION_SCENE_TYPE.ACT or E_MISSION_SCENE_TYPE.EPISODE => SMission._eMission == E_MISSION.EMERGENCY ? 145 : 116,
        E_MISSION_SCENE_TYPE.RANK_REWARD => 108,
        _ => 0,
    };

    /// <summary>
    /// The cell template of the current layout, built once per layout under the view. A template that has not been
    /// written yet (raid and daily cells) gives an empty prototype, so its list shows blank rows instead of failing.
    /// </summary>
    public override UiRect? getPrefab(ref UiRect? rtProto)
    {
        string? strName = TemplateName();
        // Going from CellMission1 to CellMission2, for instance, destroys the old prototype here
        // and builds the new one below; with an unchanged name the living one is reused.
        if (_strPrototype != strName && _rtPrototype.Alive())
        {
            Scene.Destroy(_rtPrototype!.SceneObject);
            _rtPrototype = null;
        }
        _strPrototype = strName;
        // Also covers the first call and a prototype destroyed elsewhere under the same name.
        if (!_rtPrototype.Alive())
            _rtPrototype = MakePrototype(strName);
        rtProto = _rtPrototype;
        return rtProto;
    }

    private UiRect MakePrototype(string? strName)
    {
        // The resource store is asked first, the catalog only when it returns null.
        Template? t = strName is null ? null : ResourceStore.Load<Template>(CELL_PATH + strName) ?? TemplateCatalog.Get(CELL_PATH + strName);
        SceneObject proto;
        if (t is null)
        {
            // A null name means the state has no layout, so only a named template that was not
            // found is logged.
            if (strName is not null)
                Debug.LogWarning("no cell template " + CELL_PATH + strName);
            proto = new SceneObject("missing", ui: true);
            proto.Transform.SetParent(_listView!.Transform, false);
            ((UiRect)proto.Transform).Set(new Vec2(0.5f, 0.5f), new Vec2(0.5f, 0.5f), new Vec2(0.5f, 1), Vec2.zero, new Vec2(520, getShuttleWidth()));
        }
        else
        {
            proto = Scene.Instantiate(t, _listView!.Transform);
        }
        // Kept inactive so that the prototype does not show as a row of its own.
        proto.SetActive(false);
        return (UiRect)proto.Transform;
    }

    public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
    {
        UiRect cell = NewCell(rtProto!, iShuttleIdx);
        // The copied button gets a fresh event before listeners are added, otherwise one tap could
        // also run those carried over from the prototype. A cell without a button gives null, and
        // the calls below skip it.
        UiEvent? click = MissionLayout.OwnClick(cell.SceneObject.GetComponent<UiButton>());
        bool bChapterOpen = SMission2._this.Alive();
        switch (_eSceneType)
        {
            case E_MISSION_SCENE_TYPE.ACT:
                // The screen is looked up at click time, so a tap after it is gone does nothing.
                click?.AddListener(() => SMission._this.OrNull()?.OnClickCell(cell));
                break;
            // Decided when the cell is made: with the chapter screen closed, an episode cell gets
            // no listener at all.
            case E_MISSION_SCENE_TYPE.EPISODE when bChapterOpen:
                if (SMission._eMission == E_MISSION.EVENT)
                    click?.AddListener(() => SMission._this.OrNull()?.OnClickCell(cell));
                else
                    click?.AddListener(() => SMission2._this.OrNull()?.OnClickCell(cell));
                // Only STORY cells wire the favourite check box, which needs its own fresh event
                // for the same reason as the cell.
                if (SMission._eMission == E_MISSION.STORY && MissionLayout.OwnClick(cell.Transform.Find("check")?.SceneObject.GetComponent<UiButton>()) is { } check)
                    check.AddListener(() => SMission2._this.OrNull()?.OnClickCheckBox(cell));
                break;
            case E_MISSION_SCENE_TYPE.RANK_REWARD:
                click?.AddListener(() => SMission3._this.OrNull()?.OnClickCell(cell));
                if (MissionLayout.OwnClick(cell.Transform.Find(CellMission3.DETAIL_BUTTON)?.SceneObject.GetComponent<UiButton>()) is { } detail)
                    detail.AddListener(() => SMission3._this.OrNull()?.OnClickRewardDetail(cell));
                break;
        }
        return cell;
    }

    /// <summary>
    /// The component found on the cell picks the branch, not the scene type. Each list is
    /// bounds-checked because the position may lie past its end: with 5 rows, position 5 matches
    /// nothing and the cell keeps its content.
    /// </summary>
    public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        SceneObject o = rtCell.SceneObject;
        if (o.GetComponent<CellMission1>() is { } c1 && _listChapter is { } lc && iPosition < lc.Count)
            c1.Enter(lc[iPosition]);
        else if (o.GetComponent<CellMission2>() is { } c2 && _listMission is { } lm && iPosition < lm.Count)
            c2.Enter(lm[iPosition], iShuttleIdx);
        else if (o.GetComponent<CellEventBannerList>() is { } cb && _listEventBanner is { } lb && iPosition < lb.Count)
            cb.Enter(lb[iPosition]);
        else if (o.GetComponent<CellDailyMission>() is { } cd && _listMission is { } ld && iPosition < ld.Count)
            cd.Enter(ld[iPosition], iPosition);
        else if (o.GetComponent<Client.features.raid.CellRaidMission>() is { } cr && _listMission is { } lr && iPosition < lr.Count && lr[iPosition] is STRaidMission raid)
            cr.Enter(raid, iPosition);
        else if (o.GetComponent<CellMission3>() is { } c3 && _stMission is not null)
            c3.Enter(_stMission, iShuttleIdx);
        yield return null;
    }

    /// <summary>
    /// Only the select screen's own adapter may drive the empty line, since other screens use this
    /// class too. Waiting for _IsResponseList keeps a list that is merely not answered yet from
    /// counting as empty.
    /// </summary>
    public override void OnCompleteDataSetChanged()
    {
        // The raid tab after its answer, with no raid (none found, or the last one collected): a line says so.
        if (SMission._this is { } screen && screen.Alive() && screen._CoordinateAdapter == this)
            screen.ShowRaidEmpty(_eSceneType == E_MISSION_SCENE_TYPE.ACT && SMission._eMission == E_MISSION.EMERGENCY && screen._IsResponseList && getCount() == 0);
    }
}
