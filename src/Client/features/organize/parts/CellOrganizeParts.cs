using System.Collections;
using System.Globalization;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.organize.parts.SOrganizeParts.EfficientAdapter.STData;

namespace Client.features.organize.parts;

/// <summary>
/// One part of the parts picker's grid: icon, stars, rarity frame, develop level, size, weight, the equipped or
/// in-use text and the lock button. A set shows its part of the kind the picker edits. A row used by another team
/// and not equipped cannot be tapped. The icon loads a moment after the row scrolls in, so rows flicked past load none.
/// </summary>
public class CellOrganizeParts : Component
{
    public const int TEXT_EQUIPED = 3502;
    public const int TEXT_OTHER_TEAM = 3503;
    public const string LOCKED = "img/organize/locked";
    public const string UNLOCKED = "img/organize/unlocked";

    public static readonly string[] _asprLockPath = [LOCKED, UNLOCKED];
    public static readonly string[] _asprCellPath = ["img/organize/cell_part 1", "img/organize/cell_part_select", "img/organize/cell_part_equiped"];

    // Loaded by the first cell and kept for the process; a missing picture stays null and the cell uses colours.
    private static Sprite?[]? _asprLock;
    private static Sprite?[]? _asprCell;

    // Stand-ins for the frame pictures: normal, chosen, equipped; a blocked row is dimmed.
    private static readonly Color[] s_aFrameColor = [new(0.2f, 0.25f, 0.34f), new(0.3f, 0.62f, 0.95f), new(0.85f, 0.66f, 0.22f)];

    public UiImage? _imgBack;
    public NUIButton? _btnCell;
    public UiImage? _imgStar;
    public UiImage? _imgRarity;
    public UiImage? _imgIcon;
    public UiText? _txtName;
    public UiText? _txtWeight;
    public UiText? _txtEquip;
    public UiText? _txtDevLv;
    public UiText? _txtSize;
    public SceneObject? _goSet;
    public UiText? _txtLock;
    public UiButton? _btnLock;
    public Row? _stData;
    public RoutineHandle? _routine;

    /// <summary>The frame index drawn last: 0 normal, 1 chosen, 2 equipped.</summary>
    public int FrameIndex { get; private set; }

    /// <summary>The icon the image task showed, or null before it ran.</summary>
    public string? IconPath { get; private set; }

    public string RarityPath { get; private set; } = "";

    private Func<UiRect, bool>? _onClick;
    private Func<TankParts, E_PARTS_TYPE, long, bool>? _onDetail;
    private Func<Row, bool>? _onLock;

    public bool Tappable => _btnCell?.Interactable ?? false;

    protected override void OnCreate()
    {
        base.OnCreate();
        _asprLock ??= [.. _asprLockPath.Select(AppUI.LoadSprite)];
        _asprCell ??= [.. _asprCellPath.Select(AppUI.LoadSprite)];
    }

    public void AddListner(Func<UiRect, bool> onClick) => _onClick = onClick;

    public void AddListenerDetail(Func<TankParts, E_PARTS_TYPE, long, bool> func)
    {
        _onDetail = func;
        if (_btnCell is null)
            return;
        _btnCell.onLongPress = new NUIButton.ButtonLongPressedEvent();
        _btnCell.onLongPress.AddListener(OnLongPress);
    }

    public void AddListenerLock(Func<Row, bool> onLock) => _onLock = onLock;

    public void OnClickCell()
    {
        if (_stData is not null)
            _onClick?.Invoke((UiRect)Transform);
    }

    public void OnLongPress()
    {
        if (_stData is { } row)
            _onDetail?.Invoke(row.stParts, row.stParts.ePartsType, row.lPartsSn);
    }

    public void OnClickLock()
    {
        if (_stData is not null)
            _onLock?.Invoke(_stData);
    }

