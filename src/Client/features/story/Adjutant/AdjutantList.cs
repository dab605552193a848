/*
 * Lets the player try out owned units as the home's adjutant and store one. PreStart records the
 * current adjutant, CoPreStart2 waits for the patch, fills the list and slides the panels in. A
 * touched cell changes only CellAdjutant._lUnitSn and the home's figure; OnClickChange sends that
 * choice, and ResChangeAdjutant writes it to the player data and goes back. On leaving,
 * OnPreDestroy holds the object alive for TweenOut, and OnTweenBack brings back the notice board
 * and destroys the screen. The selection, the sort key and _this are static, so PreStart also
 * registers a reset for them.
 */
using System.Collections;
using System.Globalization;
using Client.content.Patch;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.data.Text;
using Client.features.community.Notice;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.story.Adjutant;

/// <summary>
/// The adjutant picker over the home, opened from the notice board: every owned unit; a touched one stands on the
/// home at once, the change button stores it on the server, back restores the old one; the illustration button
/// switches an evolved unit's picture between its step before's and its own; a popup picks one of eleven sort keys.
/// </summary>
public partial class AdjutantList : NUIBaseScene, IAdjutantListSink, IRequestFailureSink
{
    public const string NAME = "AdjutantList";
    public const string SCENE = "SBase/" + NAME;
    public const string CELL_TEMPLATE = "Prefab/Scene/SBase/CellAdjutant";
    public const int TEXT_UNIT_ID = 2511;
    public const int TEXT_CAPTION = 1003;
    public const int TEXT_CHANGE = 1501;
    public const int TEXT_ILLUST = 13035;
    public const float LEFT_X = -436f;
    public const float LEFT_OUT_X = -900f;
    public const float RIGHT_OUT_X = 600f;

    public static AdjutantList? _this;
    /// <summary>
    /// Static, so the chosen order is still there when the screen is opened again. It is also the
    /// offset of the key's caption: key 2 reads text 2511 + 2 = 2513.
    /// </summary>
    public static int _iSortUnit;

    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public UiText _textL = null!;
    public UiText _textR = null!;
    public UiText _textSort = null!;
    public UiText _textChange = null!;
    public UiButton _btnChangeIllust = null!;
    public BackFrameEx? _backFrame;
    public NUIListViewVertical _listView = null!;
    public EfficientAdapter? _adapter;
    /// <summary>
    /// Indexed by E_ILLUST, so the load order in PreStart must match the enum's values.
    /// </summary>
    public Sprite?[] _asprIllutstButton = new Sprite?[3];
    /// <summary>
    /// The adjutant stored when the screen opened; OnClickBack puts it back on the home if another
    /// unit was only tried out.
    /// </summary>
    public long _lOldUnitSn;
    public AdjutantSort? _popSort;
    /// <summary>
    /// Set only by ResChangeAdjutant; tells OnTweenBack that the board's words have to be renewed.
    /// </summary>
    public bool _bChanged;

    // The unit whose picture switch is on its way.
    private long _lIllustSn;

    public sealed class SortUnits : BaseSort, IComparer<STUnitData>
    {
        /// <summary>
        /// The key is cast straight to E_SORT_UNIT, so the numbers the toggles report must follow
        /// that enum's values.
        /// </summary>
        public SortUnits(int iSort) => _eSortUnit = (E_SORT_UNIT)iSort;

        public int Compare(STUnitData? a, STUnitData? b) => a is null || b is null ? 0 : CompareUnit(a, b, 0);
    }

    /// <summary>The owned units in the order of a key; a copy, so every other screen keeps the table's own order.</summary>
    public static List<STUnitData> Sorted(int iSort)
    {
        var list = new List<STUnitData>(SharedData.tableMyUnit.GetList());
        list.Sort(new SortUnits(iSort));
        return list;
    }

