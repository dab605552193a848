/*
 * Moves its UiRect through the points of _listAniMove while enabled, with _iSeq as the current
 * point and _fTimeAni as the time spent on it. A point's fTime is the time until the next point is
 * reached: a wait before the jump when _bFlicker is set, otherwise the length of the glide.
 */
using Engine;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>Moves along a path of points on the plain frame time: gliding, or jumping from point to point.</summary>
public class TutorialAniMove : TutorialObject
{
    public sealed class STTutoAniMove
    {
        public float fTime;
        public float x;
        public float y;

        public STTutoAniMove CopyTo() => new() { fTime = fTime, x = x, y = y };

        public void CopyFrom(STTutoAniMove stData)
        {
            fTime = stData.fTime;
            x = stData.x;
            y = stData.y;
        }
    }

    public bool _bRepeat;
    public bool _bFlicker;
    public List<STTutoAniMove> _listAniMove = [];
    public UiRect? _rt;
    public bool _bEnable;
    public int _iSeq;
    public float _fTimeAni;

    protected override void OnStart()
    {
        _rt = Transform as UiRect;
        // An empty path gets the present position as its single point, which leaves a glide with
        // nowhere to go.
        if (_listAniMove.Count == 0 && _rt != null)
            _listAniMove.Add(new STTutoAniMove { x = _rt.AnchoredPosition.x, y = _rt.AnchoredPosition.y });
    }

    public override void SetEnable()
    {
        _iSeq = 0;
        _bEnable = true;
    }

    public override void SetDisable() => _bEnable = false;

    protected override void OnUpdate()
    {
        if (!_bEnable || _rt == null || _listAniMove.Count == 0)
            return;
        float dt = Time.DeltaTime;
        if (_bFlicker)
        {
            _fTimeAni += dt;
            if (_fTimeAni < _listAniMove[_iSeq].fTime)
                return;
            _fTimeAni = 0;
            _iSeq++;
            if (_iSeq >= _listAniMove.Count)
            {
                _iSeq = 0;
                // Without repeat the run ends here, and the rect stays on the last point.
                _bEnable = _bRepeat;
                if (!_bRepeat)
                    return;
            }
            _rt.AnchoredPosition = new Vec2(_listAniMove[_iSeq].x, _listAniMove[_iSeq].y);
            return;
        }
        // The last point has no leg after it, so a glide rests there.
        if (_iSeq + 1 >= _listAniMove.Count)
            return;
        _fTimeAni += dt;
        STTutoAniMove p = _listAniMove[_iSeq];
        STTutoAniMove q = _listAniMove[_iSeq + 1];
        if (_fTimeAni < p.fTime)
        {
            // With fTime 2 and 0.5 seconds gone, t is 0.25, so x from 0 to 100 stands at 25. An
            // fTime of 0 never gets here, so nothing is divided by zero.
            float t = _fTimeAni / p.fTime;
            _rt.AnchoredPosition = new Vec2(p.x + (t * (q.x - p.x)), p.y + (t * (q.y - p.y)));
            return;
        }
        _fTimeAni = 0;
        _iSeq++;
        if (_iSeq + 1 == _listAniMove.Count && _bRepeat)
            _iSeq = 0;
    }
}
