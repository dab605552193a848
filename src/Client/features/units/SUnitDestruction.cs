/*
 * Collects units ticked on the hub's list and turns them into one break request. OnClickCell keeps
 * the serial list and the two refund totals in step, OnClickDestruction either sends or opens a
 * popup whose answer returns through ReturnStart, and ResUnitBreak applies the server's reply and
 * empties the selection. The totals are only a preview: the fame and FP stored afterwards come
 * from the reply.
 */
using Client.core.Dialogs;
using Client.core.Sort;
using Client.core.UI;
using Client.data;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using Row = Client.features.units.SUnitManage.EfficientAdapter.STData;

namespace Client.features.units;

/// <summary>
/// The dismissal panel over the unit management hub: it keeps the units chosen on the hub's list with the fame and FP
/// they refund, and dismisses them in one request, asking first when one of them is of rarity R or above.
/// </summary>
public partial class SUnitDestruction : UnitHubPanel, IUnitDestructionPanel, ISUnitDestructionSink
{
    public const string NAME = "SUnitDestruction";
    public const int TEXT_TIMES = 20, TEXT_FAME = 1104, TEXT_FP = 1105, TEXT_FIRE = 13034, TEXT_CONFIRM = 2103, TEXT_REFUND = 13051, TEXT_ASK_RARE = 27000;

    /// <summary>From rarity R up a dismissal is asked first.</summary>
    public const int RARE = 30;

    public static SUnitDestruction? _this;

    public UiText _txtFameBack = null!;
    public UiText _txtFpback = null!;
    public UiText _txtFire = null!;
    public UiButton _btnDestruction = null!;
    /// <summary>
    /// Running sum of iBreakFame over the selected units; it and _iAddFp must change whenever the
    /// serial list does.
    /// </summary>
    public int _iAddFame;
    public int _iAddFp;
    /// <summary>
    /// Serials rather than unit objects, so rarity is looked up again at the moment of the click.
    /// </summary>
    public List<long> _listDestructionUnitSn = null!;

    public bool _bActiveDestruction { get; set; }

    protected override string ButtonChild => "Fire";

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        _listDestructionUnitSn = [];
        // Registered under two interfaces, one for the panel and one for server replies;
        // OnDestroyed has to undo both.
        ScreenSinks.Register<IUnitDestructionPanel>(this);
        ScreenSinks.Register<ISUnitDestructionSink>(this);
    }

    public override void PreStart(object[]? aoParam)
    {
        _bActiveDestruction = true;
        // Nothing is selected yet, so the button stays off until OnClickCell adds a first unit.
        _btnDestruction.Interactable = false;
        if (Transform.Find("information/item/count")?.SceneObject.GetComponent<UiText>() is { } count)
            count.Text = SUnitManage.Text(TEXT_REFUND);
        _txtFire.Text = SUnitManage.Text(TEXT_FIRE);
        // The caption over it already says "Dismiss": the button confirms the units picked.
        SUnitManage.SetText(_btnDestruction.SceneObject, "Text", TEXT_CONFIRM);
        TweenIn();
        if (Hub is { } hub)
        {
            var listButtons = new List<UiButton>();
            hub._sortBar.SceneObject.GetComponentsInChildren(listButtons, true);
            // The last button found keeps its state: of five, indexes 0 to 3 are disabled. With
            // one or none the loop does nothing.
            for (int i = 0; i < listButtons.Count - 1; i++)
                listButtons[i].Interactable = false;
        }
        LockUsedCells();
        DrawText();
        Loading.HideSpin();
    }

    public void OnClickCell(bool bChecked, Row stData)
    {
        ArgumentNullException.ThrowIfNull(stData);
        STUnitData unit = stData.stUnit;
        // A locked unit is ignored for ticking and unticking alike, so it never enters the totals.
        if (unit.bLock)
            return;
        if (bChecked)
        {
            _iAddFame += unit.iBreakFame;
            _iAddFp += unit.iBreakFP;
            _listDestructionUnitSn.Add(unit.lUnitSn);
        }
        else
        {
            // Unticking takes off exactly what ticking added, which holds as long as the unit's
            // refund values have not changed in between.
            _iAddFame -= unit.iBreakFame;
            _iAddFp -= unit.iBreakFP;
            _listDestructionUnitSn.Remove(unit.lUnitSn);
        }
        _btnDestruction.Interactable = _listDestructionUnitSn.Count > 0;
        DrawText();
    }

    public void DrawText()
    {
        string strTimes = SUnitManage.Text(TEXT_TIMES);
        _txtFameBack.Text = SUnitManage.Text(TEXT_FAME) + " " + strTimes + AppUI.Count(_iAddFame);
        _txtFpback.Text = SUnitManage.Text(TEXT_FP) + " " + strTimes + AppUI.Count(_iAddFp);
    }

    public void OnClickRightKeep()
    {
        // List, button and totals are reset together; leaving one out would show a refund for an
        // empty selection.
        _listDestructionUnitSn.Clear();
        _btnDestruction.Interactable = false;
        _iAddFame = _iAddFp = 0;
        DrawText();
    }

    public void OnClickDestruction()
    {
        if (_listDestructionUnitSn.Count == 0)
            return;
        // One unit at 30 or above is enough to ask. A serial that is no longer found does not
        // count as rare.
        if (_listDestructionUnitSn.Any(sn => SharedData.FindUnit(sn) is { } u && (int)u.eRarity >= RARE))
        {
            PopupBoard.InstantiatePopup(SceneObject, SUnitManage.Text(TEXT_ASK_RARE));
            // Nothing is sent yet; the selection stays as it is until the popup's answer reaches
            // ReturnStart.
            return;
        }
        Send();
    }

    private void Send()
    {
        Loading.ShowSpin();
        // Sends a copy of the list, so clearing the selection later leaves the request's data
        // alone.
        ProtoHandler._this.OrNull()?.For(this).ReqUnitBreak([.. _listDestructionUnitSn]);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        if (strLastScene == PopupBoard.NAME)
        {
            // Only a first parameter of true sends. A refusal or a popup closed without parameters
            // keeps the selection.
            if (aParam is [true, ..])
                Send();
            return;
        }
        base.ReturnStart(strLastScene, aParam);
    }

    public void ResUnitBreak(UnitBreakRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        foreach (UnitData gone in res.BreakUnits ?? [])
        {
            // Kept units live in a table of their own, so the reply's flag decides where to remove
            // from.
            Table<long, STUnitData> table = gone.KeepFlag ? SharedData.tableMyUnitKeep : SharedData.tableMyUnit;
            if (table.Find(gone.UnitSn) is { } unit)
                table.Remove(gone.UnitSn, unit);
        }
        _iAddFame = _iAddFp = 0;
        SharedData.stProperty.iFame = res.CurrentFame;
        SharedData.stProperty.iFp = res.CurrentFp;
        DrawText();
        if (Hub is { } hub)
        {
            // Drops the hub's remembered cell, which may show a unit just removed, before the list
            // is redrawn. A sort setting is created if none exists yet.
            hub._stLastCellData = null;
            hub.RedrawList(SortBar._stSortUnit ??= new PopupSortUnit.STSortUnit());
        }
        _listDestructionUnitSn.Clear();
        _btnDestruction.Interactable = false;
        Loading.HideSpin();
    }

    public override bool OnPreDestroy()
    {
        _bActiveDestruction = false;
        return base.OnPreDestroy();
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IUnitDestructionPanel>(this);
        ScreenSinks.Unregister<ISUnitDestructionSink>(this);
        base.OnDestroyed();
    }
}
