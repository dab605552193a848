/*
 * Lists the daily missions of one genre in a popup and hands the player's choice back to the scene
 * below it. PreStart takes the missions and genre from the scene parameters, rebuilds the row data
 * and refreshes the adapter. A tapped row reaches OnClickCell through the static _this, and
 * ClickResult turns it into the parameters that BackScene closes the popup with. Build makes the
 * object tree and must fill _listView, which OnCreate hands to the adapter.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>The dailies of one genre: a locked one starts its unlock, an open one its difficulties.</summary>
public class DailyMissionListPopup : NUIGameScene
{
    public const string NAME = "DailyMissionListPopup";
    public const string CELL = "CellDailyLong";

    public static DailyMissionListPopup? _this;

    public List<STBaseMission> _listMissions = [];
    public int _iGenre;
    public readonly List<EfficientAdapter.STData> _listData = [];
    public EfficientAdapter _adapter = null!;
    public NUIListViewVertical _listView = null!;
    public UiText? _txtConfirm;
    public UiText? _txtMission;

    protected override void OnCreate()
    {
        _this = this;
        // A client started afresh must not find the previous one's screen.
        zu.util.SingletonRegistry.Register(typeof(DailyMissionListPopup), static () => _this = null);
        base.OnCreate();
        _adapter = new EfficientAdapter();
        // The adapter is given this very list once, so later code must clear and refill it, not
        // replace it.
        _adapter.SetData(_listData);
        _adapter.SetScrollView(_listView);
    }

    protected override void OnDestroyed()
    {
        // A newer popup may already have taken over _this, so only the current holder clears it.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // With fewer than two parameters the former missions, genre and texts stay, and the rows
        // are rebuilt from them.
        if (aoParam is { Length: >= 2 })
        {
            // A parameter of the wrong type becomes an empty list, or genre 0 on the next line,
            // instead of a cast error.
            _listMissions = aoParam[0] as List<STBaseMission> ?? [];
            _iGenre = aoParam[1] is int i ? i : 0;
            if (_txtConfirm is not null)
                _txtConfirm.Text = MissionTexts.Text(4);
            // Only genres 1 and 2 have a title; any other leaves the label as it was.
            if (_txtMission is not null && _iGenre is 1 or 2)
                _txtMission.Text = MissionTexts.Text(_iGenre == 2 ? 4031 : 4020);
        }
        _listData.Clear();
        foreach (STBaseMission m in _listMissions)
            _listData.Add(new EfficientAdapter.STData { stBaseMission = m });
        _adapter.notifyDataSetChanged(true);
        Loading.HideSpin();
    }

    /// <summary>The close parameters of a click on mission <paramref name="iPos"/>, or null when the click does nothing.</summary>
    public static object[]? ClickResult(List<STBaseMission> listMissions, int iPos, int iGenre)
    {
        ArgumentNullException.ThrowIfNull(listMissions);
        // A position outside the list or a mission that is not a daily gives null, so the popup
        // stays open.
        if (iPos < 0 || iPos >= listMissions.Count || listMissions[iPos] is not STDailyMission m)
            return null;
        // The two results differ in shape, and the receiver has to tell them apart: state 1
        // returns the whole list with the position, four values, while state 0 returns the mission
        // itself, three values. State 1 with a genre other than 1 or 2 does nothing.
        return m.iState switch
        {
            1 when iGenre is 1 or 2 => [true, listMissions, iPos, iGenre],
            0 => [true, m, iGenre],
            _ => null,
        };
    }

    public bool OnClickCell(UiRect rtCell)
    {
        ArgumentNullException.ThrowIfNull(rtCell);
        // The row's position is read from its object name, so cells must keep the names the list
        // gives them.
        int iPos = MissionLayout.CellIndex(rtCell.SceneObject.Name);
        // A mission with event state 0 does not belong among the dailies; it is logged and the
        // click is refused before any result is built.
        if (iPos >= 0 && iPos < _listMissions.Count && _listMissions[iPos].iEventState == 0)
        {
            Debug.LogError("General Event mission should not be included in this list.");
            return false;
        }
        if (ClickResult(_listMissions, iPos, _iGenre) is { } result)
            App.sceneManager.BackScene(result);
        return true;
    }

    /// <summary>
    /// Closes with an empty array, so the scene below gets no choice to act on.
    /// </summary>
    public void OnClickConfirm() => App.sceneManager.BackScene([]);

    public override bool OnPreDestroy()
    {
        Scene.DestroyNow(SceneObject);
        return true;
    }

    /// <summary>Up to twenty rows, 116 apart.</summary>
    public class EfficientAdapter() : CellListAdapter<CellDailyLong, EfficientAdapter.STData>(MissionCoordinateAdapter.CELL_PATH + CELL, 20, 116, static rt => _this.OrNull()?.OnClickCell(rt) ?? true)
    {
        public class STData
        {
            public STBaseMission stBaseMission = null!;
        }
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, NAME);
        DailyMissionListPopup p = ctx.Add<DailyMissionListPopup>(root);
        // The dimmed full-screen image takes clicks, which keeps them from reaching the scene
        // behind the popup.
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        SceneObject frame = UiBuild.Node(ctx, root, "Frame", 0, 0, 600, 560);
        UiBuild.Image(ctx, frame, UiBuild.PanelColor, raycast: true);
        p._txtMission = UiBuild.Label(ctx, frame, "txtMission", 0, 245, 560, 50, 24, TextAnchor.MiddleCenter, MissionViews.TextColor);
        p._listView = MissionViews.List(ctx, frame, "ListView", 0, 10, 560, 400, MissionViews.LIST_TOP_ROOM);
        UiButton ok = UiBuild.Button(ctx, frame, "btnConfirm", 0, -245, 200, 44, p, nameof(OnClickConfirm));
        // The button makes its own label, so it is looked up by name here for PreStart to fill.
        p._txtConfirm = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }
}