    public void Enter(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        SceneObject.SetActive(true);
        _stData = row;
        ReDrawAboutLock();
        if (_imgStar is not null)
            _imgStar.FillAmount = row.stParts.iGrade * btnParts.STAR_STEP;
        if (_imgIcon is not null)
            _imgIcon.Enabled = false;
        IconPath = null;
        TankParts? shown = ShownPart(row, Category);
        if (_txtName is not null)
            _txtName.Text = shown?.GetName() ?? "";
        if (_txtWeight is not null)
            _txtWeight.Text = WeightText(row, shown);
        _goSet?.SetActive(row.stParts.ePartsType == E_PARTS_TYPE.SET);
        if (row.stParts.ePartsType != E_PARTS_TYPE.SET)
        {
            int iLevel = DevelopLevel(row.stParts.ePartsType, row.stParts.iId);
            if (_txtSize is not null)
                _txtSize.Text = row.stParts.ePartsType switch
                {
                    // Only the row's own kind is looked up: a weapon id is no leg id.
                    E_PARTS_TYPE.WEAPON => CalScale(row.GetWeapon(), null, null),
                    E_PARTS_TYPE.TOP => CalScale(null, row.GetTop(), null),
                    _ => CalScale(null, null, row.GetLeg()),
                };
            SetRarity(row.stParts.eRarity);
            SetDevLevel(iLevel);
        }
        SetEquipType();
        SetCellImage(row);
        StopRoutine(_routine);
        _routine = StartRoutine(CoImage());
    }

    public void Out()
    {
        SceneObject.SetActive(false);
        StopRoutine(_routine);
        _routine = null;
        _stData = null;
    }

    /// <summary>The kind the picker edits: 1 weapon, 2 top, 3 leg; 0 without a picker.</summary>
    private static int Category => SOrganizeParts._this.Alive() ? SOrganizeParts._this!._iCategory : 0;

