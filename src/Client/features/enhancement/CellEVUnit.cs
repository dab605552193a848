using System.Collections;
using Client.core.UI;
using Client.data.Masters;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using Row = Client.features.enhancement.SUnitEvolution.EfficientAdapter.STData;

namespace Client.features.enhancement;

/// <summary>
/// One candidate of the evolution list: name, level, experience gauge, lock mark, icon and rarity (set a moment after
/// the cell enters, so fast scrolling loads nothing), the picked colour, the in-use mark and grey when it cannot evolve.
/// </summary>
public class CellEVUnit : Component
{
    public const int TEXT_LEVEL = 11;
    public const string USED = "img/common/Selected";
    public static readonly string[] LOCK_SPRITES = ["img/organize/locked", "img/organize/unlocked"];

    public static readonly Color PickedColor = new(0.35f, 0.85f, 0.45f);
    public static readonly Color FreeColor = Color.white;

    public static Sprite?[]? _asprLock;

    public Row? _stData;
    public UiImage _imgCell = null!;
    public UiImage _imgIcon = null!;
    public UiImage _imgGage = null!;
    public UiText _txtName = null!;
    public UiText _txtLevel = null!;
    public UiImage _imgRarity = null!;
    public UiImage _imgUsed = null!;
    public UiButton _btnCell = null!;
    public UiButton _btnDetail = null!;
    public UiImage _imgLock = null!;
    public UiText? _txtLock;
    public RoutineHandle? _routine;

    /// <summary>The lock picture last chosen, by path (also when the picture is missing).</summary>
    public string strLock = "";

    /// <summary>True once the delayed icon has been set since the last <see cref="Enter"/>.</summary>
    public bool bIconShown;

    protected override void OnCreate()
    {
        _asprLock ??= [.. LOCK_SPRITES.Select(AppUI.LoadSprite)];
    }

    internal static void ResetStatics() => _asprLock = null;

    public void AddListener(Func<UiRect, bool> func)
    {
        // A copy of the template carries the template's listeners: start afresh so one press makes one call.
        _btnCell.OnClick = new UiEvent();
        _btnCell.OnClick.AddListener(() => func((UiRect)Transform));
    }

    public void AddListenerDetail(Func<UiRect, bool> func)
    {
        _btnDetail.OnClick = new UiEvent();
        _btnDetail.OnClick.AddListener(() => func((UiRect)Transform));
    }

    public void Enter(Row stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        _stData = stData;
        STUnitData unit = stData.stUnit;
        _txtName.Text = unit.GetName();
        _txtLevel.Text = AppUI.Level(unit.iLevel, 100 + (100 * unit.iLevelRaise));
        _imgGage.FillAmount = Gauge(unit);
        int iLock = unit.bLock ? 0 : 1;
        strLock = LOCK_SPRITES[iLock];
        if (_asprLock?[iLock] is { } spr)
            AppUI.SetImage(_imgLock, spr, true);
        if (_txtLock is not null)
            _txtLock.Text = unit.bLock ? "L" : "";
        StopRoutine(_routine);
        bIconShown = false;
        _routine = StartRoutine(coImage());
        SetColor(stData.bCheck);
        if (stData.bUsed && AppUI.LoadSprite(USED) is { } used)
        {
            AppUI.SetImage(_imgUsed, used, true);
            _imgUsed.Color = Color.white;
        }
        else
        {
            AppUI.SetTransparence(_imgUsed);
        }
        // Every branch sets the button, so a reused cell never keeps the last row's state.
        if (stData.IsGrayScale)
        {
            _btnCell.Interactable = false;
            foreach (UiImage img in new[] { _imgCell, _imgIcon, _imgRarity, _imgGage, _imgLock, _imgUsed })
                AppUI.SetGrayColor(img);
        }
        else
        {
            _btnCell.Interactable = true;
        }
    }

    /// <summary>The share of the level's experience earned, 0 to 1; a level without a row shows an empty gauge.</summary>
    public static float Gauge(STUnitData unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (ExpManager.Get(unit.iLevel) is not { } row || row.iMaxExp <= row.iMinExp)
            return 0;
        return Math.Clamp((unit.iExp - row.iMinExp) / (float)(row.iMaxExp - row.iMinExp), 0, 1);
    }

    private IEnumerator coImage()
    {
        yield return Wait.Seconds(Define.DRAW_ICON_TIME_IN_LIST);
        if (_stData is not { } row)
            yield break;
        AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, row.stUnit.GetImgId(), false, 0);
        if (row.stUnit.GetRarityPath() is { Length: > 0 } strRarity)
            AppUI.SetImage(_imgRarity, strRarity, true);
        bIconShown = true;
        _routine = null;
    }

    public void Leave()
    {
        StopRoutine(_routine);
        _routine = null;
        AppUI.SetTransparence(_imgIcon);
    }

    public void SetColor(bool bCheck) => _imgCell.Color = bCheck ? PickedColor : FreeColor;

    /// <summary>The detail action a template may bind: the evolution screen opens the row's unit detail.</summary>
    public void OnClickDetail()
    {
        if (SUnitEvolution._this.OrNull() is { } screen && _stData is { } row)
            screen.OpenDetail(row.stUnit);
    }
}