    /// <summary>
    /// Gives null when there is no live handler; the callers' "?." then sends no request.
    /// </summary>
    private ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    protected override void OnCreate()
    {
        base.OnCreate();
        ScreenSinks.Register<IAdjutantListSink>(this);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IAdjutantListSink>(this);
        // Clears the static only if it still points here, so a newer instance that has already
        // taken it over is not lost.
        if (ReferenceEquals(_this, this))
            _this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        _this = this;
        // The reset lambda is static and captures no screen, so the registry keeps none alive
        // through it.
        zu.util.SingletonRegistry.Register(typeof(AdjutantList), static () =>
        {
            _this = null;
            _iSortUnit = 0;
            CellAdjutant._selected = null;
            CellAdjutant._lUnitSn = 0;
        });
        base.PreStart(aoParam);
        _asprIllutstButton[0] = AppUI.LoadSprite("img/adjutant/icon_illustchange_A");
        _asprIllutstButton[1] = AppUI.LoadSprite("img/adjutant/icon_illustchange_B");
        _asprIllutstButton[2] = AppUI.LoadSprite("img/adjutant/icon_illustchange_off");
        AppUI.SetText(_textChange, TextManager.Get(TEXT_CHANGE, TextManager.E_TYPE.TEXT));
        _lOldUnitSn = SharedData.stPlayer.lAdjutantUnitSn;
        // The selection starts at the stored adjutant, so going back without touching a cell finds
        // nothing to restore.
        CellAdjutant._lUnitSn = _lOldUnitSn;
        // Both panels are moved out before the wait, so the unfilled screen is not seen while the
        // patch is still running.
        _goLeft.Transform.LocalPosition = new Vec3(LEFT_OUT_X, _goLeft.Transform.LocalPosition.y, 0);
        _goRight.Transform.LocalPosition = new Vec3(RIGHT_OUT_X, _goRight.Transform.LocalPosition.y, 0);
        StartRoutine(CoPreStart2(aoParam));
    }

    /// <summary>
    /// Checks once per frame until the patch is complete. TweenIn comes last, so the panels slide
    /// in with list, count and captions already in place.
    /// </summary>
    public IEnumerator CoPreStart2(object[]? aoParam)
    {
        while (!GamePatchManager._bComplete)
            yield return null;
        if (_goLeft.Transform.Find("btnChangeIllust/Text")?.SceneObject.GetComponent<UiText>() is { } illust)
            AppUI.SetText(illust, TextManager.Get(TEXT_ILLUST, TextManager.E_TYPE.TEXT));
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        _adapter.SetData(Sorted(_iSortUnit));
        _adapter.notifyDataSetChanged(true);
        AppUI.SetText(_textL, TextManager.Get(TEXT_CAPTION, TextManager.E_TYPE.TEXT));
        _textR.Text = SharedData.tableMyUnit.GetCount().ToString(CultureInfo.InvariantCulture);
        _textSort.Text = TextManager.Get(TEXT_UNIT_ID + _iSortUnit, TextManager.E_TYPE.TEXT).strText;
        SetChangeIllust(CellAdjutant._lUnitSn, false);
        TweenIn();
    }

