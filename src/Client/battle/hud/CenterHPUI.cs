/*
 * Shows the HP of one tracked target at a time and animates the passage from one to the next.
 * AddCenterHP and RemoveCenterHP merely queue; Step, run per frame, moves queued entries in and
 * out of _centerHPDataList, carries out a requested switch, advances the animation machines and
 * then moves the gauges. _curCenterHPData is the entry on show, and SetHP ignores other targets.
 * The gauge flags hold what is in motion between frames, and additions, removals and switches wait
 * on them. Step does nothing until the first AddCenterHP has created the lists.
 */
using Client.battle.field;
using Client.battle.tanks;
using Client.core.UI;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.battle.hud;

/// <summary>
/// One centre HP bar: a list of tracked tanks and objects, one shown at a time under a numbered icon, with a
/// delayed drain after damage, a front gauge for heals, add and delete icons and an arrow to step through.
/// </summary>
public partial class CenterHPUI : Component
{
    public enum CenterHPUIType { Left = 0, Right = 1 }

    public enum eFirstOrder { eNone = 0, eSelected = 1, eSelTarget = 2 }

    public enum eGaugeBarType { eThick = 0, eThin = 1 }

    public sealed class CenterHPData
    {
        public int _iNumber;
        public Tank? _tank;
        public FieldObject? _object;
        public float _fStartRate = 1f;
        public Color _colGaugeBar_Real;

        /// <summary>
        /// A component that is no longer Alive() counts as null, so entries are matched by their
        /// living targets, and two entries whose targets are both gone compare as the same.
        /// </summary>
        public bool Same(Tank? tank, FieldObject? obj) => ReferenceEquals(Live(_tank), Live(tank)) && ReferenceEquals(Live(_object), Live(obj));

        private static T? Live<T>(T? c)
            where T : Component => c.Alive() ? c : null;
    }

    public const float HIDE_DELAY = 1f;
    /// <summary>
    /// Fill per second: an empty gauge reaches full in half a second.
    /// </summary>
    public const float GAUGE_SPEED = 2f;
    /// <summary>
    /// Added to the drain speed once per frame, not per second.
    /// </summary>
    public const float DRAIN_ACCEL = 0.2f;

    public CenterHPUIType _type;
    public CenterHPUIManager? _centerHPMgr;
    public SceneObject? _goDamageEffect;
    public StateAnimator? _aniDamageEffect;
    public StateAnimator? _gaugeBarAnimator;
    public UiImage? _imgBackGaugeBar_Thick;
    public UiImage? _imgFrontGaugeBar_Thick;
    public UiImage? _imgRealGaugeBar_Thick;
    public UiImage? _imgBackGaugeBar_Thin;
    public UiImage? _imgFrontGaugeBar_Thin;
    public UiImage? _imgRealGaugeBar_Thin;
    public StateAnimator? _iconAnimator1;
    public UiImage? _imgIcon1;
    public UiImage? _imgNumber1;
    public StateAnimator? _iconAnimator2;
    public UiImage? _imgIcon2;
    public UiImage? _imgNumber2;
    /// <summary>
    /// 0 or 1: which of the two icon sets is the main one. They swap roles at a change so that one
    /// can rise while the other leaves.
    /// </summary>
    public int _iCurMainIcon;
    public StateAnimator? _addIconAnimator;
    public UiImage? _imgAddIcon;
    public UiImage? _imgAddNumber;
    public CenterHPData? _curAddData;
    public StateAnimator? _delIconAnimator;
    public UiImage? _imgDelIcon;
    public UiImage? _imgDelNumber;
    public SceneObject? _goBackIcon;
    public UiImage? _imgArrow;

