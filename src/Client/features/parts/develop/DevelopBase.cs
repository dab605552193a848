/*
 * Slides in a list of the player's bases and writes the tapped one into the development screen.
 * PreStart parks the panel outside and starts CoPreStart2, which waits for the patch manager,
 * fills the adapter and then moves the panel in. The adapter builds the cells and routes their
 * taps to OnClickCell through the static _this. Closing runs the other way: OnClickBack slides the
 * panel out, and only the end of that tween calls BackScene.
 */
using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.data;
using Defines;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.parts.develop;

/// <summary>The base chooser over the development screen: a tap makes that base the screen's at once.</summary>
public class DevelopBase : NUIBaseScene
{
    public const float OUT_X = 865, IN_X = 365;
    public const int TEXT_TITLE = 13111;

    public static DevelopBase? _this;

    public NUIListViewVertical _list = null!;
    public EfficientAdapter _adapter = null!;
    public SceneObject _trBaseList = null!;

    protected override void OnCreate()
    {
        _this = this;
        // The registered action clears the cells' static selection along with _this, so neither
        // keeps pointing at objects of a former run.
        zu.util.SingletonRegistry.Register(typeof(DevelopBase), static () => { _this = null; CellUnitRecruitBase._selected = null; });
        base.OnCreate();
    }

    public override void PreStart(object[]? aoParam)
    {
        SDevelop.SetLocalX(_trBaseList, OUT_X);
        _adapter = new EfficientAdapter();
        _adapter.SetScrollView(_list);
        StartRoutine(CoPreStart2());
    }

    private IEnumerator CoPreStart2()
    {
        // The list is not filled until the patch has completed; the flag is polled every 0.01
        // seconds.
        while (!content.Patch.GamePatchManager._bComplete)
            yield return Wait.Seconds(0.01f);
        if (Transform.Find("BaseList/textList")?.SceneObject.GetComponent<UiText>() is { } title)
            title.Text = SDevelop.Text(TEXT_TITLE);
        _adapter.SetData(SharedData.stBaseList.listBaseId);
        _adapter.notifyDataSetChanged(true);
        Tween.MoveTo(_trBaseList, new TweenArgs { X = IN_X, Time = 0.3f, IsLocal = true });
    }

    public bool OnClickCell(UiRect rtCell)
    {
        if (rtCell.GetComponent<CellUnitRecruitBase>() is not { } cell || SDevelop._this is not { } screen)
            return false;
        // RedrawSelected comes first because it moves the marker and returns the id that the
        // screen then stores and names.
        screen._iSelectBase = cell.RedrawSelected();
        screen.SetTextBaseName(screen._iSelectBase);
        return false;
    }

    public override void OnClickBack(bool bHardwareBackButton = false)
    {
        Loading.ShowSpin();
        Tween.MoveTo(_trBaseList, new TweenArgs { X = OUT_X, Time = 0.3f, IsLocal = true, OnComplete = new TweenCallback(OnTweenBack, this) });
    }

    public void OnClickClose() => OnClickBack(false);

    public void OnTweenBack() => App.sceneManager.BackScene([]);

    public override bool OnPreDestroy()
    {
        // The object is destroyed at once, since the slide out has already been played by
        // OnClickBack.
        Scene.Destroy(SceneObject);
        return true;
    }

    protected override void OnDestroyed()
    {
        // Cleared only if it still refers to this instance, so a newer chooser is not lost.
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    public class EfficientAdapter : NUIShuttleAdapter
    {
        public const string CELL_TEMPLATE = "Prefab/Scene/SUnitManage/CellUnitRercuitBase";

        public List<STBaseGrowthData> _listData = [];

        /// <summary>
        /// Keeps the list itself, not a copy, so the adapter's count follows later changes to the
        /// player's bases.
        /// </summary>
        public void SetData(List<STBaseGrowthData> list) => _listData = list;

        public override int getCount() => _listData.Count;

        public override int getShuttleCount() => 10;

        public override float getShuttleWidth() => 100;

        public override UiRect? getPrefab(ref UiRect? rtProto) => LoadPrefab(ref rtProto, CELL_TEMPLATE);

        public override UiRect? getShuttleView(ref UiRect? rtProto, int iShuttleIdx)
        {
            UiRect rt = NewCell(getPrefab(ref rtProto)!, iShuttleIdx);
            if (rt.GetComponent<CellUnitRecruitBase>() is { } cell)
            {
                // Has to precede Enter, which compares each base with this id to find the one to
                // mark.
                cell.Init(SDevelop._this?._iSelectBase ?? 0);
                cell.AddListener(static r => _this.OrNull()?.OnClickCell(r) ?? false);
            }
            return rt;
        }

        public override IEnumerator EnterShuttle(UiRect rtCell, int iShuttleIdx, int iPosition)
        {
            // A position outside the data leaves the cell as it is.
            if (iPosition >= 0 && iPosition < _listData.Count)
                rtCell.GetComponent<CellUnitRecruitBase>()?.Enter(_listData[iPosition]);
            yield return null;
        }

        public override void OnCompleteDataSetChanged() => Loading.HideSpin();
    }
}
