using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Lists;

/// <summary>What the two menu wheels share: their touch and turning states, the touch callbacks a screen sets, and
/// the wheel's turning in whole steps of <see cref="MENU_ANGLE"/>.</summary>
public abstract class NUIWheelBase : NUIBaseListView
{
    public enum E_TOUCH
    {
        NONE = 0,
        DOWN = 1,
        UP = 2,
        MOVING = 3,
    }

    public enum E_ROTATE_STATE
    {
        STOP = 0,
        MOVING = 1,
        MOVING_DELAY = 2,
    }

    public const float TIME_MENU_DELAY = 0.2f;

    public Action<SceneObject, Vec3>? AddListenerTouchDown;
    public Action<SceneObject, Vec3>? AddListenerTouchUp;
    public Action<SceneObject, Vec3>? AddListenerTouchMoving;
    public Action<Vec3>? AddListenerTouchDownInRect;
    public Action<Vec3>? AddListenerTouchUpInRect;
    public Action<Vec3>? AddListenerTouchMovingInRect;
    public Camera? _cameraUI;
    public UiRect _rtWheel = null!;
    public float MENU_ANGLE;
    public float _fTotalAngle;
    public float _fMovingAngle;
    public int _iRemainRotate;
    public float _fRotateDelay;
    public E_MOVE _eSide;
    public E_ROTATE_STATE _eRotateState;
}
