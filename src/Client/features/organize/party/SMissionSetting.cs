/*
 * Lists the mission kinds and turns a tap into a party-type request. ReqUpdatePartyType puts the
 * whole request into fields, then sends it at once or, when another party holds the kind, opens a
 * yes/no board first. ReturnStart takes the board's answer and either sends those same fields or
 * slides out. ResUpdatePartyType updates the cached parties from the fields too, reading nothing
 * from the response, so they must stay unchanged until the answer arrives.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.data;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize.party;

/// <summary>Chooses the mission kind a party serves; a kind another party holds is taken from it after a question.</summary>
public class SMissionSetting : PartyTypeSetting, ISMissionSettingSink
{
    public const string NAME = "SMissionSetting";
    public const string SCENE = "SOrganize/" + NAME;
    public const int TEXT_HELD_LINE1 = 2554;
    public const int TEXT_HELD_LINE2 = 2555;

    public static SMissionSetting? _this;

    public readonly List<EfficientAdapter.STData> _listData = [];
    public EfficientAdapter.STData _stLastCellData = new();
    public readonly EfficientAdapter _adapter = new();
    /// <summary>
    /// Serial of the party that loses the kind, or 0 when none does; set on each request and read
    /// again when the answer arrives.
    /// </summary>
    public long _lBeforePartySn;

    protected override float PanelInX => 357;

    protected override NUIShuttleAdapter Adapter => _adapter;

    protected override object Result => _eMissionCompositionType;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        ScreenSinks.Register<ISMissionSettingSink>(this);
    }

    /// <summary>The eleven kinds; all locked for a party without a normal or empty team.</summary>
    protected override void BuildRows()
    {
        _listData.Clear();
        if (Party is not { } p)
            return;
        // One slot at zero or above is enough to open the whole list: states -1, 0, -1 lock
        // nothing, while -1, -2, -1 lock every row.
        bool bAllLocked = p.aiTeamStats.All(s => s < 0);
        foreach (E_MISSION_COMPOSITION e in PartyRules.s_aKinds)
        {
            var row = new EfficientAdapter.STData { eMissionComposition = e, IsLock = bAllLocked, IsCheck = e == p.eMissionCompositionType };
            if (row.IsCheck)
                _stLastCellData = row;
            _listData.Add(row);
        }
        // Result returns this field, so starting it at the present kind makes leaving without a
        // choice report no change.
        _eMissionCompositionType = p.eMissionCompositionType;
        _adapter._listData = _listData;
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.GetComponent<CellMissionSetting>() is not { _stData: { } row } cell)
            return true;
        Loading.ShowSpin();
        _stLastCellData = _adapter.MoveCheck(cell, _stLastCellData);
        ReqUpdatePartyType(row.eMissionComposition);
        return true;
    }

    /// <summary>The name of a kind in the question: 2700 to 2710 cover the eleven kinds in order.</summary>
    public static int KindNameText(E_MISSION_COMPOSITION k) => (int)k < 101 ? 2700 + (int)k : 2605 + (int)k;

    public void ReqUpdatePartyType(E_MISSION_COMPOSITION eMissionCompositionType)
    {
        if (Party is not { } p)
            return;
        _lPartySn = p.lPartySn;
        _lFriendTeamSn = p.lFriendTeamSn;
        _eMissionCompositionType = eMissionCompositionType;
        _lBeforePartySn = 0;
        // Handled before the search for a holder, since several parties may have no kind at once
        // and none has to give it up.
        if (eMissionCompositionType == E_MISSION_COMPOSITION.eNone)
        {
            _lFriendTeamSn = p.alTeamSn[0];
            Send();
            return;
        }
        // The party itself is left out, so tapping the kind it already has is sent without a
        // question.
        int j = SharedData.listMyParty.FindIndex(x => x != p && x.eMissionCompositionType == eMissionCompositionType);
        if (j < 0)
        {
            Send();
            return;
        }
        _lBeforePartySn = SharedData.listMyParty[j].lPartySn;
        // Kind value 3 gives text 2703, and value 101 gives 2605 + 101 = 2706.
        string strKind = SPartyCompositionSetting.Text(KindNameText(eMissionCompositionType));
        // The first line numbers the holder and the second this party, both counted from one: a
        // holder at index 2 is shown as 3.
        string strLine1 = PartyRules.Format(SPartyCompositionSetting.Text(TEXT_HELD_LINE1), j + 1, strKind);
        string strLine2 = PartyRules.Format(SPartyCompositionSetting.Text(TEXT_HELD_LINE2), _iPartyIdx + 1, strKind);
        // Composed once: braces in the texts are not read as a second format.
        PopupBoard.InstantiatePopup(SceneObject, "<color=#ff0000ff>" + strLine1 + "</color>\n\n" + strLine2, null, false, E_POPUP.YES_NO);
        // Takes down the spinner raised by OnClickCell while the question is open; ReturnStart
        // raises it again on a yes.
        Loading.HideSpin();
    }

    private void Send() => SendType((byte)_eMissionCompositionType, _lBeforePartySn);

    public override void ReturnStart(string strLastScene, object[]? aParam)
    {
        base.ReturnStart(strLastScene, aParam);
        if (strLastScene != PopupBoard.NAME)
            return;
        Debug.Log("PopupBoard");
        // Matches only when the first value is the bool true; null, an empty array or false all
        // count as a no.
        if (aParam is [true, ..])
        {
            Loading.ShowSpin();
            Send();
        }
        else
        {
            // On a no the tapped kind is replaced by the party's present one, because the slide
            // out returns this field as the screen's value.
            _eMissionCompositionType = Party?.eMissionCompositionType ?? E_MISSION_COMPOSITION.eNone;
            SlideOut();
        }
    }

    public void ResUpdatePartyType(UpdatePartyTypeRes res)
    {
        // The holder is found again by serial, not by its earlier index, so a reordered list still
        // releases the right party. A serial of 0 skips the search.
        if (_lBeforePartySn > 0 && SharedData.listMyParty.Find(x => x.lPartySn == _lBeforePartySn) is { } before)
            before.eMissionCompositionType = E_MISSION_COMPOSITION.eNone;
        if (Party is { } p)
        {
            p.eMissionCompositionType = _eMissionCompositionType;
            // The first team was sent as the friend team for no kind; the cache follows what was sent.
            if (_eMissionCompositionType == E_MISSION_COMPOSITION.eNone)
                p.lFriendTeamSn = _lFriendTeamSn;
        }
        Saved();
    }

    public override bool OnPreDestroy()
    {
        if (_this == this)
        {
            // Done only by the instance that still owns _this, so a replaced screen does not cut
            // off its successor.
            _this = null;
            ScreenSinks.Unregister<ISMissionSettingSink>(this);
        }
        return base.OnPreDestroy();
    }

    /// <summary>The mission kind list's rows at a pitch of 110.</summary>
    public class EfficientAdapter() : PartySettingAdapter<CellMissionSetting, EfficientAdapter.STData>(CELL_TEMPLATE, 110, static r => _this.OrNull()?.OnClickCell(r) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SOrganize/CellMissionSetting";

        public class STData : PartySettingRow
        {
            public E_MISSION_COMPOSITION eMissionComposition;
        }
    }
}
