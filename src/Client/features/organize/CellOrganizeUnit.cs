using System.Globalization;
using Client.core.UI;
using Client.data.Text;
using Client.features.units;
using Defines;
using Engine;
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

    // Stand-ins where the pictures are missing, so the marks read in the window too.
    private static readonly Color EquipedColor = new(0.95f, 0.75f, 0.25f);
    private static readonly Color SelectColor = new(0.35f, 0.75f, 1f);
    private static readonly Color NormalColor = new(0.3f, 0.36f, 0.46f);

    public Row? stData;
    public UiImage _imgBack = null!;
    public UiButton _btnCell = null!;
    public UiImage _imgPhoto = null!;
    public UiImage _imgFrame = null!;
    public UiText _txtLevel = null!;
    public UiText _txtJob = null!;
    public UiButton _btnLock = null!;
    public UiText _txtLock = null!;

    private Func<UiRect, bool>? _onTap;
    private Func<STUnitData, bool>? _onDetail;
    private Func<Row, bool>? _onLock;

    public string Back { get; private set; } = BACK_NORMAL;

    public bool Tappable => _btnCell.Interactable;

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
        stData = row;
        SceneObject.SetActive(true);
        ReDrawAboutLock();
        SetCellImage(row);
        SetEquipText();
        _txtLevel.Text = TextManager.Get(11, TextManager.E_TYPE.TEXT).strText + "." + row.stUnit.iLevel.ToString(CultureInfo.InvariantCulture);
        AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), false, 0);
        _imgFrame.Color = FrameColor(row.stUnit.eRarity);
    }

    public void Out()
    {
        stData = null;
        SceneObject.SetActive(false);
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
            return !row.stUnit.bTraining && !row.IsUsedLock_WhenEmptyTeam;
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

    public void ReDrawAboutLock()
    {
        if (stData is not { } row)
            return;
        _txtLock.Text = row.stUnit.iPartnerFlag == 1 ? "♥" : row.stUnit.bLock ? "L" : "";
        string strPath = row.stUnit.bLock ? "img/organize/locked" : "img/organize/unlocked";
        if (_btnLock.GetComponent<UiImage>() is { } img && AppUI.LoadSprite(strPath) is { } sprite)
            AppUI.SetImage(img, sprite);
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
