using System.Collections;
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.UI;
using Client.data.Text;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.units.SUnitManage.EfficientAdapter.STData;

namespace Client.features.units;

/// <summary>
/// One unit of the hub's recycling grid (owned, warehouse, dismissal and keep lists alike): photo, rarity badge,
/// level, party mark, lock or partner heart, and the selection background. A long press opens the unit detail.
/// </summary>
public class CellUnitManger : LockableCell<Row>
{
    public const string DETAIL = "UnitDetail/SUnitDetail";
    public const float DETAIL_DELAY = 0.6f;
    public const int TEXT_LEVEL = 11, TEXT_IN_PARTY = 3503, TEXT_TRAINING = 2532;

    public static readonly string[] LOCK_SPRITES = ["img/organize/locked", "img/organize/unlocked", "img/unitmanage/Friendship/heartx2_color"];
    public static readonly string[] BACK_SPRITES = ["img/organize/cell_unit 1", "img/organize/cell_unit_select"];

    // Stand-ins where the pictures are missing, so the marks read in the window too.
    private static readonly Color NormalColor = new(0.3f, 0.36f, 0.46f);
    private static readonly Color SelectColor = new(0.35f, 0.75f, 1f);
    private static readonly Color LockStandInColor = new(0, 0, 0, 0.4f);

    public static CellUnitManger? _cellLast;
    public static Sprite?[]? _sprLock;
    public static Sprite?[] _sprBtnImage = new Sprite?[2];

    // Read per cell, so a cell shows the word of the text table it was built under.
    private string _str11 = "";

    public UiImage _imgPhoto = null!;
    public UiImage _imgRarity = null!;
    public UiText _textLv = null!;
    public UiText _textEquip = null!;
    public RoutineHandle? _routine;

    /// <summary>The background and lock pictures last chosen, by path (also when the picture is missing).</summary>
    public string strBack = BACK_SPRITES[0];
    public string strLock = "";

    /// <summary>True once the delayed photo has been set since the last <see cref="Enter"/>.</summary>
    public bool bPhotoShown;

    protected override void OnCreate()
    {
        _str11 = TextManager.Get(TEXT_LEVEL, TextManager.E_TYPE.TEXT).strText;
        if (_sprLock is not null)
            return;
        _sprLock = [.. LOCK_SPRITES.Select(AppUI.LoadSprite)];
        _sprBtnImage = [.. BACK_SPRITES.Select(AppUI.LoadSprite)];
    }

    /// <summary>Forgets the sprites and the last cell of the process (tests start a fresh process).</summary>
    internal static void ResetStatics()
    {
        _cellLast = null;
        _sprLock = null;
        _sprBtnImage = new Sprite?[2];
    }

    public void Enter(Row row)
    {
        ArgumentNullException.ThrowIfNull(row);
        SceneObject.SetActive(true);
        _stData = row;
        _textLv.Enabled = true;
        _textLv.Text = _str11 + "." + row.stUnit.iLevel.ToString(CultureInfo.InvariantCulture);
        RedrawCellColor();
        SetEquipType();
        // Cells filled while a panel selects, by scrolling too, refuse the units in use and the partner.
        if ((SUnitManage.DestructionPanel is { _bActiveDestruction: true } || SUnitManage.KeepPanel is not null) && (row.bUsed || row.stUnit.iPartnerFlag == 1))
            _btnCell.Interactable = false;
        _imgPhoto.Enabled = false;
        bPhotoShown = false;
        StopRoutine(_routine);
        _routine = StartRoutine(CoImage());
    }