    public List<CenterHPData>? _centerHPDataList;
    public CenterHPData? _curCenterHPData;
    /// <summary>
    /// The next number to hand out. It starts at 1 because 0 on a tank or object means that it has
    /// none yet.
    /// </summary>
    public int _iCurNumber = 1;
    /// <summary>
    /// Until a target change or an arrow click sets this, __sortCurCenterHPDataList leaves the list
    /// as it is.
    /// </summary>
    public eFirstOrder _firstOrderType = eFirstOrder.eNone;
    public CenterHPData? _selectedCeterHPData;
    public bool _bIsPause;
    /// <summary>
    /// A standing request: it stays set until Step finds the gauges and the add icon at rest.
    /// </summary>
    public bool _bChangeToOtherCenterHP;
    public List<CenterHPData>? _addCenterHPDataList;
    public List<CenterHPData>? _delCeterHPDataList;
    /// <summary>
    /// The real gauge is growing towards the current HP rate.
    /// </summary>
    public bool _bIsRealGaugeBarFilling;
    /// <summary>
    /// The real gauge is running down to 0 before another entry takes over.
    /// </summary>
    public bool _bIsRealGaugeBarEmpty;
    /// <summary>
    /// The back gauge, the trail left by damage, is waiting or draining towards the current rate.
    /// </summary>
    public bool _bIsBackGaugeBarEmpty;
    /// <summary>
    /// The front gauge, the piece gained by a heal, is waiting or shrinking to 0.
    /// </summary>
    public bool _bIsFrontGaugeBarEmpty;
    /// <summary>
    /// Spans a whole switch, running down and filling again; SetHP is ignored meanwhile.
    /// </summary>
    public bool _bIsChangingGaugeBar;
    public float _fCurEmptyDelayTime = 1f;
    public float _fGaugeBarHideDelayTime;
    /// <summary>
    /// Where the back gauge starts its drain once the real gauge has finished filling.
    /// </summary>
    public float _fStartRate_For_Empty = 1f;
    public float _fCurGaugeFillAccel;
    public eGaugeBarType _curGaugeBarType;

    /// <summary>How often the damage flash started; the flash itself is the effect's animation.</summary>
    public int _iDamageFlashCount;

    protected override void OnCreate()
    {
        _aniDamageEffect ??= _goDamageEffect?.GetComponentInChildren<StateAnimator>(true);
        _goDamageEffect?.SetActive(false);
    }

    private static int AllocNumber(ref int iAlloc, ref int iNext)
    {
        // The number is stored on the tank or object itself, so a target that leaves and returns
        // keeps it. With iAlloc 0 and iNext 3 the result is 3 and iNext becomes 4; a second call
        // for the same target returns 3 again.
        if (iAlloc <= 0)
            iAlloc = iNext++;
        return iAlloc;
    }

    public void AddCenterHP(Tank? tank, FieldObject? obj, float fStartRate, Color colReal)
    {
        if (tank == null && obj == null)
            return;
        _centerHPDataList ??= [];
        _addCenterHPDataList ??= [];
        _delCeterHPDataList ??= [];
        // A target already waiting or already tracked is not queued twice, so repeated calls are
        // harmless.
        if (_addCenterHPDataList.Exists(d => d.Same(tank, obj)) || _centerHPDataList.Exists(d => d.Same(tank, obj)))
            return;
        var data = new CenterHPData { _tank = tank, _object = obj, _fStartRate = fStartRate, _colGaugeBar_Real = colReal };
        // An existing number wins, the tank's before the object's; a new one is drawn only if
        // neither has any.
        if (tank != null && tank._iCenterAllocNumber > 0)
            data._iNumber = tank._iCenterAllocNumber;
        else if (obj != null && obj._iCenterAllocNumber > 0)
            data._iNumber = obj._iCenterAllocNumber;
        else if (tank != null)
            data._iNumber = AllocNumber(ref tank._iCenterAllocNumber, ref _iCurNumber);
        else
            data._iNumber = AllocNumber(ref obj!._iCenterAllocNumber, ref _iCurNumber);
        _addCenterHPDataList.Add(data);
    }

    public void RemoveCenterHP(CenterHPData data)
    {
        // Step calls this each frame for a dead target. The duplicate test drops the repeats, so
        // the hide delay below is set once and can run out.
        if (_delCeterHPDataList == null || _centerHPDataList == null || _delCeterHPDataList.Exists(d => d.Same(data._tank, data._object)))
            return;
        if (!_centerHPDataList.Exists(d => d.Same(data._tank, data._object)))
            return;
        _delCeterHPDataList.Add(data);
        _fGaugeBarHideDelayTime = HIDE_DELAY;
    }

    public void ChangedTarget()
    {
        // A target chosen by hand overrides the arrow's choice. In other ring states that choice
        // is kept, and the sort tries it second.
        if (BattleHud.UIAttack?._targetRing?.GetCurrentTargetState() == TankChaser.eTargetStateType.eSelTarget)
            _selectedCeterHPData = null;
        _firstOrderType = eFirstOrder.eSelTarget;
        _bChangeToOtherCenterHP = true;
    }

    public void ChangeOtherCenterHP() => _bChangeToOtherCenterHP = true;

    public void OnClickArrowButton() => ChangedSelectedCenterHPGauge();

