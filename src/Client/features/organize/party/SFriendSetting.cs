using System.Collections;
using Client.core;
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
        if (rt.GetComponent<CellFriendSetting>() is not { _stData: { } row } cell)
            return true;
        Loading.ShowSpin();
        foreach (CellFriendSetting other in _adapter._listCell.Where(static c => c.Alive()))
        {
            if (other._stData == _stLastCellData)
            {
                _stLastCellData.IsCheck = false;
                other.SetImage(false);
            }
        }
        row.IsCheck = true;
        cell.SetImage(true);
        _stLastCellData = row;
        ReqUpdatePartyType(row.iIdx);
        return true;
    }

    public void ReqUpdatePartyType(int iFriendIdx)
    {
        if (Party is not { } p)
            return;
        _lPartySn = p.lPartySn;
        _eMissionCompositionType = p.eMissionCompositionType;
        _lFriendTeamSn = p.eMissionCompositionType == E_MISSION_COMPOSITION.eNone ? p.alTeamSn[0] : p.alTeamSn[iFriendIdx];
        _bSent = true;
        SendType((byte)p.eMissionCompositionType, 0);
    }

    public void ResUpdatePartyType(UpdatePartyTypeRes res)
    {
        if (Party is { } p)
            p.lFriendTeamSn = _lFriendTeamSn;
        SlideOut();
        Debug.LogYellow("ResUpdatePartyType Complete!");
        Loading.HideSpin();
    }

    public override bool OnPreDestroy()
    {
        if (_this == this)
        {
            _this = null;
            ScreenSinks.Unregister<ISFriendSettingSink>(this);
        }
        return base.OnPreDestroy();
    }

    /// <summary>The friend list's rows: three at most, at a pitch of 100.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SOrganize/CellFriendSetting";

        public class STData
        {
            public bool IsLock;
            public int iIdx;
            public long lTeamSn;
            public bool IsCheck;
        }

        public List<STData> _listData = [];
        public readonly List<CellFriendSetting> _listCell = [];

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 7;

        public override float getShuttleWidth() => 100;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellFriendSetting>() is { } cell)
            {
                cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? true);
                _listCell.Add(cell);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellFriendSetting>() is { } cell)
                cell.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition) => OneFrame();

        public override void notifyDataSetChanged(bool bUpdatePos)
        {
            _listCell.Clear();
            base.notifyDataSetChanged(bUpdatePos);
        }
    }
}
