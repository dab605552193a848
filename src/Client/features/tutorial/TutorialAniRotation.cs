/*
 * Sets the z angle to the starting angle plus _fAngle times _fTime, where _fTime is a share from 0
 * to 1 that moves by frame time times _fVelocity. With _fAngle 30 and _fTime 0.5, the object
 * stands 15 degrees from its start.
 */
using Engine;

namespace Client.features.tutorial;

/// <summary>Swings its rotation about the screen axis on the plain frame time.</summary>
public class TutorialAniRotation : TutorialObject
{
    public enum E_SIDE
    {
        LEFT_RIGHT = 0,
        LEFT = 1,
        RIGHT = 2,
    }

    public E_SIDE _eSide;
    public float _fAngle;
    public float _fVelocity = 1;
    public float _fOriginAngleZ;
    public float _fTime;
    public bool _bSide;

    protected override void OnStart() => _fOriginAngleZ = Transform.LocalEulerAngles.z;

    protected override void OnUpdate()
    {
        Vec3 e = Transform.LocalEulerAngles;
        // No swing angle means the object is held at its starting angle.
        if (_fAngle == 0)
        {
            Transform.LocalEulerAngles = new Vec3(e.x, e.y, _fOriginAngleZ);
            return;
        }
        float d = Time.DeltaTime * _fVelocity;
        switch (_eSide)
        {
            // Climbs to 1 and snaps back to 0, a sawtooth; RIGHT runs the same way downwards.
            case E_SIDE.LEFT:
                _fTime += d;
                if (_fTime >= 1)
                    _fTime = 0;
                break;
            case E_SIDE.RIGHT:
                _fTime -= d;
                if (_fTime <= 0)
                    _fTime = 1;
                break;
            default:
                // Swings back and forth, turning round at each end, where _fTime is clamped so
                // that it can't overshoot.
                _fTime += _bSide ? d : -d;
                if (_bSide && _fTime >= 1)
                {
                    _fTime = 1;
                    _bSide = false;
                }
                else if (!_bSide && _fTime <= 0)
                {
                    _fTime = 0;
                    _bSide = true;
                }
                break;
        }
        Transform.LocalEulerAngles = new Vec3(e.x, e.y, _fOriginAngleZ + (_fAngle * _fTime));
    }
}