    /// <summary>Steps the arrow choice to the next number up, wrapping from the highest to the lowest.</summary>
    public void ChangedSelectedCenterHPGauge()
    {
        if (_centerHPDataList is not { Count: >= 2 } list)
            return;
        _firstOrderType = eFirstOrder.eSelected;
        int m = 0;
        foreach (CenterHPData d in list)
            m = Math.Max(m, d._iNumber);
        // The number to look for: one above the front entry's, or 1 after the highest. With
        // numbers 2, 5, 3 and 2 in front, iStart is 3, the distances are 2 and 0, and 3 is chosen.
        // From 5 the search starts at 1 and finds 2.
        int iStart = list[0]._iNumber == m ? 1 : list[0]._iNumber + 1;
        int iBest = int.MaxValue;
        // Index 0 is left out because it is the front entry the step starts from.
        for (int i = 1; i < list.Count; i++)
        {
            int iDiff = list[i]._iNumber - iStart;
            if (iDiff >= 0 && iDiff < 999 && iDiff < iBest)
            {
                iBest = iDiff;
                _selectedCeterHPData = list[i];
            }
        }
        _bChangeToOtherCenterHP = true;
    }

    public void SuccessionCenterHP(Tank srcTank, Tank destTank)
    {
        foreach (CenterHPData d in _centerHPDataList ?? [])
        {
            if (!ReferenceEquals(d._tank, srcTank))
                continue;
            // The HP is copied before the new tank's bar is told to refresh. The entry itself
            // stays in place, so its number, colour and position in the list carry over to the new
            // tank.
            destTank._HP.iCurHP = srcTank._HP.iCurHP;
            destTank._tankHP?.SetHP(0);
            d._tank = destTank;
        }
    }

    /// <summary>
    /// A living tank comes before a living object; with neither, or with no entry, the rate is 0.
    /// </summary>
    public float __getCurHPRate() =>
        _curCenterHPData == null ? 0f
        : _curCenterHPData._tank.Alive() ? _curCenterHPData._tank!._HP.GetRate()
        : _curCenterHPData._object.Alive() ? _curCenterHPData._object!.GetHPRate()
        : 0f;

    public void SetHP(Tank tank, int iDamage)
    {
        // Hits on targets not on show are dropped, as are those during a switch; the fill that
        // ends a switch reads the live rate, so it still arrives at the right amount.
        if (_curCenterHPData == null || !ReferenceEquals(_curCenterHPData._tank, tank) || _bIsChangingGaugeBar)
            return;
        int iMax = tank._HP.GetMaxHP();
        // iDamage is a signed change added to the HP the tank still holds, negative for a loss.
        // With 600 of 1000 HP and -200, c is 0.4 while GetRate gives the 0.6 before the hit. A
        // maximum of 0 gives 0.
        float c = iMax <= 0 ? 0f : Math.Clamp((float)(iDamage + tank._HP.iCurHP) / iMax, 0f, 1f);
        ApplyHP(tank._HP.GetRate(), c, iDamage, true);
    }

    public void SetHP(FieldObject fieldObj, int iDamage)
    {
        if (_curCenterHPData == null || !ReferenceEquals(_curCenterHPData._object, fieldObj) || _bIsChangingGaugeBar)
            return;
        int iMax = fieldObj.GetMaxHP();
        float c = iMax <= 0 ? 0f : Math.Clamp((float)(iDamage + fieldObj._iCurHP) / iMax, 0f, 1f);
        // Same sum as for a tank, but objects get no damage flash.
        ApplyHP(fieldObj.GetHPRate(), c, iDamage, false);
    }

    private void ApplyHP(float fBefore, float c, int iDamage, bool bTank)
    {
        if (iDamage <= 0)
        {
            // The first hit sets the trail at the old rate and starts the delay. Further hits
            // while it runs move the real gauge alone, so the trail shows the loss since the first
            // hit.
            if (!_bIsBackGaugeBarEmpty)
            {
                _bIsBackGaugeBarEmpty = true;
                _fCurEmptyDelayTime = 1f;
                _fCurGaugeFillAccel = 0;
                Fill(_imgBackGaugeBar_Thick, _imgBackGaugeBar_Thin, fBefore);
                // Damage ends a heal piece still on show, as a heal below ends a trail; the two
                // are not animated together.
                _bIsFrontGaugeBarEmpty = false;
                Fill(_imgFrontGaugeBar_Thick, _imgFrontGaugeBar_Thin, 0);
            }
            Fill(_imgRealGaugeBar_Thick, _imgRealGaugeBar_Thin, c);
            if (bTank)
                __playDamageEffect(c);
            return;
        }
        if (!_bIsFrontGaugeBarEmpty)
        {
            _bIsFrontGaugeBarEmpty = true;
            _fCurEmptyDelayTime = 1f;
            _fCurGaugeFillAccel = 0;
            _bIsBackGaugeBarEmpty = false;
            Fill(_imgBackGaugeBar_Thick, _imgBackGaugeBar_Thin, 0);
        }
        // The heal piece is moved along with the new rate and filled by the gain. Going from 0.4
        // to 0.6 puts the thick one at x -448.2 with a fill of 0.2, which then shrinks to 0.
        SetX(_imgFrontGaugeBar_Thick, c * 498f - 747f);
        SetX(_imgFrontGaugeBar_Thin, _type == CenterHPUIType.Right ? c * 428.5f - 635f : c * 428f - 635.5f);
        Fill(_imgFrontGaugeBar_Thick, _imgFrontGaugeBar_Thin, c - fBefore);
        Fill(_imgRealGaugeBar_Thick, _imgRealGaugeBar_Thin, c);
    }