    /// <summary>
    /// Sets the start positions itself, so it works from wherever the panels stand. The y values
    /// are kept; only x moves.
    /// </summary>
    public void TweenIn()
    {
        _backFrame?.TweenIn();
        _goLeft.Transform.LocalPosition = new Vec3(LEFT_OUT_X, _goLeft.Transform.LocalPosition.y, 0);
        _goRight.Transform.LocalPosition = new Vec3(RIGHT_OUT_X, _goRight.Transform.LocalPosition.y, 0);
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_X, Time = 0.5f, Delay = 0.3f, IsLocal = true, EaseType = Ease.InQuart });
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = 0.5f, Delay = 0.3f, IsLocal = true, EaseType = Ease.InQuart });
    }

    /// <summary>
    /// Both slides take 0.5 seconds, but only the right one carries the callback, so OnTweenBack
    /// runs once.
    /// </summary>
    public void TweenOut()
    {
        _backFrame?.TweenOut();
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_OUT_X, Time = 0.5f, IsLocal = true, EaseType = Ease.OutQuart });
        Tween.MoveTo(_goRight, new TweenArgs { X = RIGHT_OUT_X, Time = 0.5f, IsLocal = true, EaseType = Ease.OutQuart, OnComplete = new TweenCallback(OnTweenBack, this) });
    }

    /// <summary>
    /// An open sort popup is closed first and the screen stays for that call. A board that is
    /// already active also ends the method before anything is destroyed.
    /// </summary>
    public void OnTweenBack()
    {
        if (_popSort.Alive())
        {
            OnClickSort();
            return;
        }
        PopupNotice? board = PopupNotice._this.OrNull();
        if (board is not null && board.SceneObject.ActiveSelf)
            return;
        if (board is not null)
        {
            // The board is activated before its tween starts, and the new line is stored before
            // RedrawList reads the rows again.
            board.SceneObject.SetActive(true);
            board.TweenIn([true]);
        }
        if (_bChanged)
        {
            // The board's first row gives the new adjutant's words; the old one's words would be wrong, none a blank row.
            PopupNotice._strUnitText = Adjutant_Motion.TouchLine(SharedData.stPlayer.lAdjutantUnitSn);
            board?.RedrawList();
        }
        Scene.Destroy(SceneObject);
    }

    /// <summary>Which picture the illustration button offers for a unit, and the picture id to show or store.</summary>
    public enum E_ILLUST
    {
        A = 0,
        B = 1,
        OFF = 2,
    }

    /// <summary>
    /// The illustration button of a unit: off for a base form or a picture equal to the base form's; otherwise B
    /// while the asked state differs from the unit's flag, A when they agree. The id is the one to show or store.
    /// </summary>
    public static (E_ILLUST Button, int ImgId) Illust(STUnitData unit, bool bChangeAble, int iBaseImgId)
    {
        ArgumentNullException.ThrowIfNull(unit);
        // The last decimal digit of the rarity is the evolution step: 30 gives 0, a base form with
        // no picture to switch, and 32 gives 2.
        int iStep = (int)unit.eRarity % 10;
        if (iStep == 0)
            return (E_ILLUST.OFF, unit.iImgId);
        bool bSame = unit.iImgId == iBaseImgId;
        // With the flag false, asking false gives A and the previous picture, asking true gives B
        // and the unit's own. With the flag true the two are reversed, so a press, which asks
        // true, always offers the opposite of the resting state, which asks false.
        if (bChangeAble != unit.bEvolutionImgFlag || bSame)
            return (bSame ? E_ILLUST.OFF : E_ILLUST.B, unit.iImgId);
        // A previous picture id below 1 counts as absent, and the unit's own picture is used.
        return (E_ILLUST.A, unit.iPrevEvolutionImageId >= 1 ? unit.iPrevEvolutionImageId : unit.iImgId);
    }

    /// <summary>
    /// Updates the button and returns the picture id from Illust. An unknown serial number turns
    /// the button off and returns 0.
    /// </summary>
    public int SetChangeIllust(long lUnitSn, bool bChangeAble)
    {
        if (SharedData.tableMyUnit.Find(lUnitSn) is not { } unit)
        {
            _btnChangeIllust.Interactable = false;
            SetIllustImage(E_ILLUST.OFF);
            return 0;
        }
        int iStep = (int)unit.eRarity % 10;
        // The base form's id is the unit's id minus its step, so 1003 at step 3 looks up 1000. If
        // that unit is not in the database, -1 stands in for its picture.
        int iBase = iStep == 0 ? unit.iImgId : TeamDatabase.GetUnit(unit.iId - iStep)?.iImgId ?? -1;
        (E_ILLUST eButton, int iImgId) = Illust(unit, bChangeAble, iBase);
        _btnChangeIllust.Interactable = eButton != E_ILLUST.OFF;
        SetIllustImage(eButton);
        return iImgId;
    }

    /// <summary>
    /// If the sprite did not load, the button keeps its former picture.
    /// </summary>
    private void SetIllustImage(E_ILLUST e)
    {
        if (_btnChangeIllust.TargetGraphic is UiImage img && _asprIllutstButton[(int)e] is { } spr)
            AppUI.SetImage(img, spr);
    }

    /// <summary>
    /// Only a preview: the selection is set first, then cell, home and illustration button follow
    /// it. Nothing goes to the server until OnClickChange.
    /// </summary>
    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellAdjutant>() is not { _stUnit: { } unit } cell)
            return false;
        CellAdjutant._lUnitSn = unit.lUnitSn;
        cell.RedrawSelected();
        BaseAdjutant._this.OrNull()?.SetAdjutant(unit.lUnitSn);
        SetChangeIllust(unit.lUnitSn, false);
        return false;
    }

    public void OnClickChangeIllust()
    {
        Loading.ShowSpin();
        // Remembered because the player may select another unit before the answer; OnRequestFailed
        // resets the button only if this unit is still selected.
        _lIllustSn = CellAdjutant._lUnitSn;
        int iImgId = SetChangeIllust(_lIllustSn, true);
        // The id is narrowed to a short, so only values up to 32767 pass unchanged.
        Net()?.ReqUpdateUnitImage(_lIllustSn, (short)iImgId);
    }

    /// <summary>The switch showed the asked picture before the answer: a refused one offers the stored picture again.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result)
    {
        if (eProtocolID == ProtocolID.UpdateUnitImage && _lIllustSn == CellAdjutant._lUnitSn)
            SetChangeIllust(_lIllustSn, false);
    }

    /// <summary>
    /// An owned unit is updated in place, so the sorted list, which holds the same object, sees the
    /// new picture. A unit not found is logged and added to the table its bKeep flag names. Home
    /// and selected cell are redrawn last, from the new data.
    /// </summary>
    public void ResUpdateUnitImage(UpdateUnitImageRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        if (res.Unit is not { } proto)
            return;
        if (SharedData.tableMyUnit.Find(proto.UnitSn) is { } unit)
        {
            unit.SetProto(proto);
        }
        else
        {
            Debug.LogError("AdjutantList: the changed unit " + proto.UnitSn.ToString(CultureInfo.InvariantCulture) + " is not owned");
            var st = new STUnitData(proto);
            if (st.bKeep)
                SharedData.tableMyUnitKeep.Add(st.lUnitSn, st);
            else
                SharedData.tableMyUnit.Add(st.lUnitSn, st);
        }
        BaseAdjutant._this.OrNull()?.SetAdjutant(proto.UnitSn);
        if (CellAdjutant._selected.Alive())
            CellAdjutant._selected!.RedrawIcon();
    }

    public void OnClickChange()
    {
        Loading.ShowSpin();
        _btnChangeIllust.Interactable = false;
        Net()?.ReqChangeAdjutant(CellAdjutant._lUnitSn);
    }

    /// <summary>
    /// The player data and _bChanged are set before BackScene, because OnTweenBack reads both on
    /// the way out. The stored unit is the one selected at this moment.
    /// </summary>
    public void ResChangeAdjutant()
    {
        _bChanged = true;
        Loading.HideSpin();
        SharedData.stPlayer.lAdjutantUnitSn = CellAdjutant._lUnitSn;
        SoundOutputManager.PlayVoice(CellAdjutant._lUnitSn, (int)SoundData.ADJUTANT.CHANGE);
        Loading.ShowSpin();
        App.sceneManager.BackScene([]);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        App.sceneManager.BackScene([]);
        if (_lOldUnitSn != CellAdjutant._lUnitSn)
            BaseAdjutant._this.OrNull()?.SetAdjutant(_lOldUnitSn);
    }

    /// <summary>
    /// Returning false leaves the destruction to OnTweenBack, after the slide has ended. The
    /// selected cell is dropped at once, since it goes away with the list.
    /// </summary>
    public override bool OnPreDestroy()
    {
        CellAdjutant._selected = null;
        TweenOut();
        return false;
    }

    /// <summary>
    /// Opens the popup, or closes it when it is already open; OnToggleSort and OnTweenBack use it
    /// for closing.
    /// </summary>
    public void OnClickSort()
    {
        if (_popSort.Alive())
        {
            _popSort!.ClickBack();
            return;
        }
        _popSort = App.sceneManager.AddSubScene(SceneObject, AdjutantSort.SCENE, true, true, [_iSortUnit]) as AdjutantSort;
    }

    public void OnToggleSort(int i, string strText, UiToggle toggle)
    {
        _ = strText;
        ArgumentNullException.ThrowIfNull(toggle);
        // The toggle that loses its mark reports too, and is ignored, so one choice sorts the list
        // once.
        if (!toggle.IsOn)
            return;
        _iSortUnit = i;
        _textSort.Text = TextManager.Get(TEXT_UNIT_ID + i, TextManager.E_TYPE.TEXT).strText;
        OnClickSort();
        if (_adapter is null)
            return;
        _adapter.SetData(Sorted(i));
        _adapter.notifyDataSetChanged(true);
    }

    /// <summary>
    /// Presses find the screen through _this, so the lambda can be static; without a live screen it
    /// answers false.
    /// </summary>
    public class EfficientAdapter() : CellListAdapter<CellAdjutant, STUnitData>(CELL_TEMPLATE, 7, 116, static r => _this.OrNull()?.OnClickCell(r) ?? false)
    {
        /// <summary>
        /// Ends the loading spin once the list has taken its data, both on opening and after a
        /// sort.
        /// </summary>
        public override void OnCompleteDataSetChanged()
        {
            Debug.Log("AdjutantList OnCompleteDataSetChanged");
            Loading.HideSpin();
        }
    }
}