    public void Out()
    {
        SceneObject.SetActive(false);
        _textLv.Enabled = false;
        AppUI.SetTransparence(_imgPhoto);
        AppUI.SetTransparence(_imgRarity);
        StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator CoImage()
    {
        yield return Wait.Seconds(Define.DRAW_ICON_TIME_IN_LIST);
        if (_stData is not { } row)
            yield break;
        _imgPhoto.Enabled = true;
        AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), false, 0);
        if (row.stUnit.GetRarityPath() is { Length: > 0 } strBadge)
            AppUI.SetImage(_imgRarity, strBadge);
        if (row.stUnit.iPartnerFlag == 1)
            SetLock(2, false);
        bPhotoShown = true;
    }

    public void RedrawCellColor()
    {
        if (_stData is not { } row)
            return;
        SetColor(row.bChecked);
        _btnCell.Interactable = !(SUnitManage._this.Alive() && SUnitManage._this!._eState == E_UNITMANAGE_SCENE_STATE.FIRE && row.stUnit.bLock);
        if (row.stUnit.iPartnerFlag == 1)
        {
            SetLock(2, false);
            return;
        }
        if (_btnLock is not null)
            SetLock(row.stUnit.bLock ? 0 : 1, true);
    }

    private void SetLock(int i, bool bNative)
    {
        strLock = LOCK_SPRITES[i];
        Sprite? spr = _sprLock?[i];
        if (_btnLock?.GetComponent<UiImage>() is { } img)
            ShowLockMark(img, spr, bNative);
        if (_txtLock is not null)
            _txtLock.Text = spr is not null ? "" : i switch { 2 => "♥", 0 => "L", _ => "" };
    }

    /// <summary>
    /// The lock button's mark, untinted; without its picture the template's dark plate stands in (the caller writes
    /// the plate's letter). Over a real mark the plate's tint and letter would hide it.
    /// </summary>
    internal static void ShowLockMark(UiImage img, Sprite? spr, bool bNative = false)
    {
        if (spr is not null)
        {
            AppUI.SetImage(img, spr, bNative);
            img.Color = Color.white;
        }
        else
        {
            img.Sprite = null;
            img.Color = LockStandInColor;
        }
    }

    public void RedrawIcon()
    {
        if (_stData is { } row)
            AppUI.SetItemImage(_imgPhoto, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), true, 0);
    }

    public void SetColor(bool bChecked)
    {
        if (_btnCell.GetComponent<UiImage>() is not { } img)
            return;
        strBack = BACK_SPRITES[bChecked ? 1 : 0];
        if (_sprBtnImage[bChecked ? 1 : 0] is { } spr)
            AppUI.SetImage(img, spr);
        else
            img.Color = bChecked ? SelectColor : NormalColor;
    }

    // A unit in training is in the used set too, but in no party: it says so, as the organize picker's cells do.
    public void SetEquipType() => _textEquip.Text = _stData switch
    {
        { bUsed: true, stUnit.bTraining: true } => TextManager.Get(TEXT_TRAINING, TextManager.E_TYPE.TEXT).strText,
        { bUsed: true } => TextManager.Get(TEXT_IN_PARTY, TextManager.E_TYPE.TEXT).strText,
        _ => "",
    };

    /// <summary>The long press: the hub slides out and the detail opens under it (or the open panel) 0.6 s later.</summary>
    public bool OnClickDetail()
    {
        if (!SUnitManage._this.Alive() || _stData is not { } row)
            return true;
        SUnitManage hub = SUnitManage._this!;
        Loading.ShowSpin(false);
        _cellLast = this;
        hub._lUnitSn = row.stUnit.lUnitSn;
        switch (hub._eState)
        {
            case E_UNITMANAGE_SCENE_STATE.KEEP:
                SUnitManage.KeepPanel?.TweenOutForUnitInfo();
                break;
            case E_UNITMANAGE_SCENE_STATE.FIRE:
                SUnitManage.DestructionPanel?.TweenOutForUnitInfo();
                break;
            default:
                hub.TweenOut(["cell"]);
                break;
        }
        hub.TweenOut(["SUnitDetail"]);
        Invoke(GotoUnitDetail, DETAIL_DELAY);
        return true;
    }

    /// <summary>Opens the detail, unless the hub (or the state's panel) went in the meantime: then only the spinner goes.</summary>
    public void GotoUnitDetail()
    {
        SUnitManage? hub = SUnitManage._this.OrNull();
        if (hub is null || hub._bDestroying || _stData is not { } row)
        {
            Loading.HideSpin();
            return;
        }
        if (hub._bIsRadarChartOn)
            hub._goChart?.SetActive(false);
        else if (hub._bIsStatsFrameOn)
            hub._goFrame?.SetActive(false);
        SceneObject? goParent = hub._eState switch
        {
            E_UNITMANAGE_SCENE_STATE.FIRE => SUnitManage.DestructionPanel?.SceneObject,
            E_UNITMANAGE_SCENE_STATE.KEEP => SUnitManage.KeepPanel?.SceneObject,
            _ => hub.SceneObject,
        };
        if (!goParent.Alive())
        {
            Loading.HideSpin();
            return;
        }
        App.sceneManager.AddSubScene(goParent, DETAIL, true, false, [row.stUnit]);
    }
}
