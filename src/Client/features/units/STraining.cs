/*
 * Runs a visit to the training screen as requests and replies. PreStart clears the lists and
 * starts a routine that fills _listUnit and asks the server for the slots; ResTrainingGetUnits
 * then builds _listTraining, copies it to _listTrainingOrigin and hands the lists to the panels.
 * OnClickBack compares those two lists through SlotChanges and sends the differences, and Answered
 * leaves the screen once the last reply is in.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.features.tutorial;
using Client.media.Sound;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.units;

/// <summary>
/// The training screen: the slots on the left, the chooser of owned units and the last results on the right. The
/// slots change only here; leaving sends what changed, removals before additions.
/// </summary>
public partial class STraining : NUIGameScene, ISTrainingSink
{
    public const string NAME = "STraining";
    public const int TEXT_TITLE = 17009;
    public const int TEXT_BOUGHT = 17008;
    public const int TUTORIAL_BIT = 15;
    public const string NO_RESULT_UNITS = "res.ResultUnits is null";

    public static STraining? _this;

    /// <summary>Six until the server first answers, then its slot count, for the rest of the process.</summary>
    public static int TRAINING_SLOT_SIZE = 6;

    public SceneObject _goRightTopBar = null!;
    public TrainingLeft _left = null!;
    public TrainingRight _right = null!;
    public TrainingRightResult _rightResult = null!;
    public SceneObject _goBG = null!;
    public BackFrameEx _backFrame = null!;

    public List<STTrainingUnit> _listUnit = null!;
    /// <summary>
    /// Index k holds the slot numbered k + 1; SlotChanges derives slot numbers from the index, so
    /// this order must be kept.
    /// </summary>
    public List<STTrainingUnit> _listTraining = null!;
    /// <summary>
    /// The slots as the server last reported them, held in separate objects so that edits to
    /// _listTraining do not reach them.
    /// </summary>
    public List<STTrainingUnit> _listTrainingOrigin = null!;
    public bool[] _abTrainingSlot = [];
    /// <summary>
    /// Requests sent on leaving that still await an answer; the screen goes back when it falls to
    /// 0.
    /// </summary>
    public int _iReqCnt;

    /// <summary>Whether slot n is open (bought); no screen, no open slot.</summary>
    public static bool SlotOpen(int n) => _this.Alive() && n >= 1 && n <= _this!._abTrainingSlot.Length && _this._abTrainingSlot[n - 1];

    protected override void OnCreate()
    {
        _this = this;
        // These statics outlive the screen instance, so the registered action puts them all back
        // to their starting values. A new static on this screen or its cells needs its reset here
        // as well.
        zu.util.SingletonRegistry.Register(typeof(STraining), static () =>
        {
            _this = null;
            TrainingLeft._this = null;
            TrainingRight._this = null;
            TRAINING_SLOT_SIZE = 6;
            TrainingLeft._iSlotSelected = 0;
            CellTrainingLeft.ResetStatics();
            CellTraining.ResetStatics();
            CellTrainingResult.ResetStatics();
        });
        base.OnCreate();
        ScreenSinks.Register<ISTrainingSink>(this);
        PopupTraining.TrainingOpen = static () => _this.Alive();
    }

    public override void PreStart(object[]? aoParam)
    {
        AppUI.SetBG(NAME, _goBG);
        TweenIn();
        _listUnit = [];
        _listTraining = [];
        _listTrainingOrigin = [];
        // The lists must exist before this starts, because the routine adds to _listUnit and the
        // reply handler clears _listTraining.
        StartRoutine(CoPreStart2());
    }

    private IEnumerator CoPreStart2()
    {
        // Everything below runs on a later step, after PreStart has returned.
        yield return null;
        SoundOutputManager.PlayBGM(SceneObject.Name);
        if (_goRightTopBar.Transform.ChildCount > 0 && _goRightTopBar.Transform.GetChild(0).SceneObject.GetComponent<UiText>() is { } title)
            title.Text = SUnitManage.Text(TEXT_TITLE);
        var dicUsed = new Dictionary<long, STUnitData>();
        GetUsingUnitSn(ref dicUsed);
        // Wraps each owned unit once. bUsed comes from the crew lookup above, so that lookup has
        // to run first.
        foreach (STUnitData u in SharedData.tableMyUnit.GetList())
            _listUnit.Add(new STTrainingUnit { stUnit = u, IsFullLevel = STTrainingUnit.AtCap(u), bUsed = dicUsed.ContainsKey(u.lUnitSn) });
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqTrainingGetUnits();
    }

    /// <summary>Every unit crewing a team of one of the player's parties whose team state is 0.</summary>
    public static void GetUsingUnitSn(ref Dictionary<long, STUnitData> dicUnit)
    {
        ArgumentNullException.ThrowIfNull(dicUnit);
        // The caller's dictionary is emptied first, so it ends up holding only the crews found
        // now.
        dicUnit.Clear();
        foreach (STPartyData party in SharedData.listMyParty)
        {
            // Stops at the shorter of the two arrays, so a team without a state entry is passed
            // over.
            for (int i = 0; i < party.alTeamSn.Length && i < party.aiTeamStats.Length; i++)
            {
                if (party.aiTeamStats[i] != 0)
                    continue;
                foreach (E_UNIT_TYPE e in new[] { E_UNIT_TYPE.COMMANDER, E_UNIT_TYPE.ATTACKER, E_UNIT_TYPE.DRIVER })
                {
                    // An empty crew seat yields no unit and is skipped; TryAdd keeps the first
                    // entry if a serial turns up twice.
                    if (SharedData.FindUnit(party.alTeamSn[i], e) is { } u)
                        dicUnit.TryAdd(u.lUnitSn, u);
                }
            }
        }
    }

    public void ResTrainingGetUnits(TrainingGetUnitsRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        var bySn = new Dictionary<long, STTrainingUnit>();
        foreach (STTrainingUnit e in _listUnit)
        {
            // Marks from an earlier reply are dropped before the new ones are set, while the same
            // pass indexes the entries by serial.
            e.bTraining = false;
            if (e.stUnit is { } u)
                bySn.TryAdd(u.lUnitSn, e);
        }
        _listTraining.Clear();
        // With no result list an error popup opens and the training list stays empty; the panels
        // below are still initialised with it.
        if (res.ResultUnits is not { } results)
        {
            PopupError.InstantiatePopup(Scene.Find("overlay"), NO_RESULT_UNITS);
        }
        else
        {
            TRAINING_SLOT_SIZE = results.Count;
            CellTraining.EnsureSlots(results.Count);
            _abTrainingSlot = new bool[results.Count];
            // One entry is made per slot before any result is read, so an empty slot still has its
            // place and number.
            for (int k = 0; k < results.Count; k++)
                _listTraining.Add(new STTrainingUnit { iSlot = (byte)(k + 1) });
            for (int k = 0; k < results.Count; k++)
            {
                TrainingResultUnit r = results[k];
                // A slot is open only if its serial is not -2 and its number fits its place:
                // results[2] must carry SlotNumber 3.
                _abTrainingSlot[k] = r.UnitSn != -2 && r.SlotNumber == k + 1;
                if (r.UnitInfo is not { } info)
                    continue;
                if (bySn.TryGetValue(info.UnitSn, out STTrainingUnit? ue))
                    ue.bTraining = true;
                STUnitData? owned = SharedData.tableMyUnit.Find(info.UnitSn);
                // The reply's data is written into the shared owned record, so other holders of
                // that record see it too. If the unit is not in the table, the slot is marked as
                // training but has no unit.
                owned?.SetProto(info);
                STTrainingUnit slot = _listTraining[k];
                (slot.bUsed, slot.bTraining, slot.stUnit) = (true, true, owned);
            }
            // This pass goes by the reported serial and slot number rather than by list position.
            // It gives the chooser's entry its slot and attaches the result to the slot, also
            // where no UnitInfo came.
            foreach (TrainingResultUnit r in results)
            {
                if (bySn.TryGetValue(r.UnitSn, out STTrainingUnit? ue))
                    (ue.bTraining, ue.iSlot) = (true, r.SlotNumber);
                if (_listTraining.Find(s => s.iSlot == r.SlotNumber) is { } slot)
                    (slot.bLevelUpTween, slot.stResult) = (true, r);
            }
        }
        // Must follow the filling of _listTraining, since it is the baseline that SlotChanges
        // compares with on leaving.
        _listTrainingOrigin = Snapshot(_listTraining);
        _left.Init(_listTraining);
        _right.Init(_listUnit);
        _rightResult.Init(_listTraining);
        _right._stLastCellData = _listUnit.Count > 0 ? _listUnit[0] : null;
        // The shared records of units in slots lose their training flag while the screen is open;
        // OnPreDestroy sets it again for whatever the slots hold then.
        foreach (STTrainingUnit s in _listTraining)
        {
            if (s.bTraining && s.stUnit is { } u)
                u.bTraining = false;
        }
        // Lowers the spinner raised before the request, but only if the tutorial check returns
        // false.
        if (!TutorialManager.ReqTutorialBitCheck(TUTORIAL_BIT))
            Loading.HideSpin();
    }

    /// <summary>Per slot: whether it holds a unit and a bare record carrying only that unit's serial.</summary>
    public static List<STTrainingUnit> Snapshot(List<STTrainingUnit> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        return [.. slots.Select(s => new STTrainingUnit
        {
            bTraining = s.bTraining, iSlot = s.iSlot,
            stUnit = s.stUnit is { } u ? new STUnitData { lUnitSn = u.lUnitSn } : null,
        })];
    }

    /// <summary>What leaving sends: the slots to empty and the units to put in, slot by slot against the snapshot.</summary>
    public static (List<byte> Remove, List<TrainingUnit> Add) SlotChanges(IReadOnlyList<STTrainingUnit> current, IReadOnlyList<STTrainingUnit> origin)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(origin);
        var remove = new List<byte>();
        var add = new List<TrainingUnit>();
        for (int i = 0; i < current.Count; i++)
        {
            byte n = (byte)(i + 1);
            // 0 stands for an empty slot: a serial counts only when the slot is flagged as
            // training and also has a unit.
            long now = current[i] is { bTraining: true, stUnit: { } cu } ? cu.lUnitSn : 0;
            // A slot beyond the end of the snapshot counts as formerly empty, so a unit in it
            // becomes an addition.
            long was = i < origin.Count && origin[i] is { bTraining: true, stUnit: { } ou } ? ou.lUnitSn : 0;
            if (now == was)
                continue;
            // A swap gives both entries: if slot 2 held serial 7 and now holds 9, 2 goes into
            // remove and serial 9 with slot 2 into add.
            if (was != 0)
                remove.Add(n);
            if (now != 0)
                add.Add(new TrainingUnit { UnitSn = now, SlotNumber = n });
        }
        return (remove, add);
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        (List<byte> remove, List<TrainingUnit> add) = SlotChanges(_listTraining, _listTrainingOrigin);
        // Counts only this attempt's answers.
        _iReqCnt = 0;
        if (remove.Count > 0)
        {
            _iReqCnt++;
            ProtoHandler._this.OrNull()?.For(this).ReqTrainingRemoveUnit(remove);
        }
        if (add.Count > 0)
        {
            _iReqCnt++;
            ProtoHandler._this.OrNull()?.For(this).ReqTrainingAddUnit(add);
        }
        // With no changes there is no reply to wait for, so it leaves at once; otherwise Answered
        // does it.
        if (_iReqCnt == 0)
            App.sceneManager.BackScene([]);
    }

    public void ResTrainingRemoveUnit(TrainingRemoveUnitRes res) => Answered();

    public void ResTrainingAddUnit(TrainingAddUnitRes res) => Answered();

    private void Answered()
    {
        // An answer that arrives when none is awaited is ignored. After a removal and an addition
        // the count goes 2, 1, 0, and only the second answer goes back.
        if (_iReqCnt <= 0)
            return;
        if (--_iReqCnt == 0)
        {
            Loading.HideSpin();
            App.sceneManager.BackScene([]);
        }
    }

    public void BuySlot(int n)
    {
        Loading.ShowSpin();
        Debug.Log("ReqTrainingUnlock  " + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        ProtoHandler._this.OrNull()?.For(this).ReqTrainingUnlock((byte)n);
    }

    public void ResTrainingUnlock(TrainingUnlockRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // The reply carries the new balances, not the price, so they replace the stored ones.
        SharedData.stProperty.iLumenoreFree = res.CurrentFreeLumenore;
        SharedData.stProperty.iLumenorePaid = res.CurrentPaidLumenore;
        // Slot numbers start at 1 and the array at 0; a number outside the known slots changes no
        // flag.
        if (res.SlotNumber >= 1 && res.SlotNumber <= _abTrainingSlot.Length)
            _abTrainingSlot[res.SlotNumber - 1] = true;
        _left.SetButton(_listTraining);
        PopupBoard.InstantiatePopup(SceneObject, SUnitManage.Text(TEXT_BOUGHT), null, false, E_POPUP.YES);
        Loading.HideSpin();
    }

    public void ResUnitLock(UnitLockRes res) => _right.Redraw();

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        switch (strLastScene)
        {
            case PopupTraining.NAME:
                // The device back key closes the dialog with nothing, which counts as no.
                if (aParam is { Length: > 1 } && aParam[0] is true && aParam[1] is object[] { Length: > 0 } caller && caller[0] is int n)
                    BuySlot(n);
                break;
            case "PopupBoard":
                break;
            case "SUnitDetail":
                TweenIn();
                // 0.6 seconds outlasts the 0.5 second slides, so the panels have arrived before
                // the spinner is hidden.
                Invoke(OnAfter, 0.6f);
                break;
        }
    }

    private void OnAfter() => Loading.HideSpin();

    public override bool OnPreDestroy()
    {
        // Uses the slots as they stand now, so units put in during this visit are flagged as well.
        foreach (STTrainingUnit s in _listTraining)
        {
            if (s.bTraining && s.stUnit is { } u)
                u.bTraining = true;
        }
        TweenOut(false);
        return OnPreDestroy_Time(TWEEN_OUT);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISTrainingSink>(this);
        // If a newer instance has taken over _this, its TrainingOpen callback is left in place.
        if (_this == this)
            PopupTraining.TrainingOpen = static () => false;
        base.OnDestroyed();
    }
}
