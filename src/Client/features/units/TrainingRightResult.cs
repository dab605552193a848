/*
 * Lists the finished trainings in a recycling list. Init filters the records, feeds the adapter
 * and marks the panel as in view; TweenOut later slides it away to OUT_Y.
 */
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
    /// <summary>
    /// True from Init until the first TweenOut, which makes further calls do nothing until Init
    /// runs again.
    /// </summary>
    public bool _bTweenIn;
    public NUIListViewVertical _listview = null!;
    public EfficientAdapter _adapter = null!;

    public class EfficientAdapter : NUICellAdapter<Rec, CellTrainingResult>
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/STraining/CellTrainingResult";
        public const int CELLS_KEPT = 6;
        public const float CELL_PITCH = 113;

        public override void SetData(List<Rec> list)
        {
            _listCell.Clear();
            base.SetData(list);
        }

        protected override string CellTemplate => CELL_TEMPLATE;

        protected override int CellsKept => CELLS_KEPT;

        protected override float CellPitch => CELL_PITCH;

        protected override void Fill(CellTrainingResult cell, Rec data) => cell.Enter(data);
    }

    public void Init(List<Rec> listTraining)
    {
        ArgumentNullException.ThrowIfNull(listTraining);
        _this = this;
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_listview);
        // Filters into a new list, so the caller's list keeps its slots without a result and the
        // cells keep the slot order.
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
        // Uses the chooser's duration and the same easing, so when both tweens start together this
        // panel leaves downwards in step with the chooser coming down from above.
        Tween.MoveTo(SceneObject, new TweenArgs { Y = OUT_Y, Time = TrainingRight.TWEEN_TIME, IsLocal = true, EaseType = Ease.InQuart });
    }
}
