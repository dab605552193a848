using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.UI;
using Client.data.Masters;
using Client.data.Text;
using Client.features.organize;
using Client.features.organize.parts;
using Client.features.organize.partsdetail;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.parts.SPartsManage.EfficientAdapter.STData;

namespace Client.features.parts;

/// <summary>
/// One part of the parts management grid: icon, stars, rarity frame, develop level, size, the set mark and the lock
/// button, with a ticked or normal background. A long press opens the part's detail over the screen.
/// </summary>
public class CellPartsManage : LockableCell<Row>
{
    public const int TEXT_LEVEL = 11;
    public const float DETAIL_DELAY = 0.3f;
    public static readonly string[] LOCK_SPRITES = ["img/organize/locked", "img/organize/unlocked"];
    public static readonly string[] BACK_SPRITES = ["img/organize/cell_part 1", "img/organize/cell_part_select"];

    // Stand-ins where the pictures are missing, so the marks read in the window too.
    private static readonly Color NormalColor = new(0.2f, 0.25f, 0.34f);
    private static readonly Color TickColor = new(0.3f, 0.62f, 0.95f);

    public UiImage? _imgBack;
    public UiImage? _imgStar;
    public UiImage? _imgRarity;
    public UiImage? _imgIcon;
    public UiText? _txtName;
    public UiText? _txtDevLv;
    public UiText? _txtSize;
    public UiImage? _imgSize;
    public SceneObject? _goSet;
    public bool _bLock;
    public RoutineHandle? _routine;

    /// <summary>The background last drawn: true ticked.</summary>
    public bool bTicked { get; private set; }

    public string? IconPath { get; private set; }

    public void Enter(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        SceneObject.SetActive(true);
        _stData = row;
        _bLock = row.bLock;
        TankParts shown = Shown(row);
        if (_txtName is not null)
            _txtName.Text = shown.GetName();
        if (_imgStar is not null)
            _imgStar.FillAmount = shown.iGrade * btnParts.STAR_STEP;
        if (_txtSize is not null)
            _txtSize.Text = CellOrganizeParts.CalScale(shown as TankWeaponData.Param, shown as TankTopData.Param, shown as TankLegData.Param);
        // No size, no empty tag.
        _imgSize?.SceneObject.SetActive(_txtSize is { Text.Length: > 0 });
        if (_txtDevLv is not null)
            _txtDevLv.Text = TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText + "." + shown.iDevelopLevel.ToString(CultureInfo.InvariantCulture);
        SetRarity(shown.eRarity);
        _goSet?.SetActive(row.stParts.ePartsType == E_PARTS_TYPE.SET);
        RedrawCellColor();
        if (_imgIcon is not null)
            _imgIcon.Enabled = false;
        IconPath = null;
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

    /// <summary>What a row draws: the part itself, or for a set its part of the screen's tab.</summary>
    public static TankParts Shown(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (row.stParts.ePartsType != E_PARTS_TYPE.SET)
            return row.stParts;
        E_PARTS_TYPE eTab = SPartsManage._this?._eParts ?? E_PARTS_TYPE.WEAPON;
        TankParts? part = eTab switch
        {
            E_PARTS_TYPE.TOP => row.GetTop(),
            E_PARTS_TYPE.LEG => row.GetLeg(),
            _ => row.GetWeapon(),
        };
        return part ?? row.stParts;
    }

    private static bool InDestruction => SPartsManage._this?._eState == E_PARTSMANAGE_SCENE_STATE.DESTRUCTION;

    /// <summary>The background, the lock mark and whether the cell takes taps (a locked part refuses scrapping).</summary>
    public void RedrawCellColor()
    {
        if (_stData is not { } row)
            return;
        SetImage(row.bChecked);
        _btnCell.Interactable = !(InDestruction && _bLock);
        int i = _bLock ? 0 : 1;
        // The lock picture says it; the caption speaks only while the picture is missing.
        Sprite? spr = AppUI.LoadSprite(LOCK_SPRITES[i]);
        if (_txtLock is not null)
            _txtLock.Text = spr is not null ? "" : _bLock ? "LOCK" : "-";
        if (_btnLock?.GetComponent<UiImage>() is { } img && spr is not null)
        {
            AppUI.SetImage(img, spr, true);
            img.Color = Color.white;
        }
    }

    public void SetImage(bool bChecked)
    {
        bTicked = bChecked;
        if (_imgBack is null)
            return;
        // At the cell's own size: the picture's would push the cell into its neighbours.
        if (AppUI.LoadSprite(BACK_SPRITES[bChecked ? 1 : 0]) is { } spr)
        {
            AppUI.SetImage(_imgBack, spr, false);
            _imgBack.Color = Color.white;
        }
        else
            _imgBack.Color = bChecked ? TickColor : NormalColor;
    }

    /// <summary>While a panel chooses, a ticked (or, scrapping, a locked) part's lock cannot change.</summary>
    public void SetLockForDestruction(bool bDisable)
    {
        if (_btnLock is not null)
            _btnLock.Interactable = !bDisable;
    }

    private void SetRarity(E_PARTS_RARITY eRarity)
    {
        if (_imgRarity is null)
            return;
        if (AppUI.LoadSprite(CellOrganizeParts.RarityPathOf(eRarity)) is { } sprite)
            AppUI.SetImage(_imgRarity, sprite, false);
    }

    private IEnumerator CoImage()
    {
        yield return Wait.Seconds(Define.DRAW_ICON_TIME_IN_LIST);
        if (_stData is not { } row)
            yield break;
        TankParts shown = Shown(row);
        string strIcon = row.stParts.ePartsType == E_PARTS_TYPE.SET && row.GetSetVardite() is { } set ? set.strIconId : row.stParts.strIconId;
        IconPath = string.Format(CultureInfo.InvariantCulture, "img/{0}_{1}.png", strIcon, shown.iTextureNum);
        if (_imgIcon is not null)
        {
            _imgIcon.Enabled = true;
            AppUI.SetImageByLocal(_imgIcon.SceneObject, IconPath, false);
        }
    }

    /// <summary>The long press: the screen slides out and the part's detail opens over it.</summary>
    public bool OnClickDetail()
    {
        if (SPartsManage._this is not { } screen || _stData is not { } row || screen._bPreventSameTime)
            return true;
        screen._bPreventSameTime = true;
        screen.Invoke(screen.PreventSameTime, SPartsManage.PREVENT_TIME);
        Loading.ShowSpin();
        screen.TweenOut([SceneObject.Name]);
        if (screen._bIsRadarChartOn)
            screen._goChart?.SetActive(false);
        if (screen._bIsStatsFrameOn)
            screen._goFrame?.SetActive(false);
        Invoke(GotoDetail, DETAIL_DELAY);
        return true;
    }

    public void GotoDetail()
    {
        if (SPartsManage._this is not { } screen || _stData is not { } row)
        {
            Loading.HideSpin();
            return;
        }
        App.sceneManager.AddSubScene(screen.SceneObject, SPartsDetail.SCENE, true, false,
            [row.stParts, row.stParts.ePartsType, row.stParts.iTextureNum, row.lPartsSn]);
    }
}
