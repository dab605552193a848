using System.Collections;
using System.Globalization;
using Client.core.UI;
using Client.data.Text;
using Client.features.units;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.organize.SOrganizeUnit.EfficientAdapter.STData;

namespace Client.features.organize;

/// <summary>One unit of the picker's grid: photo, rarity frame, level, lock (a heart for the partner), role label.</summary>
public class CellOrganizeUnit : Component
{
    public const int TEXT_TRAINING = 2532;
    public const int TEXT_OTHER_TEAM = 3503;
    public const int TEXT_SAME_GROUP = 3504;
    public const string BACK_EQUIPED = "img/organize/cell_unit_equiped";
    public const string BACK_SELECT = "img/organize/cell_unit_select";
    public const string BACK_NORMAL = "img/organize/cell_unit 1";
    public const string LOCKED = "img/organize/locked";
    public const string UNLOCKED = "img/organize/unlocked";
    public const string HEART = "img/unitmanage/Friendship/heartx2_color";

    // Loaded by the first cell and kept for the process; a picture that did not load is tried again by the next cell.
    private static Sprite?[] _sprLock = [];

    // Stand-ins where the pictures are missing, so the marks read in the window too.
    private static readonly Color EquipedColor = new(0.95f, 0.75f, 0.25f);
    private static readonly Color SelectColor = new(0.35f, 0.75f, 1f);
    private static readonly Color NormalColor = new(0.3f, 0.36f, 0.46f);

    public Row? stData;
    // Read when the cell is built, so a cell shows the text table it was built under.
    private string _str11 = "";
    public UiImage _imgBack = null!;
    public NUIButton _btnCell = null!;
    public UiImage _imgPhoto = null!;
    public UiImage _imgFrame = null!;
    public UiText _txtLevel = null!;
    public UiText _txtJob = null!;
    public UiButton _btnLock = null!;
    public UiText _txtLock = null!;
    public RoutineHandle? _routine;

    /// <summary>True once the image task drew the portrait of the row shown.</summary>
    public bool bPhotoShown { get; private set; }

    private Func<UiRect, bool>? _onTap;
    private Func<STUnitData, bool>? _onDetail;
    private Func<Row, bool>? _onLock;

    public string Back { get; private set; } = BACK_NORMAL;

    public bool Tappable => _btnCell.Interactable;

    protected override void OnCreate()
    {
        base.OnCreate();
        _str11 = TextManager.Get(11, TextManager.E_TYPE.TEXT).strText;
        if (_sprLock.Length == 0 || Array.IndexOf(_sprLock, null) >= 0)
            _sprLock = [AppUI.LoadSprite(LOCKED), AppUI.LoadSprite(UNLOCKED), AppUI.LoadSprite(HEART)];
        if (_txtJob is not null)
            _txtJob.Color = new Color(0, 1, 1, 1);
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        _onTap = func;
        _btnCell.OnClick = new UiEvent();
        _btnCell.OnClick.AddListener(() => _onTap?.Invoke((UiRect)Transform));
    }

    public void AddListenerDetail(Func<STUnitData, bool> func1, Func<STUnitData, bool>? func2)
    {
        _ = func2;
        _onDetail = func1;
        _btnCell.onLongPress = new NUIButton.ButtonLongPressedEvent();
        _btnCell.onLongPress.AddListener(OnLongPress);
    }

    public void AddListenerLock(Func<Row, bool> func)
    {
        _onLock = func;
        _btnLock.OnClick = new UiEvent();
        _btnLock.OnClick.AddListener(() =>
        {
            if (stData is { } row)
                _onLock?.Invoke(row);
        });
    }

    /// <summary>The long press: the unit's detail.</summary>
    public void OnLongPress()
    {
        if (stData is { } row)
            _onDetail?.Invoke(row.stUnit);
    }

    public void Enter(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        SceneObject.SetActive(true);
        stData = row;
        ReDrawAboutLock();
        SetCellImage(row);
        SetEquipText();
        _txtLevel.Enabled = true;
        _txtLevel.Text = (_str11.Length > 0 ? _str11 : TextManager.Get(11, TextManager.E_TYPE.TEXT).strText) + "." + row.stUnit.iLevel.ToString(CultureInfo.InvariantCulture);
        _imgPhoto.Enabled = false;
        bPhotoShown = false;
        StopRoutine(_routine);
        _routine = StartRoutine(CoImage());
    }

    public void Out()
    {
        SceneObject.SetActive(false);
        _txtLevel.Enabled = false;
        AppUI.SetTransparence(_imgPhoto);
        AppUI.SetTransparence(_imgFrame);
        StopRoutine(_routine);
        _routine = null;
        bPhotoShown = false;
        stData = null;
    }

    /// <summary>Replace the row's unit and draw its portrait at once.</summary>
    public void RedrawIcon(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        if (stData is not { } row)
            return;
        row.stUnit = stUnit;
        DrawPhoto(row);
    }

