/*
 * Offers the three team slots of a party and sends the tapped one as its friend team. A tapped row
 * reaches OnClickCell through the static _this, which moves the check mark and calls
 * ReqUpdatePartyType to fill the request fields. ResUpdatePartyType then writes _lFriendTeamSn
 * into the cached party and starts the slide out, so that field has to survive from request to
 * answer.
 */
using Client.core.Dialogs;
using Client.core.Lists;
using Client.features.tutorial;
using Client.net.Sinks;
using Defines;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;

namespace Client.features.organize.party;

/// <summary>Chooses the team of the party that friends may borrow; a party of no kind always lends its first team.</summary>
public class SFriendSetting : PartyTypeSetting, ISFriendSettingSink
{
    public const string NAME = "SFriendSetting";
    public const string SCENE = "SOrganize/" + NAME;

    public static SFriendSetting? _this;

    public readonly List<EfficientAdapter.STData> _listData = [];
    public EfficientAdapter.STData _stLastCellData = new();
    public readonly EfficientAdapter _adapter = new();
    /// <summary>
    /// Set when a choice is made; until then Result is 0, so leaving without a choice returns 0 and
    /// not the present team.
    /// </summary>
    private bool _bSent;

    protected override float PanelInX => 381;

    protected override NUIShuttleAdapter Adapter => _adapter;

    protected override object Result => _bSent ? _lFriendTeamSn : 0L;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
        ScreenSinks.Register<ISFriendSettingSink>(this);
    }

    /// <summary>One row per team slot; locked by the tutorial's team opening or by a negative slot state.</summary>
    protected override void BuildRows()
    {
        _listData.Clear();
        if (Party is not { } p)
            return;
        for (int i = 0; i < 3; i++)
        {
            var row = new EfficientAdapter.STData
            {
                iIdx = i,
                lTeamSn = p.alTeamSn[i],
                IsLock = PartyRules.TutorialLocks(TutorialLimitFunction._eTeamOpen, i) || p.aiTeamStats[i] < 0,
            };
            // The row whose serial equals the party's friend team starts checked and is
            // remembered, because MoveCheck takes the previously checked row on the next tap.
            if (row.lTeamSn == p.lFriendTeamSn)
            {
                row.IsCheck = true;
                _stLastCellData = row;
            }
            _listData.Add(row);
        }
        _adapter._listData = _listData;
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        // A rect without a cell, or a cell with no data bound, counts as handled and sends
        // nothing.
        if (rt.GetComponent<CellFriendSetting>() is not { _stData: { } row } cell)
            return true;
        Loading.ShowSpin();
        _stLastCellData = _adapter.MoveCheck(cell, _stLastCellData);
        ReqUpdatePartyType(row.iIdx);
        return true;
    }

    public void ReqUpdatePartyType(int iFriendIdx)
    {
        if (Party is not { } p)
            return;
        _lPartySn = p.lPartySn;
        _eMissionCompositionType = p.eMissionCompositionType;
        // With row 2 tapped, a party of kind eNone sends alTeamSn[0] and one of another kind sends
        // alTeamSn[2].
        _lFriendTeamSn = p.eMissionCompositionType == E_MISSION_COMPOSITION.eNone ? p.alTeamSn[0] : p.alTeamSn[iFriendIdx];
        _bSent = true;
        // The mission kind goes out unchanged, and 0 says that no other party gives up its kind.
        SendType((byte)p.eMissionCompositionType, 0);
    }

    public void ResUpdatePartyType(UpdatePartyTypeRes res)
    {
        if (Party is { } p)
            p.lFriendTeamSn = _lFriendTeamSn;
        Saved();
    }

    public override bool OnPreDestroy()
    {
        // Only the instance still held in _this clears it and unregisters, so closing an older
        // screen leaves a newer one reachable.
        if (_this == this)
        {
            _this = null;
            ScreenSinks.Unregister<ISFriendSettingSink>(this);
        }
        return base.OnPreDestroy();
    }

    /// <summary>The friend list's rows: three at most, at a pitch of 100.</summary>
    public class EfficientAdapter() : PartySettingAdapter<CellFriendSetting, EfficientAdapter.STData>(CELL_TEMPLATE, 100, static r => _this.OrNull()?.OnClickCell(r) ?? true)
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SOrganize/CellFriendSetting";

        public class STData : PartySettingRow
        {
            /// <summary>
            /// Slot position from 0 to 2, passed back on a tap as the index into alTeamSn.
            /// </summary>
            public int iIdx;
            public long lTeamSn;
        }
    }
}
