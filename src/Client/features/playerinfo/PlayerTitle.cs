using System.Collections;
using Client.core.Lists;
using Client.data;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.playerinfo;

/// <summary>The Titles page: the owned titles, the chosen one marked; the choice is saved when the dialog is left.</summary>
public class PlayerTitle : Component
{
    public const string CELL = "Prefab/Scene/SBase/CellPlayerTitle";

    public static PlayerTitle? _this;

    public NUIListViewVertical _listView = null!;
    public EfficientAdapter _adapter = null!;
    public int _iTempTitleId;

    protected override void OnStart()
    {
        _this = this;
        zu.util.SingletonRegistry.Register(typeof(PlayerTitle), static () => _this = null);
        _iTempTitleId = SharedData.stPlayer.iTitleId;
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listView);
        _adapter.SetData(SharedData.listTitle);
        _adapter.notifyDataSetChanged(false);
    }

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public bool OnClickCell(UiRect rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (rt.SceneObject.GetComponent<CellPlayerTitle>() is { } cell)
        {
            _iTempTitleId = cell._iTitleId;
            cell.RedrawSelected();
        }
        return false;
    }

    /// <summary>Seven recycled rows, 80 apart, of title ids.</summary>
    public class EfficientAdapter : NUIShuttleAdapter
    {
        public List<int> _listData = [];

        public void SetData(List<int> list) => _listData = list ?? [];

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 7;

        public override float getShuttleWidth() => 80;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect cell = NewCell(rtProto!, iShuttleIdx);
            cell.SceneObject.GetComponent<CellPlayerTitle>()?.AddListener(static rt => _this.Alive() && _this!.OnClickCell(rt));
            return cell;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.SceneObject.GetComponent<CellPlayerTitle>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            rtCell.SceneObject.GetComponent<CellPlayerTitle>()?.Out();
            yield return null;
        }
    }
}
