using System.Collections;
using System.Globalization;
using Client.content.Images;
using Client.core.UI;
using Client.data.Text;
using Engine.Assets;
using Engine.SceneGraph;
using Defines;
using Engine.UI;
using Rec = Client.features.units.STraining.STTrainingUnit;

namespace Client.features.units;

/// <summary>
/// A unit of the training chooser. A tap puts the unit into the selected slot, takes it out, or moves it there from
/// another slot; units in a party or at their cap are grey and refuse the tap unless they are training.
/// </summary>
public class CellTraining : Component
{
    public const int TEXT_LEVEL = 11, TEXT_USED = 2001, TEXT_SLOT = 17007;
    public static readonly string[] LOCK_SPRITES = ["img/training/btn_unlocked", "img/training/btn_locked"];

    /// <summary>The unit chosen for each slot, or none; grows with the slot count and outlives the screen.</summary>
    public static Rec?[] _aSelected = [];
    public static Sprite?[]? _sprLock;

    // Read per cell, so a cell shows the words of the text table it was built under.
    private string _str11 = "", _str2001 = "", _strTraining = "";

    public NUIButton _btnCell = null!;
    public UiButton _btnDetail = null!;
    public UiButton _btnLock = null!;
    public UiImage _imgCell = null!;
    public UiText _textUsed = null!;
    public UiText _textTraining = null!;
    public UiText _textName = null!;
    public UiText _textCost = null!;
    public UiText _textLevel = null!;
    public UiRawImage _rimgIcon = null!;
    public UiImage _imgRarity = null!;
    public UiImage _imgGauge = null!;
    public RoutineHandle? _routine;
    public Rec? _stTraining;

    private Func<UiRect, bool>? _onTap;
    private Func<STUnitData, bool>? _onDetail;

    /// <summary>How a unit's cell looks: whether it takes a tap, shows its slot, and which parts are grey.</summary>
    public readonly record struct Look(bool Tappable, bool ShowSlot, bool GreyCell, bool GreyIcon);

    public static Look LookOf(Rec r)
    {
        ArgumentNullException.ThrowIfNull(r);
        // A unit in training stays tappable, so it can always be taken out.
        if (r.bTraining)
            return new Look(true, true, false, true);
        if (r.bUsed || r.IsFullLevel)
            return new Look(false, false, true, true);
        return new Look(true, false, false, false);
    }

    protected override void OnCreate()
    {
        if (_sprLock is null)
        {
            _aSelected = new Rec?[STraining.TRAINING_SLOT_SIZE];
            _sprLock = [.. LOCK_SPRITES.Select(AppUI.LoadSprite)];
        }
        // The level word of the texts, written as every level is: "Lv.12/100".
        _str11 = Text(TEXT_LEVEL);
        _str2001 = Text(TEXT_USED);
        _strTraining = Text(TEXT_SLOT);
        _textUsed.Text = _str2001;
    }