    private static void SetX(UiImage? img, float x)
    {
        if (img == null)
            return;
        Vec3 p = img.Transform.LocalPosition;
        img.Transform.LocalPosition = new Vec3(x, p.y, p.z);
    }

    private static void Fill(UiImage? thick, UiImage? thin, float f)
    {
        if (thick != null)
            thick.FillAmount = f;
        if (thin != null)
            thin.FillAmount = f;
    }

    private static void Color2(UiImage? thick, UiImage? thin, Color c)
    {
        if (thick != null)
            thick.Color = c;
        if (thin != null)
            thin.Color = c;
    }

    /// <summary>
    /// Fill writes the thick and thin images alike, so reading the thick one answers for both.
    /// </summary>
    public float RealFill => _imgRealGaugeBar_Thick?.FillAmount ?? 0f;

    public float BackFill => _imgBackGaugeBar_Thick?.FillAmount ?? 0f;

    private void __playDamageEffect(float c)
    {
        if (_aniDamageEffect == null || _goDamageEffect == null)
            return;
        bool bRight = _type == CenterHPUIType.Right;
        // With both bars up the gauge is thin, so the flash uses the narrower span and a smaller
        // scale.
        if (_centerHPMgr != null && _centerHPMgr.IsOtherHPUI_ActiveHPUI(_type))
        {
            _goDamageEffect.Transform.LocalPosition = new Vec3(bRight ? 230.5f - c * 428f : c * 428f - 222f, bRight ? 224f : 252.5f, 0);
            _goDamageEffect.Transform.LocalScale = new Vec3(0.7f, 0.7f, 0.7f);
        }
        else
        {
            // The flash sits where the real gauge now ends. The right bar is mirrored, so its x
            // falls as c grows: at c 0.5 the left bar gives 27 and the right one -18.
            _goDamageEffect.Transform.LocalPosition = new Vec3(bRight ? 231f - c * 498f : c * 498f - 222f, 240f, 0);
            _goDamageEffect.Transform.LocalScale = Vec3.one;
        }
        _goDamageEffect.SetActive(true);
        _aniDamageEffect.Play("gauge_damage_ani", 0, 0);
        _iDamageFlashCount++;
    }

    public void SetShowHide(bool bShow)
    {
        // Step returns at once while paused, so queues, delays and gauges keep their values and go
        // on from there when shown again.
        _bIsPause = !bShow;
        foreach (UiImage? img in (ReadOnlySpan<UiImage?>)[_imgBackGaugeBar_Thick, _imgFrontGaugeBar_Thick, _imgRealGaugeBar_Thick,
            _imgBackGaugeBar_Thin, _imgFrontGaugeBar_Thin, _imgRealGaugeBar_Thin, _imgIcon1, _imgNumber1, _imgIcon2, _imgNumber2,
            _imgAddIcon, _imgAddNumber, _imgDelIcon, _imgDelNumber, _imgArrow])
        {
            if (img != null)
                img.Enabled = bShow;
        }
        foreach (StateAnimator? a in (ReadOnlySpan<StateAnimator?>)[_gaugeBarAnimator, _iconAnimator1, _iconAnimator2, _addIconAnimator, _delIconAnimator])
        {
            // Speed 0 freezes the clips in place, which keeps them in step with the state machines
            // waiting on them.
            if (a != null)
                a.Speed = bShow ? 1f : 0f;
        }
        // The flash is cut off, not frozen; a later hit starts it afresh.
        if (!bShow)
            _goDamageEffect?.SetActive(false);
    }

    protected override void OnUpdate() => Step(Time.DeltaTime);

