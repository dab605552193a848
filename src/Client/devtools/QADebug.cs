using System.Collections;
using Client.battle.tanks;
using Client.core.Lists;
using Defines;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.devtools;

/// <summary>A list of a tank's eleven capability values with their limits, one cell per value, read as a cell comes into view.</summary>
public partial class QADebug : Component
{
    public const int STATS_COUNT = 11;
    public const string TEMPLATE = "Prefab/Scene/SOrganize/QADebug";

    public EfficientAdapter? _adapter;
    public List<EfficientAdapter.STData>? _listData;
    public NUIListViewVertical? _listView;

    /// <summary>An instance of the viewer's template named "QADebug_Param_View" under <paramref name="parent"/>.</summary>
    public static SceneObject InstantiatePrefab(SceneObject parent, Template template)
    {
        SceneObject go = Scene.Instantiate(template, parent.Transform, worldPositionStays: true);
        go.Name = "QADebug_Param_View";
        return go;
    }

    protected override void OnCreate()
    {
        _adapter = new EfficientAdapter();
        if (_listView is not null)
            _adapter.SetScrollView(_listView);
        _listData = [];
    }

    /// <summary>Appends the tank's eleven entries; entries already listed stay, so a second tank follows the first.</summary>
    public void SetTank_AndViewStats(Tank tank)
    {
        _listData ??= [];
        for (int i = 0; i < STATS_COUNT; i++)
            _listData.Add(new EfficientAdapter.STData { eCategory = (E_STATS_CATEGORIES)i, tank = tank });
        if (_adapter is null)
            return;
        _adapter.SetData(_listData);
        // A viewer without its list (a bare component) keeps the entries only.
        if (_adapter.GetScrollView() is not null)
            _adapter.notifyDataSetChanged(true);
    }

    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SOrganize/QADebugCell";

        public sealed class STData
        {
            public E_STATS_CATEGORIES eCategory;
            public Tank tank = null!;
        }

        public List<STData> _listData = [];

        public void SetData(List<STData> list) => _listData = list;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 20;

        public override float getShuttleWidth() => 115;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx) => NewCell(getPrefab(ref rtProto)!, iShuttleIdx);

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            ArgumentNullException.ThrowIfNull(rtCell);
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.GetComponent<QADebugCell>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            yield return null;
        }

        public override void OnCompleteDataSetChanged()
        {
        }
    }
}
