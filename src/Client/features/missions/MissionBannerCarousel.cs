using System.Collections;
using Client.core;
using Client.core.Dialogs;
using Engine;
using Engine.SceneGraph;

namespace Client.features.missions;

/// <summary>
/// What the mission list's side panels share: a carousel of banner pages that moves on by the arrows or by itself
/// every few seconds, and the panel's slide in and out beside the list.
/// </summary>
public abstract class MissionBannerCarousel : Component
{
    public const float OUT_X = -832f;

    public SceneObject? _bannerList;

    /// <summary>The row shown on the first page.</summary>
    public int _iFront;
    private float _fTime;

    /// <summary>The rows the carousel turns through.</summary>
    protected abstract int RowCount { get; }

    /// <summary>Seconds a page stays before the carousel moves on by itself.</summary>
    protected abstract float ScrollTime { get; }

    /// <summary>Shows the rows from the front one on.</summary>
    protected abstract void Refill();

    /// <summary>Starts again at the first row.</summary>
    protected void Restart()
    {
        _iFront = 0;
        _fTime = 0;
    }

    /// <summary>The carousel moves on by <paramref name="iStep"/> rows; the arrows and the timer use it.</summary>
    public void Advance(int iStep)
    {
        int n = RowCount;
        if (n == 0)
            return;
        _iFront = ((_iFront + iStep) % n + n) % n;
        _fTime = 0;
        Refill();
    }

    public void OnClickLeft() => Advance(-1);

    public void OnClickRight() => Advance(1);

    protected override void OnUpdate()
    {
        if (RowCount < 2 || _bannerList is null || !_bannerList.ActiveSelf)
            return;
        _fTime += Time.DeltaTime;
        if (_fTime >= ScrollTime)
            Advance(1);
    }

    public void TweenIn()
    {
        Loading.ShowSpin(false);
        MissionLayout.MoveX(SceneObject, 0);
        StartRoutine(CoLoading());
    }

    private static IEnumerator CoLoading()
    {
        yield return Wait.Seconds(0.4f);
        Loading.HideSpin();
    }

    public void TweenOut(bool bDestroy)
    {
        Debug.LogYellow("out");
        MissionLayout.MoveX(SceneObject, OUT_X);
        if (bDestroy)
            StartRoutine(CoDestroy());
    }

    private IEnumerator CoDestroy()
    {
        yield return Wait.Seconds(0.3f);
        Scene.Destroy(SceneObject);
    }
}