    internal static void ResetStatics()
    {
        _aSelected = [];
        _sprLock = null;
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    /// <summary>Makes room for every slot of the latest answer; what was chosen stays.</summary>
    public static void EnsureSlots(int iSlots)
    {
        if (_aSelected.Length < iSlots)
            Array.Resize(ref _aSelected, iSlots);
    }

    public void AddListener(Func<UiRect, bool> func)
    {
        _onTap = func;
        // A copy of the template carries its listeners; it starts afresh so one press makes one call.
        _btnCell.OnClick = new UiEvent();
        _btnCell.OnClick.AddListener(() => _onTap?.Invoke((UiRect)Transform));
    }

    public void AddListenerDetail(Func<STUnitData, bool> func)
    {
        _onDetail = func;
        _btnDetail.OnClick = new UiEvent();
        _btnDetail.OnClick.AddListener(() =>
        {
            if (_stTraining?.stUnit is { } u)
                _onDetail?.Invoke(u);
        });
    }

    public void Enter(Rec r)
    {
        ArgumentNullException.ThrowIfNull(r);
        SceneObject.SetActive(true);
        _stTraining = r;
        STUnitData? unit = r.stUnit;
        _textName.Text = unit?.GetName() ?? "";
        _textLevel.Text = unit is null ? "" : _str11 + "." + unit.iLevel.ToString(CultureInfo.InvariantCulture) + "/" + Rec.Cap(unit).ToString(CultureInfo.InvariantCulture);
        _imgGauge.FillAmount = unit?.GetCurrentExp() ?? 0;
        if (r.bTraining && r.iSlot >= 1)
        {
            r.cell = this;
            EnsureSlots(r.iSlot);
            _aSelected[r.iSlot - 1] = r;
        }
        SetTextTrainAndUsed(this);
        StopRoutine(_routine);
        if (unit is not null)
            _routine = StartRoutine(CoImage(unit));
    }

    public void Out()
    {
        StopRoutine(_routine);
        _routine = null;
        _textUsed.Enabled = false;
        _textTraining.Enabled = false;
        ImageByWWW.StopLoadingImage(_rimgIcon.SceneObject);
        AppUI.SetTransparence(_rimgIcon);
        AppUI.SetTransparence(_imgRarity);
    }

    public static void SetTextTrainAndUsed(CellTraining cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        if (cell._stTraining is not { } r)
            return;
        cell._textUsed.Enabled = r.bUsed;
        if (_sprLock is { } spr && r.stUnit is { } u && cell._btnLock.SceneObject.GetComponent<UiImage>() is { } lockImage)
            AppUI.SetImage(lockImage, spr[u.bLock ? 1 : 0], true);
        Look look = LookOf(r);
        cell._btnCell.Interactable = look.Tappable;
        if (look.ShowSlot)
        {
            cell._textTraining.Enabled = true;
            cell._textTraining.Text = cell._strTraining + r.iSlot.ToString(CultureInfo.InvariantCulture);
        }
        else if (look.Tappable)
        {
            cell._textTraining.Enabled = false;
        }
        Grey(cell._imgCell, look.GreyCell);
        Grey(cell._rimgIcon, look.GreyIcon);
    }

    private static void Grey(UiMaskableGraphic g, bool bGrey)
    {
        if (bGrey)
            AppUI.SetGrayColor(g);
        else
            AppUI.SetMaterial(g, "");
    }

    /// <summary>The tap: fills, empties or moves into the selected slot (see the class summary).</summary>
    public void RedrawSelected()
    {
        int s = TrainingLeft._iSlotSelected;
        if (s < 1 || !STraining._this.Alive() || _stTraining is not { } r || s > STraining._this!._listTraining.Count)
            return;
        List<Rec> slots = STraining._this._listTraining;
        EnsureSlots(slots.Count);
        Rec t = slots[s - 1];
        if (_aSelected[s - 1] is { } sel)
        {
            sel.bUsed = false;
            sel.bTraining = false;
            // A cell of an earlier visit or one recycled for another unit is not this unit's any more.
            if (sel.cell.Alive() && sel.cell!._stTraining == sel)
                SetTextTrainAndUsed(sel.cell);
            t.bUsed = false;
            t.bTraining = false;
            if (sel.stUnit?.lUnitSn == r.stUnit?.lUnitSn)
            {
                _aSelected[s - 1] = null;
                return;
            }
        }
        t.bTraining = true;
        t.stUnit = r.stUnit;
        if (r.bTraining)
        {
            int p = r.iSlot;
            if (p >= 1 && p <= slots.Count)
            {
                Rec old = slots[p - 1];
                (old.bTraining, old.stUnit) = (false, null);
                _aSelected[p - 1] = null;
                if (TrainingLeft._this.Alive() && TrainingLeft._this!.Transform.Find("Cell" + p.ToString(CultureInfo.InvariantCulture) + "/btnTraining")?.SceneObject.GetComponent<UiButton>() is { } b)
                    b.Interactable = true;
            }
            r.bTraining = false;
        }
        r.bTraining = !r.bTraining;
        r.iSlot = (byte)s;
        _aSelected[s - 1] = r;
        r.cell = this;
        SetTextTrainAndUsed(this);
    }

    private IEnumerator CoImage(STUnitData unit)
    {
        yield return Wait.Seconds(Define.DRAW_ICON_TIME_IN_LIST);
        AppUI.SetImageByLocal(_rimgIcon.SceneObject, "img/u" + unit.GetImgId().ToString(CultureInfo.InvariantCulture) + "i.jpg");
        if (unit.GetRarityPath() is { Length: > 0 } strBadge)
            AppUI.SetImage(_imgRarity, strBadge, true);
    }
}
