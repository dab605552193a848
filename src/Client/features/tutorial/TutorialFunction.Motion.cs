/*
 * Moves the element along a path, turns it about z, shakes it or blinks its image. Each movement
 * has a Start method that stores what its Update works from, so Start comes first. The turn and
 * the shake are offsets from the stored pose, not from the last frame, which keeps them from
 * drifting. Progress is kept in the _stMove records between calls.
 */
using Engine;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>The movements: a path of points (glide or step), a swing about the screen axis, a shake and a blink.</summary>
public partial class TutorialFunction
{
    public void MoveDirect_Start()
    {
        STMoveDirect d = _stMoveDirect;
        d.rt = Transform as UiRect;
        if (d.rt == null)
        {
            // The path moves an anchored position; an element without a rect gets one.
            d.rt = SceneObject.GetComponent<UiRect>();
        }
        // An empty path becomes a single point at the current place, which gives a glide no leg to
        // travel, so the element stays put.
        if (d.listPos.Count == 0 && d.rt != null)
            d.listPos.Add(new STPos { fTime = 0, x = d.rt.AnchoredPosition.x, y = d.rt.AnchoredPosition.y });
    }

    public void MoveDirect_Update(float fStep)
    {
        STMoveDirect d = _stMoveDirect;
        if (!d.bEnable || d.rt == null || d.listPos.Count == 0)
            return;
        // In step mode a point's fTime is the wait before the jump to the next point. After the
        // last wait the path starts over if bRepeat is set; otherwise it is switched off with the
        // element still on the last point.
        if (d.bDigital)
        {
            d.fTimeAni += fStep;
            if (d.fTimeAni < d.listPos[d.iSeq].fTime)
                return;
            d.fTimeAni = 0;
            d.iSeq++;
            if (d.iSeq >= d.listPos.Count)
            {
                d.iSeq = 0;
                d.bEnable = d.bRepeat;
                if (!d.bRepeat)
                    return;
            }
            STPos at = d.listPos[d.iSeq];
            d.rt.AnchoredPosition = new Vec2(at.x, at.y);
            return;
        }
        if (d.iSeq + 1 >= d.listPos.Count)
            return;
        d.fTimeAni += fStep;
        STPos p = d.listPos[d.iSeq];
        STPos q = d.listPos[d.iSeq + 1];
        if (d.fTimeAni < p.fTime)
        {
            // Here p.fTime is the length of the leg from p to q: 0.5 into a leg of 2 from (0, 0)
            // to (100, 40) gives t = 0.25 and the position (25, 10).
            float t = d.fTimeAni / p.fTime;
            d.rt.AnchoredPosition = new Vec2(p.x + (t * (q.x - p.x)), p.y + (t * (q.y - p.y)));
            return;
        }
        d.fTimeAni = 0;
        d.iSeq++;
        // The last point only ends a leg, so a repeating glide returns to the first point here and
        // the last point's own fTime is not used.
        if (d.iSeq + 1 == d.listPos.Count && d.bRepeat)
            d.iSeq = 0;
    }

    public void MoveRotate_Start() => _stMoveRotate.fOriginAngleZ = Transform.LocalEulerAngles.z;

    public void MoveRotate_Update(float fStep)
    {
        STMoveRotate r = _stMoveRotate;
        Vec3 e = Transform.LocalEulerAngles;
        if (r.fAngle == 0)
        {
            Transform.LocalEulerAngles = new Vec3(e.x, e.y, r.fOriginAngleZ);
            return;
        }
        float d = fStep * r.fVelocity;
        // fTime is the share of fAngle now applied, kept between 0 and 1. UP climbs and drops back
        // to 0, DOWN falls and jumps back to 1, and other values swing to and fro by bSide. With
        // fVelocity 2, one way takes 0.5.
        switch (r.eSide)
        {
            case E_SIDE.UP:
                r.fTime += d;
                if (r.fTime >= 1)
                    r.fTime = 0;
                break;
            case E_SIDE.DOWN:
                r.fTime -= d;
                if (r.fTime <= 0)
                    r.fTime = 1;
                break;
            default:
                if (r.bSide)
                {
                    r.fTime += d;
                    if (r.fTime >= 1)
                    {
                        r.fTime = 1;
                        r.bSide = false;
                    }
                }
                else
                {
                    r.fTime -= d;
                    if (r.fTime <= 0)
                    {
                        r.fTime = 0;
                        r.bSide = true;
                    }
                }
                break;
        }
        Transform.LocalEulerAngles = new Vec3(e.x, e.y, r.fOriginAngleZ + (r.fAngle * r.fTime));
    }

    public void MoveShake_Start() => _stMoveShake.v3Default = Transform.LocalPosition;

    public void MoveShake_Update(float fStep)
    {
        STMoveShake s = _stMoveShake;
        // A duration of zero or less sets no limit, and the shake goes on.
        if (s.fContinousTime > 0)
        {
            s.fTime += fStep;
            if (s.fContinousTime <= s.fTime)
                return;
        }
        Transform.LocalPosition = s.v3Default + (Rand.InsideUnitSphere * s.fStrength);
    }

    public void MoveFlicker_Start() => _stMoveFlicker._img = SceneObject.GetComponent<UiImage>();

    public void MoveFlicker_Update(float fStep)
    {
        STMoveFlicker f = _stMoveFlicker;
        f._img ??= SceneObject.GetComponent<UiImage>();
        if (!f._bRun)
            return;
        f._fTime += fStep;
        if (f._fTime < f._fTimeElapse)
            return;
        f._fTime = 0;
        if (f._img != null)
            f._img.Enabled = !f._img.Enabled;
    }
}
