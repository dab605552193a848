/*
 * Draws one row of the daily mission popup: the mission's iState picks colour, sprites and texts,
 * and its iGenre picks the icon. Build creates the object and wires its fields, OnCreate loads the
 * sprite pairs that the cells share, and Enter repaints the cell for the row it is given. The time
 * left is worked out when Enter runs, and nothing here refreshes it afterwards.
 */
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.missions;

/// <summary>One daily of the popup: locked with its key, or open with the time it has left.</summary>
public class CellDailyLong : NUIObject, IListCell<DailyMissionListPopup.EfficientAdapter.STData>
{
    /// <summary>
    /// Shared by the cells and replaced by the first OnCreate. In _asprLock and _asprUnlock the
    /// index is the mission state, 0 or 1; _asprCell goes by genre instead. A slot that is still
    /// null is skipped by SetSprite.
    /// </summary>
    public static Sprite?[] _asprLock = new Sprite?[2];
    public static Sprite?[] _asprUnlock = new Sprite?[2];
    public static Sprite?[] _asprCell = new Sprite?[2];
    private static bool s_bLoaded;

    public DailyMissionListPopup.EfficientAdapter.STData? _stData;
    public UiImage? _imgLock;
    public UiImage? _imgUnlock;
    public UiImage? _imgIcon;
    public UiText? _txtLock;
    public UiText? _txtUnlock;
    public UiText? _txtMissionName;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (s_bLoaded)
            return;
        // Set before the loads, so they are tried once only; later cells do not repeat a load that
        // gave null.
        s_bLoaded = true;
        _asprLock = [AppUI.LoadSprite("img/mission/DailyMission/base"), AppUI.LoadSprite("img/mission/DailyMission/base2")];
        _asprUnlock = [AppUI.LoadSprite("img/mission/DailyMission/key_lock"), AppUI.LoadSprite("img/mission/DailyMission/key_unlock")];
        _asprCell = [AppUI.LoadSprite("img/common/cell1"), AppUI.LoadSprite("img/mission/fever02base")];
    }

    public void Enter(DailyMissionListPopup.EfficientAdapter.STData stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        // The row is stored before this test, so _stData follows the latest call even when the
        // mission is not a daily and nothing is repainted.
        if (stData.stBaseMission is not STDailyMission m)
            return;
        UiImage? own = GetComponent<UiImage>();
        switch (m.iState)
        {
            case 0:
                if (own is not null)
                    own.Color = new Color(120 / 255f, 110 / 255f, 110 / 255f, 1f);
                // The field names cross over: _imgLock shows the key from _asprUnlock at its
                // native size, while _imgUnlock shows the plate from _asprLock and keeps the size
                // it was built with.
                SetSprite(_imgLock, _asprUnlock[0], true);
                SetSprite(_imgUnlock, _asprLock[0], false);
                SetText(_txtLock, MissionTexts.Text(4022));
                SetText(_txtUnlock, MissionTexts.Text(4023));
                break;
            case 1:
                if (own is not null)
                {
                    own.Color = Color.white;
                    // Genre 2 takes the second background; other genres take the plain cell. White
                    // comes first because state 0 tints this same image grey.
                    SetSprite(own, _asprCell[m.iGenre == 2 ? 1 : 0], false);
                }
                SetText(_txtLock, MissionTexts.Text(4025));
                if (_txtLock is not null)
                    _txtLock.Color = Color.red;
                SetText(_txtUnlock, DailyTimeText.Format(m.EndDate, SharedData.lServerTimeTick));
                SetSprite(_imgLock, _asprUnlock[1], true);
                SetSprite(_imgUnlock, _asprLock[1], false);
                break;
            default:
                SetText(_txtLock, "");
                SetText(_txtUnlock, "");
                break;
        }
        // The genre picks the file prefix and the daily's id fills the gap: genre 2 with id 7
        // gives img/fe7.png, genre 1 gives img/de7.png. Other genres load no icon.
        string? strIcon = m.iGenre switch { 2 => "img/fe{0}.png", 1 => "img/de{0}.png", _ => null };
        if (strIcon is not null && _imgIcon is not null)
            AppUI.SetImageByLocal(_imgIcon.SceneObject, strIcon.Replace("{0}", m.iDailyId.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal), true);
        SetText(_txtMissionName, MissionTexts.Episode(m.iEpisodeId));
    }

    /// <summary>
    /// A missing image or sprite leaves the current picture in place instead of blanking it.
    /// </summary>
    private static void SetSprite(UiImage? img, Sprite? spr, bool bNative)
    {
        if (img is null || spr is null)
            return;
        img.Sprite = spr;
        if (bNative)
            img.SetNativeSize();
    }

    private static void SetText(UiText? t, string str)
    {
        if (t is not null)
            t.Text = str;
    }

    /// <summary>
    /// The listener gets the cell's rectangle, not its data, so a caller has to find the row from
    /// the object. The bool it returns is dropped.
    /// </summary>
    public void AddListener(Func<UiRect, bool> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        MissionLayout.OwnClick(GetComponent<UiButton>())?.AddListener(() => func((UiRect)Transform));
    }

    /// <summary>
    /// Vertical offsets count down from the cell's top edge: -54 is the middle of the 108 height.
    /// </summary>
    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = MissionViews.CellRoot(ctx, "CellDailyLong", 540, 108, out _);
        CellDailyLong c = ctx.Add<CellDailyLong>(root);
        Color t = MissionViews.TextColor;
        c._imgIcon = MissionViews.Mark(ctx, root, "imgIcon", -220, -54, 80, 80, Color.white);
        c._txtMissionName = UiBuild.Label(ctx, root, "txtMissionName", -20, -34, 300, 36, 22, TextAnchor.MiddleLeft, t);
        c._imgUnlock = MissionViews.Mark(ctx, root, "imgUnlock", 190, -54, 130, 80, new Color(0.3f, 0.3f, 0.35f));
        // The key above its state word, both on the plate: side by side, "Open now" ran over the key.
        c._imgLock = MissionViews.Mark(ctx, root, "imgLock", 190, -40, 40, 40, MissionViews.ToggleOnColor);
        c._txtLock = UiBuild.Label(ctx, root, "txtLock", 190, -79, 120, 24, 16, TextAnchor.MiddleCenter, t);
        c._txtUnlock = UiBuild.Label(ctx, root, "txtUnlock", -20, -74, 300, 28, 18, TextAnchor.MiddleLeft, t);
        return MissionViews.FromTop(root);
    }
}
