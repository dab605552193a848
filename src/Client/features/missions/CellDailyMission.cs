/*
 * Paints one cell of the mission lists in one of three forms, chosen by the arguments of Enter: no
 * mission at index 0 is the fever entry, no mission at another index is the daily entry, and a
 * mission is drawn as itself. Each form switches its own labels on and the others' off, because a
 * cell may have shown a different form before. The counts come from the unlock settings held by
 * SMission. Build wires the fields and OnCreate loads the shared backgrounds.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>A cell of the event and daily lists: the fever and daily entries, a daily with its time left, or an event mission.</summary>
public class CellDailyMission : NUIObject
{
    public const int TEXT_SELECT = 4021;
    public const int TEXT_LOCK = 4022;
    public const int TEXT_DAILY_COUNT = 4024;
    public const int TEXT_FEVER_COUNT = 4030;

    /// <summary>
    /// Index 0 is the background of a mission cell, index 1 the paper of the daily entry. The fever
    /// entry loads its own picture by language.
    /// </summary>
    public static Sprite?[] _asprCell = new Sprite?[2];
    private static bool s_bLoaded;

    /// <summary>
    /// Null for both entry cells; _iIdx then tells the fever entry (0) from the daily one.
    /// </summary>
    public STBaseMission? _stBase;
    public int _iIdx;
    public UiImage? _imgThisCell;
    public UiImage? _imgNew;
    public UiImage? _imgUnderLine;
    public UiImage? _imgLock;
    public UiText? _txtMissionName;
    public UiText? _txtRemainDate;
    public UiText? _txtLock;
    public UiText? _txtMissionSelect;
    public UiText? _txtRemainCount;
    public UiText? _txtRemainCount_MissionFever;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!s_bLoaded)
        {
            s_bLoaded = true;
            _asprCell[0] = AppUI.LoadSprite("img/common/cell1");
            _asprCell[1] = AppUI.LoadSprite("img/mission/DailyMission/paper01");
        }
        ((UiRect)Transform).SizeDelta = new Vec2(510, 106);
    }

    public void Enter(STBaseMission? stBaseMission, int iIdx)
    {
        _stBase = stBaseMission;
        _iIdx = iIdx;
        // Without a live SMission the dictionary is empty, so the lookups below miss and the
        // counts show 0.
        Dictionary<int, STUnlockSetting> dicUnlock = SMission._this.OrNull()?._dicUnlockSetting ?? [];
        if (stBaseMission is null && iIdx == 0)
        {
            // The language code is lowered to match the file name: "EN" gives img/fever_en.png.
            if (_imgThisCell is not null)
                AppUI.SetImageByLocal(_imgThisCell.SceneObject, "img/fever_" + Client.data.Text.TextManager.LanguageCode.ToLowerInvariant() + ".png", true);
            Show(false, _txtMissionName, _txtRemainDate, _imgUnderLine, _imgNew, _txtMissionSelect, _txtRemainCount, _txtLock);
            Show(true, _txtRemainCount_MissionFever);
            // SMissionSub's list wins whenever that object exists, even with a count of 0;
            // SMission is asked only when it does not.
            int iFever = SMissionSub._this?._listEventFever.Count ?? SMission._this.OrNull()?._listEventFever.Count ?? 0;
            int iCount = dicUnlock.TryGetValue(2, out STUnlockSetting? u) ? u.iRemianCount : 0;
            // Grey when there is no fever mission, or when setting 2 exists and has nothing left.
            // With two fevers and no such setting, the text says 0 but the cell stays white.
            Grey(iFever == 0 || (u is not null && iCount < 1));
            SetText(_txtRemainCount_MissionFever, SMission.SafeFormat(MissionTexts.Text(TEXT_FEVER_COUNT), iCount));
            SetText(_txtMissionSelect, MissionTexts.Text(TEXT_SELECT));
            return;
        }
        if (stBaseMission is null)
        {
            if (_imgThisCell is not null && _asprCell[1] is { } paper)
                _imgThisCell.Sprite = paper;
            Show(false, _txtMissionName, _txtRemainDate, _imgUnderLine, _imgNew, _txtRemainCount_MissionFever);
            Show(true, _txtMissionSelect, _txtRemainCount, _txtLock);
            SetText(_txtLock, MissionTexts.Text(TEXT_LOCK));
            // Setting 1 holds the daily count, as setting 2 holds the fever count. Here a count of
            // 0 does not grey the cell.
            int iCount = dicUnlock.TryGetValue(1, out STUnlockSetting? u) ? u.iRemianCount : 0;
            SetText(_txtRemainCount, SMission.SafeFormat(MissionTexts.Text(TEXT_DAILY_COUNT), iCount));
            SetText(_txtMissionSelect, MissionTexts.Text(TEXT_SELECT));
            Grey(false);
            return;
        }
        Show(false, _txtMissionSelect, _txtRemainCount, _txtRemainCount_MissionFever, _txtLock);
        // Needs _stBase, set at the top. It comes before the branches so that bOpenFlag below has
        // the last word on _imgNew for a plain event mission.
        CheckChapterState();
        if (_imgThisCell is not null && _asprCell[0] is { } cell)
            _imgThisCell.Sprite = cell;
        // A non-zero event state brings the time line and underline and keeps the cell white,
        // whatever bOpenFlag says. Only a daily has an EndDate to write there.
        if (stBaseMission.iEventState != 0)
        {
            Show(true, _txtRemainDate, _imgUnderLine);
            if (stBaseMission is STDailyMission daily)
                SetText(_txtRemainDate, DailyTimeText.Format(daily.EndDate, SharedData.lServerTimeTick));
            Grey(false);
        }
        else
        {
            Show(false, _txtRemainDate, _imgUnderLine);
            // Character stories are left out, so bOpenFlag decides lock, new mark and grey for the
            // other event missions only.
            if (stBaseMission.eEpisodeType != E_EPISODE_TYPE.CHARACTER_STORY && stBaseMission is STEventMission ev)
            {
                Show(!ev.bOpenFlag, _imgLock);
                Show(ev.bOpenFlag, _imgNew);
                Grey(!ev.bOpenFlag);
            }
        }
        SetText(_txtMissionName, MissionTexts.Episode(stBaseMission.iEpisodeId));
    }

    /// <summary>
    /// Can also be called by itself to refresh the new mark without repainting; it does nothing for
    /// an entry cell or without a live SMission.
    /// </summary>
    public void CheckChapterState()
    {
        if (_stBase is not null && SMission._this.OrNull()?._ObtainMissionState is { } clear)
            clear.GetMissionClearState(_stBase, _imgNew, false);
    }

    private void Grey(bool b)
    {
        if (_imgThisCell is not null)
            _imgThisCell.Color = b ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.white;
    }

    /// <summary>
    /// Switches whole scene objects, not just the components, and skips null fields, so a cell with
    /// unwired parts still works.
    /// </summary>
    private static void Show(bool b, params Component?[] items)
    {
        foreach (Component? c in items)
            c?.SceneObject.SetActive(b);
    }

    private static void SetText(UiText? t, string str)
    {
        if (t is not null)
            t.Text = str;
    }

    /// <summary>
    /// The texts of the three forms overlap on purpose: the name and the select line share the same
    /// area, and Enter decides which is active.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = MissionViews.CellRoot(ctx, "CellDailyMission", 510, 106, out _);
        CellDailyMission c = ctx.Add<CellDailyMission>(root);
        c._imgThisCell = root.GetComponent<UiImage>();
        Color t = MissionViews.TextColor;
        c._txtMissionName = UiBuild.Label(ctx, root, "txtMissionName", -40, -35, 380, 40, 24, TextAnchor.MiddleLeft, t);
        c._txtRemainDate = UiBuild.Label(ctx, root, "txtRemainDate", -40, -75, 380, 28, 18, TextAnchor.MiddleLeft, t);
        c._imgUnderLine = MissionViews.Mark(ctx, root, "imgUnderLine", -40, -58, 380, 2, MissionViews.ToggleOnColor);
        c._imgNew = MissionViews.Mark(ctx, root, "imgNew", 200, -30, 60, 30, Color.white);
        c._imgLock = MissionViews.Mark(ctx, root, "imgLock", 200, -53, 40, 40, new Color(0.4f, 0.4f, 0.45f));
        // Only a closed event mission shows the lock; character stories never touch it, so it starts hidden.
        c._imgLock.SceneObject.SetActive(false);
        c._txtLock = UiBuild.Label(ctx, root, "txtLock", 150, -80, 180, 26, 16, TextAnchor.MiddleCenter, t);
        c._txtMissionSelect = UiBuild.Label(ctx, root, "txtMissionSelect", -60, -40, 320, 40, 24, TextAnchor.MiddleLeft, t);
        c._txtRemainCount = UiBuild.Label(ctx, root, "txtRemainCount", -60, -78, 320, 28, 18, TextAnchor.MiddleLeft, t);
        // The fever entry has no title line above its count, so the count takes the cell's middle.
        c._txtRemainCount_MissionFever = UiBuild.Label(ctx, root, "txtRemainCount_MissionFever", -60, -53, 320, 28, 18, TextAnchor.MiddleLeft, t);
        return MissionViews.FromTop(root);
    }
}