    /// <summary>The chosen or the normal frame, without touching the taps.</summary>
    public void SetColor(bool bSelected)
    {
        Back = bSelected ? BACK_SELECT : BACK_NORMAL;
        if (AppUI.LoadSprite(Back) is { } sprite)
            AppUI.SetImage(_imgBack, sprite);
        else
            _imgBack.Color = bSelected ? SelectColor : NormalColor;
    }

    // The portrait loads a moment after the row scrolls in; a row flicked past loads none.
    private IEnumerator CoImage()
    {
        yield return Wait.Seconds(Define.DRAW_ICON_TIME_IN_LIST);
        if (stData is { } row)
            DrawPhoto(row);
    }

    private void DrawPhoto(Row row)
    {
        _imgPhoto.Enabled = true;
        AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), false, 0);
        if ((int)row.stUnit.eRarity >= 10 && row.stUnit.GetRarityPath() is { Length: > 0 } strBadge && AppUI.LoadSprite(strBadge) is { } badge)
            AppUI.SetImage(_imgFrame, badge);
        else
            _imgFrame.Color = FrameColor(row.stUnit.eRarity);
        if (row.stUnit.iPartnerFlag == 1)
            ReDrawAboutLock();
        bPhotoShown = true;
    }

    /// <summary>The role label of a row: its choice (starred), its saved role, or why it is not free.</summary>
    public static string EquipText(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.eCandidate != E_UNIT_TYPE.NONE)
            return "*" + Text(SOrganizeUnit.TEXT_ROLE_BASE + (int)row.eCandidate);
        if (row.eUnitJob != E_UNIT_TYPE.NONE)
            return Text(SOrganizeUnit.TEXT_ROLE_BASE + (int)row.eUnitJob);
        if (row.stUnit.bTraining)
            return Text(TEXT_TRAINING);
        if (row.IsUseToOtherTeam)
            return Text(TEXT_OTHER_TEAM);
        if (row.IsSameGroupId)
            return Text(TEXT_SAME_GROUP);
        return "";
    }

    /// <summary>Whether a row may be tapped; a row highlighted as the pick keeps what it had.</summary>
    public static bool CanTap(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.IsUseToOtherTeam)
            return !row.IsUsedLock_WhenEmptyTeam;
        if (row.IsSameGroupId)
            return row.IsEquiped;
        return true;
    }

    public static string BackOf(Row row) => row.IsEquiped ? BACK_EQUIPED : row.IsNowClick ? BACK_SELECT : BACK_NORMAL;

    public void SetEquipText()
    {
        if (stData is { } row)
            _txtJob.Text = EquipText(row);
    }

    public void SetCellImage(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (!row.IsNowClick)
            _btnCell.Interactable = CanTap(row);
        Back = BackOf(row);
        if (AppUI.LoadSprite(Back) is { } sprite)
        {
            AppUI.SetImage(_imgBack, sprite);
            return;
        }
        _imgBack.Color = row.IsEquiped ? EquipedColor : row.IsNowClick ? SelectColor : _btnCell.Interactable ? NormalColor : NormalColor * 0.6f;
    }

    /// <summary>The lock button's picture: locked or unlocked, or the heart for the partner.</summary>
    public static string LockPathOf(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        return stUnit.iPartnerFlag == 1 ? HEART : stUnit.bLock ? LOCKED : UNLOCKED;
    }

    public void ReDrawAboutLock()
    {
        if (stData is not { } row)
            return;
        string strPath = LockPathOf(row.stUnit);
        Sprite? sprite = strPath == HEART ? _sprLock.ElementAtOrDefault(2) : row.stUnit.bLock ? _sprLock.ElementAtOrDefault(0) : _sprLock.ElementAtOrDefault(1);
        sprite ??= AppUI.LoadSprite(strPath);
        // The stand-in letter only without the mark's picture.
        _txtLock.Text = sprite is not null ? "" : row.stUnit.iPartnerFlag == 1 ? "♥" : row.stUnit.bLock ? "L" : "";
        if (_btnLock.GetComponent<UiImage>() is { } img)
            CellUnitManger.ShowLockMark(img, sprite);
    }

    // The frame colour of a rarity class; the card frames of the card itself come from the bundle.
    private static Color FrameColor(E_RARITY_CARD eRarity) => ((int)eRarity / 10) switch
    {
        1 => new Color(0.55f, 0.55f, 0.55f),
        2 => new Color(0.45f, 0.7f, 0.45f),
        3 => new Color(0.35f, 0.55f, 0.95f),
        4 => new Color(0.7f, 0.45f, 0.95f),
        5 => new Color(0.85f, 0.65f, 0.15f),
        6 => new Color(0.85f, 0.25f, 0.25f),
        _ => new Color(0.3f, 0.3f, 0.3f),
    };

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    internal static string CardFrameOf(E_RARITY_CARD eRarity) => CardFrameMgr.ExtractionByRarity(eRarity) ?? "";
}
