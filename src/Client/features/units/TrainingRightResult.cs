using System.Collections;
using Client.core.Lists;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using Rec = Client.features.units.STraining.STTrainingUnit;

namespace Client.features.units;

/// <summary>The results since the last visit, one cell per slot with a result; in view until the chooser comes.</summary>
public class TrainingRightResult : Component
{
    public const int TEXT_TITLE = 17006;
    public const float OUT_Y = -650;

    public static TrainingRightResult? _this;

    public UiText _textTitle = null!;
    public bool _bTweenIn;
    public NUIListViewVertical _listview = null!;
    public EfficientAdapter _adapter = null!;

    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/STraining/CellTrainingResult";
        public const int CELLS_KEPT = 6;
        public const float CELL_PITCH = 113;

        public List<Rec> _listData = [];
        public readonly List<CellTrainingResult> _listCell = [];

        public void SetData(List<Rec> list)
        {
            _listCell.Clear();
            _listData = list;
        }

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => CELLS_KEPT;

        public override float getShuttleWidth() => CELL_PITCH;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellTrainingResult>() is { } cell)
                _listCell.Add(cell);
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            if (iPosition >= 0 && iPosition < _listData.Count && rtCell.GetComponent<CellTrainingResult>() is { } cell)
                cell.Enter(_listData[iPosition]);
            yield return null;
        }

        public override IEnumerator OutShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            yield return null;
        }
    }

    public void Init(List<Rec> listTraining)
    {
        ArgumentNullException.ThrowIfNull(listTraining);
        _this = this;
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listview);
        _adapter.SetData([.. listTraining.Where(s => s.stResult is not null)]);
        _adapter.notifyDataSetChanged(true);
        _textTitle.Text = SUnitManage.Text(TEXT_TITLE);
        _bTweenIn = true;
    }

    public void TweenOut()
    {
        if (!_bTweenIn)
            return;
        _bTweenIn = false;
        Tween.MoveTo(SceneObject, new TweenArgs { Y = OUT_Y, Time = TrainingRight.TWEEN_TIME, IsLocal = true, EaseType = Ease.InQuart });
    }
}