    /// <summary>What a row stands for: itself, or a set's component of the edited kind (none for another kind).</summary>
    public static TankParts? ShownPart(Row row, int iCategory)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.stParts.ePartsType != E_PARTS_TYPE.SET)
            return row.stParts;
        return iCategory switch
        {
            1 => row.GetWeapon(),
            2 => row.GetTop(),
            3 => row.GetLeg(),
            _ => null,
        };
    }

    /// <summary>The develop level of a master row by its kind; a set or a missing row has none.</summary>
    public static int DevelopLevel(E_PARTS_TYPE eType, int iId) => eType switch
    {
        E_PARTS_TYPE.WEAPON => TeamDatabase.GetTankWeaponData(iId)?.iDevelopLevel ?? 0,
        E_PARTS_TYPE.TOP => TeamDatabase.GetTankTopData(iId)?.iDevelopLevel ?? 0,
        E_PARTS_TYPE.LEG => TeamDatabase.GetTankLegData(iId)?.iDevelopLevel ?? 0,
        _ => 0,
    };

    /// <summary>The size class of the first row given.</summary>
    public static string CalScale(TankWeaponData.Param? stWeapon, TankTopData.Param? stTop, TankLegData.Param? stLeg) =>
        SharedData.Calc_PartsSize(stWeapon, stTop, stLeg);

    /// <summary>The rarity frame; LEGEND, NONE and anything unknown share the last frame.</summary>
    public static string RarityPathOf(E_PARTS_RARITY eRarity) => eRarity switch
    {
        E_PARTS_RARITY.COMMON => "img/common/rarity_p_c",
        E_PARTS_RARITY.RARE => "img/common/rarity_p_r",
        E_PARTS_RARITY.HIGH_RARE => "img/common/rarity_p_hr",
        E_PARTS_RARITY.UNIQUE => "img/common/rarity_p_u",
        _ => "img/common/rarity_p_l",
    };

    /// <summary>Equipped first, then used by another team; 0 for no text.</summary>
    public static int EquipTextId(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.bEquiped ? TEXT_EQUIPED : row.bUseToOtherTeam ? TEXT_OTHER_TEAM : 0;
    }

    /// <summary>The frame index, and whether the button takes taps (null: it keeps what it had).</summary>
    public static (int iFrame, bool? bInteractable) CellLook(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        int iFrame;
        bool? bInteractable;
        if (!row.bUseToOtherTeam)
            (iFrame, bInteractable) = (row.bNowClick ? 1 : 0, true);
        else
            (iFrame, bInteractable) = (0, row.bEquiped ? null : false);
        if (row.bEquiped)
            iFrame = 2;
        return (iFrame, bInteractable);
    }

    public void SetRarity(E_PARTS_RARITY eRarity)
    {
        RarityPath = RarityPathOf(eRarity);
        if (_imgRarity is null)
            return;
        if (AppUI.LoadSprite(RarityPath) is { } sprite)
            AppUI.SetImage(_imgRarity, sprite, false);
        else
            _imgRarity.Color = RarityColor(eRarity);
    }

    public void SetEquipType()
    {
        if (_txtEquip is null || _stData is not { } row)
            return;
        int iText = SOrganizeParts._this.Alive() ? EquipTextId(row) : 0;
        _txtEquip.Text = iText == 0 ? "" : TextManager.Get(iText, TextManager.E_TYPE.TEXT).strText;
    }

    /// <summary>The highlight of the row as it now stands.</summary>
    public void SetCellImage()
    {
        if (_stData is { } row)
            SetCellImage(row);
    }

    public void SetCellImage(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        (int iFrame, bool? bInteractable) = CellLook(row);
        FrameIndex = iFrame;
        if (_btnCell is not null && bInteractable is { } b)
            _btnCell.Interactable = b;
        SetEquipType();
        if (_imgBack is null)
            return;
        if (_asprCell?[iFrame] is { } sprite)
        {
            AppUI.SetImage(_imgBack, sprite, true);
            return;
        }
        Color c = s_aFrameColor[iFrame];
        _imgBack.Color = Tappable || iFrame == 2 ? c : c * 0.6f;
    }

    public void ReDrawAboutLock()
    {
        if (_stData is not { } row || SharedData.tableMyParts.Find(row.lPartsSn) is not { } owned)
            return;
        int i = owned.bLock ? 0 : 1;
        // The lock picture says it; the caption speaks only while the picture is missing.
        Sprite? sprite = _asprLock?[i];
        if (_txtLock is not null)
            _txtLock.Text = sprite is not null ? "" : owned.bLock ? "LOCK" : "-";
        if (_btnLock?.GetComponent<UiImage>() is { } img && sprite is not null)
        {
            AppUI.SetImage(img, sprite, true);
            img.Color = Color.white;
        }
    }

    private void SetDevLevel(int iLevel)
    {
        if (_txtDevLv is not null)
            _txtDevLv.Text = TextManager.Get(11, TextManager.E_TYPE.TEXT).strText + "." + iLevel.ToString(CultureInfo.InvariantCulture);
    }

    private IEnumerator CoImage()
    {
        yield return Wait.Seconds(Define.DRAW_ICON_TIME_IN_LIST);
        if (_stData is not { } row)
            yield break;
        if (_imgIcon is not null)
            _imgIcon.Enabled = true;
        if (row.stParts.ePartsType == E_PARTS_TYPE.SET)
        {
            // A set draws its component of the edited kind; any other list leaves level 0.
            int iLevel = 0;
            TankSetData.Param? set = row.GetSetVardite();
            if (ShownPart(row, Category) is { } part)
            {
                ShowIcon(string.Format(CultureInfo.InvariantCulture, "img/{0}_{1}.png", set?.strIconId ?? row.stParts.strIconId, part.iTextureNum), false);
                iLevel = part.iDevelopLevel;
                SetRarity(part.eRarity);
                if (_txtSize is not null)
                    _txtSize.Text = CalScale(part as TankWeaponData.Param, part as TankTopData.Param, part as TankLegData.Param);
                if (_imgStar is not null)
                    _imgStar.FillAmount = part.iGrade * btnParts.STAR_STEP;
            }
            SetDevLevel(iLevel);
            yield break;
        }
        ShowIcon(string.Format(CultureInfo.InvariantCulture, "img/{0}_{1}.png", row.stParts.strIconId, row.stParts.iTextureNum), false);
    }

    private void ShowIcon(string strPath, bool bNative)
    {
        IconPath = strPath;
        if (_imgIcon is not null)
            AppUI.SetImageByLocal(_imgIcon.SceneObject, strPath, bNative);
    }

    private static string WeightText(Row row, TankParts? shown) => shown switch
    {
        TankLegData.Param leg => "CAP " + leg.iWeightCapacity.ToString(CultureInfo.InvariantCulture),
        _ => "WT " + AppUI.Count(shown?.iWeight ?? row.stParts.iWeight),
    };

    private static Color RarityColor(E_PARTS_RARITY eRarity) => eRarity switch
    {
        E_PARTS_RARITY.COMMON => new Color(0.6f, 0.6f, 0.6f),
        E_PARTS_RARITY.RARE => new Color(0.4f, 0.7f, 0.95f),
        E_PARTS_RARITY.HIGH_RARE => new Color(0.7f, 0.45f, 0.95f),
        E_PARTS_RARITY.UNIQUE => new Color(0.95f, 0.35f, 0.3f),
        _ => new Color(0.95f, 0.8f, 0.25f),
    };
}
