/*
 * Scrolls a reward list of more than twelve tiles page by page while the tiles reveal themselves,
 * then clamps it for dragging. The start routine waits for the result screen's slot array and its
 * last tile, then publishes the page and column counts that the per-frame update works from. The
 * update moves one page whenever the tile closing that page has begun its reveal, and turns to
 * clamping once the pages are used up. Shorter lists leave _agoRewards null, which keeps the
 * update idle.
 */
using System.Collections;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;

namespace Client.features.result;

/// <summary>Pages the result's reward list in step with the tiles' reveals, then keeps a dragged list within bounds.</summary>
public class ResultScrollRect : Component
{
    public SceneObject _goContents = null!;
    public SceneObject _goViewPort = null!;
    public SceneObject?[]? _agoRewards;
    public bool _IsStartProduction;
    public int _iListLength;
    /// <summary>
    /// Columns still to scroll; each page step uses this up, so the drag limit needs its own copy
    /// in _iRareScrollLineCnt.
    /// </summary>
    public int _iResultLineCount;
    public int _iRareScrollLineCnt;
    public int _iPage;
    public int _iPageCnt = 1;
    public int _iProductionCnt_From12 = 11;
    public float _fCurContentsPos;

    protected override void OnStart() => StartRoutine(coStart());

    private IEnumerator coStart()
    {
        while (SBattleResult._this?._agoRewards is not { Length: > 0 })
            yield return Wait.EndOfFrame;
        SceneObject?[] slots = SBattleResult._this._agoRewards;
        int n = _iListLength = slots.Length;
        if (n <= ResultRules.TILES_FIRST_PAGE)
        {
            if (n <= 8)
                _goViewPort.Transform.LocalPosition = new Vec3(-44, _goViewPort.Transform.LocalPosition.y, _goViewPort.Transform.LocalPosition.z);
            yield break;
        }
        // The array can exist before its tiles do, so a live last slot marks the list as filled.
        while (!slots[^1].Alive())
            yield return Wait.EndOfFrame;
        _agoRewards = slots;
        _IsStartProduction = true;
        _iResultLineCount = ResultRules.ExtraColumns(n);
        // 30 rewards give 3 here and 5 extra columns, so two steps run, closed by slots 10 and 21.
        _iPage = n / ResultRules.TILES_FIRST_PAGE + 1;
        _iRareScrollLineCnt = _iResultLineCount;
        // A missing last tile also ends this wait.
        while (slots[^1]?.GetComponent<ResultRewards>() is { _IsExecution: false })
            yield return Wait.EndOfFrame;
        if (SBattleResult._this is { } screen)
        {
            SceneObject.Transform.SetParent(screen.SceneObject.Transform, true);
            SceneObject.Transform.SetAsLastSibling();
        }
    }

    public void MoveScroll() =>
        _goContents.Transform.LocalPosition = new Vec3(_fCurContentsPos, _goContents.Transform.LocalPosition.y, _goContents.Transform.LocalPosition.z);

    protected override void OnUpdate()
    {
        if (_IsStartProduction && _agoRewards is { } slots)
        {
            if (_iPageCnt >= _iPage)
            {
                _IsStartProduction = false;
            }
            else
            {
                int iSlot = ResultRules.PageCloseSlot(_iPageCnt, _iListLength);
                if (iSlot >= 0 && slots[iSlot]?.GetComponent<ResultRewards>() is { _goShownEffect: not null })
                {
                    (_iResultLineCount, _fCurContentsPos) = ResultRules.ScrollPage(_iResultLineCount, _fCurContentsPos, _iPageCnt);
                    // The target accumulates: with 30 rewards it is -645, then -1170.
                    Tween.MoveTo(_goContents, new TweenArgs { X = _fCurContentsPos, Time = 0.3f, Delay = 0.1f, IsLocal = true });
                    _iPageCnt++;
                }
            }
            return;
        }
        if (_agoRewards is null)
            return;
        Vec3 p = _goContents.Transform.LocalPosition;
        // Five extra columns allow dragging down to -1250, a little past the last paging target.
        float fMin = _iRareScrollLineCnt * -250f;
        if (p.x > 95)
            _goContents.Transform.LocalPosition = new Vec3(95, p.y, p.z);
        else if (p.x < fMin)
            _goContents.Transform.LocalPosition = new Vec3(fMin, p.y, p.z);
    }
}
