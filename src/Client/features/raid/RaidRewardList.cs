using System.Collections;
using Client.core;
using Client.core.Lists;
using Client.core.Screens;
using Client.data;
using Client.data.Masters;
using Client.features.missions;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.raid;

/// <summary>
/// Every reward of the raid reward table with its threshold, in a two-column grid: the rewards the player's event
/// points have not reached first, then the reached ones with their mark. It only shows; nothing is asked of the server.
/// </summary>
public partial class RaidRewardList : NUIGameScene
{
    public const string NAME = "RaidRewardList";
    public const string SCENE = "SMission/" + NAME;
    public const string CELL_TEMPLATE = "Prefab/Scene/SMission/CellRaidReward";

    private static RaidRewardList? s_this;

    public static RaidRewardList? _this => s_this.OrNull();

    public EfficientAdapter _adapter = null!;
    public NUIListViewRaidReward _listView = null!;
    public List<EfficientAdapter.STData> _listData = [];
    public UiText? _txtConfirm;

    protected override void OnCreate()
    {
        s_this = this;
        zu.util.SingletonRegistry.Register(typeof(RaidRewardList), static () => s_this = null);
        base.OnCreate();
        _adapter = new EfficientAdapter();
        _listData = [];
        _adapter.SetScrollView(_listView);
    }

    protected override void OnDestroyed()
    {
        if (s_this == this)
            s_this = null;
        base.OnDestroyed();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        if (_txtConfirm is not null)
            _txtConfirm.Text = MissionTexts.Text(4);
        BuildEntries(RaidRewardManager.byteData?.param.GetList() ?? [], SharedData.stProperty.iEventPoint, _listData);
        _adapter.SetData(_listData);
        _adapter.notifyDataSetChanged(true);
    }

    /// <summary>One entry per reward row (repeated ids included), reached when the points are at least its threshold, sorted.</summary>
    public static void BuildEntries(IEnumerable<RaidRewardData.Param> rows, int iEventPoint, List<EfficientAdapter.STData> list)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        foreach (RaidRewardData.Param row in rows)
            list.Add(new EfficientAdapter.STData { bChecked = iEventPoint >= row.iPoint, reward = row });
        list.Sort(new SortAlreadyGetReward());
    }

    public void OnClickConfirm() => App.sceneManager.BackScene([]);

    // The list leaves the stack for good: it goes at once, not after the usual second.
    public override bool OnPreDestroy() => OnPreDestroy_Time(0f);

    public override bool OnPreDestroy_Time(float fDestroyTime) => base.OnPreDestroy_Time(fDestroyTime);

    public override void ReturnStart(string strLastScene, object[]? aParam) => base.ReturnStart(strLastScene, aParam);

    /// <summary>Rewards still ahead before reached ones; within each group by threshold.</summary>
    public sealed class SortAlreadyGetReward : IComparer<EfficientAdapter.STData>
    {
        public int iWeight;

        public int Compare(EfficientAdapter.STData? a, EfficientAdapter.STData? b)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            int ia = a.reward.iPoint, ib = b.reward.iPoint;
            if (a.bChecked != b.bChecked)
                return a.bChecked ? 10000 : -10000;
            if (a.bChecked)
                return ia > ib ? 10000 : ia < ib ? -10000 : 0;
            return ia > ib ? 1 : ia < ib ? -1 : 0;
        }
    }

    /// <summary>Ten cells, two to a row of 147; cells do not react to taps.</summary>
    public sealed class EfficientAdapter : NUIShuttleAdapter
    {
        public sealed class STData
        {
            public bool bChecked;
            public RaidRewardData.Param reward = null!;

            /// <summary>The cell's texts and icon of this reward, made on its first showing and kept while the list is open.</summary>
            internal CellRaidReward.Shown? shown;
        }

        public List<STData> _listData = [];

        public void SetData(List<STData> listData) => _listData = listData ?? [];

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 10;

        public override float getShuttleWidth() => 147;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx) => NewCell(rtProto!, iShuttleIdx);

        // The first step of a task runs at once: the cell is filled now and the reused task only yields once.
        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<CellRaidReward>()?.Enter(_listData[iPosition]);
            return _steps.For(iShuttleIdx);
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            rtCell.SceneObject.GetComponent<CellRaidReward>()?.Out();
            return _steps.For(iShuttleIdx);
        }

        private readonly YieldOnceTask.PerCell _steps = new(10);
    }
}