    public void Step(float dt)
    {
        if (_centerHPDataList == null || _bIsPause)
            return;
        if (_goDamageEffect is { ActiveSelf: true } && Played(_aniDamageEffect, "gauge_damage_ani"))
            _goDamageEffect.SetActive(false);
        StepAdd();
        StepRemove(dt);
        // A switch waits until the real gauge is still and no add clip is running. A target at 0
        // HP must also finish its trail, so a kill is seen to the end before the bar moves on.
        if (_bChangeToOtherCenterHP && !_bIsRealGaugeBarEmpty && !_bIsRealGaugeBarFilling
            && (__getCurHPRate() != 0 || !_bIsBackGaugeBarEmpty) && AddIdle)
            __changeOtherCenterHP();
        __onoffArrow();
        UpdateGaugeBarState();
        UpdateMainIconState();
        UpdateAddIconState();
        UpdateDelIconState();
        // Comes after the machines, so a fill started by the end of the show clip already moves in
        // this frame.
        __updateGaugeBar(dt);
        // This only queues the dead, so the list does not change under the loop; StepRemove takes
        // them out from the next frame on. An object's death counts only when the entry has no
        // living tank.
        for (int i = 0; i < _centerHPDataList.Count; i++)
        {
            CenterHPData d = _centerHPDataList[i];
            if ((d._tank.Alive() && d._tank!.IsDead()) || (!d._tank.Alive() && d._object.Alive() && d._object!.IsDead()))
                RemoveCenterHP(d);
        }
    }

    private bool AddIdle => _curAddIconState is eAddIconState.eNone or eAddIconState.eAdd_End;

    /// <summary>
    /// A bar still playing its hide clip counts as shown, so a new entry waits for eHide_End and
    /// then gets a full show.
    /// </summary>
    private bool Shown => _curGaugeBarState is not (eGaugeBarState.eNone or eGaugeBarState.eHide_End);

    private void StepAdd()
    {
        if (_addCenterHPDataList is not { Count: > 0 } pending)
            return;
        if (!Shown)
        {
            // Waits while the other bar appears or disappears, because the choice between thick
            // and thin depends on whether that bar is up.
            if (_centerHPMgr != null && _centerHPMgr.IsOtherHPUI_ShowingHideing(_type))
                return;
            CenterHPData d = pending[0];
            pending.RemoveAt(0);
            _centerHPDataList!.Add(d);
            // Sorted first, since the colour, icon and rate on show are taken from the front
            // entry.
            __sortCurCenterHPDataList();
            _curCenterHPData = _centerHPDataList[0];
            Color2(_imgRealGaugeBar_Thick, _imgRealGaugeBar_Thin, _curCenterHPData._colGaugeBar_Real);
            ChangeGaugeBarState(eGaugeBarState.eShow);
            __changeMainIcon(_iCurMainIcon, _curCenterHPData);
            __changeMainIconState(eMainIconState.eShow);
            GiveNumber(d);
            return;
        }
        // One entry at a time: the next waits until the main icon is at rest and the previous add
        // clip has ended. It joins the list when its own clip ends.
        if (_curMainIconState != eMainIconState.eShow_End || !AddIdle)
            return;
        _curAddData = pending[0];
        pending.RemoveAt(0);
        __changeAddIconState(eAddIconState.eAdd);
        GiveNumber(_curAddData);
    }

    private static void GiveNumber(CenterHPData d)
    {
        TankHP? bar = d._tank.Alive() ? d._tank!._tankHP : d._object.Alive() ? d._object!._objectHP : null;
        // Puts the same number on the target's own HP bar, so the two can be matched by eye.
        bar?.SetClassIconNumber(d._iNumber);
    }

    /// <summary>
    /// Concerns the real gauge alone; the back and front gauges are tested separately where they
    /// matter.
    /// </summary>
    private bool Moving => _bIsRealGaugeBarEmpty || _bIsRealGaugeBarFilling;

