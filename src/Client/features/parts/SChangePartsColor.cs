/*
 * Lets the player pick a new colour for one part, previews it on the parts screen's model and asks
 * the server to apply it. PreStart takes the part and RenewalList turns the colours into entries
 * for the adapter, which binds them to recycled cells. A tap goes through OnClickCell to Preview;
 * confirming opens a yes/no popup whose answer arrives in ReturnStart, which sends the request,
 * and ResPartsColor writes the reply into the shared data. _stLastCellData holds the chosen colour
 * throughout, while the parts screen's field of the same name holds the part's row.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Client.data.Masters;
using Client.net;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.parts;

/// <summary>
/// The colour change over the parts screen: the colours the sprays give, with the sprays held; a colour tapped is
/// shown on the parts screen's model, and confirming spends one spray of it on the selected part.
/// </summary>
public partial class SChangePartsColor : NUIGameScene, ISChangePartsColorSink
{
    public const string NAME = "SChangePartsColor";
    public const string CELL_TEMPLATE = "Prefab/Scene/SPartsManage/CellColorChange";
    public const int TEXT_WEIGHT = 111, TEXT_CONFIRM = 7011, TEXT_ASK = 7008, TEXT_DONE = 7009;
    public const int TEXT_NO_SPRAY = 13045, TEXT_SAME = 7012, TEXT_NOT_AVAILABLE = 7010;
    public const float LEFT_OUT_X = -168, RIGHT_OUT_X = 600, BACK_OUT_X = -660;

    /// <summary>
    /// The open screen, set in OnCreate and cleared on destruction; the cells' tap callback reaches
    /// the screen through it.
    /// </summary>
    public static SChangePartsColor? _this;

    public NUIListViewVertical _listView = null!;
    public SceneObject _goLeft = null!;
    public SceneObject _goRight = null!;
    public BackFrameEx _backFrame = null!;
    public UiButton _btnConfirm = null!;

    public List<EfficientAdapter.STData> _listData = null!;
    public EfficientAdapter _adapter = null!;
    /// <summary>
    /// The entry chosen last. OnClickCell compares cells with it by their data, since a recycled
    /// cell may show another entry later.
    /// </summary>
    public EfficientAdapter.STData? _stLastCellData;
    public TankParts? _currentParts;

    /// <summary>
    /// Null when the parts screen is missing or already destroyed, so callers must handle its
    /// absence.
    /// </summary>
    private static SPartsManage? Parts => SPartsManage._this.Alive() ? SPartsManage._this : null;

    private static void Toast(int iText) => AppUI.Toast(SPartsManage.Text(iText), 3f, E_TOAST_TYPE.DARK, true);

    /// <summary>Feeds the list with colour cells: 20 recycled cells of width 105, each bound to the open screen.</summary>
    public sealed class EfficientAdapter : NUIShuttleAdapter
    {
        public const int TOTAL_SHUTTLE = 20;
        public const float SHUTTLE_WIDTH = 105;

        public sealed class STData
        {
            public bool bCheck;
            public int iColorIdx;
            public int iItemCount;
            /// <summary>
            /// Serial of the held spray stack, sent with the request; it stays 0 when none is held.
            /// </summary>
            public long lItemSn;
            /// <summary>
            /// Set for the part's present colour, and for every entry when the part cannot change
            /// colour at all.
            /// </summary>
            public bool bImpossibleColor;
            public ItemByteData.Param? itemData;
        }

        public List<STData> _listData = [];
        /// <summary>
        /// The cells made so far, kept so that OnClickCell can find the one showing the previous
        /// choice and unmark it.
        /// </summary>
        public readonly List<CellColorChange> _listCell = [];

        public void SetData(List<STData> list) => _listData = list;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => TOTAL_SHUTTLE;

        public override float getShuttleWidth() => SHUTTLE_WIDTH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            // Without a prefab there is no cell to give, and the caller gets null.
            if (getPrefab(ref rtProto) is not { } proto)
                return null;
            UiRect rt = NewCell(proto, iShuttleIdx);
            if (rt.GetComponent<CellColorChange>() is { } cell)
            {
                // The callback looks up _this at the time of the tap and captures nothing, so a
                // cell does not hold on to a screen; with no screen open the tap counts as
                // handled.
                cell.AddListner(static r => _this?.OnClickCell(r) ?? true);
                _listCell.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // A position outside the data leaves the cell unbound: with 7 entries, positions 0 to
            // 6 are filled and 7 is skipped.
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.GetComponent<CellColorChange>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            rtCell.GetComponent<CellColorChange>()?.Out();
            yield return null;
        }

        public override void notifyDataSetChanged(bool bUpdatePos)
        {
            // getShuttleView adds each cell it makes to this list, so it is emptied before the
            // base call; emptying it afterwards could drop cells made during that call.
            _listCell.Clear();
            base.notifyDataSetChanged(bUpdatePos);
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }

    protected override void OnCreate()
    {
        _this = this;
        // Registers a reset that drops the static reference, besides the clearing in OnDestroyed.
        zu.util.SingletonRegistry.Register(typeof(SChangePartsColor), static () => _this = null);
        base.OnCreate();
        _listData = [];
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        // The sides start off their resting places, so that TweenIn has a way to travel.
        SPartsManage.SetLocalX(_goLeft, LEFT_OUT_X);
        SPartsManage.SetLocalX(_goRight, RIGHT_OUT_X);
        SPartsManage.SetLocalX(_backFrame.SceneObject, BACK_OUT_X);
        ScreenSinks.Register<ISChangePartsColorSink>(this);
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // The first argument has to be a TankParts. With anything else the weight stays blank, the
        // list is left empty and Preview does nothing.
        _currentParts = aoParam is { Length: > 0 } && aoParam[0] is TankParts parts ? parts : null;
        SetText("weightFrame/txtWeight", SPartsManage.Text(TEXT_WEIGHT));
        SetText("weightFrame/txtWeightValue", _currentParts is { } current ? Client.core.UI.AppUI.Count(current.iWeight) : "");
        SetText("ConfirmFrame/Text", SPartsManage.Text(TEXT_CONFIRM));
        RenewalList(true);
        TweenIn();
    }

    private void SetText(string strPath, string strText)
    {
        // A path that matches nothing, or a node without a text, is passed over silently.
        if (_goLeft.Transform.Find(strPath)?.SceneObject.GetComponent<UiText>() is { } t)
            t.Text = strText;
    }

    /// <summary>One entry per colour that has a spray; the part's own colour opens selected and not pressable.</summary>
    public void RenewalList(bool bNotification)
    {
        // The same list object is refilled each time, and emptied even when there is no part to
        // show.
        _listData.Clear();
        if (_currentParts is null)
            return;
        int n = TextureLotManager.GetEntireColorCount();
        int iCurrent = _currentParts.iTextureNum;
        // Asked once for the part as a whole; a no here blocks each entry below, whatever its
        // colour.
        bool bPossible = TextureLotManager.IsPossibleColorChange_thisParts(_currentParts);
        for (int i = 0; i < n; i++)
        {
            // Colours without a spray item get no entry, so a position in the list need not equal
            // the colour's index.
            if (ItemManager.instance.GetColor(i) is not { } spray)
                continue;
            var entry = new EfficientAdapter.STData { iColorIdx = spray.iEffectValue, itemData = spray };
            if (i == iCurrent)
            {
                entry.bCheck = true;
                entry.bImpossibleColor = true;
                // The present colour becomes the choice, so confirming straight away has an entry
                // to examine and answers with a toast.
                _stLastCellData = entry;
            }
            // Matched by item id in the inventory. A spray that is not held is still listed, with
            // a count and serial of 0.
            if (SharedData.stInventoryList.tableInven.GetList().Find(x => x.iItemId == spray.iId) is { } held)
            {
                entry.lItemSn = held.lInventorySn;
                entry.iItemCount = held.iItemCount;
                if (i == iCurrent)
                    _btnConfirm.Interactable = held.iItemCount > 0;
            }
            else
            {
                _btnConfirm.Interactable = false;
            }
            if (!bPossible)
                entry.bImpossibleColor = true;
            _listData.Add(entry);
        }
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(bNotification);
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // A cell that has no entry bound ignores the tap but still reports it as handled.
        if (rt.GetComponent<CellColorChange>() is not { _stData: { } entry } cell)
            return true;
        foreach (CellColorChange c in _adapter._listCell)
        {
            // The previous choice is unmarked first, in its data and on its cell. Tapping the
            // chosen cell again therefore leaves it chosen: this loop turns bCheck from true to
            // false, and the flip after the loop turns it back to true.
            if (c.Alive() && c._stData == _stLastCellData && _stLastCellData is not null)
            {
                _stLastCellData.bCheck = !_stLastCellData.bCheck;
                c.SetImage(false);
            }
        }
        entry.bCheck = !entry.bCheck;
        cell.SetImage(entry.bCheck);
        _stLastCellData = entry;
        // A colour with no spray left can be looked at but not confirmed.
        _btnConfirm.Interactable = entry.iItemCount > 0;
        Preview(entry.iColorIdx);
        return true;
    }

    // The parts screen's model again, in the tapped colour.
    private void Preview(int iColour)
    {
        // Both the parts screen, which owns the model, and the part are needed.
        if (Parts is not { } parts || _currentParts is null)
            return;
        // Each kind of part has its own loader on the parts screen; a set reloads the whole tank.
        // Any other type yields null, and the model on show is kept.
        IEnumerator? load = _currentParts.ePartsType switch
        {
            E_PARTS_TYPE.WEAPON => parts.CoCreateWeapon(_currentParts.iId, iColour, false),
            E_PARTS_TYPE.TOP or E_PARTS_TYPE.LEG => parts.CoCreateParts(_currentParts.iId, parts._eParts, iColour),
            E_PARTS_TYPE.SET => parts.coLoadTank(_currentParts, iColour),
            _ => null,
        };
        if (load is null)
            return;
        Loading.ShowSpin();
        // Cleared only once a load has been chosen, and before its routine is started, so the old
        // and new models do not stand together.
        parts.ClearModel();
        StartRoutine(CoShown(load));
    }

    private static IEnumerator CoShown(IEnumerator load)
    {
        // Waits for the load to finish, so the spinner covers the whole time the model is missing.
        yield return load;
        Loading.HideSpin();
    }

    public void OnClickChangeConfirm()
    {
        // Two choices are needed: this screen's colour entry and the row selected on the parts
        // screen.
        if (_stLastCellData is not { } entry || Parts?._stLastCellData is not { } row)
            return;
        // The first failing check picks the message: with no spray held and the present colour
        // chosen, the player reads TEXT_NO_SPRAY and not TEXT_SAME. Only a colour that passes all
        // three opens the question.
        if (entry.iItemCount < 1)
            Toast(TEXT_NO_SPRAY);
        else if (entry.iColorIdx == row.stParts.iTextureNum)
            Toast(TEXT_SAME);
        else if (TextureLotManager.IsPossibleColorChange(row.stParts, entry.iColorIdx))
            PopupBoard.InstantiatePopup(SceneObject, SPartsManage.Text(TEXT_ASK), null, false, E_POPUP.YES_NO);
        else
            Toast(TEXT_NOT_AVAILABLE);
    }

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        // Only a yes from the popup goes on, meaning a return from "PopupBoard" whose first value
        // is true; a no or a return from elsewhere ends here.
        if (strLastScene != "PopupBoard" || aParam is not { Length: > 0 } || aParam[0] is not true)
            return;
        // Both selections are read again, as the parts screen may have gone while the question was
        // open.
        if (Parts?._stLastCellData is not { } row || _stLastCellData is not { } entry)
            return;
        Loading.ShowSpin();
        ProtoHandler._this.OrNull()?.For(this).ReqPartsColor(row.lPartsSn, entry.lItemSn);
    }

    public void ResPartsColor(PartsColorRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // The spinner shown when the request was sent has to be hidden on this path too, or it
        // would stay over the screen.
        if (res.Parts is not { } part)
        {
            Debug.Log("res.Parts Is NULL!");
            Loading.HideSpin();
            return;
        }
        // The colour is taken from the reply and not from the local choice, so the shared data
        // follows the server.
        int iColour = part.Texture;
        if (SharedData.tableMyParts.Find(part.PartsSn) is { } owned)
            owned.iTextureId = iColour;
        // The parts screen's open row is updated as well as the owned table, then the teams that
        // mount the part.
        if (Parts?._stLastCellData is { } row)
        {
            row.stParts.iTextureNum = iColour;
            if (_currentParts is not null)
                ApplyToTeams(_currentParts.ePartsType, row.lPartsSn, iColour);
        }
        // The reply carries the remaining count, which replaces the held one; nothing is
        // subtracted here.
        if (res.Inventory is { } inv && SharedData.stInventoryList.tableInven.Find(inv.InventorySn) is { } held)
            held.iItemCount = inv.ItemCount;
        Toast(TEXT_DONE);
        // Comes after the count is stored, because the entries are rebuilt from the inventory.
        RenewalList(false);
        Loading.HideSpin();
    }

    /// <summary>Every team of every party using the part takes its new colour; a set colours all three.</summary>
    public static void ApplyToTeams(E_PARTS_TYPE eType, long lPartsSn, int iColour)
    {
        foreach (STPartyData party in SharedData.listMyParty)
        {
            foreach (long lTeamSn in party.alTeamSn)
            {
                // A team serial that finds no team is skipped.
                if (SharedData.FindTeam(lTeamSn) is not { } team)
                    continue;
                // Each case also requires the team's serial in that slot to match, so a team with
                // another weapon mounted matches no case and stays as it is. For a set, colour 4
                // writes 4 to the weapon, top and leg alike.
                switch (eType)
                {
                    case E_PARTS_TYPE.WEAPON when team.lPartsWeaponSn == lPartsSn:
                        team.iWeaponTextureId = iColour;
                        break;
                    case E_PARTS_TYPE.TOP when team.lPartsTopSn == lPartsSn:
                        team.iTopTextureId = iColour;
                        break;
                    case E_PARTS_TYPE.LEG when team.lPartsLegSn == lPartsSn:
                        team.iLegTextureId = iColour;
                        break;
                    case E_PARTS_TYPE.SET when team.lPartsSetSn == lPartsSn:
                        (team.iWeaponTextureId, team.iTopTextureId, team.iLegTextureId) = (iColour, iColour, iColour);
                        break;
                }
            }
        }
    }

    public void TweenIn()
    {
        Tween.MoveTo(_goLeft, new TweenArgs { X = 0, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = 0, Time = 0.3f, IsLocal = true });
        _backFrame.TweenIn();
    }

    /// <summary>
    /// Sends both sides back to the offsets they started from in OnCreate.
    /// </summary>
    public void TweenOut()
    {
        Tween.MoveTo(_goLeft, new TweenArgs { X = LEFT_OUT_X, Time = 0.3f, IsLocal = true });
        Tween.MoveTo(_goRight, new TweenArgs { X = RIGHT_OUT_X, Time = 0.3f, IsLocal = true });
        _backFrame.TweenOut();
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        // The slide is started before the scene manager is told to go back; OnPreDestroy gives it
        // time to play.
        TweenOut();
        App.sceneManager.BackScene([]);
    }

    /// <summary>
    /// The 0.4 passed on is longer than the 0.3 second slides, which leaves them room to finish.
    /// </summary>
    public override bool OnPreDestroy() => OnPreDestroy_Time(0.4f);

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<ISChangePartsColorSink>(this);
        // Cleared only if it still points here, so a newer instance that has already taken the
        // field is not lost.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