    private void StepRemove(float dt)
    {
        if (_delCeterHPDataList is not { Count: > 0 } pending)
            return;
        CenterHPData d = pending[0];
        List<CenterHPData> list = _centerHPDataList!;
        // The last entry takes the whole bar with it, so it stays until the hide delay is over,
        // the real gauge is still and the trail has drained.
        if (list.Count == 1)
        {
            if (!list[0].Same(d._tank, d._object))
                return;
            _fGaugeBarHideDelayTime -= dt;
            if (Moving || _fGaugeBarHideDelayTime > 0 || _bIsBackGaugeBarEmpty)
                return;
            list.RemoveAt(0);
            pending.RemoveAt(0);
            _selectedCeterHPData = null;
            // With no entry on show, SetHP and __updateGaugeBar have nothing to act on while the
            // bar hides.
            _curCenterHPData = null;
            ChangeGaugeBarState(eGaugeBarState.eHide);
            // The list must be empty by now: entering eHide looks there for a successor icon, and
            // finds none.
            __changeMainIconState(eMainIconState.eHide);
            return;
        }
        bool bShownEntry = _curCenterHPData != null && _curCenterHPData.Same(d._tank, d._object);
        bool bDelIdle = _curDelIconState is eDelIconState.eNone or eDelIconState.eDel_End;
        // The entry on show waits for its gauges and for the delete icon; one in the background is
        // taken out at once.
        if (bShownEntry && (Moving || _bIsBackGaugeBarEmpty || !bDelIdle))
            return;
        // A loop, not a lambda: a capture of d would cost an allocation on every frame's call.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].Same(d._tank, d._object))
                list.RemoveAt(i);
        }
        pending.RemoveAt(0);
        if (_selectedCeterHPData != null && _selectedCeterHPData.Same(d._tank, d._object))
            _selectedCeterHPData = null;
        if (bShownEntry && list.Count > 0)
        {
            __sortCurCenterHPDataList();
            _curCenterHPData = list[0];
            Color2(_imgRealGaugeBar_Thick, _imgRealGaugeBar_Thin, _curCenterHPData._colGaugeBar_Real);
            // The next entry fills from where the removed one left the real gauge, with no
            // run-down as in __changeOtherCenterHP. Its start rate is its own current rate, so no
            // trail of old damage appears.
            _bIsRealGaugeBarFilling = true;
            _bIsRealGaugeBarEmpty = false;
            _fStartRate_For_Empty = __getCurHPRate();
            // Must follow the sort, because entering eHide loads the front entry's icon as the
            // successor.
            __changeMainIconState(eMainIconState.eHide);
        }
        else if (list.Count == 0)
        {
            OtherMainIcon?.Play("NoState");
        }
        else
        {
            // A background entry leaves through the small delete icon while the main icon and
            // gauge stay as they are.
            __changeIcon(_imgDelIcon, _imgDelNumber, d);
            __changeDelIconState(eDelIconState.eDel);
        }
        __onoffBackIcon();
    }

    /// <summary>Moves the entry the order puts first to the front; false when nothing moved.</summary>
    public bool __sortCurCenterHPDataList()
    {
        if (_centerHPDataList is not { } list)
            return false;
        TankChaser? ring = BattleHud.UIAttack?._targetRing;
        // The tracked index of the ring's target if the ring is in the asked state, else -1. The
        // arrow's choice and the ring's chosen target trade first place depending on which was
        // used last; an automatic target comes third.
        int Ring(TankChaser.eTargetStateType s) => ring == null || ring.GetCurrentTargetState() != s ? -1 : IndexOf(ring._tank, ring._fieldObject);
        int Selected() => _selectedCeterHPData == null ? -1 : IndexOf(_selectedCeterHPData._tank, _selectedCeterHPData._object);
        int i = _firstOrderType switch
        {
            eFirstOrder.eSelTarget => First(Ring(TankChaser.eTargetStateType.eSelTarget), Selected(), Ring(TankChaser.eTargetStateType.eAutoTarget)),
            eFirstOrder.eSelected => First(Selected(), Ring(TankChaser.eTargetStateType.eSelTarget), Ring(TankChaser.eTargetStateType.eAutoTarget)),
            _ => -2,
        };
        // -2 means that no order has been asked for yet, unlike -1, where an order exists but none
        // of its candidates is tracked and the nearest entry is used.
        if (i == -2)
            return false;
        if (i == -1)
            i = Nearest();
        // 0 is already in front and -1 found nothing, so neither moves anything.
        if (i < 1)
            return false;
        // The others keep their order: moving index 2 of A, B, C gives C, A, B.
        CenterHPData d = list[i];
        list.RemoveAt(i);
        list.Insert(0, d);
        return true;
    }

    /// <summary>
    /// The first index that is not negative; if a and b both fail, c is returned even when it is
    /// -1.
    /// </summary>
    private static int First(int a, int b, int c) => a >= 0 ? a : b >= 0 ? b : c;

    private int IndexOf(Tank? tank, FieldObject? obj)
    {
        // Without this test, an empty target would match an entry whose own targets are gone.
        if (tank == null && obj == null)
            return -1;
        return _centerHPDataList!.FindIndex(d => d.Same(tank, obj));
    }

    private int Nearest()
    {
        // Measured from the selected tank; with no such tank or fewer than two entries there is
        // nothing to choose.
        if (BattleHud.Selected is not { } sel || _centerHPDataList is not { Count: >= 2 } list)
            return -1;
        Vec3 p = sel.Transform.Position;
        float best = 1e10f;
        int iBest = -1;
        for (int i = 0; i < list.Count; i++)
        {
            float d = float.MaxValue;
            if (list[i]._tank.Alive())
            {
                d = Flat(p, list[i]._tank!.Transform.Position);
            }
            else if (list[i]._object.Alive())
            {
                FieldObject o = list[i]._object!;
                // An object with ray positions is measured to the closest of them, so a large one
                // counts by its near side; without any, its own position is used.
                if (o.Get_RayPosTr_List().Count == 0)
                    d = Flat(p, o.Transform.Position);
                foreach (Transform t in o.Get_RayPosTr_List())
                    d = Math.Min(d, Flat(p, t.Position));
            }
            else
            {
                continue;
            }
            if (d < best)
            {
                best = d;
                iBest = i;
            }
        }
        return iBest;
    }

    private static float Flat(Vec3 a, Vec3 b)
    {
        // Height is ignored and the square is returned, which is enough for comparing: offsets 3
        // and 4 give 25.
        float dx = a.x - b.x, dz = a.z - b.z;
        return dx * dx + dz * dz;
    }

    private void __changeOtherCenterHP()
    {
        // Cleared before the test, so a request that changes nothing is used up and not tried
        // again each frame.
        _bChangeToOtherCenterHP = false;
        if (_centerHPDataList is not { Count: >= 2 } list || !__sortCurCenterHPDataList())
            return;
        // _curCenterHPData still names the old entry here. __updateGaugeBar replaces it when the
        // real gauge has run down to 0, while the icon changes at once.
        _bIsChangingGaugeBar = true;
        _bIsRealGaugeBarEmpty = true;
        _fCurEmptyDelayTime = 0;
        _fCurGaugeFillAccel = 0;
        _bIsBackGaugeBarEmpty = false;
        Fill(_imgBackGaugeBar_Thick, _imgBackGaugeBar_Thin, 0);
        Fill(_imgFrontGaugeBar_Thick, _imgFrontGaugeBar_Thin, 0);
        // The swap comes first, so the new entry's icon is loaded on the set that rises and the
        // old set keeps its picture while it sinks.
        __changeCurrentMainIcon();
        __changeMainIcon(_iCurMainIcon, list[0]);
        __changeMainIconState(eMainIconState.eUp_Down);
    }

    private void __setHP_For_Start(float r)
    {
        // A trail already running keeps its own start and delay.
        if (_curCenterHPData == null || _bIsBackGaugeBarEmpty)
            return;
        _bIsBackGaugeBarEmpty = true;
        _fCurEmptyDelayTime = 1f;
        Fill(_imgBackGaugeBar_Thick, _imgBackGaugeBar_Thin, r);
    }

    private void __updateGaugeBar(float dt)
    {
        if (_curCenterHPData == null || _bIsPause)
            return;
        float fRate = __getCurHPRate();
        if (!_bIsChangingGaugeBar || !_bIsRealGaugeBarEmpty)
        {
            if (_bIsRealGaugeBarFilling)
            {
                float a = RealFill + GAUGE_SPEED * dt;
                // The rate is read anew each frame, so the fill stops at the HP of the moment even
                // if it changed on the way.
                if (fRate <= a)
                {
                    _bIsRealGaugeBarFilling = false;
                    // A target at full HP has lost nothing, so it gets no trail.
                    if (fRate < 1)
                        __setHP_For_Start(_fStartRate_For_Empty);
                    a = fRate;
                    // The switch ends here, and SetHP is accepted again.
                    if (_bIsChangingGaugeBar)
                        _bIsChangingGaugeBar = false;
                }
                Fill(_imgRealGaugeBar_Thick, _imgRealGaugeBar_Thin, a);
            }
        }
        else
        {
            float a = RealFill - GAUGE_SPEED * dt;
            // At a step of 0.1, a gauge at 0.25 goes to 0.15, 0.05 and then 0. The new entry and
            // its colour come in at 0, where the change of colour does not show, and the fill
            // starts on the next frame.
            if (a <= 0)
            {
                _bIsRealGaugeBarEmpty = false;
                _curCenterHPData = _centerHPDataList![0];
                _bIsRealGaugeBarFilling = true;
                _fStartRate_For_Empty = __getCurHPRate();
                Color2(_imgRealGaugeBar_Thick, _imgRealGaugeBar_Thin, _curCenterHPData._colGaugeBar_Real);
                a = 0;
            }
            Fill(_imgRealGaugeBar_Thick, _imgRealGaugeBar_Thin, a);
            Fill(_imgBackGaugeBar_Thick, _imgBackGaugeBar_Thin, 0);
            Fill(_imgFrontGaugeBar_Thick, _imgFrontGaugeBar_Thin, 0);
            _bIsBackGaugeBarEmpty = false;
        }
        // Read again because the entry on show may have been replaced just above.
        fRate = __getCurHPRate();
        if (_bIsBackGaugeBarEmpty)
        {
            if (!Drain(dt))
                return;
            float a = BackFill - _fCurGaugeFillAccel * dt;
            // The trail stops at the current rate, so it does not sink below the real HP.
            if (fRate >= a)
            {
                _bIsBackGaugeBarEmpty = false;
                _fCurGaugeFillAccel = 0;
                a = fRate;
            }
            Fill(_imgBackGaugeBar_Thick, _imgBackGaugeBar_Thin, a);
        }
        else if (_bIsFrontGaugeBarEmpty)
        {
            if (!Drain(dt))
                return;
            float a = (_imgFrontGaugeBar_Thick?.FillAmount ?? 0) - _fCurGaugeFillAccel * dt;
            // The heal piece shrinks to nothing, not to a rate, because its fill is the gain
            // alone.
            if (a <= 0)
            {
                _bIsFrontGaugeBarEmpty = false;
                _fCurGaugeFillAccel = 0;
                a = 0;
            }
            Fill(_imgFrontGaugeBar_Thick, _imgFrontGaugeBar_Thin, a);
        }
    }

    // The drain waits its delay, then speeds up by a fixed step every frame.
    private bool Drain(float dt)
    {
        if (_fCurEmptyDelayTime > 0)
        {
            _fCurEmptyDelayTime -= dt;
            // The frame in which the delay runs out already drains.
            if (_fCurEmptyDelayTime > 0)
                return false;
        }
        _fCurEmptyDelayTime = 0;
        // The speed goes 0.2, 0.4, 0.6 over the first three frames; at 0.02 seconds a frame, the
        // gauge loses 0.004, 0.008 and 0.012.
        _fCurGaugeFillAccel += DRAIN_ACCEL;
        return true;
    }

    private void __changeIcon(UiImage? imgIcon, UiImage? imgNumber, CenterHPData data)
    {
        TankHP? bar = data._tank.Alive() ? data._tank!._tankHP : data._object.Alive() ? data._object!._objectHP : null;
        if (imgIcon != null)
        {
            imgIcon.Color = Color.white;
            imgIcon.Enabled = true;
            // The sprite on the target's own bar comes first, then the file for its class number.
            // Without a bar the icon stays enabled with the picture it had.
            if (bar?._sprClassIcon?.Sprite is { } spr)
                imgIcon.Sprite = spr;
            else if (bar?.GetClassIconImgNumber() is > 0 and int iIcon)
                AppUI.SetImageByLocal(imgIcon.SceneObject, TankHP.ClassIconFile(iIcon));
            else if (bar != null)
                imgIcon.Enabled = false; // number 0 is no class icon, as on the bar over the tank
        }
        if (imgNumber != null)
        {
            imgNumber.Color = Color.white;
            // The sprite name ends in the entry's number, taken from the ally set for the right
            // bar and the enemy set for the left.
            imgNumber.Sprite = AppUI.LoadSprite((_type == CenterHPUIType.Right
                ? "prefab/Scene/SBattle/SpecialGauge/SpecialGauge_num_ally"
                : "prefab/Scene/SBattle/SpecialGauge/SpecialGauge_num_enemy") + data._iNumber);
        }
    }

    private void __changeMainIcon(int iMainIconIndex, CenterHPData data)
    {
        if (iMainIconIndex == 0)
            __changeIcon(_imgIcon1, _imgNumber1, data);
        else
            __changeIcon(_imgIcon2, _imgNumber2, data);
    }

    private StateAnimator? CurMainIcon => _iCurMainIcon == 0 ? _iconAnimator1 : _iconAnimator2;

    private StateAnimator? OtherMainIcon => _iCurMainIcon == 0 ? _iconAnimator2 : _iconAnimator1;

    private void __changeCurrentMainIcon()
    {
        _iCurMainIcon = 1 - _iCurMainIcon;
        // Last among its siblings, the new main icon is drawn over the one it replaces.
        CurMainIcon?.Transform.SetAsLastSibling();
    }

    private void __onoffBackIcon() => _goBackIcon?.SetActive(_centerHPDataList is { Count: > 1 });

    private void __onoffArrow()
    {
        if (_imgArrow == null)
            return;
        // Uses the same waits as the switch in Step and also needs the main icon at rest, so the
        // arrow is offered when a click can be acted on promptly.
        bool b = _centerHPDataList is { Count: >= 2 } && !Moving && !(__getCurHPRate() == 0 && _bIsBackGaugeBarEmpty) && AddIdle
            && _curMainIconState == eMainIconState.eShow_End;
        if (_imgArrow.SceneObject.ActiveSelf != b)
            _imgArrow.SceneObject.SetActive(b);
    }

    public bool IsArrowShown => _imgArrow != null && _imgArrow.SceneObject.ActiveSelf;
}
